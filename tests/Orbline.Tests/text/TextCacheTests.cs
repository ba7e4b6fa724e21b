/*
 * Checks the bitmap cache inside TextRenderer: what counts as the same request, which bitmap goes
 * when the count or byte limit is reached, and what a hit costs. Every test builds its own
 * renderer over the shared fonts, because the hit and miss counters and the cache must start
 * empty. Evictions are observed through the Evicted event.
 */
using Orbline.Desktop.TextShaping;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.TextRendering;

[Collection("text")]
public class TextCacheTests
{
    private readonly TextFixture _f;

    public TextCacheTests(TextFixture f) => _f = f;

    [Fact]
    public void The_same_text_and_style_return_the_same_bitmap()
    {
        using var r = new TextRenderer(_f.Fonts);
        var style = TextFixture.Plain();
        var first = r.Render("Play", style);
        Assert.Same(first, r.Render("Play", style));
        Assert.Same(first, r.Render(new string("Play".ToCharArray()), style with { })); // equal keys, not equal references
        // The first call paints (one miss); the two repeats are hits.
        Assert.Equal((1, 2), (r.Misses, r.Hits));

        // Any change of text or style paints anew; a paint-only change reuses the shaping.
        var red = r.Render("Play", style with { Color = RgbaColor.red });
        Assert.NotSame(first, red);
        Assert.Same(first.Layout, red.Layout);
        Assert.NotSame(first, r.Render("Play!", style));
        Assert.NotSame(first.Layout, r.Render("Play", style with { Bold = true }).Layout);
        // The four misses are the first "Play", the red one, "Play!" and the bold one.
        Assert.Equal(4, r.Misses);
    }

    [Fact]
    public void The_least_recently_used_bitmap_is_evicted_and_reported()
    {
        using var r = new TextRenderer(_f.Fonts, capacity: 2);
        var evicted = new List<string>();
        r.Evicted += b => evicted.Add(b.Layout.Text);
        var style = TextFixture.Plain();

        var a = r.Render("A", style);
        r.Render("B", style);
        Assert.Same(a, r.Render("A", style)); // A is now the most recent
        // The cache holds two, and B has gone unused longer than A, so C pushes B out.
        r.Render("C", style);

        Assert.Equal(new[] { "B" }, evicted);
        Assert.Equal(2, r.CachedBitmapCount);
        // This hit also makes C the oldest entry, which is why painting B again below evicts C and
        // not A.
        Assert.Same(a, r.Render("A", style));
        int misses = r.Misses;
        r.Render("B", style);
        Assert.Equal(misses + 1, r.Misses);
        Assert.Equal(new[] { "B", "C" }, evicted);

        r.ClearCache();
        Assert.Equal(0, r.CachedBitmapCount);
        Assert.Equal(0, r.CachedBytes);
        // Clearing reports its bitmaps too: B and C from before, plus the A and B still held.
        Assert.Equal(4, evicted.Count);
    }

    [Fact]
    public void The_byte_budget_bounds_the_pixels_kept_but_never_drops_the_newest()
    {
        var style = TextFixture.Plain(64);
        using var probe = new TextRenderer(_f.Fonts);
        long one = probe.Render("Settings", style).Pixels.Length;

        // Room for two and a half bitmaps: two words fit, a third of the same size does not. The
        // words differ only in their last letter, to be separate keys of nearly equal size.
        using var r = new TextRenderer(_f.Fonts, byteBudget: one * 2 + one / 2);
        var evicted = new List<TextBitmap>();
        r.Evicted += evicted.Add;
        var first = r.Render("Settings", style);
        r.Render("Settinga", style);
        Assert.Empty(evicted);
        r.Render("Settingb", style);
        Assert.Equal(new[] { first }, evicted);
        Assert.True(r.CachedBytes <= one * 2 + one / 2);

        var huge = r.Render(string.Concat(Enumerable.Repeat("Settings ", 8)), style);
        // The long text is over the budget on its own, so all the others go, yet it stays and the
        // next call finds it.
        Assert.Equal(1, r.CachedBitmapCount);
        Assert.Same(huge, r.Render(string.Concat(Enumerable.Repeat("Settings ", 8)), style));
    }

    // Labels are asked for every frame; a cached one must cost no garbage.
    [Fact]
    public void A_cached_render_allocates_nothing()
    {
        using var r = new TextRenderer(_f.Fonts);
        var style = TextFixture.Plain() with { OutlineWidth = 2, ShadowOffsetY = 2 };
        string text = "Score 12345";
        r.Render(text, style);
        // The second call runs the hit path once before counting starts, so one-time costs stay
        // out of the measurement.
        r.Render(text, style);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) r.Render(text, style);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
