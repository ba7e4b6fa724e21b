using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// Turns the dialog animator's state into visible motion: "show" pops the dialog in from 70% size with a
/// slight overshoot while it fades in, "hide" shrinks and fades it out, "Idle" rests at full size (or
/// stays invisible while the dialog is not showing). It follows the animator, which runs in real time.
/// </summary>
public sealed class DialogMotion : Component
{
    public const string ShowState = "show";
    public const string HideState = "hide";

    public Animator? anim;
    public CanvasGroup? group;
    public Dialog? dialog;

    /// <summary>Scale the show animation starts from.</summary>
    public float showFromScale = 0.7f;

    /// <summary>Scale the hide animation ends at.</summary>
    public float hideToScale = 0.85f;

    protected internal override void Awake()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (group == null) group = GetComponent<CanvasGroup>();
        if (dialog == null) dialog = GetComponent<Dialog>();
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    public float Scale { get; private set; } = 1f;

    public float Alpha { get; private set; } = 1f;

    public void Apply()
    {
        if (anim == null) return;
        float t = Math.Clamp(anim.NormalizedTime, 0f, 1f);
        switch (anim.CurrentState)
        {
            case ShowState:
                Scale = showFromScale + (1f - showFromScale) * Easing.Evaluate(Ease.OutBack, t);
                Alpha = Easing.Evaluate(Ease.OutQuad, t / 0.6f);
                break;
            case HideState:
                Scale = 1f + (hideToScale - 1f) * Easing.Evaluate(Ease.InQuad, t);
                Alpha = 1f - Easing.Evaluate(Ease.InQuad, t);
                break;
            default:
                Scale = 1f;
                Alpha = dialog == null || dialog.isShowing ? 1f : 0f;
                break;
        }
        transform.localScale = new System.Numerics.Vector3(Scale, Scale, 1f);
        if (group != null)
        {
            group.alpha = Alpha;
            // Buttons answer only while the dialog is showing, never while it fades out.
            bool live = dialog == null || dialog.isShowing;
            group.interactable = live;
            group.blocksRaycasts = live;
        }
    }
}
