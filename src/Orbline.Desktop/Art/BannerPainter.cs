using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The combo banners "compliment_{type}", 4.4 × 1.6 world units: a wordless ribbon whose words the game lays
/// over the middle in light text with a dark outline, so the band's centre stays one calm mid-dark colour.
/// Excitement rises with the combo the banner stands for (Threehit, Fourhit, GoodJob, Welldone, Great,
/// Excellent, Awesome, in the order play reaches them): warmer colours, then gold trim, stars, rays and sparkles.
/// </summary>
internal static class BannerPainter
{
    public const float Width = 4.4f, Height = 1.6f;

    // Painted at the virtual screen's density: the banner is large and soft-edged, and at 256 its seven
    // copies would take a whole atlas page.
    private const float Density = ArtCatalog.VirtualPixelsPerUnit;

    // The main band, design units (y down, origin at the centre), and how much its middle arches up.
    private const float BandHalfW = 1.78f, BandHalfH = 0.34f, Arch = 0.07f;

    private sealed record Style(string Type, int Level, Tone Ribbon, uint RayColour);

    private static readonly Style[] Styles =
    {
        new("Threehit", 1, Tone.Of(0x9AF2E4, 0x17A596, 0x05524C), 0),
        new("Fourhit", 2, Tone.Of(0xC0F590, 0x3AAE38, 0x12561A), 0),
        new("GoodJob", 3, Tone.Of(0x9CD6FF, 0x2A7EE6, 0x0D3888), 0xBFE4FF),
        new("Welldone", 4, Tone.Of(0xFFD58A, 0xEE7414, 0x8A3204), 0xFFE6A0),
        new("Great", 5, Tone.Of(0xE4B4FF, 0x8C3AD6, 0x3A0A76), 0xF4D8FF),
        new("Excellent", 6, Tone.Of(0xFF9CA4, 0xD61E3A, 0x6C0614), 0xFFE08A),
        new("Awesome", 7, Tone.Of(0xFFB4F0, 0xCE2AA6, 0x5A0850), 0xFFFFFF),
    };

    private static readonly Tone Gold = Tone.Of(0xFFF4B8, 0xF0B42A, 0x8A5204);

    public static IEnumerable<PictureJob> Jobs() =>
        Styles.Select(s => PictureJob.World("compliment_" + s.Type, Width, Height, c => Banner(c, s), density: Density));

    /// <summary>The y of the band's centre line at <paramref name="x"/> (the arch).</summary>
    private static float ArchY(float x) => -Arch * (1 - x * x / (BandHalfW * BandHalfW));

    private static void Banner(SKCanvas c, Style s)
    {
        int lv = s.Level;
        if (lv >= 3) Rays(c, s);
        if (lv >= 3) Brush.GlowOval(c, 0, -0.02f, 2.0f, 0.7f, Ink.Alpha(Ink.Light(s.Ribbon.Light, 0.3f), 0.25f + 0.06f * lv), 0.2f);
        if (lv >= 7) Brush.GlowOval(c, 0, -0.05f, 2.2f, 0.82f, Ink.Alpha(Ink.Hex(0xFFF4D0), 0.85f), 0.35f);
        if (lv >= 6) Confetti(c, s);
        for (int side = -1; side <= 1; side += 2) Tail(c, s, side);
        Band(c, s);
        if (lv >= 2) Stars(c, lv);
        Sparkles(c, lv);
    }

    /// <summary>A burst of rays behind the ribbon, fading out before the picture's edge.</summary>
    private static void Rays(SKCanvas c, Style s)
    {
        int lv = s.Level;
        int n = lv >= 6 ? 28 : lv >= 4 ? 20 : 14;
        const float rx = 2.18f, ry = 0.8f;
        c.Save();
        c.Translate(0, 0.06f);
        c.Scale(1, ry / rx);
        float strength = 0.28f + 0.08f * (lv - 3);
        for (int i = 0; i < n; i++)
        {
            float a0 = (i - 0.22f) * 360f / n, a1 = (i + 0.22f) * 360f / n;
            using var wedge = Shapes.Polygon(new[] { new SKPoint(0, 0), Shapes.Polar(0, 0, rx * 1.1f, a0), Shapes.Polar(0, 0, rx * 1.1f, a1) });
            // The top banner's rays run twice round the rainbow.
            var col = lv >= 7 ? Ink.Hsv(i * 720f / n, 0.42f, 1f) : Ink.Hex(s.RayColour);
            Brush.Fill(c, wedge, Brush.Radial(0, 0, rx, new[] { Ink.Alpha(col, Math.Min(1, strength * 1.6f)), Ink.Alpha(col, strength), Ink.Alpha(col, 0) }, new[] { 0f, 0.55f, 1f }));
        }
        c.Restore();
    }

