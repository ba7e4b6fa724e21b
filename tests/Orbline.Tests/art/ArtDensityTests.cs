using Orbline.Desktop.Art;
using Orbline.Desktop.Host;
using Xunit;

namespace Orbline.Tests.Art;

public class ArtDensityTests
{
    [Theory]
    // The window: at most 960 high, so half the virtual screen's density serves it on any display.
    [InlineData("--level 3", 0.5f)]
    [InlineData("--benchmark --level 105 --bot", 0.5f)]
    // A screenshot renders the full 1080 x 1920 target; full screen can be as high as the display.
    [InlineData("--screenshot shot.png --frames 5", 1f)]
    [InlineData("--fullscreen", 1f)]
    [InlineData("--fullscreen --screenshot shot.png", 1f)]
    public void Each_run_paints_at_the_density_it_draws(string args, float density)
    {
        var cl = CommandLine.Parse(args.Split(' '), out var error);
        Assert.NotNull(cl);
        Assert.Null(error);
        Assert.Equal(density, GameRunner.ArtDensity(cl!));
    }

    [Theory]
    [InlineData(100, 0.25f)]
    [InlineData(480, 0.25f)]
    [InlineData(481, 0.5f)]
    [InlineData(901, 0.5f)]
    [InlineData(960, 0.5f)]
    [InlineData(961, 0.75f)]
    [InlineData(1440, 0.75f)]
    [InlineData(1441, 1f)]
    [InlineData(1920, 1f)]
    [InlineData(2160, 1f)]
    public void A_screen_gets_the_next_quarter_of_density_up(int height, float density) =>
        Assert.Equal(density, ArtCatalog.DensityFor(height));

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_density_outside_the_full_one_is_refused(float density) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtCatalog.Plan(density));

    [Fact]
    public void Half_density_halves_the_pixels_and_keeps_world_size_pivot_and_slices_in_proportion()
    {
        var full = ArtCatalog.Plan();
        var half = ArtCatalog.Plan(0.5f);
        Assert.Equal(0.5f, half.DensityScale);
        Assert.Equal(full.Pictures.Keys.Order(), half.Pictures.Keys.Order());
        int sliced = 0, halved = 0;
        foreach (var (name, f) in full.Pictures)
        {
            var h = half.Picture(name);
            // Painted at the full density: half the pixels each way; denser (a few small effects): down to the same
            // density; already below the window's (soft backgrounds, islands): unchanged.
            float k = h.DensityScale;
            Assert.True(k > 0f && k <= 1f, $"{name}: {k}");
            Assert.True(Math.Abs(h.Width - f.Width * k) <= 1f && Math.Abs(h.Height - f.Height * k) <= 1f, $"{name}: {f.Width}x{f.Height} -> {h.Width}x{h.Height} at {k}");
            if (k == 0.5f) halved++;
            Assert.Equal(f.WorldSize, h.WorldSize);
            Assert.Equal(f.Pivot, h.Pivot);
            Assert.Equal(f.Tiles, h.Tiles);
            if (f.Slices == default) continue;
            sliced++;
            Assert.True(Math.Abs(h.Slices.Left / k - f.Slices.Left) <= 2 && Math.Abs(h.Slices.Top / k - f.Slices.Top) <= 2
                && Math.Abs(h.Slices.Right / k - f.Slices.Right) <= 2 && Math.Abs(h.Slices.Bottom / k - f.Slices.Bottom) <= 2, name + " slices");
        }
        Assert.True(sliced > 5);
        Assert.True(halved > full.Pictures.Count / 2);
        Assert.Equal(1f, half.Picture("bg_1").DensityScale);
        // A planned picture paints exactly its own size.
        var panel = half.Picture("panel_dialog");
        Assert.Equal(panel.Width * panel.Height * 4, panel.Pixels.Length);

        // Through the source: borders drawn at the size the full density gives them, frames flattened at half density.
        using var fullSource = new ArtPictureSource(full);
        using var halfSource = new ArtPictureSource(half);
        var fp = fullSource.Get("panel_dialog")!;
        var hp = halfSource.Get("panel_dialog")!;
        Assert.Equal(1f, fp.BorderScale);
        Assert.Equal(2f, hp.BorderScale);
        Assert.InRange(hp.Border.Left * hp.BorderScale, fp.Border.Left - 2, fp.Border.Left + 2);
        Assert.InRange(hp.Border.Top * hp.BorderScale, fp.Border.Top - 2, fp.Border.Top + 2);
        var ff = fullSource.GetFrame("cannon_0", "idle1", 0.1f, 0)!;
        var hf = halfSource.GetFrame("cannon_0", "idle1", 0.1f, 0)!;
        Assert.Equal(ff.WorldSize, hf.WorldSize);
        Assert.Equal(ff.Pivot, hf.Pivot);
        Assert.InRange(hf.Width, ff.Width / 2 - 1, ff.Width / 2 + 1);
        Assert.InRange(hf.Height, ff.Height / 2 - 1, ff.Height / 2 + 1);
    }
}
