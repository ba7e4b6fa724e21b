using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>A colour in three tones: lit side, body, shaded side (chosen by hand, so yellow shades to amber, not olive).</summary>
internal readonly record struct Tone(SKColor Light, SKColor Mid, SKColor Dark)
{
    public static Tone Of(uint light, uint mid, uint dark) => new(Ink.Hex(light), Ink.Hex(mid), Ink.Hex(dark));
}

/// <summary>The game's six ball colours, index 0 to 5 = Sphere1 to Sphere6, and colour-derived looks.</summary>
internal static class Palette
{
    public static readonly Tone[] Balls =
    {
        Tone.Of(0xFF9A8A, 0xE5283A, 0x7E0618), // red
        Tone.Of(0xFFF7B0, 0xFFC81E, 0xB85A00), // yellow
        Tone.Of(0x9CD0FF, 0x2B78F0, 0x0B2585), // blue
        Tone.Of(0xC4F79A, 0x3CBB3C, 0x0C5E1E), // green
        Tone.Of(0xE6B4FF, 0x9A40E0, 0x3E0C80), // purple
        Tone.Of(0xB0FAFF, 0x16C4D6, 0x02607E), // cyan
    };

    /// <summary>The symbol on each colour, so colours never have to be told apart by hue alone.</summary>
    public static readonly string[] SymbolNames = { "heart", "star", "diamond", "triangle", "ring", "square" };

    public static readonly string[] ColourNames = { "red", "yellow", "blue", "green", "purple", "cyan" };
}
