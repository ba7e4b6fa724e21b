/*
 * Lists the picture jobs for the home screen, the level map and the shop, and holds the code that
 * paints them from vector shapes, gradients and blurs. Jobs yields lazily; Sliced and Glyph wrap
 * PictureJob.Ui for stretchable panels and single-path icons. World pictures are drawn around a
 * centre origin in world units, Ui pictures from the top left corner in pixels, both with y down.
 * Island and Thumb share the Themes table and Decoration, so a change there shows in the map and
 * on the cards. Scattered details come from Random with fixed seeds, which keeps their placing the
 * same from one run to the next.
 */
using SkiaSharp;
using Orbline.Level;

namespace Orbline.Desktop.Art;

/// <summary>
/// Pictures of the home screen, the level map and the shop: the home background and title, the sea and the six
/// island themes (tall and soft, painted at a third of the virtual screen with the trail of their level buttons
/// taken from <see cref="MapLayout"/>), their card thumbnails, level buttons, the frontier pin and glow, the
/// reward chest, bars, trays, shop cells and a few glyphs in the <see cref="IconPainter"/> style.
/// </summary>
internal static class MapPainter
{
    /// <summary>
    /// Converts design pixels to world units. Jobs divides the island's size by it and Island
    /// scales the canvas by 1 / V, so the two must keep using the same factor.
    /// </summary>
    private const float V = ArtCatalog.VirtualPixelsPerUnit;
    private const float IslandDensity = 64f;

    /// <summary>Grass, its shade, the beach and a theme of decoration, per island theme.</summary>
    private static readonly (SKColor Grass, SKColor Shade, SKColor Sand, int Deco)[] Themes =
    {
        (Ink.Hex(0x74D04C), Ink.Hex(0x3E9A2E), Ink.Hex(0xF6DA92), 0), // palms
        (Ink.Hex(0xB4C844), Ink.Hex(0x7A8A24), Ink.Hex(0xF0CC86), 1), // autumn woods
        (Ink.Hex(0xF0C46A), Ink.Hex(0xC88A3A), Ink.Hex(0xFBE2A8), 2), // desert
        (Ink.Hex(0xEEF6FF), Ink.Hex(0xB0C8E8), Ink.Hex(0xD8E6F6), 3), // snow
        (Ink.Hex(0x6A4A48), Ink.Hex(0x3A2626), Ink.Hex(0x9A7A70), 4), // volcano
        (Ink.Hex(0xF8B4D4), Ink.Hex(0xD070A0), Ink.Hex(0xFFE6F0), 5), // candy reef
    };

