using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Draws the screen fade: the fader's animator ("fade_out" held at black, "fade_in" back to "Idle") sets
/// the opacity of the full-screen image in real time.
/// </summary>
public sealed class ScreenFadeMotion : Component
{
    public const string FadeOutState = "fade_out";
    public const string FadeInState = "fade_in";

    public Animator? anim;
    public Image? image;

    /// <summary>An animator with the fader's states and triggers.</summary>
    public static Animator AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        anim.State("Idle", 0f)
            .State(FadeOutState, ScreenFader.DURATION)
            .State(FadeInState, ScreenFader.DURATION, "Idle")
            .OnTrigger("*", "fade_out", FadeOutState)
            .OnTrigger("*", "fade_in", FadeInState);
        anim.unscaledTime = true;
        return anim;
    }

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (image == null) image = GetComponent<Image>();
    }

    protected internal override void LateUpdate()
    {
        if (anim == null || image == null) return;
        float t = Math.Clamp(anim.NormalizedTime, 0f, 1f);
        float alpha = anim.CurrentState switch
        {
            FadeOutState => t,
            FadeInState => 1f - t,
            _ => 0f,
        };
        image.color = RgbaColor.black.WithAlpha(alpha);
    }
}
