/*
 * Draws the parts of a small creature hugging a ruby as separate pictures and assembles them into
 * frame-by-frame animations. Jobs yields one drawing job per part, and Look refers to those parts
 * by the same string names, so the two must change together. For each animation Build steps a
 * progress value p and calls Idle or Hit, which set up a Pose, turn it into layers and add effects
 * at positions read back from those layers. The drawing methods use canvas coordinates with y
 * down, while poses and layers use y up.
 */
using System.Numerics;
using Orbline.Platform;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The ruby creature of new levels, about 0.9 units: a round little critter hugging a big ruby. Look
/// "ruby_creature" with "idle" (breathing and blinking, loops) and "bomb1" .. "bomb4" (a flinch and a burst of
/// that many rubies; the creature is removed 0.2 s into it, so the gems are well out by then). The look's origin
/// is the creature's centre (its collider); parts "ruby_creature_*" are drawn back to front: shadow, body, face,
/// gem, paws.
/// </summary>
internal static class RubyCreaturePainter
{
    public const string LookName = "ruby_creature";
    public const float IdleLength = 1.2f, HitLength = 0.4f;
    /// <summary>
    /// Idle frames are 1.2 / 24 = 0.05 s apart, and hit frames sample p in steps of 1/11.
    /// IdleFrames also decides how many frames fall into Idle's blink window. MaxGems is the
    /// highest count for which Look builds a "bomb" animation.
    /// </summary>
    public const int IdleFrames = 24, HitFrames = 12, MaxGems = 4;

    // Where the parts sit at rest, in the look's frame (world units, y up).
    private const float Ground = -0.38f, CrownY = 0.3f;
    /// <summary>
    /// Place measures these from Ground, so at rest the face sits 0.45 above the feet, the gem
    /// 0.215 and the paws 0.23.
    /// </summary>
    private static readonly Vector2 FaceAt = new(0, 0.07f), GemAt = new(0, -0.165f), PawsAt = new(0, -0.15f);

    private static readonly Tone Fur = Tone.Of(0xF2FFF9, 0x86DCC0, 0x237E68);
    private static readonly SKColor Line = Ink.Hex(0x12463C);

    /// <summary>
    /// The body picture's box is split at the ground line, 0.82 above it and 0.04 below. The middle
    /// crystal in Body reaches about 0.815 up before its outline, so a taller crown needs a larger
    /// BodyTop.
    /// </summary>
    private const float BodyW = 0.86f, BodyTop = 0.82f, BodyBottom = 0.04f;
    private const float GemSize = 0.36f;

    public static IEnumerable<PictureJob> Jobs()
    {
        yield return PictureJob.World("ruby_creature_shadow", 0.76f, 0.22f, c => Brush.GlowOval(c, 0, 0, 0.37f, 0.1f, Ink.Alpha(Ink.Hex(0x001008), 0.5f), 0.35f));
        // The pivot is a fraction of the box counted from its top: 0.82 / 0.86 = 0.953, the ground
        // line. Squash and lean therefore act about the feet, and Layers can place the body simply
        // at (0, Ground).
        yield return PictureJob.World("ruby_creature_body", BodyW, BodyTop + BodyBottom, Body, pivot: new Vector2(0.5f, BodyTop / (BodyTop + BodyBottom)));
        // The three faces share one box and one centre, so swapping the picture name between
        // frames doesn't shift the eyes.
        yield return PictureJob.World("ruby_creature_face", 0.5f, 0.22f, c => Face(c, Eyes.Open));
        yield return PictureJob.World("ruby_creature_blink", 0.5f, 0.22f, c => Face(c, Eyes.Shut));
        yield return PictureJob.World("ruby_creature_ouch", 0.5f, 0.22f, c => Face(c, Eyes.Squeezed));
        yield return PictureJob.World("ruby_creature_gem", GemSize, GemSize, c =>
        {
            // Fits the ruby's 110-unit design into GemSize. The shift is applied in design units
            // because the scale comes first; 57 instead of 55 raises the drawing by 2 units, about
            // 0.0065 world units.
            c.Scale(GemSize / 110f);
            c.Translate(-55, -57);
            InterfacePainter.Ruby(c, 110);
        });
        yield return PictureJob.World("ruby_creature_paws", 0.5f, 0.16f, Paws);
    }

