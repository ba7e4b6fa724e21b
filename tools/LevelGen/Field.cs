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
    /// <summary>
    /// Two points of a path are on parts running alongside each other, not neighbours on one bend, when the path
    /// between them is longer than this many times their distance (plus a ball radius): a half circle gives pi/2.
    /// </summary>
    public const float AlongsideArcRatio = 1.75f;
    /// <summary>The ball line bends no tighter than this radius, about a ball's; measured over <see cref="BendProbe"/> of arc either side.</summary>
    public const float MinBendRadius = 0.25f;
    public const float BendProbe = 0.16f;
    public const float CrossingAngleDegrees = 35f;
}
