namespace Orbline.Desktop.Art;

/// <summary>Where a picture sits: the page (texture) index and its source rectangle in that page.</summary>
public readonly record struct ArtRegion(int Page, ArtRect Source);
