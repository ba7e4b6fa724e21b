namespace LevelGen;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so the level set does not depend on how the runtime's
/// Random happens to be implemented.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform integer in [min, max] inclusive.</summary>
    public int Range(int min, int max) => min + (int)(NextULong() % (ulong)(max - min + 1));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    public bool Chance(double p) => NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count - 1)];

    /// <summary>A generator for one level, independent of how much the others drew.</summary>
    public static Rng For(ulong seed, int level, ulong salt = 0) => new(seed ^ ((ulong)level * 0x9E3779B97F4A7C15UL) ^ (salt * 0xD1B54A32D192ED03UL));
}
