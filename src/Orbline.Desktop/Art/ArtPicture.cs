using System.Numerics;
using System.Threading;

namespace Orbline.Desktop.Art;

/// <summary>
/// One painted picture: RGBA8 pixels with premultiplied alpha (MonoGame's default blend state, AlphaBlend,
/// expects exactly that), rows top to bottom, <see cref="Width"/> × 4 bytes per row. Its size, pivot and slices
/// are known before it is painted; the pixels are painted when first asked for (on any thread, once), and painted
/// again if asked for after <see cref="ReleasePixels"/> dropped them.
/// </summary>
public sealed class ArtPicture
{
    private readonly PictureJob _job;
    private readonly object _painting = new();
    private byte[]? _pixels;

    internal ArtPicture(PictureJob job)
    {
        _job = job;
        Name = job.Name;
        Width = job.Width;
        Height = job.Height;
        Pivot = job.Pivot;
        WorldSize = job.WorldSize;
        Slices = job.Slices;
        Window = job.Window;
        Tiles = job.Tiles;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, premultiplied alpha; painted on first use.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = Volatile.Read(ref _pixels);
            if (pixels != null) return pixels;
            lock (_painting)
            {
                _pixels ??= _job.Paint();
                return _pixels;
            }
        }
    }

    /// <summary>True while the pixels are painted and held.</summary>
    public bool HasPixels => Volatile.Read(ref _pixels) != null;

    /// <summary>Paints the picture now, unless it already is.</summary>
    public void EnsurePainted() => _ = Pixels;

    /// <summary>Drops the pixels (a texture holds them now); asking for them again paints them again.</summary>
    internal void ReleasePixels()
    {
        lock (_painting) _pixels = null;
    }

    /// <summary>Pivot as a fraction of the size from the top-left corner, y down; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units when drawn at scale 1 (interface pictures: 192 virtual pixels per unit).</summary>
    public Vector2 WorldSize { get; }

    /// <summary>Nine-slice borders for panels, buttons and bars; empty for plain pictures.</summary>
    public ArtSlices Slices { get; }

    /// <summary>
    /// For frames that hold a fill (meter_frame, progress_bar_bg): the inner rectangle, in this picture's
    /// pixels, that the fill picture covers when full.
    /// </summary>
    public ArtRect Window { get; }

    /// <summary>Tileable along its height (path_groove): upload as its own texture with wrap addressing.</summary>
    public bool Tiles { get; }

    /// <summary>Premultiplied RGBA at a pixel.</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
