using Orbline.Desktop.Art;
using Xunit;

namespace Orbline.Tests.Art;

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
            var rects = page.Select(r => r.Value.Source).ToList();
            var texture = atlas.Pages[page.Key];
            foreach (var r in rects) Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= texture.Width && r.Bottom <= texture.Height);
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    // Padding included: neighbours keep their own edge pixels.
                    var a = rects[i];
                    var b = rects[j];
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
            for (int y = 0; y < p.Height; y += Math.Max(1, p.Height / 7))
            {
                var src = p.Pixels.AsSpan(y * p.Width * 4, p.Width * 4);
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
        Assert.True(atlas.Pages[groove.Page].Tiles);
        Assert.Single(atlas.Regions, r => r.Value.Page == groove.Page);
        Assert.Single(atlas.Regions, r => r.Value.Page == atlas.Region("bg_3").Page);
        Assert.NotEqual(atlas.Region("ball_Sphere1").Page, atlas.Region("bg_3").Page);
        // A few pages, not one per picture.
        Assert.True(atlas.Pages.Count < 20, atlas.Pages.Count + " pages");
    }

    [Fact]
    public void Edge_pixels_repeat_into_the_padding()
    {
        var atlas = _art.Pack();
        var region = atlas.Region("btn_green");
        var page = atlas.Pages[region.Page];
        var p = _art.Picture("btn_green");
        int y = p.Height / 2;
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
            if (!page.PictureList.Any()) continue;
            int right = group.Max(r => r.Value.Source.Right) + ArtAtlas.Padding, bottom = group.Max(r => r.Value.Source.Bottom) + ArtAtlas.Padding;
            Assert.InRange(page.Width - right, 0, 3);
            Assert.InRange(page.Height - bottom, 0, 3);
            held += group.Sum(r => (long)(r.Value.Source.Width + 2 * ArtAtlas.Padding) * (r.Value.Source.Height + 2 * ArtAtlas.Padding));
            shared += (long)page.Width * page.Height;
        }
        Assert.True(held > 0.8 * shared, $"the shared pages are {100.0 * held / shared:0}% full");
    }
}
