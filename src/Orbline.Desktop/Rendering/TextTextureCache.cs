using Microsoft.Xna.Framework.Graphics;

namespace Orbline.Desktop.Rendering;

/// <summary>Shaped text as textures, keyed by text and style, with the least recently used dropped past a bound.</summary>
public sealed class TextTextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ITextSource? _source;
    private readonly int _capacity;
    private readonly Dictionary<(string, TextStyle), LinkedListNode<Item>> _map = new();
    private readonly LinkedList<Item> _lru = new();

    public sealed class Item
    {
        public (string, TextStyle) Key;
        public Texture2D? Texture;
        public Picture? Picture;
    }

    public TextTextureCache(GraphicsDevice device, ITextSource? source, int capacity = 768)
    {
        _device = device;
        _source = source;
        _capacity = capacity;
    }

    public int Count => _map.Count;

    public ITextSource? Source => _source;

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
            return node.Value;
        }
        var pic = _source.Render(text, style);
        var item = new Item { Key = key, Picture = pic };
        if (pic != null && pic.Width > 0 && pic.Height > 0)
        {
            item.Texture = new Texture2D(_device, pic.Width, pic.Height, false, SurfaceFormat.Color);
            item.Texture.SetData(pic.Rgba, 0, pic.Width * pic.Height * 4);
        }
        node = _lru.AddFirst(item);
        _map[key] = node;
        while (_map.Count > _capacity)
        {
            var last = _lru.Last!;
            _lru.RemoveLast();
            _map.Remove(last.Value.Key);
            last.Value.Texture?.Dispose();
        }
        return item;
    }

    public void Dispose()
    {
        foreach (var n in _lru) n.Texture?.Dispose();
        _lru.Clear();
        _map.Clear();
    }
}
