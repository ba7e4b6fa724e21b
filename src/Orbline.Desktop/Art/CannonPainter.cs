/*
 * Lists the cannon's pictures as jobs and draws them from vector shapes. `Jobs` pairs each name
 * and size with a drawing callback; `Base` and `Barrel` draw the two moving parts about the same
 * origin, and `Showcase` stacks them with balls for the shop. Everything is laid out in y-down
 * units from the shared constants, painted back to front, with light from the upper left. Random
 * details use fixed seeds, so the same code draws the same picture each time. Angles given to
 * `Shapes.Polar` are in degrees, with -90 pointing up.
 */
using System.Numerics;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The cannon, a turret seen from above and pointing up, in two parts per skin and tier so that the barrel can
/// recoil: "cannon_{skin}_{tier}_base" and "cannon_{skin}_{tier}_barrel", both pivoting on the turret centre.
/// In the cannon's frame (world units, y up, origin at the turret centre, which is the cannon object's position):
/// the loaded ball sits in the muzzle collar at <see cref="Muzzle"/> and the next ball in the rear socket at
/// <see cref="NextSlot"/>. Shared overlays: "cannon_flash", "cannon_frost", "cannon_lock", "cannon_glow_{skin}".
/// </summary>
internal static class CannonPainter
{
    /// <summary>Centre of the loaded ball in the cannon's frame (y up).</summary>
    public static readonly Vector2 Muzzle = new(0, 0.46f);

    /// <summary>Centre of the next ball in the cannon's frame (y up); its socket fits a ball drawn at <see cref="NextScale"/>.</summary>
    public static readonly Vector2 NextSlot = new(0, -0.3f);

    /// <summary>Scale at which the next ball fits its socket.</summary>
    public const float NextScale = 0.75f;

    // Design space is y down, so the muzzle is at -0.46 there.
    private const float MuzzleY = -0.46f, SocketY = 0.3f, DiscY = 0.08f, DiscR = 0.5f;
    /// <summary>
    /// The two seats are matched: CollarInner 0.272 times NextScale 0.75 is 0.204, close to
    /// SocketR, so the full-size and the reduced ball fit alike. `MuzzleY` and `SocketY` mirror the
    /// y of `Muzzle` and `NextSlot`; change each pair together, or balls will sit beside their
    /// seats.
    /// </summary>
    private const float CollarOuter = 0.345f, CollarInner = 0.272f, SocketR = 0.205f, HubY = 0.0f;

    /// <summary>
    /// Top and Bottom are the distances from the turret centre to the picture's upper and lower
    /// edges. Their sum is the height and Top / (Top + Bottom) the pivot, here 0.48 / 1.16, about
    /// 0.41.
    /// </summary>
    public const float BaseW = 1.74f, BaseTop = 0.48f, BaseBottom = 0.68f;
    /// <summary>
    /// The top must clear the collar spikes of tier 3, whose tips reach 0.46 + 0.345 + 0.085 = 0.89
    /// above the centre; the remaining 0.07 leaves room for outlines and soft edges.
    /// </summary>
    public const float BarrelW = 0.96f, BarrelTop = 0.96f, BarrelBottom = 0.3f;
    public const float FrostW = 1.6f, FrostTop = 0.96f, FrostBottom = 0.7f;

    /// <summary>
    /// Runs lazily, yielding eight jobs per skin and then three shared overlays. Names carry the
    /// skin's index in `CannonSkin.All`, counted from 0, and the tier, counted from 1, so
    /// reordering that list changes which skin a name stands for.
    /// </summary>
    public static IEnumerable<PictureJob> Jobs()
    {
        for (int s = 0; s < CannonSkin.All.Length; s++)
        {
            var skin = CannonSkin.All[s];
            for (int tier = 1; tier <= 3; tier++)
            {
                // The callbacks capture this copy because a `for` variable is shared by all its
                // iterations: a callback run after the loop would otherwise see tier 4.
                int t = tier;
                yield return PictureJob.World($"cannon_{s}_{t}_base", BaseW, BaseTop + BaseBottom, c => Base(c, skin, t), pivot: new Vector2(0.5f, BaseTop / (BaseTop + BaseBottom)));
                yield return PictureJob.World($"cannon_{s}_{t}_barrel", BarrelW, BarrelTop + BarrelBottom, c => Barrel(c, skin, t), pivot: new Vector2(0.5f, BarrelTop / (BarrelTop + BarrelBottom)));
            }
            yield return PictureJob.World($"cannon_glow_{s}", 1.9f, 1.9f, c => Brush.Glow(c, 0, 0, 0.95f, Ink.Alpha(skin.Glow, 0.8f), 0.2f), density: 128);
            // The shop's picture of the skin: the top tier, whole, with balls in both slots.
            yield return PictureJob.World($"skin_{s}", BaseW, BarrelTop + BaseBottom, c => Showcase(c, skin), pivot: new Vector2(0.5f, BarrelTop / (BarrelTop + BaseBottom)));
        }
        yield return PictureJob.World("cannon_flash", 0.9f, 0.9f, Flash);
        yield return PictureJob.World("cannon_frost", FrostW, FrostTop + FrostBottom, Frost, pivot: new Vector2(0.5f, FrostTop / (FrostTop + FrostBottom)));
        yield return PictureJob.World("cannon_lock", 0.42f, 0.42f, Lock);
    }

