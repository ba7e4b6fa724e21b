/*
 * Checks that Thai marks are shaped and placed properly, in two ways. The first test compares
 * painted ink with and without a tone mark; the others look at the layout's glyphs, their
 * positions, fonts and clusters. Ink is compared in box coordinates, so different bitmap padding
 * does not matter. In all of them y grows downwards, so a smaller Top is higher up.
 */
using Orbline.Desktop.TextShaping;
using SkiaSharp;
using Xunit;

namespace Orbline.Tests.TextRendering;

[Collection("text")]
public class ThaiShapingTests
{
    private readonly TextFixture _f;

    public ThaiShapingTests(TextFixture f) => _f = f;

    // Tone mark on a consonant that carries an upper vowel, and the same syllable without the mark.
    [Theory]
    [InlineData("ที่", "ที")]
    [InlineData("กี่", "กี")]
    [InlineData("ฟื้น", "ฟืน")]
    [InlineData("ปิ่น", "ปิน")]
    public void Tone_mark_adds_ink_above_the_upper_vowel_without_moving_it(string withMark, string withoutMark)
    {
        var style = TextFixture.Plain(96);
        var marked = _f.Renderer.Render(withMark, style);
        var bare = _f.Renderer.Render(withoutMark, style);
        // The threshold leaves out faint edge pixels, which would blur the bounds.
        var markedInk = TextFixture.Ink(marked, 64)!.Value;
        var bareInk = TextFixture.Ink(bare, 64)!.Value;

        // The mark sits clearly above the vowel's top ...
        Assert.True(markedInk.Top < bareInk.Top - 96 * 0.08, $"mark top {markedInk.Top} not above vowel top {bareInk.Top}");
        // ... over the syllable, not beside it ...
        int aboveLeft = int.MaxValue, aboveRight = int.MinValue;
        // Rows above the bare syllable's top can hold only the tone mark's ink. If none is found,
        // the bounds keep their extreme start values and the range checks fail.
        for (int y = markedInk.Top; y < bareInk.Top; y++)
        for (int x = markedInk.Left; x < markedInk.Right; x++)
            if (TextFixture.AlphaInBox(marked, x, y) > 64) { aboveLeft = Math.Min(aboveLeft, x); aboveRight = Math.Max(aboveRight, x); }
        Assert.InRange(aboveLeft, bareInk.Left, bareInk.Right);
        Assert.InRange(aboveRight, bareInk.Left, bareInk.Right);
        // ... and leaves the consonant and vowel exactly where they were, untouched.
        Assert.Equal(_f.Renderer.Layout(withoutMark, style).Width, _f.Renderer.Layout(withMark, style).Width, 3);
        // Counts pixels within the bare syllable's bounds whose alpha differs by more than 32;
        // smaller differences at soft edges are let pass.
        int changed = 0;
        for (int y = bareInk.Top; y < bareInk.Bottom; y++)
        for (int x = bareInk.Left; x < bareInk.Right; x++)
            if (Math.Abs(TextFixture.AlphaInBox(marked, x, y) - TextFixture.AlphaInBox(bare, x, y)) > 32) changed++;
        Assert.Equal(0, changed);
    }

    [Fact]
    public void Shaped_tone_mark_is_placed_higher_over_an_upper_vowel_than_over_a_bare_consonant()
    {
        var style = TextFixture.Plain(100);
        var stacked = GlyphBoxes("ที่", style);
        var single = GlyphBoxes("ท่", style);
        Assert.Equal(3, stacked.Length); // ท, ี, ่ in one cluster
        Assert.Equal(2, single.Length);

        // Glyphs come in the order consonant, vowel, mark; the counts checked above make these
        // indices valid.
        var vowel = stacked[1];
        var mark = stacked[2];
        // The mark's lower edge must be at or above the vowel's upper edge, give or take half a
        // pixel.
        Assert.True(mark.Bottom <= vowel.Top + 0.5f, $"mark {mark} overlaps vowel {vowel}");
        Assert.True(mark.Right > vowel.Left && mark.Left < vowel.Right, "mark not over the vowel");
        Assert.True(single[1].Top > mark.Top + 10, "the mark over a bare consonant should sit lower");
    }

    [Fact]
    public void A_thai_syllable_is_shaped_as_one_cluster_in_the_thai_font()
    {
        var layout = _f.Renderer.Layout("ผ่านด่านที่ 12", TextFixture.Plain());
        Assert.Equal(0, layout.MissingGlyphCount);
        // Marks belong to their consonant's cluster: no glyph points at a mark character.
        foreach (var g in layout.Glyphs)
            Assert.False(IsThaiMark(layout.Text[g.Cluster]), $"glyph with cluster at mark U+{(int)layout.Text[g.Cluster]:X4}");
        // The Thai block only, which leaves out the space and the digits.
        var thai = layout.Glyphs.Where(g => layout.Text[g.Cluster] is >= '\u0E00' and <= '\u0E7F').ToList();
        Assert.All(thai, g => Assert.Equal("NotoSansThai-Regular", g.Font.Name));
        // Noto Sans Thai has no digits: they come from Noto Sans on the same baseline.
        var digits = layout.Glyphs.Where(g => char.IsDigit(layout.Text[g.Cluster])).ToList();
        Assert.Equal(2, digits.Count);
        Assert.All(digits, g => Assert.Equal("NotoSans-Regular", g.Font.Name));
        Assert.All(digits, g => Assert.Equal(layout.Lines[0].Baseline, g.Y));
    }

    /// <summary>
    /// True for the vowels and signs written above or below a consonant, such as U+0E35. Vowels
    /// that take their own place in the line, such as U+0E32 in "ผ่าน", are not marks and may start
    /// a cluster.
    /// </summary>
    private static bool IsThaiMark(char c) => c == '\u0E31' || (c >= '\u0E34' && c <= '\u0E3A') || (c >= '\u0E47' && c <= '\u0E4E');

    /// <summary>Ink box of each glyph in layout coordinates.</summary>
    private SKRect[] GlyphBoxes(string text, TextStyle style)
    {
        var layout = _f.Renderer.Layout(text, style);
        var boxes = new SKRect[layout.Glyphs.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            var g = layout.Glyphs[i];
            // Each glyph is measured in its own font, since glyph ids mean nothing in another one
            // and a layout can mix fonts.
            using var font = new SKFont(g.Font.Typeface, style.Size);
            var bounds = new SKRect[1];
            font.GetGlyphWidths(new[] { g.GlyphId }, new float[1], bounds, null);
            var b = bounds[0];
            // The bounds are relative to the glyph's own origin on the baseline; adding its
            // position makes boxes of different glyphs comparable.
            b.Offset(g.X, g.Y);
            boxes[i] = b;
        }
        return boxes;
    }
}
