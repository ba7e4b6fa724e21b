/*
 * Turns each named effect into a strip of still frames. Looks calls Effect with a name, a frame
 * count and a builder; Effect runs the builder once per frame with the progress p, and the builder
 * appends layers that place, scale, turn, fade and tint pictures drawn by EffectPainter. No state
 * is carried from frame to frame: a piece moves because its position is recomputed from p and its
 * index, with Jitter in place of a random generator. Positions have y growing upwards, so an added
 * y lifts a piece.
 */
using Orbline.Platform;

namespace Orbline.Desktop.Art;

/// <summary>
/// Effects as looks with one animation, "play", of evenly spaced frames over the effect's progress 0..1
/// (its length is 1, so a frame is picked by progress, whatever duration the effect object is given).
/// Sized for a ball (0.52 across) and a little beyond: a ball group pop reaches about 1.2 units, the bomb 3.
/// </summary>
internal static class EffectTimelines
{
    private const float Tau = MathF.PI * 2;

    public static IEnumerable<ArtLook> Looks()
    {
        yield return Effect("explosion", 16, Explosion);
        yield return Effect("bombExplosion", 18, Bomb);
        yield return Effect("hiddenExplosion", 14, Hidden);
        yield return Effect("colorExplosion", 14, Colour);
        yield return Effect("ghostExplosion", 14, Ghost);
        yield return Effect("thunerExplosion", 14, Thunder);
        yield return Effect("iceBreak", 14, IceBreak);
        yield return Effect("timeBonus", 20, TimeBonus);
        yield return Effect("fireExplosion", 16, Fire);
    }

    private static ArtLook Effect(string name, int frames, Action<float, int, List<ArtLayer>> build)
    {
        var list = new List<ArtFrame>(frames);
        for (int k = 0; k < frames; k++)
        {
            var layers = new List<ArtLayer>();
            // Samples the middle of each slot, so p is never exactly 0 or 1: with 16 frames it
            // runs from 0.03125 to 0.96875. k is passed too, for flicker that alternates by frame.
            build((k + 0.5f) / frames, k, layers);
            // Builders also add pieces that have not started or have already faded, and leave it
            // to this line to drop them. Layer counts therefore differ between frames, and an
            // index in the list does not identify a piece.
            layers.RemoveAll(l => l.Alpha <= 0.004f || l.Scale.X == 0 || l.Scale.Y == 0);
            list.Add(new ArtFrame(layers));
        }
        return new ArtLook(name, new[] { new ArtAnimation(ArtCatalog.EffectAnimation, 1f, false, list) });
    }

    private static ArtLayer L(string picture) => new(picture);

