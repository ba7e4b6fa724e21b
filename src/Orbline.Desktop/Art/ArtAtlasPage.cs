namespace Orbline.Desktop.Art;

/// <summary>One texture's worth of pixels: RGBA8, premultiplied alpha, rows top to bottom.</summary>
public sealed class ArtAtlasPage
{
    internal ArtAtlasPage(int width, int height, bool tiles)
    {
        Width = width;
        Height = height;
        Tiles = tiles;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The page holds one tileable picture: sample it with wrap addressing.</summary>
    public bool Tiles { get; }
}
