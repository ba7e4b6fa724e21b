/*
 * Checks how the layout splits text into lines: by width, at paragraph breaks and by the rules of
 * Latin, Thai and Japanese. A line is a Start and Length into the text plus a range of glyphs, and
 * a glyph's Cluster is an index into the same text, so the tests can look at the characters on
 * both sides of a break. Later tests cover baselines, alignment and the preferred width, which
 * ignores wrapping.
 */
using Orbline.Desktop.TextShaping;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.TextRendering;

[Collection("text")]
public class LineWrappingTests
{
    /// <summary>
    /// Maximum widths are given in ems and multiplied by this: 8 ems become 320.
    /// </summary>
    private const float Size = 40;
    private readonly TextFixture _f;

    public LineWrappingTests(TextFixture f) => _f = f;

    private const string LongWord = "Supercalifragilisticexpialidocious";
    /// <summary>
    /// Has no spaces, so any break in it is a forced one inside the running text.
    /// </summary>
    private const string ThaiNoSpaces = "ขอบคุณที่เล่นเกมของเราเพื่อนๆของคุณจะได้รับรางวัลพิเศษทุกวันเมื่อเข้าสู่ระบบ";
    private const string Japanese = "おめでとうございます！レベルクリア。星を3つ獲得しました。報酬を受け取る";

