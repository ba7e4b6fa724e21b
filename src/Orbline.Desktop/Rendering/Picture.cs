using System.Numerics;

namespace Orbline.Desktop.Rendering;

/// <summary>Pixels of one picture as the renderer uploads them: RGBA8, premultiplied alpha, top row first.</summary>
public sealed class Picture
{
    private byte[]? _rgba;
    private Func<byte[]>? _fill;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>A picture whose pixels are made when first asked for (an atlas page filled just before its upload).</summary>
    public Picture(string name, int width, int height, Func<byte[]> fill)
    {
        Name = name;
        Width = width;
        Height = height;
        _fill = fill;
    }

    /// <summary>
    /// A picture uploaded in parts (a shared atlas page, picture by picture as they are painted): each part is a
    /// rectangle and its pixels, in a buffer the next part may reuse. The rest of the texture is cleared, unless the
    /// parts <paramref name="coverAll"/> of it (a large picture in bands).
    /// </summary>
    public Picture(string name, int width, int height, Func<IEnumerable<(int X, int Y, int W, int H, byte[] Pixels)>> parts, bool coverAll = false)
    {
        Name = name;
        Width = width;
        Height = height;
        _parts = parts;
        PartsCoverAll = coverAll;
    }

    /// <summary>The parts of a picture made in parts fill it whole, so nothing is left to clear.</summary>
    public bool PartsCoverAll { get; }

    private Func<IEnumerable<(int X, int Y, int W, int H, byte[] Pixels)>>? _parts;

    /// <summary>Whether the picture comes in parts (<see cref="TakeParts"/>) rather than as whole pixels.</summary>
    public bool InParts => _parts != null && _rgba == null;

    /// <summary>The parts of a picture made in parts, once: a second call, or one after release, gets none.</summary>
    public IEnumerable<(int X, int Y, int W, int H, byte[] Pixels)> TakeParts()
    {
        var parts = _parts;
        _parts = null;
        return parts?.Invoke() ?? Enumerable.Empty<(int, int, int, int, byte[])>();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels (at least <see cref="Width"/> × <see cref="Height"/> × 4 bytes); empty once the source released them after upload.</summary>
    public byte[] Rgba => _rgba ??= _fill?.Invoke() ?? Compose();

    // A picture made in parts, put together whole (for a caller that needs it so; the renderer uploads the parts).
    private byte[] Compose()
    {
        var whole = new byte[Width * Height * 4];
        foreach (var (x, y, w, h, pixels) in TakeParts())
            for (int row = 0; row < h; row++) Buffer.BlockCopy(pixels, row * w * 4, whole, ((y + row) * Width + x) * 4, w * 4);
        return whole;
    }

    /// <summary>Drops the CPU copy once a texture holds it.</summary>
    public void ReleasePixels()
    {
        _rgba = Array.Empty<byte>();
        _fill = null;
        _parts = null;
    }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero for pictures that only stretch.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    /// <summary>
    /// Drawn pixels per border pixel: a picture painted below the full density keeps the borders it would have had there.
    /// </summary>
    public float BorderScale { get; init; } = 1f;

    /// <summary>Pivot as a fraction of the size, from the top-left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Size in world units when drawn at scale 1 (used for looks that have no sprite size: cannons, effects).</summary>
    public Vector2 WorldSize { get; init; } = Vector2.One;

    /// <summary>The atlas page this picture lives on (uploaded once for all its pictures), or null for a picture of its own.</summary>
    public Picture? AtlasPage { get; init; }

    /// <summary>Where the picture sits on its atlas page, in pixels.</summary>
    public (int X, int Y, int W, int H) AtlasSource { get; init; }

    /// <summary>For text: the laid-out text box in pixels, without outline and shadow padding; zero otherwise.</summary>
    public Vector2 LayoutSize { get; init; }
}

/// <summary>Where pictures come from: the painted art catalogue, or anything a test supplies.</summary>
public interface IPictureSource
{
    /// <summary>The picture of a sprite name, or null when there is none.</summary>
    Picture? Get(string name);

    /// <summary>The frame of an animated look (a cannon animation or an effect) at a time, or null.</summary>
    Picture? GetFrame(string look, string animation, float seconds, float progress);

    /// <summary>
    /// The frame of an animated look as pictures to draw back to front, or null; the renderer draws these
    /// from the uploaded pictures instead of flattening frames, so animations cost no memory per frame.
    /// </summary>
    FrameLayer[]? GetLayers(string look, string animation, float seconds, float progress);

    /// <summary>
    /// Told once <paramref name="picture"/> (one <see cref="Get"/> or <see cref="GetFrame"/> returned, or an atlas page)
    /// is on the graphics device, so the source may drop its CPU copy.
    /// </summary>
    void Uploaded(Picture picture)
    {
    }

    /// <summary>Whether the texture of <paramref name="page"/> (an atlas page uploaded earlier) may be freed now.</summary>
    bool CanEvict(Picture page) => false;

    /// <summary>
    /// Told that the texture of <paramref name="page"/> was freed: its pictures are asked for again by name, and the
    /// source hands out a page that makes its pixels again.
    /// </summary>
    void Evicted(Picture page)
    {
    }
}

/// <summary>
/// One picture of an animation frame: placed at <see cref="Offset"/> world units from the object (y up), turned by
/// <see cref="Rotation"/> radians counter-clockwise, its world size multiplied by <see cref="Scale"/>, tinted and faded.
/// </summary>
public readonly record struct FrameLayer(string Picture, Vector2 Offset, float Rotation, Vector2 Scale, float Alpha, Orbline.Platform.RgbaColor Tint);

/// <summary>How a text should look; the key of the text cache.</summary>
public readonly record struct TextStyle(
    float SizePx,
    bool Bold,
    Orbline.Platform.RgbaColor Color,
    Orbline.Platform.RgbaColor Outline,
    float OutlinePx,
    bool Shadow,
    int MaxWidthPx,
    Orbline.Platform.TextAlignment Align);

/// <summary>Shapes and paints text into pictures.</summary>
public interface ITextSource
{
    Picture? Render(string text, in TextStyle style);

    float MeasureWidth(string text, float sizePx, bool bold);
}
