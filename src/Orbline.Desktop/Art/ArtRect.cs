namespace Orbline.Desktop.Art;

/// <summary>A rectangle in pixels, x right and y down from the top-left corner.</summary>
public readonly record struct ArtRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Bottom => Y + Height;
}
