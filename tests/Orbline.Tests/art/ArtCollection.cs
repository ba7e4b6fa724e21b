using Xunit;

namespace Orbline.Tests.Art;

/// <summary>The art test classes share one painted catalogue.</summary>
[CollectionDefinition("Art")]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
}
