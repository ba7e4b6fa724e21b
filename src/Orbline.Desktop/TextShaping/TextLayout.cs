using SkiaSharp;

namespace Orbline.Desktop.TextShaping;

/// <summary>
/// A shaped and wrapped text, measured in pixels. The box is <see cref="Width"/> by <see cref="Height"/>,
/// with (0, 0) at its top-left and y down; lines are aligned within the widest line. Glyph ink may reach
/// outside the box (tall marks, descenders below a tight line); <see cref="InkBounds"/> says how far.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(string text, TextStyle style, IReadOnlyList<TextLine> lines, IReadOnlyList<PositionedGlyph> glyphs,
        float width, float height, float preferredWidth, float ascent, float descent, float lineAdvance, SKRect inkBounds)
    {
        Text = text;
        Style = style;
        Lines = lines;
        Glyphs = glyphs;
        Width = width;
        Height = height;
        PreferredWidth = preferredWidth;
        Ascent = ascent;
        Descent = descent;
        LineAdvance = lineAdvance;
        InkBounds = inkBounds;
        int missing = 0;
        foreach (var g in glyphs)
            if (g.IsMissing) missing++;
        MissingGlyphCount = missing;
    }

    /// <summary>The text as laid out: carriage returns, control characters and byte-order marks removed, tabs as spaces.</summary>
    public string Text { get; }

    /// <summary>The layout fields of the style (painting fields are not part of a layout).</summary>
    public TextStyle Style { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public IReadOnlyList<PositionedGlyph> Glyphs { get; }

    /// <summary>Width of the widest line, trailing spaces excluded.</summary>
    public float Width { get; }

    /// <summary>From the top of the first line's ascent to the bottom of the last line's descent.</summary>
    public float Height { get; }

    /// <summary>Width the text takes on one line per paragraph, without wrapping.</summary>
    public float PreferredWidth { get; }

    /// <summary>Line metrics: the largest ascent and descent of the fonts the text uses, and the baseline-to-baseline step.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    public float LineAdvance { get; }

    /// <summary>Bounds of the painted glyphs in box coordinates (empty for a text with no ink).</summary>
    public SKRect InkBounds { get; }

    /// <summary>Glyphs that no font has: each shows as a box.</summary>
    public int MissingGlyphCount { get; }
}
