using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// How to paint one picture. The paint callback draws in a design space: world units with the origin at the
/// pivot and y down (<see cref="World"/>), or interface pixels of the 1080 × 1920 virtual screen with the
/// origin at the top-left corner (<see cref="Ui"/>).
/// </summary>
internal sealed record PictureJob
{
    private readonly Action<SKCanvas> _paint;
    private readonly Vector2 _scale;
    private readonly Vector2 _origin;

    private PictureJob(string name, int width, int height, Vector2 pivot, Vector2 worldSize, Vector2 designSize, Vector2 origin, Action<SKCanvas> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        Pivot = pivot;
        WorldSize = worldSize;
        // Each axis maps the whole design size onto whole pixels (a hair apart at most), so tiling pictures wrap exactly.
        _scale = new Vector2(width / designSize.X, height / designSize.Y);
        _origin = origin;
        _paint = paint;
    }

    /// <summary>
    /// The share of the full density that pictures planned on this thread are painted at (1 when none is set): a
    /// window smaller than the virtual screen cannot show more.
    /// </summary>
    [ThreadStatic] private static float t_planScale;

    internal static float PlanScale
    {
        get => t_planScale > 0 ? t_planScale : 1f;
        set => t_planScale = value;
    }

    /// <summary>The share of its own density this picture is painted at (pixels over those at its own density).</summary>
    public float DensityScale { get; private init; } = 1f;

    /// <summary>
    /// A picture's density in the plan: its own, but no more than the window shows (the catalogue's times the plan's
    /// share); pictures already painted below that (soft backgrounds, islands) stay as they are.
    /// </summary>
    internal static float Planned(float density) => PlanScale >= 1f ? density : MathF.Min(density, ArtCatalog.PixelsPerUnit * PlanScale);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Pivot { get; }

    public Vector2 WorldSize { get; }

    public ArtSlices Slices { get; init; }

    public ArtRect Window { get; init; }

    public bool Tiles { get; init; }

    /// <summary>Relative cost, so the expensive pictures start first when painting in parallel.</summary>
    public long Cost => (long)Width * Height;

    /// <summary>A world picture of <paramref name="w"/> × <paramref name="h"/> units; pivot as a fraction, y down.</summary>
    public static PictureJob World(string name, float w, float h, Action<SKCanvas> paint, float density = ArtCatalog.PixelsPerUnit, Vector2? pivot = null)
    {
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        float planned = Planned(density);
        int pw = Math.Max(1, (int)MathF.Ceiling(w * planned - 0.01f));
        int ph = Math.Max(1, (int)MathF.Ceiling(h * planned - 0.01f));
        // The design space is exactly w × h units, whatever rounding the pixel size needed.
        return new PictureJob(name, pw, ph, p, new Vector2(w, h), new Vector2(w, h), new Vector2(p.X * w, p.Y * h), paint) { DensityScale = planned / density };
    }

    /// <summary>An interface picture of <paramref name="w"/> × <paramref name="h"/> virtual pixels, origin top-left.</summary>
    public static PictureJob Ui(string name, float w, float h, Action<SKCanvas> paint, Vector2? pivot = null)
    {
        float scale = Planned(ArtCatalog.PixelsPerUnit) / ArtCatalog.VirtualPixelsPerUnit;
        int pw = Math.Max(1, (int)MathF.Ceiling(w * scale - 0.01f));
        int ph = Math.Max(1, (int)MathF.Ceiling(h * scale - 0.01f));
        var size = new Vector2(w, h) / ArtCatalog.VirtualPixelsPerUnit;
        return new PictureJob(name, pw, ph, pivot ?? new Vector2(0.5f, 0.5f), size, new Vector2(w, h), Vector2.Zero, paint) { DensityScale = scale * ArtCatalog.VirtualPixelsPerUnit / ArtCatalog.PixelsPerUnit };
    }

    /// <summary>Converts a length in design units into picture pixels (nine-slice borders, windows).</summary>
    public int Px(float designUnits) => (int)MathF.Round(designUnits * _scale.X);

    /// <summary>The picture, painted when its pixels are first asked for.</summary>
    public ArtPicture Plan() => new(this);

    public byte[] Paint()
    {
        var pixels = new byte[Width * Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            PaintInto(handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }

    /// <summary>Paints into <see cref="Width"/> × <see cref="Height"/> × 4 bytes at <paramref name="pixels"/>.</summary>
    public void PaintInto(IntPtr pixels)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, pixels, Width * 4) ?? throw new InvalidOperationException("Cannot paint " + Name);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(_scale.X, _scale.Y);
        canvas.Translate(_origin.X, _origin.Y);
        _paint(canvas);
        canvas.Flush();
    }
}
