using System.Numerics;
using System.Threading;

namespace Orbline.Desktop.Art;

/// <summary>
/// One painted picture: RGBA8 pixels with premultiplied alpha (MonoGame's default blend state, AlphaBlend,
/// expects exactly that), rows top to bottom, <see cref="Width"/> × 4 bytes per row. Its size, pivot and slices
/// are known before it is painted; the pixels are painted when first asked for (on any thread, once), and painted
/// again if asked for after <see cref="ReleasePixels"/> dropped them. A picture kept <see cref="OffHeap"/> (the
/// window's, on their way to a texture) holds its pixels outside the managed heap, so dropping them frees them at once.
/// </summary>
public sealed class ArtPicture
{
    private readonly PictureJob _job;
    private readonly object _painting = new();
    private byte[]? _pixels;
    private NativePixels? _native;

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
        DensityScale = job.DensityScale;
    }

    /// <summary>The share of its own density this picture is painted at (below 1 for a window smaller than the virtual screen).</summary>
    public float DensityScale { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Paints into memory outside the managed heap from now on (set before painting). <see cref="Pixels"/> is then a
    /// copy; the window's upload reads them through <see cref="BlitInto"/> and <see cref="CopyRows"/>.
    /// </summary>
    internal bool OffHeap { get; set; }

    /// <summary>RGBA8, premultiplied alpha; painted on first use.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = Volatile.Read(ref _pixels);
            if (pixels != null) return pixels;
            lock (_painting)
            {
                if (_pixels != null) return _pixels;
                if (!OffHeap) return _pixels = _job.Paint();
                var copy = new byte[Width * Height * 4];
                PaintedNative().CopyTo(0, copy, 0, copy.Length);
                return copy;
            }
        }
    }

    /// <summary>True while the pixels are painted and held.</summary>
    public bool HasPixels => Volatile.Read(ref _pixels) != null || Volatile.Read(ref _native) != null;

    /// <summary>Paints the picture now, unless it already is.</summary>
    public void EnsurePainted()
    {
        if (HasPixels) return;
        lock (_painting)
        {
            if (_pixels != null) return;
            if (OffHeap) PaintedNative();
            else _pixels = _job.Paint();
        }
    }

    // Under the lock.
    private NativePixels PaintedNative()
    {
        if (_native == null)
        {
            var native = new NativePixels(Width * Height * 4);
            try
            {
                _job.PaintInto(native.Address);
            }
            catch
            {
                native.Dispose();
                throw;
            }
            Volatile.Write(ref _native, native);
        }
        return _native;
    }

    /// <summary>Drops the pixels (a texture holds them now); asking for them again paints them again.</summary>
    internal void ReleasePixels()
    {
        lock (_painting)
        {
            _pixels = null;
            var native = _native;
            Volatile.Write(ref _native, null);
            native?.Dispose();
        }
    }

    /// <summary>
    /// Copies the picture to (<paramref name="px"/>, <paramref name="py"/>) of a buffer <paramref name="width"/>
    /// pixels wide and repeats its edge pixels <paramref name="pad"/> times outward, painting it first if it is not.
    /// </summary>
    internal void BlitInto(byte[] page, int width, int px, int py, int pad)
    {
        lock (_painting)
        {
            int stride = width * 4, row = Width * 4;
            if (OffHeap && _pixels == null)
            {
                var native = PaintedNative();
                for (int yy = -pad; yy < Height + pad; yy++)
                {
                    int src = Math.Clamp(yy, 0, Height - 1) * row;
                    int dst = (py + yy) * stride + px * 4;
                    native.CopyTo(src, page, dst, row);
                    for (int k = 1; k <= pad; k++)
                    {
                        Buffer.BlockCopy(page, dst, page, dst - k * 4, 4);
                        Buffer.BlockCopy(page, dst + row - 4, page, dst + row + (k - 1) * 4, 4);
                    }
                }
                return;
            }
            var pixels = _pixels ??= _job.Paint();
            for (int yy = -pad; yy < Height + pad; yy++)
            {
                int sy = Math.Clamp(yy, 0, Height - 1);
                int dst = (py + yy) * stride + px * 4;
                Buffer.BlockCopy(pixels, sy * row, page, dst, row);
                for (int k = 1; k <= pad; k++)
                {
                    Buffer.BlockCopy(pixels, sy * row, page, dst - k * 4, 4);
                    Buffer.BlockCopy(pixels, sy * row + row - 4, page, dst + row + (k - 1) * 4, 4);
                }
            }
        }
    }

    /// <summary>Copies <paramref name="rows"/> rows from row <paramref name="first"/> to the start of <paramref name="buffer"/>, painting the picture first if it is not.</summary>
    internal void CopyRows(int first, int rows, byte[] buffer)
    {
        lock (_painting)
        {
            int row = Width * 4;
            if (OffHeap && _pixels == null) PaintedNative().CopyTo(first * row, buffer, 0, rows * row);
            else Buffer.BlockCopy(_pixels ??= _job.Paint(), first * row, buffer, 0, rows * row);
        }
    }

    /// <summary>The picture as an image to draw with (a copy of its pixels).</summary>
    internal SkiaSharp.SKImage ToImage()
    {
        var info = new SkiaSharp.SKImageInfo(Width, Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        lock (_painting)
        {
            return OffHeap && _pixels == null
                ? SkiaSharp.SKImage.FromPixelCopy(info, PaintedNative().Address, Width * 4)
                : SkiaSharp.SKImage.FromPixelCopy(info, _pixels ??= _job.Paint(), Width * 4);
        }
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
        if (OffHeap)
        {
            lock (_painting)
            {
                if (_pixels == null)
                {
                    var native = PaintedNative();
                    return (native.ReadByte(i), native.ReadByte(i + 1), native.ReadByte(i + 2), native.ReadByte(i + 3));
                }
            }
        }
        var pixels = Pixels;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
