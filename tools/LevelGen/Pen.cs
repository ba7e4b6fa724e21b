using System.Numerics;

namespace LevelGen;

/// <summary>
/// Draws a dense polyline turtle-fashion (forward runs and tangent arcs) or from parametric pieces; shapes are
/// drawn with it and then resampled into evenly spaced nodes.
/// </summary>
internal sealed class Pen
{
    private const double ArcStep = 0.03;
    private readonly List<Vector2> _points = new();
    private double _heading;

    public Pen(double x, double y, double headingDegrees)
    {
        _points.Add(new Vector2((float)x, (float)y));
        _heading = headingDegrees * Math.PI / 180.0;
    }

    public Vector2 Position => _points[^1];

    public IReadOnlyList<Vector2> Points => _points;

    public Pen Forward(double distance)
    {
        int steps = Math.Max(1, (int)Math.Ceiling(Math.Abs(distance) / ArcStep));
        var start = Position;
        var dir = new Vector2((float)Math.Cos(_heading), (float)Math.Sin(_heading));
        for (int i = 1; i <= steps; i++) _points.Add(start + dir * (float)(distance * i / steps));
        return this;
    }

    /// <summary>Moves straight to a point and faces the way it went.</summary>
    public Pen LineTo(double x, double y)
    {
        var d = new Vector2((float)x, (float)y) - Position;
        _heading = Math.Atan2(d.Y, d.X);
        return Forward(d.Length());
    }

    /// <summary>Turns along a circle of <paramref name="radius"/>: positive degrees turn left, negative right.</summary>
    public Pen Turn(double radius, double degrees)
    {
        double sweep = degrees * Math.PI / 180.0;
        double side = Math.Sign(sweep);
        var p = Position;
        double cx = p.X - side * radius * Math.Sin(_heading);
        double cy = p.Y + side * radius * Math.Cos(_heading);
        double a0 = Math.Atan2(p.Y - cy, p.X - cx);
        int steps = Math.Max(2, (int)Math.Ceiling(Math.Abs(sweep) * radius / ArcStep));
        for (int i = 1; i <= steps; i++)
        {
            double a = a0 + sweep * i / steps;
            _points.Add(new Vector2((float)(cx + radius * Math.Cos(a)), (float)(cy + radius * Math.Sin(a))));
        }
        _heading += sweep;
        return this;
    }

    /// <summary>Appends a parametric piece; the pen then faces along its end.</summary>
    public Pen Curve(Func<double, Vector2> f, double t0, double t1, int samples = 400)
    {
        for (int i = 0; i <= samples; i++)
        {
            var q = f(t0 + (t1 - t0) * i / samples);
            if (i == 0 && Vector2.Distance(q, Position) < 1e-4f) continue;
            _points.Add(q);
        }
        var d = _points[^1] - _points[^2];
        _heading = Math.Atan2(d.Y, d.X);
        return this;
    }

    public static List<Vector2> Sample(Func<double, Vector2> f, double t0, double t1, int samples = 800)
    {
        var list = new List<Vector2>(samples + 1);
        for (int i = 0; i <= samples; i++) list.Add(f(t0 + (t1 - t0) * i / samples));
        return list;
    }

    /// <summary>Nodes every <paramref name="spacing"/> units of arc length, ending exactly on the last point.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> dense, double spacing)
    {
        double total = 0;
        for (int i = 1; i < dense.Count; i++) total += Vector2.Distance(dense[i - 1], dense[i]);
        int pieces = Math.Max(1, (int)Math.Round(total / spacing));
        double step = total / pieces;
        var result = new List<Vector2> { dense[0] };
        double acc = 0, next = step;
        for (int i = 1; i < dense.Count && result.Count < pieces; i++)
        {
            double seg = Vector2.Distance(dense[i - 1], dense[i]);
            while (seg > 0 && acc + seg >= next && result.Count < pieces)
            {
                float u = (float)((next - acc) / seg);
                result.Add(Vector2.Lerp(dense[i - 1], dense[i], u));
                next += step;
            }
            acc += seg;
        }
        result.Add(dense[^1]);
        return result;
    }

    /// <summary>
    /// A smooth piece from <paramref name="from"/> leaving along <paramref name="fromDirection"/> to <paramref name="to"/>
    /// arriving along <paramref name="toDirection"/> (a cubic Hermite curve), so pieces meet without a corner.
    /// </summary>
    public static List<Vector2> Join(Vector2 from, Vector2 fromDirection, Vector2 to, Vector2 toDirection, int samples = 120, float stretch = 1f)
    {
        // Longer tangents (stretch > 1) swing wider, which a piece that turns back on itself needs.
        float reach = Vector2.Distance(from, to) * stretch;
        var m0 = Vector2.Normalize(fromDirection) * reach;
        var m1 = Vector2.Normalize(toDirection) * reach;
        return Sample(t =>
        {
            float u = (float)t, u2 = u * u, u3 = u2 * u;
            return (2 * u3 - 3 * u2 + 1) * from + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * to + (u3 - u2) * m1;
        }, 0, 1, samples);
    }

    /// <summary>
    /// Rounds every stretch of <paramref name="dense"/> that bends tighter than <paramref name="minRadius"/> (a cusp, a
    /// corner) by smoothing it locally until it does not; the ends stay where they are.
    /// </summary>
    public static List<Vector2> Soften(IReadOnlyList<Vector2> dense, double minRadius)
    {
        const double step = 0.02;
        const int k = 6, reach = 12;
        var p = Resample(dense, step).ToArray();
        for (int round = 0; round < 2000; round++)
        {
            var mark = new bool[p.Length];
            bool any = false;
            for (int i = k; i + k < p.Length; i++)
            {
                if (Circumradius(p[i - k], p[i], p[i + k]) >= minRadius) continue;
                any = true;
                for (int j = Math.Max(1, i - reach); j <= Math.Min(p.Length - 2, i + reach); j++) mark[j] = true;
            }
            if (!any) break;
            var q = (Vector2[])p.Clone();
            for (int i = 1; i < p.Length - 1; i++)
                if (mark[i]) q[i] = 0.25f * p[i - 1] + 0.5f * p[i] + 0.25f * p[i + 1];
            p = round % 10 == 9 ? Resample(q, step).ToArray() : q;
        }
        return p.ToList();
    }

    public static float Circumradius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return cross < 1e-9f ? float.MaxValue : ab * bc * ca / (2f * cross);
    }

    public static Vector2 StartDirection(IReadOnlyList<Vector2> p) => Vector2.Normalize(p[Math.Min(3, p.Count - 1)] - p[0]);

    public static Vector2 EndDirection(IReadOnlyList<Vector2> p) => Vector2.Normalize(p[^1] - p[Math.Max(0, p.Count - 4)]);

    public static List<Vector2> Mirror(IEnumerable<Vector2> points) => points.Select(p => new Vector2(-p.X, p.Y)).ToList();

    public static List<Vector2> Reverse(IEnumerable<Vector2> points) => points.Reverse().ToList();

    public static List<Vector2> Shift(IEnumerable<Vector2> points, double dx, double dy) =>
        points.Select(p => new Vector2(p.X + (float)dx, p.Y + (float)dy)).ToList();
}
