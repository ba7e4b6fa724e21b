namespace Orbline.Desktop.Art;

/// <summary>
/// One texture's worth of pixels: RGBA8, premultiplied alpha, rows top to bottom. A shared page is laid out when
/// packed and filled from its pictures when first asked for (<see cref="Pixels"/>, or <see cref="FillInto"/> for a
/// buffer the caller reuses), painting those not painted yet on all cores, so a page that is uploaded straight
/// from its pictures never holds a copy of its own. A page of its own is its one picture's pixels.
/// </summary>
public sealed class ArtAtlasPage
{
    private byte[]? _pixels;
    private readonly List<(ArtPicture Picture, int X, int Y)> _placed = new();
    private readonly ArtPicture? _own;

    internal ArtAtlasPage(string sheet, int width, int height)
    {
        Sheet = sheet;
        Width = width;
        Height = height;
    }

    internal ArtAtlasPage(string sheet, ArtPicture own)
    {
        Sheet = sheet;
        Width = own.Width;
        Height = own.Height;
        Tiles = own.Tiles;
        _own = own;
    }

    /// <summary>The group of pictures (shown together) this page belongs to (see <see cref="ArtAtlas.SheetOf"/>); a page of its own is a sheet named after its picture.</summary>
    public string Sheet { get; }

    /// <summary>The picture a page of its own holds, or null for a shared page.</summary>
    public ArtPicture? Own => _own;

    public int Width { get; }

    public int Height { get; }

    public int ByteCount => Width * Height * 4;

    /// <summary>The pixels, made (and their pictures painted) when first asked for.</summary>
    public byte[] Pixels
    {
        get
        {
            if (_own != null) return _own.Pixels;
            if (_pixels == null)
            {
                var pixels = new byte[ByteCount];
                Fill(pixels);
                _pixels = pixels;
            }
            return _pixels;
        }
    }

    /// <summary>Whether every picture on the page is painted (filling it then only copies).</summary>
    public bool Painted => _own?.HasPixels ?? _placed.TrueForAll(p => p.Picture.HasPixels);

    /// <summary>Paints the page's pictures not painted yet, on all cores.</summary>
    public void Paint() => ArtCatalog.PaintAll(PictureList);

    /// <summary>The page holds one tileable picture: sample it with wrap addressing.</summary>
    public bool Tiles { get; }

    /// <summary>The pictures on this page: those laid out on a shared page, or the one of a page of its own.</summary>
    public IEnumerable<ArtPicture> PictureList => _own != null ? new[] { _own } : _placed.Select(p => p.Picture);

    /// <summary>True for a page that several pictures share.</summary>
    public bool Shared => _own == null;

    /// <summary>Writes the page into the first <see cref="ByteCount"/> bytes of <paramref name="buffer"/>.</summary>
    public void FillInto(byte[] buffer)
    {
        if (buffer.Length < ByteCount) throw new ArgumentException("The buffer is smaller than the page", nameof(buffer));
        if (_own != null) Buffer.BlockCopy(_own.Pixels, 0, buffer, 0, ByteCount);
        else if (_pixels != null) Buffer.BlockCopy(_pixels, 0, buffer, 0, ByteCount);
        else Fill(buffer);
    }

    internal void Place(ArtPicture picture, int x, int y) => _placed.Add((picture, x, y));

    /// <summary>Drops the CPU copies, the page's and its pictures', once the texture holds them (asked again, they are painted again).</summary>
    internal void ReleasePixels()
    {
        _pixels = null;
        foreach (var p in PictureList) p.ReleasePixels();
    }

    private void Fill(byte[] buffer)
    {
        Paint();
        Array.Clear(buffer, 0, ByteCount);
        foreach (var (p, x, y) in _placed) Blit(p, buffer, Width, x, y, ArtAtlas.Padding);
    }

    /// <summary>Pictures painted and not yet copied out that <see cref="PaddedPictures"/> lets wait at once.</summary>
    public const int WaitingPictures = 8;

    /// <summary>
    /// The pictures of a shared page one by one, each with its padding, as they are painted (on all cores): where
    /// it goes on the page and its pixels, in a buffer that is reused for the next one. With <paramref name="release"/>
    /// each picture drops its pixels once copied out, so a page reaches its texture without ever being whole in memory.
    /// </summary>
    public IEnumerable<(ArtRect Area, byte[] Pixels)> PaddedPictures(bool release)
    {
        const int pad = ArtAtlas.Padding;
        if (_placed.Count == 0) yield break;
        int largest = _placed.Max(p => (p.Picture.Width + 2 * pad) * (p.Picture.Height + 2 * pad) * 4);
        var buffer = new byte[largest];
        if (Painted)
        {
            // Painted ahead: copied out here, on the caller's thread, with no wait for workers that may all be busy.
            foreach (var (p, x, y) in _placed)
            {
                int w = p.Width + 2 * pad, h = p.Height + 2 * pad;
                Blit(p, buffer, w, pad, pad, pad);
                if (release) p.ReleasePixels();
                yield return (new ArtRect(x - pad, y - pad, w, h), buffer);
            }
            yield break;
        }
        // Painted pictures wait here for their copy; a bound keeps the painters from running far ahead of it.
        using var painted = new System.Collections.Concurrent.BlockingCollection<int>(WaitingPictures);
        var order = Enumerable.Range(0, _placed.Count).OrderByDescending(i => _placed[i].Picture.Width * _placed[i].Picture.Height).ToList();
        var painting = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), i =>
                {
                    _placed[i].Picture.EnsurePainted();
                    painted.Add(i);
                });
            }
            finally
            {
                painted.CompleteAdding();
            }
        });
        foreach (int i in painted.GetConsumingEnumerable())
        {
            var (p, x, y) = _placed[i];
            int w = p.Width + 2 * pad, h = p.Height + 2 * pad;
            Blit(p, buffer, w, pad, pad, pad);
            if (release) p.ReleasePixels();
            yield return (new ArtRect(x - pad, y - pad, w, h), buffer);
        }
        painting.GetAwaiter().GetResult();
    }

    /// <summary>Copies the picture to (px, py) of a buffer <paramref name="width"/> pixels wide and repeats its edge pixels <paramref name="pad"/> times outward.</summary>
    private static void Blit(ArtPicture p, byte[] page, int width, int px, int py, int pad) => p.BlitInto(page, width, px, py, pad);

    /// <summary>Rows a band of a page of its own reaches its texture in (<see cref="OwnBands"/>).</summary>
    public const int BandRows = 64;

    /// <summary>
    /// A page of its own in bands of <see cref="BandRows"/> rows, painted first if it is not, through one buffer the
    /// size of a band that is reused for the next: the picture is never copied whole. With <paramref name="release"/>
    /// it drops its pixels after the last band.
    /// </summary>
    public IEnumerable<(ArtRect Area, byte[] Pixels)> OwnBands(bool release)
    {
        if (_own == null) throw new InvalidOperationException("A shared page has no picture of its own");
        var buffer = new byte[Width * Math.Min(BandRows, Height) * 4];
        for (int y = 0; y < Height; y += BandRows)
        {
            int rows = Math.Min(BandRows, Height - y);
            _own.CopyRows(y, rows, buffer);
            yield return (new ArtRect(0, y, Width, rows), buffer);
        }
        if (release) _own.ReleasePixels();
    }
}
