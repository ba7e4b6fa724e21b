namespace Orbline.Desktop.Rendering;

/// <summary>
/// Where texts go on the text atlas pages: shelves left to right, top to bottom, pages added up to a bound. When no
/// page has room, the page used longest ago is emptied for the newcomer, never one used in the current frame (a
/// deferred sprite batch still has to draw from it), so then the text gets no slot.
/// </summary>
public sealed class TextAtlasLayout
{
    private readonly List<Shelf> _pages = new();
    private int _frame;

    private sealed class Shelf
    {
        public int X, Y, RowHeight, LastUsed;
    }

    public TextAtlasLayout(int pageSize, int maxPages) : this(pageSize, pageSize, maxPages)
    {
    }

    public TextAtlasLayout(int pageWidth, int pageHeight, int maxPages)
    {
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        MaxPages = maxPages;
    }

    public int PageWidth { get; }

    public int PageHeight { get; }

    public int MaxPages { get; }

    public int PageCount => _pages.Count;

    public void BeginFrame() => _frame++;

    /// <summary>The frame now (counted by <see cref="BeginFrame"/>).</summary>
    public int Frame => _frame;

    /// <summary>The last frame <paramref name="page"/> was drawn from or given a slot.</summary>
    public int LastUsed(int page) => _pages[page].LastUsed;

    /// <summary>Gives up every slot of <paramref name="page"/>: it stays in the list, empty, for the texts that come next.</summary>
    public void Empty(int page)
    {
        var s = _pages[page];
        s.X = s.Y = s.RowHeight = 0;
    }

    /// <summary>Notes that a text on <paramref name="page"/> is drawn in this frame.</summary>
    public void Touch(int page) => _pages[page].LastUsed = _frame;

    /// <summary>
    /// A slot of <paramref name="w"/> × <paramref name="h"/>: the page index (<see cref="PageCount"/> grows when a page is
    /// added), or -1 when there is none. <paramref name="emptied"/> is the page whose earlier slots were all given up to
    /// make room, or -1.
    /// </summary>
    public int Place(int w, int h, out int x, out int y, out int emptied)
    {
        emptied = -1;
        x = y = 0;
        if (w > PageWidth || h > PageHeight) return -1;
        for (int i = 0; i < _pages.Count; i++)
        {
            if (TryShelf(_pages[i], w, h, out x, out y))
            {
                _pages[i].LastUsed = _frame;
                return i;
            }
        }
        int page = -1;
        if (_pages.Count < MaxPages)
        {
            _pages.Add(new Shelf());
            page = _pages.Count - 1;
        }
        else
        {
            for (int i = 0; i < _pages.Count; i++)
                if (_pages[i].LastUsed < _frame && (page < 0 || _pages[i].LastUsed < _pages[page].LastUsed)) page = i;
            if (page < 0) return -1;
            var s = _pages[page];
            s.X = s.Y = s.RowHeight = 0;
            emptied = page;
        }
        TryShelf(_pages[page], w, h, out x, out y);
        _pages[page].LastUsed = _frame;
        return page;
    }

    private bool TryShelf(Shelf p, int w, int h, out int x, out int y)
    {
        x = y = 0;
        int px = p.X, py = p.Y, row = p.RowHeight;
        if (px + w > PageWidth)
        {
            px = 0;
            py += row;
            row = 0;
        }
        if (py + h > PageHeight) return false;
        x = px;
        y = py;
        p.X = px + w;
        p.Y = py;
        p.RowHeight = Math.Max(row, h);
        return true;
    }
}
