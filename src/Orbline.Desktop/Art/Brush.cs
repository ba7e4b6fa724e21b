/*
 * Wraps SkiaSharp paints, gradients and blurs into one-call drawing steps for other painters. The
 * small factories build paints and shaders, the `Fill` and `Line` overloads draw a path with them,
 * and the effects below combine those with clips and offsets. An overload that takes a shader
 * disposes it after drawing, so pass a fresh one on each call. Methods that move or clip the
 * canvas save and restore it.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>Painting helpers shared by the painters: gradient fills, glows, soft shadows, strokes.</summary>
internal static class Brush
{
    public static SKPaint Solid(SKColor c) => new() { IsAntialias = true, Color = c };

    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) =>
        new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The radius is floored at 1e-4, so a shape shrunk to zero still gets a valid gradient. Null
    /// `pos` spaces the colours evenly; otherwise it needs one ascending stop per colour.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? pos = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 1e-4f), colors, pos, SKShaderTileMode.Clamp);

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? pos = null) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, pos, SKShaderTileMode.Clamp);

    public static SKShader Sweep(float cx, float cy, SKColor[] colors, float[]? pos = null) =>
        SKShader.CreateSweepGradient(new SKPoint(cx, cy), colors, pos);

    public static void Fill(SKCanvas c, SKPath path, SKShader shader, float blur = 0)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        // A blur of zero or less skips the mask filter and keeps the edge crisp.
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(path, p);
        shader.Dispose();
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor color, float blur = 0)
    {
        using var p = Solid(color);
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(path, p);
    }

    public static void Line(SKCanvas c, SKPath path, SKColor color, float width, float blur = 0)
    {
        using var p = Stroke(color, width);
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(path, p);
    }

    public static void Line(SKCanvas c, SKPath path, SKShader shader, float width)
    {
        // Opaque white is only a carrier: the shader supplies the colours, and the paint's full
        // alpha leaves them unfaded.
        using var p = Stroke(SKColors.White, width);
        p.Shader = shader;
        c.DrawPath(path, p);
        shader.Dispose();
    }

    /// <summary>A soft round glow: colour at the centre fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float core = 0f)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Colour holds to `core`, then falls in two steps for a soft tail. With core 0.2 the stops
        // are 0, 0.2, 0.52 and 1. Keep `core` within 0 to 1 or the stops lose their order.
        p.Shader = Radial(cx, cy, r,
            new[] { color, color, Ink.Alpha(color, color.Alpha / 255f * 0.45f), Ink.Alpha(color, 0) },
            new[] { 0f, core, core + (1 - core) * 0.4f, 1f });
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>An elliptical soft glow (flattened or stretched <see cref="Glow"/>).</summary>
    public static void GlowOval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float core = 0f)
    {
        c.Save();
        c.Translate(cx, cy);
        // Squashes a circle of radius `rx` to height `ry`, so `rx` must not be zero.
        c.Scale(1, ry / rx);
        Glow(c, 0, 0, rx, color, core);
        c.Restore();
    }

    /// <summary>A blurred copy of the path's silhouette, offset: a drop shadow.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        c.Save();
        c.Translate(dx, dy);
        Fill(c, path, color, blur);
        c.Restore();
    }

    /// <summary>
    /// A lit bevel along the inside of a closed shape: light on the upper left, shade on the lower right.
    /// </summary>
    public static void Bevel(SKCanvas c, SKPath path, float width, SKColor light, SKColor dark)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The stroke straddles the edge and the clip removes its outer half, so doubling leaves
        // `width` visible inside.
        using var p = Stroke(SKColors.White, width * 2);
        // The gradient ends 30% of the way across the bounds, so the light falls mostly from
        // above.
        p.Shader = Linear(b.Left, b.Top, b.Right * 0.3f + b.Left * 0.7f, b.Bottom, new[] { light, Ink.Alpha(light, 0), Ink.Alpha(dark, 0), dark }, new[] { 0f, 0.45f, 0.55f, 1f });
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.35f);
        c.DrawPath(path, p);
        p.Shader.Dispose();
        c.Restore();
    }

    /// <summary>Inner shadow: a dark band inside the shape's edge, stronger towards (dx, dy).</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var outsideB = new SKPathBuilder();
        var b = path.Bounds;
        // The margin keeps the rectangle's own blurred outer edge out of the shape: blur 0.025
        // with dy 0.03 gives 0.13.
        b.Inflate(blur * 4 + MathF.Abs(dx) + MathF.Abs(dy), blur * 4 + MathF.Abs(dx) + MathF.Abs(dy));
        outsideB.AddRect(b);
        outsideB.AddPath(path);
        // Even-odd turns the path into a hole in the rectangle.
        outsideB.FillType = SKPathFillType.EvenOdd;
        // The clip is already fixed, so only the hole moves. The band therefore widens on the side
        // opposite the offset: a positive dy darkens the top edge.
        c.Translate(dx, dy);
        using var outside = outsideB.Detach();
        Fill(c, outside, color, blur);
        c.Restore();
    }

    /// <summary>The glossy top sheen of a button or gem: a white band fading downwards, clipped to the shape.</summary>
    public static void Sheen(SKCanvas c, SKPath clip, SKRect band, float alpha)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Linear(0, band.Top, 0, band.Bottom, new[] { Ink.Alpha(SKColors.White, alpha), Ink.Alpha(SKColors.White, alpha * 0.35f), Ink.Alpha(SKColors.White, 0) }, new[] { 0f, 0.6f, 1f });
        // Half the shorter side gives the band fully rounded ends.
        float r = Math.Min(band.Height, band.Width) * 0.5f;
        c.DrawRoundRect(band, r, r, p);
        p.Shader.Dispose();
        c.Restore();
    }
}