    private static RgbaColor C(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>A piece thrown outward at <paramref name="angle"/>, pointing along its flight.</summary>
    private static ArtLayer Outward(string picture, float angle, float distance) =>
        L(picture).At(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance).Turned(angle - MathF.PI / 2);

    /// <summary>
    /// A piece must get the same value in every frame or it would jump about, so this is a plain
    /// function of index and salt. The result is 0 to 0.999: i = 1, salt = 1 gives 112648, then
    /// 648, then 0.648. Arguments must not be negative, since % would keep the sign.
    /// </summary>
    private static float Jitter(int i, int salt) => ((i * 7919 + salt * 104729) % 1000) / 1000f;

    private static void Sparks(List<ArtLayer> f, float p, int n, float from, float reach, float length, RgbaColor tint, int salt)
    {
        for (int i = 0; i < n; i++)
        {
            float a = Tau * i / n + Jitter(i, salt) * 0.5f;
            // Fast at first, then slowing. With from 0.12 and reach 0.42, as in Explosion, sparks
            // at p = 0.5 (eased to 0.875) lie between about 0.40 and 0.49 from the centre.
            float d = from + reach * (0.75f + 0.25f * Jitter(i, salt + 1)) * Ease.OutCubic(p);
            f.Add(Outward("fx_spark", a, d).Scaled(0.8f, length * (1 - 0.7f * p)).Faded(1 - Ease.Span(p, 0.45f, 1)).Tinted(tint));
        }
    }

    private static void Twinkles(List<ArtLayer> f, float p, int n, float radius, float size, int salt, RgbaColor tint)
    {
        for (int i = 0; i < n; i++)
        {
            float a = Tau * (i + 0.5f) / n + Jitter(i, salt);
            float start = 0.1f * Jitter(i, salt + 2);
            // Each star has its own window, opening by 0.1 at the latest and lasting 0.7. Hump is
            // 0 at both ends of it, so outside the window alpha is about 0 and Effect removes the
            // star.
            float local = Ease.Span(p, start, start + 0.7f);
            float d = radius * (0.6f + 0.5f * Jitter(i, salt + 3)) * (0.7f + 0.3f * p);
            f.Add(L("fx_star").At(MathF.Cos(a) * d, MathF.Sin(a) * d).Scaled(size * (0.4f + 0.6f * Ease.Hump(local))).Turned(p * 1.5f).Faded(Ease.Hump(local)).Tinted(tint));
        }
    }

    private static void Explosion(float p, int k, List<ArtLayer> f)
    {
        f.Add(L("fx_flash").Scaled(0.45f + 0.75f * Ease.OutCubic(Ease.Span(p, 0, 0.35f))).Faded(1 - Ease.Span(p, 0.1f, 0.5f)));
        f.Add(L("fx_ring").Scaled(0.35f + 0.85f * Ease.OutCubic(p)).Faded(0.9f * MathF.Pow(1 - p, 1.4f)).Tinted(C(0xFFE8A0)));
        Sparks(f, p, 10, 0.12f, 0.42f, 1f, RgbaColor.white, 1);
        Twinkles(f, p, 5, 0.42f, 0.9f, 2, RgbaColor.white);
    }

    private static void Bomb(float p, int k, List<ArtLayer> f)
    {
        f.Add(L("fx_flash").Scaled(0.8f + 2.0f * Ease.OutCubic(Ease.Span(p, 0, 0.3f))).Faded(1 - Ease.Span(p, 0.05f, 0.45f)));
        f.Add(L("fx_shockwave").Scaled(0.5f + 2.6f * Ease.OutCubic(p)).Faded(0.85f * (1 - p)).Tinted(C(0xFFE0B0)));
        for (int i = 0; i < 9; i++)
        {
            float a = Tau * i / 9 + Jitter(i, 5);
            float d = 0.25f + 0.75f * Ease.OutCubic(p) * (0.7f + 0.3f * Jitter(i, 6));
            float grey = 0.72f + 0.2f * Jitter(i, 7);
            f.Add(L("fx_smoke").At(MathF.Cos(a) * d, MathF.Sin(a) * d + 0.2f * p).Scaled(0.9f + 1.1f * p).Turned(a + p).Faded(0.65f * (1 - Ease.Span(p, 0.3f, 0.9f))).Tinted(new RgbaColor(grey, grey * 0.96f, grey * 0.93f)));
        }
        f.Add(L("fx_fireball").Scaled(0.5f + 1.2f * Ease.OutCubic(Ease.Span(p, 0, 0.45f))).Turned(p * 0.6f).Faded(1 - Ease.Span(p, 0.3f, 0.75f)));
        Sparks(f, p, 14, 0.2f, 1.1f, 1.6f, C(0xFFE0A0), 8);
        for (int i = 0; i < 10; i++)
        {
            float a = Tau * i / 10 + Jitter(i, 9) * 0.6f;
            float d = 0.3f + 0.9f * Ease.OutCubic(p) * (0.5f + 0.5f * Jitter(i, 10));
            // The drop grows with the square of p, as under gravity: 0.0625 at p = 0.5, nearly
            // 0.25 at the end.
            f.Add(L("fx_ember").At(MathF.Cos(a) * d, MathF.Sin(a) * d - 0.25f * p * p).Scaled(1.4f - 0.6f * p).Faded(1 - Ease.Span(p, 0.6f, 1)));
        }
    }

    private static void Hidden(float p, int k, List<ArtLayer> f)
    {
        var lilac = C(0xE4DAFF);
        f.Add(L("fx_glow").Scaled(0.9f + 0.3f * p).Faded(0.85f * (1 - p)).Tinted(C(0xC8B0FF)));
        for (int i = 0; i < 7; i++)
        {
            float a = Tau * i / 7 + Jitter(i, 11);
            float d = 0.05f + 0.3f * Ease.OutCubic(p);
            // a * 2 turns the one smoke picture differently for each puff, which hides the
            // repetition; p adds a slow common spin.
            f.Add(L("fx_smoke").At(MathF.Cos(a) * d, MathF.Sin(a) * d).Scaled(0.55f + 0.55f * p).Turned(a * 2 + p).Faded(0.9f * (1 - Ease.Span(p, 0.25f, 0.85f))).Tinted(lilac));
        }
        f.Add(L("fx_ring").Scaled(0.3f + 0.8f * Ease.OutCubic(p)).Faded(0.8f * (1 - p)));
        Twinkles(f, p, 6, 0.4f, 0.8f, 12, RgbaColor.white);
    }

    private static void Colour(float p, int k, List<ArtLayer> f)
    {
        f.Add(L("fx_glow").Scaled(0.6f + 0.6f * p).Faded(0.95f * (1 - p)));
        // 1 - p * p holds longer than the white ring's straight fade: 0.75 at p = 0.5 against
        // 0.45.
        f.Add(L("fx_rainbow_ring").Scaled(0.3f + 1.0f * Ease.OutCubic(p)).Turned(p * 1.5f).Faded(1 - p * p));
        f.Add(L("fx_ring").Scaled(0.2f + 0.8f * Ease.OutCubic(p)).Faded(0.9f * (1 - p)));
        for (int i = 0; i < 6; i++)
        {
            var tone = Palette.Balls[i].Mid;
            float a = Tau * i / 6 + 0.3f;
            f.Add(Outward("fx_drop", a, 0.1f + 0.45f * Ease.OutCubic(p)).Turned(a + MathF.PI / 2).Scaled(1.2f - 0.4f * p).Faded(1 - Ease.Span(p, 0.5f, 1)).Tinted(new RgbaColor(tone.Red / 255f, tone.Green / 255f, tone.Blue / 255f)));
        }
    }

    private static void Ghost(float p, int k, List<ArtLayer> f)
    {
        f.Add(L("fx_glow").Scaled(1.1f).Faded(0.9f * (1 - p)).Tinted(C(0xC8DCFF)));
        f.Add(L("fx_ring").Scaled(0.3f + 0.7f * Ease.OutCubic(p)).Faded(0.6f * (1 - p)).Tinted(C(0xDDEBFF)));
        for (int i = 0; i < 3; i++)
        {
            float delay = i * 0.12f;
            // Each wisp starts 0.12 after the one before but all finish at p = 1, so later ones
            // move faster. For i = 2, p = 0.62 gives t = 0.38 / 0.76 = 0.5.
            float t = Ease.Span(p, delay, 1);
            float x = (i - 1) * 0.16f + 0.06f * MathF.Sin(t * Tau * 1.2f + i);
            f.Add(L("fx_wisp").At(x, 0.05f + 0.6f * Ease.OutCubic(t)).Scaled(1.1f + 0.4f * t - i * 0.12f).Turned(0.25f * MathF.Sin(t * Tau + i)).Faded(Ease.Span(p, delay, delay + 0.1f) * (1 - t * t)));
        }
        Twinkles(f, p, 4, 0.35f, 0.6f, 13, C(0xDDEBFF));
    }

    private static void Thunder(float p, int k, List<ArtLayer> f)
    {
        // Full and 0.6 strength by turns, counted in frames, so a new frame count for this effect
        // also changes the flicker rate.
        float flicker = k % 2 == 0 ? 1f : 0.6f;
        f.Add(L("fx_glow").Scaled(1.4f).Faded(flicker * (1 - p)).Tinted(C(0xA8DCFF)));
        f.Add(L("fx_ring").Scaled(0.3f + 1.1f * Ease.OutCubic(p)).Faded(0.9f * (1 - p)).Tinted(C(0x9AE8FF)));
        for (int i = 0; i < 6; i++)
        {
            float a = Tau * i / 6 + Jitter(i, 14) * 0.4f;
            float reach = 0.5f + 0.5f * Ease.OutCubic(Ease.Span(p, 0, 0.35f));
            // (i + k) % 3 moves each arm to the next bolt shape every frame. The arms are only
            // turned and stretched, with no position of their own.
            f.Add(L("fx_bolt_" + ((i + k) % 3)).Turned(a - MathF.PI / 2).Scaled(0.9f, reach * (0.8f + 0.3f * Jitter(i, 15))).Faded(flicker * (1 - Ease.Span(p, 0.45f, 1))));
        }
        f.Add(L("fx_flash").Scaled(0.5f).Faded(flicker * (1 - Ease.Span(p, 0.2f, 0.7f))).Tinted(C(0xD8F4FF)));
        Sparks(f, p, 8, 0.15f, 0.45f, 0.9f, C(0xA8F0FF), 16);
    }

    private static void IceBreak(float p, int k, List<ArtLayer> f)
    {
        f.Add(L("fx_glow").Scaled(0.8f).Faded(0.7f * (1 - p)).Tinted(C(0xB8ECFF)));
        f.Add(L("fx_ring").Scaled(0.3f + 0.7f * Ease.OutCubic(p)).Faded(0.9f * (1 - p)).Tinted(C(0xE0F8FF)));
        for (int i = 0; i < 10; i++)
        {
            float a = Tau * i / 10 + Jitter(i, 17) * 0.5f;
            float d = 0.08f + 0.5f * Ease.OutCubic(p) * (0.7f + 0.3f * Jitter(i, 18));
            // Neighbouring shards spin opposite ways, by up to 4 radians.
            float spin = (i % 2 == 0 ? 1 : -1) * p * 4;
            f.Add(L("fx_shard_" + (i % 3)).At(MathF.Cos(a) * d, MathF.Sin(a) * d - 0.35f * p * p).Turned(a + spin).Scaled(1.7f - 0.6f * p).Faded(1 - Ease.Span(p, 0.6f, 1)));
        }
        Twinkles(f, p, 4, 0.3f, 0.7f, 19, RgbaColor.white);
    }

    private static void TimeBonus(float p, int k, List<ArtLayer> f)
    {
        var gold = C(0xFFD860);
        float env = Ease.Span(p, 0, 0.12f) * (1 - Ease.Span(p, 0.75f, 1));
        // The lift starts at 0.6, before the fade at 0.75, so the clock is seen leaving. The ring
        // below needs no lift, as it has faded out by 0.5.
        float rise = 0.35f * Ease.OutCubic(Ease.Span(p, 0.6f, 1));
        f.Add(L("fx_glow").At(0, rise).Scaled(1.0f + 0.15f * MathF.Sin(p * Tau * 2)).Faded(0.8f * env).Tinted(gold));
        f.Add(L("fx_ring").Scaled(0.3f + 0.9f * Ease.OutCubic(Ease.Span(p, 0, 0.5f))).Faded(1 - Ease.Span(p, 0, 0.5f)).Tinted(gold));
        float pop = Ease.OutBack(Ease.Span(p, 0, 0.25f));
        float fade = 1 - Ease.Span(p, 0.75f, 1);
        f.Add(L("fx_clock").At(0, rise).Scaled(pop).Faded(fade));
        // Shares position, scale and fade with the clock, or the hand would slip off the hub.
        // Angles grow counter-clockwise, so the minus sign gives one and a half turns clockwise.
        f.Add(L("fx_clock_hand").At(0, rise).Scaled(pop).Turned(-p * Tau * 1.5f).Faded(fade));
        f.Add(L("fx_plus").At(0.3f * pop, rise + 0.22f * pop).Scaled(Ease.OutBack(Ease.Span(p, 0.1f, 0.35f))).Faded(fade));
        Twinkles(f, p, 4, 0.45f, 0.8f, 20, gold);
    }

    private static void Fire(float p, int k, List<ArtLayer> f)
    {
        f.Add(L("fx_glow").Scaled(1.3f).Faded(0.9f * (1 - p)).Tinted(C(0xFF7A20)));
        f.Add(L("fx_fireball").Scaled(0.4f + 0.6f * Ease.OutCubic(Ease.Span(p, 0, 0.4f))).Turned(-p).Faded(1 - Ease.Span(p, 0.3f, 0.7f)));
        for (int i = 0; i < 9; i++)
        {
            float a = Tau * i / 9 + Jitter(i, 21) * 0.4f;
            float d = 0.16f + 0.2f * Ease.OutCubic(p);
            float life = Ease.Span(p, 0.05f * (i % 3), 0.9f);
            float x = MathF.Cos(a) * d, y = MathF.Sin(a) * d * 0.7f;
            // Height swells with Hump from 0.5 to 1.4 and back, and the i % 3 above staggers this
            // in three waves. (i + k) % 2 cuts every other flame by a fifth, swapping each frame,
            // which makes the fire flicker.
            f.Add(L("fx_flame").At(x, y + 0.25f * p).Turned(-x * 0.8f).Scaled(0.8f + 0.3f * Jitter(i, 22), (0.5f + 0.9f * Ease.Hump(life)) * (1 - 0.2f * ((i + k) % 2))).Faded(1 - Ease.Span(p, 0.6f, 1)));
        }
        for (int i = 0; i < 10; i++)
        {
            float x = (Jitter(i, 23) - 0.5f) * 0.7f;
            float t = Ease.Span(p, 0.1f * Jitter(i, 24), 1);
            // Alpha rises over the first tenth of t, then falls in a straight line to 0, so an
            // ember neither pops in nor out.
            f.Add(L("fx_ember").At(x + 0.05f * MathF.Sin(t * Tau + i), -0.05f + 0.75f * t).Scaled(1.2f - 0.6f * t).Faded(Ease.Span(t, 0, 0.1f) * (1 - t)));
        }
    }
}
