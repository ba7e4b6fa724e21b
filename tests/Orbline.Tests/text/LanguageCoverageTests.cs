/*
 * Checks that the fonts can draw the text the game needs, in regular and bold. Sample lines are
 * rendered and their pixels and fonts inspected, while whole character ranges and the text files
 * go through CheckCovered one code point at a time. Both paths rely on MissingGlyphCount, which
 * the last test proves by feeding in characters the fonts lack. The renderer comes from the
 * TextFixture handed to the constructor.
 */
using System.Globalization;
using System.Text;
using Orbline.Desktop.TextShaping;
using Xunit;

namespace Orbline.Tests.TextRendering;

[Collection("text")]
public class LanguageCoverageTests
{
    private readonly TextFixture _f;

    public LanguageCoverageTests(TextFixture f) => _f = f;

    public static TheoryData<string, string> Samples()
    {
        var data = new TheoryData<string, string>();
        foreach (var (language, line) in TextSamples.LevelComplete) data.Add(language, line);
        return data;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Each_language_renders_ink_with_no_missing_glyphs(string language, string line)
    {
        foreach (bool bold in new[] { false, true })
        {
            var style = TextFixture.Plain() with { Bold = bold };
            var bitmap = _f.Renderer.Render(line, style);
            Assert.Equal(0, bitmap.Layout.MissingGlyphCount);
            // Shaping may merge characters, so only half as many glyphs as UTF-16 units are asked
            // for.
            Assert.True(bitmap.Layout.Glyphs.Count >= line.Length / 2);
            int inked = 0;
            // Pixels take four bytes with alpha last, so the loop reads bytes 3, 7, 11 and so on.
            // Above 128 counts as ink, which leaves out faint edges.
            for (int i = 3; i < bitmap.Pixels.Length; i += 4)
                if (bitmap.Pixels[i] > 128) inked++;
            Assert.True(inked > line.Length * 20, $"{language}: only {inked} inked pixels");

            string weight = bold ? "Bold" : "Regular";
            var fonts = bitmap.Layout.Glyphs.Select(g => g.Font.Name).Distinct().ToHashSet();
            string own = language switch
            {
                "Thai" => "NotoSansThai-" + weight,
                "Japanese" => "BIZUDPGothic-" + weight,
                _ => "NotoSans-" + weight,
            };
            Assert.Contains(own, fonts);
            // The hyphen matters: "NotoSansThai-Regular" does not start with "NotoSans-". Thai and
            // Japanese lines may therefore mix fonts, while the other languages must stay within
            // one.
            if (own.StartsWith("NotoSans-")) Assert.Single(fonts);
        }
    }

    [Fact]
    public void Every_promised_character_range_has_glyphs_in_both_weights()
    {
        // Both ends are included. The gap from 0x7F to 0x9F holds control characters, which have
        // nothing to draw.
        var ranges = new (int From, int To)[]
        {
            (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), // ASCII, Latin-1, Latin Extended-A (ñ, é, ...)
            (0x0E00, 0x0E7F), // Thai
            (0x3000, 0x3019), (0x301C, 0x301D), // Japanese punctuation and brackets
            (0x3040, 0x309F), (0x30A0, 0x30FF), // hiragana, katakana
            (0xFF01, 0xFF5E), // full-width forms
        };
        var missing = new List<string>();
        foreach (var (from, to) in ranges)
        for (int cp = from; cp <= to; cp++)
        {
            // Blocks have holes, such as U+0E3B in the Thai one; no font is expected to fill them.
            if (CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.OtherNotAssigned) continue;
            CheckCovered(cp, missing);
        }
        Assert.Empty(missing);
    }

    // Catches a font subset that was not regenerated after the extra-characters file or the text table changed.
    [Fact]
    public void Characters_of_the_extra_list_and_the_text_table_are_in_the_fonts()
    {
        string root = TextFixture.RepositoryRoot();
        var text = new StringBuilder();
        // Lines starting with # are remarks and are not checked. ReadLines drops the line ends.
        foreach (var line in File.ReadLines(Path.Combine(root, "tools", "font-extra-chars.txt")))
            if (!line.TrimStart().StartsWith('#')) text.Append(line);
        string table = Path.Combine(root, "content", "MultiLanguageData.tsv");
        // The table is optional; without it only the extra list is checked.
        if (File.Exists(table)) text.Append(File.ReadAllText(table));

        var missing = new List<string>();
        var seen = new HashSet<int>();
        string all = text.ToString();
        // Steps by code point: a character outside the basic plane takes two chars, and landing on
        // its second half would make ConvertToUtf32 throw.
        for (int i = 0; i < all.Length; i += char.IsSurrogatePair(all, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(all, i);
            // Skips control characters, such as the table's tabs and line ends, and code points
            // already checked.
            if (cp < 0x20 || cp == 0x7F || !seen.Add(cp)) continue;
            CheckCovered(cp, missing);
        }
        Assert.True(seen.Count > 300, "the extra-characters file looks empty");
        Assert.Empty(missing);
    }

    [Fact]
    public void Scripts_in_one_line_share_one_baseline()
    {
        var layout = _f.Renderer.Layout("Level 7 ด่านที่ 7 レベル 7 Éñ", TextFixture.Plain());
        Assert.Equal(0, layout.MissingGlyphCount);
        // Latin, Thai and Japanese each bring their own font, so the baseline check below really
        // compares across fonts.
        Assert.Equal(3, layout.Glyphs.Select(g => g.Font.Name).Distinct().Count());
        float baseline = layout.Lines.Single().Baseline;
        // Every cluster's first glyph is its base, drawn on the line's baseline whatever its font.
        foreach (var cluster in layout.Glyphs.GroupBy(g => g.Cluster))
            Assert.Equal(baseline, cluster.First().Y);
        // The line is tall enough for the tallest font it uses.
        var thai = _f.Fonts.Faces.First(f => f.Name == "NotoSansThai-Regular");
        // Descent is stored in font units; times 48 and divided by UnitsPerEm it becomes the
        // descent at size 48. The 0.01 absorbs float rounding.
        Assert.True(layout.Descent >= thai.Descent * 48f / thai.UnitsPerEm - 0.01f);
    }

    [Theory]
    [InlineData("鬱")] // a kanji outside the subset
    [InlineData("😀")] // outside the basic plane
    [InlineData("\uE000")] // private use
    public void A_character_no_font_has_counts_as_missing_and_shows_a_box(string c)
    {
        var bitmap = _f.Renderer.Render("A" + c + "B", TextFixture.Plain());
        // The emoji is two chars in the string but must count as one missing character and give
        // one glyph, which makes three with A and B.
        Assert.Equal(1, bitmap.Layout.MissingGlyphCount);
        Assert.Equal(3, bitmap.Layout.Glyphs.Count);
        // The .notdef outline is kept in the subsets, so the gap is visible rather than silently empty.
        var box = bitmap.Layout.Glyphs[1];
        int inked = 0;
        // Scans the columns from the box up to where B starts, over the full height, so ink from A
        // or B is not the target.
        for (int x = (int)box.X; x < (int)bitmap.Layout.Glyphs[2].X; x++)
        for (int y = 0; y < (int)bitmap.LayoutHeight; y++)
            if (TextFixture.AlphaInBox(bitmap, x, y) > 128) inked++;
        Assert.True(inked > 20);
    }

    /// <summary>
    /// Lays out one code point alone in both weights and collects failures instead of asserting, so
    /// a failing test lists every gap. A character missing in both weights is listed twice.
    /// </summary>
    private void CheckCovered(int cp, List<string> missing)
    {
        foreach (bool bold in new[] { false, true })
        {
            var layout = _f.Renderer.Layout(char.ConvertFromUtf32(cp), TextFixture.Plain(16) with { Bold = bold });
            if (layout.MissingGlyphCount > 0) missing.Add($"U+{cp:X4} {char.ConvertFromUtf32(cp)}{(bold ? " (bold)" : "")}");
        }
    }
}
