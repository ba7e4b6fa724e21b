/*
 * Builds the paint jobs for the interface icons and the booster pictures. Jobs yields the jobs,
 * and their callbacks do the drawing when they are run with a canvas. For an icon, a shape method
 * returns a path scaled from the side it is given, DrawGlyph paints it in the shared look, and
 * Glyph disposes it afterwards. Boosters skip that route and paint straight into a box of Booster
 * units, moving and scaling the canvas to place balls and bombs that BallPainter draws 0.52 units
 * across. Paths are unmanaged, so whoever receives one from a shape method has to dispose it.
 */
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// Interface icons. "icon_*" are white glyphs with a dark outline and a drop shadow, 96 virtual pixels square,
/// made to sit on a button ("btn_round", "btn_square") or on their own. "booster_0" .. "booster_5" are
/// full-colour pictures, 160 virtual pixels square, in booster id order: bomb rain, bomb, multicolour ball,
/// colour changer, rewind, hammer.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Passed to the shape methods as s. They work in fractions of it, so a coordinate of 0.5 lands
    /// at 48 and the glyphs scale with this one number.
    /// </summary>
    private const float Icon = 96;

    /// <summary>Side of the booster pictures in virtual pixels; their drawing code paints into a box this size.</summary>
    public const float Booster = 160;
    private static readonly SKColor Outline = Ink.Hex(0x1B2752);
    private static readonly SKColor Slash = Ink.Hex(0xE8283A);

    /// <summary>
    /// This is an iterator, so a job is built only when the caller steps to it, and a second
    /// enumeration builds new jobs. The names are the pictures' identities and the booster numbers
    /// follow the booster ids, so neither can be changed on its own.
    /// </summary>
    public static IEnumerable<PictureJob> Jobs()
    {
        yield return Glyph("icon_pause", s => Shapes.Union(Shapes.RoundRect(s * 0.27f, s * 0.22f, s * 0.16f, s * 0.56f, s * 0.05f), Shapes.RoundRect(s * 0.57f, s * 0.22f, s * 0.16f, s * 0.56f, s * 0.05f)));
        // The triangle is placed by its centre of mass, not by its bounds: (0.34 + 0.8 + 0.34) / 3
        // is about 0.49, so it looks centred on a button although it reaches further right than
        // left.
        yield return Glyph("icon_play", s => Shapes.Polygon(new[] { new SKPoint(s * 0.34f, s * 0.2f), new SKPoint(s * 0.8f, s * 0.5f), new SKPoint(s * 0.34f, s * 0.8f) }, s * 0.08f));
        yield return Glyph("icon_sound_on", s => Shapes.Union(Speaker(s), Waves(s)));
        yield return Glyph("icon_sound_off", Speaker, slash: true);
        yield return Glyph("icon_music_on", Note);
        yield return Glyph("icon_music_off", Note, slash: true);
        yield return Glyph("icon_settings", Gear);
        yield return Glyph("icon_close", s => Cross(s * 0.5f, s * 0.5f, s * 0.28f, s * 0.15f));
        yield return Glyph("icon_back", BackArrow);
        yield return Glyph("icon_lock", s => PadlockPath(s * 0.5f, s * 0.53f, s * 0.3f));
        yield return Glyph("icon_home", House);
        yield return Glyph("icon_restart", Restart);
        yield return Glyph("icon_shop", Cart);
        yield return Glyph("icon_video", Video);
        yield return Glyph("icon_plus", s => Shapes.Union(Shapes.RoundRect(s * 0.42f, s * 0.18f, s * 0.16f, s * 0.64f, s * 0.06f), Shapes.RoundRect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.16f, s * 0.06f)));

        yield return PictureJob.Ui("booster_0", Booster, Booster, BombRain);
        // The bomb comes 0.52 units across around the origin, so the canvas is moved to the middle
        // first and then scaled. 160 * 0.9 / 0.52 makes the bomb 144 units wide, which leaves 8
        // units free on either side for a 160 box.
        yield return PictureJob.Ui("booster_1", Booster, Booster, c => { c.Translate(Booster / 2, Booster / 2); c.Scale(Booster * 0.9f / 0.52f); BombGlyph(c); });
        yield return PictureJob.Ui("booster_2", Booster, Booster, c => Ball(c, "multi"));
        yield return PictureJob.Ui("booster_3", Booster, Booster, ColourChanger);
        yield return PictureJob.Ui("booster_4", Booster, Booster, Rewind);
        yield return PictureJob.Ui("booster_5", Booster, Booster, Hammer);
    }

    /// <summary>
    /// Wraps a shape method in a job. The path is created and disposed inside the callback, so the
    /// job holds no native memory between paints and can be painted more than once.
    /// </summary>
    private static PictureJob Glyph(string name, Func<float, SKPath> shape, bool slash = false) =>
        PictureJob.Ui(name, Icon, Icon, c =>
        {
            using var p = shape(Icon);
            DrawGlyph(c, p, Icon);
            // The bar comes after the glyph so that it crosses over it. The same line is stroked
            // twice, 0.17 wide in the dark colour and 0.1 wide in red, which leaves a dark rim of
            // 0.035 * 96 = 3.36 units along both sides.
            if (slash)
            {
                using var bar = Shapes.Build(b => { b.MoveTo(Icon * 0.2f, Icon * 0.18f); b.LineTo(Icon * 0.8f, Icon * 0.82f); });
                using var outer = Shapes.Outline(bar, Icon * 0.17f);
                Brush.Fill(c, outer, Outline);
                using var inner = Shapes.Outline(bar, Icon * 0.1f);
                Brush.Fill(c, inner, Brush.Linear(0, Icon * 0.2f, 0, Icon * 0.8f, new[] { Ink.Hex(0xFF6A6A), Slash }));
            }
        });

    /// <summary>The shared glyph look: shadow, dark outline, white body shaded a little towards the bottom.</summary>
    public static void DrawGlyph(SKCanvas c, SKPath p, float s)
    {
        // The path must already be in canvas coordinates, because s sets only the thickness of the
        // edge and the size of the shadow. The stroke is centred on the contour, so at s = 96 it
        // is 8.16 wide and about 4.08 of that lies outside the glyph.
        using var edge = Shapes.Outline(p, s * 0.085f);
        // Stroke and glyph are merged so that the shadow is cast by one solid silhouette. The
        // white body is painted last and hides the inner half of the stroke, so only the outer
        // half stays visible as the edge.
        using var all = Shapes.Union(edge, p);
        Brush.Shadow(c, all, 0, s * 0.035f, s * 0.02f, Ink.Alpha(Ink.Hex(0x000010), 0.45f));
        Brush.Fill(c, all, Outline);
        // The gradient follows the bounds of the path and not the icon box, so a low or small
        // glyph still gets the full run from white to the bluish shade.
        var b = p.Bounds;
        Brush.Fill(c, p, Brush.Linear(0, b.Top, 0, b.Bottom, new[] { SKColors.White, Ink.Hex(0xF0F4FC), Ink.Hex(0xC8D4EC) }, new[] { 0f, 0.55f, 1f }));
    }

    private static SKPath Speaker(float s) => Shapes.Polygon(new[]
    {
        new SKPoint(s * 0.16f, s * 0.38f), new SKPoint(s * 0.32f, s * 0.38f), new SKPoint(s * 0.52f, s * 0.2f),
        new SKPoint(s * 0.52f, s * 0.8f), new SKPoint(s * 0.32f, s * 0.62f), new SKPoint(s * 0.16f, s * 0.62f),
    }, s * 0.04f);

    private static SKPath Waves(float s)
    {
        // Both arcs run from -50 to 50 degrees, symmetrical about the rightward axis. The ovals
        // share their left side at 0.42 but end at 0.72 and 0.88, so the gap between the waves is
        // widest in the middle. AddArc starts a new contour, so the two are not joined by a line.
        using var arcs = Shapes.Build(b =>
        {
            b.AddArc(new SKRect(s * 0.42f, s * 0.32f, s * 0.72f, s * 0.68f), -50, 100);
            b.AddArc(new SKRect(s * 0.42f, s * 0.18f, s * 0.88f, s * 0.82f), -50, 100);
        });
        return Shapes.Outline(arcs, s * 0.08f);
    }

    private static SKPath Note(float s)
    {
        // The stems are 0.07 wide, so their outer sides fall at 0.4 - 0.035 = 0.365 and 0.74 +
        // 0.035 = 0.775, exactly the ends of the beam below. Changing the stroke width or a stem's
        // position means moving the beam too. Butt caps stop the stems at their end points.
        using var stems = Shapes.Build(b =>
        {
            b.MoveTo(s * 0.4f, s * 0.7f);
            b.LineTo(s * 0.4f, s * 0.26f);
            b.MoveTo(s * 0.74f, s * 0.62f);
            b.LineTo(s * 0.74f, s * 0.18f);
        });
        var paths = new List<SKPath>
        {
            Shapes.Outline(stems, s * 0.07f, SKStrokeCap.Butt),
            Shapes.Polygon(new[] { new SKPoint(s * 0.365f, s * 0.22f), new SKPoint(s * 0.775f, s * 0.12f), new SKPoint(s * 0.775f, s * 0.27f), new SKPoint(s * 0.365f, s * 0.37f) }, s * 0.02f),
            Rotated(Shapes.Oval(s * 0.31f, s * 0.72f, s * 0.12f, s * 0.09f), -20, s * 0.31f, s * 0.72f),
            Rotated(Shapes.Oval(s * 0.65f, s * 0.64f, s * 0.12f, s * 0.09f), -20, s * 0.65f, s * 0.64f),
        };
        var u = Shapes.Union(paths);
        // The parts are only operands of the union, and nothing else holds them once it is made,
        // so they are released here while the merged path goes to the caller.
        foreach (var p in paths) p.Dispose();
        return u;
    }

    /// <summary>
    /// Takes over the path it is given: it transforms a copy and disposes the input, so the caller
    /// must not use the argument again. This lets Note pass a newly made oval inline. With y
    /// pointing down, -20 degrees turns counter-clockwise and raises the right end of the note
    /// head.
    /// </summary>
    private static SKPath Rotated(SKPath p, float degrees, float cx, float cy)
    {
        var m = SKMatrix.CreateRotationDegrees(degrees, cx, cy);
        var r = new SKPath(p);
        r.Transform(m);
        p.Dispose();
        return r;
    }

    private static SKPath Gear(float s)
    {
        float cx = s * 0.5f, cy = s * 0.5f;
        // Even-odd filling turns the circle added after the teeth into a hole. Both contours run
        // clockwise, so a winding fill would count them together and leave the middle solid.
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            // Four points make one tooth, so the 32 points are 11.25 degrees apart and start at
            // the top. Steps 0 and 1 of each four lie on the outer radius 0.38, steps 2 and 3 on
            // the inner 0.29, which gives teeth with slanted flanks: step 1 is at -78.75 degrees
            // outside, step 2 at -67.5 degrees inside.
            float a = (i * 360f / (teeth * 4) - 90) * MathF.PI / 180f;
            float r = (i % 4) < 2 ? s * 0.38f : s * 0.29f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) b.MoveTo(p);
            else b.LineTo(p);
        }
        b.Close();
        b.AddCircle(cx, cy, s * 0.12f);
        using var raw = b.Detach();
        // Round the teeth a little by a stroke-and-merge.
        using var grown = Shapes.Outline(raw, s * 0.03f);
        var solid = Shapes.Union(raw, grown);
        // The merged stroke also grows into the hole and narrows it from 0.12 to about 0.105, so
        // the hole is cut again at its full radius.
        using var hole = Shapes.Circle(cx, cy, s * 0.12f);
        // Op returns null when the path operation fails, and the gear then keeps the uncut shape.
        // In that case gear and solid are the same object, so solid may be disposed only when they
        // differ, or the caller would receive a dead path.
        var gear = solid.Op(hole, SKPathOp.Difference) ?? solid;
        if (!ReferenceEquals(gear, solid)) solid.Dispose();
        return gear;
    }

    /// <summary>
    /// Here r is half the extent of each diagonal and w the stroke width. The close icon gives r =
    /// 26.88 around 48, so its lines run from 21.12 to 74.88. The second MoveTo keeps the diagonals
    /// as separate contours.
    /// </summary>
    private static SKPath Cross(float cx, float cy, float r, float w)
    {
        using var x = Shapes.Build(b => { b.MoveTo(cx - r, cy - r); b.LineTo(cx + r, cy + r); b.MoveTo(cx + r, cy - r); b.LineTo(cx - r, cy + r); });
        return Shapes.Outline(x, w);
    }

    private static SKPath BackArrow(float s)
    {
        // The shaft starts at 0.3, inside the head that spans 0.16 to 0.48. The head is about 0.13
        // high on either side of the axis there and the shaft only 0.08, so the start of the shaft
        // disappears in the union.
        using var shaft = Shapes.Build(b => { b.MoveTo(s * 0.3f, s * 0.5f); b.LineTo(s * 0.78f, s * 0.5f); });
        using var line = Shapes.Outline(shaft, s * 0.16f);
        using var head = Shapes.Polygon(new[] { new SKPoint(s * 0.16f, s * 0.5f), new SKPoint(s * 0.48f, s * 0.2f), new SKPoint(s * 0.48f, s * 0.8f) }, s * 0.05f);
        return Shapes.Union(line, head);
    }

    private static SKPath House(float s)
    {
        using var roof = Shapes.Polygon(new[] { new SKPoint(s * 0.5f, s * 0.14f), new SKPoint(s * 0.88f, s * 0.5f), new SKPoint(s * 0.12f, s * 0.5f) }, s * 0.05f);
        using var body = Shapes.RoundRect(s * 0.24f, s * 0.42f, s * 0.52f, s * 0.42f, s * 0.04f);
        // The door ends at 0.86, a little below the body's bottom at 0.84, so the cut opens
        // through the lower edge and leaves no thin strip under the door.
        using var door = Shapes.RoundRect(s * 0.43f, s * 0.6f, s * 0.14f, s * 0.26f, s * 0.03f);
        using var both = Shapes.Union(roof, body);
        // If the cut fails, a copy of the house without a door is returned. It has to be a copy,
        // since both is disposed when the method returns.
        return both.Op(door, SKPathOp.Difference) ?? new SKPath(both);
    }

    private static SKPath Restart(float s)
    {
        // A sweep of 290 degrees from -60 leaves a gap of 70 degrees at the top left.
        using var arc = Shapes.Build(b => b.AddArc(new SKRect(s * 0.22f, s * 0.22f, s * 0.78f, s * 0.78f), -60, 290));
        using var ring = Shapes.Outline(arc, s * 0.13f, SKStrokeCap.Butt);
        // This is the point at -60 degrees, where the arc starts; 0.28 is half the side of the
        // arc's 0.56 box, so the head sits on the middle of the ring. Its tip lies 0.2 to the
        // left, pointing into the gap.
        var end = Shapes.Polar(s * 0.5f, s * 0.5f, s * 0.28f, -60);
        using var head = Shapes.Polygon(new[] { new SKPoint(end.X - s * 0.2f, end.Y - s * 0.05f), new SKPoint(end.X + s * 0.1f, end.Y - s * 0.2f), new SKPoint(end.X + s * 0.06f, end.Y + s * 0.14f) }, s * 0.03f);
        return Shapes.Union(ring, head);
    }

    private static SKPath Cart(float s)
    {
        using var frame = Shapes.Build(b =>
        {
            b.MoveTo(s * 0.1f, s * 0.24f);
            b.LineTo(s * 0.24f, s * 0.24f);
            b.LineTo(s * 0.34f, s * 0.62f);
            b.LineTo(s * 0.78f, s * 0.62f);
        });
        // The rail's upper side is at 0.62 - 0.04 = 0.58 and the basket ends at 0.55. That gap of
        // 2.88 units in a 96 icon is narrower than the dark edge DrawGlyph adds from both sides,
        // so it shows as a dark line that separates basket and rail.
        var parts = new List<SKPath>
        {
            Shapes.Outline(frame, s * 0.08f),
            Shapes.Polygon(new[] { new SKPoint(s * 0.26f, s * 0.3f), new SKPoint(s * 0.88f, s * 0.3f), new SKPoint(s * 0.8f, s * 0.55f), new SKPoint(s * 0.33f, s * 0.55f) }, s * 0.03f),
            Shapes.Circle(s * 0.38f, s * 0.77f, s * 0.075f),
            Shapes.Circle(s * 0.72f, s * 0.77f, s * 0.075f),
        };
        var u = Shapes.Union(parts);
        foreach (var p in parts) p.Dispose();
        return u;
    }

    private static SKPath Video(float s)
    {
        using var body = Shapes.RoundRect(s * 0.12f, s * 0.28f, s * 0.52f, s * 0.44f, s * 0.08f);
        // The lens begins at 0.6, inside the body that ends at 0.64, so the two merge. It widens
        // to 0.28 to 0.72, the same height as the body.
        using var lens = Shapes.Polygon(new[] { new SKPoint(s * 0.6f, s * 0.44f), new SKPoint(s * 0.88f, s * 0.28f), new SKPoint(s * 0.88f, s * 0.72f), new SKPoint(s * 0.6f, s * 0.56f) }, s * 0.03f);
        return Shapes.Union(body, lens);
    }

    /// <summary>
    /// All sizes are multiples of r around the given centre. The outline runs from about 1.13 r
    /// above cy to 1.1 r below it, so the lock is nearly centred. The caller owns the returned
    /// path.
    /// </summary>
    public static SKPath PadlockPath(float cx, float cy, float r)
    {
        using var shackle = Shapes.Build(b =>
        {
            b.MoveTo(cx - r * 0.55f, cy);
            b.LineTo(cx - r * 0.55f, cy - r * 0.45f);
            // The oval's centre is at cy - 0.45 r, level with the end of the left leg, so the half
            // turn continues the leg without a kink. Passing false keeps it in the same contour.
            // Both legs end at cy, hidden in the body that starts 0.1 r higher.
            b.ArcTo(new SKRect(cx - r * 0.55f, cy - r * 1.0f, cx + r * 0.55f, cy + r * 0.1f), 180, 180, false);
            b.LineTo(cx + r * 0.55f, cy);
        });
        using var loop = Shapes.Outline(shackle, r * 0.26f, SKStrokeCap.Butt);
        using var body = Shapes.RoundRect(cx - r * 0.85f, cy - r * 0.1f, r * 1.7f, r * 1.2f, r * 0.22f);
        using var both = Shapes.Union(loop, body);
        using var keyhole = Shapes.Build(b =>
        {
            b.AddCircle(cx, cy + r * 0.36f, r * 0.17f);
            b.AddRect(new SKRect(cx - r * 0.07f, cy + r * 0.36f, cx + r * 0.07f, cy + r * 0.75f));
        });
        return both.Op(keyhole, SKPathOp.Difference) ?? new SKPath(both);
    }

    /// <summary>A padlock in one colour with a shaded keyhole, for badges.</summary>
    public static void Padlock(SKCanvas c, float cx, float cy, float r, SKColor fill, SKColor ink)
    {
        // The keyhole is a real hole in the path, so it is not painted in ink: what is already on
        // the canvas, the shadow included, shows through it.
        using var p = PadlockPath(cx, cy, r);
        Brush.Shadow(c, p, 0, r * 0.12f, r * 0.08f, Ink.Alpha(Ink.Dark(ink, 0.5f), 0.6f));
        var b = p.Bounds;
        Brush.Fill(c, p, Brush.Linear(0, b.Top, 0, b.Bottom, new[] { fill, Ink.Mix(fill, ink, 0.18f) }));
    }

    private static void Ball(SKCanvas c, string kind)
    {
        // The canvas stays moved and scaled after this call, so it fits only a job whose whole
        // picture is the ball. The ball comes out 0.84 * 160 = 134.4 units across.
        c.Translate(Booster / 2, Booster / 2);
        c.Scale(Booster * 0.84f / 0.52f);
        BallPainter.Paint(c, kind);
    }

    /// <summary>A bomb, sized like a ball (0.52 across, centred).</summary>
    private static void BombGlyph(SKCanvas c) => BallPainter.Paint(c, "bomb");

    internal static void BombRain(SKCanvas c)
    {
        // Centre x, centre y and diameter as fractions of the box; 0.42 gives a bomb 67.2 units
        // wide. Later entries are painted over earlier ones where they meet.
        var spots = new[] { (0.33f, 0.3f, 0.42f), (0.7f, 0.42f, 0.36f), (0.4f, 0.72f, 0.5f) };
        foreach (var (x, y, size) in spots)
        {
            // Motion streaks trail up and to the right: the bombs fall to the lower left.
            for (int k = 0; k < 3; k++)
            {
                // Gives -1, 0 and 1 steps of 0.09 times the bomb's size. Adding it to x and y
                // alike moves the streaks across their own direction, so they lie side by side;
                // for size 0.42 they are about 6 units apart on both axes.
                float off = (k - 1) * 0.09f * size;
                using var streak = Shapes.Build(b =>
                {
                    b.MoveTo(Booster * (x + 0.06f + off), Booster * (y - 0.1f + off));
                    // Dividing by 0.42 ties the length to the size of the first bomb: that one
                    // uses 0.24 and 0.3 as written, while the 0.5 bomb gets them 1.19 times
                    // longer.
                    b.LineTo(Booster * (x + 0.24f * size / 0.42f + off), Booster * (y - 0.3f * size / 0.42f + off));
                });
                Brush.Line(c, streak, Ink.Alpha(Ink.Hex(0xFFE6A0), 0.7f - k * 0.15f), Booster * 0.028f);
            }
            // The bomb is painted over the near ends of its streaks. Restoring afterwards matters
            // because the next round again uses plain box coordinates.
            c.Save();
            c.Translate(Booster * x, Booster * y);
            c.Scale(Booster * size / 0.52f);
            c.RotateDegrees(-20);
            BombGlyph(c);
            c.Restore();
        }
    }

    internal static void ColourChanger(SKCanvas c)
    {
        c.Save();
        c.Translate(Booster * 0.42f, Booster * 0.58f);
        c.Scale(Booster * 0.66f / 0.52f);
        BallPainter.Paint(c, "paint2");
        c.Restore();
        // A brush leaning over the ball, its tip wet with paint.
        c.Save();
        // The brush is drawn upright around this point and turned 40 degrees clockwise. Its tip,
        // 0.16 below the origin, then lands near (0.56, 0.48) of the box, well inside the ball
        // centred at (0.42, 0.58) with radius 0.33.
        c.Translate(Booster * 0.66f, Booster * 0.36f);
        c.RotateDegrees(40);
        float s = Booster;
        using var handle = Shapes.RoundRect(-s * 0.045f, -s * 0.36f, s * 0.09f, s * 0.3f, s * 0.045f);
        Brush.Shadow(c, handle, s * 0.01f, s * 0.015f, s * 0.01f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, handle, Brush.Linear(-s * 0.045f, 0, s * 0.045f, 0, new[] { Ink.Hex(0x7A3A10), Ink.Hex(0xE0884A), Ink.Hex(0x8A4214) }));
        Brush.Line(c, handle, Ink.Alpha(Outline, 0.8f), s * 0.01f);
        using var ferrule = Shapes.RoundRect(-s * 0.06f, -s * 0.08f, s * 0.12f, s * 0.09f, s * 0.015f);
        Brush.Fill(c, ferrule, Brush.Linear(-s * 0.06f, 0, s * 0.06f, 0, new[] { Ink.Hex(0x6A7488), Ink.Hex(0xE8EEF8), Ink.Hex(0x6A7488) }));
        Brush.Line(c, ferrule, Ink.Alpha(Outline, 0.8f), s * 0.01f);
        using var bristles = Shapes.Build(b =>
        {
            b.MoveTo(-s * 0.06f, s * 0.01f);
            b.LineTo(s * 0.06f, s * 0.01f);
            b.CubicTo(s * 0.06f, s * 0.08f, s * 0.02f, s * 0.12f, 0, s * 0.16f);
            b.CubicTo(-s * 0.02f, s * 0.12f, -s * 0.06f, s * 0.08f, -s * 0.06f, s * 0.01f);
            b.Close();
        });
        Brush.Fill(c, bristles, Brush.Linear(0, 0, 0, s * 0.16f, new[] { Ink.Hex(0xF0E0C0), Palette.Balls[1].Mid, Palette.Balls[0].Mid }, new[] { 0f, 0.45f, 1f }));
        Brush.Line(c, bristles, Ink.Alpha(Outline, 0.8f), s * 0.01f);
        c.Restore();
        for (int i = 0; i < 3; i++)
        {
            // The canvas is restored by now, so the drops use box coordinates: x is 0.78, 0.84 and
            // 0.9, and the middle one hangs 0.1 lower. Their colours need at least four entries in
            // Palette.Balls.
            using var drop = Shapes.Drop(Booster * (0.78f + i * 0.06f), Booster * (0.62f + (i % 2) * 0.1f), Booster * 0.05f);
            var t = Palette.Balls[new[] { 0, 3, 2 }[i]];
            Brush.Fill(c, drop, Brush.Linear(0, Booster * 0.55f, 0, Booster * 0.8f, new[] { t.Light, t.Mid }));
            Brush.Line(c, drop, Ink.Alpha(Outline, 0.7f), Booster * 0.01f);
        }
    }

    internal static void Rewind(SKCanvas c)
    {
        float s = Booster, cx = s / 2, cy = s / 2;
        using var disc = Shapes.Circle(cx, cy, s * 0.42f);
        Brush.Shadow(c, disc, 0, s * 0.02f, s * 0.02f, Ink.Alpha(SKColors.Black, 0.45f));
        Brush.Fill(c, disc, Brush.Radial(cx - s * 0.12f, cy - s * 0.16f, s * 0.6f, new[] { Ink.Hex(0x8AF0FF), Ink.Hex(0x2AA8E8), Ink.Hex(0x0A4A9A) }));
        Brush.Bevel(c, disc, s * 0.03f, Ink.Alpha(SKColors.White, 0.6f), Ink.Alpha(SKColors.Black, 0.4f));
        Brush.Line(c, disc, Outline, s * 0.022f);
        // A counter-clockwise arrow round the rim and a double chevron pointing back.
        using var arc = Shapes.Build(b => b.AddArc(new SKRect(cx - s * 0.29f, cy - s * 0.29f, cx + s * 0.29f, cy + s * 0.29f), -230, 290));
        using var ring = Shapes.Outline(arc, s * 0.07f, SKStrokeCap.Butt);
        var end = Shapes.Polar(cx, cy, s * 0.29f, -230 + 290);
        using var head = Shapes.Polygon(new[] { new SKPoint(end.X - s * 0.1f, end.Y - s * 0.02f), new SKPoint(end.X + s * 0.05f, end.Y - s * 0.12f), new SKPoint(end.X + s * 0.08f, end.Y + s * 0.06f) }, s * 0.015f);
        using var arrow = Shapes.Union(ring, head);
        // DrawGlyph takes its edge width from this size: 160 * 0.6 = 96 gives the same edge as an
        // icon, and the 0.5 used for the chevrons gives a thinner one. The gloss is added last so
        // that it lies over the symbols as well as the disc.
        DrawGlyph(c, arrow, s * 0.6f);
        using var chevrons = Shapes.Union(
            Shapes.Polygon(new[] { new SKPoint(cx - s * 0.13f, cy), new SKPoint(cx + s * 0.01f, cy - s * 0.1f), new SKPoint(cx + s * 0.01f, cy + s * 0.1f) }, s * 0.015f),
            Shapes.Polygon(new[] { new SKPoint(cx, cy), new SKPoint(cx + s * 0.14f, cy - s * 0.1f), new SKPoint(cx + s * 0.14f, cy + s * 0.1f) }, s * 0.015f));
        DrawGlyph(c, chevrons, s * 0.5f);
        BallPainter.Gloss(c, s * 0.42f, cx, cy, 0.6f);
    }

    internal static void Hammer(SKCanvas c)
    {
        float s = Booster;
        // Impact burst behind the head.
        using var burst = Shapes.Star(s * 0.3f, s * 0.72f, s * 0.2f, s * 0.09f, 8, s * 0.01f, -90);
        Brush.Fill(c, burst, Brush.Radial(s * 0.3f, s * 0.72f, s * 0.2f, new[] { Ink.Hex(0xFFFBD0), Ink.Hex(0xFFD040), Ink.Hex(0xFF8A10) }));
        Brush.Line(c, burst, Ink.Alpha(Ink.Hex(0x8A3A00), 0.6f), s * 0.012f);
        c.Save();
        // The hammer is drawn upright around this point and turned 40 degrees counter-clockwise.
        // The handle's end moves to about (0.84, 0.80) of the box, and the left face comes down
        // over the top of the burst.
        c.Translate(s * 0.56f, s * 0.46f);
        c.RotateDegrees(-40);
        using var handle = Shapes.RoundRect(-s * 0.05f, -s * 0.02f, s * 0.1f, s * 0.46f, s * 0.05f);
        Brush.Shadow(c, handle, s * 0.01f, s * 0.02f, s * 0.012f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, handle, Brush.Linear(-s * 0.05f, 0, s * 0.05f, 0, new[] { Ink.Hex(0x6A3410), Ink.Hex(0xD88A4A), Ink.Hex(0xA8602A), Ink.Hex(0x5A2A0A) }, new[] { 0f, 0.35f, 0.6f, 1f }));
        Brush.Line(c, handle, Outline, s * 0.014f);
        using var grip = Shapes.RoundRect(-s * 0.058f, s * 0.28f, s * 0.116f, s * 0.16f, s * 0.04f);
        Brush.Fill(c, grip, Brush.Linear(-s * 0.06f, 0, s * 0.06f, 0, new[] { Ink.Hex(0x7A0A1A), Ink.Hex(0xE8384A), Ink.Hex(0x7A0A1A) }));
        Brush.Line(c, grip, Outline, s * 0.012f);
        using var head = Shapes.RoundRect(-s * 0.24f, -s * 0.2f, s * 0.48f, s * 0.2f, s * 0.04f);
        Brush.Shadow(c, head, s * 0.01f, s * 0.02f, s * 0.015f, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, head, Brush.Linear(0, -s * 0.2f, 0, 0, new[] { Ink.Hex(0xF4F8FF), Ink.Hex(0x9AA6BC), Ink.Hex(0x4A5468) }));
        using var faceL = Shapes.RoundRect(-s * 0.27f, -s * 0.22f, s * 0.07f, s * 0.24f, s * 0.025f);
        using var faceR = Shapes.RoundRect(s * 0.2f, -s * 0.22f, s * 0.07f, s * 0.24f, s * 0.025f);
        foreach (var f in new[] { faceL, faceR })
        {
            Brush.Fill(c, f, Brush.Linear(0, -s * 0.22f, 0, s * 0.02f, new[] { Ink.Hex(0xFFFFFF), Ink.Hex(0xB8C2D4), Ink.Hex(0x5A6478) }));
            Brush.Line(c, f, Outline, s * 0.012f);
        }
        // The head's outline waits until the faces are filled. They span 0.2 to 0.27 on either
        // side and would otherwise cover its ends at 0.24.
        Brush.Line(c, head, Outline, s * 0.014f);
        c.Restore();
    }
}