    public static ArtLook Look()
    {
        var anims = new List<ArtAnimation> { Build("idle", IdleLength, true, IdleFrames, Idle) };
        for (int n = 1; n <= MaxGems; n++)
        {
            // A for loop has a single n that its lambdas would share, so each lambda captures its
            // own copy of the count.
            int gems = n;
            anims.Add(Build("bomb" + n, HitLength, false, HitFrames, p => Hit(p, gems)));
        }
        return new ArtLook(LookName, anims);
    }

    /// <summary>
    /// Samples the frame function at evenly spaced p and collects the results at once, so the
    /// callbacks have all run when this returns. An animation that doesn't loop needs at least two
    /// frames, as p divides by frames - 1.
    /// </summary>
    private static ArtAnimation Build(string name, float length, bool loop, int frames, Func<float, List<ArtLayer>> frame)
    {
        var list = new List<ArtFrame>(frames);
        for (int k = 0; k < frames; k++)
        {
            // A loop stops one step short of 1, because p = 1 would show the same pose as p = 0
            // twice: 24 frames end at 23/24. A single run has to land on its end state, so 12
            // frames go from 0 to exactly 11/11.
            float p = loop ? (float)k / frames : (float)k / (frames - 1);
            var layers = frame(p);
            // Drops layers that would not be seen, such as effects before they start or after they
            // fade. This must wait until the frame function is done, since Idle and Hit find the
            // gem by its index in the full list.
            layers.RemoveAll(l => l.Alpha <= 0.004f || l.Scale.X == 0 || l.Scale.Y == 0);
            list.Add(new ArtFrame(layers));
        }
        return new ArtAnimation(name, length, loop, list);
    }

