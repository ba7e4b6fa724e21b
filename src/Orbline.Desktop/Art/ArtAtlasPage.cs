namespace Orbline.Desktop.Art;

/// <summary>
/// One texture's worth of pixels: RGBA8, premultiplied alpha, rows top to bottom. A shared page is laid out when
/// packed and filled from its pictures when first asked for (<see cref="Pixels"/>, or <see cref="FillInto"/> for a
/// buffer the caller reuses), so a page that is uploaded straight from its pictures never holds a copy of its own.
/// </summary>
public sealed class ArtAtlasPage
{
    private byte[]? _pixels;
    private readonly List<(ArtPicture Picture, int X, int Y)> _placed = new();
    private bool _released;

    internal ArtAtlasPage(int width, int height, bool tiles, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        Tiles = tiles;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int ByteCount => Width * Height * 4;

    /// <summary>The pixels; empty once <see cref="ReleasePixels"/> dropped them (after upload).</summary>
    public byte[] Pixels
    {
        get
        {
            if (_released) return Array.Empty<byte>();
            if (_pixels == null)
            {
                _pixels = new byte[ByteCount];
                Fill(_pixels);
            }
            return _pixels;
        }
    }

    /// <summary>The page holds one tileable picture: sample it with wrap addressing.</summary>
    public bool Tiles { get; }

    /// <summary>The pictures laid out on this shared page (empty for a page of its own).</summary>
    public IEnumerable<ArtPicture> PictureList => _placed.Select(p => p.Picture);

    /// <summary>Writes the page into the first <see cref="ByteCount"/> bytes of <paramref name="buffer"/>.</summary>
    public void FillInto(byte[] buffer)
    {
        if (buffer.Length < ByteCount) throw new ArgumentException("The buffer is smaller than the page", nameof(buffer));
        if (_pixels != null) Buffer.BlockCopy(_pixels, 0, buffer, 0, ByteCount);
        else Fill(buffer);
    }

    internal void Place(ArtPicture picture, int x, int y) => _placed.Add((picture, x, y));

    /// <summary>Drops the CPU copy once the texture holds it.</summary>
    internal void ReleasePixels()
    {
        _pixels = null;
        _released = true;
    }

    private void Fill(byte[] buffer)
    {
        Array.Clear(buffer, 0, ByteCount);
        foreach (var (p, x, y) in _placed) Blit(p, buffer, x, y, ArtAtlas.Padding);
    }

    /// <summary>Copies the picture to (px, py) and repeats its edge pixels <paramref name="pad"/> times outward.</summary>
    private void Blit(ArtPicture p, byte[] page, int px, int py, int pad)
    {
        if (!p.HasPixels) throw new InvalidOperationException("The pixels of " + p.Name + " were released before its page was filled");
        int stride = Width * 4, row = p.Width * 4;
        for (int yy = -pad; yy < p.Height + pad; yy++)
        {
            int sy = Math.Clamp(yy, 0, p.Height - 1);
            int dst = (py + yy) * stride + px * 4;
            Buffer.BlockCopy(p.Pixels, sy * row, page, dst, row);
            for (int k = 1; k <= pad; k++)
            {
                Buffer.BlockCopy(p.Pixels, sy * row, page, dst - k * 4, 4);
                Buffer.BlockCopy(p.Pixels, sy * row + row - 4, page, dst + row + (k - 1) * 4, 4);
            }
        }
    }
}
