/*
 * Paints seven full-field backdrops entirely in code, as soft fills, glows and strokes on a Skia
 * canvas. Jobs pairs a picture name with a scene method, and Bg wraps the two into a PictureJob
 * with the shared size and density. A scene works from back to front: Sky covers the field, the
 * scenery goes over it, and Finish tones the result, so the order of calls is the depth order.
 * Random numbers come from generators with fixed seeds, so a scene repeats its layout from run to
 * run, but adding, removing or reordering a draw moves whatever later takes numbers from the same
 * generator.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// Backgrounds, 5.625 × 10 world units (the whole portrait play field), painted at half the virtual screen's
/// resolution (540 × 960); they are soft, so the renderer scales them up without loss. Detail sits at the edges
/// and the middle stays calm and mid-dark, so balls and the path read clearly on top.
/// </summary>
internal static class BackgroundPainter
{
    public const float W = 5.625f, H = 10f;
    /// <summary>
    /// Pixels per world unit: 5.625 × 96 = 540 and 10 × 96 = 960.
    /// </summary>
    private const float Density = 96f;
    /// <summary>
    /// The origin is the centre of the field, so x runs from -2.8125 to 2.8125 and y from -5 at the
    /// top to 5 at the bottom. Many scenes mix these edges with literal coordinates, so changing W
    /// or H moves only part of the scenery.
    /// </summary>
    private const float X0 = -W / 2, X1 = W / 2, Y0 = -H / 2, Y1 = H / 2;

    /// <summary>
    /// Runs lazily and paints nothing itself: the scene methods are handed over as delegates, to
    /// run when a job calls its paint action. Enumerating again builds new jobs.
    /// </summary>
    public static IEnumerable<PictureJob> Jobs()
    {
        yield return Bg("bg_default", Garden);
        yield return Bg("bg_1", Jungle);
        yield return Bg("bg_2", Ocean);
        yield return Bg("bg_3", Desert);
        yield return Bg("bg_4", Night);
        yield return Bg("bg_5", Volcano);
        yield return Bg("bg_6", IceCave);
    }

    private static PictureJob Bg(string name, Action<SKCanvas> paint) => PictureJob.World(name, W, H, paint, Density);

    /// <summary>
    /// Takes the colours as 0xRRGGBB numbers from top to bottom. The rectangle spans the whole
    /// field, so a call after other layers would paint over them.
    /// </summary>
    private static void Sky(SKCanvas c, params uint[] colours)
    {
        var cols = colours.Select(h => Ink.Hex(h)).ToArray();
        using var all = Shapes.RoundRect(X0, Y0, W, H, 0);
        Brush.Fill(c, all, Brush.Linear(0, Y0, 0, Y1, cols));
    }

    /// <summary>Calms the middle of the field and darkens the corners.</summary>
    private static void Finish(SKCanvas c, SKColor calm, float calmAlpha = 0.28f, float vignette = 0.5f, int seed = 1)
    {
        using var all = Shapes.RoundRect(X0, Y0, W, H, 0);
        c.Save();
        // The stretch by H / W, about 1.78, turns the round gradient into an oval with the field's
        // proportions. The rectangle is stretched too and then overshoots the top and bottom,
        // which is harmless because it still covers the field.
        c.Scale(1, H / W);
        // The radius is about 3.09 units across and 5.5 down after the stretch. At the middle of a
        // side edge the gradient is at 2.8125 / 3.09 = 0.91, where only about a tenth of calmAlpha
        // is left, so the tint has no visible border.
        Brush.Fill(c, all, Brush.Radial(0, 0, W * 0.55f, new[] { Ink.Alpha(calm, calmAlpha), Ink.Alpha(calm, calmAlpha * 0.6f), Ink.Alpha(calm, 0) }, new[] { 0f, 0.5f, 1f }));
        c.Restore();
        // The scale has to be undone and set again, or the two would multiply and the grain below
        // would be stretched as well.
        c.Save();
        c.Scale(1, H / W);
        // Black starts at 0.6 of a radius of 4.39. The middle of a side edge lies at 0.64 and gets
        // an alpha of about 0.05 with the default vignette, while a corner lies at 0.91 and gets
        // about 0.38, so mostly the corners darken.
        Brush.Fill(c, all, Brush.Radial(0, 0, W * 0.78f, new[] { Ink.Alpha(SKColors.Black, 0), Ink.Alpha(SKColors.Black, 0), Ink.Alpha(SKColors.Black, vignette) }, new[] { 0f, 0.6f, 1f }));
        c.Restore();
        // Painterly grain.
        var rnd = new Random(seed);
        // One paint serves all 2400 dots, with only its colour changed between them.
        using var dot = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 2400; i++)
        {
            // A dot takes four numbers in the order colour, x, y, radius. The radii of 0.008 to
            // 0.026 units come to roughly 0.8 to 2.5 pixels at this density.
            dot.Color = rnd.NextDouble() < 0.5 ? Ink.Alpha(SKColors.White, 0.03f) : Ink.Alpha(SKColors.Black, 0.04f);
            c.DrawCircle(X0 + (float)rnd.NextDouble() * W, Y0 + (float)rnd.NextDouble() * H, 0.008f + 0.018f * (float)rnd.NextDouble(), dot);
        }
    }

    private static void Bokeh(SKCanvas c, int n, int seed, SKColor colour, float minR, float maxR, float edgeBias = 0.6f)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < n; i++)
        {
            float x = ((float)rnd.NextDouble() * 2 - 1);
            // Pushes spots out towards the sides. With the default bias the exponent is 0.4, so
            // 0.5 becomes 0.76 and lands 2.1 units from the centre instead of 1.4. A bias of 0
            // spreads them evenly; one above 1 would make the exponent negative and throw them
            // outside the field.
            x = MathF.Sign(x) * MathF.Pow(MathF.Abs(x), 1 - edgeBias) * W / 2;
            float y = Y0 + (float)rnd.NextDouble() * H;
            float r = minR + (maxR - minR) * (float)rnd.NextDouble();
            // The alpha of the passed colour acts as a ceiling: it is read back as a fraction and
            // scaled by 0.4 to 1, so 0.3 gives spots between 0.12 and 0.3.
            Brush.Glow(c, x, y, r, Ink.Alpha(colour, colour.Alpha / 255f * (0.4f + 0.6f * (float)rnd.NextDouble())), 0.55f);
        }
    }

    /// <summary>
    /// Builds a closed leaf whose stem is at (x, y) and whose tip is len away in the direction of
    /// degrees, with 0 to the right and 90 down. width places the curve's control points, so the
    /// leaf bulges only about 0.68 × width to either side. The caller owns the path and must
    /// dispose of it.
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
        // Rotation must come before translation, because the leaf is built with its stem at the
        // origin. The other way round, the leaf would swing about the centre of the field.
        p.Transform(SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// <summary>
    /// Draws a fan of leaves from one shared stem point. Scenes put that point at or beyond the
    /// field's border and aim baseAngle inwards, so the place where the stems meet stays out of the
    /// way.
    /// </summary>
    private static void LeafCluster(SKCanvas c, float x, float y, float size, float baseAngle, SKColor dark, SKColor light, int seed, int count = 7)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Leaves are 22 degrees apart with up to 6 degrees of jitter. Dividing by count / 2
            // rather than (count - 1) / 2 leans the fan by 11 degrees: for 7 leaves the offsets
            // run from -77 to +55.
            float a = baseAngle + (i - count / 2f) * 22 + (float)(rnd.NextDouble() - 0.5) * 12;
            float len = size * (0.7f + 0.5f * (float)rnd.NextDouble());
            using var leaf = Leaf(x, y, len, len * 0.26f, a);
            // The gradient follows the leaf from stem to tip, so the cluster is darkest where the
            // leaves meet.
            Brush.Fill(c, leaf, Brush.Linear(x, y, x + len * MathF.Cos(a * MathF.PI / 180), y + len * MathF.Sin(a * MathF.PI / 180), new[] { dark, Ink.Mix(dark, light, 0.6f) }), 0.01f);
            // The leaf is already in field coordinates, so the vein repeats the same angle in
            // radians. It stops at 90% of the length to stay inside the tip.
            using var vein = Shapes.Build(b => { b.MoveTo(x, y); b.LineTo(x + len * 0.9f * MathF.Cos(a * MathF.PI / 180), y + len * 0.9f * MathF.Sin(a * MathF.PI / 180)); });
            Brush.Line(c, vein, Ink.Alpha(light, 0.35f), 0.015f);
        }
    }

    private static void Rays(SKCanvas c, float x, float y, SKColor colour, int n, float spread, int seed)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < n; i++)
        {
            // 90 points straight down, and the rays fan out evenly around it. With n = 6 and
            // spread = 9 the offsets run from -22.5 to +22.5 degrees, each moved by at most a
            // quarter of the spread, here 2.25.
            float a = 90 + (i - (n - 1) / 2f) * spread + (float)(rnd.NextDouble() - 0.5) * spread * 0.5f;
            // A ray is a thin triangle, 5 degrees wide, from the source to 11 units away. Its
            // colour fades to nothing at that far side, so the cut end does not show.
            var far = Shapes.Polar(x, y, H * 1.1f, a - 2.5f);
            var far2 = Shapes.Polar(x, y, H * 1.1f, a + 2.5f);
            using var ray = Shapes.Polygon(new[] { new SKPoint(x, y), far, far2 });
            Brush.Fill(c, ray, Brush.Linear(x, y, (far.X + far2.X) / 2, (far.Y + far2.Y) / 2, new[] { Ink.Alpha(colour, colour.Alpha / 255f), Ink.Alpha(colour, 0) }), 0.08f);
        }
    }

    /// <summary>Rock walls up both sides, lit along their inner edge.</summary>
    private static void Cliffs(SKCanvas c, SKColor rock, SKColor rim, int seed)
    {
        var rnd = new Random(seed);
        // Side -1 is the left wall and 1 the right, and multiplying by it mirrors the geometry.
        // Both walls draw from one generator, so their outlines differ.
        for (int side = -1; side <= 1; side += 2)
        {
            using var b = new SKPathBuilder();
            float edge = side * W / 2;
            b.MoveTo(edge + side * 0.2f, Y0 - 0.2f);
            var inner = new List<SKPoint>();
            // Starts and ends beyond the field so that the blurred ends stay out of view. The step
            // of 0.45 gives 24 points for a wall.
            for (float y = Y0 - 0.2f; y <= Y1 + 0.2f; y += 0.45f)
            {
                // The depth is 0.25 to 0.7 units, and below y = 1.5 the wall grows further
                // inwards, by 0.35 at the bottom edge. Max keeps the upper part from being
                // thinned.
                float depth = 0.25f + 0.45f * (float)rnd.NextDouble() + 0.35f * MathF.Max(0, (y - 1.5f) / 3.5f);
                inner.Add(new SKPoint(edge - side * depth, y));
            }
            foreach (var p in inner) b.LineTo(p);
            // Returns outside the side edge before closing, so the outer border of the wall is
            // never seen.
            b.LineTo(edge + side * 0.2f, Y1 + 0.2f);
            b.Close();
            using var wall = b.Detach();
            Brush.Fill(c, wall, rock, 0.03f);
            // The inner points are used again as an open line. Stroking the closed wall instead
            // would also light its outer border.
            using var lip = Shapes.Build(pb =>
            {
                pb.MoveTo(inner[0]);
                foreach (var p in inner) pb.LineTo(p);
            });
            // A wide, faint, blurred stroke goes under a thin one at full rim strength, which
            // reads as a glow around a sharp edge.
            Brush.Line(c, lip, Ink.Alpha(rim, rim.Alpha / 255f * 0.45f), 0.07f, 0.04f);
            Brush.Line(c, lip, rim, 0.018f);
        }
    }

    private static void Garden(SKCanvas c)
    {
        Sky(c, 0x3E8E96, 0x256A82, 0x17405E, 0x10284A);
        Rays(c, -1.2f, Y0 - 0.5f, Ink.Alpha(Ink.Hex(0xE8FFF0), 0.09f), 6, 9, 3);
        Bokeh(c, 26, 5, Ink.Alpha(Ink.Hex(0xB8FFE8), 0.3f), 0.12f, 0.45f);
        // The stems sit 0.1 outside the side edges. Angles near 0 point right from the left edge
        // and angles near 180 point left from the right edge.
        LeafCluster(c, X0 - 0.1f, Y0 + 0.6f, 1.6f, 20, Ink.Hex(0x0A3A2A), Ink.Hex(0x3AA070), 7);
        LeafCluster(c, X1 + 0.1f, Y0 + 1.8f, 1.5f, 160, Ink.Hex(0x0A3A2A), Ink.Hex(0x3AA070), 8);
        LeafCluster(c, X0 - 0.1f, Y1 - 1.2f, 1.5f, -20, Ink.Hex(0x08302A), Ink.Hex(0x2A8A60), 9);
        LeafCluster(c, X1 + 0.1f, Y1 - 0.4f, 1.7f, 200, Ink.Hex(0x08302A), Ink.Hex(0x2A8A60), 10);
        Finish(c, Ink.Hex(0x1E4E66), seed: 11);
    }

    private static void Jungle(SKCanvas c)
    {
        Sky(c, 0x8ACB6A, 0x4A9A4A, 0x24663A, 0x123A24);
        Rays(c, 0.6f, Y0 - 0.6f, Ink.Alpha(Ink.Hex(0xFFF8C0), 0.12f), 7, 8, 12);
        // A stepped temple far away, softened by haze.
        using var temple = Shapes.Polygon(new[]
        {
            new SKPoint(-1.9f, -1.3f), new SKPoint(-1.9f, -1.6f), new SKPoint(-1.5f, -1.6f), new SKPoint(-1.5f, -2.0f), new SKPoint(-1.1f, -2.0f),
            new SKPoint(-1.1f, -2.4f), new SKPoint(-0.7f, -2.4f), new SKPoint(-0.7f, -2.8f), new SKPoint(-0.35f, -2.8f), new SKPoint(-0.35f, -3.2f),
            new SKPoint(0.35f, -3.2f), new SKPoint(0.35f, -2.8f), new SKPoint(0.7f, -2.8f), new SKPoint(0.7f, -2.4f), new SKPoint(1.1f, -2.4f),
            new SKPoint(1.1f, -2.0f), new SKPoint(1.5f, -2.0f), new SKPoint(1.5f, -1.6f), new SKPoint(1.9f, -1.6f), new SKPoint(1.9f, -1.3f),
        });
        Brush.Fill(c, temple, Brush.Linear(0, -3.2f, 0, -1.3f, new[] { Ink.Alpha(Ink.Hex(0x6A8A6A), 0.75f), Ink.Alpha(Ink.Hex(0x4A6A50), 0.6f) }), 0.03f);
        using var door = Shapes.RoundRect(-0.18f, -3.05f, 0.36f, 0.25f, 0.05f);
        Brush.Fill(c, door, Ink.Alpha(Ink.Hex(0x1A2A1A), 0.5f), 0.02f);
        // The haze lies over the foot of the temple, which ends at y = -1.3, and so must be
        // painted after it. It is transparent at its top and bottom, so the band has no hard
        // edges.
        using var haze = Shapes.RoundRect(X0, -2.2f, W, 1.4f, 0);
        Brush.Fill(c, haze, Brush.Linear(0, -2.2f, 0, -0.8f, new[] { Ink.Alpha(Ink.Hex(0x9AD08A), 0), Ink.Alpha(Ink.Hex(0x9AD08A), 0.35f), Ink.Alpha(Ink.Hex(0x9AD08A), 0) }));
        // Vines from the top edge.
        var rnd = new Random(13);
        for (int i = 0; i < 9; i++)
        {
            // Nine vines need eight gaps, hence the division by 8: about 0.65 units apart, with up
            // to 0.15 of jitter.
            float x = X0 + 0.2f + i * (W - 0.4f) / 8 + (float)(rnd.NextDouble() - 0.5) * 0.3f;
            // Vines more than 1.5 units from the centre can hang up to 3.16 units, the others only
            // 1.56, which keeps the middle open.
            float len = 0.6f + 1.6f * (float)rnd.NextDouble() * (MathF.Abs(x) > 1.5f ? 1.6f : 0.6f);
            using var vine = Shapes.Build(b => { b.MoveTo(x, Y0 - 0.1f); b.CubicTo(x + 0.25f, Y0 + len * 0.4f, x - 0.25f, Y0 + len * 0.7f, x + 0.05f, Y0 + len); });
            Brush.Line(c, vine, Ink.Hex(0x1E4A22), 0.05f);
            // Places four leaves, at 0.2, 0.4, 0.6 and 0.8 of the vine's length.
            for (float t = 0.2f; t < 1; t += 0.2f)
            {
                using var leaf = Leaf(x + 0.05f * MathF.Sin(t * 6), Y0 + len * t, 0.22f, 0.07f, (t * 100 % 2 < 1 ? 30 : 150));
                Brush.Fill(c, leaf, Ink.Hex(0x2E6E2E));
            }
        }
        LeafCluster(c, X0 - 0.2f, Y1 - 2.2f, 1.9f, -10, Ink.Hex(0x0A2E14), Ink.Hex(0x3A8A3A), 14, 8);
        LeafCluster(c, X1 + 0.2f, Y1 - 1.4f, 2.0f, 190, Ink.Hex(0x0A2E14), Ink.Hex(0x3A8A3A), 15, 8);
        // These two clusters start below the bottom edge and point almost straight up.
        LeafCluster(c, X0 + 0.6f, Y1 + 0.2f, 1.4f, -80, Ink.Hex(0x08240E), Ink.Hex(0x2A6A2A), 16, 6);
        LeafCluster(c, X1 - 0.5f, Y1 + 0.2f, 1.4f, -100, Ink.Hex(0x08240E), Ink.Hex(0x2A6A2A), 17, 6);
        Bokeh(c, 14, 18, Ink.Alpha(Ink.Hex(0xFFF8C0), 0.25f), 0.06f, 0.2f);
        Finish(c, Ink.Hex(0x2A5A34), seed: 19);
    }

    private static void Ocean(SKCanvas c)
    {
        Sky(c, 0x6ADCF0, 0x2A9ACF, 0x14609E, 0x0A3468);
        Rays(c, 0.3f, Y0 - 1.0f, Ink.Alpha(Ink.Hex(0xE8FFFF), 0.13f), 8, 7, 20);
        // Caustic ripples near the surface.
        var rnd = new Random(21);
        for (int i = 0; i < 26; i++)
        {
            float y = Y0 + 0.2f + (float)rnd.NextDouble() * 3.5f;
            float x = X0 + (float)rnd.NextDouble() * W;
            using var wave = Shapes.Build(b =>
            {
                b.MoveTo(x - 0.5f, y);
                b.CubicTo(x - 0.25f, y - 0.08f, x + 0.05f, y + 0.08f, x + 0.3f, y);
                b.CubicTo(x + 0.45f, y - 0.05f, x + 0.6f, y + 0.05f, x + 0.7f, y);
            });
            // Ripples fade with depth: the alpha is about 0.16 for the highest, 0.2 below the top,
            // and 0.09 for the lowest, at 3.7.
            Brush.Line(c, wave, Ink.Alpha(SKColors.White, 0.08f + 0.08f * (1 - (y - Y0) / 4)), 0.03f, 0.01f);
        }
        // Sand and seaweed at the bottom.
        using var sand = Shapes.Build(b => { b.MoveTo(X0, Y1 - 1.0f); b.CubicTo(-1.2f, Y1 - 1.4f, 1.0f, Y1 - 0.7f, X1, Y1 - 1.2f); b.LineTo(X1, Y1); b.LineTo(X0, Y1); b.Close(); });
        Brush.Fill(c, sand, Brush.Linear(0, Y1 - 1.4f, 0, Y1, new[] { Ink.Hex(0x3A6A8A), Ink.Hex(0x24486A) }), 0.02f);
        for (int i = 0; i < 8; i++)
        {
            // The first four weeds step in from the left edge and the other four from the right,
            // reaching 1.04 units inwards, so the middle of the sea floor stays clear.
            float x = i < 4 ? X0 + 0.2f + i * 0.28f : X1 - 0.2f - (i - 4) * 0.28f;
            float len = 1.2f + 1.4f * (float)rnd.NextDouble();
            using var weed = Shapes.Build(b =>
            {
                b.MoveTo(x, Y1);
                // Six straight pieces sway by at most 0.12 units. Adding i shifts the phase, so
                // neighbours do not bend alike.
                for (int s = 1; s <= 6; s++) b.LineTo(x + 0.12f * MathF.Sin(s * 1.3f + i), Y1 - len * s / 6);
            });
            // The index within a side thins the stalk from 0.11 at the edge to 0.065 nearest the
            // middle. The narrower light stroke must follow, or this one would hide it.
            Brush.Line(c, weed, Ink.Hex(0x0E4A3A), 0.11f - i % 4 * 0.015f);
            Brush.Line(c, weed, Ink.Alpha(Ink.Hex(0x3AA080), 0.4f), 0.03f);
        }
        // Rising bubbles.
        for (int i = 0; i < 30; i++)
        {
            // Picks a side first and then a distance of 1.3 to 2.7 units from the centre, so no
            // bubble is centred in the middle strip.
            float x = (rnd.NextDouble() < 0.5 ? -1 : 1) * (1.3f + 1.4f * (float)rnd.NextDouble());
            float y = Y0 + (float)rnd.NextDouble() * H;
            using var bubble = Shapes.Circle(x, y, 0.03f + 0.06f * (float)rnd.NextDouble());
            Brush.Line(c, bubble, Ink.Alpha(SKColors.White, 0.4f), 0.012f);
        }
        Finish(c, Ink.Hex(0x14507E), seed: 22);
    }

    private static void Desert(SKCanvas c)
    {
        Sky(c, 0xFFE2A8, 0xFFB070, 0xE8804A, 0xA0502E);
        Brush.Glow(c, 1.2f, -3.4f, 1.6f, Ink.Alpha(Ink.Hex(0xFFF8D0), 0.7f), 0.2f);
        using var sun = Shapes.Circle(1.2f, -3.4f, 0.45f);
        Brush.Fill(c, sun, Ink.Alpha(Ink.Hex(0xFFFBE8), 0.85f), 0.03f);
        using var pyramid = Shapes.Polygon(new[] { new SKPoint(-2.1f, -1.6f), new SKPoint(-1.2f, -2.7f), new SKPoint(-0.3f, -1.6f) });
        Brush.Fill(c, pyramid, Ink.Alpha(Ink.Hex(0xC07850), 0.55f), 0.03f);
        using var pyramidShade = Shapes.Polygon(new[] { new SKPoint(-1.2f, -2.7f), new SKPoint(-0.3f, -1.6f), new SKPoint(-1.0f, -1.6f) });
        Brush.Fill(c, pyramidShade, Ink.Alpha(Ink.Hex(0x8A5038), 0.45f), 0.03f);
        // Colour, base height and swell of each dune, from far to near. A dune is filled down past
        // the bottom edge and covers the ones before it, so the list must stay sorted by rising y.
        var dunes = new[] { (0xE8A870u, -1.6f, 0.4f), (0xD89058u, -0.2f, 0.55f), (0xC47A48u, 1.6f, 0.7f), (0xA86238u, 3.2f, 0.8f) };
        int k = 0;
        foreach (var (col, y, swell) in dunes)
        {
            float dy = y;
            using var dune = Shapes.Build(b =>
            {
                b.MoveTo(X0 - 0.2f, dy + 0.3f);
                b.CubicTo(X0 + 1.2f, dy - swell, -0.2f, dy - swell * 0.2f, 0.8f, dy + 0.1f);
                b.CubicTo(1.6f, dy + 0.35f, 2.2f, dy - swell, X1 + 0.2f, dy - 0.1f);
                b.LineTo(X1 + 0.2f, Y1 + 0.2f);
                b.LineTo(X0 - 0.2f, Y1 + 0.2f);
                b.Close();
            });
            // The shadow is shifted upwards, onto the dune behind, and is drawn before the fill so
            // that the dune hides the part beneath itself.
            Brush.Shadow(c, dune, 0, -0.06f, 0.08f, Ink.Alpha(Ink.Dark(Ink.Hex(col), 0.45f), 0.35f));
            Brush.Fill(c, dune, Brush.Linear(0, dy - swell, 0, dy + 2, new[] { Ink.Light(Ink.Hex(col), 0.22f), Ink.Hex(col), Ink.Dark(Ink.Hex(col), 0.18f) }), 0.02f);
            // The lit crest, and the shade just behind it.
            using var crest = Shapes.Build(b =>
            {
                // This is the upper outline of the dune without its sides. The points repeat those
                // above and must change together with them, or the light leaves the edge.
                b.MoveTo(X0 - 0.2f, dy + 0.3f);
                b.CubicTo(X0 + 1.2f, dy - swell, -0.2f, dy - swell * 0.2f, 0.8f, dy + 0.1f);
                b.CubicTo(1.6f, dy + 0.35f, 2.2f, dy - swell, X1 + 0.2f, dy - 0.1f);
            });
            Brush.Line(c, crest, Ink.Alpha(Ink.Light(Ink.Hex(col), 0.6f), 0.55f), 0.05f, 0.02f);
            c.Save();
            c.Translate(0, 0.16f);
            Brush.Line(c, crest, Ink.Alpha(Ink.Dark(Ink.Hex(col), 0.3f), 0.25f), 0.22f, 0.1f);
            c.Restore();
            // Wind ripples on each dune.
            var rnd = new Random(30 + k++);
            for (int i = 0; i < 6; i++)
            {
                // Ripples start 0.3 to 1.3 units below the base height. They belong to this pass
                // of the loop, so a nearer dune can cover some of them.
                float x = X0 + (float)rnd.NextDouble() * W, yy = dy + 0.3f + (float)rnd.NextDouble() * 1.0f;
                using var ripple = Shapes.Build(b => { b.MoveTo(x - 0.5f, yy); b.QuadTo(x, yy - 0.06f, x + 0.5f, yy); });
                Brush.Line(c, ripple, Ink.Alpha(Ink.Dark(Ink.Hex(col), 0.3f), 0.25f), 0.025f);
            }
        }
        Finish(c, Ink.Hex(0xB86A40), 0.22f, 0.45f, 31);
    }

    private static void Night(SKCanvas c)
    {
        Sky(c, 0x0A0E2E, 0x1A1A4A, 0x2E2260, 0x1A1236);
        Brush.GlowOval(c, -1.4f, -2.0f, 2.4f, 1.2f, Ink.Alpha(Ink.Hex(0x6A3AB0), 0.35f));
        Brush.GlowOval(c, 1.6f, 0.8f, 2.2f, 1.4f, Ink.Alpha(Ink.Hex(0x2A5AB0), 0.3f));
        Brush.GlowOval(c, -0.8f, 2.6f, 2.0f, 1.0f, Ink.Alpha(Ink.Hex(0xA03A90), 0.22f));
        var rnd = new Random(40);
        using var star = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 260; i++)
        {
            // Stars stop at y = 3.5, because the hills take up the bottom of the picture.
            float x = X0 + (float)rnd.NextDouble() * W, y = Y0 + (float)rnd.NextDouble() * H * 0.85f;
            // Cubing the random number makes most stars small: 0.5 gives a radius of 0.011, though
            // the largest is 0.03.
            float r = 0.008f + 0.022f * (float)Math.Pow(rnd.NextDouble(), 3);
            star.Color = Ink.Alpha(SKColors.White, 0.35f + 0.6f * (float)rnd.NextDouble());
            c.DrawCircle(x, y, r, star);
            // Only the brightest sizes get a halo. The radius passes 0.024 when the random number
            // exceeds about 0.9, so for roughly one star in ten.
            if (r > 0.024f) Brush.Glow(c, x, y, r * 5, Ink.Alpha(Ink.Hex(0xC8D8FF), 0.35f));
        }
        // Crescent moon.
        Brush.Glow(c, 1.5f, -3.6f, 1.1f, Ink.Alpha(Ink.Hex(0xFFF4D0), 0.35f), 0.2f);
        using var moonDisc = Shapes.Circle(1.5f, -3.6f, 0.42f);
        // The cutting circle sits up and to the right of the disc, which leaves the crescent at
        // the lower left.
        using var bite = Shapes.Circle(1.7f, -3.75f, 0.36f);
        // Op returns null when the path operation fails, and the moon is then a full disc. The
        // fallback is a copy, so that moon and moonDisc can each be disposed of separately.
        using var moon = moonDisc.Op(bite, SKPathOp.Difference) ?? new SKPath(moonDisc);
        Brush.Fill(c, moon, Brush.Linear(1.1f, -4f, 1.6f, -3.2f, new[] { Ink.Hex(0xFFFBE8), Ink.Hex(0xF0D890) }));
        // Hills at the bottom.
        using var hills = Shapes.Build(b =>
        {
            b.MoveTo(X0, Y1 - 1.0f);
            b.CubicTo(-1.8f, Y1 - 1.8f, -0.6f, Y1 - 0.8f, 0.4f, Y1 - 1.2f);
            b.CubicTo(1.3f, Y1 - 1.6f, 2.0f, Y1 - 1.0f, X1, Y1 - 1.5f);
            b.LineTo(X1, Y1);
            b.LineTo(X0, Y1);
            b.Close();
        });
        Brush.Fill(c, hills, Brush.Linear(0, Y1 - 1.8f, 0, Y1, new[] { Ink.Hex(0x1A1440), Ink.Hex(0x0A0820) }), 0.02f);
        Finish(c, Ink.Hex(0x1E1A4A), 0.25f, 0.5f, 41);
    }

    private static void Volcano(SKCanvas c)
    {
        Sky(c, 0x4A1410, 0x2E0E0C, 0x1E0A0A, 0x120606);
        Brush.GlowOval(c, 0, -3.2f, 2.6f, 1.2f, Ink.Alpha(Ink.Hex(0xFF5A1A), 0.4f));
        using var cone = Shapes.Build(b =>
        {
            b.MoveTo(-2.9f, -0.8f);
            b.CubicTo(-1.6f, -1.4f, -0.9f, -2.6f, -0.45f, -3.3f);
            b.LineTo(0.45f, -3.3f);
            b.CubicTo(0.9f, -2.6f, 1.6f, -1.4f, 2.9f, -0.8f);
            b.Close();
        });
        Brush.Fill(c, cone, Brush.Linear(0, -3.3f, 0, -0.8f, new[] { Ink.Hex(0x3A1A14), Ink.Hex(0x24100C) }), 0.03f);
        // The second MoveTo starts a separate stream in the same path, so each stroke below draws
        // both streams at once.
        using var lava = Shapes.Build(b =>
        {
            b.MoveTo(-0.1f, -3.25f);
            b.CubicTo(-0.3f, -2.7f, 0.1f, -2.3f, -0.2f, -1.7f);
            b.MoveTo(0.2f, -3.25f);
            b.CubicTo(0.4f, -2.8f, 0.7f, -2.3f, 0.9f, -1.6f);
        });
        Brush.Line(c, lava, Ink.Alpha(Ink.Hex(0xFF4A10), 0.7f), 0.12f, 0.05f);
        Brush.Line(c, lava, Ink.Hex(0xFFA030), 0.035f);
        using var crater = Shapes.Oval(0, -3.3f, 0.48f, 0.09f);
        // Painted after the lava so that it covers the tops of the streams, which begin inside the
        // oval.
        Brush.Fill(c, crater, Ink.Hex(0xFFC050), 0.03f);
        // Smoke column from the crater.
        var rnd = new Random(50);
        for (int i = 0; i < 10; i++)
        {
            // Each puff is 0.28 higher, drifts right and is larger than the last. From the seventh
            // on, the centres lie above the field and only the lower parts can show.
            float y = -3.6f - i * 0.28f, x = 0.15f * MathF.Sin(i * 0.9f) + i * 0.08f;
            using var puff = Shapes.Circle(x, y, 0.3f + i * 0.05f);
            Brush.Fill(c, puff, Ink.Alpha(Ink.Hex(0x3A2A28), 0.5f), 0.12f);
        }
        // Lava cracks across the lower ground.
        for (int k = 0; k < 7; k++)
        {
            using var crackB = new SKPathBuilder();
            var p = new SKPoint(X0 + (float)rnd.NextDouble() * W, 1.5f + (float)rnd.NextDouble() * 3.2f);
            crackB.MoveTo(p);
            for (int s = 0; s < 4; s++)
            {
                // A crack always runs to the right, by 0.25 to 0.45 units a step, and wanders up
                // or down by at most 0.15. Each step starts where the last one ended.
                var q = new SKPoint(p.X + 0.35f + (float)(rnd.NextDouble() - 0.5) * 0.2f, p.Y + (float)(rnd.NextDouble() - 0.5) * 0.3f);
                crackB.QuadTo(new SKPoint((p.X + q.X) / 2, p.Y + (float)(rnd.NextDouble() - 0.5) * 0.25f), q);
                p = q;
            }
            using var crack = crackB.Detach();
            // After the loop p is the end of the crack, so that end decides its brightness. Cracks
            // ending within 1.2 units of the centre line and above y = 3.5 are dimmed to keep the
            // play area calm.
            bool edge = MathF.Abs(p.X) > 1.2f || p.Y > 3.5f;
            Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0xFF3A0A), edge ? 0.55f : 0.3f), 0.09f, 0.04f);
            Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0xFF9A30), edge ? 0.9f : 0.5f), 0.02f);
        }
        for (int i = 0; i < 40; i++)
        {
            float x = X0 + (float)rnd.NextDouble() * W, y = Y0 + (float)rnd.NextDouble() * H;
            Brush.Glow(c, x, y, 0.03f + 0.04f * (float)rnd.NextDouble(), Ink.Alpha(Ink.Hex(0xFF8A2A), 0.6f), 0.3f);
        }
        using var glow = Shapes.RoundRect(X0, Y1 - 3.2f, W, 3.2f, 0);
        Brush.Fill(c, glow, Brush.Linear(0, Y1 - 3.2f, 0, Y1, new[] { Ink.Alpha(Ink.Hex(0xFF4A10), 0), Ink.Alpha(Ink.Hex(0xFF4A10), 0.18f), Ink.Alpha(Ink.Hex(0xFF7A20), 0.4f) }));
        // Comes after the embers and the floor glow, so the dark walls cover them at the sides,
        // and before Finish, so the walls receive the same vignette and grain.
        Cliffs(c, Ink.Hex(0x1A0A08), Ink.Alpha(Ink.Hex(0xFF6A20), 0.65f), 52);
        Finish(c, Ink.Hex(0x2A1010), 0.25f, 0.55f, 51);
    }

    private static void IceCave(SKCanvas c)
    {
        Sky(c, 0xCFF0FF, 0x8AC8EE, 0x4A8AC8, 0x24508E);
        // The rock colour is slightly transparent here, so the sky gradient shows through the ice.
        // The stalactites come later and hang in front of the walls.
        Cliffs(c, Ink.Alpha(Ink.Hex(0x5A9AD0), 0.85f), Ink.Alpha(Ink.Hex(0xF0FCFF), 0.8f), 65);
        // Stalactites along the top.
        var rnd = new Random(60);
        for (int i = 0; i < 14; i++)
        {
            // Fourteen spikes span the field from edge to edge with 13 gaps, each moved by at most
            // 0.1.
            float x = X0 + i * W / 13 + (float)(rnd.NextDouble() - 0.5) * 0.2f;
            // Spikes more than 1.4 units from the centre can reach 2.22 units down, the others
            // only 1.18.
            float len = 0.4f + 1.3f * (float)rnd.NextDouble() * (MathF.Abs(x) > 1.4f ? 1.4f : 0.6f);
            float w = 0.14f + 0.16f * (float)rnd.NextDouble();
            using var spike = Shapes.Polygon(new[] { new SKPoint(x - w, Y0 - 0.05f), new SKPoint(x + w, Y0 - 0.05f), new SKPoint(x + 0.02f, Y0 + len) }, 0.02f);
            Brush.Fill(c, spike, Brush.Linear(x - w, 0, x + w, 0, new[] { Ink.Alpha(Ink.Hex(0xFFFFFF), 0.85f), Ink.Alpha(Ink.Hex(0xB0E0FA), 0.75f), Ink.Alpha(Ink.Hex(0x6AA8D8), 0.8f) }), 0.01f);
        }
        // Crystal clusters at the lower corners.
        foreach (var (cx, cy, dir, seed) in new[] { (X0 + 0.2f, Y1 - 0.6f, 1, 61), (X1 - 0.2f, Y1 - 1.1f, -1, 62), (X0 + 0.1f, -0.8f, 1, 63) })
        {
            // Each cluster has its own generator, so changing one leaves the other clusters and
            // the sparkles below as they are.
            var r2 = new Random(seed);
            for (int i = 0; i < 6; i++)
            {
                // -90 is straight up, and dir tilts the crystals towards the middle of the field.
                // For dir = 1 they lean from 10 degrees off vertical at i = 0 to 80 at i = 5, with
                // up to 5 degrees of jitter.
                float a = -90 + dir * (10 + i * 14) + (float)(r2.NextDouble() - 0.5) * 10;
                float len = 0.6f + 0.9f * (float)r2.NextDouble();
                float w = 0.12f + 0.1f * (float)r2.NextDouble();
                c.Save();
                c.Translate(cx, cy);
                // The crystal is modelled pointing up from the origin, so 90 is added to turn a
                // direction into a rotation: -80 becomes a tilt of 10 degrees. Translating first
                // makes it turn about its own base.
                c.RotateDegrees(a + 90);
                using var crystal = Shapes.Polygon(new[] { new SKPoint(-w, 0), new SKPoint(-w, -len * 0.8f), new SKPoint(0, -len), new SKPoint(w, -len * 0.8f), new SKPoint(w, 0) });
                Brush.Fill(c, crystal, Brush.Linear(-w, 0, w, 0, new[] { Ink.Alpha(Ink.Hex(0xF0FCFF), 0.8f), Ink.Alpha(Ink.Hex(0x9AD8F8), 0.7f), Ink.Alpha(Ink.Hex(0x4A90D0), 0.75f) }));
                using var facet = Shapes.Build(b => { b.MoveTo(0, -len); b.LineTo(0, 0); });
                Brush.Line(c, facet, Ink.Alpha(SKColors.White, 0.6f), 0.015f);
                Brush.Line(c, crystal, Ink.Alpha(SKColors.White, 0.55f), 0.012f);
                c.Restore();
            }
        }
        for (int i = 0; i < 40; i++)
        {
            float x = X0 + (float)rnd.NextDouble() * W, y = Y0 + (float)rnd.NextDouble() * H;
            using var s = Shapes.Star(x, y, 0.06f, 0.012f, 4, 0, -90);
            Brush.Fill(c, s, Ink.Alpha(SKColors.White, 0.35f + 0.4f * (float)rnd.NextDouble()));
        }
        Finish(c, Ink.Hex(0x3A78B0), 0.3f, 0.4f, 64);
    }
}
