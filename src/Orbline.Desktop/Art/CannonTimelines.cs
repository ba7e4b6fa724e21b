/*
 * Computes the cannon animations as lists of posed layers. Looks walks the skins and tiers and
 * hands Build one pose function per animation; Build feeds it a progress p and stores the layers
 * it returns. The pose functions start from Body, whose glow, base, barrel order some of them rely
 * on by index, and then add their effects. Begin and Ban bring the body back to the pose Idle
 * starts from, so idle can follow them without a jump.
 */
using Orbline.Platform;

namespace Orbline.Desktop.Art;

/// <summary>
/// The cannon looks "cannon_0" .. "cannon_5" (one per skin), each with "begin{t}", "idle{t}", "ban{t}",
/// "dongbang{t}" and "cantshoot{t}" for tiers t = 1..3. Layers, back to front: the skin's glow, the base, the
/// barrel, then overlays (flash, smoke, frost, lock). Idle loops; the others hold their last frame, so
/// "cantshoot" stays dimmed and locked until idle is queued after it.
/// </summary>
internal static class CannonTimelines
{
    /// <summary>
    /// Lengths in seconds. The pose functions work only in progress p, so changing a length alters
    /// the speed and not the poses.
    /// </summary>
    public const float BeginLength = 1.2f, IdleLength = 1.6f, BanLength = 0.3f, FrozenLength = 1.5f, BlockedLength = 0.8f;

    /// <summary>
    /// Tints multiply the colour channels when a layer is drawn, so this one cuts red to 70% and
    /// leaves blue untouched.
    /// </summary>
    private static readonly RgbaColor Frozen = new(0.7f, 0.86f, 1f);
    private static readonly RgbaColor Dimmed = new(0.42f, 0.42f, 0.48f);

    /// <summary>
    /// Runs lazily: a look's frames are computed when the caller reaches it, and enumerating again
    /// computes them again.
    /// </summary>
    public static IEnumerable<ArtLook> Looks()
    {
        for (int s = 0; s < CannonSkin.All.Length; s++)
        {
            var anims = new List<ArtAnimation>();
            for (int t = 1; t <= 3; t++)
            {
                // Base and barrel pictures differ per tier, while the three tiers share one glow
                // picture and vary it through GlowLevel and GlowScale.
                var parts = new Parts($"cannon_{s}_{t}_base", $"cannon_{s}_{t}_barrel", $"cannon_glow_{s}", t, CannonSkin.All[s]);
                anims.Add(Build("begin" + t, BeginLength, false, 12, p => Begin(parts, p)));
                anims.Add(Build("idle" + t, IdleLength, true, 8, p => Idle(parts, p)));
                anims.Add(Build("ban" + t, BanLength, false, 6, p => Ban(parts, p)));
                anims.Add(Build("dongbang" + t, FrozenLength, false, 10, p => Dongbang(parts, p)));
                anims.Add(Build("cantshoot" + t, BlockedLength, false, 8, p => Cantshoot(parts, p)));
            }
            yield return new ArtLook("cannon_" + s, anims);
        }
    }

    private sealed record Parts(string Base, string Barrel, string Glow, int Tier, CannonSkin Skin)
    {
        /// <summary>Idle glow strength: higher tiers shine more.</summary>
        public float GlowLevel => 0.2f + 0.12f * Tier;

        /// <summary>
        /// Gives 0.98, 1.06 and 1.14 for tiers 1 to 3, so the halo widens as it brightens.
        /// </summary>
        public float GlowScale => 0.9f + 0.08f * Tier;
    }

    /// <summary>
    /// Calls the pose function once per frame. A non-looping animation needs at least two frames,
    /// because its step divides by frames - 1. With 8 looping frames p runs 0, 0.125 up to 0.875,
    /// leaving out 1 because it would repeat the first pose.
    /// </summary>
    private static ArtAnimation Build(string name, float length, bool loop, int frames, Func<float, List<ArtLayer>> frame)
    {
        var list = new List<ArtFrame>(frames);
        for (int k = 0; k < frames; k++)
        {
            // Non-looping animations end exactly on their final pose; loops sample evenly round the cycle.
            float p = loop ? (float)k / frames : (float)k / (frames - 1);
            var layers = frame(p);
            // Invisible layers are dropped only after the pose is finished, since the pose
            // functions address body layers by index and need them present until then.
            layers.RemoveAll(l => l.Alpha <= 0.004f || l.Scale.X == 0 || l.Scale.Y == 0);
            list.Add(new ArtFrame(layers));
        }
        return new ArtAnimation(name, length, loop, list);
    }

