/*
 * Checks how TextAtlasLayout hands out slots for texts on a limited number of pages. Place returns
 * a page, or -1 if nothing fits, and reports through emptied which page it cleared to make room.
 * BeginFrame and Touch record when a page was last used, and that decides which page may be
 * cleared.
 */
using Orbline.Desktop.Rendering;
using Xunit;

namespace Orbline.Tests.Desktop;

public class TextAtlasLayoutTests
{
    [Theory]
    [InlineData(256, 256)]
    [InlineData(1024, 128)]
    public void Slots_stay_inside_their_page_and_apart_until_the_page_is_emptied(int pageWidth, int pageHeight)
    {
        var layout = new TextAtlasLayout(pageWidth, pageHeight, 3);
        var rng = new Random(3);
        var live = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            // Starting a new frame now and then lets older pages be emptied; within a single frame
            // they would all stay in use and Place would run out of room.
            if (i % 7 == 0) layout.BeginFrame();
            int w = rng.Next(4, 120), h = rng.Next(4, 40);
            int page = layout.Place(w, h, out int x, out int y, out int emptied);
            Assert.InRange(page, 0, 2);
            // Slots of an emptied page are forgotten before the overlap check, as the new slot may
            // lie where they were.
            if (emptied >= 0) live.RemoveAll(s => s.Page == emptied);
            Assert.True(x >= 0 && y >= 0 && x + w <= pageWidth && y + h <= pageHeight, $"slot {x},{y} {w}x{h} leaves the page");
            // Two slots overlap when each begins before the other ends in both directions, so
            // touching edges are allowed.
            foreach (var s in live)
                Assert.False(s.Page == page && x < s.X + s.W && s.X < x + w && y < s.Y + s.H && s.Y < y + h, $"slot {x},{y} {w}x{h} overlaps {s}");
            live.Add((page, x, y, w, h));
        }
        Assert.Equal(3, layout.PageCount);
    }

    [Fact]
    public void A_full_atlas_empties_the_page_used_longest_ago_and_never_one_drawn_from_this_frame()
    {
        var layout = new TextAtlasLayout(64, 2);
        Assert.Equal(0, layout.Place(64, 64, out _, out _, out _));
        layout.BeginFrame();
        Assert.Equal(1, layout.Place(64, 64, out _, out _, out _));
        layout.BeginFrame();
        layout.Touch(1);
        layout.Touch(0);
        layout.BeginFrame();
        layout.Touch(0);
        // Page 1 was drawn from a frame ago, page 0 now: page 1 goes.
        Assert.Equal(1, layout.Place(10, 10, out int x, out int y, out int emptied));
        Assert.Equal((0, 0, 1), (x, y, emptied));
        // Both pages are in use this frame and neither has room for this: no slot rather than a page still to be drawn.
        Assert.Equal(-1, layout.Place(64, 64, out _, out _, out emptied));
        Assert.Equal(-1, emptied);
        // One pixel wider than the page, so emptying would not help.
        Assert.Equal(-1, layout.Place(65, 8, out _, out _, out _));
        // A text taller than a low page never gets a slot on one, however wide the page is.
        Assert.Equal(-1, new TextAtlasLayout(1024, 32, 2).Place(10, 33, out _, out _, out _));
    }

    [Fact]
    public void An_emptied_page_takes_the_next_texts_from_its_top_before_a_new_page_is_added()
    {
        // Two texts 40 high need 80 of the 64 rows, so the second one opens page 1 and a third
        // page stays available.
        var layout = new TextAtlasLayout(64, 3);
        Assert.Equal(0, layout.Place(64, 40, out _, out _, out _));
        layout.BeginFrame();
        Assert.Equal(1, layout.Place(64, 40, out _, out _, out _));
        layout.BeginFrame();
        Assert.True(layout.LastUsed(0) < layout.LastUsed(1) && layout.LastUsed(1) < layout.Frame);
        layout.Empty(0);
        Assert.Equal(0, layout.Place(64, 40, out int x, out int y, out int emptied));
        // The page was emptied by hand beforehand, so Place has none to report and gives -1.
        Assert.Equal((0, 0, -1), (x, y, emptied));
        // This text goes below the first one: 40 + 20 still fits within 64.
        Assert.Equal(0, layout.Place(64, 20, out _, out y, out _));
        Assert.Equal(40, y);
        Assert.Equal(2, layout.PageCount);
    }
}
