using System.Numerics;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>Where a falling bomb or the hammer strikes, over the board's ball positions interleaved by index.</summary>
public static class FieldTargets
{
    /// <summary>
    /// Six times in ten, with more than five positions, the fifth or sixth (a little behind the front);
    /// otherwise the first of exactly two, else any but the last. No position at all gives the origin.
    /// </summary>
    public static Vector3 Choose(IReadOnlyList<Vector3> positions)
    {
        int count = positions.Count;
        int r = Rand.Range(0, 10);
        if (r < 6 && count > 5) return positions[Rand.Range(4, 6)];
        if (count == 0) return Vector3.Zero;
        if (count == 2) return positions[0];
        if (count >= 2) count--;
        return positions[Rand.Range(0, count)];
    }
}