    private static ArtLayer L(string picture) => new(picture);

    private static RgbaColor Glow(Parts c) => new(c.Skin.Glow.Red / 255f, c.Skin.Glow.Green / 255f, c.Skin.Glow.Blue / 255f);

    /// <summary>
    /// The order glow, base, barrel is a contract: Ban replaces index 1 and Dongbang shifts
    /// everything from index 1 up. The tint skips the glow, and barrelY is multiplied by scale so
    /// the barrel keeps its place on the base while the cannon grows.
    /// </summary>
    private static List<ArtLayer> Body(Parts c, float glow, float barrelY = 0, RgbaColor? tint = null, float scale = 1, float alpha = 1)
    {
        var t = tint ?? RgbaColor.white;
        return new List<ArtLayer>
        {
            L(c.Glow).Scaled(c.GlowScale * scale).Faded(glow * alpha),
            L(c.Base).Scaled(scale).Faded(alpha).Tinted(t),
            L(c.Barrel).At(0, barrelY * scale).Scaled(scale).Faded(alpha).Tinted(t),
        };
    }

    private static List<ArtLayer> Begin(Parts c, float p)
    {
        float grow = Ease.OutBack(Ease.Span(p, 0, 0.6f));
        // The barrel starts 0.3 units low and rises into its seat, beginning after the body has
        // started to grow.
        float barrel = -0.3f * (1 - Ease.OutCubic(Ease.Span(p, 0.35f, 0.85f)));
        // The floor of 0.05 keeps the scale above zero, so Build does not drop the body at the
        // start. The extra glow of 0.6 fades to nothing at p = 1, which leaves the level Idle
        // begins with.
        var f = Body(c, c.GlowLevel + 0.6f * (1 - p), barrel, scale: Math.Max(grow, 0.05f), alpha: 0.2f + 0.8f * Ease.Span(p, 0, 0.25f));
        // Inserting at 0 puts the ring behind the glow and moves the body layers up by one index,
        // so Body's positions no longer hold below.
        f.Insert(0, L("fx_ring").Scaled(0.6f + 1.4f * Ease.OutCubic(p)).Faded(0.9f * (1 - p)).Tinted(Glow(c)));
        for (int i = 0; i < 4; i++)
        {
            // Four stars sit 90 degrees apart, starting at 45 degrees, and the whole group turns
            // by one radian over the animation.
            float a = MathF.PI * 2 * i / 4 + MathF.PI / 4 + p;
            // Staggered windows: star 0 runs from 0.3 to 0.8 and star 3 from 0.54 to 0.95, so the
            // last is over before the final frame.
            float local = Ease.Span(p, 0.3f + 0.08f * i, 0.8f + 0.05f * i);
            f.Add(L("fx_star").At(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f + 0.05f).Scaled(0.5f + 0.7f * Ease.Hump(local)).Faded(Ease.Hump(local)));
        }
        return f;
    }

    private static List<ArtLayer> Idle(Parts c, float p)
    {
        // Goes from 0 at p = 0 to 1 at p = 0.5 and back to 0, so the loop joins without a step in
        // brightness.
        float pulse = 0.5f - 0.5f * MathF.Cos(p * MathF.PI * 2);
        var f = Body(c, c.GlowLevel + 0.22f * pulse);
        if (c.Tier >= 2)
        {
            // A glint travels over the hub gem; top tier adds one on the muzzle collar.
            f.Add(L("fx_star").At(0.02f, 0.02f).Scaled(0.3f + 0.3f * pulse).Turned(p * MathF.PI).Faded(0.3f + 0.6f * pulse));
        }
        if (c.Tier == 3)
        {
            // One full circle per loop, which brings the glint back to its starting point when the
            // animation wraps.
            float a = MathF.PI * 2 * p;
            f.Add(L("fx_star").At(MathF.Cos(a) * 0.31f, CannonPainter.Muzzle.Y + MathF.Sin(a) * 0.31f).Scaled(0.45f).Faded(0.8f));
        }
        return f;
    }

