using Orbline.Desktop.Art;

namespace Orbline.Tests.Art;

/// <summary>Paints the catalogue once for all art tests; painting takes about half a second.</summary>
public sealed class ArtFixture
{
    public ArtCatalog Art { get; } = ArtCatalog.Paint();
}
