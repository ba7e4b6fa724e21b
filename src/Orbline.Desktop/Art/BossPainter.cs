/*
 * Supplies the art of the bosses and small creatures in two halves that meet by picture name. Jobs
 * yields the pictures, each with a callback that draws it through Body, Face, Still, Shot or the
 * interface painters, and Looks yields the animations, whose frames are layers naming those
 * pictures. Both walk the Families table, so a row there gives a figure its pictures and its
 * poses. Pose turns an animation name and a progress value into layers, and Effect does the same
 * for short bursts. The painters work with y down and the poses with y up, so a height passed from
 * one to the other changes sign.
 */
using System.Numerics;
using Orbline.Boss;
using Orbline.Platform;
using SkiaSharp;

namespace Orbline.Desktop.Art;

/// <summary>
/// The boss figures, about 1.3 units across: a slime, a horned brute, a frost golem, a shade, a storm spirit
/// and the three of the sequence (an imp, a knight, a crowned king). Each is a body picture and three faces
/// ("open", "hurt", "shut") posed by the animations of <see cref="BossLook.Animations"/>: "hello" and "hienra"
/// pop in, "idle" breathes, "trungdan" flinches white, "die" shakes and fades, "shoot", "shoott", "shootp" lean
/// and flash a muzzle, "caution" pulses red, "bienmat" shrinks away. The look's origin is the figure's centre.
/// </summary>
internal static class BossPainter
{
    /// <summary>
    /// Edge of the square body picture in world units, so Body draws within -0.7 to 0.7 both ways.
    /// </summary>
    private const float Size = 1.4f;
    /// <summary>
    /// Poses sampled per animation whatever its length in seconds, so a feature shorter than a
    /// sixteenth of the animation can fall between two frames.
    /// </summary>
    private const int Frames = 16;

    /// <param name="Scale">How large the figure stands next to a boss (the field's small creatures are about half).</param>
    private sealed record Family(string Look, uint Light, uint Mid, uint Dark, uint Eye, Shape Shape, float Scale = 1f);

    /// <summary>
    /// Picks the branch in Body and the face height in FaceAt. King has no case of its own in Body
    /// and is drawn by the default branch, so a new member without a case would come out as a king.
    /// </summary>
    private enum Shape { Slime, Horned, Frost, Shade, Storm, Imp, Knight, King, Mole, Beetle }

    /// <summary>The field's small creatures: the pop-up gunner and the patrolling beetle, posed like the bosses.</summary>
    public const string PopUpEnemy = "PopUpEnemy", MovingEnemy = "MovingEnemy";

    /// <summary>
    /// Being below 1 also marks a family as a creature: Jobs then adds the still picture. The body
    /// and face pictures stay full size, and Looks shrinks the layers instead.
    /// </summary>
    private const float CreatureScale = 0.55f;

    /// <summary>
    /// Colours are 0xRRGGBB in the order light, mid, dark, eye. Light also tints the ring and glow
    /// of appearing and vanishing, and eye the muzzle glow, the king's gem and the beetle's feeler
    /// tips. The look name is the prefix of the picture names, so Jobs and Looks must go on
    /// building them alike.
    /// </summary>
    private static readonly Family[] Families =
    {
        new("boss_slime", 0xC8FF9A, 0x55C43A, 0x1E5E1A, 0xFFF27A, Shape.Slime),
        new("boss_horned", 0xFFB08A, 0xD4442A, 0x5A1010, 0xFFE14A, Shape.Horned),
        new("boss_frost", 0xE8FBFF, 0x7CCBEA, 0x1F5A86, 0x2A7CFF, Shape.Frost),
        new("boss_shade", 0xD9C8FF, 0x7A58C8, 0x2A1650, 0x7CFFE0, Shape.Shade),
        new("boss_storm", 0xFFF6B0, 0xF0B82A, 0x7A4A08, 0x3AD0FF, Shape.Storm),
        new("boss_trio_1", 0xFFD0E8, 0xE05AA0, 0x5A1440, 0xFFFFFF, Shape.Imp),
        new("boss_trio_2", 0xE0E6F0, 0x8A96AE, 0x2E3648, 0xFF5A3A, Shape.Knight),
        new("boss_trio_3", 0xFFF0B0, 0xE0A020, 0x6A3A00, 0xC040FF, Shape.King),
        new(PopUpEnemy, 0xE8C8A0, 0xA0704A, 0x4A2C18, 0xFFD040, Shape.Mole, CreatureScale),
        new(MovingEnemy, 0xC8F0A0, 0x4AA83A, 0x143C1E, 0xFF6A3A, Shape.Beetle, CreatureScale),
    };

    public static IEnumerable<PictureJob> Jobs()
    {
        foreach (var f in Families)
        {
            var fam = f;
            yield return PictureJob.World(f.Look + "_body", Size, Size, c => Body(c, fam));
            // The last argument is the mood that Face understands: 0 open, 1 hurt, 2 shut. It must
            // agree with the suffix, because Pose picks a face by suffix alone.
            yield return PictureJob.World(f.Look + "_open", 0.7f, 0.4f, c => Face(c, fam, 0));
            yield return PictureJob.World(f.Look + "_hurt", 0.7f, 0.4f, c => Face(c, fam, 1));
            yield return PictureJob.World(f.Look + "_shut", 0.7f, 0.4f, c => Face(c, fam, 2));
            // The creatures also stand as one still picture under their own name, for a plain sprite.
            if (f.Scale < 1f) yield return PictureJob.World(f.Look, Size * f.Scale, Size * f.Scale, c => Still(c, fam));
        }
        yield return PictureJob.World("boss_shadow", 1.2f, 0.3f, c => Brush.GlowOval(c, 0, 0, 0.56f, 0.12f, Ink.Alpha(Ink.Hex(0x000010), 0.5f), 0.3f));
        foreach (var kind in BossSection.ProjectileKinds)
        {
            string k = kind;
            // The laser is a long beam with a picture of its own shape; the other kinds share a
            // square picture and are told apart inside Shot.
            if (k == nameof(BallLaser)) yield return PictureJob.World(BossLook.ProjectilePicture(k), 0.36f, BossTemplates.LaserLength, Laser);
            else yield return PictureJob.World(BossLook.ProjectilePicture(k), BossTemplates.ProjectileSize, BossTemplates.ProjectileSize, c => Shot(c, k));
        }
        // The frame is 24 larger than the fill each way, which leaves a border of 12 on every
        // side: 584 - 560 and 70 - 46.
        yield return PictureJob.Ui(BossLook.BarFrame, 584, 70, BarFrame);
        yield return PictureJob.Ui(BossLook.BarFill, 560, 46, BarFill);
        yield return PictureJob.Ui("icon_arrow_left", 96, 96, c => Arrow(c, -1));
        yield return PictureJob.Ui("icon_arrow_right", 96, 96, c => Arrow(c, 1));
    }