    private static List<ArtLayer> Ban(Parts c, float p)
    {
        // Recoil climbs to 1 over the first fifth and then eases back to 0. With six frames the
        // second one lands on p = 0.2, the peak, where the barrel sits 0.11 lower.
        float kick = p < 0.2f ? p / 0.2f : 1 - Ease.OutCubic((p - 0.2f) / 0.8f);
        var f = Body(c, c.GlowLevel + 0.5f * (1 - p), -0.11f * kick);
        // Index 1 is the base; at full recoil it is 3% wider and 2.5% shorter, and it returns to
        // normal size by the end.
        f[1] = f[1].Scaled(1 + 0.03f * kick, 1 - 0.025f * kick);
        float muzzleTop = CannonPainter.Muzzle.Y + 0.36f;
        // The factor 1 - p brings the smoke to zero on the held last frame. It is added before the
        // flash so that the flash covers it.
        f.Add(L("fx_smoke").At(0, muzzleTop + 0.05f + 0.3f * p).Scaled(0.5f + 0.7f * p).Turned(p).Faded(0.55f * Ease.Span(p, 0.1f, 0.3f) * (1 - p)).Tinted(new RgbaColor(0.9f, 0.9f, 0.92f)));
        f.Add(L("cannon_flash").At(0, muzzleTop + 0.06f).Scaled(0.7f + 0.5f * Ease.OutCubic(Ease.Span(p, 0, 0.5f))).Faded(1 - Ease.Span(p, 0.15f, 0.7f)));
        return f;
    }

    private static List<ArtLayer> Dongbang(Parts c, float p)
    {
        float freeze = Ease.Span(p, 0, 0.15f);
        // Thawing takes the last 18% of the animation, from about 1.23 s of 1.5 s. Multiplying
        // freeze by 1 - thaw makes tint and crust rise, hold and fall back to nothing.
        float thaw = Ease.Span(p, 0.82f, 1f);
        var tint = RgbaColor.Lerp(RgbaColor.white, Frozen, freeze * (1 - thaw));
        // A shiver on impact, then the cannon sits still under the ice.
        float shiver = p < 0.2f ? 0.018f * MathF.Sin(p * 90) * (1 - p / 0.2f) : 0;
        var f = Body(c, (c.GlowLevel + 0.1f) * (1 - freeze * 0.8f), tint: tint);
        // Starting at 1 leaves the glow still while base and barrel shake. The frost is added
        // afterwards and takes the same offset itself, so the ice moves with the cannon.
        for (int i = 1; i < f.Count; i++) f[i] = f[i] with { Offset = f[i].Offset + new System.Numerics.Vector2(shiver, 0) };
        float crust = freeze * (1 - thaw);
        f.Add(L("cannon_frost").At(shiver, 0).Scaled(1.08f - 0.08f * Ease.OutCubic(freeze)).Faded(crust));
        // A cold flash for the first quarter; the condition also keeps its alpha from going
        // negative later.
        if (p < 0.25f) f.Add(L("fx_glow").Scaled(1.4f).Faded(0.7f * (1 - p / 0.25f)).Tinted(new RgbaColor(0.75f, 0.92f, 1f)));
        if (thaw > 0)
        {
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI * 2 * i / 8 + 0.2f;
                float d = 0.35f + 0.45f * Ease.OutCubic(thaw);
                // Shards fly outward from 0.35 to 0.8 units while the squared term pulls them down
                // like gravity, by 0.3 at the end. Their alpha is 0 on the last frame, so Build
                // removes them there.
                f.Add(L("fx_shard_" + (i % 3)).At(MathF.Cos(a) * d, MathF.Sin(a) * d - 0.3f * thaw * thaw + 0.1f).Turned(a + thaw * 3).Scaled(1.3f).Faded(1 - thaw));
            }
        }
        return f;
    }

    private static List<ArtLayer> Cantshoot(Parts c, float p)
    {
        float dim = Ease.Span(p, 0, 0.3f);
        // The glow fades out completely as the tint darkens, so the held last frame consists of
        // base, barrel and lock.
        var f = Body(c, c.GlowLevel * (1 - dim), tint: RgbaColor.Lerp(RgbaColor.white, Dimmed, dim));
        // The lock appears within a tenth of the animation but keeps growing until 0.55, so its
        // overshoot is seen at full opacity.
        float pop = Ease.OutBack(Ease.Span(p, 0.1f, 0.55f));
        f.Add(L("cannon_lock").At(0.42f, 0.12f).Scaled(pop).Faded(Ease.Span(p, 0.1f, 0.2f)));
        return f;
    }
}
