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
        // The unit pieces every query and every rolling ball would otherwise normalize again each frame.
        _ahead = new Vector3[Points.Length];
        _behind = new Vector3[Points.Length];
        _spinAhead = new Vector3[Points.Length];
        _spinBehind = new Vector3[Points.Length];
        _spinsAhead = new bool[Points.Length];
        _spinsBehind = new bool[Points.Length];
        for (int i = 0; i < Points.Length; i++)
        {
            if (i > 0) _ahead[i] = Unit(Points[i - 1] - Points[i]);
            if (i + 1 < Points.Length) _behind[i] = Unit(Points[i + 1] - Points[i]);
            _spinsAhead[i] = SpinAxisOf(Points[Math.Min(i + 1, Points.Length - 1)] - Points[i], out _spinAhead[i]);
            _spinsBehind[i] = SpinAxisOf(Points[Math.Max(i - 1, 0)] - Points[i], out _spinBehind[i]);
        }
    }

    // _ahead[j]: the unit from waypoint j back toward j - 1; _behind[j]: from j toward j + 1.
    private readonly Vector3[] _ahead, _behind;
    // The axis a ball rolling from waypoint i toward the next (or the previous) spins about, where that piece has a length.
    private readonly Vector3[] _spinAhead, _spinBehind;
    private readonly bool[] _spinsAhead, _spinsBehind;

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
    public Vector3? GetPosition(Vector3 marker, int pathMarker, int side, float distance, ref int pathIndex) =>
        TryGetPosition(marker, pathMarker, side, distance, ref pathIndex, out var point) ? point : null;

    /// <summary><see cref="GetPosition"/> without the nullable, for the per-frame callers: false when the path ends first.</summary>
    public bool TryGetPosition(Vector3 marker, int pathMarker, int side, float distance, ref int pathIndex, out Vector3 point)
    {
        var pts = Points;
        int count = pts.Length;
        if (side > 0)
        {
            float acc = 0f;
            for (int k = 0; ; k++)
            {
                int j = pathMarker + k + 1;
                if (j >= count) break;
                if (j < 1) continue;
                // A whole piece's length is stored (the same value Distance gives, in either direction).
                acc += k == 0 ? Vector3.Distance(pts[j], marker) : Lengths[j - 1];
                if (acc >= distance)
                {
                    pathIndex = j - 1;
                    point = pts[j] + (acc - distance) * _ahead[j];
                    return true;
                }
            }
        }
        else if (pathMarker >= 0)
        {
            float acc = 0f;
            for (int j = Math.Min(pathMarker, count - 2); j >= 0; j--)
            {
                acc += j == pathMarker ? Vector3.Distance(pts[j], marker) : Lengths[j];
                if (acc >= distance)
                {
                    pathIndex = j;
                    point = pts[j] + (acc - distance) * _behind[j];
                    return true;
                }
            }
        }
        point = default;
        return false;
    }

    /// <summary>
    /// The axis a ball on the piece at <paramref name="index"/> spins about rolling in <paramref name="direction"/>
    /// (across the piece toward the next waypoint that way, in the plane); false where that piece has no length.
    /// </summary>
    public bool TryGetSpinAxis(int index, int direction, out Vector3 axis)
    {
        int last = Points.Length - 1;
        int p = Math.Clamp(index, 0, last);
        if (direction == 1 || direction == -1)
        {
            // The table holds exactly what the general case below works out.
            if (index == p)
            {
                bool spins = direction > 0 ? _spinsAhead[p] : _spinsBehind[p];
                axis = direction > 0 ? _spinAhead[p] : _spinBehind[p];
                return spins;
            }
        }
        int q = Math.Clamp(index + direction, 0, last);
        return SpinAxisOf(Points[q] - Points[p], out axis);
    }

    private static bool SpinAxisOf(Vector3 dir, out Vector3 axis)
    {
        if (dir.LengthSquared() < 1e-12f)
        {
            axis = default;
            return false;
        }
        axis = Vector3.Normalize(new Vector3(-dir.Y, dir.X, 0f));
        return true;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.Zero;
    }
}
