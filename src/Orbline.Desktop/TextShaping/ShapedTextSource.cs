using Orbline.Desktop.Rendering;
using Orbline.Platform;
using RenderStyle = Orbline.Desktop.Rendering.TextStyle;

namespace Orbline.Desktop.TextShaping;

/// <summary>
/// The window renderer's text source: maps its text style onto <see cref="TextRenderer"/> and hands back
/// the painted bitmap as a picture (same pixels, no copy). The picture's pivot is the centre of the text's
/// box, which differs from the bitmap's centre when an outline, a shadow or tall marks pad one side.
/// </summary>
public sealed class ShapedTextSource : ITextSource, IDisposable
{
    private readonly TextRenderer _renderer;
    private readonly bool _ownsRenderer;

    public ShapedTextSource(TextRenderer renderer, bool ownsRenderer = false)
    {
        _renderer = renderer;
        _ownsRenderer = ownsRenderer;
    }

    /// <summary>A source over the shipped fonts.</summary>
    public static ShapedTextSource CreateDefault() => new(TextRenderer.CreateDefault(), ownsRenderer: true);

    /// <summary>
    /// A source over the shipped fonts for a renderer that keeps texts as textures: it keeps few painted bitmaps
    /// (<paramref name="byteBudget"/>), since the textures hold the pixels.
    /// </summary>
    public static ShapedTextSource CreateDefault(long byteBudget) =>
        new(new TextRenderer(FontSet.LoadDefault(), TextRenderer.DefaultCapacity, byteBudget, ownsFonts: true), ownsRenderer: true);

    public TextRenderer Renderer => _renderer;

    public Picture? Render(string text, in RenderStyle style)
    {
        var bitmap = _renderer.Render(text, Map(style));
        return new Picture("text", bitmap.Width, bitmap.Height, bitmap.Pixels)
        {
            Pivot = new System.Numerics.Vector2(
                (bitmap.OriginX + bitmap.LayoutWidth / 2) / bitmap.Width,
                (bitmap.OriginY + bitmap.LayoutHeight / 2) / bitmap.Height),
            LayoutSize = new System.Numerics.Vector2(bitmap.LayoutWidth, bitmap.LayoutHeight),
        };
    }

    public float MeasureWidth(string text, float sizePx, bool bold) =>
        sizePx > 0 ? _renderer.PreferredWidth(text, new TextStyle { Size = sizePx, Bold = bold }) : 0;

    /// <summary>Size of the laid-out block, wrapped at <paramref name="maxWidth"/> (0: one line per paragraph).</summary>
    public System.Numerics.Vector2 MeasureBlock(string text, float sizePx, bool bold, float maxWidth)
    {
        if (sizePx <= 0) return System.Numerics.Vector2.Zero;
        var layout = _renderer.Layout(text, new TextStyle { Size = sizePx, Bold = bold, MaxWidth = Math.Max(0, maxWidth) });
        return new System.Numerics.Vector2(layout.Width, layout.Height);
    }

    /// <summary>Makes interface texts measure themselves with this source's fonts (the fitting of labels reads it).</summary>
    public void InstallMeasurers()
    {
        Orbline.Platform.Text.Measurer = MeasureWidth;
        Orbline.Platform.Text.BlockMeasurer = MeasureBlock;
    }

    /// <summary>The renderer's style in this library's terms; a shadow is a soft one below-right, sized to the text.</summary>
    public static TextStyle Map(in RenderStyle style)
    {
        float size = style.SizePx > 0 ? style.SizePx : 1;
        var mapped = new TextStyle(size, style.Color)
        {
            Bold = style.Bold,
            Alignment = style.Align,
            MaxWidth = Math.Max(0, style.MaxWidthPx),
            OutlineWidth = style.Outline.a > 0 ? Math.Max(0, style.OutlinePx) : 0,
            OutlineColor = style.Outline,
        };
        if (style.Shadow)
        {
            mapped = mapped with
            {
                ShadowOffsetX = size * 0.03f,
                ShadowOffsetY = size * 0.06f,
                ShadowBlur = size * 0.05f,
                ShadowColor = new RgbaColor(0, 0, 0, 0.45f * style.Color.a),
            };
        }
        return mapped;
    }

    public void Dispose()
    {
        if (_ownsRenderer) _renderer.Dispose();
    }
}