    public static IEnumerable<PictureJob> Jobs()
    {
        // The size 5.625 by 10 is repeated as w and h inside HomeBackground and Sea; change them
        // together, or the painting no longer fills its picture.
        yield return PictureJob.World("home_bg", 5.625f, 10f, HomeBackground, 96f);
        yield return PictureJob.Ui("home_title", 980, 700, Title);
        yield return PictureJob.World("map_sea", 5.625f, 10f, Sea, 48f);
        // The table's length decides how many islands and thumbnails exist, and the row index
        // becomes both the number in the picture name and the seed offset.
        for (int k = 0; k < Themes.Length; k++)
        {
            // A for loop has one k shared by the lambdas made in it, so a callback that ran after
            // the loop moved on would paint the wrong island. The copy pins the value; the names
            // need none, being built at once.
            int theme = k;
            yield return PictureJob.World("island_" + k, MapLayout.IslandWidth / V, MapLayout.IslandHeight / V, c => Island(c, theme), IslandDensity);
            yield return PictureJob.Ui("island_thumb_" + k, 170, 170, c => Thumb(c, theme));
        }
        // The three states differ only in tone, so swapping one picture for another doesn't move
        // the button's outline.
        yield return PictureJob.Ui("level_button", 118, 118, c => LevelDisc(c, Tone.Of(0xFFE27A, 0xFF9A1E, 0xA84A04)));
        yield return PictureJob.Ui("level_button_done", 118, 118, c => LevelDisc(c, Tone.Of(0x9AE0FF, 0x2E8CE8, 0x10408E)));
        yield return PictureJob.Ui("level_button_locked", 118, 118, c => LevelDisc(c, Tone.Of(0xC8CCD6, 0x8A909E, 0x4A505E)));
        yield return PictureJob.Ui("map_pin", 100, 120, Pin);
        yield return PictureJob.Ui("glow_ring", 200, 200, GlowRing);
        yield return PictureJob.Ui("trail_dot", 26, 26, c =>
        {
            using var shadow = Shapes.Circle(13, 15, 8);
            Brush.Fill(c, shadow, Ink.Alpha(SKColors.Black, 0.35f), 2);
            using var dot = Shapes.Circle(13, 12, 7.5f);
            Brush.Fill(c, dot, Brush.Linear(0, 5, 0, 20, new[] { SKColors.White, Ink.Hex(0xE8DCC0) }));
        });
        yield return PictureJob.Ui("island_board", 520, 170, Board);
        // The size is given twice, once for the picture and once for the painter, and both must
        // agree. The margins enclose the rounded corners: the frame starts 8 in with radius 40, so
        // its corner ends at 48, within the left margin of 70.
        yield return Sliced("island_card", 300, 200, 70, 60, 70, 60, c => Card(c, 300, 200, Ink.Hex(0x2A6E9A), Ink.Hex(0x164060)));
        yield return Sliced("footer_bar", 540, 240, 120, 70, 120, 40, FooterBar);
        yield return Sliced("booster_tray", 384, 148, 70, 60, 70, 60, c => Tray(c, 384, 148));
        yield return Sliced("shop_cell", 200, 200, 50, 50, 50, 50, c => Cell(c, 200, 200, Ink.Hex(0xD9C49A)));
        yield return Sliced("shop_cell_on", 200, 200, 50, 50, 50, 50, c => Cell(c, 200, 200, Ink.Hex(0x4CC23A)));
        yield return PictureJob.Ui("badge", 80, 80, Badge);
        yield return PictureJob.Ui("reward_chest", 150, 150, Chest);
        yield return PictureJob.Ui("booster_gift", 92, 92, Gift);
        yield return PictureJob.Ui("ruby_pile", 420, 320, RubyPile);
        yield return Glyph("icon_check", s => Shapes.Outline(Shapes.Build(b =>
        {
            b.MoveTo(s * 0.22f, s * 0.52f);
            b.LineTo(s * 0.42f, s * 0.72f);
            b.LineTo(s * 0.8f, s * 0.3f);
        }), s * 0.14f));
        yield return Glyph("icon_chevron", s =>
        {
            using var up = Shapes.Chevron(s * 0.5f, s * 0.5f, s * 0.3f, s * 0.14f);
            // The mirrored path has to be a separate copy, because the using disposes the first
            // one on return. The flip pivots on the middle of the box, so the chevron stays inside
            // it.
            var down = new SKPath(up);
            down.Transform(SKMatrix.CreateScale(1, -1, s * 0.5f, s * 0.5f));
            return down;
        });
        yield return Glyph("icon_minus", s => Shapes.RoundRect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.16f, s * 0.06f));
        yield return Glyph("icon_unlock", Unlock);
        yield return Glyph("icon_clock", Clock);
    }

    /// <summary>
    /// Margins l, t, r and b come in the same pixels as w and h, and Px converts them on the
    /// finished job, so they follow the job's own scale. The with expression returns a copy of the
    /// job that carries the slices.
    /// </summary>
    private static PictureJob Sliced(string name, float w, float h, float l, float t, float r, float b, Action<SKCanvas> paint)
    {
        var job = PictureJob.Ui(name, w, h, paint);
        return job with { Slices = new ArtSlices(job.Px(l), job.Px(t), job.Px(r), job.Px(b)) };
    }

    /// <summary>
    /// The shape function receives the box side, 96, and must return a new path, since Glyph
    /// disposes it after drawing. Writing coordinates as fractions of s keeps the icons independent
    /// of that number.
    /// </summary>
    private static PictureJob Glyph(string name, Func<float, SKPath> shape) =>
        PictureJob.Ui(name, 96, 96, c =>
        {
            using var p = shape(96);
            IconPainter.DrawGlyph(c, p, 96);
        });

    // ---- home ----

    private static void HomeBackground(SKCanvas c)
    {
        const float w = 5.625f, h = 10f;
        using var sky = Shapes.RoundRect(-w / 2, -h / 2, w, h, 0);
        // The last colour is reached at h * 0.12 = 1.2, which is the horizon, so the warmest tone
        // meets the sea.
        Brush.Fill(c, sky, Brush.Linear(0, -h / 2, 0, h * 0.12f,
            new[] { Ink.Hex(0x2A2A78), Ink.Hex(0x6A48B0), Ink.Hex(0xE0709A), Ink.Hex(0xFFB06A) }, new[] { 0f, 0.4f, 0.78f, 1f }));
        Brush.Glow(c, 0.4f, 0.05f, 2.2f, Ink.Alpha(Ink.Hex(0xFFD890), 0.75f), 0.2f);
        using var sun = Shapes.Circle(0.4f, 0.05f, 0.55f);
        Brush.Fill(c, sun, Brush.Radial(0.4f, -0.05f, 0.6f, new[] { Ink.Hex(0xFFFBE0), Ink.Hex(0xFFD070) }));
        // Stars and glints draw from this one generator in turn. Changing the number of stars, or
        // of calls per star, therefore also reshapes the glints further down.
        var rnd = new Random(7);
        using var starPaint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 90; i++)
        {
            starPaint.Color = Ink.Alpha(SKColors.White, 0.3f + 0.5f * (float)rnd.NextDouble());
            // The factor 0.35 keeps the stars in the top 3.5 units, from -5 to -1.5, clear of the
            // sun and its brightest sky.
            c.DrawCircle(-w / 2 + (float)rnd.NextDouble() * w, -h / 2 + (float)rnd.NextDouble() * h * 0.35f, 0.008f + 0.014f * (float)rnd.NextDouble(), starPaint);
        }
        // Sea from the horizon down, with the sun's path on it.
        float horizon = h * 0.12f;
        using var sea = Shapes.RoundRect(-w / 2, horizon, w, h / 2 - horizon, 0);
        Brush.Fill(c, sea, Brush.Linear(0, horizon, 0, h / 2, new[] { Ink.Hex(0xD07A8A), Ink.Hex(0x4A4AA0), Ink.Hex(0x16205A) }, new[] { 0f, 0.35f, 1f }));
        for (int i = 0; i < 28; i++)
        {
            // The square term spreads the glints with nearness: i = 0 lies at 1.28, i = 10 at 1.88
            // and i = 20 at 3.68. They also widen and fade, the alpha going from 0.45 to 0.126 at
            // i = 27, so it stays positive.
            float y = horizon + 0.08f + i * i * 0.006f;
            float half = 0.12f + i * 0.035f;
            // Left end and width vary separately around x = 0.4, the sun's own x, which gives a
            // ragged path instead of a neat wedge.
            using var glint = Shapes.RoundRect(0.4f - half * (0.6f + 0.4f * (float)rnd.NextDouble()), y, half * 2 * (0.5f + 0.5f * (float)rnd.NextDouble()), 0.025f + i * 0.002f, 0.01f);
            Brush.Fill(c, glint, Ink.Alpha(Ink.Hex(0xFFE0A0), 0.45f - i * 0.012f));
        }
        // Islands on the horizon, a palm on the nearer one.
        IslandSilhouette(c, -1.9f, horizon, 1.6f, 0.5f, Ink.Hex(0x3A2456));
        IslandSilhouette(c, 2.2f, horizon, 1.2f, 0.36f, Ink.Hex(0x42285E));
        Palm(c, -1.7f, horizon - 0.35f, 1.1f, Ink.Hex(0x2A1842), Ink.Hex(0x2A1842));
        // Leaves framing the lower corners.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                // Roots lie 0.2 outside the picture so the leaf bases are cut off by its edge. The
                // right side mirrors the left by 180 minus the angle: -30 becomes 210 and, for i =
                // 5, -90 becomes 270.
                using var leaf = Leaf(side * (w / 2 + 0.2f), h / 2 - 0.4f - i * 0.3f, 1.6f + 0.2f * (i % 3), 0.38f, side < 0 ? -30 - i * 12 : 210 + i * 12);
                Brush.Fill(c, leaf, Brush.Linear(-w / 2, h / 2, w / 2, h / 2 - 2, new[] { Ink.Hex(0x0E3A2A), Ink.Hex(0x2A7A44) }), 0.01f);
            }
        using var vignette = Shapes.RoundRect(-w / 2, -h / 2, w, h, 0);
        c.Save();
        // Stretching the canvas turns the round gradient into an ellipse with the picture's
        // proportions. Measured before the stretch, darkening starts 2.7 from the centre, so the
        // edges barely change, while a corner at 3.98 of 4.5 gets an alpha of about 0.32.
        c.Scale(1, h / w);
        Brush.Fill(c, vignette, Brush.Radial(0, 0, w * 0.8f, new[] { Ink.Alpha(SKColors.Black, 0), Ink.Alpha(SKColors.Black, 0), Ink.Alpha(SKColors.Black, 0.45f) }, new[] { 0f, 0.6f, 1f }));
        c.Restore();
    }

    /// <summary>
    /// Here y is the waterline. The base dips 0.02 below it so no gap shows against the sea, and
    /// the curve stays under its control points: a height of 0.5 gives a crest roughly 0.39 above
    /// the line.
    /// </summary>
    private static void IslandSilhouette(SKCanvas c, float x, float y, float half, float height, SKColor colour)
    {
        using var p = Shapes.Build(b =>
        {
            b.MoveTo(x - half, y + 0.02f);
            b.CubicTo(x - half * 0.5f, y - height, x + half * 0.4f, y - height * 1.1f, x + half, y + 0.02f);
            b.Close();
        });
        Brush.Fill(c, p, colour);
    }

    /// <summary>
    /// The point (x, y) lies partway up the trunk, not at its foot: the foot is 0.35 of size below
    /// and the crown 0.5 above, shifted right by 0.05 where the trunk's curve ends.
    /// </summary>
    private static void Palm(SKCanvas c, float x, float y, float size, SKColor trunk, SKColor leaves)
    {
        using var stem = Shapes.Build(b =>
        {
            b.MoveTo(x, y + size * 0.35f);
            b.QuadTo(x + size * 0.12f, y, x + size * 0.05f, y - size * 0.5f);
        });
        Brush.Line(c, stem, trunk, size * 0.07f);
        for (int i = 0; i < 7; i++)
        {
            // Seven leaves fan from -170 to -8 degrees in steps of 27; with y down, negative
            // angles point upwards.
            using var leaf = Leaf(x + size * 0.05f, y - size * 0.5f, size * 0.55f, size * 0.12f, -170 + i * 27);
            Brush.Fill(c, leaf, leaves);
        }
    }

    /// <summary>
    /// Returns a new path the caller must dispose. The leaf is as long as len, but width is only
    /// the reach of the control points, so the drawn leaf is about 1.35 times width across.
    /// </summary>
    private static SKPath Leaf(float x, float y, float len, float width, float degrees)
    {
        var p = Shapes.Build(b =>
        {
            b.MoveTo(0, 0);
            b.CubicTo(len * 0.3f, -width, len * 0.75f, -width * 0.8f, len, 0);
            b.CubicTo(len * 0.75f, width * 0.8f, len * 0.3f, width, 0, 0);
            b.Close();
        });
        // The leaf is built along the x axis from its root at the origin. It has to be turned
        // before it is moved; in the other order it would swing around the canvas origin and the
        // root would miss (x, y).
        p.Transform(SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// <summary>A chain of the six ball colours rolling along a golden groove that arcs over the game's name.</summary>
    private static void Title(SKCanvas c)
    {
        // The arc's centre is on the picture's middle line, 980 / 2 = 490, and its top is at 420 -
        // 360 = 60, which leaves room for half the groove's width of 84.
        const float cx = 490, cy = 420, r = 360;
        Brush.Glow(c, cx, cy - 80, 420, Ink.Alpha(Ink.Hex(0xFFE8A0), 0.35f), 0.1f);
        // Angles run clockwise from the right, so 195 plus a sweep of 150 ends at 345 and passes
        // over the top at 270. Groove and floor are outlines of this same arc, 84 and 58 wide,
        // leaving a golden lip of 13 on each side.
        using var arc = Shapes.Build(b => b.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 195, 150));
        using var groove = Shapes.Outline(arc, 84, SKStrokeCap.Round);
        Brush.Shadow(c, groove, 0, 10, 8, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, groove, Brush.Linear(0, cy - r - 40, 0, cy - r + 120, new[] { Ink.Hex(0xFFF0B0), Ink.Hex(0xE0A030), Ink.Hex(0x8A5008) }));
        using var floor = Shapes.Outline(arc, 58, SKStrokeCap.Round);
        Brush.Fill(c, floor, Brush.Linear(0, cy - r - 30, 0, cy - r + 60, new[] { Ink.Hex(0x3A2410), Ink.Hex(0x6A4018) }));
        for (int i = 0; i < 9; i++)
        {
            // Balls go from 200 to 340 degrees, 5 short of the arc at either end, with i = 4
            // exactly on top. Steps of 17.5 degrees put centres about 110 pixels apart, so balls
            // of 96 don't touch.
            float a = (200 + i * 17.5f) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            c.Save();
            c.Translate(x, y);
            // BallPainter works in world units; this makes 0.52 of them 96 pixels wide.
            c.Scale(96f / 0.52f);
            BallPainter.Paint(c, "plain" + (i % 6));
            c.Restore();
        }
        // The ribbon the name sits on.
        var red = Tone.Of(0xFF8A6A, 0xE8402A, 0x8A1408);
        for (int side = -1; side <= 1; side += 2)
        {
            c.Save();
            if (side > 0)
            {
                // Together with the flip this maps x to 980 - x, so the left tail reappears on the
                // right. The 980 must equal the picture's width given in Jobs.
                c.Translate(980, 0);
                c.Scale(-1, 1);
            }
            using var tail = Shapes.Polygon(new[] { new SKPoint(40, 520), new SKPoint(200, 520), new SKPoint(200, 640), new SKPoint(40, 640), new SKPoint(100, 580) }, 6);
            Brush.Shadow(c, tail, 0, 6, 5, Ink.Alpha(SKColors.Black, 0.4f));
            Brush.Fill(c, tail, Brush.Linear(0, 520, 0, 640, new[] { red.Mid, red.Dark }));
            c.Restore();
        }
        // Drawn after the tails to hide their inner ends: the band starts at x = 130 while the
        // tail reaches 200.
        using var band = Shapes.RoundRect(130, 470, 720, 160, 30);
        Brush.Shadow(c, band, 0, 8, 6, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, band, Brush.Linear(0, 470, 0, 630, new[] { red.Light, red.Mid, Ink.Mix(red.Mid, red.Dark, 0.5f) }, new[] { 0f, 0.45f, 1f }));
        Brush.Sheen(c, band, new SKRect(150, 476, 830, 530), 0.45f);
        using var stitch = Shapes.RoundRect(146, 486, 688, 128, 22);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Alpha(Ink.Hex(0xFFE0A0), 0.8f), PathEffect = SKPathEffect.CreateDash(new[] { 14f, 9f }, 0) };
        c.DrawPath(stitch, dash);
    }

    // ---- the map ----

    private static void Sea(SKCanvas c)
    {
        const float w = 5.625f, h = 10f;
        using var all = Shapes.RoundRect(-w / 2, -h / 2, w, h, 0);
        Brush.Fill(c, all, Brush.Linear(0, -h / 2, 0, h / 2, new[] { Ink.Hex(0x1E7ACC), Ink.Hex(0x1A5EB0), Ink.Hex(0x143E86) }));
        var rnd = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            float x = -w / 2 + (float)rnd.NextDouble() * w, y = -h / 2 + (float)rnd.NextDouble() * h, len = 0.12f + 0.16f * (float)rnd.NextDouble();
            using var wave = Shapes.Build(b =>
            {
                // Two humps of length len meet at (x, y). A quadratic curve rises only half as far
                // as its control point, so a hump is 0.175 len high.
                b.MoveTo(x - len, y);
                b.QuadTo(x - len / 2, y - len * 0.35f, x, y);
                b.QuadTo(x + len / 2, y - len * 0.35f, x + len, y);
            });
            Brush.Line(c, wave, Ink.Alpha(SKColors.White, 0.12f + 0.12f * (float)rnd.NextDouble()), 0.02f);
        }
    }

    /// <summary>One tall island in design pixels (centre origin, y down), its trail under the buttons, décor off the trail.</summary>
    private static void Island(SKCanvas c, int k)
    {
        var theme = Themes[k];
        // From here on coordinates are design pixels, the unit MapLayout gives its button
        // positions in.
        c.Scale(1f / V);
        const float w = MapLayout.IslandWidth, h = MapLayout.IslandHeight;
        // The landmass: a stretched blob with a shallow-water halo and a beach.
        c.Save();
        // Blobs are made round, with radii taken from the width, and this stretch makes them as
        // tall as the island. The halo's radius of 0.5 w becomes 0.49 h vertically, so the factor
        // 0.98 leaves a little space above and below.
        c.Scale(1f, h / w * 0.98f);
        using var shallow = Shapes.Blob(0, 0, w * 0.5f, 40, 0.035f, 100 + k);
        Brush.Fill(c, shallow, Ink.Alpha(Ink.Hex(0x7AE0F0), 0.55f), 14);
        using var beach = Shapes.Blob(0, 0, w * 0.47f, 40, 0.03f, 200 + k);
        Brush.Fill(c, beach, theme.Sand);
        using var land = Shapes.Blob(0, 0, w * 0.43f, 40, 0.035f, 300 + k);
        Brush.Fill(c, land, Brush.Linear(-w / 2, 0, w / 2, 0, new[] { theme.Shade, theme.Grass, theme.Grass, theme.Shade }, new[] { 0f, 0.25f, 0.75f, 1f }));
        c.Restore();

        // Created after the Restore, the specks are drawn unstretched and stay round. The same
        // generator later places the décor, so changing the speck count moves the trees as well.
        var rnd = new Random(400 + k);
        using var speck = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 700; i++)
        {
            float x = ((float)rnd.NextDouble() - 0.5f) * w * 0.8f, y = ((float)rnd.NextDouble() - 0.5f) * h * 0.95f;
            speck.Color = Ink.Alpha(rnd.NextDouble() < 0.5 ? theme.Shade : Ink.Light(theme.Grass, 0.4f), 0.35f);
            c.DrawCircle(x, y, 4 + 6 * (float)rnd.NextDouble(), speck);
        }

        // The trail that joins the buttons.
        using var trail = Shapes.Build(b =>
        {
            var p0 = MapLayout.ButtonPosition(0);
            // MapLayout counts y upwards and the canvas downwards, hence the minus on each y in
            // the trail.
            b.MoveTo(p0.X, -p0.Y);
            for (int i = 1; i < MapLayout.LevelsPerIsland; i++)
            {
                var a = MapLayout.ButtonPosition(i - 1);
                var p = MapLayout.ButtonPosition(i);
                // Each button acts as the control point and the curve ends halfway to the next, so
                // the pieces join without a kink. The line passes near inner buttons, not through
                // them: with buttons at (0, 0), (100, 100) and (0, 200) it gets to (75, 100)
                // beside the middle one.
                b.QuadTo(a.X, -a.Y, (a.X + p.X) / 2, -(a.Y + p.Y) / 2);
            }
            // The loop stops halfway before the final button, so this straight piece completes the
            // trail.
            var last = MapLayout.ButtonPosition(MapLayout.LevelsPerIsland - 1);
            b.LineTo(last.X, -last.Y);
        });
        // The darker stroke is 18 wider than the one on top of it, which leaves a border of 9 on
        // each side.
        Brush.Line(c, trail, Ink.Alpha(Ink.Dark(theme.Shade, 0.3f), 0.45f), 74);
        Brush.Line(c, trail, Ink.Mix(theme.Sand, SKColors.White, 0.15f), 56);

        // Décor along the sides, where no button sits.
        for (int i = 0; i < 26; i++)
        {
            // Sides alternate while y steps down the island, starting 260 from the top, with up to
            // 60 of random offset. Pieces stand 430 to 470 from the middle line, to stay beside
            // the trail.
            int side = i % 2 == 0 ? -1 : 1;
            float y = -h / 2 + 260 + i * (h - 520) / 26f + (float)rnd.NextDouble() * 60;
            float x = side * (430 + (float)rnd.NextDouble() * 40);
            Decoration(c, theme, x, y, 0.8f + 0.4f * (float)rnd.NextDouble(), rnd.Next());
        }
    }

    /// <summary>
    /// Works in whatever unit the canvas has, which lets Island use it in design pixels and Thumb
    /// in picture pixels. Offsets are multiplied by s, apart from the shadow's shift of 8 and its
    /// blur. The seed matters only to the autumn tree, the rock and the candy; palm, cactus and
    /// pine look alike for any seed.
    /// </summary>
    private static void Decoration(SKCanvas c, (SKColor Grass, SKColor Shade, SKColor Sand, int Deco) theme, float x, float y, float s, int seed)
    {
        using var shadow = Shapes.Oval(x + 8, y + 30 * s, 50 * s, 16 * s);
        Brush.Fill(c, shadow, Ink.Alpha(SKColors.Black, 0.25f), 6);
        switch (theme.Deco)
        {
            case 0:
                Palm(c, x, y, 150 * s, Ink.Hex(0x8A5A2A), Ink.Hex(0x2E9A3A));
                break;
            case 1:
            {
                // The seed does two jobs: its parity picks the leaf colour and its value shapes
                // the crown.
                var leaf = seed % 2 == 0 ? Ink.Hex(0xE8862A) : Ink.Hex(0xD04A20);
                using var trunk = Shapes.RoundRect(x - 7 * s, y - 10 * s, 14 * s, 42 * s, 4 * s);
                Brush.Fill(c, trunk, Ink.Hex(0x6A4020));
                using var crown = Shapes.Blob(x, y - 40 * s, 46 * s, 9, 0.12f, seed);
                Brush.Fill(c, crown, Brush.Radial(x - 14 * s, y - 58 * s, 60 * s, new[] { Ink.Light(leaf, 0.35f), leaf, Ink.Dark(leaf, 0.3f) }));
                break;
            }
            case 2:
            {
                using var cactus = Shapes.Union(Shapes.RoundRect(x - 12 * s, y - 80 * s, 24 * s, 110 * s, 12 * s),
                    Shapes.Union(Shapes.RoundRect(x - 40 * s, y - 50 * s, 18 * s, 50 * s, 9 * s), Shapes.RoundRect(x + 22 * s, y - 64 * s, 18 * s, 44 * s, 9 * s)));
                Brush.Fill(c, cactus, Brush.Linear(x - 40 * s, 0, x + 40 * s, 0, new[] { Ink.Hex(0x5AB050), Ink.Hex(0x2E7A30) }));
                // The joints are painted in one flat, darker tone over the gradient of the
                // finished cactus, and overlap the trunk so the upright arms look attached to it.
                using var arms = Shapes.Union(Shapes.RoundRect(x - 40 * s, y - 6 * s, 34 * s, 14 * s, 7 * s), Shapes.RoundRect(x + 8 * s, y - 26 * s, 32 * s, 14 * s, 7 * s));
                Brush.Fill(c, arms, Ink.Hex(0x3E8A38));
                break;
            }
            case 3:
            {
                for (int tier = 0; tier < 3; tier++)
                {
                    // Tiers narrow from 56 to 42 to 28 and rise by 34 each. As every tier is 60
                    // high, it covers the tip of the one below, so they must be painted from the
                    // bottom up.
                    float tw = (56 - tier * 14) * s, ty = y - tier * 34 * s;
                    using var pine = Shapes.Polygon(new[] { new SKPoint(x, ty - 60 * s), new SKPoint(x + tw, ty), new SKPoint(x - tw, ty) }, 4 * s);
                    Brush.Fill(c, pine, Brush.Linear(x - tw, 0, x + tw, 0, new[] { Ink.Hex(0x2E6A5A), Ink.Hex(0x1A4A40) }));
                    // The cap reaches 26 down from the tip, where the tier is 0.43 tw wide to each
                    // side; 0.45 makes the snow overhang slightly.
                    using var snow = Shapes.Polygon(new[] { new SKPoint(x, ty - 60 * s), new SKPoint(x + tw * 0.45f, ty - 34 * s), new SKPoint(x - tw * 0.45f, ty - 34 * s) }, 3 * s);
                    Brush.Fill(c, snow, SKColors.White);
                }
                break;
            }
            case 4:
            {
                // Seven corners without smoothing give an angular rock. The glow goes over it and
                // under the crack, so the crack stays sharp.
                using var rock = Shapes.Blob(x, y - 20 * s, 44 * s, 7, 0.25f, seed, smooth: false);
                Brush.Fill(c, rock, Brush.Linear(x - 40 * s, y - 60 * s, x + 40 * s, y, new[] { Ink.Hex(0x5A4A50), Ink.Hex(0x241A1E) }));
                Brush.Glow(c, x + 6 * s, y - 24 * s, 30 * s, Ink.Alpha(Ink.Hex(0xFF7A1A), 0.8f), 0.3f);
                using var crack = Shapes.Build(b =>
                {
                    b.MoveTo(x - 20 * s, y - 40 * s);
                    b.LineTo(x, y - 20 * s);
                    b.LineTo(x + 18 * s, y - 30 * s);
                });
                Brush.Line(c, crack, Ink.Hex(0xFFC040), 5 * s);
                break;
            }
            // Handles theme 5 and would also catch any Deco number that has no case of its own.
            default:
            {
                var swirl = seed % 2 == 0 ? Ink.Hex(0xFF6AA8) : Ink.Hex(0x7AC8FF);
                using var stick = Shapes.RoundRect(x - 5 * s, y - 30 * s, 10 * s, 60 * s, 4 * s);
                Brush.Fill(c, stick, Ink.Hex(0xFFF4E8));
                using var candy = Shapes.Circle(x, y - 50 * s, 34 * s);
                // The list begins and ends with the same colour, so no seam shows where the sweep
                // closes on itself.
                Brush.Fill(c, candy, Brush.Sweep(x, y - 50 * s, new[] { swirl, SKColors.White, swirl, SKColors.White, swirl }));
                using var ring = Shapes.Ring(x, y - 50 * s, 34 * s, 30 * s);
                Brush.Fill(c, ring, Ink.Dark(swirl, 0.25f));
                break;
            }
        }
    }

    private static void Thumb(SKCanvas c, int k)
    {
        var theme = Themes[k];
        // A simplified island in 170 by 170 pixels with no trail and a single decoration. Its blob
        // seeds differ from those in Island, so the coastline isn't a small copy of the map's. The
        // land is centred 4 higher than the beach, which shows more sand in front.
        using var shallow = Shapes.Blob(85, 90, 76, 18, 0.05f, 10 + k);
        Brush.Fill(c, shallow, Ink.Alpha(Ink.Hex(0x7AE0F0), 0.7f), 4);
        using var beach = Shapes.Blob(85, 90, 68, 18, 0.05f, 20 + k);
        Brush.Fill(c, beach, theme.Sand);
        using var land = Shapes.Blob(85, 86, 56, 18, 0.06f, 30 + k);
        Brush.Fill(c, land, Brush.Radial(70, 70, 70, new[] { Ink.Light(theme.Grass, 0.2f), theme.Grass, theme.Shade }));
        Decoration(c, theme, 85, 96, 0.55f, 3 + k);
    }

    private static void LevelDisc(SKCanvas c, Tone t)
    {
        // The side s repeats the 118 given in Jobs. The disc is raised by 2 to make room for the
        // shadow, whose outline ends at 57 + 7 + 51 = 115 before blurring.
        const float s = 118, cx = s / 2, cy = s / 2 - 2, r = s / 2 - 8;
        using var shadow = Shapes.Circle(cx, cy + 7, r);
        Brush.Fill(c, shadow, Ink.Alpha(SKColors.Black, 0.45f), 4);
        using var rim = Shapes.Circle(cx, cy, r);
        Brush.Fill(c, rim, Brush.Linear(0, cy - r, 0, cy + r, new[] { Ink.Hex(0xFFF4C0), Ink.Hex(0xD8A030), Ink.Hex(0x7A4A08) }));
        using var face = Shapes.Circle(cx, cy, r - 7);
        Brush.Fill(c, face, Brush.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.2f, new[] { t.Light, t.Mid, t.Dark }, new[] { 0f, 0.55f, 1f }));
        Brush.InnerShadow(c, face, 0, -4, 4, Ink.Alpha(t.Dark, 0.6f));
        c.Save();
        // Confines the sheen to the face so it can't run onto the golden rim; the Restore lifts
        // the clip again.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using var sheen = Shapes.Oval(cx, cy - r * 0.45f, r * 0.7f, r * 0.36f);
        Brush.Fill(c, sheen, Brush.Linear(0, cy - r, 0, cy - r * 0.1f, new[] { Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.White, 0.02f) }));
        c.Restore();
    }

    private static void Pin(SKCanvas c)
    {
        // The tip is at (50, 112), centred but 8 above the lower edge of the 120 high picture,
        // which matters when the pin is placed on a point.
        using var drop = Shapes.Build(b =>
        {
            b.MoveTo(50, 112);
            b.CubicTo(30, 80, 10, 62, 10, 44);
            b.CubicTo(10, 20, 28, 6, 50, 6);
            b.CubicTo(72, 6, 90, 20, 90, 44);
            b.CubicTo(90, 62, 70, 80, 50, 112);
            b.Close();
        });
        Brush.Shadow(c, drop, 0, 5, 4, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, drop, Ink.Hex(0x6A0A14));
        using var inner = Shapes.Circle(50, 44, 36);
        Brush.Fill(c, inner, Brush.Radial(40, 32, 44, new[] { Ink.Hex(0xFF9A8A), Ink.Hex(0xE5283A), Ink.Hex(0x9A0A1E) }));
        using var star = Shapes.Star(50, 46, 20, 9, 5, 1.5f);
        Brush.Fill(c, star, Brush.Linear(0, 26, 0, 66, new[] { Ink.Hex(0xFFFBD0), Ink.Hex(0xFFC030) }));
    }

    private static void GlowRing(SKCanvas c)
    {
        Brush.Glow(c, 100, 100, 96, Ink.Alpha(Ink.Hex(0xFFE070), 0.55f), 0.55f);
        using var ring = Shapes.Ring(100, 100, 76, 64);
        Brush.Fill(c, ring, Ink.Alpha(Ink.Hex(0xFFF6C0), 0.9f), 3);
        using var hole = Shapes.Circle(100, 100, 58);
        // DstOut removes what is already there in proportion to the paint's alpha, so 0.85 leaves
        // 15 percent of the glow in the middle. It has to come last, and it relies on the canvas
        // holding only this picture, as it would erase anything else below too.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut, Color = Ink.Alpha(SKColors.Black, 0.85f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawPath(hole, clear);
    }

    private static void Board(SKCanvas c)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Posts are centred 170 to either side of the middle and painted first, so the plank
            // covers their tops.
            using var post = Shapes.RoundRect(260 + side * 170 - 12, 90, 24, 76, 6);
            Brush.Fill(c, post, Brush.Linear(0, 90, 0, 166, new[] { Ink.Hex(0x8A5A2A), Ink.Hex(0x4A2E12) }));
        }
        using var plank = Shapes.RoundRect(14, 14, 492, 124, 26);
        Brush.Shadow(c, plank, 0, 8, 6, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, plank, Ink.Hex(0x4A2A10));
        using var face = Shapes.RoundRect(20, 18, 480, 112, 22);
        Brush.Fill(c, face, Brush.Linear(0, 18, 0, 130, new[] { Ink.Hex(0xD8A060), Ink.Hex(0xB07A3A), Ink.Hex(0x8A5A28) }));
        using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Ink.Alpha(Ink.Hex(0x5A3414), 0.35f) };
        // Start and end heights grow by 24 and 25, so the lines are not quite parallel: the first
        // rises by 4 and the fourth by 1.
        for (int i = 0; i < 4; i++) c.DrawLine(40, 42 + i * 24, 480, 38 + i * 25, grain);
        foreach (var x in new[] { 44f, 476f }) CannonPainter.Rivet(c, x, 74, 8, Tone.Of(0xFFF3BC, 0xD8A23A, 0x624008));
    }

    private static void Card(SKCanvas c, float w, float h, SKColor mid, SKColor dark)
    {
        using var shadow = Shapes.RoundRect(8, 14, w - 16, h - 22, 40);
        Brush.Fill(c, shadow, Ink.Alpha(SKColors.Black, 0.45f), 6);
        // Frame and body are nested with insets of 8 and radii of 40 and 32, which keeps the
        // golden border equally thick around the corners. Both end well above the lower edge,
        // where the shadow needs space.
        using var frame = Shapes.RoundRect(8, 8, w - 16, h - 22, 40);
        Brush.Fill(c, frame, Brush.Linear(0, 8, 0, h, new[] { Ink.Hex(0xFFF0B0), Ink.Hex(0xD8A030), Ink.Hex(0x8A5A08) }));
        using var body = Shapes.RoundRect(16, 16, w - 32, h - 38, 32);
        Brush.Fill(c, body, Brush.Linear(0, 16, 0, h - 22, new[] { Ink.Light(mid, 0.25f), mid, dark }, new[] { 0f, 0.45f, 1f }));
        Brush.InnerShadow(c, body, 0, 4, 4, Ink.Alpha(SKColors.Black, 0.4f));
    }

    private static void FooterBar(SKCanvas c)
    {
        const float w = 540, h = 240;
        // The body starts at 20 with the full height, so it runs past the lower edge and leaves no
        // gap there. The trim, painted next, hides its upper edge.
        using var body = Shapes.RoundRect(0, 20, w, h, 0);
        Brush.Fill(c, body, Brush.Linear(0, 20, 0, h, new[] { Ink.Hex(0x2A3C8A), Ink.Hex(0x18245A), Ink.Hex(0x0E1436) }));
        using var trim = Shapes.RoundRect(0, 14, w, 14, 0);
        Brush.Fill(c, trim, Brush.Linear(0, 14, 0, 28, new[] { Ink.Hex(0xFFF0B0), Ink.Hex(0xD8A030), Ink.Hex(0x8A5A08) }));
        // Despite its name this is a shade: black that grows from clear to 0.35 towards the bar,
        // darkening whatever is behind its top edge.
        using var glow = Shapes.RoundRect(0, 0, w, 16, 0);
        Brush.Fill(c, glow, Brush.Linear(0, 0, 0, 16, new[] { Ink.Alpha(SKColors.Black, 0), Ink.Alpha(SKColors.Black, 0.35f) }));
    }

    private static void Tray(SKCanvas c, float w, float h)
    {
        using var body = Shapes.RoundRect(4, 4, w - 8, h - 8, 60);
        // Both colours are partly transparent, so the scene shows through a little, more at the
        // top (0.78) than at the bottom (0.86).
        Brush.Fill(c, body, Brush.Linear(0, 0, 0, h, new[] { Ink.Alpha(Ink.Hex(0x1A2650), 0.78f), Ink.Alpha(Ink.Hex(0x0A1028), 0.86f) }));
        Brush.InnerShadow(c, body, 0, 5, 5, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Line(c, body, Ink.Alpha(Ink.Hex(0xFFD880), 0.55f), 3);
    }

    private static void Cell(SKCanvas c, float w, float h, SKColor border)
    {
        // The border colour fills the whole shape and the cream inner panel covers all but 7
        // pixels of it. Only that colour differs between the normal and the selected cell, so
        // switching them shifts nothing.
        using var body = Shapes.RoundRect(6, 6, w - 12, h - 14, 36);
        Brush.Shadow(c, body, 0, 5, 4, Ink.Alpha(Ink.Hex(0x5A3A10), 0.35f));
        Brush.Fill(c, body, border);
        using var inner = Shapes.RoundRect(13, 13, w - 26, h - 28, 30);
        Brush.Fill(c, inner, Brush.Linear(0, 13, 0, h - 15, new[] { Ink.Hex(0xFFFBF0), Ink.Hex(0xF6EAD0) }));
        Brush.InnerShadow(c, inner, 0, 4, 4, Ink.Alpha(Ink.Hex(0x8A6A30), 0.35f));
    }

    private static void Badge(SKCanvas c)
    {
        using var shadow = Shapes.Circle(40, 43, 34);
        Brush.Fill(c, shadow, Ink.Alpha(SKColors.Black, 0.4f), 3);
        using var rim = Shapes.Circle(40, 40, 34);
        Brush.Fill(c, rim, SKColors.White);
        // The face is 5 smaller in radius than the white disc beneath it, and that difference is
        // the ring.
        using var face = Shapes.Circle(40, 40, 29);
        Brush.Fill(c, face, Brush.Linear(0, 11, 0, 69, new[] { Ink.Hex(0xFF7A6A), Ink.Hex(0xE0202E), Ink.Hex(0x9A0A18) }));
        Brush.Sheen(c, face, new SKRect(18, 14, 62, 36), 0.5f);
    }

    private static void Chest(SKCanvas c)
    {
        Brush.Glow(c, 75, 70, 70, Ink.Alpha(Ink.Hex(0xFFE070), 0.45f), 0.3f);
        using var body = Shapes.RoundRect(20, 66, 110, 66, 12);
        Brush.Shadow(c, body, 0, 6, 4, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, body, Brush.Linear(0, 66, 0, 132, new[] { Ink.Hex(0xB0702A), Ink.Hex(0x7A4414) }));
        using var lid = Shapes.Build(b =>
        {
            b.MoveTo(18, 70);
            // The control points at 30 pull the lid up only three quarters of the way from 70, so
            // its crest is at 40.
            b.CubicTo(18, 30, 132, 30, 132, 70);
            b.Close();
        });
        Brush.Fill(c, lid, Brush.Linear(0, 36, 0, 70, new[] { Ink.Hex(0xD89040), Ink.Hex(0x9A5A20) }));
        var gold = new[] { Ink.Hex(0xFFF4B0), Ink.Hex(0xE8A830), Ink.Hex(0x9A6008) };
        foreach (var x in new[] { 34f, 104f })
        {
            using var strap = Shapes.RoundRect(x, 40, 12, 92, 4);
            Brush.Fill(c, strap, Brush.Linear(x, 0, x + 12, 0, gold));
        }
        // Painted over lid, body and straps to hide the seam where they meet; the lock plate then
        // goes on top of the band.
        using var band = Shapes.RoundRect(18, 64, 114, 12, 4);
        Brush.Fill(c, band, Brush.Linear(0, 64, 0, 76, gold));
        using var lockPlate = Shapes.RoundRect(62, 70, 26, 30, 6);
        Brush.Fill(c, lockPlate, Brush.Linear(0, 70, 0, 100, gold));
        using var keyhole = Shapes.Circle(75, 82, 4);
        Brush.Fill(c, keyhole, Ink.Hex(0x3A2008));
        using var spark = Shapes.Star(118, 34, 14, 3, 4, 0, -90);
        Brush.Fill(c, spark, SKColors.White);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Shapes.RoundRect(14, 38, 64, 48, 8);
        Brush.Shadow(c, box, 0, 4, 3, Ink.Alpha(SKColors.Black, 0.4f));
        Brush.Fill(c, box, Brush.Linear(0, 38, 0, 86, new[] { Ink.Hex(0x9A6AFF), Ink.Hex(0x5A2ACA) }));
        using var lid = Shapes.RoundRect(8, 26, 76, 18, 6);
        Brush.Fill(c, lid, Brush.Linear(0, 26, 0, 44, new[] { Ink.Hex(0xB08AFF), Ink.Hex(0x6A3ADA) }));
        // The two strips are joined into one shape so a single gradient runs over both, with no
        // darker patch where they cross.
        using var ribbon = Shapes.Union(Shapes.RoundRect(40, 26, 12, 60, 3), Shapes.RoundRect(8, 30, 76, 8, 3));
        Brush.Fill(c, ribbon, Brush.Linear(0, 26, 0, 86, new[] { Ink.Hex(0xFFE27A), Ink.Hex(0xE8A020) }));
        for (int side = -1; side <= 1; side += 2)
        {
            using var bow = Shapes.Oval(46 + side * 14, 18, 14, 9);
            Brush.Fill(c, bow, Ink.Hex(0xFFC83A));
        }
        using var q = Shapes.QuestionMark(46, 62, 14);
        Brush.Fill(c, q, SKColors.White);
    }

    private static void RubyPile(SKCanvas c)
    {
        Brush.Glow(c, 210, 190, 190, Ink.Alpha(Ink.Hex(0xFF6A8A), 0.35f), 0.25f);
        // Listed in painting order: later gems cover earlier ones, so the lower row comes first
        // and the top stone last.
        var spots = new[] { (120f, 230f, 70f), (300f, 236f, 66f), (210f, 250f, 80f), (160f, 160f, 62f), (262f, 150f, 70f), (212f, 96f, 60f) };
        foreach (var (x, y, r) in spots) Gem(c, x, y, r);
    }

    private static void Gem(SKCanvas c, float cx, float cy, float r)
    {
        // Outer edge and table use the same corner count and start angle, so corner i of one faces
        // corner i of the other and the facets between them don't twist. The extra 22.5 degrees is
        // half a step, which puts a flat side on top instead of a corner.
        var outer = Shapes.RegularPoints(cx, cy, r, 8, -90 + 22.5f);
        var table = Shapes.RegularPoints(cx, cy - r * 0.04f, r * 0.52f, 8, -90 + 22.5f);
        using var gem = Shapes.Polygon(outer);
        Brush.Shadow(c, gem, 0, 6, 5, Ink.Alpha(SKColors.Black, 0.4f));
        // The dark base lies under the facets, so thin antialiased joins between them show dark
        // red and not the background.
        Brush.Fill(c, gem, Ink.Hex(0x4A0010));
        for (int i = 0; i < 8; i++)
        {
            // The modulo joins facet 7 back to corner 0 and closes the ring.
            using var facet = Shapes.Polygon(new[] { outer[i], outer[(i + 1) % 8], table[(i + 1) % 8], table[i] });
            // Moves the cosine into the range 0 to 1 as a mix between dark and bright red. Facets
            // 0 and 1 get about 0.04 and the opposite ones, 4 and 5, about 0.96, which reads as
            // light from one side.
            float light = 0.5f + 0.5f * MathF.Cos((i * 45 + 22.5f + 135) * MathF.PI / 180);
            Brush.Fill(c, facet, Ink.Mix(Ink.Hex(0x8A0820), Ink.Hex(0xFF5A70), light));
        }
        using var top = Shapes.Polygon(table);
        Brush.Fill(c, top, Brush.Linear(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy + r * 0.5f, new[] { Ink.Hex(0xFF8A9A), Ink.Hex(0xE8203A), Ink.Hex(0xB00A24) }));
        using var spark = Shapes.Star(cx - r * 0.25f, cy - r * 0.3f, r * 0.22f, r * 0.04f, 4, 0, -90);
        Brush.Fill(c, spark, SKColors.White);
    }

    // ---- glyphs ----

    private static SKPath Unlock(float s)
    {
        using var body = Shapes.RoundRect(s * 0.22f, s * 0.46f, s * 0.56f, s * 0.38f, s * 0.08f);
        // The half circle ends at 0.34 s, above the body's top at 0.46 s, and its centre is 0.1 s
        // to the right of the body's, so the shackle looks lifted open.
        using var arc = Shapes.Build(b => b.AddArc(new SKRect(s * 0.42f, s * 0.12f, s * 0.78f, s * 0.56f), 180, 180));
        using var shackle = Shapes.Outline(arc, s * 0.1f, SKStrokeCap.Butt);
        // Has no using because it may be the path that is returned: Op gives null when it fails,
        // and the lock is then drawn without its keyhole.
        var all = Shapes.Union(body, shackle);
        using var hole = Shapes.Circle(s * 0.5f, s * 0.63f, s * 0.06f);
        return all.Op(hole, SKPathOp.Difference) ?? all;
    }

    private static SKPath Clock(float s)
    {
        using var ring = Shapes.Ring(s * 0.5f, s * 0.52f, s * 0.36f, s * 0.27f);
        using var hands = Shapes.Outline(Shapes.Build(b =>
        {
            b.MoveTo(s * 0.5f, s * 0.32f);
            b.LineTo(s * 0.5f, s * 0.53f);
            b.LineTo(s * 0.64f, s * 0.6f);
        }), s * 0.07f);
        // Ring and hands are merged because DrawGlyph takes one path; the new path belongs to the
        // caller, and Glyph disposes it.
        return Shapes.Union(ring, hands);
    }
}
