namespace Orbline.Desktop.TextShaping;

/// <summary>
/// One laid-out line: its characters (<see cref="Start"/>, <see cref="Length"/>, trailing spaces included),
/// its glyphs, where it starts, its baseline (from the box's top) and its width without trailing spaces.
/// </summary>
public readonly record struct TextLine(int Start, int Length, int FirstGlyph, int GlyphCount, float X, float Baseline, float Width);
