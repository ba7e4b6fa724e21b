/*
 * Poses the banner from the animator's state and the time spent in it, without keeping progress of
 * its own. AddAnimator defines the two states; Apply runs once in Awake, so an idle banner starts
 * hidden, and then in each LateUpdate.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The new-island banner: on "UnlockNewIsland" it pops in, holds with its stars turning, and fades out; in
/// "Idle" it is hidden. Driven by its animator in real time.
/// </summary>
public sealed class IslandUnlockMotion : Component
{
    public const float Seconds = 3.2f;

    public Animator? anim;
    public CanvasGroup? group;
    public Transform? banner;
    public Transform?[] sparkles = Array.Empty<Transform?>();

    public static Animator AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.State("Idle", 0f).State(MapController.UnlockNewIslandState, Seconds, "Idle");
        anim.unscaledTime = true;
        return anim;
    }

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        Apply();
    }

    protected internal override void LateUpdate() => Apply();

    private void Apply()
    {
        if (anim == null || group == null) return;
        if (!anim.IsInState(MapController.UnlockNewIslandState))
        {
            group.alpha = 0f;
            group.blocksRaycasts = false;
            return;
        }
        float t = anim.StateTime;
        // Fades in over the first 0.25 s and out over the last 0.6 s: at t = 2.9 the alpha is 0.3
        // / 0.6 = 0.5.
        group.alpha = t < 0.25f ? t / 0.25f : t > Seconds - 0.6f ? MathF.Max(0f, (Seconds - t) / 0.6f) : 1f;
        group.blocksRaycasts = false;
        // The pop is finished after 0.5 s, when the scale reaches 1; OutBack overshoots slightly
        // before settling.
        float pop = Easing.Evaluate(Ease.OutBack, Math.Clamp(t / 0.5f, 0f, 1f));
        if (banner != null) banner.localScale = new Vector3(0.3f + 0.7f * pop, 0.3f + 0.7f * pop, 1f);
        for (int i = 0; i < sparkles.Length; i++)
        {
            var s = sparkles[i];
            if (s == null) continue;
            // Spreads the stars evenly around a flat ellipse, 420 by 150, that turns at 1.6
            // radians a second.
            float a = t * 1.6f + i * MathF.Tau / sparkles.Length;
            s.localPosition = new Vector3(MathF.Cos(a) * 420f, MathF.Sin(a) * 150f, 0);
            float k = 0.7f + 0.3f * MathF.Sin(t * 6f + i);
            s.localScale = new Vector3(k, k, 1f);
        }
    }
}
