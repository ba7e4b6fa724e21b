using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The path. "path_groove" is the cross-section of the strip the renderer draws along a path: across its
/// width (x) a lit lip, a recessed wall, a dark floor, the other wall and lip; along its height (y) it tiles,
/// one repeat every <see cref="GrooveRepeat"/> world units. "hole" is the pit at the path's end.
/// </summary>
internal static class PathPainter
{
    /// <summary>Width of the groove strip in world units (a ball is 0.52 across, so the lips show).</summary>
    public const float GrooveWidth = 0.68f;

    /// <summary>Length of path covered by one repeat of the groove picture.</summary>
    public const float GrooveRepeat = 0.5f;

    public static IEnumerable<PictureJob> Jobs()
    {
        yield return PictureJob.World("path_groove", GrooveWidth, GrooveRepeat, Groove) with { Tiles = true };
        yield return PictureJob.World("hole", 0.9f, 0.9f, Hole);
        yield return PictureJob.World("hole_glow", 1.6f, 1.6f, HoleGlow);
        yield return PictureJob.World("path_start", 0.7f, 0.7f, Start);
    }

    private static void Groove(SKCanvas c)
    {
        float w = GrooveWidth / 2, h = GrooveRepeat / 2;
        // Across: soft outer shadow, lit stone lip, wall falling into shade, dark floor with a faint centre sheen.
        var cols = new[]
        {
            Ink.Alpha(Ink.Hex(0x000000), 0), Ink.Alpha(Ink.Hex(0x0a0604), 0.4f), Ink.Hex(0xC9B48E), Ink.Hex(0xF2E2BC),
            Ink.Hex(0x9A8062), Ink.Hex(0x3A2A1E), Ink.Hex(0x1C130E), Ink.Hex(0x2A1E16), Ink.Hex(0x1C130E),
            Ink.Hex(0x3A2A1E), Ink.Hex(0x7A6248), Ink.Hex(0xD8C49C), Ink.Hex(0xA8926E), Ink.Alpha(Ink.Hex(0x0a0604), 0.45f), Ink.Alpha(Ink.Hex(0x000000), 0),
        };
        var pos = new[] { 0f, 0.025f, 0.06f, 0.1f, 0.16f, 0.23f, 0.34f, 0.5f, 0.66f, 0.77f, 0.84f, 0.9f, 0.94f, 0.975f, 1f };
        using var strip = Shapes.RoundRect(-w, -h - 0.01f, w * 2, h * 2 + 0.02f, 0);
        Brush.Fill(c, strip, Brush.Linear(-w, 0, w, 0, cols, pos));
        // Along: one worn block joint per repeat on each lip, staggered, and a soft mottling; all periodic in y.
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.01f, Color = Ink.Alpha(Ink.Hex(0x5A4430), 0.4f), StrokeCap = SKStrokeCap.Round };
        using var seamLight = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.006f, Color = Ink.Alpha(SKColors.White, 0.22f), StrokeCap = SKStrokeCap.Round };
        for (int side = -1; side <= 1; side += 2)
        {
            float x0 = side * w * 0.86f, x1 = side * w * 0.6f;
            foreach (float y in new[] { -h * 2, 0f, h * 2 })
            {
                float yy = y + (side > 0 ? h : 0) - h * 0.5f;
                c.DrawLine(x0, yy, x1, yy + 0.012f, seam);
                c.DrawLine(x0, yy + 0.009f, x1, yy + 0.021f, seamLight);
            }
        }
        var rnd = new Random(70);
        for (int i = 0; i < 24; i++)
        {
            float x = (rnd.NextDouble() < 0.5 ? -1 : 1) * w * (0.62f + 0.22f * (float)rnd.NextDouble());
            float y = -h + 2 * h * (float)rnd.NextDouble();
            var col = rnd.NextDouble() < 0.5 ? Ink.Alpha(SKColors.White, 0.08f) : Ink.Alpha(Ink.Hex(0x3A2A1A), 0.1f);
            foreach (float dy in new[] { -2 * h, 0f, 2 * h })
            {
                using var spot = Shapes.Oval(x, y + dy, 0.02f, 0.03f);
                Brush.Fill(c, spot, col, 0.008f);
            }
        }
        // A faint wet sheen down the middle of the floor.
        using var sheen = Shapes.RoundRect(-w * 0.12f, -h - 0.01f, w * 0.24f, h * 2 + 0.02f, 0);
        Brush.Fill(c, sheen, Brush.Linear(-w * 0.12f, 0, w * 0.12f, 0, new[] { Ink.Alpha(SKColors.White, 0), Ink.Alpha(Ink.Hex(0xFFE8C0), 0.07f), Ink.Alpha(SKColors.White, 0) }));
    }

    // The danger glow laid over the hole: a hot ring hugging the rim that fades out into the field, clear in the
    // middle so the pit stays dark. The game pulses its opacity and size.
    private static void HoleGlow(SKCanvas c)
    {
        using var disc = Shapes.Circle(0, 0, 0.8f);
        Brush.Fill(c, disc, Brush.Radial(0, 0, 0.8f,
            new[] { Ink.Alpha(Ink.Hex(0xFF3A1A), 0f), Ink.Alpha(Ink.Hex(0xFF5A24), 0.15f), Ink.Alpha(Ink.Hex(0xFF7A2E), 0.95f), Ink.Alpha(Ink.Hex(0xFF3A1A), 0.55f), Ink.Alpha(Ink.Hex(0xE0200A), 0f) },
            new[] { 0f, 0.36f, 0.56f, 0.72f, 1f }));
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, Color = Ink.Alpha(Ink.Hex(0xFFE08A), 0.85f) };
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.02f);
        c.DrawCircle(0, 0, 0.42f, ring);
    }

    private static void Hole(SKCanvas c)
    {
        const float r = 0.43f;
        using var rim = Shapes.Circle(0, 0, r);
        Brush.Shadow(c, rim, 0.01f, 0.025f, 0.025f, Ink.Alpha(SKColors.Black, 0.55f));
        Brush.Fill(c, rim, Brush.Radial(-0.12f, -0.15f, r * 1.5f, new[] { Ink.Hex(0xF4E2B8), Ink.Hex(0xC8A870), Ink.Hex(0x7A5C36), Ink.Hex(0x3A2814) }, new[] { 0f, 0.3f, 0.7f, 1f }));
        Brush.Bevel(c, rim, 0.02f, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.Black, 0.5f));
        // Carved blocks round the rim.
        for (int i = 0; i < 12; i++)
        {
            var a = Shapes.Polar(0, 0, r * 0.98f, i * 30 + 15);
            var b = Shapes.Polar(0, 0, r * 0.8f, i * 30 + 15);
            using var seam = Shapes.Build(p => { p.MoveTo(a); p.LineTo(b); });
            Brush.Line(c, seam, Ink.Alpha(Ink.Hex(0x3A2814), 0.7f), 0.008f);
        }
        for (int i = 0; i < 4; i++)
        {
            var g = Shapes.Polar(0, 0, r * 0.89f, i * 90 + 45);
            CannonPainter.Gem(c, g.X, g.Y, 0.03f, Ink.Hex(0x9A40E0));
        }
        using var pit = Shapes.Circle(0, 0, r * 0.8f);
        Brush.Fill(c, pit, Brush.Radial(0, 0, r * 0.8f, new[] { Ink.Hex(0x000000), Ink.Hex(0x0A0414), Ink.Hex(0x2A1046), Ink.Hex(0x4A2070) }, new[] { 0f, 0.35f, 0.8f, 1f }));
        c.Save();
        c.ClipPath(pit, SKClipOperation.Intersect, true);
        // Spiral arms of the vortex, brighter outside, swallowed by the dark centre.
        for (int arm = 0; arm < 5; arm++)
        {
            using var b = new SKPathBuilder();
            for (int s = 0; s <= 30; s++)
            {
                float t = s / 30f;
                float ang = arm * 72 + t * 300;
                var p = Shapes.Polar(0, 0, r * 0.82f * (1 - t * 0.92f), ang);
                if (s == 0) b.MoveTo(p);
                else b.LineTo(p);
            }
            using var spiral = b.Detach();
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, StrokeCap = SKStrokeCap.Round };
            stroke.Shader = Brush.Radial(0, 0, r * 0.82f, new[] { Ink.Alpha(Ink.Hex(0x8A50D0), 0), Ink.Alpha(Ink.Hex(0xA070F0), 0.55f), Ink.Alpha(Ink.Hex(0xC8A0FF), 0.7f) }, new[] { 0.1f, 0.55f, 1f });
            stroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.012f);
            c.DrawPath(spiral, stroke);
            stroke.Shader.Dispose();
        }
        Brush.InnerShadow(c, pit, 0, 0.03f, 0.04f, Ink.Alpha(SKColors.Black, 0.85f));
        c.Restore();
        Brush.Line(c, pit, Ink.Alpha(Ink.Hex(0x2A1808), 0.9f), 0.012f);
    }

    /// <summary>A carved ring marking where the chain enters.</summary>
    private static void Start(SKCanvas c)
    {
        const float r = 0.32f;
        using var ring = Shapes.Ring(0, 0, r, r * 0.72f);
        Brush.Shadow(c, ring, 0.01f, 0.02f, 0.02f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, ring, Brush.Radial(-0.1f, -0.12f, r * 1.5f, new[] { Ink.Hex(0xF4E2B8), Ink.Hex(0xC8A870), Ink.Hex(0x6A4C2A) }));
        Brush.Bevel(c, ring, 0.015f, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.Black, 0.5f));
        using var inner = Shapes.Circle(0, 0, r * 0.72f);
        Brush.Fill(c, inner, Brush.Radial(0, 0, r * 0.72f, new[] { Ink.Hex(0x120a06), Ink.Hex(0x2a1c12) }));
        Brush.InnerShadow(c, inner, 0, 0.02f, 0.02f, Ink.Alpha(SKColors.Black, 0.8f));
    }
}
