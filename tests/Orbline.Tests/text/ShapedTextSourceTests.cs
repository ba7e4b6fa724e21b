/*
 * Checks that ShapedTextSource is a thin layer over TextRenderer: it maps a rendering TextStyle to
 * a shaping one, hands on the renderer's pixels with a pivot, and measures widths. Each test wraps
 * the collection's shared renderer, so the expected bitmap or layout can be asked of that renderer
 * directly and compared with the source's answer.
 */
using Orbline.Desktop.TextShaping;
using Orbline.Platform;
using Xunit;
using RenderStyle = Orbline.Desktop.Rendering.TextStyle;

namespace Orbline.Tests.TextRendering;

[Collection("text")]
public class ShapedTextSourceTests
{
    private readonly TextFixture _f;

    public ShapedTextSourceTests(TextFixture f) => _f = f;

    [Fact]
    public void The_window_renderer_gets_the_painted_pixels_with_the_box_centre_as_pivot()
    {
        using var source = new ShapedTextSource(_f.Renderer);
        var style = new RenderStyle(40, true, RgbaColor.white, RgbaColor.black, 3, true, 300, TextAlignment.Right);
        var picture = source.Render("ด่านที่ 12 レベル", style)!;
        var bitmap = _f.Renderer.Render("ด่านที่ 12 レベル", ShapedTextSource.Map(style));
        // Same array, not just equal bytes: the mapped style must equal the one the source used,
        // so that the second call hits the renderer's cache.
        Assert.Same(bitmap.Pixels, picture.Rgba);
        Assert.Equal((bitmap.Width, bitmap.Height), (picture.Width, picture.Height));
        // The pivot is the centre of the text's box, not of the padded bitmap.
        Assert.Equal(bitmap.OriginX + bitmap.LayoutWidth / 2, picture.Pivot.X * picture.Width, 2);
        // The pivot is a fraction of the bitmap, so multiplying by its height gives pixels.
        Assert.Equal(bitmap.OriginY + bitmap.LayoutHeight / 2, picture.Pivot.Y * picture.Height, 2);

        var mapped = ShapedTextSource.Map(style);
        Assert.True(mapped.Bold && mapped.HasOutline && mapped.HasShadow);
        Assert.Equal((300f, TextAlignment.Right, 3f), (mapped.MaxWidth, mapped.Alignment, mapped.OutlineWidth));
        // A transparent outline colour means no outline; a zero size cannot throw inside a frame.
        Assert.False(ShapedTextSource.Map(style with { Outline = RgbaColor.clear }).HasOutline);
        // TextRenderer itself refuses size 0, so the source has to deal with it first.
        Assert.NotNull(source.Render("x", style with { SizePx = 0 }));
    }

    [Fact]
    public void Measured_width_is_the_preferred_width()
    {
        using var source = new ShapedTextSource(_f.Renderer);
        string text = "Not enough rubies, please buy more.";
        float width = source.MeasureWidth(text, 36, false);
        Assert.Equal(_f.Renderer.Layout(text, new TextStyle { Size = 36 }).Width, width);
        Assert.True(source.MeasureWidth(text, 36, true) > width);
        Assert.Equal(0, source.MeasureWidth(text, 0, false));
    }
}
