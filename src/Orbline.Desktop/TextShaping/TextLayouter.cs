/*
 * Lays text out in two phases. Layout cleans the text and, paragraph by paragraph, has the shaper
 * fill _shaped, groups those glyphs with BuildClusters and lets BreakLines cut them into lines
 * whose glyphs carry only a pen position. Once the fonts in use and the widest line are known, it
 * places lines and glyphs in box coordinates and measures their ink. The helpers share _shaped and
 * _clusters, which are refilled for each paragraph, so they must run in that order and one
 * instance cannot serve two calls at once.
 */
using System.Text;
using Orbline.Platform;
using SkiaSharp;

namespace Orbline.Desktop.TextShaping;

/// <summary>Turns a text and a style into a <see cref="TextLayout"/>: cleans, shapes, wraps and aligns.</summary>
internal sealed class TextLayouter : IDisposable
{
    /// <summary>
    /// Slack in pixels for summed float advances: a line of 100.004 still fits a maximum width of
    /// 100.
    /// </summary>
    private const float WrapTolerance = 0.01f;

    private readonly FontSet _fonts;
    private readonly TextShaper _shaper;
    private readonly List<ShapedGlyph> _shaped = new();
    private readonly List<Cluster> _clusters = new();

    /// <summary>
    /// Glyphs that came from the same character position, as the range [GlyphStart, GlyphEnd) of
    /// _shaped. Lines are cut only between clusters, so a base and the marks shaped with it stay
    /// together.
    /// </summary>
    private struct Cluster
    {
        public int CharStart;
        public int GlyphStart;
        public int GlyphEnd;
        public float Advance;
        public bool IsSpace;
        public bool SoftBreakBefore;
        public bool HardBreakBefore;
    }

    public TextLayouter(FontSet fonts)
    {
        _fonts = fonts;
        _shaper = new TextShaper(fonts);
    }

    public TextLayout Layout(string? rawText, TextStyle style)
    {
        style.Validate();
        // TextRenderer caches one layout for styles that differ only in painting, so the stored
        // style must not carry one caller's colours.
        style = style.LayoutKey;
        // Character positions in lines and glyphs index this cleaned text, not the caller's
        // string.
        string text = Clean(rawText ?? "");
        float size = style.Size;
        // An infinite width makes the overflow test in BreakLines fail, so only newlines end
        // lines.
        float maxWidth = style.Wraps ? style.MaxWidth : float.PositiveInfinity;

        var lines = new List<TextLine>();
        var glyphs = new List<PositionedGlyph>();
        var lineFonts = new HashSet<FontFace>();
        // Lines are first collected with their pen positions; baselines and alignment follow once metrics are known.
        var pending = new List<(int Start, int End, int GlyphFrom, int GlyphTo, float Width)>();
        var pendingGlyphs = new List<(ShapedGlyph Glyph, float PenX)>();
        float preferred = 0;

        int paragraphStart = 0;
        // The test is <= so that an empty text still gives one line and "a\n" gives two, the
        // second empty.
        while (paragraphStart <= text.Length)
        {
            int paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = text.Length;
            _shaped.Clear();
            _shaper.Shape(text, paragraphStart, paragraphEnd, style.Bold, size, _shaped);
            foreach (var g in _shaped) lineFonts.Add(g.Font);
            BuildClusters(text, paragraphStart, paragraphEnd);
            // Must be read before the next paragraph replaces the clusters.
            preferred = Math.Max(preferred, ContentWidth(0, _clusters.Count));
            BreakLines(text, paragraphStart, paragraphEnd, maxWidth, pending, pendingGlyphs);
            paragraphStart = paragraphEnd + 1;
        }

        // Metrics of the fonts the text uses; an empty text gets the Latin font's.
        if (lineFonts.Count == 0) lineFonts.Add(_fonts.Chain(TextScript.Latin, style.Bold)[0]);
        // Ascent and descent are maximised separately over the fonts and apply to every line, so
        // one fallback glyph can raise the pitch of the whole text. An ascent of 900 in a
        // 1000-unit em is 18 px at size 20.
        float ascent = 0, descent = 0;
        foreach (var f in lineFonts)
        {
            ascent = Math.Max(ascent, f.Ascent * size / f.UnitsPerEm);
            descent = Math.Max(descent, f.Descent * size / f.UnitsPerEm);
        }
        // Spacing stretches the step between baselines, not the first ascent or last descent. With
        // ascent 18, descent 6 and spacing 1.25 the step is 30, the baselines are 18, 48 and 78,
        // and three lines are 84 high.
        float lineAdvance = (ascent + descent) * style.LineSpacing;

        float boxWidth = 0;
        foreach (var l in pending) boxWidth = Math.Max(boxWidth, l.Width);

        for (int i = 0; i < pending.Count; i++)
        {
            var l = pending[i];
            // Whole-pixel baselines keep every line equally crisp.
            float baseline = MathF.Round(ascent + i * lineAdvance);
            // Alignment is within the widest line, not the maximum width, so a single line starts
            // at 0 whatever its alignment.
            float x = style.Alignment switch
            {
                TextAlignment.Center => (boxWidth - l.Width) / 2,
                TextAlignment.Right => boxWidth - l.Width,
                _ => 0,
            };
            int first = glyphs.Count;
            for (int k = l.GlyphFrom; k < l.GlyphTo; k++)
            {
                var (g, penX) = pendingGlyphs[k];
                // Box y runs down, so a positive OffsetY raises the glyph above the baseline.
                glyphs.Add(new PositionedGlyph(g.Font, g.GlyphId, x + penX + g.OffsetX, baseline - g.OffsetY, g.Cluster, i));
            }
            lines.Add(new TextLine(l.Start, l.End - l.Start, first, glyphs.Count - first, x, baseline, l.Width));
        }

        float height = ascent + descent + (pending.Count - 1) * lineAdvance;
        var ink = InkBounds(glyphs, size, style.Bold);
        return new TextLayout(text, style, lines, glyphs, boxWidth, height, preferred, ascent, descent, lineAdvance, ink);
    }

