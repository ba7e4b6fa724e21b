/*
 * Draws the art catalogue into one PNG for inspection. Render measures the sheet first, then
 * paints the picture tiles in rows and, below them, one strip of sampled frames per animation.
 * Strips go through DrawFrame, which centres the world origin in a box and passes each layer to
 * DrawLayer for placing, turning and tinting. Those two work on a canvas supplied by the caller
 * and restore its state when done.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// A PNG overview of the catalogue for looking at the art: every picture in a labelled tile on a neutral
/// background, and a strip of frames for every animation.
/// </summary>
public static class ContactSheet
{
    private const int Tile = 150;
    private const int Label = 16;
    private const int MaxColumns = 12;

    /// <summary>
    /// The filter receives picture names as well as animation keys of the form look/animation,
    /// without the spaces shown in the titles; null includes everything. Zoom changes the tile size
    /// but not the label height or the font.
    /// </summary>
    public static byte[] Render(ArtCatalog art, Func<string, bool>? include = null, float zoom = 1f)
    {
        include ??= _ => true;
        var names = art.Pictures.Keys.Where(include).OrderBy(n => n, StringComparer.Ordinal).ToList();
        var strips = new List<(string Title, ArtAnimation Anim)>();
        foreach (var look in art.Looks.Values.OrderBy(l => l.Name, StringComparer.Ordinal))
            foreach (var anim in look.Animations.Values.OrderBy(a => a.Name, StringComparer.Ordinal))
                if (include(look.Name + "/" + anim.Name))
                    strips.Add((look.Name + " / " + anim.Name, anim));

        int tile = (int)(Tile * zoom);
        // Max throws on an empty sequence, so a sheet without strips counts as one tile wide.
        int widest = strips.Count == 0 ? 1 : strips.Max(s => Math.Min(MaxColumns, s.Anim.Frames.Count));
        // The lower bound of 1 keeps the divisions below valid when no picture matches.
        int Columns = Math.Clamp(Math.Max(names.Count, widest), 1, MaxColumns);
        // Rounds up, so a part-filled row still gets its space: 25 pictures in 12 columns give 36
        // / 12 = 3 rows.
        int rows = (names.Count + Columns - 1) / Columns;
        int width = Math.Max(Columns, widest) * tile;
        int stripH = tile + Label;
        // The extra 8 pixels are the gap between pictures and strips, and must match the one added
        // to y0 below.
        int height = rows * (tile + Label) + strips.Count * stripH + 8;
        using var surface = SKSurface.Create(new SKImageInfo(width, Math.Max(height, 1), SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x3A4250));
        using var typeface = LoadTypeface();
        using var font = new SKFont(typeface, 11);
        using var text = new SKPaint { IsAntialias = true, Color = Ink.Hex(0xE8ECF4) };

        for (int i = 0; i < names.Count; i++)
        {
            int x = i % Columns * tile, y = i / Columns * (tile + Label);
            Checker(c, new SKRect(x + 2, y + 2, x + tile - 2, y + tile - 2));
            var p = art.Picture(names[i]);
            DrawFitted(c, p, new SKRect(x + 4, y + 4, x + tile - 4, y + tile - 4));
            c.DrawText(names[i], x + 3, y + tile + 12, SKTextAlign.Left, font, text);
        }
        int y0 = rows * (tile + Label) + 8;
        foreach (var (title, anim) in strips)
        {
            int n = Math.Min(MaxColumns, Math.Max(anim.Frames.Count, 1));
            // Takes the largest extent of all frames, doubled because it is measured from the
            // centre, so the strip shares one scale and growth or movement stays visible between
            // tiles.
            float across = anim.Frames.Max(f => Extent(art, f)) * 2;
            for (int k = 0; k < n; k++)
            {
                // Samples the middle of n equal time slots, which avoids the exact start and end.
                // For 1.2 s in 12 tiles that is 0.05, 0.15 and on to 1.15 s. Animations with more
                // than 12 frames are thinned out this way.
                float t = anim.Length * (k + 0.5f) / n;
                var frame = anim.FrameAt(t);
                var r = new SKRect(k * tile + 2, y0 + 2, (k + 1) * tile - 2, y0 + tile - 2);
                Checker(c, r);
                DrawFrame(c, art, frame, r, across);
            }
            c.DrawText($"{title}  {anim.Length:0.##} s, {anim.Frames.Count} frames{(anim.Loop ? ", loop" : "")}", 3, y0 + tile + 12, SKTextAlign.Left, font, text);
            y0 += stripH;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the image and its encoded data are disposed.
        return data.ToArray();
    }

    /// <summary>
    /// Uses the first listed font that exists and falls back to the default typeface when none does
    /// or loading returns null.
    /// </summary>
    private static SKTypeface LoadTypeface()
    {
        foreach (var f in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf" })
            if (File.Exists(f)) return SKTypeface.FromFile(f) ?? SKTypeface.Default;
        return SKTypeface.Default;
    }

    private static void Checker(SKCanvas c, SKRect r)
    {
        using var a = Brush.Solid(Ink.Hex(0x59606E));
        using var b = Brush.Solid(Ink.Hex(0x4C5360));
        c.DrawRect(r, a);
        const int s = 12;
        c.Save();
        // The 12 pixel squares need not divide the box evenly, so the clip cuts off those running
        // over its edge.
        c.ClipRect(r);
        for (float y = r.Top; y < r.Bottom; y += s)
            for (float x = r.Left + ((int)((y - r.Top) / s) % 2) * s; x < r.Right; x += 2 * s)
                c.DrawRect(x, y, s, s, b);
        c.Restore();
    }

    internal static SKImage ToImage(ArtPicture p) => p.ToImage();

    private static void DrawFitted(SKCanvas c, ArtPicture p, SKRect box)
    {
        using var img = ToImage(p);
        // The smaller ratio fits the whole picture without distortion and also enlarges small
        // ones. A 300 by 150 picture in a 142 pixel box becomes 142 by 71.
        float s = Math.Min(box.Width / p.Width, box.Height / p.Height);
        float w = p.Width * s, h = p.Height * s;
        var dst = new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2);
        c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>Draws a frame the way the renderer should: each layer at its offset (y up), turned, scaled and faded.</summary>
    public static void DrawFrame(SKCanvas c, ArtCatalog art, ArtFrame frame, SKRect box, float unitsAcross = 0)
    {
        // Zero or less means fitting this frame alone; Render passes a shared width instead to
        // keep a strip at one scale.
        if (unitsAcross <= 0) unitsAcross = Extent(art, frame) * 2;
        float ppu = Math.Min(box.Width, box.Height) / unitsAcross;
        c.Save();
        c.ClipRect(box);
        c.Translate(box.MidX, box.MidY);
        foreach (var l in frame.Layers)
            DrawLayer(c, art, l, ppu);
        c.Restore();
    }

    /// <summary>
    /// Returns the half-width of a square around the origin, using each layer's offset plus half
    /// its unturned size. An offset of 0.62 with a scaled width of 0.4 gives 0.82. The minimum of
    /// 0.3 keeps the scale finite for a frame without layers.
    /// </summary>
    private static float Extent(ArtCatalog art, ArtFrame frame)
    {
        float extent = 0.3f;
        foreach (var l in frame.Layers)
        {
            var p = art.Picture(l.Picture);
            extent = Math.Max(extent, MathF.Abs(l.Offset.X) + p.WorldSize.X * MathF.Abs(l.Scale.X) / 2);
            extent = Math.Max(extent, MathF.Abs(l.Offset.Y) + p.WorldSize.Y * MathF.Abs(l.Scale.Y) / 2);
        }
        return extent;
    }

    /// <summary>One layer with the origin at the current canvas origin and <paramref name="ppu"/> pixels per world unit.</summary>
    public static void DrawLayer(SKCanvas c, ArtCatalog art, ArtLayer l, float ppu) => DrawLayer(c, art, l, ppu, null);

    /// <summary>
    /// A supplied image stands in for the picture's own and stays the caller's to dispose, so it
    /// can be reused over many draws. With null a temporary one is made and released here.
    /// </summary>
    internal static void DrawLayer(SKCanvas c, ArtCatalog art, ArtLayer l, float ppu, SKImage? image)
    {
        var p = art.Picture(l.Picture);
        using var own = image == null ? ToImage(p) : null;
        var img = image ?? own!;
        c.Save();
        // World y points up and canvas y down, so both the vertical offset and the angle are
        // negated. The order matters: the picture is scaled along its own axes, then turned, then
        // moved.
        c.Translate(l.Offset.X * ppu, -l.Offset.Y * ppu);
        c.RotateRadians(-l.Rotation);
        c.Scale(l.Scale.X, l.Scale.Y);
        float w = p.WorldSize.X * ppu, h = p.WorldSize.Y * ppu;
        // The pivot is a fraction of the size measured from the top left, and this rectangle puts
        // it on the origin so turning and scaling happen around it. A pivot of 0.5, 0.5 centres
        // the picture.
        var dst = new SKRect(-p.Pivot.X * w, -p.Pivot.Y * h, (1 - p.Pivot.X) * w, (1 - p.Pivot.Y) * h);
        float a = Math.Clamp(l.Alpha, 0, 1);
        using var paint = new SKPaint();
        paint.ColorFilter = SKColorFilter.CreateColorMatrix(new[]
        {
            l.Tint.r * a, 0, 0, 0, 0,
            0, l.Tint.g * a, 0, 0, 0,
            0, 0, l.Tint.b * a, 0, 0,
            0, 0, 0, a, 0,
        });
        c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        c.Restore();
    }
}
