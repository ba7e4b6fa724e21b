using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The end dialog's stars: the animator's "one", "two" or "three" pops that many lit stars in, one after
/// another; "Idle" shows them all unlit.
/// </summary>
public sealed class StarsMotion : Component
{
    public const float StarInterval = 0.35f;
    public const float PopSeconds = 0.3f;
    public static readonly string[] Triggers = { "one", "two", "three" };

    public Animator? anim;

    /// <summary>The lit star over each unlit one, left to right.</summary>
    public Image?[] litStars = Array.Empty<Image?>();

    public static Animator AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.State("Idle", 0f);
        for (int i = 0; i < Triggers.Length; i++) anim.State(Triggers[i], StarInterval * i + PopSeconds).OnTrigger("Idle", Triggers[i], Triggers[i]);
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
        if (anim == null) return;
        int lit = Array.IndexOf(Triggers, anim.CurrentState) + 1;
        for (int i = 0; i < litStars.Length; i++)
        {
            var star = litStars[i];
            if (star == null) continue;
            float t = anim.StateTime - i * StarInterval;
            bool on = i < lit && t >= 0;
            star.enabled = on;
            float s = on ? 0.2f + 0.8f * Easing.Evaluate(Ease.OutBack, Math.Clamp(t / PopSeconds, 0f, 1f)) : 1f;
            star.transform.localScale = new Vector3(s, s, 1f);
        }
    }
}
