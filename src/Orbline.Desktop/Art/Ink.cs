/*
 * Supplies stateless colour helpers, where Light and Dark go through Mix, Hsv goes through Alpha,
 * and results are new colours.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>Colour arithmetic for painting: mixing, shading, alpha.</summary>
internal static class Ink
{
    /// <summary>
    /// Reads the number as 0xRRGGBB, so 0x1B2752 becomes 27, 39, 82; the casts drop higher bits.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps channels between the two inputs, so the byte casts below cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Towards white by <paramref name="t"/>.</summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>Towards black by <paramref name="t"/>.</summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the colour's alpha instead of scaling it; 0.5 gives 128, and values outside 0 to 1
    /// are clamped.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    /// <summary>Rotates the hue and keeps the lightness roughly (for rainbow bands).</summary>
    public static SKColor Hsv(float hueDegrees, float s, float v, float a = 1f)
    {
        // The second modulo handles negative hues: -30 becomes 330.
        var c = SKColor.FromHsv(((hueDegrees % 360) + 360) % 360, s * 100, v * 100);
        return Alpha(c, a);
    }

    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Clear = SKColors.Transparent;
    public static readonly SKColor Black = SKColors.Black;
}