    private static ArtLayer L(string picture) => new(picture);

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xFF8CA0 gives 1, 0.549 and 0.627.
    /// </summary>
    private static RgbaColor C(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>The creature's pose: squash about its feet, a lift off the ground and a lean.</summary>
    private readonly record struct Pose(float Sx, float Sy, float Lift, float Lean, string Face, float GemLift)
    {
        /// <summary>A part that sits at <paramref name="rest"/> when standing straight, moved with the pose.</summary>
        public ArtLayer Place(string picture, Vector2 rest, float extraLift = 0)
        {
            // Takes the rest point relative to the feet and scales it before turning, so squash
            // follows the body's own axes. With Sy = 1.032 the gem's 0.215 above the ground
            // becomes about 0.222.
            float x = rest.X * Sx, y = (rest.Y - Ground) * Sy;
            float cos = MathF.Cos(Lean), sin = MathF.Sin(Lean);
            // Turns the point about the feet, then adds both lifts straight up, unaffected by the
            // lean. The layer gets the same scale and turn as its position, which keeps the parts
            // fitted together.
            var at = new Vector2(x * cos - y * sin, Ground + Lift + extraLift + x * sin + y * cos);
            return L(picture).At(at.X, at.Y).Scaled(Sx, Sy).Turned(Lean);
        }

        /// <summary>
        /// List order is drawing order, back to front. Idle and Hit rely on the gem being at index
        /// 3, so a part inserted before it means changing them too.
        /// </summary>
        public List<ArtLayer> Layers(float shadowAlpha = 1)
        {
            // Height as a share of 0.1 units, held between 0 and 1. A lift of 0.05 gives 0.5,
            // which narrows the shadow to 0.875, flattens it to 0.9 and fades it to 0.8.
            float air = Math.Clamp(Lift / 0.1f, 0, 1);
            return new List<ArtLayer>
            {
                L("ruby_creature_shadow").At(0, Ground + 0.01f).Scaled(Sx * (1 - 0.25f * air), 1 - 0.2f * air).Faded(shadowAlpha * (1 - 0.4f * air)),
                Place("ruby_creature_body", new Vector2(0, Ground)),
                Place(Face, FaceAt),
                Place("ruby_creature_gem", GemAt, GemLift),
                Place("ruby_creature_paws", PawsAt, GemLift * 0.6f),
            };
        }
    }

    /// <summary>
    /// Every swing here completes whole sine cycles over p, so the pose after the last frame joins
    /// the first without a jump.
    /// </summary>
    private static List<ArtLayer> Idle(float p)
    {
        float breath = MathF.Sin(p * MathF.PI * 2);
        // Two frames of the cycle (about 0.1 s) have the eyes shut.
        bool blink = p >= 0.7f && p < 0.78f;
        // Width and height move in opposite directions, so the creature seems to keep its volume
        // as it breathes. The gem's bob trails the breath by 0.8 radians, about 0.15 s, and the
        // paws follow it at 60% in Layers.
        var pose = new Pose(1 - 0.022f * breath, 1 + 0.032f * breath, 0, 0, blink ? "ruby_creature_blink" : "ruby_creature_face", 0.012f * MathF.Sin(p * MathF.PI * 2 - 0.8f));
        var f = pose.Layers();
        // A glint crosses the gem's table once a cycle.
        float glint = Ease.Hump(Ease.Span(p, 0.15f, 0.5f));
        // Reading the offset from the finished layer makes the glint follow the gem's breathing
        // and bob.
        var gem = f[3].Offset;
        f.Add(L("fx_star").At(gem.X - 0.06f + 0.1f * Ease.Span(p, 0.15f, 0.5f), gem.Y + 0.05f).Scaled(0.25f + 0.35f * glint).Turned(p * 2).Faded(glint));
        return f;
    }

    /// <summary>
    /// Builds one frame of the flinch with its burst. Inserted layers lie behind the creature and
    /// added ones in front, and the order of the calls settles what covers what.
    /// </summary>
    private static List<ArtLayer> Hit(float p, int gems)
    {
        float t = p * HitLength;
        // Squashed flat on the hit, springing back past upright and settling.
        float recover = Ease.OutBack(Ease.Span(p, 0, 0.55f));
        // 1 is fully squashed and 0 upright. Whenever recover overshoots 1 this turns negative,
        // making the body briefly taller and narrower than at rest.
        float squash = 1 - recover;
        // The cosine rocks the creature from side to side while the squash factor lets the rocking
        // die out with the recovery.
        float lean = -0.16f * squash * MathF.Cos(p * 9);
        // Of the 12 frames, the first eight (p up to 7/11) show the squeezed face and the last
        // four the happy closed eyes.
        var pose = new Pose(1 + 0.16f * squash, 1 - 0.2f * squash, 0, lean, p < 0.7f ? "ruby_creature_ouch" : "ruby_creature_blink", 0.05f * Ease.Hump(Ease.Span(p, 0, 0.35f)));
        var f = pose.Layers();
        // Has to be read before the inserts below, which move the gem from index 3 to index 5.
        var origin = f[3].Offset;
        var pink = C(0xFF8CA0);
        // A burst behind the creature and a quick flash on the gem it was hit on.
        f.Insert(0, L("fx_glow").At(origin.X, origin.Y + 0.1f).Scaled(1.3f).Faded(0.85f * (1 - Ease.Span(p, 0, 0.6f))).Tinted(pink));
        // Index 1 puts the ring over the glow but still beneath the shadow and the body.
        f.Insert(1, L("fx_ring").At(origin.X, origin.Y + 0.1f).Scaled(0.4f + 1.0f * Ease.OutCubic(p)).Faded(0.9f * (1 - p)).Tinted(pink));
        f.Add(L("fx_flash").At(origin.X, origin.Y).Scaled(0.22f + 0.2f * Ease.OutCubic(Ease.Span(p, 0, 0.2f))).Faded(1 - Ease.Span(p, 0, 0.3f)).Tinted(C(0xFFE0E6)));
        // The rubies spring from the crystals on its crown in a fan, so they are clear of the face at once,
        // and fall a little; each trails a twinkle.
        var crown = pose.Place("ruby_creature_body", new Vector2(0, CrownY)).Offset;
        // Place serves only to move the crown point with the squash and lean; its layer is never
        // added to the frame.
        for (int i = 0; i < gems; i++)
        {
            // Sideways angle in radians, evenly spread around straight up, and wider with more
            // gems: two give -0.6 and 0.6, four give -0.9, -0.3, 0.3 and 0.9. A single gem is
            // handled apart because i / (gems - 1) would be 0 / 0.
            float spread = gems == 1 ? 0 : (i / (gems - 1f) - 0.5f) * (0.6f + 0.3f * gems);
            float angle = MathF.PI / 2 + spread;
            // Outer gems fly a little slower and every second one a little faster, so the fan
            // doesn't move as one rigid arc.
            float speed = 3.0f - 0.3f * MathF.Abs(spread) + 0.2f * (i % 2);
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            // Plain throw under a gravity of 7 units/s², using seconds and not p. A lone gem after
            // 0.4 s has risen 3 * 0.4 - 3.5 * 0.16 = 0.64 above the crown.
            var at = crown + v * t + new Vector2(0, -0.5f * 7f * t * t);
            float pop = Ease.OutBack(Ease.Span(p, 0, 0.3f));
            float fade = 1 - Ease.Span(p, 0.8f, 1);
            f.Add(L("ruby").At(at.X, at.Y).Scaled(0.2f + 0.16f * pop).Turned(-spread * 1.2f * p - 0.3f * spread).Faded(fade));
            // With 70% of the speed and half the fall, the twinkle stays behind its gem: 0.56
            // above the crown where the lone gem is at 0.64.
            var trail = crown + v * t * 0.7f + new Vector2(0, -0.5f * 7f * t * t * 0.5f);
            f.Add(L("fx_star").At(trail.X, trail.Y).Scaled(0.5f * (1 - p)).Turned(p * 3 + i).Faded(Ease.Span(p, 0.08f, 0.2f) * (1 - p)).Tinted(C(0xFFE0E8)));
        }
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * 2 * i / 5 + 0.4f;
            float d = 0.2f + 0.3f * Ease.OutCubic(p);
            // Each star starts 0.05 after the one before and has a window of 0.6, so the last runs
            // from p = 0.2 to 0.8 and finishes within the animation.
            float local = Ease.Span(p, 0.05f * i, 0.6f + 0.05f * i);
            f.Add(L("fx_star").At(origin.X + MathF.Cos(a) * d, origin.Y + MathF.Sin(a) * d).Scaled(0.6f * Ease.Hump(local)).Turned(p * 2).Faded(Ease.Hump(local)));
        }
        return f;
    }

