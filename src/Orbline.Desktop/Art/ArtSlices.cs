namespace Orbline.Desktop.Art;

/// <summary>
/// Nine-slice borders in pixels of the picture: the corners keep their size, the edges stretch along
/// one axis and the middle along both. All zero for a picture that is only scaled.
/// </summary>
public readonly record struct ArtSlices(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
