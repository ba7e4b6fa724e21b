using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Draws the combo banner's "show": it pops in with an overshoot, holds, and fades out; idle it is invisible.</summary>
public sealed class ComplimentMotion : Component
{
    public Animator? anim;
    public SpriteRenderer? sprite;
    public TextMesh? label;

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (sprite == null) sprite = GetComponent<SpriteRenderer>();
        Apply();
    }

    protected internal override void LateUpdate() => Apply();

    private void Apply()
    {
        if (anim == null) return;
        float scale = 1f, alpha = 0f;
        if (anim.IsInState(Compliment.ShowTrigger))
        {
            float t = anim.StateTime;
            scale = t < 0.25f ? 0.3f + 0.7f * Easing.Evaluate(Ease.OutBack, t / 0.25f) : 1f;
            float fadeStart = Compliment.ShowSeconds - 0.3f;
            alpha = t < fadeStart ? 1f : Math.Clamp(1f - (t - fadeStart) / 0.3f, 0f, 1f);
        }
        transform.localScale = new Vector3(scale, scale, 1f);
        if (sprite != null) sprite.color = RgbaColor.white.WithAlpha(alpha);
        // The words fade in a few steps, so the renderer shapes them a few times rather than every frame.
        if (label != null)
        {
            label.enabled = alpha > 0f;
            label.color = RgbaColor.white.WithAlpha(MathF.Ceiling(alpha * 4f) / 4f);
        }
    }
}
