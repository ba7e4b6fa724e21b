/*
 * Holds a colour as an immutable value compared by its components; blending and alpha changes
 * return new values, and the constructor stores components without clamping.
 */
namespace Orbline.Platform;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct RgbaColor(float r, float g, float b, float a = 1f)
{
    public static readonly RgbaColor white = new(1, 1, 1);
    public static readonly RgbaColor black = new(0, 0, 0);
    /// <summary>
    /// RGB here is black, so a Lerp halfway to white gives 0.5 in all four components.
    /// </summary>
    public static readonly RgbaColor clear = new(0, 0, 0, 0);
    public static readonly RgbaColor red = new(1, 0, 0);
    public static readonly RgbaColor green = new(0, 1, 0);
    public static readonly RgbaColor blue = new(0, 0, 1);
    public static readonly RgbaColor yellow = new(1, 0.92f, 0.016f);
    public static readonly RgbaColor gray = new(0.5f, 0.5f, 0.5f);

    public RgbaColor WithAlpha(float alpha) => this with { a = alpha };

    public static RgbaColor Lerp(RgbaColor x, RgbaColor y, float t)
    {
        // Stops the blend from running past either end: a t of 1.5 gives y.
        t = Math.Clamp(t, 0f, 1f);
        return new RgbaColor(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static RgbaColor FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        uint v = Convert.ToUInt32(s, 16);
        // Six digits leave alpha at its default of 1: "#FF8000" gives r 1, g 128/255, b 0.
        if (s.Length == 6) return new RgbaColor(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
        // Alpha takes the lowest byte here, so each colour channel sits 8 bits higher.
        return new RgbaColor(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }
}
