/*
 * Builds the paint jobs for buttons, panels, the dialog header, progress bars, stars, the ruby and
 * the loading ring. Jobs pairs each name and size with a callback, and Sliced adds nine-slice
 * borders, converted to picture pixels through the job itself. The painters work in virtual units
 * and stack layers from back to front, usually shadow, dark rim, lit face and highlights, so the
 * order of their calls is part of the look. Borders and shapes belong together: a corner radius,
 * margin or ornament that grows past its border would be stretched with the middle.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// Interface pictures, sized in pixels of the 1080 × 1920 virtual screen (world size = that ÷ 192) and painted
/// at 4/3 of it. Buttons, panels, bars and the toast are nine-slice pictures; their borders (in picture pixels)
/// are on <see cref="ArtPicture.Slices"/>. Bars and the meter carry the window their fill covers.
/// </summary>
internal static class InterfacePainter
{
    private static readonly SKColor Ink0 = Ink.Hex(0x1B2752);

    /// <summary>
    /// Jobs also picks tones from here by position for the round and square buttons (0 green, 1
    /// blue, 2 orange, 3 red, 4 grey), so reordering the entries would recolour those without any
    /// error.
    /// </summary>
    private static readonly (string Name, Tone Tone)[] Buttons =
    {
        ("green", Tone.Of(0xA8F76A, 0x3CB82C, 0x1A6410)),
        ("blue", Tone.Of(0x8AD4FF, 0x2A86E8, 0x0F4494)),
        ("orange", Tone.Of(0xFFDA70, 0xFF8C1A, 0xA84404)),
        ("red", Tone.Of(0xFF9A8A, 0xE5283A, 0x760614)),
        ("grey", Tone.Of(0xF0F3F8, 0xA8B0BE, 0x566070)),
    };

    public static IEnumerable<PictureJob> Jobs()
    {
        foreach (var (name, tone) in Buttons)
        {
            var t = tone;
            // The borders must hold the rounded corners. The margin of 6 plus the radius of 50
            // gives 56 at the top; the bottom takes 64 because the lip and the shadow lie there as
            // well. That leaves 228 by 12 units in the middle to stretch.
            yield return Sliced("btn_" + name, 360, 132, 66, 56, 66, 64, c => Button(c, 360, 132, 50, t));
        }
        yield return PictureJob.Ui("btn_round", 150, 150, c => RoundButton(c, 150, Buttons[1].Tone));
        yield return PictureJob.Ui("btn_round_green", 150, 150, c => RoundButton(c, 150, Buttons[0].Tone));
        yield return PictureJob.Ui("btn_round_orange", 150, 150, c => RoundButton(c, 150, Buttons[2].Tone));
        yield return PictureJob.Ui("btn_round_red", 150, 150, c => RoundButton(c, 150, Buttons[3].Tone));
        yield return PictureJob.Ui("btn_round_grey", 150, 150, c => RoundButton(c, 150, Buttons[4].Tone));
        yield return Sliced("btn_square", 128, 128, 48, 44, 48, 52, c => Button(c, 128, 128, 34, Buttons[1].Tone));
        // With 96 on every side the borders take in the deepest corner, the inner window's at the
        // bottom, which starts curving 87 units from the edge, and the four rivets, so neither is
        // distorted when the dialog is resized.
        yield return Sliced("panel_dialog", PanelW, PanelH, 96, 96, 96, 96, Dialog);
        // Only left and right have borders. 190 covers the tails and folds, which reach 150, and
        // the rounded ends of the band, and leaves 340 units that stretch.
        yield return Sliced("panel_header", 720, 150, 190, 0, 190, 0, Header);
        yield return Sliced("panel_dark", 400, 300, 48, 48, 48, 48, c => DarkPanel(c, 400, 300, 36, 0.62f));
        yield return Sliced("toast_bg", 600, 110, 56, 0, 56, 0, c => DarkPanel(c, 600, 110, 50, 0.82f));
        yield return PictureJob.Ui("star_on", 150, 150, c => Star(c, 150, true));
        yield return PictureJob.Ui("star_off", 150, 150, c => Star(c, 150, false));
        yield return PictureJob.Ui("ruby", 110, 110, c => Ruby(c, 110));
        var bg = PictureJob.Ui("progress_bar_bg", 600, 56, c => Track(c, 600, 56));
        // The window is the track inset by 6 on all sides: 600 - 12 = 588 and 56 - 12 = 44,
        // exactly the size of progress_bar_fill below. The end borders are half the heights, 28
        // here and 22 there, so the round ends keep their shape. Change these numbers together.
        yield return bg with { Slices = new ArtSlices(bg.Px(28), 0, bg.Px(28), 0), Window = new ArtRect(bg.Px(6), bg.Px(6), bg.Px(588), bg.Px(44)) };
        yield return Sliced("progress_bar_fill", 588, 44, 22, 0, 22, 0, c => Fill(c, 588, 44, Tone.Of(0xE8FF8A, 0x7ED83A, 0x2E8A14)));
        yield return PictureJob.World("overlay", 1, 1, c => c.Clear(SKColors.White), density: 1);
        yield return PictureJob.Ui("splash_spinner", 180, 180, c => Spinner(c, 180));
    }

    /// <summary>
    /// Takes the borders as left, top, right, bottom in virtual units. The job has to exist first
    /// because its own Px does the conversion; the with expression then copies it and sets the
    /// borders.
    /// </summary>
    private static PictureJob Sliced(string name, float w, float h, float l, float t, float r, float b, Action<SKCanvas> paint)
    {
        var job = PictureJob.Ui(name, w, h, paint);
        return job with { Slices = new ArtSlices(job.Px(l), job.Px(t), job.Px(r), job.Px(b)) };
    }

    /// <summary>A glossy candy button: shadow, dark lip below, lit face, top sheen.</summary>
    private static void Button(SKCanvas c, float w, float h, float radius, Tone t)
    {
        const float m = 6, depth = 9;
        // For a button 360 by 132 the face block is 348 by 111. The height gives up the lip's
        // depth of 9 as well as both margins, so that the lip, down to 126, and the shadow's
        // shape, down to 129, still fit in the picture.
        float fw = w - m * 2, fh = h - m * 2 - depth;
        using var shadow = Shapes.RoundRect(m, m + depth + 3, fw, fh, radius);
        Brush.Fill(c, shadow, Ink.Alpha(Ink.Hex(0x000010), 0.4f), 4);
        using var lip = Shapes.RoundRect(m, m + depth, fw, fh, radius);
        Brush.Fill(c, lip, Ink.Dark(t.Dark, 0.25f));
        // Reaches 0.4 of the depth further down than the face block, to 120.6 on a button 132
        // high. The lip below it ends at 126, so 5.4 units of it remain visible as the button's
        // thickness.
        using var outline = Shapes.RoundRect(m, m, fw, fh + depth * 0.4f, radius);
        Brush.Fill(c, outline, Ink.Dark(t.Dark, 0.35f));
        // The radius shrinks by the same 3 units as the inset, which keeps the dark rim equally
        // wide round the corners; the highlight edge below does the same with 4.5. The radius
        // passed in therefore has to be larger than 4.5.
        using var face = Shapes.RoundRect(m + 3, m + 3, fw - 6, fh - 6 + depth * 0.4f, radius - 3);
        Brush.Fill(c, face, Brush.Linear(0, m, 0, m + fh, new[] { t.Light, Ink.Mix(t.Light, t.Mid, 0.5f), t.Mid, Ink.Mix(t.Mid, t.Dark, 0.35f) }, new[] { 0f, 0.35f, 0.6f, 1f }));
        Brush.InnerShadow(c, face, 0, -4, 4, Ink.Alpha(t.Dark, 0.55f));
        Brush.Sheen(c, face, new SKRect(m + 10, m + 6, m + fw - 10, m + fh * 0.5f), 0.6f);
        using var edge = Shapes.RoundRect(m + 4.5f, m + 4.5f, fw - 9, fh - 9 + depth * 0.4f, radius - 4.5f);
        c.Save();
        // Limits the white edge to the upper part, as if lit from above. On a button 132 high it
        // stops at 55.95, just inside the top border of 56, so it is not stretched.
        c.ClipRect(new SKRect(0, 0, w, m + fh * 0.45f));
        Brush.Line(c, edge, Ink.Alpha(SKColors.White, 0.45f), 2);
        c.Restore();
    }

    /// <summary>The splash's loading ring: eight beads, brightest at the top, fading around the ring.</summary>
    private static void Spinner(SKCanvas c, float s)
    {
        // The ring's radius leaves 22 units to the box: the top bead has a radius of 17, so 5
        // units stay free above it.
        float centre = s / 2, ring = s / 2 - 22;
        for (int i = 0; i < 8; i++)
        {
            // Sine for x and minus cosine for y put bead 0 at the top and let the others follow
            // clockwise in steps of 45 degrees. The radius falls from 17 to 8.6 and, further down,
            // the opacity from 1 to 0.3.
            float a = i / 8f * MathF.Tau, r = 17 - i * 1.2f;
            float x = centre + MathF.Sin(a) * ring, y = centre - MathF.Cos(a) * ring;
            using var glow = Shapes.Circle(x, y + 3, r);
            Brush.Fill(c, glow, Ink.Alpha(Ink.Hex(0x000010), 0.3f * (1 - i / 9f)), 3);
            using var bead = Shapes.Circle(x, y, r);
            Brush.Fill(c, bead, Ink.Alpha(Ink.Mix(Ink.Hex(0xFFE27A), Ink.Hex(0xFF8C1A), i / 7f), 1 - i / 10f));
        }
    }

    private static void RoundButton(SKCanvas c, float s, Tone t)
    {
        // The centre is raised by 3 to make room below. At 150 units the radius is 67 and the
        // centre is at 72, so the rim ends at 139, the lip at 145 and the shadow's shape at 147.
        float cx = s / 2, r = s / 2 - 8, cy = s / 2 - 3;
        using var shadow = Shapes.Circle(cx, cy + 8, r);
        Brush.Fill(c, shadow, Ink.Alpha(Ink.Hex(0x000010), 0.4f), 4);
        using var lip = Shapes.Circle(cx, cy + 6, r);
        Brush.Fill(c, lip, Ink.Dark(t.Dark, 0.3f));
        using var rim = Shapes.Circle(cx, cy, r);
        Brush.Fill(c, rim, Ink.Dark(t.Dark, 0.35f));
        using var face = Shapes.Circle(cx, cy, r - 3.5f);
        Brush.Fill(c, face, Brush.Linear(0, cy - r, 0, cy + r, new[] { t.Light, Ink.Mix(t.Light, t.Mid, 0.5f), t.Mid, Ink.Mix(t.Mid, t.Dark, 0.4f) }, new[] { 0f, 0.35f, 0.6f, 1f }));
        Brush.InnerShadow(c, face, 0, -4, 4, Ink.Alpha(t.Dark, 0.5f));
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using var sheen = Shapes.Oval(cx, cy - r * 0.42f, r * 0.72f, r * 0.42f);
        Brush.Fill(c, sheen, Brush.Linear(0, cy - r * 0.84f, 0, cy, new[] { Ink.Alpha(SKColors.White, 0.65f), Ink.Alpha(SKColors.White, 0.05f) }));
        c.Restore();
    }

    /// <summary>The dialog panel is nine-sliced, so it is painted small and stretched to any size.</summary>
    public const float PanelW = 400, PanelH = 440;

    private static void Dialog(SKCanvas c)
    {
        const float w = PanelW, h = PanelH, m = 14;
        using var shadow = Shapes.RoundRect(m, m + 8, w - 2 * m, h - 2 * m - 4, 60);
        Brush.Fill(c, shadow, Ink.Alpha(Ink.Hex(0x000010), 0.45f), 8);
        // The layers are nested by fixed steps from here. The frame ends at 420 and the body at
        // 416, and the gold trim shows 7 units on all four sides of the inner window, which spans
        // 47 to 387 in height.
        using var frame = Shapes.RoundRect(m, m, w - 2 * m, h - 2 * m - 6, 60);
        Brush.Fill(c, frame, Ink.Hex(0x0E1E52));
        using var body = Shapes.RoundRect(m + 4, m + 4, w - 2 * m - 8, h - 2 * m - 14, 56);
        Brush.Fill(c, body, Brush.Linear(0, m, 0, 140, new[] { Ink.Hex(0x6A9AFF), Ink.Hex(0x3A68D8), Ink.Hex(0x2A50B8) }, new[] { 0f, 0.5f, 1f }));
        Brush.InnerShadow(c, body, 0, -5, 4, Ink.Alpha(Ink.Hex(0x0A1A50), 0.7f));
        Brush.Sheen(c, body, new SKRect(m + 30, m + 8, w - m - 30, m + 44), 0.4f);
        // Gold trim round the inner window.
        using var trim = Shapes.RoundRect(m + 26, m + 26, w - 2 * m - 52, h - 2 * m - 58, 40);
        Brush.Fill(c, trim, Brush.Linear(0, m + 26, 0, m + 60, new[] { Ink.Hex(0xFFF2B0), Ink.Hex(0xE8A830), Ink.Hex(0xB07010) }));
        Brush.Line(c, trim, Ink.Hex(0x7A4A08), 2);
        using var inner = Shapes.RoundRect(m + 33, m + 33, w - 2 * m - 66, h - 2 * m - 72, 34);
        Brush.Fill(c, inner, Brush.Linear(0, m + 33, 0, m + 120, new[] { Ink.Hex(0xFFFDF4), Ink.Hex(0xFBF2DE), Ink.Hex(0xF3E6C8) }, new[] { 0f, 0.5f, 1f }));
        Brush.InnerShadow(c, inner, 0, 6, 6, Ink.Alpha(Ink.Hex(0x6A4A20), 0.45f));
        // The rivets sit at x 62 and 338 and y 62 and 364, on top of the inner window. The lower
        // pair uses 62 instead of 48 because the window itself ends higher above the bottom edge.
        foreach (var (x, y) in new[] { (m + 48f, m + 48f), (w - m - 48f, m + 48f), (m + 48f, h - m - 62f), (w - m - 48f, h - m - 62f) })
            CannonPainter.Rivet(c, x, y, 7, Tone.Of(0xFFF3BC, 0xD8A23A, 0x624008));
    }

    /// <summary>How far in from each end of the ribbon its face begins; the tails lie outside.</summary>
    public const float HeaderFaceInset = 104;

    private static void Header(SKCanvas c)
    {
        const float w = 720;
        var red = Tone.Of(0xFF8A6A, 0xE8402A, 0x8A1408);
        for (int side = -1; side <= 1; side += 2)
        {
            c.Save();
            // The right tail is the left one mirrored: moving by w and scaling x by -1 maps x to
            // 720 - x, so 14 to 150 becomes 570 to 706. Save and Restore keep the flip away from
            // the band.
            if (side > 0)
            {
                c.Translate(w, 0);
                c.Scale(-1, 1);
            }
            using var tail = Shapes.Polygon(new[] { new SKPoint(14, 46), new SKPoint(150, 46), new SKPoint(150, 136), new SKPoint(14, 136), new SKPoint(56, 91) }, 4);
            Brush.Shadow(c, tail, 0, 5, 4, Ink.Alpha(SKColors.Black, 0.4f));
            Brush.Fill(c, tail, Brush.Linear(0, 46, 0, 136, new[] { red.Mid, red.Dark }));
            Brush.Line(c, tail, Ink.Dark(red.Dark, 0.4f), 3);
            // A dark triangle right under the band's lower edge at 118, where the tail seems to
            // turn behind it. The band is painted after both tails and covers their inner ends
            // from 100 inwards.
            using var fold = Shapes.Polygon(new[] { new SKPoint(110, 118), new SKPoint(150, 118), new SKPoint(150, 136) });
            Brush.Fill(c, fold, Ink.Dark(red.Dark, 0.45f));
            c.Restore();
        }
        using var band = Shapes.RoundRect(100, 14, w - 200, 104, 18);
        Brush.Shadow(c, band, 0, 6, 5, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, band, Ink.Dark(red.Dark, 0.4f));
        using var face = Shapes.RoundRect(HeaderFaceInset, 18, w - 2 * HeaderFaceInset, 96, 15);
        Brush.Fill(c, face, Brush.Linear(0, 18, 0, 114, new[] { red.Light, red.Mid, Ink.Mix(red.Mid, red.Dark, 0.5f) }, new[] { 0f, 0.45f, 1f }));
        Brush.Sheen(c, face, new SKRect(116, 22, w - 116, 60), 0.45f);
        using var stitch = Shapes.RoundRect(116, 28, w - 232, 76, 10);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Alpha(Ink.Hex(0xFFE0A0), 0.8f), PathEffect = SKPathEffect.CreateDash(new[] { 12f, 8f }, 0) };
        c.DrawPath(stitch, dash);
    }

    private static void DarkPanel(SKCanvas c, float w, float h, float r, float alpha)
    {
        // The inset of 2 leaves room for the outline: its stroke of 2.5 reaches 1.25 outwards and
        // so stays inside the picture.
        using var body = Shapes.RoundRect(2, 2, w - 4, h - 4, r);
        Brush.Fill(c, body, Brush.Linear(0, 0, 0, h, new[] { Ink.Alpha(Ink.Hex(0x1A2240), alpha), Ink.Alpha(Ink.Hex(0x0A0E1E), alpha) }));
        Brush.Line(c, body, Ink.Alpha(SKColors.White, 0.18f), 2.5f);
    }

    /// <summary>
    /// The centre lies 4 units below the middle of the box. For s = 150 that is 79, with an outer
    /// radius of 67.5.
    /// </summary>
    private static SKPath StarShape(float s) => Shapes.Star(s / 2, s / 2 + 4, s * 0.45f, s * 0.22f, 5, s * 0.045f);

    private static void Star(SKCanvas c, float s, bool on)
    {
        // Both states start from the same silhouette, so a lit star covers an unlit one exactly
        // when they are drawn at the same place and size.
        using var star = StarShape(s);
        using var edge = Shapes.Outline(star, s * 0.07f);
        using var all = Shapes.Union(star, edge);
        if (on)
        {
            Brush.Shadow(c, all, 0, 5, 4, Ink.Alpha(Ink.Hex(0x000010), 0.4f));
            Brush.Fill(c, all, Ink.Hex(0x8A3A00));
            Brush.Fill(c, star, Brush.Radial(s * 0.42f, s * 0.35f, s * 0.55f, new[] { Ink.Hex(0xFFFBD0), Ink.Hex(0xFFDA3A), Ink.Hex(0xFFA010), Ink.Hex(0xE07000) }, new[] { 0f, 0.35f, 0.75f, 1f }));
            Brush.InnerShadow(c, star, 0, -3, 3, Ink.Alpha(Ink.Hex(0xB05000), 0.6f));
            c.Save();
            c.ClipPath(star, SKClipOperation.Intersect, true);
            // A light area with a sagging lower edge. The curve starts and ends at 0.42 s with its
            // control point at 0.56 s, so it is lowest in the middle at 0.49 s. The clip cuts it
            // to the star, and the spark comes after Restore so that it is not cut.
            using var top = Shapes.Build(b => { b.MoveTo(0, 0); b.LineTo(s, 0); b.LineTo(s, s * 0.42f); b.QuadTo(s / 2, s * 0.56f, 0, s * 0.42f); b.Close(); });
            Brush.Fill(c, top, Ink.Alpha(SKColors.White, 0.3f));
            c.Restore();
            using var spark = Shapes.Star(s * 0.36f, s * 0.36f, s * 0.08f, s * 0.015f, 4, 0, -90);
            Brush.Fill(c, spark, SKColors.White);
        }
        else
        {
            Brush.Fill(c, all, Ink.Alpha(Ink.Hex(0x1A2244), 0.85f));
            Brush.Fill(c, star, Brush.Linear(0, 0, 0, s, new[] { Ink.Hex(0x4A5478), Ink.Hex(0x6A7498) }));
            // The offset points down, opposite to the lit star's, so the darkness falls along the
            // upper edges and the star looks sunken.
            Brush.InnerShadow(c, star, 0, 5, 4, Ink.Alpha(Ink.Hex(0x0A0E22), 0.8f));
        }
    }

    /// <summary>The ruby gem in an <paramref name="s"/> × <paramref name="s"/> box from the origin (the currency icon, also the creature's gem).</summary>
    internal static void Ruby(SKCanvas c, float s) =>
        Gem(c, s, Ink.Hex(0x4A0010), Ink.Hex(0x8A0820), Ink.Hex(0xFF5A70), Ink.Hex(0xFFB0C0),
            new[] { Ink.Hex(0xFF8A9A), Ink.Hex(0xE8203A), Ink.Hex(0xB00A24) }, Ink.Hex(0xFFD0D8));

    /// <summary>
    /// The ruby's octagonal cut in an <paramref name="s"/> × <paramref name="s"/> box, in the given inks: the rim,
    /// the facets shaded from <paramref name="facetDark"/> to <paramref name="facetLit"/>, and the table's gradient.
    /// </summary>
    internal static void Gem(SKCanvas c, float s, SKColor rim, SKColor facetDark, SKColor facetLit, SKColor facetEdge, SKColor[] table, SKColor tableEdge)
    {
        float cx = s / 2, cy = s / 2 + 2;
        // Both rings use eight points and the same start angle, so index i means the same
        // direction in either and the facets can be built by pairing them. The inner ring is
        // raised by 0.02 s, which makes the facets slightly uneven.
        var outer = Shapes.RegularPoints(cx, cy, s * 0.42f, 8, -90 + 22.5f);
        var inner = Shapes.RegularPoints(cx, cy - s * 0.02f, s * 0.22f, 8, -90 + 22.5f);
        using var gem = Shapes.Polygon(outer);
        using var edge = Shapes.Outline(gem, s * 0.07f);
        using var all = Shapes.Union(gem, edge);
        Brush.Shadow(c, all, 0, 4, 3, Ink.Alpha(Ink.Hex(0x000010), 0.45f));
        Brush.Fill(c, all, rim);
        // Facets: each kite between the rim and the table in its own shade, lit from the upper left.
        for (int i = 0; i < 8; i++)
        {
            var a = outer[i];
            // The modulo joins the last facet, i = 7, back to point 0.
            var b = outer[(i + 1) % 8];
            var tb = inner[(i + 1) % 8];
            var ta = inner[i];
            using var facet = Shapes.Polygon(new[] { a, b, tb, ta });
            // Turns the facet's position into a factor from 0 to 1 that changes smoothly round the
            // stone. Facets 4 and 5 get about 0.96 and are nearly facetLit, while 0 and 1 opposite
            // get about 0.04.
            float light = 0.5f + 0.5f * MathF.Cos((i * 45 + 22.5f + 135) * MathF.PI / 180);
            Brush.Fill(c, facet, Ink.Mix(facetDark, facetLit, light));
            Brush.Line(c, facet, Ink.Alpha(facetEdge, 0.5f), 1.2f);
        }
        using var top = Shapes.Polygon(inner);
        Brush.Fill(c, top, Brush.Linear(cx - s * 0.2f, cy - s * 0.2f, cx + s * 0.2f, cy + s * 0.2f, table));
        Brush.Line(c, top, Ink.Alpha(tableEdge, 0.7f), 1.5f);
        using var spark = Shapes.Star(cx - s * 0.12f, cy - s * 0.14f, s * 0.12f, s * 0.02f, 4, 0, -90);
        Brush.Fill(c, spark, SKColors.White);
    }

    private static void Track(SKCanvas c, float w, float h)
    {
        using var body = Shapes.RoundRect(1, 1, w - 2, h - 2, (h - 2) / 2);
        Brush.Fill(c, body, Ink.Hex(0x0E1430));
        // The well runs from 4 to 52 in a track 56 high and the fill from 6 to 50, so 2 units of
        // it stay visible around a full bar.
        using var inner = Shapes.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Brush.Fill(c, inner, Brush.Linear(0, 4, 0, h - 4, new[] { Ink.Hex(0x1A2040), Ink.Hex(0x2E3660) }));
        Brush.InnerShadow(c, inner, 0, 4, 3, Ink.Alpha(SKColors.Black, 0.7f));
        using var lip = Shapes.RoundRect(1, 1, w - 2, h - 2, (h - 2) / 2);
        c.Save();
        // Clips to the lower 40 percent so that the light line appears only along the bottom lip,
        // the reverse of a button's highlight.
        c.ClipRect(new SKRect(0, h * 0.6f, w, h));
        Brush.Line(c, lip, Ink.Alpha(SKColors.White, 0.3f), 2);
        c.Restore();
    }

    internal static void Fill(SKCanvas c, float w, float h, Tone t)
    {
        using var body = Shapes.RoundRect(0, 0, w, h, h / 2);
        Brush.Fill(c, body, Brush.Linear(0, 0, 0, h, new[] { t.Light, t.Mid, Ink.Mix(t.Mid, t.Dark, 0.6f) }, new[] { 0f, 0.5f, 1f }));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Diagonal candy stripes.
        using var stripe = new SKPaint { IsAntialias = true, Color = Ink.Alpha(SKColors.White, 0.14f) };
        // Each band leans right by half the height and the next starts 1.1 h further on. The one
        // at -h ends at -0.05 h, outside the bar, so the first visible band starts at 0.1 h, or
        // 4.4 for h = 44. The clip trims the rest to the round ends. The height must be above
        // zero, since the loop advances by it.
        for (float x = -h; x < w + h; x += h * 1.1f)
        {
            using var band = Shapes.Polygon(new[] { new SKPoint(x, h), new SKPoint(x + h * 0.45f, h), new SKPoint(x + h * 0.95f, 0), new SKPoint(x + h * 0.5f, 0) });
            c.DrawPath(band, stripe);
        }
        c.Restore();
        Brush.Sheen(c, body, new SKRect(h * 0.3f, 3, w - h * 0.3f, h * 0.45f), 0.6f);
        Brush.Line(c, body, Ink.Alpha(Ink.Dark(t.Dark, 0.3f), 0.8f), 2);
    }
}
