using System.Numerics;

namespace LevelGen;

/// <summary>The portrait play field as the shapes must respect it (centre-line limits, ball radius included).</summary>
internal static class Field
{
    public const float BallRadius = 0.26f;
    /// <summary>Ball edges stay inside x ±2.6 and y -3.4 … 4.8; the strip below -3.4 holds buttons.</summary>
    public const float EdgeX = 2.6f, EdgeBottom = -3.4f, EdgeTop = 4.8f;
    /// <summary>A little margin inside the edges, so the smoothed curve never grazes them.</summary>
    public const float Margin = 0.04f;
    public static readonly Vector2[] Cannons = { new(0, -3.9f), new(0, -4f) };
    /// <summary>Least distance from the cannon centre to a ball's centre: the cannon's 0.9 and room to aim past it.</summary>
    public const float CannonClearance = 1.5f;
    /// <summary>Least distance between two parts of the path that do not cross on purpose (a ball diameter and a gap).</summary>
    public const float LaneClearance = 0.58f;
    /// <summary>Parts of a path closer along the path than this are neighbours, not lanes.</summary>
    public const float NeighbourArc = 1.6f;
    public const float CrossingAngleDegrees = 35f;
}
