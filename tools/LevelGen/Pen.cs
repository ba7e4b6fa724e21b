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

    public static List<Vector2> Mirror(IEnumerable<Vector2> points) => points.Select(p => new Vector2(-p.X, p.Y)).ToList();

    public static List<Vector2> Reverse(IEnumerable<Vector2> points) => points.Reverse().ToList();

    public static List<Vector2> Shift(IEnumerable<Vector2> points, double dx, double dy) =>
        points.Select(p => new Vector2(p.X + (float)dx, p.Y + (float)dy)).ToList();
}
