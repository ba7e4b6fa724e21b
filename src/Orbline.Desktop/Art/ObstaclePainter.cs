/*
 * Paints a set of independent hazard pictures from vector shapes and gradients. Jobs pairs each
 * name and size with a drawing method, which gets only a canvas and shares no changing state with
 * the others, so one picture can be altered alone. World pictures are drawn in design units around
 * a centre origin, interface pictures in pixels from the top left corner, and y grows downwards in
 * both. Within a method the order of calls is the depth order, later shapes covering earlier ones,
 * and a clip or rotation is held between Save and Restore so that it doesn't affect what follows.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The field's obstacles: the drifting blocker (a studded stone block), the bomb blocker (the block with a lit
/// charge strapped on), the second spawner's blocker (a crate), the blinking wall (a crystal barrier), the timer
/// ball (a glass clock face), the countdown bar that holds the level's clock, the turret with its sensor and
/// bullet, the homing flyer, the rotor, the hole figure and the ice-bomb timer bar.
/// </summary>
internal static class ObstaclePainter
{
    /// <summary>
    /// Full side lengths in design units, so a drawing reaches half of one from the centre. The
    /// drawing methods use their own fixed numbers, so raising a size here widens the empty margin
    /// and does not enlarge the art: a blocker's body ends at 0.27 of the available 0.35, and the
    /// 0.08 left over holds its shadow.
    /// </summary>
    public const float BlockerSize = 0.7f, TimerBallSize = 0.6f, WallSize = 0.9f, RotorSize = 0.8f, HangingBlockerSize = 0.9f;

    /// <summary>Pictures the scene's helpers ask for by name (the pop-up enemy and the patrolling figure are looks of <see cref="BossPainter"/>).</summary>
    public const string SideBlockerPicture = "SideBlocker", TimerBombPicture = "TimerBomb", RotorPicture = "Rotor", HangingBlockerPicture = "HangingBlocker";

    /// <summary>The ice-bomb timer's fill in interface pixels; its frame is 24 wider and 20 taller, the fill centred in it.</summary>
    public static readonly System.Numerics.Vector2 TimerBombSize = new(360, 40);

    /// <summary>
    /// Yields the jobs lazily, one for each picture. The method handed to a job must match its
    /// kind: the World ones expect the origin in the middle, the Ui ones expect pixels that fit the
    /// width and height given here.
    /// </summary>
    public static IEnumerable<PictureJob> Jobs()
    {
        // Both blockers come from one method, so the stone stays identical and only the charge
        // differs between the two pictures.
        yield return PictureJob.World("hazard_blocker", BlockerSize, BlockerSize, c => Block(c, bomb: false));
        yield return PictureJob.World("hazard_blocker_bomb", BlockerSize, BlockerSize, c => Block(c, bomb: true));
        yield return PictureJob.World("hazard_wall", WallSize, WallSize, Wall);
        yield return PictureJob.World("hazard_timer_ball", TimerBallSize, TimerBallSize, TimerBall);
        yield return PictureJob.Ui("hazard_countdown_bar", 300, 64, CountdownBar);
        yield return PictureJob.World("hazard_turret", 0.9f, 0.9f, Turret);
        yield return PictureJob.World("hazard_bullet", 0.32f, 0.32f, Bullet);
        yield return PictureJob.World("hazard_flyer", 0.55f, 0.55f, Flyer);
        yield return PictureJob.World("hazard_sensor", 0.7f, 0.7f, Sensor);
        yield return PictureJob.World(SideBlockerPicture, BlockerSize, BlockerSize, SideBlocker);
        yield return PictureJob.Ui(TimerBombPicture, TimerBombSize.X, TimerBombSize.Y, TimerBombFill);
        // The added 24 and 20 are repeated in TimerBombFrame, which works out its own size from
        // them; change them together or the frame no longer fits its picture.
        yield return PictureJob.Ui(TimerBombPicture + "_frame", TimerBombSize.X + 24, TimerBombSize.Y + 20, TimerBombFrame);
        yield return PictureJob.World(RotorPicture, RotorSize, RotorSize, Rotor);
        yield return PictureJob.World(HangingBlockerPicture, HangingBlockerSize, HangingBlockerSize, HangingBlocker);
    }

    /// <summary>
    /// Paints the plain stone block first and returns there unless the bomb is wanted, so anything
    /// added before that return shows up in both blocker pictures.
    /// </summary>
    private static void Block(SKCanvas c, bool bomb)
    {
        // Half the block's side. The crack starts on this top edge, but the studs sit at a fixed
        // 0.18 and do not follow if it changes.
        const float h = 0.27f;
        using var body = Shapes.RoundRect(-h, -h, 2 * h, 2 * h, 0.07f);
        Brush.Shadow(c, body, 0.015f, 0.03f, 0.03f, Ink.Alpha(Ink.Hex(0x140C04), 0.55f));
        Brush.Fill(c, body, Brush.Linear(-h, -h, h, h, new[] { Ink.Hex(0xB9A58C), Ink.Hex(0x7D6650), Ink.Hex(0x4A3828) }, new[] { 0f, 0.55f, 1f }));
        Brush.Bevel(c, body, 0.03f, Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(Ink.Hex(0x1E140A), 0.6f));
        using (var crack = Shapes.Build(b =>
               {
                   b.MoveTo(-0.12f, -h);
                   b.LineTo(-0.05f, -0.1f);
                   b.LineTo(-0.13f, 0.02f);
                   b.LineTo(-0.04f, 0.12f);
               }))
            Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0x2A1C10), 0.7f), 0.012f);
        foreach (var (x, y) in new[] { (-0.18f, -0.18f), (0.18f, -0.18f), (-0.18f, 0.18f), (0.18f, 0.18f) })
        {
            using var stud = Shapes.Circle(x, y, 0.035f);
            Brush.Fill(c, stud, Brush.Radial(x - 0.01f, y - 0.012f, 0.05f, new[] { Ink.Hex(0xF4E6C8), Ink.Hex(0x8A7050), Ink.Hex(0x3A2A18) }));
        }
        if (!bomb) return;
        const float r = 0.13f, cx = 0.04f, cy = 0.04f;
        // The glow is centred on the spark at (0.14, -0.13) and painted before the ball, so the
        // ball covers the part of the light that falls behind it.
        Brush.Glow(c, cx + 0.1f, cy - 0.17f, 0.09f, Ink.Alpha(Ink.Hex(0xFFC040), 0.8f), 0.3f);
        using var ball = Shapes.Circle(cx, cy, r);
        Brush.Fill(c, ball, Brush.Radial(cx - 0.04f, cy - 0.05f, r * 1.5f, new[] { Ink.Hex(0x8C8CA0), Ink.Hex(0x2E2E3C), Ink.Hex(0x0C0C14) }, new[] { 0f, 0.5f, 1f }));
        Brush.Line(c, ball, Ink.Hex(0x06060A), 0.01f);
        using (var fuse = Shapes.Build(b =>
               {
                   // The fuse starts 0.125 from the ball's centre, just within its radius of 0.13,
                   // so no gap shows between them. The curve's control point lies above the end
                   // point, which makes the fuse arch over before it drops to the spark.
                   b.MoveTo(cx + 0.06f, cy - 0.11f);
                   b.QuadTo(cx + 0.12f, cy - 0.2f, cx + 0.1f, cy - 0.17f);
               }))
            Brush.Line(c, fuse, Ink.Hex(0xC89A50), 0.018f);
        using var spark = Shapes.Star(cx + 0.1f, cy - 0.17f, 0.045f, 0.018f, 6);
        Brush.Fill(c, spark, Ink.Hex(0xFFF2A0));
        // The strap is exactly as wide as the ball and centred on it; it comes last so that it
        // lies over the ball's outline.
        using var band = Shapes.RoundRect(cx - r, cy - 0.02f, 2 * r, 0.04f, 0.01f);
        Brush.Fill(c, band, Ink.Alpha(Ink.Hex(0xE03A2A), 0.9f));
    }

    private static void Wall(SKCanvas c)
    {
        // With a radius of 0.42 the glow stays inside the picture's half size of 0.45, so it isn't
        // cut off square at the border.
        Brush.Glow(c, 0, 0, 0.42f, Ink.Alpha(Ink.Hex(0x9A70FF), 0.5f), 0.4f);
        using var gem = Shapes.Diamond(0, 0, 0.3f, 0.38f, 0.03f);
        Brush.Shadow(c, gem, 0, 0.03f, 0.03f, Ink.Alpha(Ink.Hex(0x10062A), 0.55f));
        Brush.Fill(c, gem, Brush.Linear(-0.3f, -0.38f, 0.3f, 0.38f, new[] { Ink.Hex(0xE8DCFF), Ink.Hex(0x8A5CF0), Ink.Hex(0x3A1A8A) }, new[] { 0f, 0.5f, 1f }));
        // The two facet lines run from corner to corner of the diamond and repeat its half sizes,
        // 0.3 and 0.38, so they must be changed with it. The dark outline drawn afterwards covers
        // their ends.
        using (var facets = Shapes.Build(b =>
               {
                   b.MoveTo(0, -0.38f);
                   b.LineTo(0, 0.38f);
                   b.MoveTo(-0.3f, 0);
                   b.LineTo(0.3f, 0);
               }))
            Brush.Line(c, facets, Ink.Alpha(SKColors.White, 0.35f), 0.012f);
        Brush.Line(c, gem, Ink.Hex(0x241060), 0.014f);
        using var shine = Shapes.Oval(-0.09f, -0.14f, 0.06f, 0.1f);
        Brush.Fill(c, shine, Ink.Alpha(SKColors.White, 0.55f));
    }

    private static void TimerBall(SKCanvas c)
    {
        // Radius of the clock face. The rim and the ticks are derived from it, while the hands,
        // the badge and the gloss have fixed positions.
        const float r = 0.24f;
        Brush.Glow(c, 0, 0, 0.3f, Ink.Alpha(Ink.Hex(0x60F0C0), 0.6f), 0.5f);
        using var face = Shapes.Circle(0, 0, r);
        Brush.Fill(c, face, Brush.Radial(-0.07f, -0.08f, r * 1.5f, new[] { Ink.Hex(0xF0FFF8), Ink.Hex(0x9AF0D0), Ink.Hex(0x1E9A78) }, new[] { 0f, 0.55f, 1f }));
        using var rim = Shapes.Ring(0, 0, r, r - 0.03f);
        Brush.Fill(c, rim, Ink.Hex(0xF2C850));
        for (int i = 0; i < 12; i++)
        {
            // Twelve ticks 30 degrees apart, starting at three o'clock and going clockwise because
            // y points down. Where i divides by 3, at 3, 6, 9 and 12 o'clock, the tick is longer
            // and thicker. Ticks start at 0.2, just inside the rim's inner edge at 0.21, and end
            // at 0.155 or 0.175.
            float a = i * MathF.PI / 6f, len = i % 3 == 0 ? 0.045f : 0.025f;
            using var tick = Shapes.Build(b =>
            {
                b.MoveTo(MathF.Cos(a) * (r - 0.04f), MathF.Sin(a) * (r - 0.04f));
                b.LineTo(MathF.Cos(a) * (r - 0.04f - len), MathF.Sin(a) * (r - 0.04f - len));
            });
            Brush.Line(c, tick, Ink.Hex(0x0C4A3A), i % 3 == 0 ? 0.014f : 0.008f);
        }
        using (var hands = Shapes.Build(b =>
               {
                   // The upright hand is 0.14 long, so it stops short of the twelve o'clock tick,
                   // which ends at 0.155.
                   b.MoveTo(0, 0.01f);
                   b.LineTo(0, -0.14f);
                   b.MoveTo(0, 0);
                   b.LineTo(0.1f, 0.04f);
               }))
            Brush.Line(c, hands, Ink.Hex(0x0C3A2E), 0.018f);
        // The plus badge sits on the rim at the upper right and is painted after the ticks and
        // hands, so it hides the part of the dial beneath it. Its cross is centred on the same
        // point, with arms of 0.035.
        using var plus = Shapes.Circle(0.15f, -0.15f, 0.065f);
        Brush.Fill(c, plus, Ink.Hex(0xF25A3A));
        using (var cross = Shapes.Build(b =>
               {
                   b.MoveTo(0.115f, -0.15f);
                   b.LineTo(0.185f, -0.15f);
                   b.MoveTo(0.15f, -0.185f);
                   b.LineTo(0.15f, -0.115f);
               }))
            Brush.Line(c, cross, SKColors.White, 0.016f);
        using var gloss = Shapes.Oval(-0.08f, -0.1f, 0.08f, 0.05f);
        Brush.Fill(c, gloss, Ink.Alpha(SKColors.White, 0.5f));
    }

    /// <summary>
    /// Drawn in pixels on a 300 by 64 picture. Everything about the clock is placed around (34,
    /// 32), a point written out in each call, so moving the clock means changing them all.
    /// </summary>
    private static void CountdownBar(SKCanvas c)
    {
        // The 2 pixel inset leaves room for the 4 pixel outline, half of which falls outside the
        // path and so ends exactly at the picture's border. The radius is half the height, which
        // makes the ends fully round.
        using var frame = Shapes.RoundRect(2, 2, 296, 60, 30);
        Brush.Shadow(c, frame, 0, 2, 3, Ink.Alpha(Ink.Hex(0x050A12), 0.6f));
        Brush.Fill(c, frame, Brush.Linear(0, 0, 0, 64, new[] { Ink.Hex(0x4A7EA2), Ink.Hex(0x1C3A56), Ink.Hex(0x0E2034) }, new[] { 0f, 0.5f, 1f }));
        // A darker well under the digits, so the white text reads on any background.
        using var well = Shapes.RoundRect(62, 10, 226, 44, 22);
        Brush.Fill(c, well, Ink.Alpha(Ink.Hex(0x06101C), 0.55f));
        Brush.InnerShadow(c, well, 0, 2, 3, Ink.Alpha(SKColors.Black, 0.6f));
        using var gloss = Shapes.RoundRect(12, 5, 276, 20, 10);
        Brush.Fill(c, gloss, Ink.Alpha(SKColors.White, 0.16f));
        // The gold outline comes after the gloss and the well, so neither of them dulls its inner
        // half.
        Brush.Line(c, frame, Brush.Linear(0, 0, 0, 64, new[] { Ink.Hex(0xFFF0A0), Ink.Hex(0xD8A83A), Ink.Hex(0x8A6018) }), 4);
        Brush.Glow(c, 34, 32, 26, Ink.Alpha(Ink.Hex(0x9AF0D0), 0.5f), 0.6f);
        using var clock = Shapes.Circle(34, 32, 20);
        Brush.Fill(c, clock, Brush.Radial(30, 27, 26, new[] { SKColors.White, Ink.Hex(0xD8F8EC) }));
        Brush.Line(c, clock, Ink.Hex(0xF2C850), 4);
        for (int i = 0; i < 12; i++)
        {
            // Same dial as the timer ball's, in pixels: ticks run outwards from 12 at the quarters
            // and from 14 elsewhere, and end at 16. The clock's outline reaches in to 18, so they
            // stay clear of it.
            float a = i * MathF.PI / 6f, r0 = i % 3 == 0 ? 12 : 14;
            using var tick = Shapes.Build(b =>
            {
                b.MoveTo(34 + MathF.Cos(a) * r0, 32 + MathF.Sin(a) * r0);
                b.LineTo(34 + MathF.Cos(a) * 16, 32 + MathF.Sin(a) * 16);
            });
            Brush.Line(c, tick, Ink.Hex(0x12283C), i % 3 == 0 ? 2.2f : 1.2f);
        }
        using var hands = Shapes.Build(b =>
        {
            b.MoveTo(34, 32);
            b.LineTo(34, 19);
            b.MoveTo(34, 32);
            b.LineTo(43, 36);
        });
        Brush.Line(c, hands, Ink.Hex(0x12283C), 3);
        // The pin is drawn after the hands to cover the point where they meet.
        using var pin = Shapes.Circle(34, 32, 2.5f);
        Brush.Fill(c, pin, Ink.Hex(0xE03A2A));
    }

    // The barrel points down the picture (+y here): the turret turns its up axis away from its target, so the
    // barrel faces where the bullet goes. A bolted base plate, a turning head, a banded barrel with a frosty muzzle.
    private static void Turret(SKCanvas c)
    {
        // The plate, head and eye are centred above the picture's middle to make room for the
        // barrel, which reaches far below it. The barrel parts have their own fixed y values and
        // do not follow this one.
        const float cy = -0.06f;
        // Eight corners starting at -67.5 degrees put the middle of a flat side, not a corner, on
        // each axis and each diagonal.
        using var plate = Shapes.Polygon(Shapes.RegularPoints(0, cy, 0.33f, 8, -67.5f), 0.04f);
        Brush.Shadow(c, plate, 0, 0.03f, 0.035f, Ink.Alpha(Ink.Hex(0x05060C), 0.6f));
        Brush.Fill(c, plate, Brush.Linear(-0.3f, cy - 0.31f, 0.3f, cy + 0.34f, new[] { Ink.Hex(0x8A94A6), Ink.Hex(0x4A5264), Ink.Hex(0x262B36) }, new[] { 0f, 0.5f, 1f }));
        Brush.Bevel(c, plate, 0.025f, Ink.Alpha(SKColors.White, 0.4f), Ink.Alpha(Ink.Hex(0x0A0C12), 0.6f));
        Brush.Line(c, plate, Ink.Hex(0x12141A), 0.012f);
        // Four bolts from -45 degrees land on the diagonals, each in front of the middle of a
        // slanted side. That side is about 0.305 from the centre, so a bolt reaching 0.26 + 0.03 =
        // 0.29 stays on the plate.
        foreach (var pt in Shapes.RegularPoints(0, cy, 0.26f, 4, -45))
        {
            using var bolt = Shapes.Circle(pt.X, pt.Y, 0.03f);
            Brush.Fill(c, bolt, Brush.Radial(pt.X - 0.01f, pt.Y - 0.01f, 0.04f, new[] { Ink.Hex(0xF0F2F8), Ink.Hex(0x70788A), Ink.Hex(0x22262E) }));
        }
        // The barrel starts at y = 0.03, well under the head, whose lower edge is at 0.14. As the
        // head is painted later, the barrel seems to come out from beneath it.
        using var barrel = Shapes.RoundRect(-0.075f, 0.03f, 0.15f, 0.4f, 0.035f);
        Brush.Shadow(c, barrel, 0.01f, 0.02f, 0.02f, Ink.Alpha(Ink.Hex(0x05060C), 0.5f));
        // The gradient runs across the barrel, dark at both sides with a bright streak left of the
        // middle, and that is what makes a flat rectangle look round. The bands and the muzzle are
        // shaded the same way and need to stay so.
        Brush.Fill(c, barrel, Brush.Linear(-0.075f, 0, 0.075f, 0, new[] { Ink.Hex(0x3A4250), Ink.Hex(0xC8D0DE), Ink.Hex(0x6A7486), Ink.Hex(0x1E222A) }, new[] { 0f, 0.3f, 0.65f, 1f }));
        Brush.Line(c, barrel, Ink.Hex(0x0E1016), 0.012f);
        foreach (float y in new[] { 0.13f, 0.26f })
        {
            // Each band is 0.18 wide against the barrel's 0.15, so it stands out by 0.015 on both
            // sides like a clamp.
            using var band = Shapes.RoundRect(-0.09f, y, 0.18f, 0.045f, 0.015f);
            Brush.Fill(c, band, Brush.Linear(-0.09f, 0, 0.09f, 0, new[] { Ink.Hex(0x8A5A18), Ink.Hex(0xFFE08A), Ink.Hex(0xA0701C) }, new[] { 0f, 0.4f, 1f }));
            Brush.Line(c, band, Ink.Hex(0x3A2404), 0.008f);
        }
        // The cold light goes down before the muzzle and the bore, so it shows around the opening
        // and not over it.
        Brush.Glow(c, 0, 0.44f, 0.1f, Ink.Alpha(Ink.Hex(0x70D8FF), 0.85f), 0.3f);
        using var muzzle = Shapes.RoundRect(-0.095f, 0.4f, 0.19f, 0.06f, 0.025f);
        Brush.Fill(c, muzzle, Brush.Linear(-0.095f, 0, 0.095f, 0, new[] { Ink.Hex(0x2A3040), Ink.Hex(0xAEB8C8), Ink.Hex(0x2A3040) }));
        using var bore = Shapes.Oval(0, 0.445f, 0.05f, 0.018f);
        Brush.Fill(c, bore, Ink.Hex(0xCFF4FF));
        using var head = Shapes.Circle(0, cy, 0.2f);
        Brush.Shadow(c, head, 0, 0.02f, 0.025f, Ink.Alpha(Ink.Hex(0x05060C), 0.6f));
        Brush.Fill(c, head, Brush.Radial(-0.07f, cy - 0.08f, 0.3f, new[] { Ink.Hex(0xF4F6FA), Ink.Hex(0x8A94A8), Ink.Hex(0x343A48) }, new[] { 0f, 0.5f, 1f }));
        Brush.Line(c, head, Ink.Hex(0x12141A), 0.014f);
        using var collar = Shapes.Ring(0, cy, 0.2f, 0.165f);
        Brush.Fill(c, collar, Ink.Alpha(Ink.Hex(0x1A1E28), 0.35f));
        Brush.Glow(c, 0, cy, 0.12f, Ink.Alpha(Ink.Hex(0x60C8FF), 0.8f), 0.35f);
        using var eye = Shapes.Circle(0, cy, 0.065f);
        Brush.Fill(c, eye, Brush.Radial(-0.015f, cy - 0.02f, 0.08f, new[] { SKColors.White, Ink.Hex(0x8AE0FF), Ink.Hex(0x1E78C0) }, new[] { 0f, 0.45f, 1f }));
        using var glint = Shapes.Oval(-0.07f, cy - 0.08f, 0.05f, 0.025f);
        Brush.Fill(c, glint, Ink.Alpha(SKColors.White, 0.6f), 0.01f);
    }

    private static void Bullet(SKCanvas c)
    {
        // The glow's radius is exactly half the 0.32 picture, so a larger one would be cut off at
        // the border.
        Brush.Glow(c, 0, 0, 0.16f, Ink.Alpha(Ink.Hex(0x80E0FF), 0.8f), 0.45f);
        using var core = Shapes.Circle(0, 0, 0.08f);
        Brush.Fill(c, core, Brush.Radial(-0.02f, -0.02f, 0.1f, new[] { SKColors.White, Ink.Hex(0x9AE8FF), Ink.Hex(0x2A8ACC) }, new[] { 0f, 0.5f, 1f }));
        // The star's points reach 0.075, just inside the core's 0.08, so it reads as a crystal
        // within the ball.
        using var shard = Shapes.Star(0, 0, 0.075f, 0.025f, 6, 0, -90);
        Brush.Fill(c, shard, Ink.Alpha(SKColors.White, 0.75f));
    }

    // A frost moth seen from above: veined glassy wings, a striped body and a cold aura (it freezes what it touches).
    private static void Flyer(SKCanvas c)
    {
        Brush.Glow(c, 0, 0.02f, 0.27f, Ink.Alpha(Ink.Hex(0x8AE0FF), 0.45f), 0.3f);
        // One pass for each side: s is -1 for the left and 1 for the right, and multiplying only x
        // by it mirrors the shapes. A new coordinate without that factor would appear on the same
        // side in both passes.
        foreach (int s in new[] { -1, 1 })
        {
            using var upper = Shapes.Build(b =>
            {
                // Both wings begin at 0.03 from the middle, inside the body's half width of 0.04,
                // so the body painted after this loop hides the joints. No point or control point
                // lies beyond 0.27, which keeps the curves inside the picture's half width of
                // 0.275.
                b.MoveTo(s * 0.03f, -0.02f);
                b.CubicTo(s * 0.1f, -0.24f, s * 0.27f, -0.25f, s * 0.26f, -0.1f);
                b.CubicTo(s * 0.25f, -0.01f, s * 0.12f, 0.02f, s * 0.03f, 0.02f);
                b.Close();
            });
            using var lower = Shapes.Build(b =>
            {
                b.MoveTo(s * 0.03f, 0.02f);
                b.CubicTo(s * 0.16f, 0.03f, s * 0.22f, 0.13f, s * 0.15f, 0.2f);
                b.CubicTo(s * 0.09f, 0.24f, s * 0.04f, 0.14f, s * 0.02f, 0.08f);
                b.Close();
            });
            // The lower wing is listed first, so the upper one overlaps it.
            foreach (var wing in new[] { lower, upper })
            {
                Brush.Fill(c, wing, Brush.Radial(s * 0.05f, 0, 0.3f, new[] { Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(Ink.Hex(0xB8ECFF), 0.85f), Ink.Alpha(Ink.Hex(0x4AA8E0), 0.8f) }, new[] { 0f, 0.5f, 1f }));
                Brush.Line(c, wing, Ink.Hex(0x1E5A8A), 0.01f);
            }
            using var veins = Shapes.Build(b =>
            {
                b.MoveTo(s * 0.04f, -0.01f);
                b.QuadTo(s * 0.14f, -0.14f, s * 0.22f, -0.17f);
                b.MoveTo(s * 0.04f, 0);
                b.QuadTo(s * 0.16f, -0.06f, s * 0.24f, -0.07f);
                b.MoveTo(s * 0.04f, 0.04f);
                b.QuadTo(s * 0.11f, 0.1f, s * 0.14f, 0.17f);
            });
            Brush.Line(c, veins, Ink.Alpha(Ink.Hex(0x2A78B8), 0.7f), 0.007f);
            using var dot = Shapes.Circle(s * 0.17f, -0.13f, 0.025f);
            Brush.Fill(c, dot, Ink.Alpha(Ink.Hex(0x1E5A8A), 0.85f));
            // The feeler's root lies inside the head's circle, which is drawn later and covers it.
            using var feeler = Shapes.Build(b => { b.MoveTo(s * 0.015f, -0.1f); b.QuadTo(s * 0.03f, -0.2f, s * 0.09f, -0.23f); });
            Brush.Line(c, feeler, Ink.Hex(0x14304A), 0.01f);
        }
        using var body = Shapes.Oval(0, 0.03f, 0.04f, 0.13f);
        Brush.Fill(c, body, Brush.Linear(-0.04f, 0, 0.04f, 0, new[] { Ink.Hex(0x10243A), Ink.Hex(0x3A6A96), Ink.Hex(0x10243A) }));
        for (int i = 0; i < 3; i++)
        {
            // The stripes start at y = 0.03, 0.065 and 0.1, all on the lower half of the body,
            // which spans -0.1 to 0.16.
            using var stripe = Shapes.RoundRect(-0.038f, 0.03f + i * 0.035f, 0.076f, 0.012f, 0.006f);
            Brush.Fill(c, stripe, Ink.Alpha(Ink.Hex(0xCFF4FF), 0.85f));
        }
        using var headPart = Shapes.Circle(0, -0.09f, 0.035f);
        Brush.Fill(c, headPart, Ink.Hex(0x14304A));
        // The eyes need a loop of their own after the head; drawn in the wing loop above, they
        // would be painted over by it.
        foreach (int s in new[] { -1, 1 })
        {
            using var eye = Shapes.Circle(s * 0.02f, -0.1f, 0.012f);
            Brush.Fill(c, eye, Ink.Hex(0x9AF0FF));
        }
    }

    // A floor plate that sees the chain: a translucent pad, a dashed ring and four chevrons pointing in.
    private static void Sensor(SKCanvas c)
    {
        var cold = Ink.Hex(0x60C8FF);
        using var pad = Shapes.Circle(0, 0, 0.31f);
        // All three colour stops are partly transparent, so what lies under the plate stays
        // visible, more in the ring around 0.7 of the radius than at the middle or the edge.
        Brush.Fill(c, pad, Brush.Radial(0, 0, 0.31f, new[] { Ink.Alpha(cold, 0.28f), Ink.Alpha(cold, 0.1f), Ink.Alpha(cold, 0.3f) }, new[] { 0f, 0.7f, 1f }));
        using var rim = Shapes.Circle(0, 0, 0.3f);
        // The same circle is stroked twice, wide and faint first and then thin and bright, which
        // gives a lit line with a halo. In the other order the halo would tint the bright line.
        Brush.Line(c, rim, Ink.Alpha(cold, 0.5f), 0.05f, 0.02f);
        Brush.Line(c, rim, Ink.Alpha(Ink.Hex(0xDFF6FF), 0.85f), 0.016f);
        using var dashed = Shapes.Circle(0, 0, 0.22f);
        // The paint is built by hand because the ring needs a dash pattern. Its lengths are in
        // design units, 0.04 drawn and 0.035 skipped. Round caps add half the stroke width, 0.007,
        // to both ends of a dash, so the gap seen is about 0.021.
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.014f, Color = Ink.Alpha(Ink.Hex(0xDFF6FF), 0.7f), StrokeCap = SKStrokeCap.Round, PathEffect = SKPathEffect.CreateDash(new[] { 0.04f, 0.035f }, 0) };
        c.DrawPath(dashed, dash);
        for (int i = 0; i < 4; i++)
        {
            float deg = i * 90;
            // The tip is nearer the centre, at 0.12, than the two ends at 0.18, and that makes the
            // chevron point inwards; swapping the radii would turn it round. The ends lie 14
            // degrees to either side, and all of it stays inside the dashed ring at 0.22.
            var tip = Shapes.Polar(0, 0, 0.12f, deg);
            var l = Shapes.Polar(0, 0, 0.18f, deg - 14);
            var r = Shapes.Polar(0, 0, 0.18f, deg + 14);
            using var chevron = Shapes.Build(b => { b.MoveTo(l); b.LineTo(tip); b.LineTo(r); });
            Brush.Line(c, chevron, Ink.Alpha(Ink.Hex(0xDFF6FF), 0.8f), 0.018f);
        }
        Brush.Glow(c, 0, 0, 0.06f, Ink.Alpha(Ink.Hex(0xDFF6FF), 0.8f), 0.3f);
    }

    // The second spawner's blocker: an iron-bound wooden crate with an arrow painted the way it drifts.
    private static void SideBlocker(SKCanvas c)
    {
        // Half the crate's side, the same as the stone block's, so both blockers look equally
        // large in pictures of equal size.
        const float h = 0.27f;
        using var body = Shapes.RoundRect(-h, -h, 2 * h, 2 * h, 0.05f);
        Brush.Shadow(c, body, 0.015f, 0.03f, 0.03f, Ink.Alpha(Ink.Hex(0x140C04), 0.55f));
        Brush.Fill(c, body, Brush.Linear(-h, -h, h, h, new[] { Ink.Hex(0xE0A860), Ink.Hex(0xB0743A), Ink.Hex(0x6A4020) }, new[] { 0f, 0.55f, 1f }));
        c.Save();
        // The grain lines run the full width of the crate, so the clip keeps their ends from
        // showing beyond its edges.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (int i = 0; i < 4; i++)
        {
            // Four lines divide the height into five equal planks of 0.108, at y = -0.162, -0.054,
            // 0.054 and 0.162.
            float y = -h + (i + 1) * 2 * h / 5;
            using var grain = Shapes.Build(b => { b.MoveTo(-h, y); b.LineTo(h, y); });
            Brush.Line(c, grain, Ink.Alpha(Ink.Hex(0x4A2C10), 0.55f), 0.01f);
        }
        using var knot = Shapes.Oval(0.12f, -0.15f, 0.035f, 0.018f);
        Brush.Line(c, knot, Ink.Alpha(Ink.Hex(0x4A2C10), 0.6f), 0.008f);
        c.Restore();
        using var inset = Shapes.RoundRect(-h + 0.05f, -h + 0.05f, 2 * h - 0.1f, 2 * h - 0.1f, 0.03f);
        Brush.Line(c, inset, Ink.Alpha(Ink.Hex(0x3A2008), 0.7f), 0.014f);
        Brush.Bevel(c, body, 0.025f, Ink.Alpha(SKColors.White, 0.4f), Ink.Alpha(Ink.Hex(0x1E140A), 0.6f));
        // The pairs are signs, not positions: each one mirrors the same iron corner into another
        // quarter. For (1, -1) the plate's points are (0.27, -0.27), (0.16, -0.27) and (0.27,
        // -0.16), with the rivet at (0.235, -0.235).
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            using var corner = Shapes.Polygon(new[] { new SKPoint(x * h, y * h), new SKPoint(x * (h - 0.11f), y * h), new SKPoint(x * h, y * (h - 0.11f)) }, 0.01f);
            Brush.Fill(c, corner, Brush.Linear(x * h, y * h, x * (h - 0.1f), y * (h - 0.1f), new[] { Ink.Hex(0xC8CCD6), Ink.Hex(0x4A505C) }));
            Brush.Line(c, corner, Ink.Hex(0x1A1C22), 0.008f);
            using var rivet = Shapes.Circle(x * (h - 0.035f), y * (h - 0.035f), 0.013f);
            Brush.Fill(c, rivet, Ink.Hex(0xF0F2F6));
        }
        // The outline goes clockwise from the shaft's upper left, with the tip at x = 0.16, so the
        // arrow points right. Negating each x would turn it the other way.
        using var arrow = Shapes.Polygon(new[]
        {
            new SKPoint(-0.15f, -0.045f), new SKPoint(0.03f, -0.045f), new SKPoint(0.03f, -0.11f), new SKPoint(0.16f, 0),
            new SKPoint(0.03f, 0.11f), new SKPoint(0.03f, 0.045f), new SKPoint(-0.15f, 0.045f),
        }, 0.012f);
        Brush.Fill(c, arrow, Ink.Alpha(Ink.Hex(0xFFF0C8), 0.9f));
        Brush.Line(c, arrow, Ink.Alpha(Ink.Hex(0x4A2C10), 0.8f), 0.01f);
    }

    /// <summary>The ice-bomb timer's fill: a frosted band, cropped from the left as its time runs out.</summary>
    private static void TimerBombFill(SKCanvas c)
    {
        // The bar fills its whole picture, without a margin, and must keep the size and radius of
        // the trough in TimerBombFrame to cover it exactly.
        using var bar = Shapes.RoundRect(0, 0, TimerBombSize.X, TimerBombSize.Y, TimerBombSize.Y / 2);
        Brush.Fill(c, bar, Brush.Linear(0, 0, TimerBombSize.X, 0, new[] { Ink.Hex(0x1E78D8), Ink.Hex(0x5AC8FF), Ink.Hex(0xCFF4FF) }, new[] { 0f, 0.7f, 1f }));
        c.Save();
        c.ClipPath(bar, SKClipOperation.Intersect, true);
        // Slanted stripes every 26 pixels, the last starting at x = 350. The first one's lower end
        // begins at -2, outside the bar, and the clip trims it and whatever crosses the rounded
        // ends.
        for (float x = 12; x < TimerBombSize.X; x += 26)
        {
            using var stripe = Shapes.Polygon(new[] { new SKPoint(x, 0), new SKPoint(x + 10, 0), new SKPoint(x - 4, TimerBombSize.Y), new SKPoint(x - 14, TimerBombSize.Y) });
            Brush.Fill(c, stripe, Ink.Alpha(SKColors.White, 0.16f));
        }
        using var gloss = Shapes.RoundRect(6, 3, TimerBombSize.X - 12, TimerBombSize.Y * 0.38f, TimerBombSize.Y * 0.19f);
        Brush.Fill(c, gloss, Ink.Alpha(SKColors.White, 0.45f));
        c.Restore();
        // Drawn once the clip is gone, as the outer half of this line would otherwise be lost
        // around the curved ends.
        Brush.Line(c, bar, Ink.Hex(0x0A2C66), 2);
    }

    /// <summary>The trough the ice-bomb timer's fill lies in, with a snowflake at its left end.</summary>
    private static void TimerBombFrame(SKCanvas c)
    {
        // The full picture size, 384 by 60, which has to equal what Jobs asks for.
        float w = TimerBombSize.X + 24, hh = TimerBombSize.Y + 20;
        using var frame = Shapes.RoundRect(2, 2, w - 4, hh - 4, (hh - 4) / 2);
        Brush.Fill(c, frame, Brush.Linear(0, 0, 0, hh, new[] { Ink.Hex(0x2A4A6A), Ink.Hex(0x0E1C2C) }));
        Brush.Line(c, frame, Ink.Hex(0xB8ECFF), 3);
        // The offsets 12 and 10 are half of the extra 24 and 20, so a fill centred on the frame
        // lands precisely on this trough.
        using var trough = Shapes.RoundRect(12, 10, TimerBombSize.X, TimerBombSize.Y, TimerBombSize.Y / 2);
        Brush.Fill(c, trough, Ink.Hex(0x07101C));
        Brush.InnerShadow(c, trough, 0, 3, 3, Ink.Alpha(SKColors.Black, 0.8f));
    }

    // A spinning rotor: four curved steel blades around a bolted hub, lit from the upper left.
    private static void Rotor(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.38f, Ink.Alpha(Ink.Hex(0x1A1020), 0.35f), 0.6f);
        for (int i = 0; i < 4; i++)
        {
            // Each blade is the same shape turned about the picture's centre by 0, 90, 180 or 270
            // degrees. The angles are absolute, so each turn has to be undone before the next;
            // otherwise they would add up, and the hub would be drawn on a turned canvas.
            c.Save();
            c.RotateDegrees(i * 90);
            using var blade = Shapes.Build(b =>
            {
                // The blade's two root corners lie less than 0.08 from the centre, so the hub with
                // its radius of 0.11, painted after the loop, covers them.
                b.MoveTo(-0.05f, -0.06f);
                b.CubicTo(-0.04f, -0.22f, 0.08f, -0.34f, 0.2f, -0.36f);
                b.CubicTo(0.14f, -0.26f, 0.1f, -0.14f, 0.06f, -0.04f);
                b.Close();
            });
            Brush.Shadow(c, blade, 0.01f, 0.02f, 0.02f, Ink.Alpha(Ink.Hex(0x05060C), 0.5f));
            Brush.Fill(c, blade, Brush.Linear(-0.05f, -0.06f, 0.2f, -0.36f, new[] { Ink.Hex(0x5A6274), Ink.Hex(0xE4E8F0), Ink.Hex(0x8A94A8) }, new[] { 0f, 0.55f, 1f }));
            Brush.Line(c, blade, Ink.Hex(0x141820), 0.012f);
            using var edge = Shapes.Build(b => { b.MoveTo(0.02f, -0.1f); b.CubicTo(0.05f, -0.22f, 0.12f, -0.3f, 0.19f, -0.34f); });
            Brush.Line(c, edge, Ink.Alpha(SKColors.White, 0.7f), 0.01f);
            using var tip = Shapes.Circle(0.19f, -0.345f, 0.02f);
            Brush.Fill(c, tip, Ink.Hex(0xE03A2A));
            c.Restore();
        }
        using var hub = Shapes.Circle(0, 0, 0.11f);
        Brush.Fill(c, hub, Brush.Radial(-0.03f, -0.03f, 0.15f, new[] { Ink.Hex(0xFFE8A0), Ink.Hex(0xC89030), Ink.Hex(0x5A3808) }, new[] { 0f, 0.55f, 1f }));
        Brush.Line(c, hub, Ink.Hex(0x2A1804), 0.012f);
        // The bolts take up the ring from 0.049 to 0.081, which leaves them clear of the cap at
        // 0.03 and of the hub's edge at 0.11.
        foreach (var pt in Shapes.RegularPoints(0, 0, 0.065f, 5))
        {
            using var bolt = Shapes.Circle(pt.X, pt.Y, 0.016f);
            Brush.Fill(c, bolt, Ink.Hex(0x3A2408));
        }
        using var cap = Shapes.Circle(0, 0, 0.03f);
        Brush.Fill(c, cap, Ink.Hex(0xFFF4D0));
    }

    // The hole figure: a stone creature peering out of its burrow, hands on the rim, smoke curling up behind.
    private static void HangingBlocker(SKCanvas c)
    {
        // Each entry is x, y, radius and opacity. The three puffs on the right get smaller and
        // fainter as they rise, and a single one balances them on the left.
        foreach (var (x, y, r, a) in new[] { (0.18f, -0.2f, 0.06f, 0.35f), (0.24f, -0.28f, 0.045f, 0.28f), (0.28f, -0.34f, 0.035f, 0.2f), (-0.2f, -0.18f, 0.045f, 0.25f) })
        {
            using var puff = Shapes.Circle(x, y, r);
            Brush.Fill(c, puff, Ink.Alpha(Ink.Hex(0xC8C0B8), a), r * 0.5f);
        }
        using var rimBack = Shapes.Oval(0, 0.2f, 0.38f, 0.14f);
        Brush.Fill(c, rimBack, Ink.Hex(0x1A120C));
        // The head, cut off where it sinks below the rim's front.
        c.Save();
        using (var above = Shapes.Build(b =>
               {
                   // The head may show in the union of two areas: everything above y = 0.2, and
                   // the hole's own oval below that. The oval repeats the bounds of rimBack.
                   // Without it the head would end in a flat line at 0.2; without the rectangle
                   // nothing would rise out of the hole.
                   b.AddRect(new SKRect(-0.45f, -0.45f, 0.45f, 0.2f));
                   b.AddOval(new SKRect(-0.38f, 0.06f, 0.38f, 0.34f));
               }))
            c.ClipPath(above, SKClipOperation.Intersect, true);
        using var headShape = Shapes.Blob(0, 0.02f, 0.24f, 9, 0.08f, 4);
        Brush.Shadow(c, headShape, 0, 0.02f, 0.02f, Ink.Alpha(Ink.Hex(0x0A0604), 0.5f));
        Brush.Fill(c, headShape, Brush.Radial(-0.08f, -0.1f, 0.36f, new[] { Ink.Hex(0xD8C8AE), Ink.Hex(0x8A7458), Ink.Hex(0x3E2E1E) }, new[] { 0f, 0.55f, 1f }));
        Brush.Line(c, headShape, Ink.Hex(0x2A1C10), 0.012f);
        using var crack = Shapes.Build(b => { b.MoveTo(-0.05f, -0.2f); b.LineTo(0.0f, -0.12f); b.LineTo(-0.04f, -0.06f); });
        Brush.Line(c, crack, Ink.Alpha(Ink.Hex(0x2A1C10), 0.7f), 0.01f);
        foreach (int s in new[] { -1, 1 })
        {
            Brush.Glow(c, s * 0.09f, 0.0f, 0.06f, Ink.Alpha(Ink.Hex(0xFFB040), 0.8f), 0.3f);
            using var eye = Shapes.Oval(s * 0.09f, 0.0f, 0.04f, 0.03f);
            Brush.Fill(c, eye, Ink.Hex(0xFFE080));
            // The pupil is moved 0.008 from the eye's centre, outwards on both sides because the
            // shift carries the sign too.
            using var pupil = Shapes.Oval(s * 0.09f + s * 0.008f, 0.003f, 0.012f, 0.02f);
            Brush.Fill(c, pupil, Ink.Hex(0x1A0A04));
            // The brow's outer end is at -0.06 and its inner end at -0.04, so it slopes down
            // towards the nose and gives the face a scowl.
            using var brow = Shapes.Build(b => { b.MoveTo(s * 0.15f, -0.06f); b.LineTo(s * 0.04f, -0.04f); });
            Brush.Line(c, brow, Ink.Hex(0x2A1C10), 0.022f);
        }
        // The head's clip has to end here, because the lip extends below y = 0.2 and outside the
        // hole's oval, where it would be cut away.
        c.Restore();
        // Two ovals with even-odd filling make a ring, since the area inside both counts as
        // outside. The inner oval sits slightly higher, so the ring is 0.08 thick at the bottom
        // but only 0.04 at the top.
        using var rimFront = Shapes.Build(b =>
        {
            b.AddOval(new SKRect(-0.44f, 0.04f, 0.44f, 0.38f));
            b.AddOval(new SKRect(-0.36f, 0.08f, 0.36f, 0.3f));
        }, SKPathFillType.EvenOdd);
        using var front = Shapes.Build(b => b.AddRect(new SKRect(-0.45f, 0.2f, 0.45f, 0.4f)));
        // Keeps only the part of the ring below y = 0.2, the side nearer the viewer. Op gives null
        // when it can't compute the result, and then the whole ring is used. That is a copy
        // because lip and rimFront are each disposed at the end of the method.
        using var lip = rimFront.Op(front, SKPathOp.Intersect) ?? new SKPath(rimFront);
        Brush.Shadow(c, lip, 0, 0.02f, 0.02f, Ink.Alpha(Ink.Hex(0x0A0604), 0.6f));
        Brush.Fill(c, lip, Brush.Linear(0, 0.2f, 0, 0.38f, new[] { Ink.Hex(0xA88A64), Ink.Hex(0x5A4428), Ink.Hex(0x2A1E10) }));
        Brush.Line(c, lip, Ink.Hex(0x1E140A), 0.01f);
        foreach (int s in new[] { -1, 1 })
        {
            // The hands span y 0.14 to 0.24, across the lip's upper edge at 0.2, and are painted
            // after the lip so that they seem to grip it.
            using var hand = Shapes.Oval(s * 0.27f, 0.19f, 0.07f, 0.05f);
            Brush.Fill(c, hand, Brush.Radial(s * 0.25f, 0.17f, 0.09f, new[] { Ink.Hex(0xD8C8AE), Ink.Hex(0x7A6448) }));
            Brush.Line(c, hand, Ink.Hex(0x2A1C10), 0.01f);
            for (int k = -1; k <= 1; k++)
            {
                using var finger = Shapes.Build(b => { b.MoveTo(s * 0.27f + k * 0.025f, 0.17f); b.LineTo(s * 0.27f + k * 0.025f, 0.22f); });
                Brush.Line(c, finger, Ink.Alpha(Ink.Hex(0x2A1C10), 0.7f), 0.007f);
            }
        }
    }
}