    public static IEnumerable<ArtLook> Looks()
    {
        foreach (var f in Families)
        {
            var anims = new List<ArtAnimation>();
            foreach (var (name, seconds, loop) in BossLook.Animations)
            {
                var frames = new List<ArtFrame>(Frames);
                for (int k = 0; k < Frames; k++)
                {
                    // A loop divides by 16, so its last frame is at 15/16 and does not repeat the
                    // first when it wraps. A one-shot divides by 15, so its last frame lands
                    // exactly on 1, the end pose.
                    float p = loop ? (float)k / Frames : (float)k / (Frames - 1);
                    var layers = Pose(f, name, p);
                    // Offsets and scales shrink together about the figure's centre; scaling one
                    // without the other would pull the face off the body or leave the parts too
                    // large.
                    if (f.Scale != 1f)
                        for (int i = 0; i < layers.Count; i++) layers[i] = layers[i] with { Offset = layers[i].Offset * f.Scale, Scale = layers[i].Scale * f.Scale };
                    // Drops layers that would not show: 0.004 is about one step of 8-bit alpha
                    // (1/255). The warning ring goes this way around p = 0.75, where its pulse is
                    // 0. The number of layers can therefore differ between frames.
                    layers.RemoveAll(l => l.Alpha <= 0.004f || l.Scale.X == 0 || l.Scale.Y == 0);
                    frames.Add(new ArtFrame(layers));
                }
                anims.Add(new ArtAnimation(name, seconds, loop, frames));
            }
            yield return new ArtLook(f.Look, anims);
        }
        // The ring and glow spread fast and then slow down while they fade, and the star turns 3
        // radians as it swells and shrinks.
        yield return Effect(BossLook.HitEffect, p => new List<ArtLayer>
        {
            L("fx_glow").Scaled(1.6f * Ease.OutCubic(p) + 0.4f).Faded(0.9f * (1 - p)).Tinted(C(0xFFE0A0)),
            L("fx_ring").Scaled(0.5f + 1.6f * Ease.OutCubic(p)).Faded(1 - p).Tinted(C(0xFFFFFF)),
            L("fx_star").Scaled(0.9f * Ease.Hump(p)).Turned(p * 3).Faded(Ease.Hump(p)),
        });
        yield return Effect(BossLook.CryEffect, p => new List<ArtLayer>
        {
            L("fx_ring").Scaled(0.6f + 1.2f * Ease.OutCubic(p)).Faded(1 - p).Tinted(C(0x9AE8FF)),
            L("fx_glow").Scaled(1.2f).Faded(0.7f * (1 - p)).Tinted(C(0x6AC8FF)),
            L("fx_star").At(-0.25f, 0.3f + 0.3f * p).Scaled(0.5f * Ease.Hump(p)).Turned(p * 2).Faded(Ease.Hump(p)).Tinted(C(0xCFF4FF)),
            L("fx_star").At(0.28f, 0.25f + 0.35f * p).Scaled(0.4f * Ease.Hump(p)).Turned(-p * 2).Faded(Ease.Hump(p)).Tinted(C(0xCFF4FF)),
        });
        // The glow flickers through about three waves (20 radians) at full strength, then fades
        // over the last 40 percent.
        yield return Effect(BossLook.MuzzleEffect, p => new List<ArtLayer>
        {
            L("fx_glow").Scaled(1.4f + 0.3f * MathF.Sin(p * 20)).Faded(1 - Ease.Span(p, 0.6f, 1)).Tinted(C(0xFF5A7A)),
            L("fx_ring").Scaled(0.4f + 0.8f * p).Faded(1 - p).Tinted(C(0xFFC0D0)),
        });
    }

    private static ArtLook Effect(string name, Func<float, List<ArtLayer>> frame)
    {
        var frames = new List<ArtFrame>();
        for (int k = 0; k < 14; k++)
        {
            // Samples the middle of each of 14 steps, from about 0.036 to 0.964. The ends are left
            // out because a fade such as 1 - p is zero there and would cost a frame its layers.
            var layers = frame((k + 0.5f) / 14);
            layers.RemoveAll(l => l.Alpha <= 0.004f || l.Scale.X == 0 || l.Scale.Y == 0);
            frames.Add(new ArtFrame(layers));
        }
        return new ArtLook(name, new[] { new ArtAnimation(ArtCatalog.EffectAnimation, 1f, false, frames) });
    }

