namespace Orbline.Desktop.TextShaping;

/// <summary>
/// Shapes, wraps and paints interface text in the game's six languages, and caches the results by
/// (text, style) with a least-recently-used bound, since interface texts change rarely. Ask for a
/// bitmap with <see cref="Render"/>, upload it once as a texture (the same text and style give the same
/// <see cref="TextBitmap"/> instance while it stays cached), and free the texture when
/// <see cref="Evicted"/> reports the bitmap. Measuring (<see cref="Layout"/>, <see cref="PreferredWidth"/>)
/// shapes without painting. Main thread only.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    public const int DefaultCapacity = 256;
    public const long DefaultByteBudget = 64L << 20;

    private readonly FontSet _fonts;
    private readonly bool _ownsFonts;
    private readonly TextLayouter _layouter;
    private readonly LruCache<(string Text, TextStyle Style), TextBitmap> _bitmaps;
    private readonly LruCache<(string Text, TextStyle Style), TextLayout> _layouts;

    /// <param name="fonts">The fonts to use; the renderer does not dispose them unless <paramref name="ownsFonts"/>.</param>
    /// <param name="capacity">Most bitmaps kept (and as many layouts).</param>
    /// <param name="byteBudget">Most bytes of pixels kept; the most recent bitmap stays even if larger.</param>
    public TextRenderer(FontSet fonts, int capacity = DefaultCapacity, long byteBudget = DefaultByteBudget, bool ownsFonts = false)
    {
        _fonts = fonts;
        _ownsFonts = ownsFonts;
        _layouter = new TextLayouter(fonts);
        _bitmaps = new LruCache<(string, TextStyle), TextBitmap>(capacity, byteBudget, b => Evicted?.Invoke(b));
        _layouts = new LruCache<(string, TextStyle), TextLayout>(capacity, long.MaxValue);
    }

    /// <summary>A renderer over the shipped fonts (content/fonts), which it owns.</summary>
    public static TextRenderer CreateDefault() => new(FontSet.LoadDefault(), ownsFonts: true);

    /// <summary>Raised when a cached bitmap is dropped (bound reached, or <see cref="ClearCache"/>): free its texture.</summary>
    public event Action<TextBitmap>? Evicted;

    public FontSet Fonts => _fonts;

    public int CachedBitmapCount => _bitmaps.Count;

    public long CachedBytes => _bitmaps.TotalCost;

    /// <summary>Render calls answered from the cache, and calls that painted.</summary>
    public int Hits { get; private set; }

    public int Misses { get; private set; }

    /// <summary>The painted text; null is treated as the empty text, which gives a 1 × 1 transparent bitmap.</summary>
    public TextBitmap Render(string? text, TextStyle style)
    {
        text ??= "";
        var key = (text, style);
        if (_bitmaps.TryGet(key, out var cached))
        {
            Hits++;
            return cached;
        }
        Misses++;
        var bitmap = TextPainter.Paint(Layout(text, style), style, _fonts);
        _bitmaps.Add(key, bitmap, bitmap.Pixels.Length);
        return bitmap;
    }

    /// <summary>Shaping, wrapping and measures, without painting. Only the style's layout fields matter.</summary>
    public TextLayout Layout(string? text, TextStyle style)
    {
        text ??= "";
        style.Validate();
        var key = (text, style.LayoutKey);
        if (_layouts.TryGet(key, out var cached)) return cached;
        var layout = _layouter.Layout(text, style);
        _layouts.Add(key, layout, 1);
        return layout;
    }

    /// <summary>Width of the text on one line per paragraph, ignoring the style's maximum width.</summary>
    public float PreferredWidth(string? text, TextStyle style) => Layout(text, style with { MaxWidth = 0 }).PreferredWidth;

    public void ClearCache()
    {
        _bitmaps.Clear();
        _layouts.Clear();
    }

    public void Dispose()
    {
        ClearCache();
        _layouter.Dispose();
        if (_ownsFonts) _fonts.Dispose();
    }
}
