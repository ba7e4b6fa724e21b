using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The field's obstacles: the drifting blocker (a studded stone block), the bomb blocker (the block with a lit
/// charge strapped on), the blinking wall (a crystal barrier), the timer ball (a glass clock face) and the
/// countdown bar that holds the level's clock.
/// </summary>
internal static class ObstaclePainter
{
    public const float BlockerSize = 0.7f, TimerBallSize = 0.6f, WallSize = 0.9f;

    public static IEnumerable<PictureJob> Jobs()
    {
        yield return PictureJob.World("hazard_blocker", BlockerSize, BlockerSize, c => Block(c, bomb: false));
        yield return PictureJob.World("hazard_blocker_bomb", BlockerSize, BlockerSize, c => Block(c, bomb: true));
        yield return PictureJob.World("hazard_wall", WallSize, WallSize, Wall);
        yield return PictureJob.World("hazard_timer_ball", TimerBallSize, TimerBallSize, TimerBall);
        yield return PictureJob.Ui("hazard_countdown_bar", 300, 64, CountdownBar);
        yield return PictureJob.World("hazard_turret", 0.9f, 0.9f, Turret);
        yield return PictureJob.World("hazard_bullet", 0.32f, 0.32f, Bullet);
        yield return PictureJob.World("hazard_flyer", 0.55f, 0.55f, Flyer);
        yield return PictureJob.World("hazard_sensor", 0.7f, 0.7f, Sensor);
    }

    private static void Block(SKCanvas c, bool bomb)
    {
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
        Brush.Glow(c, cx + 0.1f, cy - 0.17f, 0.09f, Ink.Alpha(Ink.Hex(0xFFC040), 0.8f), 0.3f);
        using var ball = Shapes.Circle(cx, cy, r);
        Brush.Fill(c, ball, Brush.Radial(cx - 0.04f, cy - 0.05f, r * 1.5f, new[] { Ink.Hex(0x8C8CA0), Ink.Hex(0x2E2E3C), Ink.Hex(0x0C0C14) }, new[] { 0f, 0.5f, 1f }));
        Brush.Line(c, ball, Ink.Hex(0x06060A), 0.01f);
        using (var fuse = Shapes.Build(b =>
               {
                   b.MoveTo(cx + 0.06f, cy - 0.11f);
                   b.QuadTo(cx + 0.12f, cy - 0.2f, cx + 0.1f, cy - 0.17f);
               }))
            Brush.Line(c, fuse, Ink.Hex(0xC89A50), 0.018f);
        using var spark = Shapes.Star(cx + 0.1f, cy - 0.17f, 0.045f, 0.018f, 6);
        Brush.Fill(c, spark, Ink.Hex(0xFFF2A0));
        using var band = Shapes.RoundRect(cx - r, cy - 0.02f, 2 * r, 0.04f, 0.01f);
        Brush.Fill(c, band, Ink.Alpha(Ink.Hex(0xE03A2A), 0.9f));
    }

