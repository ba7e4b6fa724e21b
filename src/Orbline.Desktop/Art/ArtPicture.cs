using System.Numerics;

namespace Orbline.Desktop.Art;

/// <summary>
/// One painted picture: RGBA8 pixels with premultiplied alpha (MonoGame's default blend state, AlphaBlend,
/// expects exactly that), rows top to bottom, <see cref="Width"/> × 4 bytes per row.
/// </summary>
public sealed class ArtPicture
{
    internal ArtPicture(string name, int width, int height, byte[] pixels, Vector2 pivot, Vector2 worldSize)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Pivot = pivot;
        WorldSize = worldSize;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, premultiplied alpha; empty once the game released it after upload.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>True while <see cref="Pixels"/> holds the picture.</summary>
    public bool HasPixels => Pixels.Length == Width * Height * 4;

    internal void ReleasePixels() => Pixels = Array.Empty<byte>();

    /// <summary>Pivot as a fraction of the size from the top-left corner, y down; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units when drawn at scale 1 (interface pictures: 192 virtual pixels per unit).</summary>
    public Vector2 WorldSize { get; }

    /// <summary>Nine-slice borders for panels, buttons and bars; empty for plain pictures.</summary>
    public ArtSlices Slices { get; internal init; }

    /// <summary>
    /// For frames that hold a fill (meter_frame, progress_bar_bg): the inner rectangle, in this picture's
    /// pixels, that the fill picture covers when full.
    /// </summary>
    public ArtRect Window { get; internal init; }

    /// <summary>Tileable along its height (path_groove): upload as its own texture with wrap addressing.</summary>
    public bool Tiles { get; internal init; }

    /// <summary>Premultiplied RGBA at a pixel.</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