    /// <summary>A folded tail behind one end of the band, notched at its outer end.</summary>
    private static void Tail(SKCanvas c, Style s, int side)
    {
        var t = s.Ribbon;
        c.Save();
        c.Scale(side, 1);
        float inner = BandHalfW - 0.34f, outer = 2.14f, top = -0.16f, bottom = 0.5f, notch = 1.86f;
        using var tail = Shapes.Polygon(new[]
        {
            new SKPoint(inner, top), new SKPoint(outer, top - 0.02f), new SKPoint(notch, (top + bottom) / 2),
            new SKPoint(outer, bottom + 0.02f), new SKPoint(inner, bottom),
        }, 0.02f);
        Brush.Shadow(c, tail, 0, 0.04f, 0.03f, Ink.Alpha(SKColors.Black, 0.4f));
        Brush.Fill(c, tail, Brush.Linear(0, top, 0, bottom, new[] { Ink.Mix(t.Mid, t.Dark, 0.25f), Ink.Mix(t.Mid, t.Dark, 0.6f), Ink.Dark(t.Dark, 0.1f) }, new[] { 0f, 0.5f, 1f }));
        if (s.Level >= 3)
        {
            // Gold edging along the tail, as on the band.
            using var edgeTop = Shapes.Build(b => { b.MoveTo(inner, top + 0.05f); b.LineTo(outer - 0.06f, top + 0.035f); });
            using var edgeBottom = Shapes.Build(b => { b.MoveTo(inner, bottom - 0.05f); b.LineTo(outer - 0.06f, bottom - 0.035f); });
            Brush.Line(c, edgeTop, Ink.Alpha(Gold.Mid, 0.85f), 0.025f);
            Brush.Line(c, edgeBottom, Ink.Alpha(Gold.Mid, 0.85f), 0.025f);
        }
        else
        {
            using var stitch = Shapes.Polygon(new[] { new SKPoint(inner, top + 0.06f), new SKPoint(outer - 0.1f, top + 0.05f), new SKPoint(notch - 0.06f, (top + bottom) / 2), new SKPoint(outer - 0.1f, bottom - 0.05f), new SKPoint(inner, bottom - 0.06f) });
            Dashed(c, stitch, Ink.Alpha(Ink.Light(t.Light, 0.4f), 0.7f), 0.016f);
        }
        Brush.Line(c, tail, Ink.Dark(t.Dark, 0.45f), 0.022f);
        // The fold where the tail tucks under the band.
        float by = ArchY(BandHalfW) + BandHalfH;
        using var fold = Shapes.Polygon(new[] { new SKPoint(BandHalfW - 0.36f, by - 0.02f), new SKPoint(BandHalfW - 0.02f, by - 0.02f), new SKPoint(inner, bottom) });
        Brush.Fill(c, fold, Ink.Dark(t.Dark, 0.5f));
        c.Restore();
    }

    private static SKPath BandPath(float halfW, float halfH, float round)
    {
        // Edges follow the arch; ends are straight with rounded corners.
        return Shapes.Build(b =>
        {
            const int steps = 24;
            b.MoveTo(-halfW + round, ArchY(-halfW) - halfH);
            for (int i = 1; i <= steps; i++)
            {
                float x = -halfW + round + (2 * halfW - 2 * round) * i / steps;
                b.LineTo(x, ArchY(x) - halfH);
            }
            b.QuadTo(halfW, ArchY(halfW) - halfH, halfW, ArchY(halfW) - halfH + round);
            b.LineTo(halfW, ArchY(halfW) + halfH - round);
            b.QuadTo(halfW, ArchY(halfW) + halfH, halfW - round, ArchY(halfW) + halfH);
            for (int i = steps - 1; i >= 0; i--)
            {
                float x = -halfW + round + (2 * halfW - 2 * round) * i / steps;
                b.LineTo(x, ArchY(x) + halfH);
            }
            b.QuadTo(-halfW, ArchY(-halfW) + halfH, -halfW, ArchY(-halfW) + halfH - round);
            b.LineTo(-halfW, ArchY(-halfW) - halfH + round);
            b.QuadTo(-halfW, ArchY(-halfW) - halfH, -halfW + round, ArchY(-halfW) - halfH);
            b.Close();
        });
    }

