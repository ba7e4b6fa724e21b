using Orbline.Desktop.Rendering;
using Xunit;

namespace Orbline.Tests.Desktop;

public class TextPlacementTests
{
    [Theory]
    [InlineData(1f, 1f)]          // a screenshot: full size, full density
    [InlineData(0.46927f, 0.46927f)] // a 901-pixel window, texts rasterized at its scale
    [InlineData(0.5625f, 0.5625f)]   // full screen on a 1080-pixel display
    [InlineData(0.46927f, 1f)]     // a window drawing full-size texts
    public void A_texts_corner_lands_on_a_whole_pixel_of_the_target_and_moves_under_a_pixel(float scale, float density)
    {
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            float centre = (float)(rng.NextDouble() * 1080), pivot = (float)(rng.NextDouble() * 300);
            float placed = SceneRenderer.OnWholePixel(centre, pivot, scale, density);
            float corner = placed * scale - pivot * scale / density;
            Assert.True(MathF.Abs(corner - MathF.Round(corner)) < 2e-3f, $"corner at {corner} target pixels");
            Assert.True(MathF.Abs(placed - centre) * scale <= 0.5f + 1e-3f, $"moved {(placed - centre) * scale} target pixels");
        }
    }

    [Fact]
    public void At_full_size_the_placement_is_the_plain_rounding_of_the_corner()
    {
        // Screenshots stay byte-identical: the same arithmetic as rounding the corner in virtual pixels.
        foreach (var (c, p) in new[] { (540.3f, 61.5f), (17.75f, 3.25f), (1000.5f, 0.5f) })
            Assert.Equal(MathF.Round(c - p) + p, SceneRenderer.OnWholePixel(c, p, 1f, 1f));
    }
}