    private static void Wall(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.42f, Ink.Alpha(Ink.Hex(0x9A70FF), 0.5f), 0.4f);
        using var gem = Shapes.Diamond(0, 0, 0.3f, 0.38f, 0.03f);
        Brush.Shadow(c, gem, 0, 0.03f, 0.03f, Ink.Alpha(Ink.Hex(0x10062A), 0.55f));
        Brush.Fill(c, gem, Brush.Linear(-0.3f, -0.38f, 0.3f, 0.38f, new[] { Ink.Hex(0xE8DCFF), Ink.Hex(0x8A5CF0), Ink.Hex(0x3A1A8A) }, new[] { 0f, 0.5f, 1f }));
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
        const float r = 0.24f;
        Brush.Glow(c, 0, 0, 0.3f, Ink.Alpha(Ink.Hex(0x60F0C0), 0.6f), 0.5f);
        using var face = Shapes.Circle(0, 0, r);
        Brush.Fill(c, face, Brush.Radial(-0.07f, -0.08f, r * 1.5f, new[] { Ink.Hex(0xF0FFF8), Ink.Hex(0x9AF0D0), Ink.Hex(0x1E9A78) }, new[] { 0f, 0.55f, 1f }));
        using var rim = Shapes.Ring(0, 0, r, r - 0.03f);
        Brush.Fill(c, rim, Ink.Hex(0xF2C850));
        for (int i = 0; i < 12; i++)
        {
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
                   b.MoveTo(0, 0.01f);
                   b.LineTo(0, -0.14f);
                   b.MoveTo(0, 0);
                   b.LineTo(0.1f, 0.04f);
               }))
            Brush.Line(c, hands, Ink.Hex(0x0C3A2E), 0.018f);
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

    private static void CountdownBar(SKCanvas c)
    {
        using var frame = Shapes.RoundRect(2, 2, 296, 60, 30);
        Brush.Fill(c, frame, Brush.Linear(0, 0, 0, 64, new[] { Ink.Hex(0x3A6A8A), Ink.Hex(0x12283C) }));
        Brush.Line(c, frame, Ink.Hex(0xF2D06A), 4);
        using var clock = Shapes.Circle(34, 32, 20);
        Brush.Fill(c, clock, Ink.Hex(0xF0FFF8));
        Brush.Line(c, clock, Ink.Hex(0xF2C850), 4);
        using var hands = Shapes.Build(b =>
        {
            b.MoveTo(34, 32);
            b.LineTo(34, 18);
            b.MoveTo(34, 32);
            b.LineTo(44, 36);
        });
        Brush.Line(c, hands, Ink.Hex(0x12283C), 3);
    }

    // Pointing up (y down in the picture, so the barrel runs to negative y).
    private static void Turret(SKCanvas c)
    {
        using var barrel = Shapes.RoundRect(-0.07f, -0.42f, 0.14f, 0.34f, 0.04f);
        Brush.Fill(c, barrel, Brush.Linear(-0.07f, 0, 0.07f, 0, new[] { Ink.Hex(0x9AA4B4), Ink.Hex(0x4A5262), Ink.Hex(0x22262E) }, new[] { 0f, 0.5f, 1f }));
        Brush.Line(c, barrel, Ink.Hex(0x12141A), 0.012f);
        using var muzzle = Shapes.RoundRect(-0.09f, -0.44f, 0.18f, 0.06f, 0.02f);
        Brush.Fill(c, muzzle, Ink.Hex(0xD8A040));
        using var dome = Shapes.Circle(0, 0.04f, 0.24f);
        Brush.Shadow(c, dome, 0, 0.03f, 0.03f, Ink.Alpha(Ink.Hex(0x0A0A14), 0.55f));
        Brush.Fill(c, dome, Brush.Radial(-0.07f, -0.04f, 0.36f, new[] { Ink.Hex(0xE8ECF4), Ink.Hex(0x7A8496), Ink.Hex(0x2A303C) }, new[] { 0f, 0.55f, 1f }));
        Brush.Line(c, dome, Ink.Hex(0x12141A), 0.014f);
        using var eye = Shapes.Circle(0, 0.04f, 0.07f);
        Brush.Glow(c, 0, 0.04f, 0.12f, Ink.Alpha(Ink.Hex(0x60C8FF), 0.7f), 0.4f);
        Brush.Fill(c, eye, Ink.Hex(0x8AE0FF));
    }

    private static void Bullet(SKCanvas c)
    {
        Brush.Glow(c, 0, 0, 0.16f, Ink.Alpha(Ink.Hex(0x80E0FF), 0.8f), 0.45f);
        using var core = Shapes.Circle(0, 0, 0.08f);
        Brush.Fill(c, core, Brush.Radial(-0.02f, -0.02f, 0.1f, new[] { SKColors.White, Ink.Hex(0x9AE8FF), Ink.Hex(0x2A8ACC) }, new[] { 0f, 0.5f, 1f }));
    }

    private static void Flyer(SKCanvas c)
    {
        using var wings = Shapes.Build(b =>
        {
            b.MoveTo(-0.26f, -0.02f);
            b.QuadTo(-0.14f, -0.2f, 0, -0.04f);
            b.QuadTo(0.14f, -0.2f, 0.26f, -0.02f);
            b.QuadTo(0.12f, 0.02f, 0, 0.02f);
            b.QuadTo(-0.12f, 0.02f, -0.26f, -0.02f);
        });
        Brush.Fill(c, wings, Ink.Alpha(Ink.Hex(0xCFF4FF), 0.85f));
        Brush.Line(c, wings, Ink.Hex(0x3A7A9A), 0.01f);
        using var body = Shapes.Oval(0, 0.05f, 0.1f, 0.14f);
        Brush.Fill(c, body, Brush.Radial(-0.03f, 0.01f, 0.18f, new[] { Ink.Hex(0xFFF4C0), Ink.Hex(0xF0A030), Ink.Hex(0x8A4A10) }, new[] { 0f, 0.5f, 1f }));
        Brush.Line(c, body, Ink.Hex(0x4A2408), 0.012f);
        using var frost = Shapes.Star(0, 0.06f, 0.06f, 0.025f, 6);
        Brush.Fill(c, frost, Ink.Hex(0xE8FAFF));
    }

    private static void Sensor(SKCanvas c)
    {
        using var ring = Shapes.Ring(0, 0, 0.3f, 0.24f);
        Brush.Fill(c, ring, Ink.Alpha(Ink.Hex(0x60C8FF), 0.55f));
        using var inner = Shapes.Ring(0, 0, 0.16f, 0.13f);
        Brush.Fill(c, inner, Ink.Alpha(Ink.Hex(0x60C8FF), 0.4f));
    }
}