    private static void Band(SKCanvas c, Style s)
    {
        var t = s.Ribbon;
        int lv = s.Level;
        using var band = BandPath(BandHalfW, BandHalfH, 0.06f);
        Brush.Shadow(c, band, 0, 0.06f, 0.045f, Ink.Alpha(SKColors.Black, 0.45f));
        // The face: mid-dark through the middle, where the words go, lighter at the top edge.
        Brush.Fill(c, band, Brush.Linear(0, -BandHalfH - Arch, 0, BandHalfH, new[] { t.Light, Ink.Mix(t.Light, t.Mid, 0.7f), t.Mid, Ink.Mix(t.Mid, t.Dark, 0.45f), Ink.Mix(t.Mid, t.Dark, 0.75f) }, new[] { 0f, 0.16f, 0.42f, 0.8f, 1f }));
        Brush.InnerShadow(c, band, 0, -0.03f, 0.03f, Ink.Alpha(t.Dark, 0.7f));
        Brush.Sheen(c, band, new SKRect(-BandHalfW + 0.2f, -BandHalfH - Arch + 0.03f, BandHalfW - 0.2f, -BandHalfH - Arch + 0.24f), 0.4f);
        if (lv >= 3)
        {
            // Gold rails along the top and bottom edges; the top banners get a second, finer rail.
            float inset = 0.075f;
            foreach (int edge in new[] { -1, 1 })
            {
                using var rail = Shapes.Build(b =>
                {
                    for (int i = 0; i <= 32; i++)
                    {
                        float x = -BandHalfW + 0.1f + (2 * BandHalfW - 0.2f) * i / 32;
                        float y = ArchY(x) + edge * (BandHalfH - inset);
                        if (i == 0) b.MoveTo(x, y);
                        else b.LineTo(x, y);
                    }
                });
                Brush.Line(c, rail, Ink.Alpha(Gold.Dark, 0.9f), 0.05f);
                Brush.Line(c, rail, Brush.Linear(0, -0.5f, 0, 0.5f, new[] { Gold.Light, Gold.Mid, Gold.Light }), 0.03f);
                if (lv >= 6)
                {
                    using var fine = Shapes.Build(b =>
                    {
                        for (int i = 0; i <= 32; i++)
                        {
                            float x = -BandHalfW + 0.16f + (2 * BandHalfW - 0.32f) * i / 32;
                            float y = ArchY(x) + edge * (BandHalfH - inset - 0.055f);
                            if (i == 0) b.MoveTo(x, y);
                            else b.LineTo(x, y);
                        }
                    });
                    Brush.Line(c, fine, Ink.Alpha(Gold.Light, 0.55f), 0.008f);
                }
            }
        }
        else
        {
            using var stitch = BandPath(BandHalfW - 0.08f, BandHalfH - 0.07f, 0.04f);
            Dashed(c, stitch, Ink.Alpha(Ink.Light(t.Light, 0.5f), 0.75f), 0.018f);
        }
        Brush.Line(c, band, Ink.Dark(t.Dark, 0.45f), 0.024f);
        if (lv >= 7)
        {
            // The top banner is edged in gold all round.
            using var rim = BandPath(BandHalfW + 0.022f, BandHalfH + 0.022f, 0.08f);
            Brush.Line(c, rim, Brush.Linear(0, -0.5f, 0, 0.5f, new[] { Gold.Light, Gold.Mid, Gold.Dark }), 0.026f);
        }
    }