    private static ArtLayer L(string picture) => new(picture);

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xFF4040 gives 1, 0.25, 0.25.
    /// </summary>
    private static RgbaColor C(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    // ---- poses ----

    private static List<ArtLayer> Pose(Family f, string animation, float p)
    {
        // The switch below changes just these pose values, the face, the tint and the extras; the
        // layers are built from them afterwards, in one place. A name that matches no case gives
        // the figure at rest with open eyes.
        float breath = MathF.Sin(p * MathF.PI * 2);
        float sx = 1, sy = 1, lift = 0, lean = 0, alpha = 1, scale = 1;
        string face = "_open";
        var tint = RgbaColor.white;
        var extra = new List<ArtLayer>();
        switch (animation)
        {
            case "idle":
                sx = 1 - 0.03f * breath;
                sy = 1 + 0.04f * breath;
                lift = 0.04f * breath;
                // The blink must be wide enough to catch a sample: in a loop of 16 frames p is
                // 0.8125 and 0.875 here, so the eyes stay shut for two frames.
                if (p >= 0.8f && p < 0.88f) face = "_shut";
                break;
            case "hello":
            case "hienra":
            {
                // The growth takes the first 60 percent and overshoots full size before it
                // settles. The floor of 0.01 keeps the scale above zero, where a layer would be
                // flat or mirrored.
                float grow = Ease.OutBack(Ease.Span(p, 0, 0.6f));
                scale = Math.Max(0.01f, grow);
                alpha = Ease.Span(p, 0, 0.3f);
                lean = 0.15f * MathF.Sin(p * MathF.PI * 3) * (1 - p);
                extra.Add(L("fx_ring").Scaled(0.6f + 1.8f * Ease.OutCubic(p)).Faded(0.8f * (1 - p)).Tinted(C(f.Light)));
                break;
            }
            case "bienmat":
                // Shrinks while turning up to 2.5 radians, about 143 degrees, and starts to fade
                // after 40 percent, so the spin is seen before the figure goes.
                scale = Math.Max(0.01f, 1 - Ease.InQuad(p));
                alpha = 1 - Ease.Span(p, 0.4f, 1);
                lean = p * 2.5f;
                face = "_shut";
                extra.Add(L("fx_glow").Scaled(1.6f * (1 - p) + 0.2f).Faded(0.7f * Ease.Hump(p)).Tinted(C(f.Light)));
                break;
            case "trungdan":
            {
                // Starts at 1 and dies away, and drives the whole flinch. At p = 0 the figure is
                // 1.14 wide and 0.84 high and tinted reddish, with the flash at its strongest; as
                // hit nears 0 shape and colour return to rest. The hurt face holds for the first
                // three quarters.
                float hit = 1 - Ease.OutCubic(p);
                sx = 1 + 0.14f * hit;
                sy = 1 - 0.16f * hit;
                lean = 0.12f * hit * MathF.Sin(p * 18);
                face = p < 0.75f ? "_hurt" : "_open";
                tint = Mix(RgbaColor.white, new RgbaColor(1f, 0.55f, 0.5f), hit);
                extra.Add(L("fx_flash").Scaled(1.2f * hit + 0.2f).Faded(hit));
                break;
            }
            case "die":
                // Four full swings from side to side. The alpha below moves between 0.7 and 1 and
                // ends at 0.85, so this animation does not take the figure out of sight by itself.
                lean = 0.18f * MathF.Sin(p * MathF.PI * 8);
                sy = 0.9f + 0.06f * MathF.Sin(p * MathF.PI * 4);
                face = "_hurt";
                tint = new RgbaColor(0.75f, 0.6f, 0.6f);
                alpha = 0.85f + 0.15f * MathF.Sin(p * MathF.PI * 2);
                for (int i = 0; i < 4; i++)
                {
                    // The stars follow each other 1.7 radians apart and travel 6 radians, nearly
                    // one turn, on a flat ellipse above the centre, so they seem to circle the
                    // head.
                    float a = i * 1.7f + p * 6;
                    extra.Add(L("fx_star").At(MathF.Cos(a) * 0.55f, 0.3f + MathF.Sin(a) * 0.2f).Scaled(0.35f).Turned(a).Faded(0.8f));
                }
                break;
            case "shoot":
            case "shoott":
            case "shootp":
            {
                // "shoott" fires to the left (-1), "shootp" to the right (1) and "shoot" straight
                // down the middle (0), where the lean is 0 too.
                float side = animation == "shoott" ? -1 : animation == "shootp" ? 1 : 0;
                float wind = Ease.Hump(Ease.Span(p, 0, 0.6f));
                // A positive lean turns counterclockwise, so the minus tips the top of the figure
                // toward the side it fires at. The flash begins at 45 percent, before the lean has
                // ended at 60, so the two overlap.
                lean = -side * 0.2f * wind;
                sy = 1 + 0.08f * wind;
                sx = 1 - 0.05f * wind;
                float flash = Ease.Hump(Ease.Span(p, 0.45f, 0.95f));
                extra.Add(L("fx_glow").At(side * 0.45f, -0.45f).Scaled(1.5f * flash + 0.01f).Faded(flash).Tinted(C(f.Eye)));
                extra.Add(L("fx_star").At(side * 0.45f, -0.45f).Scaled(1.2f * flash + 0.01f).Turned(p * 4).Faded(flash));
                break;
            }
            case "caution":
            {
                // Runs 0.5, 1, 0.5, 0 and back to 0.5 over one pass, so start and end match and
                // the warning can repeat without a jump.
                float pulse = 0.5f + 0.5f * MathF.Sin(p * MathF.PI * 2);
                tint = Mix(RgbaColor.white, new RgbaColor(1f, 0.45f, 0.45f), pulse);
                sx = 1 + 0.04f * pulse;
                sy = 1 + 0.04f * pulse;
                face = "_hurt";
                extra.Add(L("fx_ring").Scaled(1.3f + 0.4f * pulse).Faded(0.8f * pulse).Tinted(C(0xFF4040)));
                break;
            }
        }
        // The shadow follows the figure's width and scale but neither its lift nor its lean, so it
        // stays put on the ground while the body moves.
        var layers = new List<ArtLayer>
        {
            L("boss_shadow").At(0, -0.66f).Scaled(sx * scale, scale).Faded(0.8f * alpha),
        };
        // Layers are painted in list order. Rings and glows go in here, behind the body; the other
        // extras, such as stars and the flash, are added after the face and cover it. An extra
        // with a new picture name lands in front unless it is named in both filters.
        layers.AddRange(extra.Where(e => e.Picture == "fx_ring" || e.Picture == "fx_glow"));
        float cos = MathF.Cos(lean), sin = MathF.Sin(lean);
        ArtLayer Part(string picture, Vector2 rest)
        {
            // Stretching is measured from y = -0.6, near the feet, so a squashed figure stays on
            // the ground. With sy = 0.84 the body's centre drops to 0.6 * 0.84 - 0.6 = -0.096 and
            // its foot line stays at -0.6. The lift comes after the stretch, and the lean then
            // turns the position about the origin so that body and face move as one piece.
            float x = rest.X * sx * scale, y = (rest.Y + 0.6f) * sy * scale - 0.6f + lift;
            return L(picture).At(x * cos - y * sin, x * sin + y * cos).Scaled(sx * scale, sy * scale).Turned(lean).Faded(alpha).Tinted(tint);
        }
        layers.Add(Part(f.Look + "_body", Vector2.Zero));
        // FaceAt is in picture space with y down, so the sign flips: -0.08 there means 0.08 above
        // the centre here.
        layers.Add(Part(f.Look + face, new Vector2(0, -FaceAt(f))));
        layers.AddRange(extra.Where(e => e.Picture != "fx_ring" && e.Picture != "fx_glow"));
        return layers;
    }

    /// <summary>
    /// Straight blend of all four channels, with 0 giving a and 1 giving b. Nothing clamps t; the
    /// callers pass values from 0 to 1.
    /// </summary>
    private static RgbaColor Mix(RgbaColor a, RgbaColor b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    // ---- pictures (design space: world units, y down, origin at the centre) ----

    private static void Body(SKCanvas c, Family f)
    {
        var light = Ink.Hex(f.Light);
        var mid = Ink.Hex(f.Mid);
        var dark = Ink.Hex(f.Dark);
        var line = Ink.Dark(dark, 0.45f);
        // A highlight up and to the left of the centre, falling off to a dark rim. The gradient is
        // placed on the canvas and not on a shape, so parts filled with the same shader, such as
        // the imp's ears, carry on the body's shading.
        var shade = Brush.Radial(-0.18f, -0.25f, 0.9f, new[] { Ink.Light(light, 0.3f), light, mid, Ink.Mix(mid, dark, 0.6f) }, new[] { 0f, 0.2f, 0.6f, 1f });
        switch (f.Shape)
        {
            case Shape.Slime:
            {
                using var body = Shapes.Build(b =>
                {
                    b.MoveTo(-0.6f, 0.55f);
                    b.CubicTo(-0.66f, 0.1f, -0.5f, -0.55f, 0, -0.58f);
                    b.CubicTo(0.5f, -0.55f, 0.66f, 0.1f, 0.6f, 0.55f);
                    b.CubicTo(0.3f, 0.62f, -0.3f, 0.62f, -0.6f, 0.55f);
                    b.Close();
                });
                Fill(c, body, shade, line);
                for (int i = 0; i < 3; i++)
                {
                    // Filled after the body and without a line of their own, so the drips break up
                    // the outline along the bottom edge.
                    using var drip = Shapes.Oval(-0.35f + i * 0.35f, 0.55f, 0.07f, 0.1f);
                    Brush.Fill(c, drip, mid);
                }
                using var shine = Shapes.Oval(-0.26f, -0.32f, 0.13f, 0.07f);
                Brush.Fill(c, shine, Ink.Alpha(SKColors.White, 0.75f), 0.02f);
                break;
            }
            case Shape.Horned:
            {
                // Here and below s is -1 or 1 and mirrors the x values, so one set of points draws
                // both sides. The horns come before the body, which covers their bases.
                foreach (int s in new[] { -1, 1 })
                {
                    using var horn = Shapes.Polygon(new[] { new SKPoint(s * 0.22f, -0.42f), new SKPoint(s * 0.62f, -0.68f), new SKPoint(s * 0.4f, -0.28f) }, 0.02f);
                    Fill(c, horn, Brush.Linear(0, -0.68f, 0, -0.3f, new[] { Ink.Hex(0xFFF6E0), Ink.Hex(0xC8B090) }), line);
                }
                using var body = Shapes.RoundRect(-0.55f, -0.5f, 1.1f, 1.08f, 0.38f);
                Fill(c, body, shade, line);
                using var belly = Shapes.Oval(0, 0.3f, 0.32f, 0.22f);
                Brush.Fill(c, belly, Ink.Alpha(light, 0.6f), 0.02f);
                foreach (int s in new[] { -1, 1 })
                {
                    using var fang = Shapes.Polygon(new[] { new SKPoint(s * 0.12f, 0.18f), new SKPoint(s * 0.05f, 0.18f), new SKPoint(s * 0.085f, 0.3f) });
                    Brush.Fill(c, fang, SKColors.White);
                }
                break;
            }
            case Shape.Frost:
            {
                using var body = Shapes.Polygon(Shapes.RegularPoints(0, 0.02f, 0.62f, 6, -90), 0.08f);
                Fill(c, body, shade, line);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes from -150 to -30 degrees in steps of 30, fanned evenly about
                    // -90, which is straight up when y points down.
                    float a = -150 + i * 30;
                    var tip = Shapes.Polar(0, -0.3f, 0.42f, a);
                    var l0 = Shapes.Polar(0, -0.3f, 0.2f, a - 12);
                    var r0 = Shapes.Polar(0, -0.3f, 0.2f, a + 12);
                    using var spike = Shapes.Polygon(new[] { l0, tip, r0 });
                    Fill(c, spike, Brush.Linear(tip.X, tip.Y, 0, -0.3f, new[] { SKColors.White, light }), line);
                }
                using var facet = Shapes.Polygon(new[] { new SKPoint(-0.5f, -0.2f), new SKPoint(0, -0.55f), new SKPoint(0, 0.1f) });
                Brush.Fill(c, facet, Ink.Alpha(SKColors.White, 0.3f));
                break;
            }
            case Shape.Shade:
            {
                using var body = Shapes.Build(b =>
                {
                    b.MoveTo(0, -0.62f);
                    b.CubicTo(0.5f, -0.6f, 0.6f, -0.1f, 0.58f, 0.5f);
                    b.LineTo(0.38f, 0.38f);
                    b.LineTo(0.2f, 0.6f);
                    b.LineTo(0, 0.42f);
                    b.LineTo(-0.2f, 0.6f);
                    b.LineTo(-0.38f, 0.38f);
                    b.LineTo(-0.58f, 0.5f);
                    b.CubicTo(-0.6f, -0.1f, -0.5f, -0.6f, 0, -0.62f);
                    b.Close();
                });
                // Painted before the body so that it shows as a halo around the ragged hem.
                Brush.Glow(c, 0, 0, 0.7f, Ink.Alpha(mid, 0.5f), 0.2f);
                Fill(c, body, shade, line);
                break;
            }
            case Shape.Storm:
            {
                using var cloud = Shapes.Blob(0, -0.05f, 0.52f, 9, 0.16f, 7);
                Fill(c, cloud, shade, line);
                foreach (int s in new[] { -1, 1 })
                {
                    using var bolt = Shapes.Bolt(s * 0.34f, 0.45f, 0.18f);
                    Fill(c, bolt, Brush.Linear(0, 0.3f, 0, 0.6f, new[] { Ink.Hex(0xFFFFFF), Ink.Hex(0x5AD8FF) }), line);
                }
                break;
            }
            case Shape.Imp:
            {
                // Wings go under the body and ears over it, so this loop and the one for the ears
                // cannot be merged.
                foreach (int s in new[] { -1, 1 })
                {
                    using var wing = Shapes.Polygon(new[] { new SKPoint(s * 0.3f, -0.1f), new SKPoint(s * 0.68f, -0.45f), new SKPoint(s * 0.62f, 0.05f), new SKPoint(s * 0.42f, 0.2f) }, 0.03f);
                    Fill(c, wing, Brush.Linear(0, -0.45f, 0, 0.2f, new[] { mid, dark }), line);
                }
                using var body = Shapes.Circle(0, 0.02f, 0.44f);
                Fill(c, body, shade, line);
                foreach (int s in new[] { -1, 1 })
                {
                    using var ear = Shapes.Polygon(new[] { new SKPoint(s * 0.15f, -0.38f), new SKPoint(s * 0.3f, -0.62f), new SKPoint(s * 0.34f, -0.28f) }, 0.02f);
                    Fill(c, ear, shade, line);
                }
                break;
            }
            case Shape.Knight:
            {
                using var helm = Shapes.RoundRect(-0.46f, -0.56f, 0.92f, 1.1f, 0.3f);
                // The gradient runs across the helm from dark through light and back to dark,
                // which makes the flat shape look round.
                Fill(c, helm, Brush.Linear(-0.46f, 0, 0.46f, 0, new[] { dark, light, mid, dark }, new[] { 0f, 0.35f, 0.7f, 1f }), line);
                using var visor = Shapes.RoundRect(-0.34f, -0.08f, 0.68f, 0.3f, 0.08f);
                Brush.Fill(c, visor, Ink.Hex(0x10141C));
                using var plume = Shapes.Build(b => { b.MoveTo(0, -0.56f); b.CubicTo(0.1f, -0.75f, 0.45f, -0.7f, 0.55f, -0.45f); b.CubicTo(0.35f, -0.55f, 0.15f, -0.52f, 0, -0.5f); b.Close(); });
                Fill(c, plume, Brush.Linear(0, -0.7f, 0.5f, -0.45f, new[] { Ink.Hex(0xFF7A5A), Ink.Hex(0xB01A10) }), line);
                break;
            }
            case Shape.Mole:
            {
                // A burrowing gunner: a round furry body rising out of a dirt mound, a brass barrel for a snout.
                using var mound = Shapes.Build(b =>
                {
                    b.MoveTo(-0.66f, 0.6f);
                    b.CubicTo(-0.6f, 0.3f, -0.35f, 0.22f, 0, 0.24f);
                    b.CubicTo(0.35f, 0.22f, 0.6f, 0.3f, 0.66f, 0.6f);
                    b.Close();
                });
                using var body = Shapes.Oval(0, -0.02f, 0.46f, 0.5f);
                Fill(c, body, shade, line);
                foreach (int s in new[] { -1, 1 })
                {
                    using var ear = Shapes.Circle(s * 0.33f, -0.4f, 0.11f);
                    Fill(c, ear, mid, line);
                    using var inner = Shapes.Circle(s * 0.33f, -0.4f, 0.055f);
                    Brush.Fill(c, inner, Ink.Hex(0xE89A8A));
                }
                using var belly = Shapes.Oval(0, 0.2f, 0.28f, 0.2f);
                Brush.Fill(c, belly, Ink.Alpha(light, 0.7f), 0.02f);
                using var barrel = Shapes.RoundRect(-0.1f, 0.08f, 0.2f, 0.2f, 0.05f);
                Fill(c, barrel, Brush.Linear(-0.1f, 0, 0.1f, 0, new[] { Ink.Hex(0x8A5A18), Ink.Hex(0xFFE08A), Ink.Hex(0xB07A20), Ink.Hex(0x5A3808) }, new[] { 0f, 0.35f, 0.7f, 1f }), Ink.Hex(0x3A2004));
                using var bore = Shapes.Oval(0, 0.27f, 0.075f, 0.035f);
                Brush.Fill(c, bore, Ink.Hex(0x1A0C04));
                foreach (int s in new[] { -1, 1 })
                {
                    using var paw = Shapes.Oval(s * 0.3f, 0.3f, 0.12f, 0.08f);
                    Fill(c, paw, light, line);
                }
                // The mound is built first but painted this late so that it covers the lower body
                // and the bottoms of the paws; painted earlier, the figure would stand in front of
                // the dirt instead of rising out of it.
                Fill(c, mound, Brush.Linear(0, 0.22f, 0, 0.6f, new[] { Ink.Hex(0x9A6A3A), Ink.Hex(0x5A3A1A), Ink.Hex(0x2E1C0C) }), Ink.Hex(0x1E1006));
                // The fixed seed puts the clods in the same places on each draw, so the body
                // picture and the still one agree. Every clod takes three numbers, in the order x,
                // y, radius, and changing that order would move them all.
                var rnd = new Random(5);
                for (int i = 0; i < 9; i++)
                {
                    using var clod = Shapes.Circle(-0.5f + (float)rnd.NextDouble(), 0.36f + 0.18f * (float)rnd.NextDouble(), 0.025f + 0.03f * (float)rnd.NextDouble());
                    Brush.Fill(c, clod, Ink.Alpha(Ink.Hex(0xC89A6A), 0.7f));
                }
                using var shine = Shapes.Oval(-0.2f, -0.32f, 0.12f, 0.06f);
                Brush.Fill(c, shine, Ink.Alpha(SKColors.White, 0.5f), 0.02f);
                break;
            }
            case Shape.Beetle:
            {
                // A walking beetle seen from the front: six legs, a split shell with spots, two feelers.
                foreach (int s in new[] { -1, 1 })
                {
                    for (int k = 0; k < 3; k++)
                    {
                        float y = 0.05f + k * 0.17f;
                        using var leg = Shapes.Build(b => { b.MoveTo(s * 0.3f, y); b.LineTo(s * (0.55f + 0.04f * k), y + 0.05f); b.LineTo(s * (0.6f + 0.02f * k), y + 0.22f); });
                        // Two strokes on one path: the wide one leaves a rim of 0.0125 on each
                        // side of the narrow one, which gives an open line an outline. Legs and
                        // feelers are drawn before the head and shell, which hide where they join.
                        Brush.Line(c, leg, line, 0.06f);
                        Brush.Line(c, leg, dark, 0.035f);
                    }
                    using var feeler = Shapes.Build(b => { b.MoveTo(s * 0.12f, -0.42f); b.QuadTo(s * 0.2f, -0.7f, s * 0.4f, -0.66f); });
                    Brush.Line(c, feeler, line, 0.03f);
                    using var tip = Shapes.Circle(s * 0.4f, -0.66f, 0.045f);
                    Brush.Fill(c, tip, Ink.Hex(f.Eye));
                }
                using var head = Shapes.Oval(0, -0.3f, 0.3f, 0.2f);
                Fill(c, head, Ink.Mix(mid, dark, 0.5f), line);
                using var shell = Shapes.Oval(0, 0.17f, 0.46f, 0.42f);
                Fill(c, shell, shade, line);
                using var seam = Shapes.Build(b => { b.MoveTo(0, -0.22f); b.LineTo(0, 0.58f); });
                Brush.Line(c, seam, line, 0.025f);
                foreach (var (x, y, r) in new[] { (-0.22f, 0.08f, 0.07f), (0.24f, 0.14f, 0.06f), (-0.18f, 0.36f, 0.05f), (0.2f, 0.38f, 0.07f) })
                {
                    using var spot = Shapes.Circle(x, y, r);
                    Brush.Fill(c, spot, Ink.Alpha(dark, 0.75f));
                }
                using var shine = Shapes.Oval(-0.18f, -0.06f, 0.14f, 0.07f);
                Brush.Fill(c, shine, Ink.Alpha(SKColors.White, 0.55f), 0.02f);
                break;
            }
            default:
            {
                // King is the shape that gets here. The crown is painted over the top of the head,
                // with a gem in the eye colour.
                using var body = Shapes.Oval(0, 0.08f, 0.52f, 0.5f);
                Fill(c, body, shade, line);
                using var crown = Shapes.Polygon(new[]
                {
                    new SKPoint(-0.4f, -0.3f), new SKPoint(-0.46f, -0.66f), new SKPoint(-0.22f, -0.46f), new SKPoint(0, -0.72f),
                    new SKPoint(0.22f, -0.46f), new SKPoint(0.46f, -0.66f), new SKPoint(0.4f, -0.3f),
                }, 0.02f);
                Fill(c, crown, Brush.Linear(0, -0.72f, 0, -0.3f, new[] { Ink.Hex(0xFFF7C0), Ink.Hex(0xE8B020), Ink.Hex(0x8A5A00) }), Ink.Hex(0x4A2A00));
                using var gem = Shapes.Diamond(0, -0.44f, 0.07f, 0.1f);
                Brush.Fill(c, gem, Ink.Hex(f.Eye));
                break;
            }
        }
    }

    private static void Fill(SKCanvas c, SKPath path, SKShader shader, SKColor line)
    {
        // The order matters: shadow first, then the colour over it, then the outline on top, or
        // the fill would hide the inner half of the line.
        Brush.Shadow(c, path, 0, 0.03f, 0.03f, Ink.Alpha(Ink.Hex(0x000000), 0.35f));
        Brush.Fill(c, path, shader);
        Brush.Line(c, path, line, 0.025f);
    }

    private static void Fill(SKCanvas c, SKPath path, SKColor color, SKColor line)
    {
        // Flat parts get no drop shadow, unlike those filled by the shader overload; the mole's
        // ears and paws and the beetle's head come this way.
        Brush.Fill(c, path, color);
        Brush.Line(c, path, line, 0.025f);
    }

    /// <summary>The figure at rest in one picture: its body with the open face where the poses put it.</summary>
    private static void Still(SKCanvas c, Family f)
    {
        // The picture is just Size * Scale across (0.77 for a creature), so the canvas is scaled
        // to fit the full-size drawing. The face offset is applied inside that scaling and needs
        // no factor of its own.
        c.Save();
        c.Scale(f.Scale);
        Body(c, f);
        c.Translate(0, FaceAt(f));
        Face(c, f, 0);
        c.Restore();
    }

    /// <summary>Where the face sits on the body, in picture space (y down).</summary>
    private static float FaceAt(Family f) => f.Shape switch { Shape.Mole => -0.14f, Shape.Beetle => -0.3f, _ => -0.08f };

    private static void Face(SKCanvas c, Family f, int mood)
    {
        var eye = Ink.Hex(f.Eye);
        var ink = Ink.Hex(0x0A0812);
        foreach (int s in new[] { -1, 1 })
        {
            float x = s * 0.15f;
            // Shut eyes are a single curved line. Skipping the rest of the loop leaves out eye,
            // pupil and brow, while the mouth after the loop is still drawn.
            if (mood == 2)
            {
                using var lid = Shapes.Build(b => { b.MoveTo(x - 0.07f, -0.02f); b.QuadTo(x, 0.04f, x + 0.07f, -0.02f); });
                Brush.Line(c, lid, ink, 0.03f);
                continue;
            }
            // Hurt halves the eye's height from 0.08 to 0.04 and shrinks the pupil to match;
            // without the smaller pupil it would fill the narrowed eye from top to bottom.
            using var white = Shapes.Oval(x, -0.03f, 0.09f, mood == 1 ? 0.04f : 0.08f);
            Brush.Fill(c, white, eye);
            Brush.Line(c, white, ink, 0.02f);
            using var pupil = Shapes.Circle(x + s * 0.015f, -0.02f, mood == 1 ? 0.025f : 0.04f);
            Brush.Fill(c, pupil, ink);
            // An angry brow slanting down toward the nose.
            using var brow = Shapes.Build(b => { b.MoveTo(x - s * 0.1f, -0.1f + (mood == 1 ? -0.03f : 0)); b.LineTo(x + s * 0.08f, -0.17f); });
            Brush.Line(c, brow, ink, 0.035f);
        }
        // Hurt opens the mouth as a filled oval. The other moods share a curve that dips in the
        // middle, a smile since y points down, and it is stroked but not filled.
        using var mouth = mood == 1
            ? Shapes.Oval(0, 0.13f, 0.07f, 0.05f)
            : Shapes.Build(b => { b.MoveTo(-0.12f, 0.1f); b.QuadTo(0, 0.18f, 0.12f, 0.1f); });
        if (mood == 1) Brush.Fill(c, mouth, Ink.Hex(0x3A0A10));
        Brush.Line(c, mouth, ink, 0.03f);
    }

    private static void Shot(SKCanvas c, string kind)
    {
        // The orb takes 84 percent of the picture's width. The glow at 1.2 times this radius
        // reaches 0.504 of the size from the centre, just about the edge, so a larger factor would
        // be cut off square.
        float r = BossTemplates.ProjectileSize * 0.42f;
        (uint core, uint rim) = kind switch
        {
            nameof(Ball) => (0xE8FBFFu, 0x3A9AE8u),
            nameof(Ball1) => (0xF0D8FFu, 0x8A3AE8u),
            nameof(BallSprite) => (0xE8FFD0u, 0x3AB84Au),
            nameof(BallThuong) => (0xFFF0B0u, 0xF05A1Au),
            nameof(BallSkullPhai1) or nameof(BallSkullTrai1) => (0xF4F0E8u, 0x6A5A4Au),
            nameof(BallParabolPhaiBienHinh) or nameof(BallParabolTraiBienHinh) => (0xD8FFF4u, 0x1AB8A0u),
            _ => (0xFFD8EEu, 0xE83A9Au),
        };
        // Kinds not named in the switch above share its last pair of colours, so a new projectile
        // still gets a picture.
        Brush.Glow(c, 0, 0, r * 1.2f, Ink.Alpha(Ink.Hex(rim), 0.6f), 0.3f);
        if (kind is nameof(BallSkullPhai1) or nameof(BallSkullTrai1))
        {
            using var skull = Shapes.Build(b =>
            {
                b.AddCircle(0, -0.03f, r * 0.85f);
                b.AddRect(new SKRect(-r * 0.45f, r * 0.4f, r * 0.45f, r * 0.85f));
            });
            Brush.Fill(c, skull, Brush.Radial(-r * 0.3f, -r * 0.4f, r * 1.6f, new[] { Ink.Hex(core), Ink.Hex(0xC8BCA8) }));
            Brush.Line(c, skull, Ink.Hex(0x2A2018), 0.018f);
            foreach (int s in new[] { -1, 1 })
            {
                using var socket = Shapes.Oval(s * r * 0.35f, 0, r * 0.22f, r * 0.26f);
                Brush.Fill(c, socket, Ink.Hex(0x1A0A0A));
                using var spark = Shapes.Circle(s * r * 0.35f, 0, r * 0.08f);
                // The two skulls differ in nothing but this spark: reddish for one, green for the
                // other.
                Brush.Fill(c, spark, Ink.Hex(kind == nameof(BallSkullPhai1) ? 0xFF4A2Au : 0x4AFF6Au));
            }
            // The skull is complete here, so the orb and the marks below are for the other kinds.
            return;
        }
        using var orb = Shapes.Circle(0, 0, r);
        Brush.Fill(c, orb, Brush.Radial(-r * 0.35f, -r * 0.35f, r * 1.5f, new[] { SKColors.White, Ink.Hex(core), Ink.Hex(rim), Ink.Dark(Ink.Hex(rim), 0.4f) }, new[] { 0f, 0.2f, 0.7f, 1f }));
        Brush.Line(c, orb, Ink.Dark(Ink.Hex(rim), 0.5f), 0.018f);
        switch (kind)
        {
            case nameof(Ball):
                // Six arms 60 degrees apart, from 0.15 to 0.75 of the radius, make a snowflake
                // that stays inside the orb.
                for (int i = 0; i < 6; i++)
                {
                    var a = Shapes.Polar(0, 0, r * 0.15f, i * 60);
                    var b = Shapes.Polar(0, 0, r * 0.75f, i * 60);
                    using var arm = Shapes.Build(p => { p.MoveTo(a); p.LineTo(b); });
                    Brush.Line(c, arm, Ink.Alpha(SKColors.White, 0.9f), 0.025f);
                }
                break;
            case nameof(Ball1):
                using (var ring = Shapes.Ring(0, 0, r * 0.7f, r * 0.55f)) Brush.Fill(c, ring, Ink.Alpha(SKColors.White, 0.8f));
                break;
            case nameof(BallThuong):
                using (var flame = Shapes.Drop(0, -r * 0.05f, r * 0.5f)) Brush.Fill(c, flame, Ink.Hex(0xFFF6C0));
                break;
            case nameof(BallSprite):
                using (var star = Shapes.Star(0, 0, r * 0.7f, r * 0.3f)) Brush.Fill(c, star, Ink.Alpha(SKColors.White, 0.9f));
                break;
            default:
                // The curving shots point the way they bow first.
                c.Save();
                // Positive degrees turn clockwise on the canvas. The test is on the kind's name
                // and is case sensitive, and a name without "Phai" turns the other way, so a new
                // kind that falls through to here gets its direction from its name.
                c.RotateDegrees(kind.Contains("Phai", StringComparison.Ordinal) ? 90 : -90);
                using (var chevron = Shapes.Chevron(0, r * 0.1f, r * 0.5f, r * 0.2f)) Brush.Fill(c, chevron, Ink.Alpha(SKColors.White, 0.85f));
                c.Restore();
                break;
        }
    }

    private static void Laser(SKCanvas c)
    {
        float h = BossTemplates.LaserLength / 2;
        using var beam = Shapes.RoundRect(-0.15f, -h, 0.3f, h * 2, 0.15f);
        Brush.Fill(c, beam, Ink.Alpha(Ink.Hex(0xFF2A5A), 0.6f), 0.05f);
        // The bright core stops 0.05 short of the beam at both ends, so the coloured edge closes
        // around it.
        using var core = Shapes.RoundRect(-0.06f, -h + 0.05f, 0.12f, h * 2 - 0.1f, 0.06f);
        Brush.Fill(c, core, Brush.Linear(0, -h, 0, h, new[] { Ink.Hex(0xFFE0E8), SKColors.White, Ink.Hex(0xFFB0C4) }));
    }

    private static void BarFrame(SKCanvas c)
    {
        using var frame = Shapes.RoundRect(2, 2, 580, 66, 33);
        Brush.Fill(c, frame, Brush.Linear(0, 0, 0, 70, new[] { Ink.Hex(0x5A4A70), Ink.Hex(0x241A34) }));
        Brush.Line(c, frame, Ink.Hex(0xF2D06A), 4);
        // Same size as the fill picture and set 12 in from each edge, so the fill placed at (12,
        // 12) covers it exactly. The radius of 23 is half the height, which makes the ends round,
        // and BarFill must keep the same one.
        using var groove = Shapes.RoundRect(12, 12, 560, 46, 23);
        Brush.Fill(c, groove, Ink.Hex(0x120A1C));
    }

    private static void BarFill(SKCanvas c)
    {
        // The bar takes up the whole picture with no margin, so a fraction of the picture's width
        // is the same fraction of the bar.
        using var bar = Shapes.RoundRect(0, 0, 560, 46, 23);
        Brush.Fill(c, bar, Brush.Linear(0, 0, 0, 46, new[] { Ink.Hex(0xFF9A8A), Ink.Hex(0xE8283A), Ink.Hex(0x8A0A1A) }, new[] { 0f, 0.45f, 1f }));
        using var shine = Shapes.RoundRect(14, 6, 532, 12, 6);
        Brush.Fill(c, shine, Ink.Alpha(SKColors.White, 0.45f));
    }

    private static void Arrow(SKCanvas c, int side)
    {
        float s = 96;
        // The right arrow is the left one mirrored about the middle: 0.66 becomes 0.34 and the tip
        // at 0.26 becomes 0.74. A side of 0 would count as right.
        var pts = side < 0
            ? new[] { new SKPoint(s * 0.66f, s * 0.2f), new SKPoint(s * 0.26f, s * 0.5f), new SKPoint(s * 0.66f, s * 0.8f) }
            : new[] { new SKPoint(s * 0.34f, s * 0.2f), new SKPoint(s * 0.74f, s * 0.5f), new SKPoint(s * 0.34f, s * 0.8f) };
        using var arrow = Shapes.Polygon(pts, s * 0.06f);
        Brush.Shadow(c, arrow, 0, 4, 4, Ink.Alpha(SKColors.Black, 0.5f));
        Brush.Fill(c, arrow, SKColors.White);
        Brush.Line(c, arrow, Ink.Hex(0x202030), 5);
    }
}
