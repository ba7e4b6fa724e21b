namespace Orbline.Desktop.Art;

/// <summary>One frame of an animated look: pictures drawn back to front.</summary>
public sealed class ArtFrame
{
    public ArtFrame(IReadOnlyList<ArtLayer> layers) => Layers = layers;

    public IReadOnlyList<ArtLayer> Layers { get; }
}
