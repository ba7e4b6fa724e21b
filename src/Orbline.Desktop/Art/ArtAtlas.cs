namespace Orbline.Desktop.Art;

/// <summary>
/// The catalogue's pictures packed into a few textures. Small pictures share pages of at most 2048 × 2048 (by
/// default) with the pictures of their sheet, each with a 2-pixel border that repeats its edge pixels, so linear
/// filtering never bleeds a neighbour in; every page is cut to what it holds. Large pictures (the backgrounds)
/// and tileable ones (the path groove) get a page of their own, exactly their size.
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

    /// <summary>Bytes of all pages as textures.</summary>
    public long Bytes => _pages.Sum(p => (long)p.ByteCount);

    /// <summary>Bytes of the largest page.</summary>
    public int LargestPageBytes => _pages.Count == 0 ? 0 : _pages.Max(p => p.ByteCount);

    /// <summary>
    /// Packs <paramref name="pictures"/>, each sheet (<see cref="SheetOf"/>) on pages of its own, so a screen that
    /// shows a few sheets fills and uploads only their pages. Nothing is painted here: a shared page is filled from
    /// its pictures when first asked for, and a page of its own is its picture's pixels, so nothing is copied twice.
    /// </summary>
    /// <param name="densityScale">
    /// The share of the full density the pictures are painted at: a picture large at the full density keeps a page of
    /// its own at a lower one, so a shared page never grows with pictures its sheet's screens do not all show.
    /// </param>
    public static ArtAtlas Pack(IReadOnlyDictionary<string, ArtPicture> pictures, int pageSize = 2048, float densityScale = 1f)
    {
        var atlas = new ArtAtlas();
        int large = (int)(pageSize / 4 * densityScale);
        var sheets = new SortedDictionary<string, List<ArtPicture>>(StringComparer.Ordinal);
        foreach (var p in pictures.Values.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (p.Tiles || (p.Width > large && p.Height > large) || p.Width + 2 * Padding > pageSize || p.Height + 2 * Padding > pageSize)
            {
                atlas._regions[p.Name] = new ArtRegion(atlas._pages.Count, new ArtRect(0, 0, p.Width, p.Height));
                atlas._pages.Add(new ArtAtlasPage(p.Name, p));
            }
            else
            {
                string sheet = SheetOf(p.Name);
                if (!sheets.TryGetValue(sheet, out var list)) sheets[sheet] = list = new List<ArtPicture>();
                list.Add(p);
            }
        }
        foreach (var (sheet, shared) in sheets) PackSheet(atlas, sheet, shared, pageSize);
        return atlas;
    }

    /// <summary>The sheet of the page a picture is on: its <see cref="SheetOf"/>, or its own name for a page of its own.</summary>
    public string SheetHolding(string picture) => _pages[Region(picture).Page].Sheet;

    /// <summary>
    /// The sheet of a small picture: the pictures one screen shows together (a large one is a sheet of its own). Play (balls, effects, the board's pieces), the
    /// interface, the map, the shop, the bosses and each cannon skin are sheets; each island, each skin's picture and
    /// each combo banner is one of its own, as a screen shows one or two of them.
    /// </summary>
    public static string SheetOf(string name)
    {
        if (name.StartsWith("cannon_glow_", StringComparison.Ordinal)) return "cannon_" + name["cannon_glow_".Length..];
        if (name.Length > 7 && name.StartsWith("cannon_", StringComparison.Ordinal) && char.IsAsciiDigit(name[7])) return "cannon_" + name[7];
        if (name.StartsWith("boss_", StringComparison.Ordinal))
        {
            // boss_{look}_{part}: one sheet per boss; shots, bars and the shadow are shared.
            int part = name.LastIndexOf('_');
            string look = name[..part];
            return look is "boss_shot" or "boss_bar" || part <= 4 ? "boss" : look;
        }
        if (name.StartsWith("compliment_", StringComparison.Ordinal)) return name;
        // An ad card shows over any screen: its pictures share a small page rather than pull in the map's or the shop's.
        if (s_adPictures.Contains(name)) return "ads";
        // The scene's hazard figures: a look of its own like a boss's, or pieces of the board.
        if (name.StartsWith("PopUpEnemy", StringComparison.Ordinal) || name.StartsWith("MovingEnemy", StringComparison.Ordinal))
            return name.Split('_')[0];
        if (name.StartsWith("SideBlocker", StringComparison.Ordinal) || name.StartsWith("TimerBomb", StringComparison.Ordinal)
            || name.StartsWith("Rotor", StringComparison.Ordinal) || name.StartsWith("HangingBlocker", StringComparison.Ordinal))
            return "play";
        if (name.StartsWith("island_", StringComparison.Ordinal) && name.Length > 7 && char.IsAsciiDigit(name[7])) return name;
        if (name.StartsWith("island_", StringComparison.Ordinal) || name.StartsWith("map_", StringComparison.Ordinal)
            || name.StartsWith("level_button", StringComparison.Ordinal) || name is "trail_dot" or "reward_chest" or "booster_gift")
            return "map";
        if (name.StartsWith("skin_", StringComparison.Ordinal)) return name;
        if (name.StartsWith("chest_", StringComparison.Ordinal)
            || name.StartsWith("shop_", StringComparison.Ordinal) || name is "ruby_pile")
            return "shop";
        if (name.StartsWith("ball", StringComparison.Ordinal) || name.StartsWith("fx_", StringComparison.Ordinal)
            || name.StartsWith("path_", StringComparison.Ordinal) || name.StartsWith("hole", StringComparison.Ordinal)
            || name.StartsWith("ice_", StringComparison.Ordinal) || name.StartsWith("meter_", StringComparison.Ordinal)
            || name.StartsWith("pusher_", StringComparison.Ordinal) || name.StartsWith("ruby_creature", StringComparison.Ordinal)
            || name.StartsWith("Glass_", StringComparison.Ordinal) || name.StartsWith("hazard_", StringComparison.Ordinal)
            || name.StartsWith("cannon_", StringComparison.Ordinal) || name.StartsWith("item_", StringComparison.Ordinal)
            || name is "hammer")
            return "play";
        return "interface";
    }

    // The creatives' pictures and the ad screen's plate that would otherwise sit on a sheet of one screen (the map's, the
    // shop's); the creatives' balls and boosters are on every level's sheets anyway.
    private static readonly System.Collections.Frozen.FrozenSet<string> s_adPictures = System.Collections.Frozen.FrozenSet.ToFrozenSet(
        Orbline.Services.HouseAd.Inventory.Select(a => a.Picture).Append("island_card")
            .Where(p => p.StartsWith("island_", StringComparison.Ordinal) || p is "reward_chest" or "booster_gift" or "ruby_pile"),
        StringComparer.Ordinal);

    private static readonly string[] s_banners = Enum.GetNames<Orbline.Level.Compliment.Type>().Select(n => "compliment_" + n).ToArray();

    /// <summary>
    /// The sheets next to <paramref name="sheet"/> (the one before and the one after) in a series that a screen shows
    /// one after another: the islands as the map scrolls, the combo banners as a combo grows. Painted ahead a step
    /// before they are reached.
    /// </summary>
    public IEnumerable<string> Neighbours(string sheet)
    {
        string[] series = sheet.StartsWith("compliment_", StringComparison.Ordinal) ? s_banners
            : IsIsland(sheet) ? _islands ??= _pages.Select(p => p.Sheet).Where(IsIsland).Distinct().OrderBy(n => int.Parse(n[7..], System.Globalization.CultureInfo.InvariantCulture)).ToArray()
            : Array.Empty<string>();
        int i = Array.IndexOf(series, sheet);
        if (i < 0) yield break;
        if (i > 0) yield return series[i - 1];
        if (i + 1 < series.Length) yield return series[i + 1];
    }

    /// <summary>The series a sheet is one of ("compliment", "island"; see <see cref="Neighbours"/>), or null.</summary>
    public static string? SeriesOf(string sheet) =>
        sheet.StartsWith("compliment_", StringComparison.Ordinal) ? "compliment" : IsIsland(sheet) ? "island" : null;

    /// <summary>Whether a sheet is one of a series, painted ahead only next to one shown.</summary>
    public static bool InSeries(string sheet) => SeriesOf(sheet) != null;

    private string[]? _islands;

    private static bool IsIsland(string sheet) => sheet.StartsWith("island_", StringComparison.Ordinal) && sheet.Length > 7 && sheet[7..].All(char.IsAsciiDigit);

    private static void PackSheet(ArtAtlas atlas, string sheet, List<ArtPicture> shared, int pageSize)
    {
        // Skyline packing, tallest first: each picture goes as high up as it fits on the first page that has room.
        shared.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height)
            : b.Width != a.Width ? b.Width.CompareTo(a.Width) : string.CompareOrdinal(a.Name, b.Name));
        var layouts = new List<Skyline>();
        var placed = new List<(ArtPicture Picture, int Page, int X, int Y)>(shared.Count);
        foreach (var p in shared)
        {
            int w = p.Width + 2 * Padding, h = p.Height + 2 * Padding;
            int page = -1, x = 0, y = 0;
            for (int k = 0; k < layouts.Count && page < 0; k++)
                if (layouts[k].TryPlace(w, h, out x, out y)) page = k;
            if (page < 0)
            {
                layouts.Add(new Skyline(pageSize));
                page = layouts.Count - 1;
                layouts[page].TryPlace(w, h, out x, out y);
            }
            placed.Add((p, page, x, y));
        }
        // Each page is only as large as what it holds (rounded to 4 pixels).
        int first = atlas._pages.Count;
        foreach (var layout in layouts)
            atlas._pages.Add(new ArtAtlasPage(sheet, Math.Min(pageSize, (layout.UsedWidth + 3) / 4 * 4), Math.Min(pageSize, (layout.UsedHeight + 3) / 4 * 4)));
        foreach (var (p, page, x, y) in placed)
        {
            atlas._pages[first + page].Place(p, x + Padding, y + Padding);
            atlas._regions[p.Name] = new ArtRegion(first + page, new ArtRect(x + Padding, y + Padding, p.Width, p.Height));
        }
    }

    /// <summary>The top outline of what a page holds so far: segments left to right, each with the lowest free row.</summary>
    private sealed class Skyline
    {
        private readonly int _size;
        private readonly List<(int X, int Y, int W)> _segments = new();

        public Skyline(int size)
        {
            _size = size;
            _segments.Add((0, 0, size));
        }

        public int UsedWidth { get; private set; }

        public int UsedHeight { get; private set; }

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            int best = -1, bestY = int.MaxValue;
            for (int i = 0; i < _segments.Count; i++)
            {
                int sx = _segments[i].X;
                if (sx + w > _size) break;
                int top = 0;
                for (int j = i, covered = sx; covered < sx + w; j++)
                {
                    top = Math.Max(top, _segments[j].Y);
                    covered = _segments[j].X + _segments[j].W;
                }
                if (top + h <= _size && top < bestY)
                {
                    best = i;
                    bestY = top;
                }
            }
            if (best < 0)
            {
                x = y = 0;
                return false;
            }
            x = _segments[best].X;
            y = bestY;
            // The new segment replaces what it covers; a segment it covers only in part keeps its rest.
            int end = x + w;
            int k = best;
            while (k < _segments.Count && _segments[k].X < end)
            {
                var s = _segments[k];
                int sEnd = s.X + s.W;
                if (sEnd <= end)
                {
                    _segments.RemoveAt(k);
                }
                else
                {
                    _segments[k] = (end, s.Y, sEnd - end);
                    break;
                }
            }
            _segments.Insert(best, (x, y + h, w));
            UsedWidth = Math.Max(UsedWidth, end);
            UsedHeight = Math.Max(UsedHeight, y + h);
            return true;
        }
    }
}
