namespace Orbline.Desktop.Art;

/// <summary>
/// The catalogue's pictures packed into a few textures. Small pictures share square pages (2048 × 2048 by
/// default), each with a 2-pixel border that repeats its edge pixels, so linear filtering never bleeds a
/// neighbour in. Large pictures (the backgrounds) and tileable ones (the path groove) get a page of their own,
/// exactly their size.
/// </summary>
public sealed class ArtAtlas
{
    public const int Padding = 2;

    private readonly Dictionary<string, ArtRegion> _regions = new(StringComparer.Ordinal);
    private readonly List<ArtAtlasPage> _pages = new();

    private ArtAtlas()
    {
    }

    public IReadOnlyList<ArtAtlasPage> Pages => _pages;

    public IReadOnlyDictionary<string, ArtRegion> Regions => _regions;

    public ArtRegion Region(string name) =>
        _regions.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException("No picture named " + name);

    public long Bytes => _pages.Sum(p => (long)p.Pixels.Length);

    public static ArtAtlas Pack(IReadOnlyDictionary<string, ArtPicture> pictures, int pageSize = 2048)
    {
        var atlas = new ArtAtlas();
        int large = pageSize / 4;
        var shared = new List<ArtPicture>();
        foreach (var p in pictures.Values.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (p.Tiles || (p.Width > large && p.Height > large) || p.Width + 2 * Padding > pageSize || p.Height + 2 * Padding > pageSize)
            {
                var page = new ArtAtlasPage(p.Width, p.Height, p.Tiles);
                Blit(p, page, 0, 0, pad: 0);
                atlas._regions[p.Name] = new ArtRegion(atlas._pages.Count, new ArtRect(0, 0, p.Width, p.Height));
                atlas._pages.Add(page);
            }
            else
            {
                shared.Add(p);
            }
        }
        // Shelf packing, tallest first: rows of pictures left to right, a new row when one is full.
        shared.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        ArtAtlasPage? current = null;
        int x = 0, y = 0, rowH = 0;
        foreach (var p in shared)
        {
            int w = p.Width + 2 * Padding, h = p.Height + 2 * Padding;
            if (current != null && x + w > pageSize)
            {
                x = 0;
                y += rowH;
                rowH = 0;
            }
            if (current == null || y + h > pageSize)
            {
                current = new ArtAtlasPage(pageSize, pageSize, false);
                atlas._pages.Add(current);
                x = 0;
                y = 0;
                rowH = 0;
            }
            Blit(p, current, x + Padding, y + Padding, Padding);
            atlas._regions[p.Name] = new ArtRegion(atlas._pages.Count - 1, new ArtRect(x + Padding, y + Padding, p.Width, p.Height));
            x += w;
            rowH = Math.Max(rowH, h);
        }
        // The last shared page shrinks to the rows it uses.
        if (current != null)
        {
            int used = Math.Min(pageSize, (y + rowH + 255) / 256 * 256);
            if (used < pageSize)
            {
                var trimmed = new ArtAtlasPage(pageSize, used, false);
                Buffer.BlockCopy(current.Pixels, 0, trimmed.Pixels, 0, trimmed.Pixels.Length);
                atlas._pages[atlas._pages.IndexOf(current)] = trimmed;
            }
        }
        return atlas;
    }

    /// <summary>Copies the picture to (px, py) and repeats its edge pixels <paramref name="pad"/> times outward.</summary>
    private static void Blit(ArtPicture p, ArtAtlasPage page, int px, int py, int pad)
    {
        int stride = page.Width * 4, row = p.Width * 4;
        for (int yy = -pad; yy < p.Height + pad; yy++)
        {
            int sy = Math.Clamp(yy, 0, p.Height - 1);
            int dst = (py + yy) * stride + px * 4;
            Buffer.BlockCopy(p.Pixels, sy * row, page.Pixels, dst, row);
            for (int k = 1; k <= pad; k++)
            {
                Buffer.BlockCopy(p.Pixels, sy * row, page.Pixels, dst - k * 4, 4);
                Buffer.BlockCopy(p.Pixels, sy * row + row - 4, page.Pixels, dst + row + (k - 1) * 4, 4);
            }
        }
    }
}
