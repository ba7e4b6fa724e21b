using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The first-play hint on level 1: how to aim, fire, match and swap, on a card above the cannon. It shows on
/// the first attempt at level 1 only, lets every press through, and fades out after the player's third shot or
/// <see cref="ShowSeconds"/> seconds, whichever comes first.
/// </summary>
public sealed class FirstPlayHint : Component
{
    public const string AimKey = "Aim, then click or tap to fire. Match three of a colour to clear them.";
    public const string SwapKey = "Tap the cannon or right-click to swap balls.";

    public const float ShowSeconds = 15f;
    public const int ShotsToHide = 3;
    public const float FadeSeconds = 0.4f;

    public static FirstPlayHint? instance { get; private set; }

    public GameObject? content;
    public CanvasGroup? group;

    private bool _decided;
    private float _shownFor;
    private int _shots;
    private float _lastShotSeen = float.NaN;
    private float _fade = -1f;

    /// <summary>Whether the hint is on screen (also while it fades out).</summary>
    public bool IsShowing => content != null && content.activeSelf;

    /// <summary>The card's opacity now.</summary>
    public float Alpha => group?.alpha ?? 0f;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>Level 1, played from the map's progress (not free mode), for the first time.</summary>
    public static bool Applies(int level, bool freeMode) =>
        level == 1 && !freeMode && CPlayerPrefs.GetInt(PrefKeys.NumAttemptLevel(1), 0) == 1;

    protected internal override void Update()
    {
        var main = MainController.instance;
        if (!_decided)
        {
            // The level controller counts this attempt as it starts, on its first frame.
            if (main == null || main.attacks == null) return;
            _decided = true;
            bool show = Applies(main.level, FreeMode.IsOn);
            if (content != null) content.SetActive(show);
            if (group != null) group.alpha = 1f;
            if (!show) return;
            _lastShotSeen = main.lastShootTime;
        }
        if (!IsShowing) return;
        if (_fade >= 0f)
        {
            _fade += Time.deltaTime;
            if (group != null) group.alpha = Math.Clamp(1f - _fade / FadeSeconds, 0f, 1f);
            if (_fade >= FadeSeconds) content!.SetActive(false);
            return;
        }
        _shownFor += Time.deltaTime;
        if (main != null && main.lastShootTime != _lastShotSeen)
        {
            _lastShotSeen = main.lastShootTime;
            _shots++;
        }
        if (_shots >= ShotsToHide || _shownFor >= ShowSeconds || main == null || main.status != MainController.Status.Playing) _fade = 0f;
    }

    /// <summary>The hint's card on a canvas of its own, over the field and under the top bar and dialogs.</summary>
    public static FirstPlayHint Build()
    {
        var canvasObject = new GameObject("HintCanvas");
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasObject.AddComponent<Canvas>().sortingOrder = LevelHud.SortingOrder - 1;
        var hint = canvasObject.AddComponent<FirstPlayHint>();
        var card = DialogLayout.Widget(canvasObject.transform, "FirstPlayHint", new Vector2(0f, -490f), new Vector2(840f, 272f));
        var group = card.AddComponent<CanvasGroup>();
        // The card only informs: every press goes through to the field and the cannon.
        group.blocksRaycasts = false;
        var image = card.AddComponent<Image>();
        image.sprite = Sprite.Get("panel_dark");
        image.type = ImageType.Sliced;
        image.color = RgbaColor.white.WithAlpha(0.88f);
        image.raycastTarget = false;
        Line(card.transform, "Aim", new Vector2(0f, 48f), AimKey, 140f);
        Line(card.transform, "Swap", new Vector2(0f, -80f), SwapKey, 92f);
        card.SetActive(false);
        hint.content = card;
        hint.group = group;
        return hint;
    }

    private static void Line(Transform parent, string name, Vector2 at, string key, float height)
    {
        var text = DialogLayout.Paragraph(parent, name, at, new Vector2(790f, height), 34f, key, RgbaColor.white);
        text.bold = true;
        text.outlineColor = DialogLayout.Outline;
        text.outlineWidth = 3f;
        text.raycastTarget = false;
    }
}
