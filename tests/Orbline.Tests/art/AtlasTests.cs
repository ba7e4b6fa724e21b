/*
 * Checks the texture pages that ArtCatalog.Pack lays out from the painted catalogue. Each test
 * that needs pages calls Pack itself, then compares regions and page pixels with the source
 * pictures held by the shared fixture. Between them the tests cover where a picture lies, what its
 * pixels and padding hold, which pictures may share a page and how full the shared pages are. The
 * sheet name rules are tested on names alone, without packing.
 */
using Orbline.Desktop.Art;
using Xunit;

namespace Orbline.Tests.Art;

/// <summary>
/// xUnit hands the same ArtFixture to the classes of this collection and does not run them in
/// parallel with each other, so a test here must leave the catalogue as it found it.
/// </summary>
[Collection("Art")]
public class AtlasTests
{
    private readonly ArtCatalog _art;

    public AtlasTests(ArtFixture fixture) => _art = fixture.Art;

    [Fact]
    public void Packing_keeps_every_picture_whole_and_apart()
    {
        var atlas = _art.Pack();
        Assert.Equal(_art.Pictures.Count, atlas.Regions.Count);
        var byPage = atlas.Regions.GroupBy(r => r.Value.Page);
        foreach (var page in byPage)
        {
            // Source is the picture without its padding, so the bounds check below covers only the
            // picture itself.
            var rects = page.Select(r => r.Value.Source).ToList();
            var texture = atlas.Pages[page.Key];
            foreach (var r in rects) Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= texture.Width && r.Bottom <= texture.Height);
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    // Padding included: neighbours keep their own edge pixels.
                    var a = rects[i];
                    var b = rects[j];
                    // Each picture has its own padding, so the gap is twice Padding; being clear
                    // on one axis is enough. With a padding of 2, a picture ending at x = 100 lets
                    // its neighbour start at 104.
                    bool apart = a.Right + 2 * ArtAtlas.Padding <= b.X || b.Right + 2 * ArtAtlas.Padding <= a.X || a.Bottom + 2 * ArtAtlas.Padding <= b.Y || b.Bottom + 2 * ArtAtlas.Padding <= a.Y;
                    Assert.True(apart, $"{a} and {b} on page {page.Key} overlap");
                }
        }
        foreach (var (name, region) in atlas.Regions)
        {
            var p = _art.Picture(name);
            var page = atlas.Pages[region.Page];
            Assert.Equal(p.Width, region.Source.Width);
            Assert.Equal(p.Height, region.Source.Height);
            // Samples rows instead of comparing all: a height of 100 gives a step of 14 and rows 0
            // to 98. Below a height of 7 the division gives 0, and Max keeps the loop moving.
            for (int y = 0; y < p.Height; y += Math.Max(1, p.Height / 7))
            {
                var src = p.Pixels.AsSpan(y * p.Width * 4, p.Width * 4);
                // Rows are found by the page's width, not the picture's. For a region at (10, 20)
                // on a page 256 wide, row 3 starts at byte (23 * 256 + 10) * 4 = 23592.
                var dst = page.Pixels.AsSpan(((region.Source.Y + y) * page.Width + region.Source.X) * 4, p.Width * 4);
                Assert.True(src.SequenceEqual(dst), $"{name} row {y} differs in the atlas");
            }
        }
    }

    [Fact]
    public void Backgrounds_and_the_groove_get_their_own_textures()
    {
        var atlas = _art.Pack();
        var groove = atlas.Region("path_groove");
        // Tiling repeats a whole texture, so any other region on this page would show up inside
        // the groove.
        Assert.True(atlas.Pages[groove.Page].Tiles);
        Assert.Single(atlas.Regions, r => r.Value.Page == groove.Page);
        Assert.Single(atlas.Regions, r => r.Value.Page == atlas.Region("bg_3").Page);
        Assert.NotEqual(atlas.Region("ball_Sphere1").Page, atlas.Region("bg_3").Page);
    }

    /// <summary>
    /// On a shared page the sheet comes from the name rule; a picture on a page of its own is its
    /// own sheet. The samples below then pin which pictures must meet on one page and which must
    /// not.
    /// </summary>
    [Fact]
    public void Each_sheet_packs_its_pictures_on_pages_of_its_own()
    {
        var atlas = _art.Pack();
        foreach (var (name, region) in atlas.Regions)
            Assert.Equal(atlas.Pages[region.Page].Shared ? ArtAtlas.SheetOf(name) : name, atlas.SheetHolding(name));
        // What a board shows shares one page: every ball, effect and the path's pieces.
        var play = atlas.Region("ball_Sphere1").Page;
        foreach (var name in new[] { "ball_Bomb", "ball_shadow", "fx_flash", "fx_ring", "hole", "path_start", "pusher_body" })
            Assert.Equal(play, atlas.Region(name).Page);
        // A cannon skin's pictures share a page that holds no other skin.
        Assert.Equal(atlas.Region("cannon_2_1_base").Page, atlas.Region("cannon_glow_2").Page);
        Assert.NotEqual(atlas.Region("cannon_2_1_base").Page, atlas.Region("cannon_3_1_base").Page);
        Assert.NotEqual(atlas.Region("boss_slime_body").Page, atlas.Region("boss_frost_body").Page);
        Assert.NotEqual(play, atlas.Region("btn_green").Page);
        // A few pages per sheet, not one per picture.
        foreach (var sheet in atlas.Pages.GroupBy(p => p.Sheet))
            Assert.True(sheet.Count(p => p.Shared) <= 2, sheet.Key + ": " + sheet.Count(p => p.Shared) + " shared pages");
    }

    /// <summary>
    /// The prefix alone does not decide: cannon_flash goes to the play sheet while other cannon
    /// names go to their skin, and island_thumb_2 and island_thumb_3 land on different sheets.
    /// </summary>
    [Theory]
    [InlineData("cannon_0_1_base", "cannon_0")]
    [InlineData("cannon_glow_5", "cannon_5")]
    [InlineData("cannon_flash", "play")]
    [InlineData("boss_trio_2_open", "boss_trio_2")]
    [InlineData("boss_shot_BallLaser", "boss")]
    [InlineData("boss_bar_fill", "boss")]
    [InlineData("boss_shadow", "boss")]
    [InlineData("island_3", "island_3")]
    [InlineData("island_thumb_3", "map")]
    [InlineData("island_thumb_2", "ads")]
    [InlineData("reward_chest", "ads")]
    [InlineData("ruby_pile", "ads")]
    [InlineData("compliment_Great", "compliment_Great")]
    [InlineData("skin_4", "skin_4")]
    [InlineData("chest_skin", "shop")]
    [InlineData("ballplain_Sphere2", "play")]
    [InlineData("btn_round", "interface")]
    [InlineData("TimerBomb_frame", "play")]
    [InlineData("PopUpEnemy_body", "PopUpEnemy")]
    public void Sheets_follow_the_screens_that_show_the_pictures(string picture, string sheet) => Assert.Equal(sheet, ArtAtlas.SheetOf(picture));

    [Fact]
    public void Edge_pixels_repeat_into_the_padding()
    {
        var atlas = _art.Pack();
        var region = atlas.Region("btn_green");
        var page = atlas.Pages[region.Page];
        var p = _art.Picture("btn_green");
        int y = p.Height / 2;
        // One pixel left of the region, inside the padding. It must equal the row's first pixel,
        // so that filtering at the edge blends the picture with itself and not with whatever lies
        // beside it.
        int left = ((region.Source.Y + y) * page.Width + region.Source.X - 1) * 4;
        int inside = (y * p.Width) * 4;
        Assert.True(page.Pixels.AsSpan(left, 4).SequenceEqual(p.Pixels.AsSpan(inside, 4)));
    }

    [Fact]
    public void Shared_pages_are_cut_to_what_they_hold_and_fill_most_of_it()
    {
        var atlas = _art.Pack();
        long held = 0, shared = 0;
        foreach (var group in atlas.Regions.GroupBy(r => r.Value.Page))
        {
            var page = atlas.Pages[group.Key];
            if (!page.Shared) continue;
            // The furthest right and bottom edges in use, padding included.
            int right = group.Max(r => r.Value.Source.Right) + ArtAtlas.Padding, bottom = group.Max(r => r.Value.Source.Bottom) + ArtAtlas.Padding;
            // The lower bound keeps the padding on the page. The upper one allows a little slack,
            // such as a used width of 509 on a page 512 wide.
            Assert.InRange(page.Width - right, 0, 3);
            Assert.InRange(page.Height - bottom, 0, 3);
            held += group.Sum(r => (long)(r.Value.Source.Width + 2 * ArtAtlas.Padding) * (r.Value.Source.Height + 2 * ArtAtlas.Padding));
            shared += (long)page.Width * page.Height;
        }
        // Measured over the shared pages together, so a loosely filled page can be made up for by
        // fuller ones. With no shared page at all, 0 > 0 fails the test.
        Assert.True(held > 0.8 * shared, $"the shared pages are {100.0 * held / shared:0}% full");
    }
}
