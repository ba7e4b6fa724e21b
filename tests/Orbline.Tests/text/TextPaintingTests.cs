/*
 * Checks what TextRenderer paints, by reading pixels back: colour format, outline, shadow, clear
 * borders, invisible text, bold fonts and refused styles. Points are given in box coordinates,
 * with the bitmap's origin taken off, so that a plain bitmap and one padded for an outline or
 * shadow can be compared at the same point. The colour tests draw a large "I", whose stem is wide
 * enough to hold fully covered pixels. All the tests use the collection's shared renderer.
 */
using Orbline.Desktop.TextShaping;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.TextRendering;

[Collection("text")]
public class TextPaintingTests
{
    private readonly TextFixture _f;

    public TextPaintingTests(TextFixture f) => _f = f;

    /// <summary>
    /// Adds the origin to get from box to bitmap coordinates, then indexes rows of four bytes per
    /// pixel. With a width of 50 and an origin of (4, 4), box point (0, 0) is byte (4 × 50 + 4) × 4
    /// = 816. The point must lie inside the bitmap; TextFixture.AlphaInBox is the one that accepts
    /// points outside.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(TextBitmap b, int x, int y)
    {
        int i = ((y + b.OriginY) * b.Width + x + b.OriginX) * 4;
        return (b.Pixels[i], b.Pixels[i + 1], b.Pixels[i + 2], b.Pixels[i + 3]);
    }

    /// <summary>A point well inside the vertical stem of "I" (box coordinates).</summary>
    private static (int X, int Y) StemCentre(TextBitmap b)
    {
        // Only nearly opaque pixels count, so the bitmap needs an opaque fill; for a translucent
        // one Ink returns null and this throws.
        var ink = TextFixture.Ink(b, 250)!.Value;
        return ((ink.Left + ink.Right) / 2, (ink.Top + ink.Bottom) / 2);
    }

    [Fact]
    public void Pixels_are_premultiplied_rgba()
    {
        var b = _f.Renderer.Render("I", new TextStyle(120, new RgbaColor(1, 0.5f, 0, 0.5f)));
        var ink = TextFixture.Ink(b, 100)!.Value;
        var (r, g, bl, a) = Pixel(b, (ink.Left + ink.Right) / 2, (ink.Top + ink.Bottom) / 2);
        // Half of 255 is 127.5, with a little room for rounding. Without premultiplying, red would
        // be 255 and green about 128.
        Assert.InRange(a, 126, 129);
        Assert.InRange(r, 126, 129); // 1.0 × 0.5
        Assert.InRange(g, 62, 66); // 0.5 × 0.5
        Assert.Equal(0, bl);
    }

    [Fact]
    public void Outline_surrounds_the_fill_and_a_translucent_fill_shows_its_own_colour()
    {
        var plain = _f.Renderer.Render("I", new TextStyle(120, RgbaColor.white));
        var outlined = _f.Renderer.Render("I", new TextStyle(120, new RgbaColor(1, 1, 1, 0.5f)) { OutlineWidth = 6, OutlineColor = RgbaColor.blue });
        var (x, y) = StemCentre(plain);
        // Half-transparent white, premultiplied. Had the stroke been left under the fill, the
        // pixel would be about (128, 128, 255, 255).
        Assert.Equal((128, 128, 128, 128), Pixel(outlined, x, y)); // not the blue of the stroke beneath

        // The stem's edges on that row, then just outside them.
        int left = x, right = x;
        while (TextFixture.AlphaInBox(plain, left - 1, y) > 128) left--;
        while (TextFixture.AlphaInBox(plain, right + 1, y) > 128) right++;
        // The outline is 6 pixels wide: 3 pixels out is in the middle of it, 9 pixels out is past
        // it.
        Assert.Equal((0, 0, 255, 255), Pixel(outlined, left - 3, y));
        Assert.Equal((0, 0, 255, 255), Pixel(outlined, right + 3, y));
        Assert.Equal((0, 0, 0, 0), Pixel(outlined, left - 9, y));
        var ink = TextFixture.Ink(plain, 128)!.Value;
        var outer = TextFixture.Ink(outlined, 128)!.Value;
        Assert.InRange(ink.Left - outer.Left, 5, 7);
        Assert.InRange(outer.Top, ink.Top - 7, ink.Top - 5);
    }

    [Fact]
    public void Drop_shadow_is_offset_and_the_bitmap_grows_to_hold_it()
    {
        var plain = _f.Renderer.Render("I", new TextStyle(120, RgbaColor.white));
        var shadowed = _f.Renderer.Render("I", new TextStyle(120, RgbaColor.white) { ShadowOffsetX = 10, ShadowOffsetY = 12, ShadowColor = RgbaColor.black });
        var ink = TextFixture.Ink(plain, 128)!.Value;
        var withShadow = TextFixture.Ink(shadowed, 128)!.Value;
        // The shadow falls to the right and down, so the left and top edges stay put in box
        // coordinates even if the padding changes.
        Assert.Equal(ink.Left, withShadow.Left);
        Assert.Equal(ink.Top, withShadow.Top);
        Assert.InRange(withShadow.Right - ink.Right, 9, 11);
        Assert.InRange(withShadow.Bottom - ink.Bottom, 11, 13);
        // Moved back by the shadow's offset of (10, 12), this point lies 5 pixels left of and 6
        // above the glyph's corner, so it is inside the ink.
        Assert.Equal((0, 0, 0, 255), Pixel(shadowed, ink.Right + 5, ink.Bottom + 6)); // shadow beyond the glyph's corner
        var (x, y) = StemCentre(plain);
        Assert.Equal((255, 255, 255, 255), Pixel(shadowed, x, y)); // the fill is drawn over it

        // The blurred ink is taken at threshold 0, so that its faint outer pixels count as well.
        var blurred = _f.Renderer.Render("I", new TextStyle(120, RgbaColor.white) { ShadowOffsetY = 12, ShadowBlur = 8, ShadowColor = RgbaColor.black });
        Assert.True(TextFixture.Ink(blurred)!.Value.Bottom > withShadow.Bottom + 4, "a blurred shadow spreads beyond a sharp one");
    }