    /// <summary>Drops what no font should draw: carriage returns (the text table keeps them at line ends), other controls, byte-order marks.</summary>
    internal static string Clean(string text)
    {
        bool clean = true;
        foreach (char c in text)
            if ((c < ' ' && c != '\n') || (c >= '\u007F' && c <= '\u009F') || c == '\uFEFF') { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            // The tab has to be tested first, because it also matches the control-character test
            // below and would be dropped.
            if (c == '\t') sb.Append(' ');
            else if ((c < ' ' && c != '\n') || (c >= '\u007F' && c <= '\u009F') || c == '\uFEFF') continue;
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private void BuildClusters(string text, int start, int end)
    {
        _clusters.Clear();
        for (int i = 0; i < _shaped.Count; i++)
        {
            var g = _shaped[i];
            // Only neighbouring glyphs are merged. The cluster is a struct, so the changed copy
            // has to be written back to the list.
            if (_clusters.Count > 0 && _clusters[^1].CharStart == g.Cluster)
            {
                var c = _clusters[^1];
                c.GlyphEnd = i + 1;
                c.Advance += g.Advance;
                _clusters[^1] = c;
                continue;
            }
            _clusters.Add(new Cluster
            {
                CharStart = g.Cluster,
                GlyphStart = i,
                GlyphEnd = i + 1,
                Advance = g.Advance,
                IsSpace = LineBreaker.IsSpace(text[g.Cluster]),
                SoftBreakBefore = LineBreaker.CanBreakBefore(text, g.Cluster, start),
                HardBreakBefore = LineBreaker.IsGoodHardBreak(text, g.Cluster),
            });
        }
    }

    /// <summary>Width of clusters [from, to) without the spaces that end it.</summary>
    private float ContentWidth(int from, int to)
    {
        while (to > from && _clusters[to - 1].IsSpace) to--;
        float w = 0;
        for (int k = from; k < to; k++) w += _clusters[k].Advance;
        return w;
    }

    /// <summary>
    /// Fills lines greedily. With clusters 10 wide, a maximum of 35 and "ab cd" breakable before c,
    /// c would reach 40, so the line ends before it: three glyphs, width 20 without the space.
    /// </summary>
    private void BreakLines(string text, int paragraphStart, int paragraphEnd, float maxWidth,
        List<(int, int, int, int, float)> lines, List<(ShapedGlyph, float)> glyphs)
    {
        int n = _clusters.Count;
        if (n == 0)
        {
            // An empty paragraph still takes up a line, with no glyphs and zero width.
            lines.Add((paragraphStart, paragraphEnd, glyphs.Count, glyphs.Count, 0));
            return;
        }
        int s = 0;
        while (s < n)
        {
            int end = n;
            float x = 0;
            int lastSoft = -1;
            for (int k = s; k < n; k++)
            {
                var c = _clusters[k];
                // Noted before the overflow test, so the break may fall right before the cluster
                // that does not fit.
                if (k > s && c.SoftBreakBefore) lastSoft = k;
                // Spaces may hang past the edge without causing a break, and the first cluster is
                // accepted however wide, which guarantees that the loop advances.
                if (k > s && !c.IsSpace && x + c.Advance > maxWidth + WrapTolerance)
                {
                    end = lastSoft > s ? lastSoft : HardBreak(s, k);
                    break;
                }
                x += c.Advance;
            }

            int from = glyphs.Count;
            float pen = 0;
            for (int k = s; k < end; k++)
            {
                var c = _clusters[k];
                for (int gi = c.GlyphStart; gi < c.GlyphEnd; gi++)
                {
                    glyphs.Add((_shaped[gi], pen));
                    pen += _shaped[gi].Advance;
                }
            }
            // A wrapped line's next line never starts with the spaces the break fell among; they end this one.
            int next = end;
            while (next < n && end < n && _clusters[next].IsSpace) next++;
            // Skipped spaces add no glyphs to either line, but their characters count in this
            // line's length, so the lines cover the paragraph without gaps.
            int charEnd = next < n ? _clusters[next].CharStart : paragraphEnd;
            lines.Add((_clusters[s].CharStart, charEnd, from, glyphs.Count, ContentWidth(s, end)));
            s = next;
        }
    }

    /// <summary>The last boundary in (s, k] that keeps syllables whole, else k itself (a line holds at least one cluster).</summary>
    private int HardBreak(int s, int k)
    {
        for (int h = k; h > s; h--)
            if (_clusters[h].HardBreakBefore) return h;
        return k;
    }

    /// <summary>
    /// Measures runs of one font, at most 64 glyphs at a time to fit the stack buffers. The font
    /// comes from TextPainter.CreateFont so that the bounds match what is painted.
    /// </summary>
    private SKRect InkBounds(List<PositionedGlyph> glyphs, float size, bool bold)
    {
        var ink = SKRect.Empty;
        bool any = false;
        int i = 0;
        Span<ushort> ids = stackalloc ushort[64];
        Span<float> widths = stackalloc float[64];
        Span<SKRect> bounds = stackalloc SKRect[64];
        while (i < glyphs.Count)
        {
            var face = glyphs[i].Font;
            int j = i;
            while (j < glyphs.Count && glyphs[j].Font == face && j - i < ids.Length) j++;
            using var font = TextPainter.CreateFont(face, size, _fonts.NeedsEmbolden(face, bold));
            for (int k = i; k < j; k++) ids[k - i] = glyphs[k].GlyphId;
            font.GetGlyphWidths(ids[..(j - i)], widths[..(j - i)], bounds[..(j - i)], null);
            for (int k = i; k < j; k++)
            {
                var b = bounds[k - i];
                // Glyphs without ink, such as spaces, must not widen the bounds. The first real
                // rectangle replaces the empty one, since a union with it would stretch the result
                // to the box's corner.
                if (b.IsEmpty) continue;
                b.Offset(glyphs[k].X, glyphs[k].Y);
                if (!any) { ink = b; any = true; }
                else ink.Union(b);
            }
            i = j;
        }
        return ink;
    }

    /// <summary>
    /// Releases only the shaper created here; the fonts were passed in and are left alone.
    /// </summary>
    public void Dispose() => _shaper.Dispose();
}