    private static void Dashed(SKCanvas c, SKPath path, SKColor colour, float width)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = colour, StrokeCap = SKStrokeCap.Round, PathEffect = SKPathEffect.CreateDash(new[] { 0.07f, 0.05f }, 0) };
        c.DrawPath(path, p);
    }

    /// <summary>A gold star lit from the upper left, with a dark rim and a soft shadow.</summary>
    private static void GoldStar(SKCanvas c, float cx, float cy, float r, float degrees, bool silver = false)
    {
        using var star = Shapes.Star(cx, cy, r, r * 0.48f, 5, r * 0.09f, -90 + degrees);
        using var edge = Shapes.Outline(star, r * 0.16f);
        using var all = Shapes.Union(star, edge);
        Brush.Shadow(c, all, 0, r * 0.1f, r * 0.1f, Ink.Alpha(Ink.Hex(0x200800), 0.5f));
        Brush.Fill(c, all, silver ? Ink.Hex(0x3A4A62) : Ink.Hex(0x8A3A00));
        var body = silver
            ? new[] { SKColors.White, Ink.Hex(0xE8EEF6), Ink.Hex(0xB4C0D2), Ink.Hex(0x8896AC) }
            : new[] { Ink.Hex(0xFFFBD0), Ink.Hex(0xFFDA3A), Ink.Hex(0xFFA010), Ink.Hex(0xE07000) };
        Brush.Fill(c, star, Brush.Radial(cx - r * 0.2f, cy - r * 0.3f, r * 1.2f, body, new[] { 0f, 0.35f, 0.75f, 1f }));
        c.Save();
        c.ClipPath(star, SKClipOperation.Intersect, true);
        using var top = Shapes.Oval(cx, cy - r * 0.55f, r * 1.1f, r * 0.5f);
        Brush.Fill(c, top, Ink.Alpha(SKColors.White, 0.28f));
        c.Restore();
        using var spark = Shapes.Star(cx - r * 0.28f, cy - r * 0.3f, r * 0.22f, r * 0.04f, 4, 0, -90);
        Brush.Fill(c, spark, SKColors.White);
    }

    /// <summary>Stars crowning the band: silver, then gold ones at the ends, a row above the middle, an arc of five.</summary>
    private static void Stars(SKCanvas c, int lv)
    {
        float top = ArchY(0) - BandHalfH;
        switch (lv)
        {
            case 2:
            case 3:
                foreach (int side in new[] { -1, 1 }) GoldStar(c, side * 1.55f, ArchY(1.55f) - BandHalfH - 0.02f, lv == 2 ? 0.1f : 0.13f, side * 12, silver: lv == 2);
                break;
            case 4:
                GoldStar(c, 0, top - 0.12f, 0.17f, 0);
                foreach (int side in new[] { -1, 1 }) GoldStar(c, side * 0.42f, top - 0.05f, 0.12f, side * 14);
                break;
            default:
                int n = lv >= 6 ? 5 : 3;
                float spread = lv >= 6 ? 0.44f : 0.42f;
                for (int i = 0; i < n; i++)
                {
                    int k = i - n / 2;
                    float x = k * spread;
                    float lift = (n / 2 - Math.Abs(k)) * 0.07f;
                    float r = (lv >= 7 ? 0.17f : 0.15f) - Math.Abs(k) * 0.025f;
                    GoldStar(c, x, top - 0.04f - lift, r, k * 12);
                }
                break;
        }
    }

    /// <summary>Four-pointed twinkles round the ribbon; more and brighter the higher the combo.</summary>
    private static void Sparkles(SKCanvas c, int lv)
    {
        // (x, y, size) in design units, the first ones placed for the quietest banners.
        var spots = new (float X, float Y, float R)[]
        {
            (-1.95f, -0.46f, 0.11f), (1.98f, 0.62f, 0.09f), (1.7f, -0.56f, 0.08f), (-1.6f, 0.64f, 0.07f),
            (-1.1f, -0.6f, 0.09f), (1.15f, -0.62f, 0.1f), (0.78f, 0.58f, 0.07f), (-0.7f, 0.6f, 0.08f),
            (-2.1f, 0.1f, 0.07f), (2.12f, -0.2f, 0.08f), (0.0f, 0.64f, 0.06f), (-1.42f, -0.72f, 0.06f),
            (1.45f, 0.72f, 0.06f), (-0.36f, -0.74f, 0.06f), (0.4f, -0.74f, 0.06f), (-2.0f, -0.7f, 0.05f),
        };
        int n = Math.Min(spots.Length, 2 + 2 * lv);
        for (int i = 0; i < n; i++)
        {
            var (x, y, r) = spots[i];
            float size = r * (0.8f + 0.06f * lv);
            Brush.Glow(c, x, y, size * 1.1f, Ink.Alpha(SKColors.White, 0.35f + 0.04f * lv));
            using var star = Shapes.Star(x, y, size, size * 0.16f, 4, 0, -90);
            Brush.Fill(c, star, SKColors.White, size * 0.04f);
        }
    }

    /// <summary>Bits of confetti in the ball colours, scattered round the top banners.</summary>
    private static void Confetti(SKCanvas c, Style s)
    {
        var rnd = new Random(31 + s.Level);
        int n = s.Level >= 7 ? 34 : 22;
        for (int placed = 0, tries = 0; placed < n && tries < 400; tries++)
        {
            // In the open corners round the ribbon: not on the band, the tails or the crown of stars.
            float x = ((float)rnd.NextDouble() * 2 - 1) * 2.12f, y = ((float)rnd.NextDouble() * 2 - 1) * 0.74f;
            if (MathF.Abs(x) < 2.2f && y > ArchY(x) - BandHalfH - 0.08f && y < 0.58f) continue;
            if (MathF.Abs(x) < 1.2f && y < 0) continue;
            placed++;
            var col = Palette.Balls[rnd.Next(6)];
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees((float)rnd.NextDouble() * 180);
            using var bit = placed % 3 == 0 ? Shapes.Circle(0, 0, 0.035f) : Shapes.RoundRect(-0.065f, -0.028f, 0.13f, 0.056f, 0.014f);
            Brush.Fill(c, bit, Brush.Linear(0, -0.06f, 0, 0.06f, new[] { col.Light, col.Mid }));
            Brush.Line(c, bit, Ink.Alpha(col.Dark, 0.8f), 0.008f);
            c.Restore();
        }
    }
}
