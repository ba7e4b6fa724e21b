using System.Numerics;
using Orbline.Chain;

namespace LevelGen;

/// <summary>Checks a shape on the game's own smoothed path and measures how much of it a shot can reach.</summary>
internal sealed class PathFit
{
    public required string Name { get; init; }
    public required List<Vector2>[] Smoothed { get; init; }
    public required float[] Lengths { get; init; }
    public List<string> Faults { get; } = new();
    public int Crossings { get; set; }
    /// <summary>Share of head positions (past the first fifth) that the rotating cannon sees through the chain behind.</summary>
    public double RotateReach { get; set; }
    /// <summary>The same for a sliding cannon firing straight up.</summary>
    public double UpReach { get; set; }

    public float TotalLength => Lengths.Sum();

    public static PathFit Analyze(ShapeDef shape, IReadOnlyList<List<Vector2>> nodes)
    {
        var smoothed = nodes.Select(n => Paths.Smooth(n.Select(p => new Vector3(p, 0)).ToList()).Select(p => new Vector2(p.X, p.Y)).ToList()).ToArray();
        var fit = new PathFit { Name = shape.Name, Smoothed = smoothed, Lengths = smoothed.Select(Length).ToArray() };
        for (int i = 0; i < smoothed.Length; i++) fit.CheckOne(smoothed[i], i, shape.Crossings);
        if (smoothed.Length == 2) fit.CheckPair(smoothed[0], smoothed[1], shape.Crossings);
        fit.RotateReach = Reach(smoothed, up: false);
        fit.UpReach = Reach(smoothed, up: true);
        return fit;
    }

    private static float Length(List<Vector2> p)
    {
        float l = 0;
        for (int i = 1; i < p.Count; i++) l += Vector2.Distance(p[i - 1], p[i]);
        return l;
    }

    private static float[] Arc(List<Vector2> p)
    {
        var a = new float[p.Count];
        for (int i = 1; i < p.Count; i++) a[i] = a[i - 1] + Vector2.Distance(p[i - 1], p[i]);
        return a;
    }

    private void CheckOne(List<Vector2> p, int index, bool crossings)
    {
        float r = Field.BallRadius + Field.Margin;
        foreach (var q in p)
        {
            if (Math.Abs(q.X) > Field.EdgeX - r || q.Y > Field.EdgeTop - r || q.Y < Field.EdgeBottom + r)
            {
                Faults.Add($"path {index} leaves the field at ({q.X:0.00}, {q.Y:0.00})");
                break;
            }
        }
        foreach (var c in Field.Cannons)
        {
            float d = p.Min(q => Vector2.Distance(q, c));
            if (d < Field.CannonClearance) Faults.Add($"path {index} comes {d:0.00} from the cannon at ({c.X}, {c.Y})");
        }
        CheckBends(p, index);
        var arc = Arc(p);
        // Two points of one path are parts running alongside (or across) each other when the path between them is much
        // longer than the gap: it went away and came back. Within a bend no tighter than the least radius the path between
        // two points is at most pi/2 times the gap, so neighbours along a bend or a straight are never compared.
        Crossings += Overlaps(p, p, (i, j) => j > i && arc[j] - arc[i] > Field.AlongsideArcRatio * Vector2.Distance(p[i], p[j]) + Field.BallRadius,
            crossings, $"path {index} runs over itself");
    }

    /// <summary>
    /// The ball line must bend no tighter than a ball: the radius through three points a little way apart along the
    /// smoothed line, everywhere, at least <see cref="Field.MinBendRadius"/>. A corner (two pieces meeting at an angle)
    /// shows as a radius near zero.
    /// </summary>
    private void CheckBends(List<Vector2> p, int index)
    {
        var even = Pen.Resample(p, Field.BendProbe / 4);
        const int k = 4;
        float least = float.MaxValue;
        Vector2 where = default;
        for (int i = k; i + k < even.Count; i++)
        {
            float r = Circumradius(even[i - k], even[i], even[i + k]);
            if (r < least)
            {
                least = r;
                where = even[i];
            }
        }
        if (least < Field.MinBendRadius) Faults.Add($"path {index} bends with a radius of {least:0.00} near ({where.X:0.00}, {where.Y:0.00})");
        MinBend = Math.Min(MinBend, least);
    }

    /// <summary>The least bend radius over all paths of the shape.</summary>
    public float MinBend { get; private set; } = float.MaxValue;

    private static float Circumradius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return cross < 1e-9f ? float.MaxValue : ab * bc * ca / (2f * cross);
    }

    private void CheckPair(List<Vector2> a, List<Vector2> b, bool crossings) =>
        Crossings += Overlaps(a, b, (_, _) => true, crossings, "the two paths run over each other");

    // Close pairs are allowed only as deliberate crossings: steep enough to read as an X.
    private int Overlaps(List<Vector2> a, List<Vector2> b, Func<int, int, bool> consider, bool crossings, string what)
    {
        int count = 0;
        bool inCrossing = false;
        for (int i = 0; i < a.Count; i++)
        {
            bool close = false;
            for (int j = 0; j < b.Count; j++)
            {
                if (!consider(i, j)) continue;
                float d = Vector2.Distance(a[i], b[j]);
                if (d >= Field.LaneClearance) continue;
                close = true;
                double angle = Angle(Tangent(a, i), Tangent(b, j));
                if (!crossings || angle < Field.CrossingAngleDegrees)
                {
                    Faults.Add($"{what} near ({a[i].X:0.00}, {a[i].Y:0.00}): {d:0.00} apart at {angle:0} degrees");
                    return count;
                }
            }
            if (close && !inCrossing) count++;
            inCrossing = close;
        }
        return count;
    }

    private static Vector2 Tangent(List<Vector2> p, int i) => Vector2.Normalize(p[Math.Min(i + 1, p.Count - 1)] - p[Math.Max(i - 1, 0)]);

    private static double Angle(Vector2 u, Vector2 v)
    {
        double a = Math.Acos(Math.Clamp(Math.Abs(Vector2.Dot(u, v)), 0, 1)) * 180 / Math.PI;
        return a;
    }

    // A head at arc s is reachable when no ball of the chain behind it (arc < s - 1) nor of the other chain
    // at the same progress lies across the shot's line.
    private static double Reach(List<Vector2>[] paths, bool up)
    {
        int seen = 0, total = 0;
        var arcs = paths.Select(Arc).ToArray();
        for (int k = 0; k < paths.Length; k++)
        {
            var p = paths[k];
            float len = arcs[k][^1];
            for (int i = 0; i < p.Count; i += 2)
            {
                float s = arcs[k][i];
                if (s < 0.2f * len) continue;
                total++;
                var target = p[i];
                var from = up ? new Vector2(target.X, -3.9f) : Field.Cannons[0];
                bool blocked = false;
                for (int m = 0; m < paths.Length && !blocked; m++)
                {
                    float limit = m == k ? s - 1f : s / len * arcs[m][^1];
                    for (int j = 0; j < paths[m].Count && arcs[m][j] < limit; j++)
                    {
                        if (Vector2.Distance(paths[m][j], target) < 0.5f) continue;
                        if (SegmentDistance(paths[m][j], from, target) < 0.45f) { blocked = true; break; }
                    }
                }
                if (!blocked) seen++;
            }
        }
        return total == 0 ? 0 : (double)seen / total;
    }

    private static float SegmentDistance(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(q, a + t * ab);
    }
}
