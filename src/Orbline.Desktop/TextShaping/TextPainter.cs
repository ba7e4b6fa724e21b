/*
 * Turns a finished layout into pixels. Paint sizes the bitmap to hold the text's box, its ink, the
 * outline and the shadow, then draws straight into the pixel array through a Skia surface.
 * BuildBlob packs the glyphs once, and PaintShadow and PaintText both draw that blob, the shadow
 * by calling PaintText with a single opaque colour. No state is kept between calls.
 */
using System.Runtime.InteropServices;
using Orbline.Platform;
using SkiaSharp;

namespace Orbline.Desktop.TextShaping;

/// <summary>Paints a laid-out text into a premultiplied RGBA8 bitmap: shadow, then outline, then fill.</summary>
internal static class TextPainter
{
    /// <summary>Largest bitmap side; larger texts are clipped rather than failing the texture upload.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// TextLayouter measures ink with this same font setup; a setting changed for only one of them
    /// would let glyphs be cut off at the bitmap's edge. The caller disposes the font.
    /// </summary>
    public static SKFont CreateFont(FontFace face, float size, bool embolden) => new(face.Typeface, size)
    {
        // Unhinted, anti-aliased, at fractional positions: HarfBuzz's positions are kept exactly.
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        LinearMetrics = true,
        Embolden = embolden,
    };

    /// <summary>
    /// Glyph positions and size come from the layout, while boldness, colours and effects come from
    /// the style, so both must describe the same text style.
    /// </summary>
    public static TextBitmap Paint(TextLayout layout, TextStyle style, FontSet fonts)
    {
        float outline = style.HasOutline ? style.OutlineWidth : 0;
        var box = new SKRect(0, 0, layout.Width, layout.Height);
        var ink = layout.InkBounds;
        // Starting from the box keeps the bitmap covering it even where there is no ink.
        var area = box;
        if (!ink.IsEmpty)
        {
            ink.Inflate(outline + 1, outline + 1); // +1: anti-aliased edges
            area.Union(ink);
            if (style.HasShadow)
            {
                // Copied after the inflation, so the shadow's area includes the outline. A blur of
                // 4 has sigma 2 and adds 6 px on each side, beyond which a Gaussian is negligible.
                var shadow = ink;
                shadow.Offset(style.ShadowOffsetX, style.ShadowOffsetY);
                float spread = BlurSigma(style.ShadowBlur) * 3;
                shadow.Inflate(spread, spread);
                area.Union(shadow);
            }
        }
        // Rounds outward to whole pixels. An area from x = -2.3 to 40.2 gives left -3, width 44
        // and originX 3. The lower clamp gives an empty text one pixel; the upper one cuts off the
        // right and bottom, as the origin stays put.
        int left = (int)MathF.Floor(area.Left), top = (int)MathF.Floor(area.Top);
        int width = Math.Clamp((int)MathF.Ceiling(area.Right) - left, 1, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(area.Bottom) - top, 1, MaxSide);
        int originX = -left, originY = -top;

        // A new array is all zeros, which is already transparent, so a text without glyphs needs
        // no surface. At the largest size it takes 64 MiB.
        var pixels = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (layout.Glyphs.Count > 0)
        {
            using var blob = BuildBlob(layout, style.Bold, fonts);
            // Skia writes to the array by address, so it must not move until the surface is
            // disposed, which happens at the end of the try block, before the handle is freed.
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width * 4)
                    ?? throw new InvalidOperationException($"cannot paint a {width}x{height} text bitmap");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                // Lets everything below draw in box coordinates.
                canvas.Translate(originX, originY);
                if (style.HasShadow) PaintShadow(canvas, blob, style, outline);
                PaintText(canvas, blob, ToSk(style.Color), ToSk(style.OutlineColor), outline);
                canvas.Flush();
            }
            finally
            {
                handle.Free();
            }
        }
        return new TextBitmap(layout, style, width, height, originX, originY, pixels);
    }

    private static void PaintShadow(SKCanvas canvas, SKTextBlob blob, TextStyle style, float outline)
    {
        var color = ToSk(style.ShadowColor);
        // The shape is drawn opaque into a layer and faded as a whole, so outline and fill do not add up.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha(color.Alpha) };
        if (style.ShadowBlur > 0)
        {
            float sigma = BlurSigma(style.ShadowBlur);
            layer.ImageFilter = SKImageFilter.CreateBlur(sigma, sigma);
        }
        canvas.SaveLayer(layer);
        canvas.Translate(style.ShadowOffsetX, style.ShadowOffsetY);
        var opaque = color.WithAlpha(255);
        PaintText(canvas, blob, opaque, opaque, outline);
        // Applies the blur and fade to the layer and also undoes the shift, so the text painted
        // next lands in its own place.
        canvas.Restore();
    }

    private static void PaintText(SKCanvas canvas, SKTextBlob blob, SKColor fill, SKColor stroke, float outline)
    {
        using var fillPaint = new SKPaint { Color = fill, IsAntialias = true, Style = SKPaintStyle.Fill };
        if (outline <= 0)
        {
            canvas.DrawText(blob, 0, 0, fillPaint);
            return;
        }
        using var strokePaint = new SKPaint
        {
            Color = stroke,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = outline * 2, // centred on the edge: half of it lies outside
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        // Within a layer the fill replaces (Src) what the stroke painted under it, so a translucent fill
        // shows its own colour rather than the outline through it.
        canvas.SaveLayer(null);
        // The stroke goes first so the fill can replace its inner half. The layer confines that
        // replacement to this text; drawn directly on the canvas, Src would erase the shadow as
        // well.
        canvas.DrawText(blob, 0, 0, strokePaint);
        fillPaint.BlendMode = SKBlendMode.Src;
        canvas.DrawText(blob, 0, 0, fillPaint);
        canvas.Restore();
    }

    /// <summary>
    /// Adds one run for each stretch of glyphs in the same font. Positions are absolute within the
    /// box, so runs need no offsets. The caller makes sure there is at least one glyph.
    /// </summary>
    private static SKTextBlob BuildBlob(TextLayout layout, bool bold, FontSet fonts)
    {
        using var builder = new SKTextBlobBuilder();
        var glyphs = layout.Glyphs;
        int i = 0;
        while (i < glyphs.Count)
        {
            var face = glyphs[i].Font;
            int j = i;
            while (j < glyphs.Count && glyphs[j].Font == face) j++;
            using var font = CreateFont(face, layout.Style.Size, fonts.NeedsEmbolden(face, bold));
            var ids = new ushort[j - i];
            var positions = new SKPoint[j - i];
            for (int k = i; k < j; k++)
            {
                ids[k - i] = glyphs[k].GlyphId;
                positions[k - i] = new SKPoint(glyphs[k].X, glyphs[k].Y);
            }
            builder.AddPositionedRun(ids, font, positions);
            i = j;
        }
        return builder.Build() ?? throw new InvalidOperationException("text blob could not be built");
    }

    /// <summary>A blur radius in pixels as the Gaussian's standard deviation (the radius reaches about 2 sigma).</summary>
    private static float BlurSigma(float radius) => radius <= 0 ? 0 : radius / 2f;

    internal static SKColor ToSk(RgbaColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// NaN becomes 0 and values outside 0 to 1 are clamped before the cast, which could not hold
    /// them. An alpha of 0.45 gives 114.75, rounded to 115.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
