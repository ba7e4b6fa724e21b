using Microsoft.Xna.Framework.Graphics;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// Shaped text as textures, keyed by text and style, with the least recently used dropped past a bound. Texts share
/// a few atlas pages (a board's labels, counters and pop-ups draw from one texture, so the sprite batch is not cut at
/// every text); a text too large for a page gets a texture of its own. When no page has room, the page used longest
/// ago is emptied and its texts are made again when next drawn; a page drawn from in this frame is never emptied (the
/// batch draws at its end), so a text that finds none free gets a texture of its own.
/// </summary>
public sealed class TextTextureCache : IDisposable
{
    // Pages are wide and low: a screen with few texts fills one or two, not a quarter of a square page.
    public const int PageWidth = 1024, PageHeight = 256;

    /// <summary>Pages at most; they are made as texts need them.</summary>
    public const int MaxPages = 12;

    // Each text sits in a transparent frame one pixel wide, inside a slot, so linear filtering never reads a neighbour.
    private const int Margin = 1;

    private readonly GraphicsDevice _device;
    private readonly ITextSource? _source;
    private readonly int _capacity;
    private readonly Dictionary<(string, TextStyle), LinkedListNode<Item>> _map = new();
    private readonly LinkedList<Item> _lru = new();
    // Dropped entries with their list nodes, for the next new text: a board whose texts change (scores, counters)
    // keeps making new ones, and the bookkeeping of each makes no garbage once the cache is full.
    private readonly Stack<LinkedListNode<Item>> _free = new();
    private readonly List<Page> _pages = new();
    private readonly TextAtlasLayout _layout = new(PageWidth, PageHeight, MaxPages);
    private byte[] _framed = Array.Empty<byte>();

    public sealed class Item
    {
        public (string, TextStyle) Key;

        /// <summary>The texture the text is on (an atlas page or its own); null for a text with nothing to draw.</summary>
        public Texture2D? Texture;

        /// <summary>Where the text is on <see cref="Texture"/>.</summary>
        public XnaRect Source;

        public Picture? Picture;

        internal Page? Page;
    }

    internal sealed class Page
    {
        /// <summary>Null while the page is empty and freed; made again when a text is placed on it.</summary>
        public required Texture2D? Texture;
        public required int Index;
        public readonly List<Item> Items = new();
    }

    public TextTextureCache(GraphicsDevice device, ITextSource? source, int capacity = 768)
    {
        _device = device;
        _source = source;
        _capacity = capacity;
    }

    public int Count => _map.Count;

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Bytes of the text textures on the device: the pages and the texts too large for one.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = (long)_pages.Count(p => p.Texture != null) * PageWidth * PageHeight * 4;
            foreach (var node in _lru)
                if (node.Page == null && node.Texture != null) bytes += (long)node.Texture.Width * node.Texture.Height * 4;
            return bytes;
        }
    }

    public ITextSource? Source => _source;

    /// <summary>Marks the start of a frame's drawing.</summary>
    public void BeginFrame() => _layout.BeginFrame();

    public Item? Get(string text, in TextStyle style)
    {
        if (_source == null || string.IsNullOrEmpty(text)) return null;
        var key = (text, style);
        if (_map.TryGetValue(key, out var node))
        {
            if (node != _lru.First)
            {
                _lru.Remove(node);
                _lru.AddFirst(node);
            }
            if (node.Value.Page != null) _layout.Touch(node.Value.Page.Index);
            return node.Value;
        }
        var pic = _source.Render(text, style);
        node = _free.Count > 0 ? _free.Pop() : new LinkedListNode<Item>(new Item());
        var item = node.Value;
        item.Key = key;
        item.Picture = pic;
        if (pic != null && pic.Width > 0 && pic.Height > 0) Upload(item, pic);
        // The texture holds the pixels now; a text dropped from here is made again when next drawn.
        pic?.ReleasePixels();
        _lru.AddFirst(node);
        _map[key] = node;
        while (_map.Count > _capacity)
        {
            var last = _lru.Last!;
            Drop(last.Value);
        }
        return item;
    }

    private void Upload(Item item, Picture pic)
    {
        int x = 0, y = 0;
        int w = pic.Width + 2 * Margin, h = pic.Height + 2 * Margin;
        var page = w > PageWidth / 2 || h > PageHeight ? null : Place(w, h, out x, out y);
        if (page == null)
        {
            item.Texture = new Texture2D(_device, pic.Width, pic.Height, false, SurfaceFormat.Color);
            item.Texture.SetData(pic.Rgba, 0, pic.Width * pic.Height * 4);
            item.Source = new XnaRect(0, 0, pic.Width, pic.Height);
            return;
        }
        // The framed copy: the text with its transparent border, uploaded into the slot in one call.
        int bytes = w * h * 4;
        if (_framed.Length < bytes) _framed = new byte[Math.Max(bytes, _framed.Length * 2)];
        Array.Clear(_framed, 0, bytes);
        int row = pic.Width * 4;
        for (int r = 0; r < pic.Height; r++) Buffer.BlockCopy(pic.Rgba, r * row, _framed, ((r + Margin) * w + Margin) * 4, row);
        page.Texture!.SetData(0, new XnaRect(x, y, w, h), _framed, 0, bytes);
        item.Texture = page.Texture;
        item.Source = new XnaRect(x + Margin, y + Margin, pic.Width, pic.Height);
        item.Page = page;
        page.Items.Add(item);
    }

    private Page? Place(int w, int h, out int x, out int y)
    {
        int index = _layout.Place(w, h, out x, out y, out int emptied);
        if (index < 0) return null;
        if (index == _pages.Count)
            _pages.Add(new Page { Texture = new Texture2D(_device, PageWidth, PageHeight, false, SurfaceFormat.Color), Index = index });
        var page = _pages[index];
        if (emptied == index)
            while (page.Items.Count > 0) Drop(page.Items[^1]);
        page.Texture ??= new Texture2D(_device, PageWidth, PageHeight, false, SurfaceFormat.Color);
        return page;
    }

    /// <summary>
    /// Frees the pages not drawn from since <paramref name="frame"/> (an earlier screen's texts): their texts are
    /// made again if drawn again. Call it between frames, when no batch still draws from a page.
    /// </summary>
    public void EvictPagesUnusedSince(int frame)
    {
        foreach (var page in _pages)
        {
            if (page.Texture == null || _layout.LastUsed(page.Index) >= frame) continue;
            while (page.Items.Count > 0) Drop(page.Items[^1]);
            _layout.Empty(page.Index);
            page.Texture.Dispose();
            page.Texture = null;
        }
    }

    /// <summary>The frame now, as <see cref="EvictPagesUnusedSince"/> counts it.</summary>
    public int FrameNumber => _layout.Frame;

    // Items are handed out for the draw at hand only, so a dropped one may come back for another text.
    private void Drop(Item item)
    {
        if (item.Page != null) item.Page.Items.Remove(item);
        else item.Texture?.Dispose();
        item.Texture = null;
        item.Page = null;
        if (!_map.Remove(item.Key, out var node)) return;
        _lru.Remove(node);
        item.Key = default;
        item.Picture = null;
        item.Source = default;
        _free.Push(node);
    }

    public void Dispose()
    {
        foreach (var n in _lru)
            if (n.Page == null) n.Texture?.Dispose();
        foreach (var p in _pages) p.Texture?.Dispose();
        _pages.Clear();
        _lru.Clear();
        _map.Clear();
        _free.Clear();
    }
}
