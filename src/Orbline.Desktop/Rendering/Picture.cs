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

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels (at least <see cref="Width"/> × <see cref="Height"/> × 4 bytes); empty once the source released them after upload.</summary>
    public byte[] Rgba => _rgba ??= _fill!();

    /// <summary>Drops the CPU copy once a texture holds it.</summary>
    public void ReleasePixels()
    {
        _rgba = Array.Empty<byte>();
        _fill = null;
    }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero for pictures that only stretch.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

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