    /// <summary>
    /// Paints in stacking order: the barrel covers the base, and the balls come last because the
    /// dark bore and socket would hide them. The picture takes the barrel's reach above the centre
    /// and the base's below it, which fits both parts.
    /// </summary>
    private static void Showcase(SKCanvas c, CannonSkin skin)
    {
        Base(c, skin, 3);
        Barrel(c, skin, 3);
        c.Save();
        // `Paint` is given no position, so the canvas is moved to the seat instead.
        c.Translate(0, MuzzleY);
        BallPainter.Paint(c, "plain0");
        c.Restore();
        c.Save();
        c.Translate(0, SocketY);
        c.Scale(NextScale);
        BallPainter.Paint(c, "plain2");
        c.Restore();
    }

    /// <summary>A metal disc lit from the upper left, with a soft diagonal sheen.</summary>
    private static void MetalDisc(SKCanvas c, SKPath shape, Tone t, float cx, float cy, float r)
    {
        // The highlight sits about 0.57r from the centre, which puts the far rim 1.57r away; a
        // gradient radius of 1.6r therefore reaches its darkest tone just at the lower right.
        // `cx`, `cy` and `r` describe the lighting only, and `shape` may be a ring.
        Brush.Fill(c, shape, Brush.Radial(cx - r * 0.35f, cy - r * 0.45f, r * 1.6f,
            new[] { Ink.Light(t.Light, 0.2f), t.Light, t.Mid, Ink.Mix(t.Mid, t.Dark, 0.6f), t.Dark },
            new[] { 0f, 0.12f, 0.45f, 0.8f, 1f }));
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The white streak peaks at 0.38 along the diagonal, a little to the upper left of the
        // centre, and is gone by the middle.
        Brush.Fill(c, shape, Brush.Linear(cx - r, cy - r, cx + r, cy + r,
            new[] { Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0.22f), Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0) },
            new[] { 0.25f, 0.38f, 0.5f, 1f }));
        c.Restore();
    }

    /// <summary>A tube along y lit from the left: bands of light and shade across its width.</summary>
    private static SKShader Cylinder(float x0, float x1, Tone t) =>
        Brush.Linear(x0, 0, x1, 0,
            new[] { t.Dark, t.Mid, Ink.Light(t.Light, 0.15f), t.Mid, Ink.Mix(t.Mid, t.Dark, 0.55f), t.Dark },
            new[] { 0f, 0.16f, 0.33f, 0.55f, 0.82f, 1f });

    /// <summary>
    /// The order of the layers matters: ground shadow, wings, disc, pattern, trim ring, socket, and
    /// last the shade under the barrel. Each step covers the rough inner ends of those before it.
    /// </summary>
    private static void Base(SKCanvas c, CannonSkin skin, int tier)
    {
        using var ground = Shapes.Oval(0.03f, DiscY + 0.06f, DiscR * 1.12f, DiscR * 1.02f);
        Brush.Fill(c, ground, Ink.Alpha(Ink.Hex(0x05030a), 0.5f), 0.05f);
        // Drawn before the disc so that it hides the roots of the guards.
        if (tier >= 2) Wings(c, skin, tier);

        using var disc = Shapes.Circle(0, DiscY, DiscR);
        MetalDisc(c, disc, skin.Body, 0, DiscY, DiscR);
        // Comes before the bevel and trim, which then lie over the pattern's outer ends.
        Pattern(c, skin, disc, tier);
        Brush.Bevel(c, disc, 0.03f, Ink.Alpha(SKColors.White, 0.7f), Ink.Alpha(SKColors.Black, 0.55f));
        Brush.Line(c, disc, Ink.Alpha(Ink.Dark(skin.Body.Dark, 0.5f), 0.9f), 0.012f);

        // A raised trim ring with studs.
        using var ring = Shapes.Ring(0, DiscY, DiscR * 0.93f, DiscR * 0.84f);
        // Lit with the disc's centre and radius rather than the ring's own, so highlight and shade
        // line up across both metals.
        MetalDisc(c, ring, skin.Trim, 0, DiscY, DiscR);
        Brush.Bevel(c, ring, 0.012f, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.Black, 0.5f));
        // Gives 8, 10 or 12 studs for tiers 1 to 3.
        int studs = 6 + tier * 2;
        for (int i = 0; i < studs; i++)
        {
            // The radius 0.885 is midway between the ring's edges at 0.93 and 0.84. The half step
            // added to 90 puts the lowest point between two studs: with 8 studs the first is at
            // 112.5 degrees, the last at 67.5.
            var p = Shapes.Polar(0, DiscY, DiscR * 0.885f, 360f * i / studs + 90 + 180f / studs);
            // The stud count of tier 3 is even, so gems and rivets alternate all the way round
            // without two gems meeting.
            if (tier == 3 && i % 2 == 0) Gem(c, p.X, p.Y, 0.03f, skin.Gem);
            else Rivet(c, p.X, p.Y, 0.022f, skin.Trim);
        }

        // The rear socket that holds the next ball.
        using var socketRim = Shapes.Circle(0, SocketY, SocketR + 0.035f);
        Brush.Shadow(c, socketRim, 0.0f, 0.015f, 0.02f, Ink.Alpha(SKColors.Black, 0.6f));
        MetalDisc(c, socketRim, skin.Trim, 0, SocketY, SocketR + 0.035f);
        Brush.Line(c, socketRim, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.9f), 0.008f);
        using var socket = Shapes.Circle(0, SocketY, SocketR);
        Brush.Fill(c, socket, Brush.Radial(0, SocketY + 0.04f, SocketR, new[] { Ink.Hex(0x2a2630), Ink.Hex(0x141218), Ink.Hex(0x050406) }, new[] { 0f, 0.7f, 1f }));
        // Moving the shade down by 0.03 darkens the upper lip, which makes the socket read as a
        // hollow lit from above.
        Brush.InnerShadow(c, socket, 0, 0.03f, 0.025f, Ink.Alpha(SKColors.Black, 0.8f));

        // Hub under the barrel's rear.
        using var hub = Shapes.Circle(0, HubY, 0.25f);
        // Wider than the tube's rear (0.25 against 0.2), so a soft dark rim shows round it. As
        // part of the base picture, it stays in place when the barrel recoils.
        Brush.Fill(c, hub, Ink.Alpha(SKColors.Black, 0.45f), 0.03f);
    }

    /// <summary>
    /// Called for tiers 2 and 3. Shapes are written for the right side only, and the pass with side
    /// -1 mirrors the canvas, gradients included.
    /// </summary>
    private static void Wings(SKCanvas c, CannonSkin skin, int tier)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            c.Save();
            c.Scale(side, 1);
            if (tier == 3)
            {
                // Three swept blades behind the guard, back to front, the front one longest.
                for (int k = 2; k >= 0; k--)
                {
                    // The blades are at 34, 2 and -30 degrees for k = 2, 1, 0, with lengths 0.26,
                    // 0.31 and 0.36. Negative angles tilt towards the muzzle.
                    float a = -30 + k * 32;
                    c.Save();
                    // Moving before rotating makes each blade turn about its own root, at (0.5,
                    // 0.06). The guard drawn later reaches x = 0.66 and covers that root.
                    c.Translate(0.5f, 0.06f);
                    c.RotateDegrees(a);
                    float len = 0.36f - k * 0.05f;
                    using var blade = Shapes.Build(b =>
                    {
                        b.MoveTo(-0.04f, -0.08f);
                        b.CubicTo(len * 0.5f, -0.11f, len * 0.85f, -0.06f, len, 0.02f);
                        b.CubicTo(len * 0.8f, 0.06f, len * 0.4f, 0.08f, -0.04f, 0.08f);
                        b.Close();
                    });
                    // The box passed here is in the blade's own turned frame, so the metal's
                    // shading follows the blade.
                    Plate(c, blade, skin, 0, -0.11f, len, 0.08f);
                    c.Restore();
                }
            }
            // A rounded shoulder guard on each side.
            using var guard = Shapes.Build(b =>
            {
                b.MoveTo(0.3f, -0.26f);
                b.CubicTo(0.5f, -0.3f, 0.66f, -0.14f, 0.66f, 0.06f);
                b.CubicTo(0.66f, 0.26f, 0.52f, 0.4f, 0.32f, 0.42f);
                b.Close();
            });
            Plate(c, guard, skin, 0.3f, -0.3f, 0.66f, 0.42f);
            if (tier == 3) Gem(c, 0.56f, 0.06f, 0.045f, skin.Gem);
            else Rivet(c, 0.55f, 0.06f, 0.03f, skin.Trim);
            c.Restore();
        }
    }

    /// <summary>An armour plate: body metal inside a trim edge, with a drop shadow and bevel.</summary>
    private static void Plate(SKCanvas c, SKPath shape, CannonSkin skin, float x0, float y0, float x1, float y1)
    {
        // Paints the whole shape in trim metal first and then a smaller core in body metal, so the
        // trim is left showing as an edge. The box x0, y0 to x1, y1 sets only the direction and
        // span of the gradients.
        Brush.Shadow(c, shape, 0.02f, 0.04f, 0.03f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, shape, Brush.Linear(x0, y0, x1, y1, new[] { skin.Trim.Light, skin.Trim.Mid, skin.Trim.Dark }));
        using var inner = Shapes.Outline(shape, 0.05f);
        // `Op` returns null when the path operation fails. The core is then a copy of the full
        // shape, and body metal covers the trim fill. It has to be a copy because `using` disposes
        // it while `shape` still belongs to the caller.
        using var core = shape.Op(inner, SKPathOp.Difference) ?? new SKPath(shape);
        Brush.Fill(c, core, Brush.Linear(x0, y0, x1, y1, new[] { Ink.Light(skin.Body.Light, 0.2f), skin.Body.Mid, skin.Body.Dark }));
        Brush.Bevel(c, core, 0.012f, Ink.Alpha(SKColors.White, 0.55f), Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Bevel(c, shape, 0.012f, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Line(c, shape, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.9f), 0.01f);
    }

    /// <summary>The skin's decoration on the platform, clipped to it.</summary>
    private static void Pattern(SKCanvas c, CannonSkin skin, SKPath disc, int tier)
    {
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // Seeded from the pattern so its layout repeats. Frost and Magma draw from it, and adding,
        // removing or reordering a `NextDouble` call shifts every later detail.
        var rnd = new Random(17 + (int)skin.Pattern);
        var line = Ink.Alpha(skin.Accent, 0.5f);
        // A pattern value without a case here leaves the disc plain.
        switch (skin.Pattern)
        {
            case CannonPattern.Engraved:
                for (int i = 1; i <= 3; i++)
                {
                    // Radii are 0.6, 0.7 and 0.8 of the disc, all inside the trim ring that starts
                    // at 0.84.
                    using var ring = Shapes.Circle(0, DiscY, DiscR * (0.5f + 0.1f * i));
                    Brush.Line(c, ring, Ink.Alpha(skin.Body.Dark, 0.5f), 0.008f);
                    c.Save();
                    // A light copy to the lower right of the dark line reads as the lit far wall
                    // of a groove.
                    c.Translate(0.004f, 0.006f);
                    Brush.Line(c, ring, Ink.Alpha(skin.Body.Light, 0.35f), 0.005f);
                    c.Restore();
                }
                break;
            case CannonPattern.Carved:
                for (int i = 0; i < 6; i++)
                {
                    var p = Shapes.Polar(0, DiscY, DiscR * 0.62f, i * 60 + 30);
                    using var swirlB = new SKPathBuilder();
                    // Each swirl is three quarters of a circle, and its opening turns by 60
                    // degrees from one to the next.
                    swirlB.AddArc(new SKRect(p.X - 0.08f, p.Y - 0.08f, p.X + 0.08f, p.Y + 0.08f), i * 60, 270);
                    using var swirl = swirlB.Detach();
                    Brush.Line(c, swirl, Ink.Alpha(skin.Body.Dark, 0.55f), 0.016f);
                    c.Save();
                    // Here the light copy goes to the upper left, the reverse of the engraved
                    // rings, so the swirl looks raised.
                    c.Translate(-0.005f, -0.006f);
                    Brush.Line(c, swirl, Ink.Alpha(skin.Body.Light, 0.45f), 0.008f);
                    c.Restore();
                }
                break;
            case CannonPattern.Frost:
                for (int i = 0; i < 7; i++)
                {
                    // Seven steps of 51 degrees come to 357, nearly a full turn; the jitter of up
                    // to 20 degrees and the varying radius break up the regular spacing.
                    var p = Shapes.Polar(0, DiscY, DiscR * (0.5f + 0.25f * (float)rnd.NextDouble()), i * 51 + (float)rnd.NextDouble() * 20);
                    Snowflake(c, p.X, p.Y, 0.05f + 0.03f * (float)rnd.NextDouble(), Ink.Alpha(SKColors.White, 0.75f));
                }
                break;
            case CannonPattern.Magma:
                for (int k = 0; k < 7; k++)
                {
                    using var crackB = new SKPathBuilder();
                    float a = k * 51 + (float)rnd.NextDouble() * 20;
                    // Starts outside the disc, at 1.05 of its radius, so the clip cuts the crack
                    // flush with the rim.
                    var p = Shapes.Polar(0, DiscY, DiscR * 1.05f, a);
                    crackB.MoveTo(p);
                    for (int s = 1; s <= 4; s++)
                    {
                        // Each of the four steps swings the crack by up to 15 degrees either way
                        // while it moves inwards, ending at 1.05 - 0.52 = 0.53 of the radius.
                        a += (float)(rnd.NextDouble() - 0.5) * 30;
                        p = Shapes.Polar(0, DiscY, DiscR * (1.05f - s * 0.13f), a);
                        crackB.LineTo(p);
                    }
                    using var crack = crackB.Detach();
                    // Three strokes on one path, from wide and blurred to thin and pale, build a
                    // glow with a hot core. The narrow ones must come last or the wide one would
                    // tint them.
                    Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0xFF4010), 0.8f), 0.04f, 0.02f);
                    Brush.Line(c, crack, Ink.Hex(0xFFB030), 0.016f);
                    Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0xFFF0A0), 0.9f), 0.006f);
                }
                break;
            case CannonPattern.Filigree:
                using (var velvet = Shapes.Circle(0, DiscY, DiscR * 0.8f))
                {
                    Brush.Fill(c, velvet, Brush.Radial(-0.1f, DiscY - 0.12f, DiscR, new[] { Ink.Hex(0x9A4AE0), Ink.Hex(0x4A1490), Ink.Hex(0x1E0640) }));
                    Brush.InnerShadow(c, velvet, 0.0f, 0.02f, 0.02f, Ink.Alpha(SKColors.Black, 0.6f));
                }
                for (int i = 0; i < 8; i++)
                {
                    c.Save();
                    c.Translate(0, DiscY);
                    // Turning about the disc's centre lets one upward curl pair serve all eight
                    // places. The curls end at 0.74 of the radius, inside the velvet's 0.8.
                    c.RotateDegrees(i * 45);
                    using var curlB = new SKPathBuilder();
                    curlB.MoveTo(0, -DiscR * 0.36f);
                    curlB.CubicTo(0.08f, -DiscR * 0.5f, 0.12f, -DiscR * 0.66f, 0.02f, -DiscR * 0.74f);
                    // A second `MoveTo` opens a new contour, so the mirrored curl starts from the
                    // same foot without a line joining the tips.
                    curlB.MoveTo(0, -DiscR * 0.36f);
                    curlB.CubicTo(-0.08f, -DiscR * 0.5f, -0.12f, -DiscR * 0.66f, -0.02f, -DiscR * 0.74f);
                    using var curl = curlB.Detach();
                    Brush.Line(c, curl, Ink.Alpha(skin.Body.Dark, 0.7f), 0.02f);
                    Brush.Line(c, curl, skin.Body.Light, 0.01f);
                    c.Restore();
                }
                break;
            case CannonPattern.Circuit:
                for (int k = 0; k < 10; k++)
                {
                    using var traceB = new SKPathBuilder();
                    float a = k * 36 + 8;
                    // Like the cracks, the trace begins beyond the rim so that the clip trims it.
                    // It runs straight in to 0.72 of the radius, then bends by 14 degrees to end
                    // in a pad at 0.62.
                    var p = Shapes.Polar(0, DiscY, DiscR * 1.02f, a);
                    traceB.MoveTo(p);
                    var q = Shapes.Polar(0, DiscY, DiscR * 0.72f, a);
                    traceB.LineTo(q);
                    var e = Shapes.Polar(0, DiscY, DiscR * 0.62f, a + 14);
                    traceB.LineTo(e);
                    using var trace = traceB.Detach();
                    var col = k % 2 == 0 ? skin.Accent : skin.Trim.Mid;
                    Brush.Line(c, trace, Ink.Alpha(col, 0.55f), 0.03f, 0.015f);
                    Brush.Line(c, trace, Ink.Light(col, 0.3f), 0.009f);
                    using var pad = Shapes.Circle(e.X, e.Y, 0.016f);
                    Brush.Fill(c, pad, Ink.Light(col, 0.5f));
                }
                break;
        }
        _ = line;
        _ = tier;
        c.Restore();
    }

    /// <summary>
    /// Paints from the back forwards: shadows, fins, tube, bands, hub cap, spikes, then collar and
    /// bore. Many shapes run on under a later one, so moving a step can expose their unfinished
    /// ends.
    /// </summary>
    private static void Barrel(SKCanvas c, CannonSkin skin, int tier)
    {
        // Half-widths of the tube at the turret centre and at the muzzle; it widens slightly
        // towards the front.
        float rear = 0.2f, front = 0.235f;
        using var tube = Shapes.Build(b =>
        {
            b.MoveTo(-front, MuzzleY);
            b.LineTo(front, MuzzleY);
            b.LineTo(rear, HubY);
            // The arc starts at the point just reached, (rear, HubY), and sweeps 180 degrees
            // through the bottom to the left side, giving a rounded rear without a seam.
            b.ArcTo(new SKRect(-rear, HubY - rear, rear, HubY + rear), 0, 180, false);
            b.Close();
        });
        Brush.Shadow(c, tube, 0.03f, 0.05f, 0.035f, Ink.Alpha(SKColors.Black, 0.55f));
        using var collar = Shapes.Circle(0, MuzzleY, CollarOuter);
        // Both shadows are laid before any metal, so the collar's shadow falls beside the barrel
        // and not on the tube.
        Brush.Shadow(c, collar, 0.03f, 0.05f, 0.035f, Ink.Alpha(SKColors.Black, 0.55f));

        if (tier >= 2)
        {
            // Fins along the tube.
            for (int side = -1; side <= 1; side += 2)
            {
                c.Save();
                c.Scale(side, 1);
                // The inner corners lie just within the tube's edge, for instance x = 0.22 at y =
                // -0.28 where the tube is 0.221 wide, so the tube painted afterwards hides the
                // join.
                using var fin = Shapes.Polygon(tier == 2
                    ? new[] { new SKPoint(0.2f, -0.04f), new SKPoint(0.3f, 0.02f), new SKPoint(0.3f, -0.2f), new SKPoint(0.22f, -0.28f) }
                    : new[] { new SKPoint(0.19f, 0.02f), new SKPoint(0.36f, 0.1f), new SKPoint(0.4f, -0.06f), new SKPoint(0.32f, -0.26f), new SKPoint(0.22f, -0.3f) }, 0.02f);
                Brush.Fill(c, fin, Brush.Linear(0.2f, -0.3f, 0.4f, 0.1f, new[] { skin.Trim.Light, skin.Trim.Mid, skin.Trim.Dark }));
                Brush.Bevel(c, fin, 0.012f, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.Black, 0.5f));
                Brush.Line(c, fin, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.9f), 0.008f);
                c.Restore();
            }
        }

        Brush.Fill(c, tube, Cylinder(-front, front, skin.Body));
        if (skin.Pattern == CannonPattern.Magma)
        {
            // Both ends are hidden later: the start lies under the hub cap, the end under the
            // bore.
            using var vein = Shapes.Build(b => { b.MoveTo(0.02f, HubY + 0.1f); b.LineTo(-0.05f, -0.12f); b.LineTo(0.04f, -0.24f); b.LineTo(-0.03f, MuzzleY + 0.05f); });
            Brush.Line(c, vein, Ink.Alpha(Ink.Hex(0xFF4010), 0.8f), 0.035f, 0.015f);
            Brush.Line(c, vein, Ink.Hex(0xFFC040), 0.012f);
        }
        if (skin.Pattern == CannonPattern.Circuit)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                using var neon = Shapes.Build(b => { b.MoveTo(side * 0.13f, HubY + 0.05f); b.LineTo(side * 0.13f, MuzzleY + 0.06f); });
                Brush.Line(c, neon, Ink.Alpha(skin.Accent, 0.6f), 0.035f, 0.016f);
                Brush.Line(c, neon, Ink.Light(skin.Accent, 0.5f), 0.01f);
            }
        }
        Brush.Line(c, tube, Ink.Alpha(Ink.Dark(skin.Body.Dark, 0.5f), 0.9f), 0.01f);

        int bands = tier;
        for (int i = 0; i < bands; i++)
        {
            float y = -0.12f - i * 0.1f;
            // Interpolates the tube's half-width at height y and adds an overhang of 0.018, so
            // each band wraps the taper. At y = -0.12 this is 0.2 + 0.035 * 0.26 + 0.018, about
            // 0.227.
            float hw = rear + (front - rear) * (y - HubY) / (MuzzleY - HubY) + 0.018f;
            using var band = Shapes.RoundRect(-hw, y - 0.028f, hw * 2, 0.056f, 0.02f);
            Brush.Fill(c, band, Cylinder(-hw, hw, skin.Trim));
            Brush.Line(c, band, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.85f), 0.007f);
            if (tier >= 2) Gem(c, 0, y, 0.026f, skin.Gem);
        }

        // Rear hub cap.
        using var cap = Shapes.Circle(0, HubY, 0.13f);
        MetalDisc(c, cap, skin.Trim, 0, HubY, 0.13f);
        Brush.Bevel(c, cap, 0.014f, Ink.Alpha(SKColors.White, 0.7f), Ink.Alpha(SKColors.Black, 0.55f));
        Brush.Line(c, cap, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.9f), 0.007f);
        Gem(c, 0, HubY, 0.05f, skin.Gem);

        // Muzzle collar round the loaded ball, with a dark bore.
        if (tier == 3)
        {
            for (int i = 0; i < 8; i++)
            {
                // Spreads the spikes 26 degrees apart, from -181 to 1, over the front half of the
                // collar. The even count leaves a gap dead ahead, with spikes 13 degrees to either
                // side.
                float a = -90 + (i - 3.5f) * 26;
                var tip = Shapes.Polar(0, MuzzleY, CollarOuter + 0.085f, a);
                // The feet sit 0.02 inside the collar's outer edge, so the ring drawn next covers
                // them.
                var l = Shapes.Polar(0, MuzzleY, CollarOuter - 0.02f, a - 9);
                var r = Shapes.Polar(0, MuzzleY, CollarOuter - 0.02f, a + 9);
                using var spike = Shapes.Polygon(new[] { l, tip, r }, 0.008f);
                Brush.Fill(c, spike, Brush.Linear(l.X, l.Y, r.X, r.Y, new[] { skin.Trim.Light, skin.Trim.Mid, skin.Trim.Dark }));
                Brush.Line(c, spike, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.9f), 0.007f);
            }
        }
        using var ring = Shapes.Ring(0, MuzzleY, CollarOuter, CollarInner);
        MetalDisc(c, ring, skin.Trim, 0, MuzzleY, CollarOuter);
        Brush.Bevel(c, ring, 0.016f, Ink.Alpha(SKColors.White, 0.75f), Ink.Alpha(SKColors.Black, 0.55f));
        Brush.Line(c, collar, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.5f), 0.95f), 0.009f);
        using var bore = Shapes.Circle(0, MuzzleY, CollarInner);
        Brush.Fill(c, bore, Brush.Radial(0, MuzzleY, CollarInner, new[] { Ink.Hex(0x1a1620), Ink.Hex(0x0a080c), Ink.Hex(0x000000) }, new[] { 0f, 0.8f, 1f }));
        Brush.Line(c, bore, Ink.Alpha(Ink.Dark(skin.Trim.Dark, 0.6f), 0.9f), 0.008f);
        int notches = tier == 1 ? 4 : 6;
        for (int i = 0; i < notches; i++)
        {
            // Places the studs midway between the collar's edges, at 0.3085. Tier 1 has four,
            // starting at 45 degrees, which puts them on the diagonals.
            var p = Shapes.Polar(0, MuzzleY, (CollarOuter + CollarInner) / 2, 360f * i / notches + 45);
            // Rivets take the body metal so that they stand out from the trim-coloured collar.
            if (tier >= 2) Gem(c, p.X, p.Y, 0.02f, skin.Gem);
            else Rivet(c, p.X, p.Y, 0.016f, skin.Body);
        }
    }

    /// <summary>
    /// Shadow, highlight and gradient are all fractions of `r`, so a rivet keeps its look at any
    /// size.
    /// </summary>
    public static void Rivet(SKCanvas c, float x, float y, float r, Tone t)
    {
        using var s = Shapes.Circle(x, y, r);
        Brush.Shadow(c, s, r * 0.2f, r * 0.4f, r * 0.35f, Ink.Alpha(SKColors.Black, 0.6f));
        Brush.Fill(c, s, Brush.Radial(x - r * 0.4f, y - r * 0.4f, r * 1.6f, new[] { Ink.Light(t.Light, 0.6f), t.Light, t.Mid, t.Dark }, new[] { 0f, 0.2f, 0.6f, 1f }));
    }

    /// <summary>A cut gem: dark rim, bright table, sparkle.</summary>
    public static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var s = Shapes.Circle(x, y, r);
        Brush.Shadow(c, s, r * 0.15f, r * 0.3f, r * 0.3f, Ink.Alpha(SKColors.Black, 0.6f));
        // The far rim is about 1.46r from the highlight, past the gradient's 1.4r, so clamping
        // leaves a thin edge of the darkest shade there.
        Brush.Fill(c, s, Brush.Radial(x - r * 0.3f, y - r * 0.35f, r * 1.4f, new[] { Ink.Light(color, 0.85f), Ink.Light(color, 0.2f), color, Ink.Dark(color, 0.6f) }, new[] { 0f, 0.25f, 0.6f, 1f }));
        using var table = Shapes.Polygon(Shapes.RegularPoints(x, y, r * 0.55f, 6, 0));
        Brush.Line(c, table, Ink.Alpha(SKColors.White, 0.35f), r * 0.1f);
        using var spark = Shapes.Circle(x - r * 0.35f, y - r * 0.38f, r * 0.2f);
        Brush.Fill(c, spark, Ink.Alpha(SKColors.White, 0.95f));
        // The rim is stroked last to cover the soft edge of the fill.
        Brush.Line(c, s, Ink.Alpha(Ink.Dark(color, 0.7f), 0.9f), r * 0.12f);
    }

    public static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // All arms and barbs go into one path and one stroke, so a translucent colour does not
        // build up where the six arms meet. Barbs leave each arm at 0.55r and turn 45 degrees to
        // either side.
        using var b = new SKPathBuilder();
        for (int i = 0; i < 6; i++)
        {
            var tip = Shapes.Polar(x, y, r, i * 60);
            b.MoveTo(x, y);
            b.LineTo(tip);
            var m = Shapes.Polar(x, y, r * 0.55f, i * 60);
            b.MoveTo(m);
            b.LineTo(Shapes.Polar(m.X, m.Y, r * 0.3f, i * 60 + 45));
            b.MoveTo(m);
            b.LineTo(Shapes.Polar(m.X, m.Y, r * 0.3f, i * 60 - 45));
        }
        using var p = b.Detach();
        Brush.Line(c, p, color, r * 0.14f);
    }

    private static void Flash(SKCanvas c)
    {
        Brush.Glow(c, 0, 0.06f, 0.42f, Ink.Alpha(Ink.Hex(0xFF9A20), 0.75f), 0.1f);
        var rnd = new Random(3);
        var rays = new SKPath[2];
        // Layer 0 holds the long outer rays, layer 1 rays at 0.62 of that length. Both draw on the
        // same random sequence, so their jitter differs and the inner rays do not simply repeat
        // the outer ones.
        for (int layer = 0; layer < 2; layer++)
        {
            using var b = new SKPathBuilder();
            for (int i = 0; i < 9; i++)
            {
                // Rays fan forward (up) more than sideways.
                float a = -90 + (i - 4) * 22 + (float)(rnd.NextDouble() - 0.5) * 8;
                // The middle ray (i = 4) has a base length of 0.42 and the outermost 0.42 - 0.18 =
                // 0.24, each then scaled by 0.85 to 1.15.
                float len = (0.42f - MathF.Abs(i - 4) * 0.045f) * (layer == 0 ? 1 : 0.62f) * (0.85f + 0.3f * (float)rnd.NextDouble());
                var tip = Shapes.Polar(0, 0.08f, len, a);
                var l = Shapes.Polar(0, 0.08f, 0.07f, a - 28);
                var r = Shapes.Polar(0, 0.08f, 0.07f, a + 28);
                b.MoveTo(l);
                b.LineTo(tip);
                b.LineTo(r);
                b.Close();
            }
            // A disc of radius 0.12 covers the feet of the rays, which stand 0.07 from the same
            // centre.
            b.AddCircle(0, 0.08f, 0.12f);
            rays[layer] = b.Detach();
        }
        // The longer, darker layer goes first so that the pale one and the white glow stay on top
        // as the hot centre.
        Brush.Fill(c, rays[0], Ink.Hex(0xFFB43A), 0.008f);
        Brush.Fill(c, rays[1], Ink.Hex(0xFFF2A0), 0.006f);
        Brush.Glow(c, 0, 0.08f, 0.16f, SKColors.White, 0.4f);
        foreach (var r in rays) r.Dispose();
    }

    /// <summary>An ice crust that fits every tier's silhouette: chunks over the platform, the tube and the collar.</summary>
    private static void Frost(SKCanvas c)
    {
        // The pieces follow the same constants as the base and barrel, so the crust moves with
        // them if the layout changes.
        var chunks = new List<SKPath>
        {
            Shapes.Blob(0, DiscY, DiscR + 0.05f, 14, 0.05f, 61, smooth: false),
            Shapes.Blob(0, MuzzleY, CollarOuter + 0.06f, 11, 0.06f, 62, smooth: false),
            Shapes.Polygon(new[] { new SKPoint(-0.3f, MuzzleY + 0.1f), new SKPoint(0.3f, MuzzleY + 0.12f), new SKPoint(0.28f, 0.05f), new SKPoint(-0.27f, 0.06f) }),
            Shapes.Blob(-0.58f, 0.1f, 0.2f, 7, 0.15f, 63, smooth: false),
            Shapes.Blob(0.58f, 0.06f, 0.2f, 7, 0.15f, 64, smooth: false),
        };
        // Merging the pieces into one outline matters because the fill is translucent: overlaps
        // would otherwise show as denser patches, and the final stroke would trace inner seams.
        using var crust = Shapes.Union(chunks);
        foreach (var ch in chunks) ch.Dispose();
        Brush.Fill(c, crust, Brush.Linear(0, -FrostTop, 0, FrostBottom, new[] { Ink.Alpha(Ink.Hex(0xF2FCFF), 0.55f), Ink.Alpha(Ink.Hex(0xB6E4FA), 0.36f), Ink.Alpha(Ink.Hex(0x8ACCEE), 0.5f) }));
        c.Save();
        // Patches and cracks are scattered over a plain rectangle, and this clip keeps only what
        // falls on the ice.
        c.ClipPath(crust, SKClipOperation.Intersect, true);
        var rnd = new Random(65);
        for (int i = 0; i < 40; i++)
        {
            float x = ((float)rnd.NextDouble() - 0.5f) * 1.4f, y = -0.9f + (float)rnd.NextDouble() * 1.5f;
            using var patch = Shapes.Blob(x, y, 0.05f + 0.07f * (float)rnd.NextDouble(), 6, 0.4f, 70 + i);
            Brush.Fill(c, patch, Ink.Alpha(SKColors.White, 0.3f), 0.025f);
        }
        for (int k = 0; k < 9; k++)
        {
            using var crackB = new SKPathBuilder();
            var p = new SKPoint(((float)rnd.NextDouble() - 0.5f) * 0.8f, -0.8f + (float)rnd.NextDouble() * 1.3f);
            crackB.MoveTo(p);
            // This angle is in radians, for `MathF.Cos` and `MathF.Sin`, unlike the degrees used
            // with `Polar`. Each of the four steps is 0.07 long and turns by at most 0.6.
            float a = (float)rnd.NextDouble() * MathF.PI * 2;
            for (int s = 0; s < 4; s++)
            {
                a += (float)(rnd.NextDouble() - 0.5) * 1.2f;
                p = new SKPoint(p.X + MathF.Cos(a) * 0.07f, p.Y + MathF.Sin(a) * 0.07f);
                crackB.LineTo(p);
            }
            using var crack = crackB.Detach();
            Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0x4A90C0), 0.4f), 0.012f);
            Brush.Line(c, crack, Ink.Alpha(SKColors.White, 0.9f), 0.005f);
        }
        // The clip has to end here, since the icicles hang past the crust's edge.
        c.Restore();
        // Icicles hanging from the lower edge.
        for (int i = 0; i < 7; i++)
        {
            float x = -0.36f + i * 0.12f;
            // Follows the lower arc of a circle of radius 0.52 round the disc's centre, raised by
            // 0.04 to root the icicle in the ice: 0.56 at x = 0, about 0.415 at x = 0.36. `Max`
            // keeps the root's argument from going negative if the row is widened.
            float top = DiscY + MathF.Sqrt(MathF.Max(0, (DiscR + 0.02f) * (DiscR + 0.02f) - x * x)) - 0.04f;
            // The remainder gives an uneven but fixed run of lengths without using `rnd`: 0.06,
            // 0.09, 0.12, 0.075, 0.105, 0.06, 0.09.
            float len = 0.06f + 0.06f * ((i * 37) % 5) / 4f;
            using var icicle = Shapes.Polygon(new[] { new SKPoint(x - 0.03f, top), new SKPoint(x + 0.03f, top), new SKPoint(x + 0.004f, top + len) }, 0.004f);
            Brush.Fill(c, icicle, Brush.Linear(0, top, 0, top + len, new[] { Ink.Alpha(Ink.Hex(0xDDF4FF), 0.9f), Ink.Alpha(SKColors.White, 0.95f) }));
        }
        // Stroked after the icicles, so the bright edge runs across their tops.
        Brush.Line(c, crust, Ink.Alpha(SKColors.White, 0.85f), 0.012f);
        c.Save();
        // The glint is an upright-written bar tilted by the canvas; the restore below keeps the
        // snowflakes out of that turn.
        c.RotateDegrees(-30);
        using var glint = Shapes.RoundRect(-0.3f, -0.2f, 0.3f, 0.03f, 0.015f);
        Brush.Fill(c, glint, Ink.Alpha(SKColors.White, 0.85f));
        c.Restore();
        Snowflake(c, 0.3f, -0.7f, 0.06f, Ink.Alpha(SKColors.White, 0.9f));
        Snowflake(c, -0.4f, 0.3f, 0.05f, Ink.Alpha(SKColors.White, 0.8f));
    }

    private static void Lock(SKCanvas c)
    {
        // With half the white stroke added, the badge reaches 0.201 from the centre, inside the
        // picture's half-width of 0.21.
        using var badge = Shapes.Circle(0, 0, 0.19f);
        Brush.Shadow(c, badge, 0.01f, 0.02f, 0.015f, Ink.Alpha(SKColors.Black, 0.6f));
        Brush.Fill(c, badge, Brush.Radial(-0.05f, -0.07f, 0.26f, new[] { Ink.Hex(0xFF7A6A), Ink.Hex(0xD8202E), Ink.Hex(0x7A0614) }));
        Brush.Line(c, badge, SKColors.White, 0.022f);
        IconPainter.Padlock(c, 0, 0.01f, 0.1f, SKColors.White, Ink.Hex(0x7A0614));
    }
}
