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
}
