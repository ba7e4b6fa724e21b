using Orbline.Desktop.Art;
using Xunit;

namespace Orbline.Tests.Art;

[Collection("Art")]
public class ArtPictureSourceTests
{
    private readonly ArtCatalog _art;

    public ArtPictureSourceTests(ArtFixture fixture) => _art = fixture.Art;

    [Fact]
    public void Pictures_pass_through_with_their_slices_and_size()
    {
        using var source = new ArtPictureSource(_art);
        var panel = source.Get("panel_dialog")!;
        var p = _art.Picture("panel_dialog");
        Assert.Same(p.Pixels, panel.Rgba);
        Assert.Equal((p.Slices.Left, p.Slices.Top, p.Slices.Right, p.Slices.Bottom), panel.Border);
        Assert.Equal(p.WorldSize, panel.WorldSize);
        Assert.Null(source.Get("no_such_picture"));
    }

    [Fact]
    public void A_cannon_frame_keeps_the_look_origin_at_its_pivot()
    {
        using var source = new ArtPictureSource(_art);
        var frame = source.GetFrame("cannon_0", "idle1", 0.1f, 0)!;
        Assert.Same(frame, source.GetFrame("cannon_0", "idle1", 0.15f, 0));
        Assert.Equal(0.5f, frame.Pivot.X, 3);
        float ppu = frame.Width / frame.WorldSize.X;
        int px = (int)(frame.Pivot.X * frame.Width), py = (int)(frame.Pivot.Y * frame.Height);
        // The muzzle bore, 0.46 above the origin, is dark; the hub gem sits on the origin.
        int i = ((py - (int)(0.46f * ppu)) * frame.Width + px) * 4;
        Assert.Equal(255, frame.Rgba[i + 3]);
        Assert.True(frame.Rgba[i] + frame.Rgba[i + 1] + frame.Rgba[i + 2] < 120);
        Assert.Equal(255, frame.Rgba[(py * frame.Width + px) * 4 + 3]);
        // Every frame of the animation has the same size, so the cannon never jumps.
        var other = source.GetFrame("cannon_0", "idle1", 1.2f, 0)!;
        Assert.NotSame(frame, other);
        Assert.Equal((frame.Width, frame.Height), (other.Width, other.Height));
    }

    [Fact]
    public void Effects_are_found_by_name_and_run_on_progress()
    {
        using var source = new ArtPictureSource(_art);
        var early = source.GetFrame("explosion", "", 0f, 0.05f);
        var late = source.GetFrame("explosion", "", 0f, 0.7f);
        Assert.NotNull(early);
        Assert.NotNull(late);
        Assert.NotSame(early, late);
        Assert.Null(source.GetFrame("no_such_effect", "", 0, 0.5f));
        Assert.Null(source.GetFrame("cannon_0", "idle9", 0, 0.5f));
    }
}
