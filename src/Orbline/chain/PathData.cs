using System.Numerics;

namespace Orbline.Chain;

/// <summary>
/// One smoothed path with its piece lengths and running arc lengths, so that path queries walk from a
/// known index without allocating.
/// </summary>
public sealed class PathData
{
    public PathData(IReadOnlyList<Vector3> points)
    {
        Points = new Vector3[points.Count];
        for (int i = 0; i < Points.Length; i++) Points[i] = points[i];
        Lengths = new float[Math.Max(0, Points.Length - 1)];
        Cumulative = new float[Points.Length];
        for (int i = 0; i < Lengths.Length; i++)
        {
            Lengths[i] = Vector3.Distance(Points[i], Points[i + 1]);
            Cumulative[i + 1] = Cumulative[i] + Lengths[i];
        }
    }

    public Vector3[] Points { get; }

    /// <summary>Lengths[i] is the length of the piece from waypoint i to waypoint i + 1.</summary>
    public float[] Lengths { get; }

    /// <summary>Cumulative[i] is the arc length from the first waypoint to waypoint i.</summary>
    public float[] Cumulative { get; }

    public float TotalLength => Cumulative.Length == 0 ? 0f : Cumulative[^1];

    /// <summary>Sum of the piece lengths from waypoint <paramref name="from"/> up to waypoint <paramref name="to"/>.</summary>
    public float ArcBetween(int from, int to)
    {
        int last = Cumulative.Length - 1;
        from = Math.Clamp(from, 0, last);
        to = Math.Clamp(to, 0, last);
        return to <= from ? 0f : Cumulative[to] - Cumulative[from];
    }

    /// <summary>
    /// The point <paramref name="distance"/> along the path from <paramref name="marker"/>, which lies on the piece
    /// starting at waypoint <paramref name="pathMarker"/>: ahead for side +1, behind for side -1. Null when the
    /// path ends first; otherwise <paramref name="pathIndex"/> receives the piece the point lies on.
    /// </summary>
    public Vector3? GetPosition(Vector3 marker, int pathMarker, int side, float distance, ref int pathIndex)
    {
        var pts = Points;
        int count = pts.Length;
        if (side > 0)
        {
            float acc = 0f;
            for (int k = 0; ; k++)
            {
                int j = pathMarker + k + 1;
                if (j >= count) return null;
                if (j < 1) continue;
                // A whole piece's length is stored (the same value Distance gives, in either direction).
                acc += k == 0 ? Vector3.Distance(pts[j], marker) : Lengths[j - 1];
                if (acc >= distance)
                {
                    pathIndex = j - 1;
                    return pts[j] + (acc - distance) * Unit(pts[j - 1] - pts[j]);
                }
            }
        }
        else
        {
            if (pathMarker < 0) return null;
            float acc = 0f;
            for (int j = Math.Min(pathMarker, count - 2); j >= 0; j--)
            {
                acc += j == pathMarker ? Vector3.Distance(pts[j], marker) : Lengths[j];
                if (acc >= distance)
                {
                    pathIndex = j;
                    return pts[j] + (acc - distance) * Unit(pts[j + 1] - pts[j]);
                }
            }
            return null;
        }
    }

    private static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.Zero;
    }
}
