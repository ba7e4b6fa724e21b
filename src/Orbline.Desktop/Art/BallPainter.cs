/*
 * Builds the ball pictures, along with the trail spark, ground shadow and ice crusts, as vector
 * drawings centred on the origin. Jobs pairs each picture name and size with a paint action, while
 * Paint draws a chosen look straight onto a canvas that the caller has already positioned. Most
 * looks are layered in a fixed order: the body first, then symbols or details, then gloss, and
 * last a thin edge line, since later strokes cover earlier ones. No state is kept between calls;
 * clips and rotations are undone with Save and Restore, and random details come from fixed seeds,
 * so a look comes out the same each time.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// Balls, 0.52 world units across, lit from the upper left. The pictures are exactly the ball's square, so
/// the disc touches the edges and the corners stay transparent. The pusher's arrows point up (+y).
/// </summary>
internal static class BallPainter
{
    public const float Diameter = 0.52f;
    /// <summary>
    /// Works out to 0.26 - 0.002 = 0.258, leaving a sliver of 0.002 between the disc and the
    /// picture's edge. The ball looks size their parts as multiples of R, so they follow Diameter;
    /// Ice, Trace and Shadow use absolute sizes and would have to be changed by hand.
    /// </summary>
    private const float R = Diameter / 2 - 0.002f;

    public static IEnumerable<PictureJob> Jobs()
    {
        for (int i = 0; i < 6; i++)
        {
            // The lambdas below capture a variable, not its value. Capturing i itself would make
            // any action run after the loop see 6, so each pass needs its own copy.
            int k = i;
            // Sphere names count from 1 and Color names from 0: Palette.Balls[0] is used by
            // ball_Sphere1, ballplain_Sphere1 and ball_Color_0.
            yield return Ball("ball_Sphere" + (k + 1), c => Plain(c, Palette.Balls[k], k));
            // A symbol of -1 tells Plain to leave the symbol off.
            yield return Ball("ballplain_Sphere" + (k + 1), c => Plain(c, Palette.Balls[k], -1));
            yield return Ball("ball_Color_" + k, c => PaintBall(c, Palette.Balls[k]));
        }
        yield return Ball("ball_Pusher", Pusher);
        yield return Ball("ball_MultiColor", MultiColor);
        yield return Ball("ball_Bomb", Bomb);
        yield return Ball("ball_Hidden", Hidden);
        yield return Ball("ball_Black", Black);
        yield return Ball("ball_Fire", Fire);
        yield return Ball("ball_Ultimate", Ultimate);
        yield return Ball("ball_Ghost", Ghost);
        yield return Ball("ball_Thunder", Thunder);
        yield return Ball("ball_Stone", Stone);
        // Trace's larger glow has radius 0.15, exactly half this picture's side, so enlarging the
        // glow means enlarging the picture too.
        yield return PictureJob.World("ball_Trace", 0.3f, 0.3f, Trace);
        // Half of this size is 0.33 by 0.28, a little more than the 0.31 by 0.25 radii that Shadow
        // paints.
        yield return PictureJob.World("ball_shadow", 0.66f, 0.56f, Shadow);
        for (int layers = 1; layers <= 4; layers++)
        {
            // Copied for the same reason as k above: the loop goes on changing layers after the
            // lambda is created.
            int n = layers;
            yield return PictureJob.World("ice_" + n, 0.62f, 0.62f, c => Ice(c, n));
        }
    }

    /// <summary>Paints a ball look into another picture (icons, previews): centred, 0.52 across in the current units.</summary>
    public static void Paint(SKCanvas c, string kind)
    {
        // Both prefixes are five letters long, so kind[5] is the digit after them: "paint3" gives
        // '3' - '0' = 3. That digit must be present and be a valid palette index. Unlike the
        // ballplain pictures, "plain3" does carry its symbol. The remaining looks must match
        // exactly, and anything else throws.
        if (kind.StartsWith("paint", StringComparison.Ordinal)) PaintBall(c, Palette.Balls[kind[5] - '0']);
        else if (kind.StartsWith("plain", StringComparison.Ordinal)) Plain(c, Palette.Balls[kind[5] - '0'], kind[5] - '0');
        else if (kind == "multi") MultiColor(c);
        else if (kind == "bomb") Bomb(c);
        else if (kind == "thunder") Thunder(c);
        else if (kind == "fire") Fire(c);
        else throw new ArgumentException("Unknown ball look " + kind, nameof(kind));
    }

    /// <summary>
    /// Gives the picture the ball's own square, so whatever a look paints beyond Diameter / 2 =
    /// 0.26 from the centre along x or y falls outside it.
    /// </summary>
    private static PictureJob Ball(string name, Action<SKCanvas> paint) => PictureJob.World(name, Diameter, Diameter, paint);

    /// <summary>The shared glossy sphere: body gradient, edge shade, reflected rim light.</summary>
    public static void Body(SKCanvas c, Tone t, float r = R, float cx = 0, float cy = 0)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        // The gradient's centre sits about 0.55r from the disc's centre (the length of 0.36,
        // 0.42), so the farthest point of the rim is about 1.55r away. That is the gradient's
        // radius, which puts the darkest stop right on the lower right edge. Change the offset and
        // the radius together.
        Brush.Fill(c, disc, Brush.Radial(cx - r * 0.36f, cy - r * 0.42f, r * 1.55f,
            new[] { Ink.Light(t.Light, 0.25f), Ink.Mix(t.Light, t.Mid, 0.55f), t.Mid, Ink.Mix(t.Mid, t.Dark, 0.75f), Ink.Dark(t.Dark, 0.25f) },
            new[] { 0f, 0.2f, 0.42f, 0.78f, 1f }));
        Rim(c, t, r, cx, cy);
    }

    /// <summary>Edge darkening and the soft reflected light on the lower right.</summary>
    public static void Rim(SKCanvas c, Tone t, float r = R, float cx = 0, float cy = 0)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        c.Save();
        // The crescent below is blurred and partly lies beyond the disc; without the clip it would
        // smear past the ball's edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The first two stops are both fully transparent, so the inner 72% of the ball is left as
        // it was and the darkening builds up only in the outer 28%.
        Brush.Fill(c, disc, Brush.Radial(cx, cy, r, new[] { Ink.Alpha(t.Dark, 0), Ink.Alpha(t.Dark, 0), Ink.Alpha(Ink.Dark(t.Dark, 0.4f), 0.55f) }, new[] { 0f, 0.72f, 1f }));
        // Even-odd filling keeps only what lies in exactly one of the two circles. On the lower
        // right the first reaches 0.97r and the shifted one about 0.95r - 0.16r = 0.79r, leaving a
        // broad crescent. On the upper left the shifted circle sticks out instead, and the clip
        // trims that to a thin strip.
        using var crescentB = new SKPathBuilder() { FillType = SKPathFillType.EvenOdd };
        crescentB.AddCircle(cx, cy, r * 0.97f);
        crescentB.AddCircle(cx - r * 0.1f, cy - r * 0.13f, r * 0.95f);
        using var crescent = crescentB.Detach();
        Brush.Fill(c, crescent, Ink.Alpha(Ink.Light(t.Light, 0.2f), 0.55f), r * 0.05f);
        c.Restore();
    }

    /// <summary>Specular highlight: a broad soft window reflection and a sharp hot spot.</summary>
    public static void Gloss(SKCanvas c, float r = R, float cx = 0, float cy = 0, float strength = 1f)
    {
        // The window reflection is drawn around its own tilted centre; restoring afterwards puts
        // the two spots below back in the ball's coordinates. Strength scales every highlight
        // except the band's last stop, which stays at 0.02. The looks here use values from 0.28
        // for stone up to 1.
        c.Save();
        c.Translate(cx - r * 0.3f, cy - r * 0.48f);
        c.RotateDegrees(-28);
        using var band = Shapes.Oval(0, 0, r * 0.5f, r * 0.27f);
        Brush.Fill(c, band, Brush.Linear(0, -r * 0.27f, 0, r * 0.27f,
            new[] { Ink.Alpha(SKColors.White, 0.92f * strength), Ink.Alpha(SKColors.White, 0.35f * strength), Ink.Alpha(SKColors.White, 0.02f) }), r * 0.025f);
        c.Restore();
        using var spot = Shapes.Circle(cx - r * 0.44f, cy - r * 0.47f, r * 0.085f);
        Brush.Fill(c, spot, Ink.Alpha(SKColors.White, 0.95f * strength), r * 0.02f);
        // A faint counter-reflection on the side away from the light, weaker than the hot spot
        // even at full strength.
        using var spot2 = Shapes.Circle(cx + r * 0.42f, cy + r * 0.5f, r * 0.05f);
        Brush.Fill(c, spot2, Ink.Alpha(SKColors.White, 0.35f * strength), r * 0.03f);
    }

    /// <summary>
    /// The stroke is 0.006 wide and centred 0.003 inside the radius, so its outer edge lands on r
    /// and does not widen the ball. Both numbers are absolute and do not scale with r; change them
    /// as a pair.
    /// </summary>
    public static void Outline(SKCanvas c, SKColor dark, float r = R, float cx = 0, float cy = 0)
    {
        using var disc = Shapes.Circle(cx, cy, r - 0.003f);
        Brush.Line(c, disc, Ink.Alpha(Ink.Dark(dark, 0.45f), 0.55f), 0.006f);
    }

    /// <summary>The white symbol of colour <paramref name="index"/>, embossed: shadow, body, light edge.</summary>
    public static SKPath Symbol(int index, float s, float cx = 0, float cy = 0)
    {
        // Only the outline is built here; the white fill and shadow come from Emboss. The caller
        // owns the returned path and must dispose it, as Plain does. Index 5, and any other value
        // outside 0 to 4, gives the rounded square, so a caller that wants no symbol has to check
        // for that first.
        switch (index)
        {
            case 0: return Shapes.Heart(cx, cy + s * 0.06f, s * 0.98f);
            case 1: return Shapes.Star(cx, cy + s * 0.06f, s * 1.12f, s * 0.5f, 5, s * 0.08f);
            case 2: return Shapes.Diamond(cx, cy, s * 0.72f, s * 1.05f, s * 0.1f);
            case 3: return Shapes.Polygon(Shapes.RegularPoints(cx, cy + s * 0.18f, s * 1.08f, 3), s * 0.16f);
            case 4: return Shapes.Ring(cx, cy, s * 0.86f, s * 0.46f);
            default: return Shapes.RoundRect(cx - s * 0.74f, cy - s * 0.74f, s * 1.48f, s * 1.48f, s * 0.2f);
        }
    }

    /// <summary>
    /// The shadow goes down first so that the shape covers most of it. The offsets and line width
    /// scale with r, which is therefore the radius of the ball and not the size of the shape; shade
    /// tints the shadow and the edge to suit the ball underneath.
    /// </summary>
    public static void Emboss(SKCanvas c, SKPath shape, SKColor shade, float r = R)
    {
        Brush.Shadow(c, shape, r * 0.02f, r * 0.07f, r * 0.05f, Ink.Alpha(Ink.Dark(shade, 0.5f), 0.7f));
        // Running the gradient over the shape's own bounds gives each shape the full range from
        // white to grey-blue, whatever its size or position.
        var b = shape.Bounds;
        Brush.Fill(c, shape, Brush.Linear(0, b.Top, 0, b.Bottom, new[] { SKColors.White, Ink.Hex(0xF2F4FA), Ink.Hex(0xD8DEEC) }));
        Brush.Line(c, shape, Ink.Alpha(Ink.Dark(shade, 0.3f), 0.35f), r * 0.025f);
    }

    /// <summary>
    /// A negative symbol leaves the ball bare; otherwise the number picks the shape for Symbol.
    /// Gloss follows the symbol so that the reflection lies over it, as if both were under one
    /// glassy surface.
    /// </summary>
    private static void Plain(SKCanvas c, Tone t, int symbol)
    {
        Body(c, t);
        if (symbol >= 0)
        {
            using var s = Symbol(symbol, R * 0.42f);
            Emboss(c, s, t.Dark);
        }
        Gloss(c);
        Outline(c, t.Dark);
    }

    /// <summary>A paint ball: its colour with a glossy dripping cap of paint and a white drop.</summary>
    private static void PaintBall(SKCanvas c, Tone t)
    {
        Body(c, t);
        using var disc = Shapes.Circle(0, 0, R);
        c.Save();
        // The cap is drawn as a rough block whose upper corners lie at 1.1R, outside the ball;
        // this clip gives it the ball's round edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using var capB = new SKPathBuilder();
        capB.MoveTo(-R * 1.1f, -R * 1.1f);
        capB.LineTo(R * 1.1f, -R * 1.1f);
        capB.LineTo(R * 1.1f, -R * 0.28f);
        // Drip positions run from right to left because the path arrives from the top right
        // corner; another order would make the outline cross itself. Each entry pairs with the
        // depth at the same index, so both arrays need the same length.
        float[] drips = { 0.78f, 0.46f, 0.12f, -0.22f, -0.55f, -0.86f };
        float[] depth = { 0.05f, 0.5f, 0.02f, 0.62f, 0.08f, 0.36f };
        for (int i = 0; i < drips.Length; i++)
        {
            float x = drips[i] * R;
            // The fourth drip, for example, has depth 0.62 and so y = 0.38R; its round end of
            // radius 0.13R then reaches down to 0.51R. The third has depth 0.02 and barely leaves
            // the cap's edge.
            float y = (-0.24f + depth[i]) * R;
            float w = R * 0.13f;
            capB.CubicTo(x + w * 1.8f, -R * 0.26f, x + w, y - w * 1.5f, x + w, y);
            // Starting at 0 degrees and sweeping 180 goes from the right side through the bottom
            // to the left. The arc begins exactly where the curve before it ended, so no extra
            // joining line appears.
            capB.ArcTo(new SKRect(x - w, y - w, x + w, y + w), 0, 180, false);
            capB.CubicTo(x - w, y - w * 1.5f, x - w * 1.8f, -R * 0.26f, x - w * 2.6f, -R * 0.3f);
        }
        capB.LineTo(-R * 1.1f, -R * 0.3f);
        capB.Close();
        using var cap = capB.Detach();
        Brush.Shadow(c, cap, 0, R * 0.06f, R * 0.05f, Ink.Alpha(t.Dark, 0.6f));
        Brush.Fill(c, cap, Brush.Radial(-R * 0.3f, -R * 0.6f, R * 1.4f, new[] { Ink.Light(t.Light, 0.6f), Ink.Light(t.Mid, 0.25f), t.Mid }, new[] { 0f, 0.5f, 1f }));
        Brush.Line(c, cap, Ink.Alpha(SKColors.White, 0.5f), R * 0.03f);
        // The clip ends here, before the white drop and the finishing layers, which are placed to
        // fit within the ball.
        c.Restore();
        using var drop = Shapes.Drop(0, R * 0.22f, R * 0.4f);
        Emboss(c, drop, t.Dark);
        using var shine = Shapes.Oval(-R * 0.08f, R * 0.3f, R * 0.05f, R * 0.09f);
        Brush.Fill(c, shine, Ink.Alpha(t.Light, 0.9f));
        Gloss(c);
        Outline(c, t.Dark);
    }

    private static void Pusher(SKCanvas c)
    {
        var steel = SteelBody(c);
        for (int i = 0; i < 8; i++)
        {
            // A radius of 0.76R is the middle of the raised band, which SteelBody draws from 0.66R
            // to 0.86R. The 22.5 degree offset is half a step, which keeps the studs off the
            // vertical and horizontal axes.
            var p = Shapes.Polar(0, 0, R * 0.76f, i * 45 + 22.5f);
            Stud(c, p.X, p.Y, R * 0.07f);
        }
        // The two arrows are centred at -0.18R and +0.18R, evenly about the middle of the ball.
        for (int i = 0; i < 2; i++) PusherChevron(c, -R * 0.18f + i * R * 0.36f);
        Gloss(c, strength: 0.8f);
        Outline(c, steel.Dark);
    }

    /// <summary>
    /// The pusher's steel ball with its darker raised band, before studs, gloss and outline: shared by the still
    /// picture and the animated body, which draws its studs as layers. Returns the steel's tone for the outline.
    /// </summary>
    internal static Tone SteelBody(SKCanvas c)
    {
        var steel = Tone.Of(0xB8C2D2, 0x4C5668, 0x12161E);
        Body(c, steel);
        using var disc = Shapes.Circle(0, 0, R);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using var ring = Shapes.Ring(0, 0, R * 0.86f, R * 0.66f);
        Brush.Fill(c, ring, Brush.Linear(0, -R, 0, R, new[] { Ink.Hex(0x7C8698), Ink.Hex(0x30384a), Ink.Hex(0x141820) }));
        // The clip is still active here, so whatever the bevel adds stays within the ball.
        Brush.Bevel(c, ring, R * 0.05f, Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(SKColors.Black, 0.6f));
        c.Restore();
        return steel;
    }

    /// <summary>One of the pusher's gold arrows, pointing up, centred at (0, <paramref name="y"/>).</summary>
    internal static void PusherChevron(SKCanvas c, float y)
    {
        var gold = Tone.Of(0xFFF1A0, 0xFFC21E, 0x9A5200);
        using var chev = Shapes.Chevron(0, y, R * 0.36f, R * 0.16f);
        Brush.Shadow(c, chev, 0, R * 0.05f, R * 0.04f, Ink.Alpha(SKColors.Black, 0.7f));
        // The gradient is fixed to the ball, from -0.5R to 0.5R, and does not move with y. An
        // arrow higher on the ball therefore comes out paler than one lower down.
        Brush.Fill(c, chev, Brush.Linear(0, -R * 0.5f, 0, R * 0.5f, new[] { gold.Light, gold.Mid, gold.Dark }));
        Brush.Line(c, chev, Ink.Alpha(Ink.Dark(gold.Dark, 0.5f), 0.8f), R * 0.02f);
    }

    /// <summary>
    /// The shadow, highlight offset and gradient all scale with the stud's own radius, so a stud
    /// keeps its look at any size.
    /// </summary>
    public static void Stud(SKCanvas c, float x, float y, float r)
    {
        using var s = Shapes.Circle(x, y, r);
        Brush.Shadow(c, s, r * 0.15f, r * 0.35f, r * 0.3f, Ink.Alpha(SKColors.Black, 0.6f));
        Brush.Fill(c, s, Brush.Radial(x - r * 0.4f, y - r * 0.4f, r * 1.6f, new[] { Ink.Hex(0xFFFFFF), Ink.Hex(0xC8CEDA), Ink.Hex(0x596070), Ink.Hex(0x23272f) }, new[] { 0f, 0.25f, 0.7f, 1f }));
    }

    private static void MultiColor(SKCanvas c)
    {
        using var disc = Shapes.Circle(0, 0, R);
        // Six ball colours plus a repeat of the first: the sweep then ends on the colour it began
        // with, and no hard seam shows where the circle closes.
        var cols = new SKColor[7];
        for (int i = 0; i < 6; i++) cols[i] = Palette.Balls[i].Mid;
        cols[6] = cols[0];
        c.Save();
        // Turns the place where the sweep starts, and is undone right after so that the light and
        // shade below keep coming from the upper left.
        c.RotateDegrees(-100);
        Brush.Fill(c, disc, Brush.Sweep(0, 0, cols));
        c.Restore();
        // Soften the sweep's hard centre into a bright core, like light through coloured glass.
        Brush.Fill(c, disc, Brush.Radial(0, 0, R, new[] { Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(SKColors.White, 0f) }, new[] { 0f, 0.3f, 0.7f }));
        // Uses the same offset centre and radius as Body, but with translucent white and black, so
        // the rainbow gets the usual shading while its colours show through.
        Brush.Fill(c, disc, Brush.Radial(-R * 0.36f, -R * 0.42f, R * 1.55f, new[] { Ink.Alpha(SKColors.White, 0.25f), Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.Black, 0), Ink.Alpha(SKColors.Black, 0.35f) }, new[] { 0f, 0.3f, 0.62f, 1f }));
        Rim(c, Tone.Of(0xFFFFFF, 0x8080a0, 0x202040));
        using var star = Shapes.Star(0, 0, R * 0.42f, R * 0.1f, 4, 0, -90);
        Brush.Glow(c, 0, 0, R * 0.5f, Ink.Alpha(SKColors.White, 0.8f));
        Brush.Fill(c, star, SKColors.White);
        Gloss(c);
        Outline(c, Ink.Hex(0x301050));
    }

    private static void Bomb(SKCanvas c)
    {
        float r = R * 0.84f;
        // The smaller body is moved down and left to make room for the fuse. It still fits the
        // ball's disc: its lowest point is 0.13R + 0.84R = 0.97R. Rim and Gloss get the same
        // radius and centre so that their light follows the body.
        float cx = -R * 0.1f, cy = R * 0.13f;
        var coal = Tone.Of(0x6E7890, 0x232838, 0x050608);
        using var body = Shapes.Circle(cx, cy, r);
        Brush.Fill(c, body, Brush.Radial(cx - r * 0.36f, cy - r * 0.42f, r * 1.55f, new[] { coal.Light, Ink.Mix(coal.Light, coal.Mid, 0.6f), coal.Mid, coal.Dark }, new[] { 0f, 0.2f, 0.5f, 1f }));
        Rim(c, Tone.Of(0x8090B0, 0x303848, 0x050608), r, cx, cy);
        // The brass fuse cap and fuse, leaning to the upper right.
        c.Save();
        c.Translate(cx, cy);
        // With the origin on the body's centre, the cap is drawn upright from 1.16r to 0.84r above
        // it, straddling the edge, and then swings 40 degrees to the right along with the canvas.
        c.RotateDegrees(40);
        using var cap = Shapes.RoundRect(-r * 0.3f, -r * 1.16f, r * 0.6f, r * 0.32f, r * 0.07f);
        Brush.Fill(c, cap, Brush.Linear(-r * 0.3f, 0, r * 0.3f, 0, new[] { Ink.Hex(0x7a4a10), Ink.Hex(0xffe08a), Ink.Hex(0xc98a20), Ink.Hex(0x5a3208) }, new[] { 0f, 0.3f, 0.6f, 1f }));
        Brush.Line(c, cap, Ink.Alpha(SKColors.Black, 0.6f), r * 0.025f);
        c.Restore();
        var tip = new SKPoint(R * 0.66f, -R * 0.72f);
        using var fuseB = new SKPathBuilder();
        // An angle of -50 is straight up (-90) plus the cap's 40 degree turn, and 1.12r lies just
        // below the cap's top at 1.16r, so the fuse grows out of the cap. If the cap's angle
        // changes, this one must follow.
        var root = Shapes.Polar(cx, cy, r * 1.12f, -50);
        fuseB.MoveTo(root);
        fuseB.CubicTo(root.X + R * 0.12f, root.Y - R * 0.2f, tip.X - R * 0.22f, tip.Y + R * 0.06f, tip.X, tip.Y);
        using var fuse = fuseB.Detach();
        // The wide dark stroke under the narrower light one leaves a dark border of 0.025R on each
        // side of the fuse.
        Brush.Line(c, fuse, Ink.Hex(0x3a2410), R * 0.1f);
        Brush.Line(c, fuse, Ink.Hex(0xc9a070), R * 0.05f);
        // The spark: a hot glow with a burst of rays.
        Brush.Glow(c, tip.X, tip.Y, R * 0.34f, Ink.Alpha(Ink.Hex(0xFFB020), 0.85f), 0.1f);
        using var burst = Shapes.Star(tip.X, tip.Y, R * 0.26f, R * 0.08f, 8, 0, -80);
        Brush.Fill(c, burst, Ink.Hex(0xFFE25A));
        using var core = Shapes.Circle(tip.X, tip.Y, R * 0.07f);
        Brush.Fill(c, core, SKColors.White, R * 0.02f);
        Gloss(c, r, cx, cy, 0.9f);
    }

    private static void Hidden(SKCanvas c)
    {
        var slate = Tone.Of(0xE2DCF6, 0x7E74AE, 0x2A2450);
        Body(c, slate);
        using var disc = Shapes.Circle(0, 0, R);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        for (int i = 0; i < 3; i++)
        {
            using var arcB = new SKPathBuilder();
            // The three faint swirls have radii 0.5R, 0.67R and 0.84R. Each spans 110 degrees and
            // starts 50 degrees after the previous one, so neighbouring arcs overlap in angle.
            float rr = R * (0.5f + i * 0.17f);
            arcB.AddArc(new SKRect(-rr, -rr, rr, rr), 200 + i * 50, 110);
            using var arc = arcB.Detach();
            Brush.Line(c, arc, Ink.Alpha(SKColors.White, 0.16f), R * 0.06f, R * 0.02f);
        }
        c.Restore();
        using var q = Shapes.QuestionMark(0, -R * 0.05f, R * 0.62f);
        Emboss(c, q, slate.Dark);
        Gloss(c);
        Outline(c, slate.Dark);
    }

    private static void Black(SKCanvas c)
    {
        var onyx = Tone.Of(0x6C5A8E, 0x231A33, 0x050308);
        using var disc = Shapes.Circle(0, 0, R);
        Brush.Fill(c, disc, Brush.Radial(-R * 0.36f, -R * 0.42f, R * 1.55f, new[] { onyx.Light, Ink.Mix(onyx.Light, onyx.Mid, 0.7f), onyx.Mid, onyx.Dark }, new[] { 0f, 0.22f, 0.5f, 1f }));
        // A faint void glow at the edge and a barely-there skull.
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The first two stops are transparent, so the violet glow stays in the outer quarter of
        // the radius and the middle remains dark for the skull.
        Brush.Fill(c, disc, Brush.Radial(0, 0, R, new[] { Ink.Alpha(Ink.Hex(0x9a40ff), 0), Ink.Alpha(Ink.Hex(0x9a40ff), 0), Ink.Alpha(Ink.Hex(0xb060ff), 0.55f) }, new[] { 0f, 0.75f, 1f }));
        c.Restore();
        // Skull reaches 0.95s above its centre and 0.78s below, so its middle lies 0.085s too
        // high. At s = 0.46R that is about 0.04R, which this downward shift makes up for.
        Skull(c, 0, R * 0.04f, R * 0.46f, Ink.Alpha(Ink.Hex(0x5a4a78), 0.85f), Ink.Alpha(Ink.Hex(0x08050e), 0.9f));
        Gloss(c, strength: 0.9f);
        Outline(c, Ink.Hex(0x000000));
    }

    /// <summary>
    /// All measures are fractions of s around (cx, cy): the head is 1.56s wide, and head and jaw
    /// together are 1.73s high. The eyes, nose and tooth gaps are painted over the bone in the hole
    /// colour and do not cut through it.
    /// </summary>
    public static void Skull(SKCanvas c, float cx, float cy, float s, SKColor bone, SKColor hole)
    {
        using var headB = new SKPathBuilder();
        headB.AddOval(new SKRect(cx - s * 0.78f, cy - s * 0.95f, cx + s * 0.78f, cy + s * 0.45f));
        headB.AddRoundRect(new SKRect(cx - s * 0.42f, cy + s * 0.1f, cx + s * 0.42f, cy + s * 0.78f), s * 0.16f, s * 0.16f);
        using var head = headB.Detach();
        // Joins the cranium and jaw into one outline. Simplify can return null when it fails; the
        // fallback is a copy, so that head and merged remain separate objects and each can be
        // disposed.
        using var merged = head.Simplify() ?? new SKPath(head);
        Brush.Fill(c, merged, bone);
        using var eyeL = Shapes.Oval(cx - s * 0.32f, cy - s * 0.22f, s * 0.22f, s * 0.26f);
        using var eyeR = Shapes.Oval(cx + s * 0.32f, cy - s * 0.22f, s * 0.22f, s * 0.26f);
        Brush.Fill(c, eyeL, hole);
        Brush.Fill(c, eyeR, hole);
        using var nose = Shapes.Polygon(new[] { new SKPoint(cx, cy + s * 0.05f), new SKPoint(cx + s * 0.1f, cy + s * 0.24f), new SKPoint(cx - s * 0.1f, cy + s * 0.24f) });
        Brush.Fill(c, nose, hole);
        for (int i = -1; i <= 1; i++)
        {
            using var toothB = new SKPathBuilder();
            toothB.MoveTo(cx + i * s * 0.16f, cy + s * 0.5f);
            toothB.LineTo(cx + i * s * 0.16f, cy + s * 0.76f);
            using var tooth = toothB.Detach();
            Brush.Line(c, tooth, hole, s * 0.06f);
        }
    }

    private static void Fire(SKCanvas c)
    {
        // The core is small and sits low, from -0.54R to 0.94R, which leaves the upper part of the
        // picture for the flames.
        float r = R * 0.74f, cy = R * 0.2f;
        Brush.Glow(c, 0, cy * 0.6f, R * 1.0f, Ink.Alpha(Ink.Hex(0xFF6010), 0.55f));
        // Red tongues reach highest and orange ones less high, both behind the core, while a
        // shorter yellow set is drawn in front of it. Each set has its own seed so that the
        // tongues do not line up.
        Flames(c, 0, cy, r, 0.56f, Ink.Hex(0xE8300C), R * 0.03f, 11);
        Flames(c, 0, cy, r, 0.44f, Ink.Hex(0xFF8A14), R * 0.02f, 23);
        var ember = Tone.Of(0xFFF6C0, 0xFF9A1E, 0xB0220A);
        using var body = Shapes.Circle(0, cy, r);
        Brush.Fill(c, body, Brush.Radial(-r * 0.2f, cy - r * 0.3f, r * 1.35f, new[] { ember.Light, Ink.Hex(0xFFD040), ember.Mid, ember.Dark }, new[] { 0f, 0.3f, 0.62f, 1f }));
        Flames(c, 0, cy, r * 0.9f, 0.3f, Ink.Alpha(Ink.Hex(0xFFE45A), 0.95f), R * 0.015f, 37);
        using var core = Shapes.Circle(0, cy + r * 0.05f, r * 0.5f);
        Brush.Fill(c, core, Brush.Radial(0, cy + r * 0.1f, r * 0.6f, new[] { Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(Ink.Hex(0xFFF0A0), 0.6f), Ink.Alpha(Ink.Hex(0xFFF0A0), 0) }));
        Gloss(c, r, 0, cy, 0.6f);
    }

    /// <summary>Tongues of flame rising from the upper half of a circle; <paramref name="reach"/> scales their height.</summary>
    public static void Flames(SKCanvas c, float cx, float cy, float r, float reach, SKColor color, float blur, int seed)
    {
        // The same seed gives the same flames. Each tongue takes two random numbers, first for its
        // angle and then for its length, so adding or reordering draws changes the shape of every
        // later tongue.
        var rnd = new Random(seed);
        using var allB = new SKPathBuilder();
        allB.AddCircle(cx, cy, r * 0.98f);
        int n = 7;
        for (int i = 0; i < n; i++)
        {
            // Spreads the tongues over the upper half circle: the first is centred near -167
            // degrees, the fourth at -90 (straight up) and the last near -13, each shifted by up
            // to 5 degrees either way.
            float a = -180 + 180f * (i + 0.5f) / n + (float)(rnd.NextDouble() - 0.5) * 10;
            // Is 1 for the middle tongue and about 0.22 for the outermost ones, which makes the
            // flame tallest in the centre.
            float up = MathF.Sin(MathF.PI * (i + 0.5f) / n);
            float len = r * reach * (0.55f + 0.55f * up) * (0.8f + 0.4f * (float)rnd.NextDouble());
            var b = Shapes.Polar(cx, cy, r * 0.92f, a);
            float lean = a + 90;
            // The tip curls upward: flames rise whatever side they start on.
            var tip = new SKPoint(b.X + MathF.Cos(a * MathF.PI / 180) * len * 0.45f, b.Y - len * (0.6f + 0.4f * up));
            float w = r * 0.34f;
            // The two feet of the tongue lie along the tangent of the circle, w to either side of
            // the base point. At 0.92r the base is inside the 0.98r circle, so the tongue and the
            // circle merge without a gap.
            var l = Shapes.Polar(b.X, b.Y, w, lean + 180);
            var rr = Shapes.Polar(b.X, b.Y, w, lean);
            allB.MoveTo(l);
            allB.CubicTo(l.X, l.Y - len * 0.35f, tip.X - w * 0.3f, tip.Y + len * 0.35f, tip.X, tip.Y);
            allB.CubicTo(tip.X + w * 0.25f, tip.Y + len * 0.4f, rr.X, rr.Y - len * 0.3f, rr.X, rr.Y);
            allB.Close();
        }
        using var all = allB.Detach();
        // The overlapping tongues and circle become a single outline, with the same null fallback
        // as in Skull.
        using var merged = all.Simplify() ?? new SKPath(all);
        Brush.Fill(c, merged, color, blur);
    }

    private static void Ultimate(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, R, Ink.Alpha(Ink.Hex(0xFF4FD0), 0.9f), 0.55f);
        float r = R * 0.74f;
        using var orb = Shapes.Circle(0, 0, r);
        Brush.Fill(c, orb, Brush.Radial(-r * 0.2f, -r * 0.25f, r * 1.25f, new[] { SKColors.White, Ink.Hex(0xFFF3B0), Ink.Hex(0xFFB830), Ink.Hex(0xF0408A), Ink.Hex(0x7A1070) }, new[] { 0f, 0.25f, 0.55f, 0.85f, 1f }));
        // An orbit ring tilted across the orb.
        c.Save();
        c.RotateDegrees(-25);
        using var orbit = Shapes.Oval(0, 0, R * 0.96f, R * 0.3f);
        Brush.Line(c, orbit, Ink.Alpha(Ink.Hex(0xFFF0FF), 0.75f), R * 0.05f, R * 0.01f);
        c.Restore();
        using var flare = Shapes.Star(0, 0, R * 0.95f, R * 0.1f, 4, 0, -90);
        Brush.Fill(c, flare, Ink.Alpha(SKColors.White, 0.85f), R * 0.02f);
        // Turned 45 degrees from the first flare, so its shorter arms fall between the long ones.
        using var flare2 = Shapes.Star(0, 0, R * 0.5f, R * 0.08f, 4, 0, -45);
        Brush.Fill(c, flare2, Ink.Alpha(SKColors.White, 0.7f), R * 0.015f);
        Brush.Glow(c, 0, 0, R * 0.35f, Ink.Alpha(SKColors.White, 0.95f), 0.3f);
        Gloss(c, r, 0, 0, 0.7f);
    }

    private static void Ghost(SKCanvas c)
    {
        using var disc = Shapes.Circle(0, 0, R);
        // Every stop is translucent, so whatever lies behind the ball shows through. Body is not
        // used here because its tones are mixed for a solid ball.
        Brush.Fill(c, disc, Brush.Radial(-R * 0.3f, -R * 0.35f, R * 1.5f,
            new[] { Ink.Alpha(Ink.Hex(0xFFFFFF), 0.72f), Ink.Alpha(Ink.Hex(0xDDEBFA), 0.5f), Ink.Alpha(Ink.Hex(0x9FB8DA), 0.42f), Ink.Alpha(Ink.Hex(0x7890C0), 0.6f) },
            new[] { 0f, 0.35f, 0.7f, 1f }));
        // The ghost inside: a dome with a wavy hem and a surprised face.
        using var ghostB = new SKPathBuilder();
        float w = R * 0.5f, top = -R * 0.62f, hem = R * 0.5f;
        ghostB.MoveTo(-w, hem);
        ghostB.LineTo(-w, top + w);
        // The rectangle is 2w on each side, so the arc is a true half circle running from the left
        // over the top to the right, and it starts exactly where the line before it ended.
        ghostB.ArcTo(new SKRect(-w, top, w, top + 2 * w), 180, 180, false);
        ghostB.LineTo(w, hem);
        for (int i = 0; i < 4; i++)
        {
            // The hem is drawn from right to left in four waves, each w / 2 wide: x0 is w, w/2, 0
            // and -w/2. The last wave ends at -w, where the path began. Even waves hang lower than
            // odd ones, which makes the hem uneven.
            float x0 = w - i * w / 2;
            ghostB.QuadTo(x0 - w / 8, hem + R * (i % 2 == 0 ? 0.16f : -0.02f), x0 - w / 4, hem + R * 0.06f);
            ghostB.QuadTo(x0 - 3 * w / 8, hem - R * 0.06f, x0 - w / 2, hem);
        }
        ghostB.Close();
        using var ghost = ghostB.Detach();
        Brush.Fill(c, ghost, Ink.Alpha(Ink.Hex(0xFFFFFF), 0.55f), R * 0.08f);
        Brush.Fill(c, ghost, Brush.Linear(0, top, 0, hem, new[] { Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(Ink.Hex(0xE6F0FF), 0.8f) }));
        using var eyeL = Shapes.Oval(-R * 0.19f, -R * 0.12f, R * 0.08f, R * 0.12f);
        using var eyeR = Shapes.Oval(R * 0.19f, -R * 0.12f, R * 0.08f, R * 0.12f);
        using var mouth = Shapes.Oval(0, R * 0.18f, R * 0.07f, R * 0.09f);
        var ink = Ink.Alpha(Ink.Hex(0x2A3458), 0.85f);
        Brush.Fill(c, eyeL, ink);
        Brush.Fill(c, eyeR, ink);
        Brush.Fill(c, mouth, Ink.Alpha(ink, 0.7f));
        Gloss(c, strength: 0.8f);
        Brush.Line(c, disc, Ink.Alpha(SKColors.White, 0.55f), R * 0.035f);
    }

    private static void Thunder(SKCanvas c)
    {
        var storm = Tone.Of(0xC6B8FF, 0x5438E8, 0x140866);
        Body(c, storm);
        using var disc = Shapes.Circle(0, 0, R);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        var rnd = new Random(7);
        for (int k = 0; k < 5; k++)
        {
            using var arcB = new SKPathBuilder();
            // Sparks start 72 degrees apart with up to 30 degrees of shift, so they cannot change
            // places or bunch together on one side.
            float a = k * 72 + (float)rnd.NextDouble() * 30;
            var p = Shapes.Polar(0, 0, R * 0.95f, a);
            arcB.MoveTo(p);
            for (int s = 1; s <= 4; s++)
            {
                // The four points step inward to 0.83R, 0.71R, 0.59R and 0.47R, each swinging up
                // to 20 degrees either way, so a spark zigzags but stays out of the central part
                // of the ball.
                float rr = R * (0.95f - s * 0.12f);
                var q = Shapes.Polar(0, 0, rr, a + (float)(rnd.NextDouble() - 0.5) * 40);
                arcB.LineTo(q);
            }
            using var arc = arcB.Detach();
            Brush.Line(c, arc, Ink.Alpha(Ink.Hex(0x80E8FF), 0.6f), R * 0.045f, R * 0.03f);
            Brush.Line(c, arc, Ink.Alpha(Ink.Hex(0xE8FAFF), 0.9f), R * 0.016f);
        }
        c.Restore();
        using var bolt = Shapes.Bolt(0, 0, R * 0.62f);
        Brush.Glow(c, 0, 0, R * 0.7f, Ink.Alpha(Ink.Hex(0xFFF08A), 0.55f));
        Brush.Shadow(c, bolt, R * 0.02f, R * 0.06f, R * 0.05f, Ink.Alpha(Ink.Hex(0x100440), 0.8f));
        Brush.Fill(c, bolt, Brush.Linear(0, -R * 0.6f, 0, R * 0.6f, new[] { Ink.Hex(0xFFFCE0), Ink.Hex(0xFFE040), Ink.Hex(0xFFA800) }));
        Brush.Line(c, bolt, Ink.Alpha(Ink.Hex(0x7a3a00), 0.6f), R * 0.025f);
        Gloss(c);
        Outline(c, storm.Dark);
    }

    private static void Stone(SKCanvas c)
    {
        using var rock = Shapes.Blob(0, 0, R * 0.97f, 13, 0.035f, 5);
        Brush.Fill(c, rock, Brush.Radial(-R * 0.35f, -R * 0.4f, R * 1.6f, new[] { Ink.Hex(0xE2DDD2), Ink.Hex(0xA59F94), Ink.Hex(0x6C675E), Ink.Hex(0x35322c) }, new[] { 0f, 0.3f, 0.65f, 1f }));
        c.Save();
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        // Speckles, pits and cracks draw from this one generator in turn. Changing the number of
        // speckles, or the draws made for each, therefore moves the pits and cracks as well.
        var rnd = new Random(11);
        using var dot = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 140; i++)
        {
            // The square root spreads the speckles evenly over the area. A draw of 0.25 gives
            // 0.5R, so a quarter of them fall within half the radius, which is a quarter of the
            // disc; without it they would crowd the middle.
            float a = (float)rnd.NextDouble() * MathF.PI * 2, d = MathF.Sqrt((float)rnd.NextDouble()) * R;
            bool light = rnd.NextDouble() < 0.45;
            dot.Color = light ? Ink.Alpha(SKColors.White, 0.22f) : Ink.Alpha(Ink.Hex(0x201c18), 0.28f);
            c.DrawCircle(d * MathF.Cos(a), d * MathF.Sin(a), R * (0.012f + (float)rnd.NextDouble() * 0.03f), dot);
        }
        // Pits: a dark dent with a lit lower lip.
        for (int i = 0; i < 5; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.PI * 2, d = (0.2f + 0.6f * (float)rnd.NextDouble()) * R;
            float x = d * MathF.Cos(a), y = d * MathF.Sin(a), s = R * (0.06f + 0.05f * (float)rnd.NextDouble());
            using var pit = Shapes.Blob(x, y, s, 7, 0.25f, 40 + i);
            Brush.Fill(c, pit, Ink.Alpha(Ink.Hex(0x2a2620), 0.55f), s * 0.15f);
            using var lip = Shapes.Oval(x + s * 0.15f, y + s * 0.55f, s * 0.8f, s * 0.3f);
            Brush.Fill(c, lip, Ink.Alpha(SKColors.White, 0.2f), s * 0.2f);
        }
        for (int k = 0; k < 3; k++)
        {
            using var crackB = new SKPathBuilder();
            var p = Shapes.Polar(0, 0, R, 200 + k * 110 + (float)rnd.NextDouble() * 30);
            crackB.MoveTo(p);
            // Points from the crack's start on the rim to the centre and stays fixed. Each of the
            // four steps covers 16% of that way plus a sideways shift of up to 0.08R on each axis,
            // so a crack ends roughly 0.36R from the centre.
            var dir = new SKPoint(-p.X, -p.Y);
            for (int s = 1; s <= 4; s++)
            {
                p = new SKPoint(p.X + dir.X * 0.16f + (float)(rnd.NextDouble() - 0.5) * R * 0.16f, p.Y + dir.Y * 0.16f + (float)(rnd.NextDouble() - 0.5) * R * 0.16f);
                crackB.LineTo(p);
            }
            c.Save();
            // The pale copy is moved slightly down and right and drawn first, so the dark crack on
            // top appears to have a lit edge.
            c.Translate(R * 0.012f, R * 0.018f);
            using var crack = crackB.Detach();
            Brush.Line(c, crack, Ink.Alpha(SKColors.White, 0.3f), R * 0.025f);
            c.Restore();
            Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0x1a1712), 0.75f), R * 0.03f);
        }
        Brush.InnerShadow(c, rock, -R * 0.04f, -R * 0.06f, R * 0.06f, Ink.Alpha(SKColors.Black, 0.45f));
        c.Restore();
        Gloss(c, strength: 0.28f);
        // Follows the uneven rock path; the circle drawn by Outline would not match its
        // silhouette.
        Brush.Line(c, rock, Ink.Alpha(Ink.Hex(0x1a1712), 0.6f), R * 0.02f);
    }

    private static void Trace(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.15f, Ink.Alpha(Ink.Hex(0xFFC040), 0.75f), 0.05f);
        Brush.Glow(c, 0, 0, 0.075f, Ink.Alpha(Ink.Hex(0xFFF4C0), 1f), 0.2f);
        using var star = Shapes.Star(0, 0, 0.14f, 0.018f, 4, 0, -90);
        Brush.Fill(c, star, Ink.Alpha(SKColors.White, 0.9f), 0.004f);
        using var core = Shapes.Circle(0, 0, 0.03f);
        Brush.Fill(c, core, SKColors.White, 0.006f);
    }

    private static void Shadow(SKCanvas c)
    {
        Brush.GlowOval(c, 0, 0, 0.31f, 0.25f, Ink.Alpha(Ink.Hex(0x05030a), 0.5f), 0.35f);
    }

    /// <summary>An ice crust over a ball; thicker, more frosted and more cracked with each layer.</summary>
    private static void Ice(SKCanvas c, int layers)
    {
        // Radii run from 0.281 for one layer to 0.299 for four, larger than the ball's 0.258, so
        // the crust encloses it.
        float r = 0.275f + layers * 0.006f;
        int facets = 9 + layers;
        // One layer is a plain circle; thicker crusts are straight-edged, with 11 to 13 facets and
        // an unevenness that rises from 0.054 to 0.078.
        using var shell = layers <= 1 ? Shapes.Circle(0, 0, r) : Shapes.Blob(0, 0, r, facets, 0.03f + 0.012f * layers, 100 + layers, smooth: false);
        // Base opacity by thickness. The table has four entries, so layers must be from 1 to 4;
        // any other value throws here.
        float body = new[] { 0.16f, 0.3f, 0.52f, 0.74f }[layers - 1];
        // The edge is more opaque than the middle. For three layers it is 0.52 * 1.25 + 0.2 =
        // 0.85; for four the sum is 1.125, which Math.Min holds at 1.
        Brush.Fill(c, shell, Brush.Radial(-r * 0.3f, -r * 0.35f, r * 1.5f,
            new[] { Ink.Alpha(Ink.Hex(0xF4FCFF), body * 0.8f), Ink.Alpha(Ink.Hex(0xBFE8FA), body), Ink.Alpha(Ink.Hex(0x86C8EE), Math.Min(1, body * 1.25f + 0.2f)) },
            new[] { 0f, 0.55f, 1f }));
        c.Save();
        c.ClipPath(shell, SKClipOperation.Intersect, true);
        var rnd = new Random(300 + layers);
        if (layers >= 2)
        {
            // Frost: soft white patches thickest at the rim.
            int patches = 6 * layers;
            for (int i = 0; i < patches; i++)
            {
                float a = (float)rnd.NextDouble() * MathF.PI * 2, d = r * (0.45f + 0.55f * (float)rnd.NextDouble());
                using var patch = Shapes.Blob(d * MathF.Cos(a), d * MathF.Sin(a), r * (0.08f + 0.08f * (float)rnd.NextDouble()), 6, 0.4f, 500 + i);
                Brush.Fill(c, patch, Ink.Alpha(SKColors.White, 0.12f + 0.06f * layers), r * 0.04f);
            }
        }
        if (layers >= 3)
        {
            // The corners lie at 1.2r, beyond the shell, and the clip cuts the lines off at its
            // edge. Each line begins at 18% of its corner's distance, about 0.22r, which keeps the
            // centre free of a knot of lines.
            var pts = Shapes.RegularPoints(0, 0, r * 1.2f, facets, -80);
            foreach (var p in pts)
            {
                using var facetB = new SKPathBuilder();
                facetB.MoveTo(p.X * 0.18f, p.Y * 0.18f);
                facetB.LineTo(p);
                using var facet = facetB.Detach();
                Brush.Line(c, facet, Ink.Alpha(SKColors.White, 0.22f), r * 0.018f);
            }
        }
        if (layers >= 2)
        {
            // Gives 2, 4 and 6 cracks for two, three and four layers.
            int cracks = layers * 2 - 2;
            for (int k = 0; k < cracks; k++)
            {
                using var crackB = new SKPathBuilder();
                var p = Shapes.Polar(0, 0, r * (0.1f + 0.2f * (float)rnd.NextDouble()), (float)rnd.NextDouble() * 360);
                crackB.MoveTo(p);
                // Starts the crack heading straight away from the centre. Each of its four
                // segments then turns by at most 0.45 radians, so it wanders outward, and the clip
                // trims whatever passes the shell.
                float a = MathF.Atan2(p.Y, p.X);
                for (int s = 0; s < 4; s++)
                {
                    a += (float)(rnd.NextDouble() - 0.5) * 0.9f;
                    p = new SKPoint(p.X + MathF.Cos(a) * r * 0.22f, p.Y + MathF.Sin(a) * r * 0.22f);
                    crackB.LineTo(p);
                }
                using var crack = crackB.Detach();
                Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0x3C86B8), 0.35f), r * 0.03f);
                Brush.Line(c, crack, Ink.Alpha(SKColors.White, 0.9f), r * 0.014f);
            }
        }
        // Only the thickest crust gets this white veil, which is clear at the centre and half
        // opaque at the rim.
        if (layers == 4)
        {
            Brush.Fill(c, shell, Brush.Radial(0, 0, r, new[] { Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0.1f), Ink.Alpha(SKColors.White, 0.5f) }, new[] { 0f, 0.6f, 1f }));
        }
        c.Restore();
        // Glints: hard-edged reflections that say "glass", not "fog".
        c.Save();
        c.RotateDegrees(-35);
        using var glint = Shapes.RoundRect(-r * 0.55f, -r * 0.78f, r * 0.75f, r * 0.1f, r * 0.05f);
        Brush.Fill(c, glint, Ink.Alpha(SKColors.White, 0.85f));
        using var glint2 = Shapes.RoundRect(-r * 0.45f, -r * 0.6f, r * 0.35f, r * 0.06f, r * 0.03f);
        Brush.Fill(c, glint2, Ink.Alpha(SKColors.White, 0.6f));
        c.Restore();
        // Both strokes run along the same path after the clip is lifted, so their full width
        // shows; the narrow blue line lies in the middle of the wider pale one.
        Brush.Line(c, shell, Ink.Alpha(Ink.Hex(0xF0FCFF), 0.75f), r * 0.035f);
        Brush.Line(c, shell, Ink.Alpha(Ink.Hex(0x5AA8D8), 0.45f), r * 0.012f);
    }
}
