/*
 * Draws the small pictures that effects are assembled from. Jobs pairs a string key and a size in
 * world units with a callback, and the callback paints in those units, with y growing downwards.
 * EffectTimelines names the pictures by key when it builds its layers, so a key has to change in
 * both places. The painters keep no state between calls, and where they use Random they seed it
 * with fixed numbers, so a repeated run repeats the shape. Later shapes cover earlier ones, so the
 * order of calls inside a painter matters.
 */
using System.Numerics;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The pieces effects are built from ("fx_*"): glows, rings, sparks, smoke, flames, shards, bolts, a clock.
/// White pieces are meant to be tinted by the layer (and by the effect renderer's colour). Pieces that point
/// somewhere (sparks, flames, bolts, shards, wisps) point up (+y) at rotation 0.
/// </summary>
internal static class EffectPainter
{
    /// <summary>
    /// Runs lazily: a job is made as the caller enumerates, and nothing is drawn here. The two
    /// numbers after the key are the picture's width and height, so a painter centred on the origin
    /// has half of each to work in: 0.04 by 0.16 for the spark.
    /// </summary>
    public static IEnumerable<PictureJob> Jobs()
    {
        yield return PictureJob.World("fx_glow", 1f, 1f, c => Brush.Glow(c, 0, 0, 0.5f, SKColors.White, 0.05f), density: 128);
        yield return PictureJob.World("fx_flash", 1f, 1f, Flash, density: 160);
        yield return PictureJob.World("fx_ring", 1f, 1f, Ring);
        yield return PictureJob.World("fx_shockwave", 1f, 1f, Shockwave, density: 224);
        yield return PictureJob.World("fx_rainbow_ring", 1f, 1f, RainbowRing);
        yield return PictureJob.World("fx_spark", 0.08f, 0.32f, Spark);
        yield return PictureJob.World("fx_star", 0.3f, 0.3f, Star);
        yield return PictureJob.World("fx_smoke", 0.5f, 0.5f, Smoke, density: 160);
        yield return PictureJob.World("fx_fireball", 1f, 1f, Fireball, density: 192);
        yield return PictureJob.World("fx_flame", 0.3f, 0.5f, Flame, pivot: new Vector2(0.5f, 0.85f));
        yield return PictureJob.World("fx_ember", 0.09f, 0.09f, c => { Brush.Glow(c, 0, 0, 0.045f, Ink.Hex(0xFF9A20), 0.1f); Brush.Glow(c, 0, 0, 0.02f, Ink.Hex(0xFFF6C0), 0.4f); });
        for (int i = 0; i < 3; i++)
        {
            // The lambdas capture a variable, not its value, and a for loop has a single i.
            // Without this copy a callback run after the loop would see i = 3, so the shards would
            // all be the triangle and the bolts would share one seed.
            int k = i;
            yield return PictureJob.World("fx_shard_" + k, 0.18f, 0.18f, c => Shard(c, k));
            yield return PictureJob.World("fx_bolt_" + k, 0.24f, 0.9f, c => Bolt(c, k), pivot: new Vector2(0.5f, 0.97f));
        }
        yield return PictureJob.World("fx_wisp", 0.42f, 0.62f, Wisp);
        yield return PictureJob.World("fx_drop", 0.14f, 0.2f, Drop);
        yield return PictureJob.World("fx_clock", 0.62f, 0.62f, Clock);
        yield return PictureJob.World("fx_clock_hand", 0.06f, 0.36f, ClockHand, pivot: new Vector2(0.5f, 5f / 6f));
        yield return PictureJob.World("fx_plus", 0.28f, 0.28f, Plus);
    }

