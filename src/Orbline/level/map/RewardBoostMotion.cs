/*
 * Poses the won booster from an Animator's state and StateTime, keeping no clock of its own. Awake
 * captures the start position, then LateUpdate recomputes visibility, position, scale and alpha.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The map reward: on "RewardBoost" the won booster rises out of the chest, swells and settles, then fades;
/// in "Idle" the picture is hidden.
/// </summary>
public sealed class RewardBoostMotion : Component
{
    public const float Seconds = 2f;

    public Animator? anim;
    public Image? image;
    public Vector3 from;
    public float rise = -520f;

    public static Animator AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        // Zero length holds Idle until another state is entered; the reward state returns to Idle
        // after Seconds.
        anim.State("Idle", 0f).State(MapController.RewardBoostState, Seconds, "Idle");
        anim.unscaledTime = true;
        return anim;
    }

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (image == null) image = GetComponent<Image>();
        // Offsets are added to this fixed start, so they don't accumulate across frames.
        from = transform.localPosition;
        Apply();
    }

    protected internal override void LateUpdate() => Apply();

    private void Apply()
    {
        if (anim == null || image == null) return;
        bool on = anim.isActiveAndEnabled && anim.IsInState(MapController.RewardBoostState);
        image.enabled = on;
        if (!on) return;
        float t = anim.StateTime;
        // OutBack overshoots 1, then settles there at 0.6 s, where scale is 1.8.
        float up = Easing.Evaluate(Ease.OutBack, Math.Clamp(t / 0.6f, 0f, 1f));
        transform.localPosition = from + new Vector3(0, rise * up, 0);
        float s = 0.3f + 1.5f * up;
        transform.localScale = new Vector3(s, s, 1f);
        // Fades over the last 0.4 s: t = 1.8 gives 0.5.
        float alpha = t > Seconds - 0.4f ? MathF.Max(0f, (Seconds - t) / 0.4f) : 1f;
        image.color = RgbaColor.white.WithAlpha(alpha);
    }
}
