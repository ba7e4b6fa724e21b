/*
 * Builds picture jobs for the field items, the flying coin and the hammer, drawn as vector shapes
 * around a centre origin with y pointing down. Jobs yields them lazily, and each job carries a
 * callback that paints on the canvas it is given. Item wraps a symbol callback in the common glass
 * bubble, while the flying coin and the hammer go without one. Ball and Booster only rescale
 * drawings that belong to BallPainter and IconPainter; PauseClock and Coin build their own. A
 * symbol passed to Item must be painted around (0, 0).
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// Field items, world pictures 0.62 units across: a glossy bubble holding the item's power ("item_bomb",
/// "item_color", "item_multicolor", "item_pause", "item_backward", "item_rainbomb", "item_coin",
/// "item_thunder"); also "coin" (a flying coin, 0.3 units) and "hammer" (the hammer booster's swing, 1.2 units,
/// its head to the upper left and the handle's end at the lower right).
/// </summary>
internal static class ItemPainter
{
    /// <summary>
    /// World units: the halo reaches Size / 2 = 0.31, so 0.03 of it shows beyond the bubble's
    /// radius R.
    /// </summary>
    private const float Size = 0.62f, R = 0.28f;

    public static IEnumerable<PictureJob> Jobs()
    {
        yield return Item("item_bomb", Ink.Hex(0xFF8A3A), c => Ball(c, "bomb"));
        yield return Item("item_color", Ink.Hex(0x6AD0FF), c => Ball(c, "paint4"));
        yield return Item("item_multicolor", Ink.Hex(0xFF80F0), c => Ball(c, "multi"));
        yield return Item("item_pause", Ink.Hex(0x9AE070), PauseClock);
        yield return Item("item_backward", Ink.Hex(0x60C8FF), c => Booster(c, IconPainter.Rewind));
        yield return Item("item_rainbomb", Ink.Hex(0xFFB040), c => Booster(c, IconPainter.BombRain));
        yield return Item("item_coin", Ink.Hex(0xFFE060), c => Coin(c, 0.17f));
        yield return Item("item_thunder", Ink.Hex(0xB0A0FF), c => Ball(c, "thunder"));
        yield return PictureJob.World("coin", 0.3f, 0.3f, c => Coin(c, 0.14f));
        yield return PictureJob.World("hammer", 1.2f, 1.2f, c =>
        {
            // Scaling first means the shift below counts in the drawing's own pixels and brings
            // the middle of its box to the origin.
            c.Scale(1.2f / IconPainter.Booster);
            c.Translate(-IconPainter.Booster / 2, -IconPainter.Booster / 2);
            IconPainter.Hammer(c);
        });
    }

    /// <summary>
    /// Glow and translucent bubble go under the symbol, gloss and rim over it, so the symbol looks
    /// enclosed. The Restore has to come before the gloss, which is measured in unscaled units of
    /// R.
    /// </summary>
    private static PictureJob Item(string name, SKColor glow, Action<SKCanvas> inside) =>
        PictureJob.World(name, Size, Size, c =>
        {
            Brush.Glow(c, 0, 0, Size / 2, Ink.Alpha(glow, 0.7f), 0.6f);
            using var bubble = Shapes.Circle(0, 0, R);
            Brush.Fill(c, bubble, Brush.Radial(-R * 0.3f, -R * 0.35f, R * 1.4f, new[] { Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(glow, 0.25f), Ink.Alpha(Ink.Dark(glow, 0.4f), 0.55f) }, new[] { 0f, 0.6f, 1f }));
            c.Save();
            c.Scale(0.8f);
            inside(c);
            c.Restore();
            BallPainter.Gloss(c, R, 0, 0, 0.85f);
            // Both strokes follow the same path: the thin tinted one covers the middle of the
            // wider white one and leaves a pale edge on either side.
            Brush.Line(c, bubble, Ink.Alpha(SKColors.White, 0.8f), 0.012f);
            Brush.Line(c, bubble, Ink.Alpha(glow, 0.9f), 0.005f);
        });

    private static void Ball(SKCanvas c, string kind)
    {
        // This 0.85 multiplies with the 0.8 set in Item, so the ball appears at 0.68 of its normal
        // size.
        c.Save();
        c.Scale(0.85f);
        BallPainter.Paint(c, kind);
        c.Restore();
    }

    /// <summary>A booster drawing (painted into a 160-pixel box) fitted into the bubble.</summary>
    private static void Booster(SKCanvas c, Action<SKCanvas> paint)
    {
        c.Save();
        // Makes the box 0.5 units wide, or 0.4 after Item's 0.8. Its corners then lie 0.283 from
        // the centre, about on the bubble's radius of 0.28.
        float s = 0.5f / IconPainter.Booster;
        c.Scale(s);
        c.Translate(-IconPainter.Booster / 2, -IconPainter.Booster / 2);
        paint(c);
        c.Restore();
    }

    private static void PauseClock(SKCanvas c)
    {
        const float r = 0.2f;
        using var rim = Shapes.Circle(0, 0, r);
        Brush.Shadow(c, rim, 0, 0.01f, 0.01f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, rim, Brush.Linear(-r, -r, r, r, new[] { Ink.Hex(0xC8FF9A), Ink.Hex(0x4AB83A), Ink.Hex(0x1A6A14) }));
        using var face = Shapes.Circle(0, 0, r * 0.8f);
        Brush.Fill(c, face, Brush.Radial(-0.04f, -0.05f, r, new[] { SKColors.White, Ink.Hex(0xE8F0E0) }));
        for (int i = 0; i < 12; i++)
        {
            // Twelve ticks 30 degrees apart run from 0.124 to 0.144, inside the face's radius of
            // 0.16.
            var a = Shapes.Polar(0, 0, r * 0.72f, i * 30);
            var b = Shapes.Polar(0, 0, r * 0.62f, i * 30);
            using var tick = Shapes.Build(p => { p.MoveTo(a); p.LineTo(b); });
            Brush.Line(c, tick, Ink.Hex(0x3A4A3A), 0.008f);
        }
        using var bars = Shapes.Union(Shapes.RoundRect(-0.055f, -0.065f, 0.04f, 0.13f, 0.012f), Shapes.RoundRect(0.015f, -0.065f, 0.04f, 0.13f, 0.012f));
        Brush.Fill(c, bars, Ink.Hex(0x2A7A1E));
        Brush.Line(c, rim, Ink.Hex(0x0E3A0A), 0.008f);
    }

    public static void Coin(SKCanvas c, float r)
    {
        // The darker disc sits 0.06 r lower than the face drawn over it, so a crescent stays
        // visible below as the coin's thickness. Measures are fractions of r, which lets one
        // drawing serve both coin sizes.
        using var edge = Shapes.Circle(0, r * 0.06f, r);
        Brush.Shadow(c, edge, 0, r * 0.08f, r * 0.06f, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, edge, Ink.Hex(0xA86A08));
        using var face = Shapes.Circle(0, 0, r);
        Brush.Fill(c, face, Brush.Radial(-r * 0.3f, -r * 0.35f, r * 1.5f, new[] { Ink.Hex(0xFFF8C0), Ink.Hex(0xFFD23A), Ink.Hex(0xE09A10), Ink.Hex(0xA86A08) }, new[] { 0f, 0.35f, 0.75f, 1f }));
        using var inner = Shapes.Circle(0, 0, r * 0.78f);
        Brush.Line(c, inner, Ink.Alpha(Ink.Hex(0x8A5206), 0.6f), r * 0.06f);
        using var star = Shapes.Star(0, r * 0.03f, r * 0.5f, r * 0.22f, 5, r * 0.03f);
        Brush.Shadow(c, star, 0, r * 0.05f, r * 0.03f, Ink.Alpha(Ink.Hex(0x8A5206), 0.7f));
        Brush.Fill(c, star, Brush.Linear(0, -r * 0.5f, 0, r * 0.5f, new[] { Ink.Hex(0xFFFCE0), Ink.Hex(0xFFC830) }));
        Brush.Line(c, face, Ink.Hex(0x7A4A04), r * 0.06f);
        using var spark = Shapes.Star(-r * 0.45f, -r * 0.45f, r * 0.25f, r * 0.04f, 4, 0, -90);
        Brush.Fill(c, spark, SKColors.White);
    }
}
