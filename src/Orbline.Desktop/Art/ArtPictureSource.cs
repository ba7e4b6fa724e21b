using System.Numerics;
using Orbline.Desktop.Rendering;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The catalogue as the scene renderer's picture source. Pictures pass through as they are; a frame of an
/// animated look is flattened into one picture on first use and kept, so each frame is painted once. All frames
/// of an animation share one size and pivot (the look's origin), symmetric left and right so a mirrored cannon
/// still turns about its centre. Effects are found by their name whatever animation name the caller gives.
/// </summary>
public sealed class ArtPictureSource : IPictureSource, IDisposable
{
    private readonly ArtCatalog _art;
    private readonly Dictionary<string, Picture?> _pictures = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Look, string Animation, int Frame), Picture> _frames = new();
    private readonly Dictionary<string, ArtAnimation> _single = new(StringComparer.Ordinal);
    private readonly object _paintLock = new();
    private readonly Dictionary<ArtFrame, FrameLayer[]> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ArtAnimation, (Vector2 Min, Vector2 Max)> _bounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SKImage> _images = new(StringComparer.Ordinal);

    private readonly ArtAtlas _atlas;
    private readonly Picture[] _pagePictures;
    private readonly Dictionary<Picture, ArtAtlasPage> _pageOf = new(ReferenceEqualityComparer.Instance);
    private readonly bool _release;

    /// <param name="art">The catalogue (painted, or only planned: pictures are then painted as their pages are first needed).</param>
    /// <param name="releaseUploaded">
    /// The source owns the catalogue's pixels: a shared atlas page is filled from its pictures just before its upload,
    /// and once uploaded the page and its pictures drop their pixels, so each picture is held once, on the CPU until
    /// its texture is made, then on the device. A picture asked for again (a flattened frame) is painted again.
    /// </param>
    public ArtPictureSource(ArtCatalog art, bool releaseUploaded = false)
    {
        _art = art;
        _release = releaseUploaded;
        // Pixels on their way to a texture live outside the managed heap, so they are gone the moment they are uploaded.
        if (_release)
            foreach (var p in art.Pictures.Values) p.OffHeap = true;
        // Small pictures share atlas pages, so a board of mixed balls draws from one texture in few batches.
        _atlas = art.Pack();
        _pagePictures = new Picture[_atlas.Pages.Count];
        for (int i = 0; i < _pagePictures.Length; i++)
        {
            _pagePictures[i] = PagePicture(i);
            _pageOf[_pagePictures[i]] = _atlas.Pages[i];
        }
        foreach (var (name, look) in art.Looks)
        {
            if (look.Animations.Count != 1) continue;
            foreach (var a in look.Animations.Values) _single[name] = a;
        }
    }

    public ArtCatalog Catalog => _art;

    private Picture PagePicture(int i)
    {
        var page = _atlas.Pages[i];
        return _release && page.Shared
            ? new Picture("atlas_" + i, page.Width, page.Height, () => page.PaddedPictures(release: true).Select(p => (p.Area.X, p.Area.Y, p.Area.Width, p.Area.Height, p.Pixels)))
            : _release ? new Picture("atlas_" + i, page.Width, page.Height, () => page.OwnBands(release: true).Select(p => (p.Area.X, p.Area.Y, p.Area.Width, p.Area.Height, p.Pixels)), coverAll: true)
            : new Picture("atlas_" + i, page.Width, page.Height, () => page.Pixels);
    }

    /// <summary>A page's texture may be freed when the screen shown now is not expected to show its sheet.</summary>
    public bool CanEvict(Picture page)
    {
        if (!_release || !_pageOf.TryGetValue(page, out var p)) return false;
        lock (_uploaded) return !_wanted.Contains(p.Sheet);
    }

    /// <summary>A page whose texture was freed is handed out anew, to be painted again when next drawn.</summary>
    public void Evicted(Picture page)
    {
        if (!_pageOf.Remove(page, out var p)) return;
        int i = Array.IndexOf(_pagePictures, page);
        lock (_uploaded) _uploaded.Remove(p);
        _pagePictures[i] = PagePicture(i);
        _pageOf[_pagePictures[i]] = p;
        var stale = new List<string>();
        foreach (var (name, pic) in _pictures)
            if (pic?.AtlasPage == page) stale.Add(name);
        foreach (var name in stale) _pictures.Remove(name);
    }

    private HashSet<string> _wanted = new(StringComparer.Ordinal);

    /// <summary>The atlas the pictures are drawn from.</summary>
    public ArtAtlas Atlas => _atlas;

    /// <summary>
    /// Paints the pages of <paramref name="sheets"/> on worker threads, so the frame that first shows them only
    /// copies and uploads. Pages already on the device are left alone.
    /// </summary>
    public Task PaintAhead(IEnumerable<string> sheets) => PaintAhead(sheets, Array.Empty<string>());

    // The sheets shown first are painted before those shown later, so the first frame waits for none of the later ones.
    private Task PaintAhead(IEnumerable<string> first, IEnumerable<string> later)
    {
        var groups = new[] { Pending(first), Pending(later) };
        if (groups[0].Count == 0 && groups[1].Count == 0) return Task.CompletedTask;
        // A page uploaded meanwhile is skipped: its pictures would be painted for nothing and kept.
        return Task.Run(() =>
        {
            foreach (var pages in groups) ArtCatalog.PaintAll(pages.Where(p => !IsUploaded(p)).SelectMany(p => p.PictureList));
        });
    }

    private List<ArtAtlasPage> Pending(IEnumerable<string> sheets)
    {
        var wanted = new HashSet<string>(sheets, StringComparer.Ordinal);
        var pages = new List<ArtAtlasPage>();
        lock (_uploaded)
        {
            foreach (var page in _atlas.Pages)
                if (wanted.Contains(page.Sheet) && !_uploaded.Contains(page)) pages.Add(page);
        }
        return pages;
    }

    /// <summary>
    /// Paints ahead the sheets that hold <paramref name="pictures"/>, the pictures of <paramref name="looks"/> and
    /// <paramref name="sheets"/> (what a screen that just opened shows or is about to), and drops the pixels of
    /// pages painted ahead for an earlier screen and never shown.
    /// </summary>
    public Task PaintAhead(IEnumerable<string> pictures, IEnumerable<string> looks, IEnumerable<string> sheets)
    {
        var later = new HashSet<string>(sheets, StringComparer.Ordinal);
        var wanted = new HashSet<string>(later, StringComparer.Ordinal);
        // Of a series (islands, banners) only the first one shown is wanted; its neighbours follow as it is uploaded.
        foreach (var name in pictures)
        {
            if (!_atlas.Regions.ContainsKey(name)) continue;
            var sheet = _atlas.SheetHolding(name);
            var series = ArtAtlas.SeriesOf(sheet);
            if (series == null || !wanted.Any(w => ArtAtlas.SeriesOf(w) == series)) wanted.Add(sheet);
        }
        foreach (var name in looks)
        {
            if (!_art.Looks.TryGetValue(name, out var look)) continue;
            foreach (var anim in look.Animations.Values)
                foreach (var frame in anim.Frames)
                    foreach (var layer in frame.Layers) wanted.Add(_atlas.SheetHolding(layer.Picture));
        }
        lock (_uploaded) _wanted = new HashSet<string>(wanted, StringComparer.Ordinal);
        if (_release)
        {
            foreach (var page in _atlas.Pages)
                if (!wanted.Contains(page.Sheet) && !IsUploaded(page))
                    foreach (var p in page.PictureList) p.ReleasePixels();
        }
        return PaintAhead(wanted.Where(w => !later.Contains(w)).ToList(), later);
    }

    private readonly HashSet<ArtAtlasPage> _uploaded = new(ReferenceEqualityComparer.Instance);

    private bool IsUploaded(ArtAtlasPage page)
    {
        lock (_uploaded) return _uploaded.Contains(page);
    }

    public FrameLayer[]? GetLayers(string look, string animation, float seconds, float progress)
    {
        if (!_art.Looks.TryGetValue(look, out var l)) return null;
        var anim = l.Animation(animation);
        bool byProgress = false;
        if (anim == null && _single.TryGetValue(look, out anim)) byProgress = true;
        if (anim == null) return null;
        int index = byProgress ? anim.FrameIndexAt(Math.Clamp(progress, 0f, 1f) * anim.Length) : anim.FrameIndexAt(seconds);
        var frame = anim.Frames[index];
        if (_layers.TryGetValue(frame, out var layers)) return layers;
        layers = new FrameLayer[frame.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var a = frame.Layers[i];
            layers[i] = new FrameLayer(a.Picture, a.Offset, a.Rotation, a.Scale, a.Alpha, a.Tint);
        }
        _layers[frame] = layers;
        return layers;
    }

    /// <summary>Frames flattened so far.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>
    /// Flattens every frame of every look on all cores, so no frame is painted during play (no hitch on the
    /// first explosion, no garbage per frame).
    /// </summary>
    public void WarmUp()
    {
        var jobs = new List<(string Look, ArtAnimation Anim, int Index)>();
        foreach (var (name, look) in _art.Looks)
            foreach (var anim in look.Animations.Values)
            {
                lock (_paintLock)
                {
                    if (!_bounds.ContainsKey(anim)) _bounds[anim] = Bounds(anim);
                    foreach (var f in anim.Frames)
                        foreach (var l in f.Layers) Image(l.Picture);
                }
                for (int i = 0; i < anim.Frames.Count; i++) jobs.Add((name, anim, i));
            }
        Parallel.ForEach(jobs, j => _frames.TryAdd((j.Look, j.Anim.Name, j.Index), Flatten(j.Look, j.Anim, j.Index)));
    }

    /// <summary>Density of flattened frames: cannons and the meter at the catalogue's, effects (soft, brief, large) lower.</summary>
    public static float FrameDensity(string look) => look.StartsWith("cannon_", StringComparison.Ordinal) || look == "meter" ? ArtCatalog.PixelsPerUnit : 160f;

    public Picture? Get(string name)
    {
        if (_pictures.TryGetValue(name, out var cached)) return cached;
        Picture? pic = null;
        if (_art.TryGetPicture(name, out var p))
        {
            bool packed = _atlas.Regions.TryGetValue(name, out var region);
            bool onPage = packed && !_atlas.Pages[region.Page].Tiles;
            // A picture on a page is drawn from the page's texture and holds no pixels of its own; a tiling one is
            // uploaded as itself, painted when it is.
            var picture = p;
            pic = new Picture(p.Name, p.Width, p.Height, _release && onPage ? () => Array.Empty<byte>() : () => picture.Pixels)
            {
                Border = (p.Slices.Left, p.Slices.Top, p.Slices.Right, p.Slices.Bottom),
                BorderScale = 1f / p.DensityScale,
                Pivot = p.Pivot,
                WorldSize = p.WorldSize,
                AtlasPage = onPage ? _pagePictures[region.Page] : null,
                AtlasSource = packed ? (region.Source.X, region.Source.Y, region.Source.Width, region.Source.Height) : default,
            };
        }
        _pictures[name] = pic;
        return pic;
    }

    public Picture? GetFrame(string look, string animation, float seconds, float progress)
    {
        if (!_art.Looks.TryGetValue(look, out var l)) return null;
        var anim = l.Animation(animation);
        bool byProgress = false;
        if (anim == null && _single.TryGetValue(look, out anim)) byProgress = true;
        if (anim == null) return null;
        int index = byProgress ? anim.FrameIndexAt(Math.Clamp(progress, 0f, 1f) * anim.Length) : anim.FrameIndexAt(seconds);
        var key = (look, anim.Name, index);
        if (_frames.TryGetValue(key, out var pic)) return pic;
        lock (_paintLock)
        {
            if (!_bounds.ContainsKey(anim)) _bounds[anim] = Bounds(anim);
            foreach (var layer in anim.Frames[index].Layers) Image(layer.Picture);
        }
        pic = Flatten(look, anim, index);
        _frames[key] = pic;
        return pic;
    }

    // Callers make sure the bounds and layer images exist, so painting only reads shared state.
    private Picture Flatten(string look, ArtAnimation anim, int index)
    {
        var b = _bounds[anim];
        float ppu = _art.DensityScale >= 1f ? FrameDensity(look) : MathF.Min(FrameDensity(look), ArtCatalog.PixelsPerUnit * _art.DensityScale);
        int w = Math.Max(1, (int)MathF.Ceiling((b.Max.X - b.Min.X) * ppu));
        int h = Math.Max(1, (int)MathF.Ceiling((b.Max.Y - b.Min.Y) * ppu));
        var pixels = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), w * 4) ?? throw new InvalidOperationException("Cannot paint a frame of " + look);
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            c.Translate(-b.Min.X * ppu, b.Max.Y * ppu);
            foreach (var layer in anim.Frames[index].Layers) ContactSheet.DrawLayer(c, _art, layer, ppu, _images[layer.Picture]);
            c.Flush();
        }
        finally
        {
            handle.Free();
        }
        var size = b.Max - b.Min;
        return new Picture($"{look}/{anim.Name}/{index}", w, h, pixels)
        {
            Pivot = new Vector2(-b.Min.X / size.X, b.Max.Y / size.Y),
            WorldSize = size,
        };
    }

    private SKImage Image(string picture)
    {
        if (!_images.TryGetValue(picture, out var img))
        {
            img = ContactSheet.ToImage(_art.Picture(picture));
            _images[picture] = img;
        }
        return img;
    }

    /// <summary>The box every frame's layers fit in, in world units with y up, widened to be symmetric in x.</summary>
    private (Vector2 Min, Vector2 Max) Bounds(ArtAnimation anim)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var frame in anim.Frames)
            foreach (var l in frame.Layers)
            {
                var p = _art.Picture(l.Picture);
                float w = p.WorldSize.X * MathF.Abs(l.Scale.X), h = p.WorldSize.Y * MathF.Abs(l.Scale.Y);
                // Corners relative to the pivot, y up: the pivot is measured from the top.
                var corners = new[]
                {
                    new Vector2(-p.Pivot.X * w, p.Pivot.Y * h), new Vector2((1 - p.Pivot.X) * w, p.Pivot.Y * h),
                    new Vector2(-p.Pivot.X * w, (p.Pivot.Y - 1) * h), new Vector2((1 - p.Pivot.X) * w, (p.Pivot.Y - 1) * h),
                };
                float cos = MathF.Cos(l.Rotation), sin = MathF.Sin(l.Rotation);
                foreach (var k in corners)
                {
                    var q = l.Offset + new Vector2(k.X * cos - k.Y * sin, k.X * sin + k.Y * cos);
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
            }
        if (min.X > max.X) return (new Vector2(-0.05f), new Vector2(0.05f));
        float half = MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X));
        return (new Vector2(-half, min.Y), new Vector2(half, max.Y));
    }

    public void Uploaded(Picture picture)
    {
        if (_pageOf.TryGetValue(picture, out var page))
        {
            lock (_uploaded)
            {
                _uploaded.Add(page);
                // The next of a series is about to be shown: painted ahead, and kept on the device while this screen lasts.
                foreach (var next in _atlas.Neighbours(page.Sheet)) _wanted.Add(next);
            }
            if (_release && ArtAtlas.InSeries(page.Sheet)) _ = PaintAhead(_atlas.Neighbours(page.Sheet));
        }
        if (!_release) return;
        picture.ReleasePixels();
        if (page != null) page.ReleasePixels();
        // A tiling picture is uploaded as itself.
        else if (_art.TryGetPicture(picture.Name, out var p) && p.Tiles) p.ReleasePixels();
        // Pixels are large objects, which only a full collection frees: once a few megabytes of them are let go, a
        // background collection gives them back while the game goes on.
        _released += (long)picture.Width * picture.Height * 4;
        if (_released >= CollectAfterBytes)
        {
            _released = 0;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
    }

    private const long CollectAfterBytes = 4L << 20;
    private long _released;

    public void Dispose()
    {
        foreach (var img in _images.Values) img.Dispose();
        _images.Clear();
    }
}
