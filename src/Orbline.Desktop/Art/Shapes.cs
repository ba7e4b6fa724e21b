/*
 * Builds the geometry of common shapes as Skia paths, leaving colour and drawing to the callers.
 * Coordinates follow the canvas, with y growing downwards, so "up" means a smaller y and growing
 * angles run clockwise. Methods fill a short-lived path builder and detach the result, or compute
 * corner points and hand them to Polygon; stroked glyphs pass through Outline to become fillable.
 * Nothing is cached or shared, so the caller owns each returned path and should dispose it.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>Paths of the shapes and glyphs the painters share; all centred on (cx, cy) with a half size r.</summary>
internal static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r);
        return b.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return b.Detach();
    }

    /// <summary>
    /// Unlike the centred shapes, this one takes its top left corner and full size.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return b.Detach();
    }

    public static SKPath Ring(float cx, float cy, float rOuter, float rInner)
    {
        // Both circles wind the same way, so the default winding rule would fill the hole.
        // Even-odd counts the inner disc twice and leaves it empty.
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        b.AddCircle(cx, cy, rOuter);
        b.AddCircle(cx, cy, rInner);
        return b.Detach();
    }

    /// <summary>A polygon through the points, with corners rounded by <paramref name="round"/> (design units).</summary>
    public static SKPath Polygon(IReadOnlyList<SKPoint> pts, float round = 0)
    {
        // Needs at least one point, since both branches index into the list straight away.
        using var p = new SKPathBuilder();
        if (round <= 0)
        {
            p.MoveTo(pts[0]);
            for (int i = 1; i < pts.Count; i++) p.LineTo(pts[i]);
            p.Close();
            return p.Detach();
        }
        int n = pts.Count;
        // Starts halfway along the closing edge, because starting on a corner would leave that
        // corner without its arc.
        var mid = new SKPoint((pts[n - 1].X + pts[0].X) / 2, (pts[n - 1].Y + pts[0].Y) / 2);
        p.MoveTo(mid);
        for (int i = 0; i < n; i++)
        {
            var next = pts[(i + 1) % n];
            // ArcTo draws a line to where the arc touches the edge and then the arc around pts[i],
            // heading for next. The modulo lets the last corner turn towards pts[0], and Close
            // adds the remaining half edge.
            p.ArcTo(pts[i], next, round);
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// The default of -90 degrees puts the first point at the top; n = 4 then gives top, right,
    /// bottom, left.
    /// </summary>
    public static SKPoint[] RegularPoints(float cx, float cy, float r, int n, float rotationDegrees = -90)
    {
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float a = (rotationDegrees + 360f * i / n) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    public static SKPath Star(float cx, float cy, float rOuter, float rInner, int points = 5, float round = 0, float rotationDegrees = -90)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Outer and inner points alternate, so the step is half that of the tips: 36 degrees
            // for five points. Even indices are outer, which makes rotationDegrees the direction
            // of a tip.
            float a = (rotationDegrees + 180f * i / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts, round);
    }

    /// <summary>
    /// Two curves climb the left side to the notch at cy - 0.52r and two mirror them down the
    /// right. A change to one side's control points must be mirrored on the other to keep it
    /// symmetric.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        float top = cy - r * 0.52f;
        p.MoveTo(cx, cy + r * 0.92f);
        p.CubicTo(cx - r * 0.25f, cy + r * 0.62f, cx - r * 1.02f, cy + r * 0.18f, cx - r * 1.0f, cy - r * 0.3f);
        p.CubicTo(cx - r * 0.98f, cy - r * 0.82f, cx - r * 0.3f, cy - r * 1.05f, cx, top);
        p.CubicTo(cx + r * 0.3f, cy - r * 1.05f, cx + r * 0.98f, cy - r * 0.82f, cx + r * 1.0f, cy - r * 0.3f);
        p.CubicTo(cx + r * 1.02f, cy + r * 0.18f, cx + r * 0.25f, cy + r * 0.62f, cx, cy + r * 0.92f);
        p.Close();
        return p.Detach();
    }

    public static SKPath Diamond(float cx, float cy, float rx, float ry, float round = 0) =>
        Polygon(new[] { new SKPoint(cx, cy - ry), new SKPoint(cx + rx, cy), new SKPoint(cx, cy + ry), new SKPoint(cx - rx, cy) }, round);

    /// <summary>A drop with its point up.</summary>
    public static SKPath Drop(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        // Centre and radius of the round bottom, which reaches 0.35r + 0.62r = 0.97r below cy and
        // nearly balances the tip at r above.
        float by = cy + r * 0.35f;
        float br = r * 0.62f;
        p.MoveTo(cx, cy - r);
        p.CubicTo(cx + r * 0.2f, cy - r * 0.55f, cx + br, by - br * 0.55f, cx + br, by);
        // Sweeps clockwise from the right side through the bottom to the left. The arc begins
        // exactly where the curve before it ended, so no joining line appears.
        p.ArcTo(new SKRect(cx - br, by - br, cx + br, by + br), 0, 180, false);
        p.CubicTo(cx - br, by - br * 0.55f, cx - r * 0.2f, cy - r * 0.55f, cx, cy - r);
        p.Close();
        return p.Detach();
    }

    /// <summary>A zig-zag lightning bolt, top right to bottom left.</summary>
    public static SKPath Bolt(float cx, float cy, float r)
    {
        var pts = new[]
        {
            new SKPoint(0.28f, -1.0f), new SKPoint(-0.52f, 0.12f), new SKPoint(-0.04f, 0.12f),
            new SKPoint(-0.3f, 1.0f), new SKPoint(0.56f, -0.2f), new SKPoint(0.06f, -0.2f), new SKPoint(0.4f, -1.0f),
        };
        for (int i = 0; i < pts.Length; i++) pts[i] = new SKPoint(cx + pts[i].X * r, cy + pts[i].Y * r);
        return Polygon(pts, r * 0.04f);
    }

    /// <summary>A question mark as a filled outline (stroke of the hook plus the dot).</summary>
    public static SKPath QuestionMark(float cx, float cy, float r)
    {
        using var hb = new SKPathBuilder();
        hb.MoveTo(cx - r * 0.42f, cy - r * 0.42f);
        hb.CubicTo(cx - r * 0.42f, cy - r * 0.95f, cx + r * 0.45f, cy - r * 0.98f, cx + r * 0.45f, cy - r * 0.45f);
        hb.CubicTo(cx + r * 0.45f, cy - r * 0.12f, cx, cy - r * 0.05f, cx, cy + r * 0.3f);
        using var hook = hb.Detach();
        // The hook is just a centre line, so it is widened to a fillable shape before joining the
        // dot. Its round end reaches 0.45r below cy and the dot starts at 0.58r, which leaves the
        // gap between them.
        using var stroke = Outline(hook, r * 0.3f);
        using var dot = Circle(cx, cy + r * 0.75f, r * 0.17f);
        return Union(stroke, dot);
    }

    /// <summary>The stroke of <paramref name="path"/> as a fillable outline.</summary>
    public static SKPath Outline(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        // GetFillPath can return null; an empty path then stands in, so callers don't need a null
        // check.
        return stroke.GetFillPath(path) ?? new SKPath();
    }

    /// <summary>A chevron (arrow head) pointing up.</summary>
    public static SKPath Chevron(float cx, float cy, float r, float thickness)
    {
        // The centre line is 2r wide and r high, and the stroke adds about half the thickness
        // around it.
        using var vb = new SKPathBuilder();
        vb.MoveTo(cx - r, cy + r * 0.45f);
        vb.LineTo(cx, cy - r * 0.55f);
        vb.LineTo(cx + r, cy + r * 0.45f);
        using var v = vb.Detach();
        return Outline(v, thickness);
    }

    /// <summary>A jagged irregular round outline (stone, smoke, ice), deterministic by seed.</summary>
    public static SKPath Blob(float cx, float cy, float r, int points, float jitter, int seed, bool smooth = true)
    {
        // The outline depends on the order of the random draws, angle first and then radius for
        // each point. Adding or swapping a draw changes the shape for every seed.
        var rnd = new Random(seed);
        var pts = new SKPoint[points];
        for (int i = 0; i < points; i++)
        {
            // The angle shifts by at most 0.9 / points radians against a spacing of 6.28 / points,
            // so neighbours can't change places and the outline doesn't fold over itself.
            float a = MathF.PI * 2 * i / points + (float)(rnd.NextDouble() - 0.5) * 0.3f / points * 6;
            // Keeps the radius within r * (1 ± jitter): r = 10 with jitter 0.1 gives 9 to 11.
            float rr = r * (1 + (float)(rnd.NextDouble() * 2 - 1) * jitter);
            pts[i] = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        if (!smooth) return Polygon(pts);
        using var p = new SKPathBuilder();
        var m0 = Mid(pts[points - 1], pts[0]);
        p.MoveTo(m0);
        // The points act as control points and the curve passes through the midpoints between
        // them, where neighbouring pieces share a tangent. This gives no visible corners, but the
        // curve stays inside the outermost points.
        for (int i = 0; i < points; i++) p.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % points]));
        p.Close();
        return p.Detach();
    }

    /// <summary>Builds a path with a builder callback.</summary>
    public static SKPath Build(Action<SKPathBuilder> draw, SKPathFillType fill = SKPathFillType.Winding)
    {
        // The builder is disposed on return, so the callback must not keep it for later.
        using var b = new SKPathBuilder { FillType = fill };
        draw(b);
        return b.Detach();
    }

    /// <summary>
    /// If the operation fails the result is a copy of a alone. Either way the caller gets a new
    /// path and may dispose both inputs, as QuestionMark does.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>The union of many paths as one outline (overlaps merged, so a blur or stroke sees one shape).</summary>
    public static SKPath Union(IEnumerable<SKPath> paths)
    {
        using var op = new SKPath.OpBuilder();
        foreach (var p in paths) op.Add(p, SKPathOp.Union);
        var result = new SKPath();
        op.Resolve(result);
        return result;
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    /// <summary>
    /// 0 degrees points right and 90 points down, the same direction of turning as RegularPoints
    /// and Star.
    /// </summary>
    public static SKPoint Polar(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }
}
