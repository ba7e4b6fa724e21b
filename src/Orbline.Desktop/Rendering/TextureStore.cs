using Microsoft.Xna.Framework.Graphics;
using Orbline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// Uploads pictures as textures on first use and keeps them until <see cref="EvictUnused"/> frees the art pages a
/// new screen no longer draws (the source paints them again if they are asked for later). A name the art does not
/// have is drawn as a plain disc and reported once, so a missing picture is visible but never fatal.
/// </summary>
public sealed class TextureStore : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly IPictureSource? _source;
    private readonly Dictionary<string, Entry?> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Picture, Entry> _byPicture = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Picture, Texture2D> _pages = new(ReferenceEqualityComparer.Instance);

    public sealed class Entry
    {
        public Entry(Texture2D texture, Picture? picture, XnaRect? source = null)
        {
            Texture = texture;
            Picture = picture;
            Source = source ?? new XnaRect(0, 0, texture.Width, texture.Height);
        }

        public Texture2D Texture { get; }
        public Picture? Picture { get; }

        /// <summary>The picture's rectangle on its texture (all of it, unless the picture is on an atlas page).</summary>
        public XnaRect Source { get; }

        /// <summary>The last frame (<see cref="FrameNumber"/>) this entry was asked for by name.</summary>
        internal int LastFrame;
    }

    private int _frame;

    /// <summary>Counts drawn frames, for <see cref="EvictUnused"/>.</summary>
    public int FrameNumber => _frame;

    /// <summary>Called by the renderer as it starts a frame.</summary>
    public void BeginFrame() => _frame++;

    public TextureStore(GraphicsDevice device, IPictureSource? source)
    {
        _device = device;
        _source = source;
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData(new[] { XnaColor.White });
        Disc = MakeDisc(device, 128);
        PixelEntry = new Entry(Pixel, null);
        DiscEntry = new Entry(Disc, null);
    }

    public Entry PixelEntry { get; }

    public Entry DiscEntry { get; }

    /// <summary>A white pixel, for plain rectangles and overlays.</summary>
    public Texture2D Pixel { get; }

    /// <summary>A white anti-aliased disc, for fallbacks, path joints and simple effects.</summary>
    public Texture2D Disc { get; }

    public int Count => _byName.Count + _byPicture.Count;

    /// <summary>Bytes of the textures made so far (as RGBA8; the driver's own copy is about as large).</summary>
    public long UploadedBytes { get; private set; }

    public Entry? Get(string name)
    {
        if (_byName.TryGetValue(name, out var e))
        {
            if (e != null) e.LastFrame = _frame;
            return e;
        }
        var pic = _source?.Get(name) ?? Downloaded(name);
        if (pic == null)
        {
            Debug.LogWarning("Renderer: no picture named '" + name + "'");
            _byName[name] = null;
            return null;
        }
        e = Upload(pic);
        e.LastFrame = _frame;
        _byName[name] = e;
        return e;
    }

    /// <summary>
    /// Frees the textures of atlas pages none of whose pictures was drawn since frame <paramref name="since"/> and
    /// that the source lets go (those of sheets the current screen may still show stay); returns the bytes freed.
    /// A picture on a freed page is uploaded again (its page painted again) when next drawn.
    /// </summary>
    public long EvictUnused(int since)
    {
        if (_source == null) return 0;
        var used = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        foreach (var e in _byName.Values)
            if (e?.Picture?.AtlasPage is { } page && e.LastFrame >= since) used.Add(page);
        List<Picture>? evict = null;
        foreach (var page in _pages.Keys)
            if (!used.Contains(page) && _source.CanEvict(page)) (evict ??= new List<Picture>()).Add(page);
        if (evict == null) return 0;
        long freed = 0;
        var names = new List<string>();
        foreach (var page in evict)
        {
            var texture = _pages[page];
            _pages.Remove(page);
            freed += (long)texture.Width * texture.Height * 4;
            texture.Dispose();
            names.Clear();
            foreach (var (name, e) in _byName)
                if (e?.Picture?.AtlasPage == page) names.Add(name);
            foreach (var name in names) _byName.Remove(name);
            _source.Evicted(page);
        }
        UploadedBytes -= freed;
        FreeDisposedTexturesNow(_device);
        return freed;
    }

    private static readonly System.Reflection.FieldInfo? s_disposeNextFrame = typeof(GraphicsDevice).GetField("_disposeNextFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
    private static readonly System.Reflection.FieldInfo? s_disposeLock = typeof(GraphicsDevice).GetField("_disposeActionsLock", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    /// <summary>
    /// The device deletes a disposed texture only two presents later, after the next screen's first frame has
    /// uploaded its own art, so the two screens' textures would sit in memory together at the peak. Called at the
    /// start of a frame, before anything is drawn (no draw can still refer to them), this deletes them now. Where
    /// the device's queue is not there to reach, they go as before.
    /// </summary>
    private static void FreeDisposedTexturesNow(GraphicsDevice device)
    {
        if (s_disposeNextFrame?.GetValue(device) is not System.Collections.IList queue || s_disposeLock?.GetValue(device) is not { } gate) return;
        var free = queue.GetType().GetGenericArguments()[0].GetMethod("Free");
        var type = queue.GetType().GetGenericArguments()[0].GetField("type");
        if (free == null || type == null) return;
        lock (gate)
        {
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                var handle = queue[i];
                if (type.GetValue(handle)?.ToString() != "Texture") continue;
                free.Invoke(handle, null);
                queue.RemoveAt(i);
            }
        }
    }

    private readonly List<string> _downloaded = new();

    /// <summary>
    /// Frees every texture made from the source's pictures (the art is about to be planned again); downloaded
    /// pictures keep theirs. Called between frames.
    /// </summary>
    public void DropArt()
    {
        var names = new List<string>();
        foreach (var (name, e) in _byName)
            if (!_downloaded.Contains(name)) names.Add(name);
        foreach (var name in names)
        {
            if (_byName.Remove(name, out var e) && e?.Picture?.AtlasPage == null && e != null) Free(e.Texture);
        }
        foreach (var e in _byPicture.Values) Free(e.Texture);
        _byPicture.Clear();
        foreach (var t in _pages.Values) Free(t);
        _pages.Clear();
        FreeDisposedTexturesNow(_device);
    }

    private void Free(Texture2D t)
    {
        UploadedBytes -= (long)t.Width * t.Height * 4;
        t.Dispose();
    }

    private Picture? Downloaded(string name)
    {
        var image = RuntimePictures.Get(name);
        if (image == null) return null;
        _downloaded.Add(name);
        return new Picture(name, image.Width, image.Height, image.Rgba);
    }

    /// <summary>Frees the textures of downloaded pictures the game has let go of.</summary>
    public void DropReleasedDownloads()
    {
        for (int i = _downloaded.Count - 1; i >= 0; i--)
        {
            var name = _downloaded[i];
            if (RuntimePictures.Get(name) != null) continue;
            if (_byName.Remove(name, out var e)) e?.Texture.Dispose();
            _downloaded.RemoveAt(i);
        }
    }

    public Entry Get(Picture pic)
    {
        if (_byPicture.TryGetValue(pic, out var e)) return e;
        e = Upload(pic);
        _byPicture[pic] = e;
        return e;
    }

    public FrameLayer[]? Layers(string look, string animation, float seconds, float progress) =>
        _source?.GetLayers(look, animation, seconds, progress);

    public Entry? Frame(string look, string animation, float seconds, float progress)
    {
        var pic = _source?.GetFrame(look, animation, seconds, progress);
        return pic == null ? null : Get(pic);
    }

    private Entry Upload(Picture pic)
    {
        if (pic.AtlasPage is { } page)
        {
            if (!_pages.TryGetValue(page, out var pageTexture))
            {
                pageTexture = UploadTexture(page);
                _pages[page] = pageTexture;
            }
            var (x, y, w, h) = pic.AtlasSource;
            return new Entry(pageTexture, pic, new XnaRect(x, y, w, h));
        }
        return new Entry(UploadTexture(pic), pic);
    }

    private Texture2D UploadTexture(Picture pic)
    {
        var t = new Texture2D(_device, Math.Max(1, pic.Width), Math.Max(1, pic.Height), false, SurfaceFormat.Color);
        if (pic.InParts) UploadParts(t, pic);
        else if (pic.Rgba.Length >= pic.Width * pic.Height * 4 && pic.Width > 0) t.SetData(pic.Rgba, 0, pic.Width * pic.Height * 4);
        _source?.Uploaded(pic);
        UploadedBytes += (long)t.Width * t.Height * 4;
        return t;
    }

    private byte[]? _clear;

    // Cleared in bands from one small buffer, then each part put in place: the whole picture is never in memory.
    private void UploadParts(Texture2D t, Picture pic)
    {
        if (!pic.PartsCoverAll) Clear(t);
        foreach (var (x, y, w, h, pixels) in pic.TakeParts()) t.SetData(0, new XnaRect(x, y, w, h), pixels, 0, w * h * 4);
    }

    private void Clear(Texture2D t)
    {
        const int band = 32;
        int rows = Math.Min(band, t.Height);
        _clear ??= new byte[4 * 2048 * band];
        if (_clear.Length < t.Width * rows * 4) _clear = new byte[t.Width * rows * 4];
        for (int y = 0; y < t.Height; y += rows)
        {
            int h = Math.Min(rows, t.Height - y);
            t.SetData(0, new XnaRect(0, y, t.Width, h), _clear, 0, t.Width * h * 4);
        }
    }

    private static Texture2D MakeDisc(GraphicsDevice device, int size)
    {
        var data = new XnaColor[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                byte v = (byte)(a * 255);
                data[y * size + x] = new XnaColor(v, v, v, v);
            }
        }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    public void Dispose()
    {
        foreach (var e in _byName.Values)
            if (e?.Picture?.AtlasPage == null) e?.Texture.Dispose();
        foreach (var e in _byPicture.Values)
            if (e.Picture?.AtlasPage == null) e.Texture.Dispose();
        foreach (var t in _pages.Values) t.Dispose();
        Pixel.Dispose();
        Disc.Dispose();
    }
}