    // ---- pictures ----

    private static void Body(SKCanvas c)
    {
        // Design origin is the ground point between the feet; the body's centre is 0.36 above it.
        const float cy = -0.36f, rx = 0.335f, ry = 0.315f;
        // Feet, crystals and ears come before the body oval, which then covers their inner edges
        // and makes them look attached.
        foreach (int side in new[] { -1, 1 })
        {
            using var foot = Shapes.Oval(side * 0.14f, -0.04f, 0.095f, 0.055f);
            Brush.Fill(c, foot, Brush.Linear(0, -0.09f, 0, 0.015f, new[] { Fur.Mid, Ink.Mix(Fur.Mid, Fur.Dark, 0.6f) }));
            Brush.Line(c, foot, Line, 0.012f);
            for (int toe = -1; toe <= 1; toe += 2)
            {
                using var gap = Shapes.Build(b => { b.MoveTo(side * 0.14f + toe * 0.03f, -0.005f); b.LineTo(side * 0.14f + toe * 0.025f, 0.01f); });
                Brush.Line(c, gap, Ink.Alpha(Line, 0.7f), 0.008f);
            }
        }
        // A tuft of little ruby crystals on the crown.
        Crystal(c, -0.055f, cy - ry + 0.03f, 0.05f, 0.11f, -22);
        Crystal(c, 0.06f, cy - ry + 0.03f, 0.045f, 0.095f, 24);
        // Drawn after its two neighbours so that the tallest crystal stands in front of them.
        Crystal(c, 0, cy - ry + 0.01f, 0.06f, 0.15f, 0);
        foreach (int side in new[] { -1, 1 })
        {
            using var ear = Shapes.Oval(side * 0.22f, cy - ry + 0.07f, 0.085f, 0.095f);
            Brush.Fill(c, ear, Brush.Radial(side * 0.2f, cy - ry + 0.03f, 0.12f, new[] { Fur.Light, Fur.Mid }));
            Brush.Line(c, ear, Line, 0.014f);
            using var inner = Shapes.Oval(side * 0.22f, cy - ry + 0.075f, 0.045f, 0.055f);
            Brush.Fill(c, inner, Ink.Hex(0xFFB0C0));
        }
        using var body = Shapes.Oval(0, cy, rx, ry);
        Brush.Shadow(c, body, 0, 0.015f, 0.012f, Ink.Alpha(Ink.Hex(0x002018), 0.35f));
        Brush.Fill(c, body, Brush.Radial(-rx * 0.35f, cy - ry * 0.45f, rx * 1.6f,
            new[] { Ink.Light(Fur.Light, 0.4f), Fur.Light, Fur.Mid, Ink.Mix(Fur.Mid, Fur.Dark, 0.55f) }, new[] { 0f, 0.18f, 0.55f, 1f }));
        // A paler belly under the gem and a soft rim light on the lower right.
        using var belly = Shapes.Oval(0, cy + 0.13f, rx * 0.66f, ry * 0.56f);
        Brush.Fill(c, belly, Ink.Alpha(Ink.Hex(0xFFFDF0), 0.75f), 0.02f);
        // The clip holds the blurred rim light inside the body, and also cuts off the part where
        // the second oval juts out past it.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Even-odd filling leaves just the area covered by one of the two ovals. The second is
        // shifted up and left, so the band is widest at the lower right.
        using var crescentB = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        crescentB.AddOval(new SKRect(-rx * 0.97f, cy - ry * 0.97f, rx * 0.97f, cy + ry * 0.97f));
        crescentB.AddOval(new SKRect(-rx * 1.05f, cy - ry * 1.1f, rx * 0.9f, cy + ry * 0.86f));
        using var crescent = crescentB.Detach();
        Brush.Fill(c, crescent, Ink.Alpha(SKColors.White, 0.45f), 0.012f);
        c.Restore();
        using var spot = Shapes.Oval(-rx * 0.45f, cy - ry * 0.55f, 0.05f, 0.03f);
        Brush.Fill(c, spot, Ink.Alpha(SKColors.White, 0.7f), 0.012f);
        // Stroked after Restore, as the clip would cut away the outer half of the line, and last
        // so that it covers the edges of the fills.
        Brush.Line(c, body, Line, 0.016f);
    }

