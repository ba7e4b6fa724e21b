namespace Orbline.Platform;

/// <summary>
/// The one seedable random source all game code draws from, so a seed replays a whole run.
/// </summary>
public static class Rand
{
    private static System.Random s_random = new(12345);

    public static int Seed { get; private set; } = 12345;

    public static void SetSeed(int seed)
    {
        Seed = seed;
        s_random = new System.Random(seed);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public static float value => (float)s_random.NextDouble();

    public static double NextDouble() => s_random.NextDouble();

    /// <summary>Integer in [min, max), max exclusive; returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);
}
