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

    [Fact]
    public void A_releasing_source_fills_each_page_just_before_upload_and_keeps_one_copy_of_each_picture()
    {
        var reference = _art.Pack();
        var own = ArtCatalog.Paint();
        using var source = new ArtPictureSource(own, releaseUploaded: true);
        var ball = source.Get("ball_Sphere1")!;
        var bg = source.Get("bg_3")!;
        Assert.Empty(ball.Rgba);
        Assert.True(own.Picture("ball_Sphere1").HasPixels);

        var region = reference.Region("ball_Sphere1");
        var expected = reference.Pages[region.Page].Pixels;
        var page = ball.AtlasPage!;
        Assert.True(page.Rgba.AsSpan(0, expected.Length).SequenceEqual(expected));
        source.Uploaded(page);
        Assert.Empty(page.Rgba);
        Assert.False(own.Picture("ball_Sphere1").HasPixels);
        // An effect's pictures stay for flattened frames; pictures on pages not yet uploaded stay too.
        var effectPicture = own.Looks["explosion"].Animations.Values.First().Frames[0].Layers[0].Picture;
        Assert.True(own.Picture(effectPicture).HasPixels);
        Assert.True(own.Picture("bg_3").HasPixels);
        Assert.NotNull(source.GetFrame("explosion", "", 0f, 0.5f));

        // A page of its own is the picture's pixels, released with it.
        Assert.Same(own.Picture("bg_3").Pixels, bg.AtlasPage!.Rgba);
        source.Uploaded(bg.AtlasPage);
        Assert.False(own.Picture("bg_3").HasPixels);

        // Every other shared page still fills right from the reused buffer.
        for (int i = 0; i < reference.Pages.Count; i++)
        {
            if (!reference.Pages[i].PictureList.Any() || i == region.Page) continue;
            var name = reference.Regions.First(r => r.Value.Page == i).Key;
            var other = source.Get(name)!.AtlasPage!;
            Assert.True(other.Rgba.AsSpan(0, reference.Pages[i].Pixels.Length).SequenceEqual(reference.Pages[i].Pixels), "page " + i);
            source.Uploaded(other);
        }
    }
}
