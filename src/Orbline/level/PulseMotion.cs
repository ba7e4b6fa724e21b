/*
 * Scales a label up and back once per "animate" trigger: AddAnimator builds the two-state
 * animator, Awake finds it when no one assigned it, and LateUpdate turns the state's progress into
 * a scale.
 */
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>A label that swells once and settles when its animator's "animate" fires (the final score).</summary>
public sealed class PulseMotion : Component
{
    public const string Trigger = "animate";
    public const float Seconds = 0.4f;

    public Animator? anim;

    public static Animator AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.State("Idle", 0f).State(Trigger, Seconds, "Idle").OnTrigger("Idle", Trigger, Trigger);
        return anim;
    }

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    protected internal override void LateUpdate()
    {
        if (anim == null) return;
        float s = 1f;
        // Half a sine wave starts and ends at scale 1: progress 0.5 gives 1.3.
        if (anim.IsInState(Trigger)) s = 1f + 0.3f * MathF.Sin(Math.Clamp(anim.NormalizedTime, 0f, 1f) * MathF.PI);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
