/*
 * Grows one point list in corner order: each inner corner adds a straight run to where its arc
 * starts, then the arc itself, and a last run reaches the final corner. AddLine continues from the
 * last point added, so the order matters.
 */
using System.Numerics;

namespace LevelGen;

/// <summary>Turns a corner list into a dense polyline with every inner corner rounded by a circular arc.</summary>
internal static class Fillet
{
    public static List<Vector2> Round(IReadOnlyList<Vector2> corners, double radius)
    {
        var result = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var c = corners[i + 1];
            var u = Vector2.Normalize(a - b);
            var v = Vector2.Normalize(c - b);
            double cos = Math.Clamp(Vector2.Dot(u, v), -1, 1);
            double angle = Math.Acos(cos);
            // On a nearly straight corner u + v is close to zero and gives no usable bisector, so
            // the line just runs through b.
            if (angle > Math.PI - 1e-3)
            {
                AddLine(result, b);
                continue;
            }
            double t = radius / Math.Tan(angle / 2);
            // Taking under half the shorter side keeps arcs at neighbouring corners from
            // overlapping; the radius shrinks to match. A right angle with sides of 1 and radius 1
            // gets t = r = 0.49.
            t = Math.Min(t, 0.49 * Math.Min(Vector2.Distance(a, b), Vector2.Distance(b, c)));
            double r = t * Math.Tan(angle / 2);
            var p1 = b + u * (float)t;
            var p2 = b + v * (float)t;
            var bis = Vector2.Normalize(u + v);
            var centre = b + bis * (float)(r / Math.Sin(angle / 2));
            AddLine(result, p1);
            double a1 = Math.Atan2(p1.Y - centre.Y, p1.X - centre.X);
            double a2 = Math.Atan2(p2.Y - centre.Y, p2.X - centre.X);
            // Atan2 jumps at ±pi, so the difference is wrapped to the short way round: 170° to
            // -170° gives -340°, then 20°.
            double sweep = a2 - a1;
            while (sweep > Math.PI) sweep -= 2 * Math.PI;
            while (sweep < -Math.PI) sweep += 2 * Math.PI;
            int steps = Math.Max(2, (int)Math.Ceiling(Math.Abs(sweep) * r / 0.03));
            for (int k = 1; k <= steps; k++)
            {
                double ang = a1 + sweep * k / steps;
                result.Add(centre + new Vector2((float)(r * Math.Cos(ang)), (float)(r * Math.Sin(ang))));
            }
        }
        AddLine(result, corners[^1]);
        return result;
    }

    public static List<Vector2> Round(double radius, params (double x, double y)[] corners) =>
        Round(corners.Select(c => new Vector2((float)c.x, (float)c.y)).ToList(), radius);

    private static void AddLine(List<Vector2> result, Vector2 to)
    {
        // Starts at k = 1 because the list already holds this point.
        var from = result[^1];
        int steps = Math.Max(1, (int)Math.Ceiling(Vector2.Distance(from, to) / 0.03));
        for (int k = 1; k <= steps; k++) result.Add(Vector2.Lerp(from, to, (float)k / steps));
    }
}
