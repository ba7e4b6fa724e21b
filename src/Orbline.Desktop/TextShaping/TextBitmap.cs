namespace Orbline.Desktop.TextShaping;

/// <summary>
/// A painted text: RGBA8 pixels, premultiplied alpha (what a texture drawn with the usual alpha-blend state
/// expects), rows top to bottom, <see cref="Width"/> × 4 bytes per row. The bitmap is larger than the
/// text's box by the outline, the shadow and any ink outside the box; the box's top-left corner is at
/// (<see cref="OriginX"/>, <see cref="OriginY"/>). To put the box's top-left at (x, y), draw the bitmap at
/// (x − OriginX, y − OriginY). Immutable once made; a renderer can upload it once and key its texture by it.
/// </summary>
public sealed class TextBitmap
{
    internal TextBitmap(TextLayout layout, TextStyle style, int width, int height, int originX, int originY, byte[] pixels)
    {
        Layout = layout;
        Style = style;
        Width = width;
        Height = height;
        OriginX = originX;
        OriginY = originY;
        Pixels = pixels;
    }

    public TextLayout Layout { get; }

    public TextStyle Style { get; }

    public int Width { get; }

    public int Height { get; }

    public int OriginX { get; }

    public int OriginY { get; }

    /// <summary>Premultiplied RGBA8, row-major, no padding between rows.</summary>
    public byte[] Pixels { get; }

    public int Stride => Width * 4;

    /// <summary>The box of the text (see <see cref="TextLayout"/>); what a layout positions and aligns.</summary>
    public float LayoutWidth => Layout.Width;

    public float LayoutHeight => Layout.Height;

    /// <summary>The first line's baseline, in bitmap rows from the top.</summary>
    public float Baseline => OriginY + (Layout.Lines.Count > 0 ? Layout.Lines[0].Baseline : Layout.Ascent);

    /// <summary>Alpha of one pixel, 0 to 255 (for tests and hit checks).</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}
