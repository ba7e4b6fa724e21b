/*
 * Paints the layers of a horizontal meter and describes the animation built from its shine
 * pictures. Jobs yields one picture job per layer, each carrying a callback that draws on the
 * canvas it is given, and Look lists the shine pictures again by name as ordered frames, so both
 * must agree on the names and on ShineFrames. Frame, Energy and Shine take their geometry from the
 * same Win constants, which is what lines the fill and the streak up with the tube's window. Frame
 * and Shine draw around the picture's centre, Energy from the window's left middle.
 */
using System.Numerics;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The ultimate meter: "meter_frame" (a glass tube with an orb emblem on its left end), "meter_fill" (the energy
/// that fills the tube's window, exactly the window's size: crop it from the left by value ÷ max and draw it over
/// the frame's <see cref="ArtPicture.Window"/>), and "Glass_animation_0".. frames (a shine sweeping along the glass
/// and a pulsing rim, frame-sized, drawn over both while the meter is full).
/// </summary>
internal static class MeterPainter
{
    /// <summary>
    /// Half of this is 0.85 by 0.21, and the art has to stay inside it: the casing's right end is
    /// at 0.84 and the orb's ring reaches -0.81 and ±0.19.
    /// </summary>
    public const float Width = 1.7f, Height = 0.42f;
    public const int ShineFrames = 10;
    public const float ShineLength = 1.0f;

    // Window of the tube in design units (origin at the frame's centre).
    private const float WinLeft = -0.5f, WinRight = 0.78f, WinHalf = 0.085f;
    private const float OrbX = -0.62f, OrbR = 0.19f;

    /// <summary>
    /// The window is measured from the picture's top left corner, so the centre-based constants are
    /// shifted by half the size: its left is -0.5 + 0.85 = 0.35 units in and its top 0.21 - 0.085 =
    /// 0.125 units down, each turned into pixels by the job's own Px.
    /// </summary>
    public static IEnumerable<PictureJob> Jobs()
    {
        var frame = PictureJob.World("meter_frame", Width, Height, Frame);
        int x = frame.Px(WinLeft + Width / 2), y = frame.Px(Height / 2 - WinHalf);
        int w = frame.Px(WinRight - WinLeft), h = frame.Px(WinHalf * 2);
        yield return frame with { Window = new ArtRect(x, y, w, h) };
        yield return PictureJob.World("meter_fill", WinRight - WinLeft, WinHalf * 2, Energy, pivot: new Vector2(0, 0.5f));
        for (int k = 0; k < ShineFrames; k++)
        {
            // A for loop has one k shared by every lambda made in it. Without this copy, jobs
            // drawn after the loop has ended would all see k at 10 and paint the same picture.
            int i = k;
            // The phase runs 0, 0.1 up to 0.9 and never reaches 1, because phase 1 would look the
            // same as phase 0 and the cycle would show that picture twice.
            yield return PictureJob.World("Glass_animation_" + i, Width, Height, c => Shine(c, (float)i / ShineFrames));
        }
    }

    public static ArtLook Look()
    {
        var frames = new List<ArtFrame>();
        for (int k = 0; k < ShineFrames; k++) frames.Add(new ArtFrame(new[] { new ArtLayer("Glass_animation_" + k) }));
        return new ArtLook("meter", new[] { new ArtAnimation("Glass_animation", ShineLength, true, frames) });
    }

    private static SKPath Window() => Shapes.RoundRect(WinLeft, -WinHalf, WinRight - WinLeft, WinHalf * 2, WinHalf);

    private static void Frame(SKCanvas c)
    {
        var gold = Tone.Of(0xFFF3BC, 0xD8A23A, 0x624008);
        // The casing starts at the orb's centre, so its rounded left end lies hidden under the
        // emblem painted later. Shine repeats these three values to trace the same outline.
        float left = OrbX, right = WinRight + 0.06f, half = WinHalf + 0.05f;
        using var casing = Shapes.RoundRect(left, -half, right - left, half * 2, half);
        Brush.Shadow(c, casing, 0, 0.02f, 0.015f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, casing, Brush.Linear(0, -half, 0, half, new[] { gold.Light, gold.Mid, gold.Dark }));
        Brush.Line(c, casing, Ink.Dark(gold.Dark, 0.4f), 0.01f);
        using var window = Window();
        Brush.Fill(c, window, Brush.Linear(0, -WinHalf, 0, WinHalf, new[] { Ink.Hex(0x1A1040), Ink.Hex(0x2A1A5A), Ink.Hex(0x120A30) }));
        Brush.InnerShadow(c, window, 0, 0.015f, 0.012f, Ink.Alpha(SKColors.Black, 0.8f));
        Brush.Sheen(c, window, new SKRect(WinLeft + 0.05f, -WinHalf + 0.015f, WinRight - 0.05f, -0.01f), 0.35f);
        Brush.Line(c, window, Ink.Dark(gold.Dark, 0.5f), 0.008f);
        // Notches every tenth of the meter.
        for (int i = 1; i < 10; i++)
        {
            // Multiplying the float width by i before dividing keeps the fraction; the fifth notch
            // falls at -0.5 + 1.28 × 5 / 10 = 0.14, the window's middle.
            float x = WinLeft + (WinRight - WinLeft) * i / 10;
            using var tick = Shapes.Build(b => { b.MoveTo(x, WinHalf - 0.035f); b.LineTo(x, WinHalf - 0.005f); });
            Brush.Line(c, tick, Ink.Alpha(SKColors.White, 0.25f), 0.006f);
        }
        // The emblem: a purple orb with a star, set in a gold ring.
        using var ring = Shapes.Circle(OrbX, 0, OrbR);
        Brush.Shadow(c, ring, 0.005f, 0.015f, 0.012f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, ring, Brush.Radial(OrbX - 0.06f, -0.07f, OrbR * 1.5f, new[] { gold.Light, gold.Mid, gold.Dark }));
        Brush.Line(c, ring, Ink.Dark(gold.Dark, 0.4f), 0.01f);
        using var orb = Shapes.Circle(OrbX, 0, OrbR * 0.76f);
        Brush.Fill(c, orb, Brush.Radial(OrbX - 0.04f, -0.05f, OrbR, new[] { Ink.Hex(0xFFD8FF), Ink.Hex(0xD040E0), Ink.Hex(0x5A0A90) }, new[] { 0f, 0.45f, 1f }));
        using var star = Shapes.Star(OrbX, 0.005f, OrbR * 0.5f, OrbR * 0.22f, 5, 0.005f);
        Brush.Fill(c, star, Brush.Linear(0, -OrbR * 0.5f, 0, OrbR * 0.5f, new[] { SKColors.White, Ink.Hex(0xFFE070) }));
        Brush.Line(c, star, Ink.Alpha(Ink.Hex(0x7A3A00), 0.7f), 0.006f);
        BallPainter.Gloss(c, OrbR * 0.76f, OrbX, 0, 0.8f);
    }

    private static void Energy(SKCanvas c)
    {
        // Design origin is the left middle of the window.
        float w = WinRight - WinLeft;
        using var body = Shapes.RoundRect(0, -WinHalf, w, WinHalf * 2, WinHalf);
        // The colours span the full width, so cropping the picture reveals them rather than
        // squeezing them: a low meter shows only the purple end and the yellow appears near full.
        Brush.Fill(c, body, Brush.Linear(0, 0, w, 0, new[] { Ink.Hex(0xB020E0), Ink.Hex(0xFF40B0), Ink.Hex(0xFFA030), Ink.Hex(0xFFE050) }, new[] { 0f, 0.4f, 0.8f, 1f }));
        c.Save();
        // A bubble's centre may lie right at either end of the tube, so the clip trims what would
        // stick out past the rounded ends.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Brush.Fill(c, body, Brush.Linear(0, -WinHalf, 0, WinHalf, new[] { Ink.Alpha(SKColors.White, 0.1f), Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.Black, 0.35f) }));
        // The fixed seed gives the same bubbles on each run. Each bubble takes its numbers in the
        // order x, y, radius, so an added or reordered draw moves the later ones too.
        var rnd = new Random(31);
        for (int i = 0; i < 16; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = ((float)rnd.NextDouble() - 0.5f) * WinHalf * 1.4f;
            using var bubble = Shapes.Circle(x, y, 0.008f + 0.012f * (float)rnd.NextDouble());
            Brush.Line(c, bubble, Ink.Alpha(SKColors.White, 0.55f), 0.004f);
        }
        c.Restore();
        Brush.Sheen(c, body, new SKRect(0.04f, -WinHalf + 0.012f, w - 0.04f, -0.015f), 0.6f);
    }

    private static void Shine(SKCanvas c, float t)
    {
        using var window = Window();
        c.Save();
        c.ClipPath(window, SKClipOperation.Intersect, true);
        // The streak starts and ends outside the window, so it enters and leaves without a jump.
        // At t = 0, x is -0.8 and the thin band's right edge is at -0.59, left of the window; at t
        // = 0.9, x is 0.892 and the wide band's left edge is at 0.842, past the right end at 0.78.
        float x = WinLeft - 0.3f + (WinRight - WinLeft + 0.6f) * t;
        using var band = Shapes.Polygon(new[] { new SKPoint(x - 0.05f, WinHalf), new SKPoint(x + 0.07f, WinHalf), new SKPoint(x + 0.15f, -WinHalf), new SKPoint(x + 0.03f, -WinHalf) });
        Brush.Fill(c, band, Ink.Alpha(SKColors.White, 0.75f), 0.012f);
        using var thin = Shapes.Polygon(new[] { new SKPoint(x + 0.1f, WinHalf), new SKPoint(x + 0.13f, WinHalf), new SKPoint(x + 0.21f, -WinHalf), new SKPoint(x + 0.18f, -WinHalf) });
        Brush.Fill(c, thin, Ink.Alpha(SKColors.White, 0.55f), 0.006f);
        // The clip must go before the rim and the orb's glow are drawn, since both lie mostly
        // outside the window.
        c.Restore();
        // The rim and the orb pulse while the meter waits to be used.
        float pulse = 0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2);
        float left = OrbX, right = WinRight + 0.06f, half = WinHalf + 0.05f;
        using var casing = Shapes.RoundRect(left, -half, right - left, half * 2, half);
        Brush.Line(c, casing, Ink.Alpha(Ink.Hex(0xFFE8A0), 0.3f + 0.5f * pulse), 0.03f, 0.015f);
        Brush.Glow(c, OrbX, 0, OrbR * 1.15f, Ink.Alpha(Ink.Hex(0xFF80F0), 0.25f + 0.45f * pulse), 0.5f);
    }
}
