/*
 * Draws the two pictures of the ice bomb: the bomb and the mark beneath it. Jobs hands out both as
 * callbacks. Bomb works back to front, passing its centre and radius to Crystals, Rime, Snowflake
 * and FuseAndSpark in a set order, while Mark is a flat stack of rings, ticks and arcs that shares
 * only Snowflake with it. Coordinates are world units around the picture's centre, with y
 * downwards and angles in degrees running clockwise from the right. Rime seeds Random with a
 * constant, so the frost is the same each time.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The ice-bomb hazard: "ice_bomb" (0.8 units, a frosted bomb with a snowflake and a cold spark on its fuse)
/// and "ice_bomb_mark" (1.4 units, the target rings on the ground beneath it, drawn over the path and
/// translucent everywhere so the path and its balls read through).
/// </summary>
internal static class HazardPainter
{
    /// <summary>
    /// These set the picture sizes only. The painters use their own numbers, not derived from
    /// these, so a change here does not rescale the drawing: the bomb has to fit within 0.4 of the
    /// centre and the mark within 0.7.
    /// </summary>
    public const float BombSize = 0.8f, MarkSize = 1.4f;

    private static readonly Tone Ice = Tone.Of(0xDDF7FF, 0x3E9EDC, 0x0A2C66);
    private static readonly SKColor Frost = Ink.Hex(0xB8ECFF);

    public static IEnumerable<PictureJob> Jobs()
    {
        yield return PictureJob.World("ice_bomb", BombSize, BombSize, Bomb);
        yield return PictureJob.World("ice_bomb_mark", MarkSize, MarkSize, Mark);
    }

    private static void Bomb(SKCanvas c)
    {
        const float r = 0.27f, cx = -0.01f, cy = 0.05f;
        Brush.Glow(c, cx, cy, 0.39f, Ink.Alpha(Frost, 0.55f), 0.55f);
        using var body = Shapes.Circle(cx, cy, r);
        // Comes before the body, which then hides the roots of these spikes; the front set is
        // drawn near the end, over rime and gloss.
        Crystals(c, cx, cy, r, behind: true);
        Brush.Shadow(c, body, 0, 0.02f, 0.02f, Ink.Alpha(Ink.Hex(0x001030), 0.5f));
        // The light centre sits up and left, about 0.55 r from the middle. A radius of 1.55 r then
        // just reaches the far lower right edge, so the darkest tone lands there.
        Brush.Fill(c, body, Brush.Radial(cx - r * 0.36f, cy - r * 0.42f, r * 1.55f,
            new[] { Ink.Light(Ice.Light, 0.3f), Ink.Mix(Ice.Light, Ice.Mid, 0.5f), Ice.Mid, Ink.Mix(Ice.Mid, Ice.Dark, 0.7f), Ice.Dark },
            new[] { 0f, 0.18f, 0.45f, 0.8f, 1f }));
        BallPainter.Rim(c, Ice, r, cx, cy);
        Rime(c, body, cx, cy, r);
        using var flake = Snowflake(cx, cy + 0.01f, r * 0.5f, r * 0.07f);
        BallPainter.Emboss(c, flake, Ice.Dark, r);
        FuseAndSpark(c, cx, cy, r);
        BallPainter.Gloss(c, r, cx, cy, 0.9f);
        Crystals(c, cx, cy, r, behind: false);
        Brush.Line(c, body, Ink.Alpha(Ink.Dark(Ice.Dark, 0.4f), 0.7f), 0.008f);
    }

    /// <summary>Snowy rime on the bomb's crown with icicle drips along its lower edge, clipped to the body.</summary>
    private static void Rime(SKCanvas c, SKPath body, float cx, float cy, float r)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // One generator feeds the drips first and the speckles after, so changing the number of
        // drips also moves the speckles.
        var rnd = new Random(12);
        using var cap = Shapes.Build(b =>
        {
            b.MoveTo(cx + r * 1.2f, cy - r * 1.3f);
            b.LineTo(cx + r * 1.2f, cy - r * 0.5f);
            const int drips = 7;
            for (int i = 0; i < drips; i++)
            {
                // The edge dips lower on the left, where the light falls.
                float x0 = cx + r * 1.2f - i * r * 2.4f / drips, x1 = x0 - r * 2.4f / drips;
                // y grows downwards, so the edge sinks as i rises: 0.48 r above the centre at i =
                // 0, about 0.31 r at i = 6. The float cast matters, as i / drips in integers would
                // be 0 throughout.
                float edge = cy - r * (0.48f - 0.2f * (i / (float)drips));
                float depth = r * (0.1f + 0.22f * (float)rnd.NextDouble());
                float xm = (x0 + x1) / 2;
                b.QuadTo(x0 - r * 0.06f, edge, xm + r * 0.06f, edge + depth * 0.6f);
                b.QuadTo(xm, edge + depth * 1.4f, xm - r * 0.05f, edge + depth * 0.5f);
                b.QuadTo(x1 + r * 0.05f, edge - r * 0.02f, x1, edge);
            }
            b.LineTo(cx - r * 1.2f, cy - r * 1.3f);
            b.Close();
        });
        Brush.Shadow(c, cap, 0, r * 0.04f, r * 0.03f, Ink.Alpha(Ice.Dark, 0.45f));
        Brush.Fill(c, cap, Brush.Linear(0, cy - r, 0, cy - r * 0.1f, new[] { SKColors.White, Ink.Hex(0xEEFAFF), Ink.Hex(0xBCE6FA) }));
        Brush.InnerShadow(c, cap, 0, -r * 0.05f, r * 0.04f, Ink.Alpha(Ink.Hex(0x6AA8D0), 0.6f));
        // Speckles of frost lower down.
        for (int i = 0; i < 16; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            float d = r * (0.3f + 0.62f * (float)rnd.NextDouble());
            using var dot = Shapes.Circle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * (0.02f + 0.03f * (float)rnd.NextDouble()));
            Brush.Fill(c, dot, Ink.Alpha(SKColors.White, 0.55f));
        }
        // Lifts the clip. Without this the fuse and the front crystals, which reach outside the
        // body, would be cut off at its edge.
        c.Restore();
    }

    /// <summary>Ice crystals growing out of the bomb's rim: the backs first, the fronts over the body.</summary>
    private static void Crystals(SKCanvas c, float cx, float cy, float r, bool behind)
    {
        // (angle in degrees, length, width); the fuse sits at about -50.
        // Three clusters: lower left, left, lower right.
        var spikes = behind
            ? new[] { (128f, 0.13f, 0.06f), (152f, 0.09f, 0.05f), (196f, 0.1f, 0.06f), (40f, 0.1f, 0.055f) }
            : new[] { (112f, 0.07f, 0.045f), (140f, 0.09f, 0.05f), (180f, 0.07f, 0.04f), (210f, 0.06f, 0.035f), (26f, 0.06f, 0.04f), (56f, 0.07f, 0.045f) };
        foreach (var (deg, len, w) in spikes)
        {
            var root = Shapes.Polar(cx, cy, r * (behind ? 0.9f : 0.97f), deg);
            // Length counts from 0.97 r for both sets, although the back ones are rooted at 0.9 r,
            // so root depth does not alter how far a spike sticks out: a length of 0.13 puts the
            // tip at about 0.39.
            var tip = Shapes.Polar(cx, cy, r * 0.97f + len, deg);
            float a = deg * MathF.PI / 180;
            // Half the width, at right angles to the spike. Adding and subtracting it gives the
            // two sides, 1.1 times as wide at mid as at the root. The corners below go round the
            // outline in order; otherwise the polygon would cross itself.
            var n = new SKPoint(-MathF.Sin(a) * w / 2, MathF.Cos(a) * w / 2);
            var mid = Shapes.Polar(cx, cy, r * 0.97f + len * 0.55f, deg);
            using var shard = Shapes.Polygon(new[] { new SKPoint(root.X - n.X, root.Y - n.Y), new SKPoint(mid.X - n.X * 1.1f, mid.Y - n.Y * 1.1f), tip, new SKPoint(mid.X + n.X * 1.1f, mid.Y + n.Y * 1.1f), new SKPoint(root.X + n.X, root.Y + n.Y) });
            Brush.Fill(c, shard, Brush.Linear(root.X, root.Y, tip.X, tip.Y, new[] { Ink.Alpha(Ink.Hex(0x7CC8F0), 0.9f), Ink.Alpha(Ink.Hex(0xE4F8FF), 0.95f) }));
            using var ridge = Shapes.Build(b => { b.MoveTo(root); b.LineTo(tip); });
            Brush.Line(c, ridge, Ink.Alpha(SKColors.White, 0.85f), w * 0.18f);
            Brush.Line(c, shard, Ink.Alpha(Ink.Hex(0x2A78B8), 0.75f), 0.005f);
        }
    }

    private static void FuseAndSpark(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        c.Translate(cx, cy);
        // Up is -90 degrees, so turning by 40 puts the cap at -50, the angle of the fuse root
        // below; change the two together. The root at 1.12 r lies inside the cap, which spans 0.84
        // r to 1.16 r, so the fuse comes out of it.
        c.RotateDegrees(40);
        using var cap = Shapes.RoundRect(-r * 0.3f, -r * 1.16f, r * 0.6f, r * 0.32f, r * 0.07f);
        Brush.Fill(c, cap, Brush.Linear(-r * 0.3f, 0, r * 0.3f, 0, new[] { Ink.Hex(0x40607A), Ink.Hex(0xF0FAFF), Ink.Hex(0x9ABCD4), Ink.Hex(0x2A4258) }, new[] { 0f, 0.3f, 0.6f, 1f }));
        Brush.Line(c, cap, Ink.Alpha(Ink.Hex(0x0A1A30), 0.7f), r * 0.025f);
        c.Restore();
        var root = Shapes.Polar(cx, cy, r * 1.12f, -50);
        var tip = new SKPoint(0.25f, -0.27f);
        using var fuseB = new SKPathBuilder();
        fuseB.MoveTo(root);
        fuseB.CubicTo(root.X + 0.03f, root.Y - 0.06f, tip.X - 0.07f, tip.Y + 0.02f, tip.X, tip.Y);
        using var fuse = fuseB.Detach();
        Brush.Line(c, fuse, Ink.Hex(0x1E3450), 0.026f);
        Brush.Line(c, fuse, Ink.Hex(0xA8D0EA), 0.012f);
        // A cold spark: icy blue glow, a six-rayed burst and a white core.
        Brush.Glow(c, tip.X, tip.Y, 0.1f, Ink.Alpha(Ink.Hex(0x60D0FF), 0.9f), 0.1f);
        using var burst = Shapes.Star(tip.X, tip.Y, 0.075f, 0.022f, 6, 0, -75);
        Brush.Fill(c, burst, Ink.Hex(0xC8F4FF));
        using var core = Shapes.Circle(tip.X, tip.Y, 0.02f);
        Brush.Fill(c, core, SKColors.White, 0.005f);
    }

    /// <summary>A six-armed snowflake with side branches, as one fillable outline.</summary>
    private static SKPath Snowflake(float cx, float cy, float r, float width)
    {
        // These are open lines with no area, so Outline has to give them width before they can be
        // filled. The caller owns the returned path and disposes it.
        using var arms = Shapes.Build(b =>
        {
            for (int i = 0; i < 6; i++)
            {
                float deg = -90 + i * 60;
                b.MoveTo(cx, cy);
                b.LineTo(Shapes.Polar(cx, cy, r, deg));
                // The side twigs leave the arm at 0.55 r and lean outwards at 50 degrees, ending
                // about 0.76 r from the centre, short of the arm's tip.
                var fork = Shapes.Polar(cx, cy, r * 0.55f, deg);
                b.MoveTo(Shapes.Polar(fork.X, fork.Y, r * 0.32f, deg - 50));
                b.LineTo(fork);
                b.LineTo(Shapes.Polar(fork.X, fork.Y, r * 0.32f, deg + 50));
            }
        });
        return Shapes.Outline(arms, width);
    }

    private static void Mark(SKCanvas c)
    {
        var cold = Ink.Hex(0x9AE4FF);
        var pale = Ink.Hex(0xE6FAFF);
        using var floor = Shapes.Circle(0, 0, 0.62f);
        Brush.Fill(c, floor, Brush.Radial(0, 0, 0.62f, new[] { Ink.Alpha(cold, 0.3f), Ink.Alpha(cold, 0.12f), Ink.Alpha(cold, 0.2f), Ink.Alpha(cold, 0) }, new[] { 0f, 0.55f, 0.88f, 1f }));
        // Outer ring with a glow, broken by four inward ticks.
        using var outerRing = Shapes.Circle(0, 0, 0.58f);
        Brush.Line(c, outerRing, Ink.Alpha(cold, 0.4f), 0.07f, 0.03f);
        Brush.Line(c, outerRing, Ink.Alpha(pale, 0.7f), 0.028f);
        // Bracket arcs just outside it, between the ticks.
        for (int i = 0; i < 4; i++)
        {
            // Each arc covers 54 degrees, for instance 18 to 72, which leaves gaps of 36 degrees
            // centred on the quarter turns where the ticks sit.
            using var arc = Shapes.Build(b => b.AddArc(new SKRect(-0.655f, -0.655f, 0.655f, 0.655f), i * 90 + 18, 54));
            Brush.Line(c, arc, Ink.Alpha(pale, 0.6f), 0.02f);
        }
        for (int i = 0; i < 4; i++)
        {
            float deg = i * 90 - 90;
            var a = Shapes.Polar(0, 0, 0.67f, deg);
            var l = Shapes.Polar(0, 0, 0.5f, deg - 4.5f);
            var rr = Shapes.Polar(0, 0, 0.5f, deg + 4.5f);
            using var tick = Shapes.Polygon(new[] { Shapes.Polar(0, 0, 0.46f, deg), l, a, rr }, 0.004f);
            Brush.Fill(c, tick, Ink.Alpha(pale, 0.72f));
        }
        using var dashed = Shapes.Circle(0, 0, 0.4f);
        // The circle is about 2.513 round and a dash plus gap is 0.105, so close to 24 repeats fit
        // and the join barely shows. Round caps add 0.011 to both ends of a dash, narrowing the
        // visible gap from 0.045 to 0.023.
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.022f, Color = Ink.Alpha(pale, 0.6f), StrokeCap = SKStrokeCap.Round, PathEffect = SKPathEffect.CreateDash(new[] { 0.06f, 0.045f }, 0) };
        c.DrawPath(dashed, dash);
        // A faint frost flake at the centre, where the bomb sits.
        using var flake = Snowflake(0, 0, 0.26f, 0.018f);
        Brush.Fill(c, flake, Ink.Alpha(pale, 0.35f));
        using var inner = Shapes.Circle(0, 0, 0.2f);
        Brush.Line(c, inner, Ink.Alpha(pale, 0.55f), 0.014f);
        Brush.Glow(c, 0, 0, 0.1f, Ink.Alpha(pale, 0.45f));
    }
}