    /// <summary>
    /// Stacked Thai marks with vowels below, accented capitals with descenders, Japanese brackets,
    /// and several lines in mixed scripts.
    /// </summary>
    public static TheoryData<string> TallTexts() => new()
    {
        "ฟื้นฟู ปิ่นโต ญี่ปุ่น ฤๅษี",
        "ÉÑÜ Ågjpqy",
        "「設定」レベル",
        "Level 1\nด่านที่ 2\nレベル 3",
    };

    // A bitmap must hold all its ink: nothing touches the border, whatever the marks, outline and shadow.
    [Theory]
    [MemberData(nameof(TallTexts))]
    public void Ink_is_never_clipped_at_the_bitmap_edge(string text)
    {
        // Negative offsets push the shadow past the left or top edge, and the tight line spacing
        // gives a box shorter than the lines need, so padding on every side is tried.
        var styles = new[]
        {
            TextFixture.Plain(50),
            TextFixture.Plain(50) with { Bold = true, OutlineWidth = 5, ShadowOffsetX = -6, ShadowOffsetY = 8, ShadowBlur = 4, ShadowColor = RgbaColor.black },
            TextFixture.Plain(50) with { LineSpacing = 0.6f, ShadowOffsetY = -9 },
        };
        foreach (var style in styles)
        {
            var b = _f.Renderer.Render(text, style);
            for (int x = 0; x < b.Width; x++)
                Assert.True(b.AlphaAt(x, 0) == 0 && b.AlphaAt(x, b.Height - 1) == 0, $"ink on the top or bottom edge at x={x}");
            for (int y = 0; y < b.Height; y++)
                Assert.True(b.AlphaAt(0, y) == 0 && b.AlphaAt(b.Width - 1, y) == 0, $"ink on the left or right edge at y={y}");
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\r\u0001\uFEFF")]
    public void Empty_or_invisible_text_gives_a_small_transparent_bitmap(string? text)
    {
        var b = _f.Renderer.Render(text, TextFixture.Plain());
        Assert.True(b.Width >= 1 && b.Height >= 1);
        Assert.All(Enumerable.Range(0, b.Width * b.Height), i => Assert.Equal(0, b.Pixels[i * 4 + 3]));
        // Spaces alone also count as zero width.
        Assert.Equal(0, b.LayoutWidth);
        Assert.Equal(0, b.Layout.MissingGlyphCount);
        Assert.True(b.LayoutHeight > 0, "an empty label still has a line's height");
    }

    [Fact]
    public void Control_characters_from_the_text_table_are_not_drawn()
    {
        var clean = _f.Renderer.Layout("Play", TextFixture.Plain());
        var withReturn = _f.Renderer.Layout("Play\r", TextFixture.Plain());
        // The layout keeps the cleaned text, not the one passed in.
        Assert.Equal("Play", withReturn.Text);
        Assert.Equal(clean.Glyphs.Select(g => g.GlyphId), withReturn.Glyphs.Select(g => g.GlyphId));
        Assert.Equal(0, _f.Renderer.Layout("a\u0007b\u0085c", TextFixture.Plain()).MissingGlyphCount);
    }

    [Fact]
    public void Bold_uses_the_bold_fonts_of_every_script()
    {
        var regular = _f.Renderer.Layout("Shop ร้านค้า ショップ", TextFixture.Plain());
        var bold = _f.Renderer.Layout("Shop ร้านค้า ショップ", TextFixture.Plain() with { Bold = true });
        // Sorted, so the order in which the scripts occur does not matter. One font per script
        // shows that none fell back to a regular face.
        Assert.Equal(new[] { "BIZUDPGothic-Bold", "NotoSans-Bold", "NotoSansThai-Bold" }, bold.Glyphs.Select(g => g.Font.Name).Distinct().Order());
        Assert.True(bold.Width > regular.Width);
    }

    /// <summary>
    /// Each row has one bad value. NaN needs its own row because it compares false with everything,
    /// so a plain "size &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(20f, 0f)]
    [InlineData(20f, -1f)]
    public void Styles_no_text_can_be_laid_out_with_are_refused(float size, float spacing)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Renderer.Render("x", new TextStyle(size, RgbaColor.white) { LineSpacing = spacing }));
        // A default style has size 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Renderer.Render("x", default));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Renderer.Render("x", TextFixture.Plain() with { OutlineWidth = -1 }));
    }
}