    private static void Flash(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.5f, Ink.Alpha(Ink.Hex(0xFFB040), 0.85f), 0.1f);
        Brush.Glow(c, 0, 0, 0.3f, Ink.Hex(0xFFF4C8), 0.3f);
        Brush.Glow(c, 0, 0, 0.14f, SKColors.White, 0.5f);
    }

    private static void Ring(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Colours and stops pair up by index, so both arrays need the same length. Stops are
        // fractions of the 0.5 radius: clear out to 0.72 (0.36 units), full white at 0.93 (0.465),
        // clear again at 1. Ending on alpha 0 keeps the disc's edge from showing as a hard line.
        p.Shader = Brush.Radial(0, 0, 0.5f,
            new[] { Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0.35f), SKColors.White, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.White, 0) },
            new[] { 0f, 0.72f, 0.86f, 0.93f, 0.96f, 1f });
        c.DrawCircle(0, 0, 0.5f, p);
        p.Shader.Dispose();
    }

    private static void Shockwave(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Alpha climbs from the centre outwards, 0.08 at half radius and 0.45 at 0.82, which
        // leaves a faint veil where Ring has an empty hole.
        p.Shader = Brush.Radial(0, 0, 0.5f,
            new[] { Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0.08f), Ink.Alpha(SKColors.White, 0.45f), SKColors.White, Ink.Alpha(SKColors.White, 0) },
            new[] { 0f, 0.5f, 0.82f, 0.93f, 1f });
        c.DrawCircle(0, 0, 0.5f, p);
        p.Shader.Dispose();
    }

    private static void RainbowRing(SKCanvas c)
    {
        // Seven entries for six ball colours: the first is repeated at the end so the sweep closes
        // on the colour it began with and shows no seam. Palette.Balls has to hold at least six
        // entries.
        var cols = new SKColor[7];
        for (int i = 0; i < 6; i++) cols[i] = Palette.Balls[i].Mid;
        cols[6] = cols[0];
        using var ring = Shapes.Ring(0, 0, 0.48f, 0.38f);
        Brush.Fill(c, ring, Brush.Sweep(0, 0, cols), 0.012f);
        using var core = Shapes.Ring(0, 0, 0.445f, 0.415f);
        Brush.Fill(c, core, Ink.Alpha(SKColors.White, 0.85f), 0.006f);
    }

    private static void Spark(SKCanvas c)
    {
        using var streak = Shapes.Build(b =>
        {
            b.MoveTo(0, -0.16f);
            b.CubicTo(0.03f, -0.05f, 0.03f, 0.08f, 0, 0.16f);
            b.CubicTo(-0.03f, 0.08f, -0.03f, -0.05f, 0, -0.16f);
            b.Close();
        });
        Brush.Fill(c, streak, Ink.Alpha(Ink.Hex(0xFFD060), 0.9f), 0.008f);
        // The white core stops at y = 0.1 while the streak goes on to 0.16, so the upper end is
        // the hot one and the tail stays amber. That gives the spark a front when EffectTimelines
        // turns it along its flight.
        using var core = Shapes.Build(b =>
        {
            b.MoveTo(0, -0.15f);
            b.CubicTo(0.012f, -0.05f, 0.012f, 0.06f, 0, 0.1f);
            b.CubicTo(-0.012f, 0.06f, -0.012f, -0.05f, 0, -0.15f);
            b.Close();
        });
        Brush.Fill(c, core, SKColors.White);
    }

    private static void Star(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.1f, Ink.Alpha(SKColors.White, 0.7f));
        using var s = Shapes.Star(0, 0, 0.15f, 0.025f, 4, 0, -90);
        Brush.Fill(c, s, SKColors.White, 0.003f);
    }

    private static void Smoke(SKCanvas c)
    {
        var parts = new List<SKPath>();
        var rnd = new Random(4);
        for (int i = 0; i < 6; i++)
        {
            // Centres sit 0.08 out and radii run from 0.11 to below 0.15. Each circle therefore
            // covers the origin, so the union is one piece with no hole, and its reach stays under
            // 0.23, within the picture's 0.25.
            var p = Shapes.Polar(0, 0, 0.08f, i * 60 + (float)rnd.NextDouble() * 30);
            parts.Add(Shapes.Circle(p.X, p.Y, 0.11f + 0.04f * (float)rnd.NextDouble()));
        }
        // The fill is translucent, so six separate circles would show denser patches where they
        // overlap; merging them first avoids that.
        using var puff = Shapes.Union(parts);
        foreach (var p in parts) p.Dispose();
        Brush.Fill(c, puff, Brush.Radial(-0.06f, -0.08f, 0.3f, new[] { Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(Ink.Hex(0xEEEEF4), 0.75f), Ink.Alpha(Ink.Hex(0xD0D0DC), 0.35f) }), 0.03f);
    }

    /// <summary>
    /// Layers go from large to small, radius 0.36, 0.28, 0.18, with the centre rising by 0.01 each
    /// time. The blob colours are opaque, so reversing the order would hide the hotter inner ones.
    /// </summary>
    private static void Fireball(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.5f, Ink.Alpha(Ink.Hex(0xFF5A10), 0.7f), 0.2f);
        using var outer = Shapes.Blob(0, 0, 0.36f, 14, 0.12f, 8);
        Brush.Fill(c, outer, Ink.Hex(0xF03A0C), 0.03f);
        using var mid = Shapes.Blob(0, -0.01f, 0.28f, 12, 0.12f, 9);
        Brush.Fill(c, mid, Ink.Hex(0xFF9A1A), 0.025f);
        using var inner = Shapes.Blob(0, -0.02f, 0.18f, 10, 0.12f, 10);
        Brush.Fill(c, inner, Ink.Hex(0xFFE870), 0.02f);
        Brush.Glow(c, 0, -0.02f, 0.12f, SKColors.White, 0.3f);
    }

    private static void Flame(SKCanvas c)
    {
        // Design origin is the flame's root; it rises towards -y.
        using var outer = Shapes.Build(b =>
        {
            b.MoveTo(0, -0.4f);
            b.CubicTo(0.06f, -0.26f, 0.14f, -0.14f, 0.12f, -0.02f);
            b.CubicTo(0.1f, 0.07f, -0.1f, 0.07f, -0.12f, -0.02f);
            b.CubicTo(-0.14f, -0.14f, -0.05f, -0.2f, 0, -0.4f);
            b.Close();
        });
        Brush.Fill(c, outer, Brush.Linear(0, -0.4f, 0, 0.06f, new[] { Ink.Alpha(Ink.Hex(0xE8300C), 0.6f), Ink.Hex(0xFF6A14), Ink.Hex(0xFF9A20) }), 0.012f);
        using var inner = Shapes.Build(b =>
        {
            b.MoveTo(0.01f, -0.24f);
            b.CubicTo(0.05f, -0.14f, 0.08f, -0.08f, 0.065f, -0.01f);
            b.CubicTo(0.05f, 0.04f, -0.05f, 0.04f, -0.065f, -0.01f);
            b.CubicTo(-0.075f, -0.08f, -0.02f, -0.12f, 0.01f, -0.24f);
            b.Close();
        });
        Brush.Fill(c, inner, Brush.Linear(0, -0.24f, 0, 0.04f, new[] { Ink.Hex(0xFFD040), Ink.Hex(0xFFF8D0) }), 0.008f);
    }

    private static void Shard(SKCanvas c, int k)
    {
        var pts = k switch
        {
            0 => new[] { new SKPoint(0, -0.085f), new SKPoint(0.04f, -0.01f), new SKPoint(0.02f, 0.08f), new SKPoint(-0.035f, 0.03f) },
            1 => new[] { new SKPoint(-0.02f, -0.08f), new SKPoint(0.06f, -0.04f), new SKPoint(0.03f, 0.06f), new SKPoint(-0.05f, 0.02f) },
            _ => new[] { new SKPoint(0, -0.07f), new SKPoint(0.05f, 0.05f), new SKPoint(-0.05f, 0.05f) },
        };
        using var s = Shapes.Polygon(pts);
        Brush.Fill(c, s, Brush.Linear(-0.05f, -0.08f, 0.05f, 0.08f, new[] { Ink.Alpha(SKColors.White, 0.98f), Ink.Alpha(Ink.Hex(0xB8E8FF), 0.9f), Ink.Alpha(Ink.Hex(0x6AB8E8), 0.85f) }));
        // Runs from the top corner, pts[0], to the midpoint of its two neighbours, so the point
        // order above matters. For the triangle that is (0, 0.05), the middle of the base, which
        // splits it in half.
        using var facet = Shapes.Build(b => { b.MoveTo(pts[0]); b.LineTo(Shapes.Mid(pts[1], pts[^1])); });
        Brush.Line(c, facet, Ink.Alpha(SKColors.White, 0.9f), 0.006f);
        Brush.Line(c, s, Ink.Alpha(Ink.Hex(0x3A88C0), 0.8f), 0.006f);
    }

    /// <summary>A jagged bolt from its root (bottom) upwards, three shapes so a flicker can swap them.</summary>
    private static void Bolt(SKCanvas c, int k)
    {
        var rnd = new Random(90 + k);
        float rootY = 0.9f * 0.97f - 0.45f;
        using var b = new SKPathBuilder();
        var p = new SKPoint(0, rootY);
        b.MoveTo(p);
        var branches = new List<SKPoint>();
        int steps = 7;
        for (int s = 1; s <= steps; s++)
        {
            // x falls between -0.07 and 0.07 and does not build on the previous point, so the bolt
            // zigzags without wandering off. y climbs 0.12 a step: seven steps take it from 0.423
            // to -0.417.
            p = new SKPoint(((float)rnd.NextDouble() - 0.5f) * 0.14f, rootY - s * 0.12f);
            b.LineTo(p);
            // Forks are kept for later because MoveTo starts a new contour; drawn here, the next
            // LineTo would carry on from the fork's end and break the trunk.
            if (s == 3 || s == 5) branches.Add(p);
        }
        foreach (var q in branches)
        {
            b.MoveTo(q);
            float side = rnd.NextDouble() < 0.5 ? -1 : 1;
            b.LineTo(q.X + side * 0.05f, q.Y - 0.06f);
            b.LineTo(q.X + side * 0.09f, q.Y - 0.14f);
        }
        using var bolt = b.Detach();
        // One path, stroked three times from wide to narrow (0.07, 0.028, 0.011), so each pass
        // leaves a border of the one before: blue halo, pale blue, white core.
        Brush.Line(c, bolt, Ink.Alpha(Ink.Hex(0x60C8FF), 0.65f), 0.07f, 0.025f);
        Brush.Line(c, bolt, Ink.Hex(0xB8F0FF), 0.028f);
        Brush.Line(c, bolt, SKColors.White, 0.011f);
    }

    private static void Wisp(SKCanvas c)
    {
        using var tail = Shapes.Build(b =>
        {
            // Equals the arc's start, 180 degrees on a circle of radius 0.14 around (0, -0.12), so
            // ArcTo adds no joining line. The arc sweeps over the top to (0.14, -0.12), and the
            // curves then make the uneven hem.
            b.MoveTo(-0.14f, -0.12f);
            b.ArcTo(new SKRect(-0.14f, -0.26f, 0.14f, 0.02f), 180, 180, false);
            b.CubicTo(0.16f, 0.06f, 0.06f, 0.14f, 0.1f, 0.3f);
            b.CubicTo(0.0f, 0.2f, -0.04f, 0.24f, -0.06f, 0.28f);
            b.CubicTo(-0.1f, 0.14f, -0.16f, 0.04f, -0.14f, -0.12f);
            b.Close();
        });
        Brush.Fill(c, tail, Ink.Alpha(Ink.Hex(0xCFE4FF), 0.55f), 0.04f);
        Brush.Fill(c, tail, Brush.Linear(0, -0.26f, 0, 0.3f, new[] { Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(Ink.Hex(0xDDEBFF), 0.6f), Ink.Alpha(Ink.Hex(0xDDEBFF), 0f) }), 0.006f);
        using var eyeL = Shapes.Oval(-0.05f, -0.13f, 0.02f, 0.03f);
        using var eyeR = Shapes.Oval(0.05f, -0.13f, 0.02f, 0.03f);
        Brush.Fill(c, eyeL, Ink.Alpha(Ink.Hex(0x2A3458), 0.7f));
        Brush.Fill(c, eyeR, Ink.Alpha(Ink.Hex(0x2A3458), 0.7f));
    }

    private static void Drop(SKCanvas c)
    {
        using var d = Shapes.Drop(0, 0.01f, 0.085f);
        Brush.Fill(c, d, Brush.Radial(-0.02f, 0.0f, 0.1f, new[] { SKColors.White, Ink.Hex(0xE8E8F0), Ink.Hex(0xB8B8C8) }));
        using var shine = Shapes.Oval(-0.02f, 0.02f, 0.012f, 0.022f);
        Brush.Fill(c, shine, SKColors.White);
    }

    private static void Clock(SKCanvas c)
    {
        using var rim = Shapes.Circle(0, 0, 0.29f);
        Brush.Shadow(c, rim, 0, 0.012f, 0.012f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, rim, Brush.Linear(-0.2f, -0.29f, 0.2f, 0.29f, new[] { Ink.Hex(0xFFF3B0), Ink.Hex(0xE8A830), Ink.Hex(0x8A5206) }));
        // Two bells on top make it read as a clock at a glance.
        foreach (float side in new[] { -1f, 1f })
        {
            using var bell = Shapes.Build(b => b.AddArc(new SKRect(side * 0.2f - 0.09f, -0.31f, side * 0.2f + 0.09f, -0.13f), 180, 180));
            using var bellFill = Shapes.Build(b => { b.AddArc(new SKRect(side * 0.2f - 0.09f, -0.31f, side * 0.2f + 0.09f, -0.13f), 180, 180); b.Close(); });
            // The tilt is about the clock's centre and must be undone per bell: without Save and
            // Restore the second turn of +30 would cancel the first of -30 and leave the right
            // bell upright.
            c.Save();
            c.RotateDegrees(side * 30, 0, 0);
            Brush.Fill(c, bellFill, Brush.Linear(0, -0.31f, 0, -0.2f, new[] { Ink.Hex(0xFFF3B0), Ink.Hex(0xD89420) }));
            Brush.Line(c, bellFill, Ink.Hex(0x6A3A06), 0.012f);
            c.Restore();
        }
        // The bells were painted over the first rim fill, so the disc is laid down again to cover
        // any part of them that falls inside it.
        Brush.Fill(c, rim, Brush.Linear(-0.2f, -0.29f, 0.2f, 0.29f, new[] { Ink.Hex(0xFFF3B0), Ink.Hex(0xE8A830), Ink.Hex(0x8A5206) }));
        Brush.Line(c, rim, Ink.Hex(0x6A3A06), 0.014f);
        using var face = Shapes.Circle(0, 0, 0.235f);
        Brush.Fill(c, face, Brush.Radial(-0.06f, -0.08f, 0.3f, new[] { SKColors.White, Ink.Hex(0xF4F0E6), Ink.Hex(0xD8D0C0) }));
        Brush.InnerShadow(c, face, 0, 0.015f, 0.015f, Ink.Alpha(SKColors.Black, 0.4f));
        for (int i = 0; i < 12; i++)
        {
            var a = Shapes.Polar(0, 0, 0.2f, i * 30);
            var b2 = Shapes.Polar(0, 0, i % 3 == 0 ? 0.16f : 0.18f, i * 30);
            using var tick = Shapes.Build(b => { b.MoveTo(a); b.LineTo(b2); });
            Brush.Line(c, tick, Ink.Hex(0x4A3A2A), i % 3 == 0 ? 0.018f : 0.01f);
        }
        // Only the short hand belongs to the face. The long one is its own picture, fx_clock_hand,
        // so that EffectTimelines.TimeBonus can spin it over this one.
        using var hour = Shapes.Build(b => { b.MoveTo(0, 0); b.LineTo(0.09f, -0.05f); });
        Brush.Line(c, hour, Ink.Hex(0x2A2420), 0.024f);
        using var pin = Shapes.Circle(0, 0, 0.022f);
        Brush.Fill(c, pin, Ink.Hex(0xC8302A));
        BallPainter.Gloss(c, 0.235f, 0, 0, 0.5f);
    }

    /// <summary>
    /// A thin kite, 0.028 across at its widest, on the hub line y = 0. Its tip at 0.19 stays within
    /// the 0.235 radius of Clock's face as long as both pictures are scaled alike.
    /// </summary>
    private static void ClockHand(SKCanvas c)
    {
        // Pivot at the hub: the hand reaches 0.3 up and 0.06 down.
        using var hand = Shapes.Polygon(new[] { new SKPoint(0, -0.19f), new SKPoint(0.014f, 0), new SKPoint(0, 0.05f), new SKPoint(-0.014f, 0) }, 0.004f);
        Brush.Fill(c, hand, Ink.Hex(0xC8302A));
    }

    private static void Plus(SKCanvas c)
    {
        using var a = Shapes.RoundRect(-0.035f, -0.12f, 0.07f, 0.24f, 0.025f);
        using var b = Shapes.RoundRect(-0.12f, -0.035f, 0.24f, 0.07f, 0.025f);
        // Merged before outlining, so no edge lines cross the middle where the bars meet. Joined
        // with its outline, the plus becomes a larger backing shape that is filled brown first and
        // shows as a border around the gradient plus.
        using var plus = Shapes.Union(a, b);
        using var edge = Shapes.Outline(plus, 0.03f);
        using var all = Shapes.Union(plus, edge);
        Brush.Shadow(c, all, 0, 0.01f, 0.01f, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, all, Ink.Hex(0x7A3A00));
        Brush.Fill(c, plus, Brush.Linear(0, -0.12f, 0, 0.12f, new[] { Ink.Hex(0xFFFBD0), Ink.Hex(0xFFD040), Ink.Hex(0xF09010) }));
    }
}
