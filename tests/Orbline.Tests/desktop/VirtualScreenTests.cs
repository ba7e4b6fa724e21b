using Orbline.Desktop.Rendering;
using Xunit;

namespace Orbline.Tests.Desktop;

public class VirtualScreenTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exact half size
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // wide window: pillarbox
    [InlineData(1000, 4000, 0, 1111, 1000, 1778)] // tall window: letterbox
    public void Virtual_screen_keeps_its_aspect_in_any_window(int w, int h, int x, int y, int dw, int dh)
    {
        var vs = new VirtualScreen(1080, 1920, w, h);
        Assert.Equal((x, y, dw, dh), vs.Destination);
    }

    [Fact]
    public void Window_pixels_map_to_virtual_pixels_with_origin_bottom_left()
    {
        var vs = new VirtualScreen(1080, 1920, 1920, 1080);
        var d = vs.Destination;
        var topLeft = vs.WindowToVirtual(d.X, d.Y);
        var bottomRight = vs.WindowToVirtual(d.X + d.W, d.Y + d.H);
        Assert.Equal(0, topLeft.X, 1);
        Assert.Equal(1920, topLeft.Y, 1);
        Assert.Equal(1080, bottomRight.X, 1);
        Assert.Equal(0, bottomRight.Y, 1);
        Assert.False(vs.Contains(10, 10)); // in the black bar
        Assert.Equal(0, vs.WindowToVirtual(10, 10).X); // clamped
    }

    [Fact]
    public void A_banner_strip_sits_below_the_whole_screen_and_takes_no_pointer()
    {
        // 540 x 960 window, a strip of 168 virtual pixels: the screen shrinks so both fit, the strip is under it.
        var vs = new VirtualScreen(1080, 1920, 540, 960, 168);
        var d = vs.Destination;
        var s = vs.Strip;
        Assert.Equal(960f / (1920 + 168), vs.Scale, 4);
        Assert.Equal((d.X, d.Y + d.H, d.W), (s.X, s.Y, s.W));
        Assert.InRange(d.H + s.H + 2 * d.Y, 959, 960);
        Assert.InRange(d.H - 1920f * d.W / 1080f, -1f, 1f); // the game keeps its aspect, to the pixel
        Assert.True(vs.Contains(d.X + 10, d.Y + d.H - 1));
        Assert.False(vs.Contains(d.X + 10, s.Y + s.H / 2));
        Assert.Equal(0, vs.WindowToVirtual(d.X + 10, s.Y + s.H / 2).Y); // clamped to the screen's bottom edge

        Assert.Equal(0, new VirtualScreen(1080, 1920, 540, 960).Strip.H);
    }
}
