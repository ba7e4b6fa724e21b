using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Warns that a chain is about to reach its hole: while a chain's front ball is within the last
/// <see cref="Stretch"/> units of its path, the hole glows and pulses, faster and brighter the nearer the
/// ball, and a soft warning sounds each time a chain enters that stretch. It only shows and sounds; the
/// play is the same with or without it.
/// </summary>
public sealed class DangerCue : Component
{
    /// <summary>Path length before the hole in which a front ball counts as near (about six balls).</summary>
    public const float Stretch = 3f;

    /// <summary>A chain that was near must roll this much further out before it can sound again.</summary>
    public const float Rearm = 0.6f;

    /// <summary>Pulses per second at the edge of the stretch and at the hole.</summary>
    public const float SlowPulse = 1.2f, FastPulse = 5f;

    public const float WarningVolume = 0.5f;

    public static DangerCue? instance { get; private set; }

    /// <summary>What the player sees of one chain's danger.</summary>
    public struct ChainDanger
    {
        /// <summary>The front ball is within the stretch.</summary>
        public bool near;
        /// <summary>0 at the edge of the stretch, 1 at the hole.</summary>
        public float closeness;
        /// <summary>The glow's opacity this frame.</summary>
        public float glow;
        /// <summary>Path length from the front ball to the hole; infinite with no ball on the path.</summary>
        public float distance;
        internal bool armed;
        internal float phase;
        internal SpriteRenderer? renderer;
    }

    private ChainDanger[] _chains = Array.Empty<ChainDanger>();

    public ReadOnlySpan<ChainDanger> Chains => _chains;

    /// <summary>Warnings sounded so far in this level.</summary>
    public int Warnings { get; private set; }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    protected internal override void LateUpdate()
    {
        var main = MainController.instance;
        if (main == null) return;
        var chains = main.sphereControllers;
        if (_chains.Length != chains.Length) Rebuild(chains);
        bool playing = main.status == MainController.Status.Playing;
        for (int i = 0; i < chains.Length; i++)
        {
            ref var d = ref _chains[i];
            var chain = chains[i];
            d.distance = chain == null || chain.IsDestroyed || chain.spheres.Count == 0 ? float.PositiveInfinity : chain.spheres[0].GetDistanceToEnd();
            bool near = playing && d.distance < Stretch;
            if (near && !d.near && d.armed)
            {
                d.armed = false;
                Warnings++;
                Sound.instance?.Play(Sound.Others.Warning, WarningVolume);
            }
            if (d.distance > Stretch + Rearm) d.armed = true;
            d.near = near;
            d.closeness = near ? Math.Clamp(1f - d.distance / Stretch, 0f, 1f) : 0f;
            // The pulse quickens toward the hole; game time, so a paused game holds it still.
            d.phase = near ? (d.phase + Time.deltaTime * (SlowPulse + (FastPulse - SlowPulse) * d.closeness)) % 1f : 0f;
            float wave = 0.5f - 0.5f * MathF.Cos(d.phase * 2f * MathF.PI);
            d.glow = near ? Math.Min(1f, 0.35f + 0.45f * d.closeness + (0.2f + 0.2f * d.closeness) * wave) : 0f;
            if (d.renderer != null)
            {
                d.renderer.enabled = near;
                d.renderer.color = new RgbaColor(1f, 1f, 1f, d.glow);
                float s = 1f + 0.18f * wave * (0.5f + d.closeness);
                d.renderer.transform.localScale = new Vector3(s, s, 1f);
            }
        }
    }

    // One glow per path, over its hole; paths do not change within a level.
    private void Rebuild(SphereController[] chains)
    {
        foreach (var old in _chains)
            if (old.renderer != null) Destroy(old.renderer.gameObject);
        _chains = new ChainDanger[chains.Length];
        for (int i = 0; i < chains.Length; i++)
        {
            _chains[i].armed = true;
            _chains[i].distance = float.PositiveInfinity;
            var points = chains[i]?.waypoints;
            if (points == null || points.Count == 0) continue;
            var glow = new GameObject("HoleGlow" + i);
            glow.transform.SetParent(transform, false);
            glow.transform.position = points[points.Count - 1];
            var sr = glow.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Get("hole_glow", 1.6f, 1.6f);
            // Over the hole's rim, under the balls rolling into it.
            sr.sortingLayerName = "Path";
            sr.sortingOrder = 2;
            sr.enabled = false;
            _chains[i].renderer = sr;
        }
    }
}
