/*
 * Draws the skin shop's art as vector shapes at fixed coordinates. Jobs pairs a name and pixel
 * size with a paint callback for each picture, and the callbacks lead to the private painters
 * below. Both chest states go through Chest, which calls Planks for the body and Gem for the
 * jewels. Later fills cover earlier ones, so the order of statements is the layering and moving
 * one changes what shows. Coordinates are absolute within the sizes given in Jobs, so a new size
 * there needs new numbers in the painter too.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The skin shop's pictures: the blue ruby that chests drop on skins ("ruby_blue", the <c>ruby</c> icon's cut in
/// sapphire), the skin chest closed and open ("chest_skin", "chest_skin_open") and the rays behind an opening
/// chest ("chest_rays"), and the blue fill of a skin's blue-ruby bar ("progress_bar_fill_blue").
/// </summary>
internal static class SkinShopPainter
{
    public static IEnumerable<PictureJob> Jobs()
    {
        // The size is given twice, once for the canvas and once for the painter, and the two must
        // stay equal.
        yield return PictureJob.Ui("ruby_blue", 110, 110, c => BlueRuby(c, 110));
        // Both states share one canvas size and one set of body coordinates, so the body stays put
        // when one picture replaces the other.
        yield return PictureJob.Ui("chest_skin", 300, 260, c => Chest(c, open: false));
        yield return PictureJob.Ui("chest_skin_open", 300, 260, c => Chest(c, open: true));
        // Soft enough to be drawn at twice its size, so it is painted small.
        yield return PictureJob.Ui("chest_rays", 360, 360, Rays);
        yield return PictureJob.Ui("progress_bar_fill_blue", 548, 44, c => InterfacePainter.Fill(c, 548, 44, Tone.Of(0xC8F0FF, 0x3AA8F0, 0x0A4AB8)));
    }

    private static void BlueRuby(SKCanvas c, float s) =>
        InterfacePainter.Gem(c, s, Ink.Hex(0x061A4A), Ink.Hex(0x0A3A9A), Ink.Hex(0x6AD0FF), Ink.Hex(0xC0ECFF),
            new[] { Ink.Hex(0x9AE4FF), Ink.Hex(0x2A8AF0), Ink.Hex(0x0A48B8) }, Ink.Hex(0xE0F6FF));

    /// <summary>
    /// Gradient stops from light to dark, shared by the lid rim, straps, band and lock plate;
    /// changing one recolours all of that metalwork.
    /// </summary>
    private static readonly SKColor[] Gold = { Ink.Hex(0xFFF4B0), Ink.Hex(0xE8A830), Ink.Hex(0x9A6008) };

    private static void Chest(SKCanvas c, bool open)
    {
        // Body 40..260 wide, 120..236 tall; the lid hinges on its back edge at y = 120.
        if (open) Brush.Glow(c, 150, 110, 130, Ink.Alpha(Ink.Hex(0x6AD0FF), 0.55f), 0.25f);
        else Brush.Glow(c, 150, 150, 130, Ink.Alpha(Ink.Hex(0x8AB8FF), 0.3f), 0.3f);
        using var shadow = Shapes.Oval(150, 240, 120, 16);
        Brush.Fill(c, shadow, Ink.Alpha(SKColors.Black, 0.35f), 6);

        // Painted before the body on purpose: the lid's lower edge is at y = 122 and the body
        // starts at 120, so the body hides the join.
        if (open)
        {
            // The raised lid, seen from below: its dark inside and gold rim behind the body.
            using var inside = Shapes.Build(b =>
            {
                b.MoveTo(44, 122);
                b.LineTo(62, 40);
                b.CubicTo(100, 18, 200, 18, 238, 40);
                b.LineTo(256, 122);
                b.Close();
            });
            Brush.Fill(c, inside, Brush.Linear(0, 30, 0, 122, new[] { Ink.Hex(0x3A2A8A), Ink.Hex(0x1A0E4A) }));
            Brush.Line(c, inside, Brush.Linear(0, 20, 0, 122, Gold), 8);
        }

        using var body = Shapes.RoundRect(40, 120, 220, 116, 16);
        Brush.Shadow(c, body, 0, 6, 5, Ink.Alpha(SKColors.Black, 0.4f));
        Brush.Fill(c, body, Brush.Linear(0, 120, 0, 236, new[] { Ink.Hex(0x6A4ADA), Ink.Hex(0x3A2490), Ink.Hex(0x22145A) }));
        Planks(c, 40, 120, 220, 116);

        if (open)
        {
            // Blue rubies heaped in the mouth of the chest, light pouring up.
            Brush.GlowOval(c, 150, 118, 110, 40, Ink.Alpha(Ink.Hex(0xB8ECFF), 0.9f), 0.4f);
            // Each entry is centre x, centre y and radius. Gems are painted in array order, so the
            // last two, low in the heap, lie in front of the earlier ones; the band and plate
            // drawn afterwards cover parts of the lower gems.
            var heap = new[] { (80f, 122f, 22f), (118f, 112f, 26f), (160f, 108f, 28f), (204f, 114f, 24f), (226f, 124f, 18f), (140f, 126f, 20f), (184f, 128f, 20f) };
            foreach (var (x, y, r) in heap) Gem(c, x, y, r);
        }
        else
        {
            // With end points at y = 128 and control points at 46, the curve peaks at 128/4 +
            // 46*3/4 = 66.5, so the gradient from 62 to 128 spans the whole lid.
            using var lid = Shapes.Build(b =>
            {
                b.MoveTo(36, 128);
                b.CubicTo(36, 46, 264, 46, 264, 128);
                b.Close();
            });
            Brush.Fill(c, lid, Brush.Linear(0, 62, 0, 128, new[] { Ink.Hex(0x8A6AF0), Ink.Hex(0x5A3AC0), Ink.Hex(0x34208A) }));
            Brush.Sheen(c, lid, new SKRect(60, 62, 240, 90), 0.35f);
            // The same x values as the body straps further down; change both together or the
            // straps break at the lid.
            foreach (var x in new[] { 78f, 210f })
            {
                using var strap = Shapes.RoundRect(x, 66, 14, 62, 4);
                Brush.Fill(c, strap, Brush.Linear(x, 0, x + 14, 0, Gold));
            }
        }

        foreach (var x in new[] { 78f, 210f })
        {
            using var strap = Shapes.RoundRect(x, 120, 14, 116, 4);
            Brush.Fill(c, strap, Brush.Linear(x, 0, x + 14, 0, Gold));
        }
        // Covers y 116 to 132, which hides both the lid's bottom edge at 128 and the body's top
        // edge at 120. It has to follow the lid, body and straps.
        using var band = Shapes.RoundRect(34, 116, 232, 16, 6);
        Brush.Fill(c, band, Brush.Linear(0, 116, 0, 132, Gold));
        using var plate = Shapes.RoundRect(128, 124, 44, 50, 10);
        Brush.Shadow(c, plate, 0, 2, 2, Ink.Alpha(SKColors.Black, 0.35f));
        Brush.Fill(c, plate, Brush.Linear(0, 124, 0, 174, Gold));
        Gem(c, 150, 146, 13);
        if (!open)
            foreach (var (x, y, r) in new[] { (250f, 64f, 14f), (60f, 84f, 9f) })
            {
                using var spark = Shapes.Star(x, y, r, r * 0.2f, 4, 0, -90);
                Brush.Fill(c, spark, SKColors.White);
            }
    }

    /// <summary>
    /// Draws two seams that split the height into thirds: for y = 120 and h = 116 they are centred
    /// at about 158.7 and 197.3, each 3 tall and inset 10 from the sides.
    /// </summary>
    private static void Planks(SKCanvas c, float x, float y, float w, float h)
    {
        for (int i = 1; i < 3; i++)
        {
            float py = y + h * i / 3f;
            using var seam = Shapes.RoundRect(x + 10, py - 1.5f, w - 20, 3, 1.5f);
            Brush.Fill(c, seam, Ink.Alpha(Ink.Hex(0x120A30), 0.55f));
        }
    }

    private static void Gem(SKCanvas c, float cx, float cy, float r)
    {
        var outer = Shapes.RegularPoints(cx, cy, r, 6, -90);
        using var gem = Shapes.Polygon(outer);
        Brush.Fill(c, gem, Brush.Linear(cx - r, cy - r, cx + r, cy + r, new[] { Ink.Hex(0xC0F0FF), Ink.Hex(0x3A9AF8), Ink.Hex(0x0A3AA8) }));
        // The outline scales with the gem, 3.36 wide at r = 28 and 1.56 at r = 13; the floor of 1
        // only matters below a radius of about 8.3.
        Brush.Line(c, gem, Ink.Alpha(Ink.Hex(0x06205A), 0.8f), MathF.Max(1f, r * 0.12f));
        using var spark = Shapes.Star(cx - r * 0.3f, cy - r * 0.3f, r * 0.35f, r * 0.07f, 4, 0, -90);
        Brush.Fill(c, spark, SKColors.White);
    }

    private static void Rays(SKCanvas c)
    {
        // A radius of 175 around the centre of the 360 canvas leaves a margin of 5 on each side.
        const float cx = 180, cy = 180, r = 175;
        Brush.Glow(c, cx, cy, 170, Ink.Alpha(Ink.Hex(0x8AD8FF), 0.5f), 0.15f);
        // Sixteen steps of 22.5 degrees close the circle. Each ray is 10 degrees wide with a 12.5
        // degree gap, such as 17.5 to 27.5 for i = 1, so the count and the step must change
        // together.
        for (int i = 0; i < 16; i++)
        {
            float a0 = i * 22.5f - 5f, a1 = i * 22.5f + 5f;
            using var ray = Shapes.Polygon(new[] { new SKPoint(cx, cy), Shapes.Polar(cx, cy, r, a0), Shapes.Polar(cx, cy, r, a1) });
            // The last stop is fully transparent at the ray's full length, so the straight outer
            // edge of each triangle does not show.
            Brush.Fill(c, ray, Brush.Radial(cx, cy, r, new[] { Ink.Alpha(Ink.Hex(0xFFFFFF), 0.75f), Ink.Alpha(Ink.Hex(0xA8E4FF), 0.35f), Ink.Alpha(Ink.Hex(0xA8E4FF), 0f) }), 2);
        }
    }
}