    /// <summary>A pointed ruby crystal standing on (x, y), leaning by <paramref name="degrees"/>.</summary>
    private static void Crystal(SKCanvas c, float x, float y, float halfW, float height, float degrees)
    {
        // Moves the origin to the middle of the crystal's base, so the points can be written
        // upright and the lean turns about the base. Positive degrees lean right; Restore keeps
        // the transform from reaching later drawing.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        var pts = new[] { new SKPoint(-halfW, 0), new SKPoint(-halfW * 0.9f, -height * 0.6f), new SKPoint(0, -height), new SKPoint(halfW * 0.9f, -height * 0.6f), new SKPoint(halfW, 0) };
        using var gem = Shapes.Polygon(pts, 0.004f);
        Brush.Fill(c, gem, Brush.Linear(-halfW, -height, halfW, 0, new[] { Ink.Hex(0xFF9AAA), Ink.Hex(0xE8203A), Ink.Hex(0x8A0820) }));
        // Lightens the left half, from the tip down to the base, so that the crystal reads as
        // having two faces.
        using var facet = Shapes.Polygon(new[] { new SKPoint(-halfW * 0.9f, -height * 0.6f), new SKPoint(0, -height), new SKPoint(0, 0), new SKPoint(-halfW, 0) });
        Brush.Fill(c, facet, Ink.Alpha(SKColors.White, 0.25f));
        Brush.Line(c, gem, Ink.Hex(0x4A0010), 0.01f);
        c.Restore();
    }

    private enum Eyes { Open, Shut, Squeezed }

