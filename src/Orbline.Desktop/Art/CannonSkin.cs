/*
 * Holds the fixed table of cannon skins that the cannon timelines turn into looks. A skin's index
 * in All becomes the number in its look name and in its base, barrel and glow picture names, so
 * moving or inserting an entry changes which art belongs to which number. A new entry adds a look
 * by itself, and that look then refers to pictures carrying the new index.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>The decorative theme of one cannon skin.</summary>
internal enum CannonPattern
{
    /// <summary>
    /// The patterns are declared in the order of the skins in All, one skin each, so this one
    /// belongs to skin 0, bronze.
    /// </summary>
    Engraved,
    Carved,
    Frost,
    Magma,
    Filigree,
    Circuit,
}

/// <summary>One cannon skin: body and trim metals, gem, glow and its decoration.</summary>
internal sealed record CannonSkin(string Theme, Tone Body, Tone Trim, SKColor Gem, SKColor Glow, SKColor Accent, CannonPattern Pattern)
{
    /// <summary>Skins 0 to 5 of the cannon-skin catalogue.</summary>
    public static readonly CannonSkin[] All =
    {
        new("bronze", Tone.Of(0xF6CC8A, 0xB8742E, 0x4E280C), Tone.Of(0xFFF3BC, 0xD8A23A, 0x624008), Ink.Hex(0xE0283A), Ink.Hex(0xFFB040), Ink.Hex(0x6A3A14), CannonPattern.Engraved),
        new("jade", Tone.Of(0xC2F8D8, 0x2EA66A, 0x0A4426), Tone.Of(0xFFF3B8, 0xE0B040, 0x6E4A06), Ink.Hex(0xFFF6E6), Ink.Hex(0x5CFFB0), Ink.Hex(0x0E5A34), CannonPattern.Carved),
        new("ice", Tone.Of(0xFFFFFF, 0x9CD6F2, 0x2A6494), Tone.Of(0xFFFFFF, 0xC2CCDC, 0x4A566A), Ink.Hex(0x36DCFF), Ink.Hex(0x8AF0FF), Ink.Hex(0xE8FAFF), CannonPattern.Frost),
        new("lava", Tone.Of(0x74625C, 0x33292A, 0x0E0909), Tone.Of(0xA39490, 0x4A3C38, 0x161010), Ink.Hex(0xFF6A10), Ink.Hex(0xFF5214), Ink.Hex(0xFF8A1A), CannonPattern.Magma),
        new("royal", Tone.Of(0xFFF8C8, 0xF0B42A, 0x845004), Tone.Of(0xDCA8FF, 0x7428C4, 0x2A0852), Ink.Hex(0x2A62FF), Ink.Hex(0xFFE070), Ink.Hex(0xFFFFFF), CannonPattern.Filigree),
        new("neon", Tone.Of(0x646A84, 0x262A40, 0x090A12), Tone.Of(0xFFA6F4, 0xF030C0, 0x560A4C), Ink.Hex(0x30F0FF), Ink.Hex(0xFF40E0), Ink.Hex(0x30F0FF), CannonPattern.Circuit),
    };
}
