namespace Orbline.Desktop.TextShaping;

/// <summary>
/// One glyph placed in a text's box: its font, glyph id, pen position (x right, y down, on the baseline)
/// in pixels, the index of the first character of its cluster, and its line.
/// </summary>
public readonly record struct PositionedGlyph(FontFace Font, ushort GlyphId, float X, float Y, int Cluster, int Line)
{
    /// <summary>Glyph 0 is .notdef: the fonts have no glyph for the character (it shows as a box).</summary>
    public bool IsMissing => GlyphId == 0;
}
