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
    public void A_releasing_source_paints_a_page_only_when_it_is_uploaded_and_keeps_no_copy_after()
    {
        var reference = _art.Pack();
        var own = ArtCatalog.Plan();
        using var source = new ArtPictureSource(own, releaseUploaded: true);
        var ball = source.Get("ball_Sphere1")!;
        var bg = source.Get("bg_3")!;
        Assert.Equal(0, own.PaintedBytes);

        // The page comes in parts, picture by picture, and put together they are the eagerly painted page.
        var page = ball.AtlasPage!;
        Assert.True(page.InParts);
        var expected = reference.Pages[reference.Region("ball_Sphere1").Page].Pixels;
        Assert.True(page.Rgba.AsSpan(0, expected.Length).SequenceEqual(expected));
        source.Uploaded(page);
        Assert.Empty(page.Rgba);
        Assert.False(own.Picture("ball_Sphere1").HasPixels);
        Assert.Equal(0, own.PaintedBytes);

        // A released picture asked for again is painted again, the same.
        Assert.True(own.Picture("ball_Sphere1").Pixels.AsSpan().SequenceEqual(_art.Picture("ball_Sphere1").Pixels));
        Assert.NotNull(source.GetFrame("explosion", "", 0f, 0.5f));

        // Pixels held off the managed heap read the same, pixel by pixel too.
        var shade = own.Picture("ball_Sphere1");
        Assert.True(shade.OffHeap);
        Assert.Equal(_art.Picture("ball_Sphere1").PixelAt(shade.Width / 2, shade.Height / 3), shade.PixelAt(shade.Width / 2, shade.Height / 3));

        // A page of its own comes in bands that cover it whole; the picture drops its pixels after the last one.
        var whole = bg.AtlasPage!;
        Assert.True(whole.InParts && whole.PartsCoverAll);
        Assert.True(whole.Rgba.AsSpan().SequenceEqual(_art.Picture("bg_3").Pixels));
        Assert.False(own.Picture("bg_3").HasPixels);
    }

    [Fact]
    public async Task Painting_ahead_paints_the_sheets_a_screen_shows_and_drops_those_it_no_longer_shows()
    {
        var own = ArtCatalog.Plan();
        using var source = new ArtPictureSource(own, releaseUploaded: true);
        // The map's pictures, a look's pictures and a named sheet.
        await source.PaintAhead(new[] { "island_2", "no_such_picture" }, new[] { "boss_frost" }, new[] { "compliment_Great" });
        Assert.True(own.Picture("island_2").HasPixels);
        Assert.True(own.Picture("boss_frost_body").HasPixels);
        Assert.True(own.Picture("boss_frost_hurt").HasPixels);
        Assert.True(own.Picture("compliment_Great").HasPixels);
        Assert.False(own.Picture("island_3").HasPixels);
        Assert.False(own.Picture("boss_slime_body").HasPixels);
        Assert.False(own.Picture("skin_1").HasPixels);

        // The island goes on the device; the next screen wants a skin: the banner and the boss painted for the
        // last screen and never shown are dropped, the uploaded island is left alone.
        var island = source.Get("island_2")!.AtlasPage!;
        _ = island.Rgba;
        source.Uploaded(island);
        await source.PaintAhead(new[] { "skin_1", "island_2" }, Array.Empty<string>(), Array.Empty<string>());
        Assert.True(own.Picture("skin_1").HasPixels);
        Assert.False(own.Picture("skin_4").HasPixels);
        Assert.False(own.Picture("compliment_Great").HasPixels);
        Assert.False(own.Picture("boss_frost_body").HasPixels);
        Assert.False(own.Picture("island_2").HasPixels);
    }

    [Fact]
    public async Task A_page_the_screen_no_longer_shows_may_be_freed_and_comes_back_painted_again()
    {
        var own = ArtCatalog.Plan();
        using var source = new ArtPictureSource(own, releaseUploaded: true);
        await source.PaintAhead(new[] { "ball_Sphere1" }, Array.Empty<string>(), Array.Empty<string>());
        var ball = source.Get("ball_Sphere1")!;
        var button = source.Get("btn_green")!;
        foreach (var page in new[] { ball.AtlasPage!, button.AtlasPage! })
        {
            _ = page.Rgba;
            source.Uploaded(page);
        }
        // The play sheet is the screen's; the interface page is not.
        Assert.False(source.CanEvict(ball.AtlasPage!));
        Assert.True(source.CanEvict(button.AtlasPage!));
        Assert.False(source.CanEvict(new Orbline.Desktop.Rendering.Picture("other", 1, 1, new byte[4])));

        source.Evicted(button.AtlasPage!);
        var again = source.Get("btn_green")!;
        Assert.NotSame(button, again);
        Assert.NotSame(button.AtlasPage, again.AtlasPage);
        Assert.Equal(button.AtlasSource, again.AtlasSource);
        var reference = _art.Pack();
        var expected = reference.Pages[reference.Region("btn_green").Page].Pixels;
        Assert.True(again.AtlasPage!.Rgba.AsSpan(0, expected.Length).SequenceEqual(expected));
        Assert.Same(ball, source.Get("ball_Sphere1"));
    }

    [Fact]
    public async Task Of_a_series_only_the_first_shown_is_painted_ahead_and_each_one_uploaded_brings_on_its_neighbours()
    {
        var own = ArtCatalog.Plan();
        using var source = new ArtPictureSource(own, releaseUploaded: true);
        await source.PaintAhead(new[] { "island_2", "island_3", "island_4" }, Array.Empty<string>(), Array.Empty<string>());
        Assert.True(own.Picture("island_2").HasPixels);
        Assert.False(own.Picture("island_3").HasPixels);
        var island = source.Get("island_2")!.AtlasPage!;
        _ = island.Rgba;
        source.Uploaded(island);
        // Its neighbours are painted ahead on worker threads and stay on the device with it.
        for (int i = 0; i < 200 && !(own.Picture("island_1").HasPixels && own.Picture("island_3").HasPixels); i++) await Task.Delay(10);
        Assert.True(own.Picture("island_1").HasPixels);
        Assert.True(own.Picture("island_3").HasPixels);
        Assert.False(own.Picture("island_4").HasPixels);
        Assert.False(source.CanEvict(island));
    }
}