    public static TheoryData<string, float> Cases() => new()
    {
        { TextSamples.LevelComplete[0].Line + " " + TextSamples.LevelComplete[4].Line, 8 },
        { TextSamples.LevelComplete[1].Line + " " + TextSamples.LevelComplete[1].Line, 6 },
        { ThaiNoSpaces, 5 },
        { Japanese, 4.5f },
        { LongWord + " " + LongWord, 4 },
        { "ไทย abc レベル", 0.01f }, // narrower than any glyph: one cluster per line
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_stay_within_the_maximum_width_and_keep_every_character(string text, float ems)
    {
        float max = ems * Size;
        var layout = _f.Renderer.Layout(text, TextFixture.Plain(Size) with { MaxWidth = max });
        Assert.True(layout.Lines.Count > 1);
        // Joining the lines must give back the exact text, so the space at a break belongs to a
        // line and is not dropped.
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => text.Substring(l.Start, l.Length))));
        foreach (var line in layout.Lines)
        {
            // Counts the clusters that are not spaces. A cluster cannot be split, so a line
            // holding just one may be wider than the maximum; with 0.01 em, a limit of 0.4, that
            // is the normal case.
            var clusters = layout.Glyphs.Skip(line.FirstGlyph).Take(line.GlyphCount).Select(g => g.Cluster).Distinct().Count(c => text[c] != ' ');
            if (clusters > 1) Assert.True(line.Width <= max + 0.01f, $"line '{text.Substring(line.Start, line.Length)}' is {line.Width} wide, max {max}");
            Assert.True(line.Width > 0);
        }
        // The layout may exceed the maximum only as far as its widest line does.
        Assert.True(layout.Width <= Math.Max(max, layout.Lines.Max(l => l.Width)));
        Assert.Equal(0, layout.MissingGlyphCount);
    }

    [Fact]
    public void Latin_text_breaks_only_between_words()
    {
        string text = TextSamples.LevelComplete[4].Line;
        var layout = _f.Renderer.Layout(text, TextFixture.Plain(Size) with { MaxWidth = 7 * Size });
        Assert.True(layout.Lines.Count >= 3);
        // The space stays at the end of the line before, so the character ahead of a new line's
        // start has to be one.
        foreach (var line in layout.Lines.Skip(1)) Assert.Equal(' ', text[line.Start - 1]);
    }

    [Fact]
    public void Thai_hard_breaks_never_split_a_syllable()
    {
        var layout = _f.Renderer.Layout(ThaiNoSpaces, TextFixture.Plain(Size) with { MaxWidth = 3 * Size });
        Assert.True(layout.Lines.Count >= 5);
        foreach (var line in layout.Lines.Skip(1))
        {
            char first = ThaiNoSpaces[line.Start], before = ThaiNoSpaces[line.Start - 1];
            // These marks sit above or below the consonant before them and would lose it at a line
            // start.
            Assert.False(first == '\u0E31' || first is >= '\u0E34' and <= '\u0E3A' || first is >= '\u0E47' and <= '\u0E4E', $"line starts with mark U+{(int)first:X4}");
            // These are written after the consonant they belong to, so they have to stay on its
            // line.
            Assert.False(first is '\u0E30' or '\u0E32' or '\u0E33' or '\u0E45' or '\u0E46', $"line starts with following vowel U+{(int)first:X4}");
            // These vowels are written before their consonant, so a break right after one would
            // tear the syllable apart.
            Assert.False(before is >= '\u0E40' and <= '\u0E44', $"leading vowel U+{(int)before:X4} left at a line end");
        }
    }

    [Fact]
    public void Thai_breaks_at_zero_width_spaces_when_the_text_marks_words()
    {
        string text = "ยินดีด้วย\u200Bคุณผ่านด่านแล้ว\u200Bรับรางวัลได้เลย";
        var layout = _f.Renderer.Layout(text, TextFixture.Plain(Size) with { MaxWidth = 7 * Size });
        Assert.Equal(3, layout.Lines.Count);
        // Each zero-width space ends its line and stays in the text. A width of 7 ems has room for
        // any one phrase but not for two.
        Assert.Equal(new[] { "ยินดีด้วย\u200B", "คุณผ่านด่านแล้ว\u200B", "รับรางวัลได้เลย" }, layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void Japanese_breaks_between_characters_but_not_before_closing_marks()
    {
        // Widths that put each of the closing characters at a line start if breaks ignored them.
        for (float ems = 2; ems <= 8; ems += 0.5f)
        {
            var layout = _f.Renderer.Layout(Japanese, TextFixture.Plain(Size) with { MaxWidth = ems * Size });
            Assert.True(layout.Lines.Count > 1);
            foreach (var line in layout.Lines.Skip(1))
                Assert.DoesNotContain(Japanese[line.Start], "、。！ーぁぃぅぇぉっゃゅょァィゥェォッャュョ");
            // No line may overrun to fit a closing mark, so the character before the mark has to
            // move down with it.
            Assert.All(layout.Lines, l => Assert.True(l.Width <= ems * Size + 0.01f));
        }
    }

    [Fact]
    public void Paragraph_breaks_and_line_spacing_set_the_baselines()
    {
        var style = TextFixture.Plain(Size);
        // Mixes line ends on purpose: \r\n counts as one break and is stored as \n, and the empty
        // paragraph still takes a line, which makes four.
        var layout = _f.Renderer.Layout("One\nTwo\r\n\nFour", style);
        Assert.Equal(4, layout.Lines.Count);
        Assert.Equal("One\nTwo\n\nFour", layout.Text);
        // The tolerance of 1 leaves room for baselines that are rounded.
        for (int i = 1; i < 4; i++)
            Assert.InRange(layout.Lines[i].Baseline - layout.Lines[i - 1].Baseline, layout.LineAdvance - 1, layout.LineAdvance + 1);
        // Four lines have three gaps between them, plus one ascent at the top and one descent at
        // the bottom.
        Assert.Equal(layout.Ascent + layout.Descent + 3 * layout.LineAdvance, layout.Height, 3);

        var spaced = _f.Renderer.Layout("One\nTwo", style with { LineSpacing = 1.5f });
        Assert.Equal(layout.LineAdvance * 1.5f, spaced.LineAdvance, 3);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void Lines_align_within_the_widest_line(TextAlignment alignment)
    {
        var layout = _f.Renderer.Layout("A much longer first line\nShort", TextFixture.Plain(Size) with { Alignment = alignment });
        var (wide, narrow) = (layout.Lines[0], layout.Lines[1]);
        Assert.Equal(layout.Width, wide.Width);
        Assert.Equal(0, wide.X);
        float expected = alignment switch
        {
            TextAlignment.Center => (wide.Width - narrow.Width) / 2,
            TextAlignment.Right => wide.Width - narrow.Width,
            _ => 0,
        };
        Assert.Equal(expected, narrow.X, 3);
        // The glyphs have to move with the line's X; this is compared to one decimal only.
        Assert.Equal(expected, layout.Glyphs[narrow.FirstGlyph].X, 1);
    }

    [Fact]
    public void Preferred_width_is_the_unwrapped_width_whatever_the_maximum()
    {
        var style = TextFixture.Plain(Size);
        string text = TextSamples.LevelComplete[0].Line;
        float single = _f.Renderer.Layout(text, style).Width;
        // Makes sure that a maximum of 3 ems really wraps this text; otherwise the next checks
        // would hold trivially.
        Assert.True(single > 10 * Size);
        Assert.Equal(single, _f.Renderer.PreferredWidth(text, style with { MaxWidth = 3 * Size }));
        Assert.Equal(single, _f.Renderer.Layout(text, style with { MaxWidth = 3 * Size }).PreferredWidth);
        // Trailing spaces do not count; the widest paragraph does.
        Assert.Equal(single, _f.Renderer.PreferredWidth(text + "   ", style));
        Assert.Equal(single, _f.Renderer.PreferredWidth("Hi\n" + text, style));
        // Empty text is valid input and has no width.
        Assert.Equal(0, _f.Renderer.PreferredWidth("", style));
    }
}