    /// <summary>
    /// Draws blush and eyes once per side, mirrored by side = -1 and 1, then one mouth. The
    /// squeezed eyes get an open mouth; the other two share the smile.
    /// </summary>
    private static void Face(SKCanvas c, Eyes eyes)
    {
        const float ex = 0.105f, ey = -0.02f;
        foreach (int side in new[] { -1, 1 })
        {
            using var blush = Shapes.Oval(side * 0.185f, 0.035f, 0.05f, 0.028f);
            Brush.Fill(c, blush, Ink.Alpha(Ink.Hex(0xFF7A9A), 0.55f), 0.012f);
            float x = side * ex;
            switch (eyes)
            {
                case Eyes.Open:
                {
                    using var eye = Shapes.Oval(x, ey, 0.05f, 0.062f);
                    Brush.Fill(c, eye, Brush.Linear(0, ey - 0.06f, 0, ey + 0.06f, new[] { Ink.Hex(0x2A1A3A), Ink.Hex(0x0A0812), Ink.Hex(0x3A2A5A) }, new[] { 0f, 0.6f, 1f }));
                    using var big = Shapes.Circle(x - 0.015f, ey - 0.022f, 0.019f);
                    Brush.Fill(c, big, SKColors.White);
                    using var small = Shapes.Circle(x + 0.017f, ey + 0.02f, 0.009f);
                    Brush.Fill(c, small, Ink.Alpha(SKColors.White, 0.85f));
                    break;
                }
                case Eyes.Shut:
                {
                    // Happy closed eyes: arcs bowed upward.
                    using var lid = Shapes.Build(b => { b.MoveTo(x - 0.042f, ey + 0.01f); b.QuadTo(x, ey - 0.04f, x + 0.042f, ey + 0.01f); });
                    Brush.Line(c, lid, Ink.Hex(0x0A0812), 0.018f);
                    break;
                }
                default:
                {
                    // Squeezed shut: > on the left, < on the right, both pointing at the nose.
                    using var squeeze = Shapes.Build(b =>
                    {
                        b.MoveTo(x + side * 0.04f, ey - 0.035f);
                        b.LineTo(x - side * 0.035f, ey);
                        b.LineTo(x + side * 0.04f, ey + 0.035f);
                    });
                    Brush.Line(c, squeeze, Ink.Hex(0x0A0812), 0.018f);
                    break;
                }
            }
        }
        if (eyes == Eyes.Squeezed)
        {
            using var mouth = Shapes.Oval(0, 0.05f, 0.026f, 0.022f);
            Brush.Fill(c, mouth, Ink.Hex(0x5A1020));
            // The tongue ends at 0.071, just inside the mouth's lower edge at 0.072, and the
            // outline follows to tidy the join.
            using var tongue = Shapes.Oval(0, 0.062f, 0.015f, 0.009f);
            Brush.Fill(c, tongue, Ink.Hex(0xFF7A90));
            Brush.Line(c, mouth, Ink.Hex(0x0A0812), 0.008f);
        }
        else
        {
            // A small "w" of a smile.
            using var smile = Shapes.Build(b =>
            {
                b.MoveTo(-0.034f, 0.035f);
                b.QuadTo(-0.017f, 0.06f, 0, 0.04f);
                b.QuadTo(0.017f, 0.06f, 0.034f, 0.035f);
            });
            Brush.Line(c, smile, Ink.Hex(0x0A0812), 0.011f);
        }
    }

    private static void Paws(SKCanvas c)
    {
        // Two paws clasping the gem's sides, a little below its middle.
        foreach (int side in new[] { -1, 1 })
        {
            using var paw = Shapes.Oval(side * 0.15f, 0.0f, 0.055f, 0.065f);
            c.Save();
            // Turns each paw about its own centre by opposite angles, so both tops tilt inward
            // over the gem.
            c.RotateDegrees(side * -25, side * 0.15f, 0);
            Brush.Shadow(c, paw, 0, 0.008f, 0.008f, Ink.Alpha(Ink.Hex(0x300010), 0.35f));
            Brush.Fill(c, paw, Brush.Radial(side * 0.14f - 0.02f, -0.03f, 0.09f, new[] { Fur.Light, Fur.Mid, Ink.Mix(Fur.Mid, Fur.Dark, 0.4f) }));
            Brush.Line(c, paw, Line, 0.012f);
            using var toe = Shapes.Build(b => { b.MoveTo(side * 0.15f - side * 0.035f, 0.015f); b.LineTo(side * 0.15f - side * 0.012f, 0.02f); });
            Brush.Line(c, toe, Ink.Alpha(Line, 0.6f), 0.007f);
            c.Restore();
        }
    }
}
