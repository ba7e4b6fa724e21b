/*
 * Builds a full-screen form in code and hands the player's two yes/no choices to whoever opened
 * it. Build creates the objects and leaves the window hidden; Open stores a callback, sets the
 * switches, shows the window and returns at once. Both answer buttons end in Answer, which hides
 * the window and then calls back. Only the window child is switched on and off, so the root object
 * and this component stay active between openings.
 */
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The consent form in the game's look: what the choices mean, a switch for personalised ads and one for
/// usage statistics, the privacy policy link, "Accept all" and "Save choices". It sits over everything but
/// the ads, and the game goes on behind it only once it is answered.
/// </summary>
public sealed class ConsentDialog : Component
{
    public const int SortingOrder = 1050;
    public const string TitleKey = "Your privacy";
    public const string MessageKey = "We show ads to keep the game free. May we use your data to choose ads that suit you, and count how the game is played to make it better? You can change this at any time in Settings.";
    public const string PersonalisedKey = "Personalised ads";
    public const string AnalyticsKey = "Share usage statistics";
    public const string AcceptAllKey = "Accept all";
    public const string SaveKey = "Save choices";
    public const string PolicyKey = "Privacy policy";

    /// <summary>
    /// ConsentInformation reaches the form through this; while it is null, a request to show the
    /// form ends at once with an error message.
    /// </summary>
    public static ConsentDialog? instance { get; private set; }

    public GameObject? window;
    public Toggle? personalisedToggle;
    public Toggle? analyticsToggle;
    public Image? personalisedIcon;
    public Image? analyticsIcon;

    /// <summary>
    /// Held from Open until the answer, then cleared, so one opening gives at most one call.
    /// </summary>
    private Action<bool, bool>? _answered;

    internal static void ResetStatics() => instance = null;

    public bool IsShowing => window != null && window.activeSelf;

    protected internal override void Awake()
    {
        instance = this;
        personalisedToggle?.onValueChanged.AddListener(_ => RefreshIcons());
        analyticsToggle?.onValueChanged.AddListener(_ => RefreshIcons());
    }

    protected internal override void OnDestroy()
    {
        // A newer dialog may have taken the slot already, so only the current holder empties it.
        if (instance == this) instance = null;
    }

    /// <summary>Shows the form with the given choices; <paramref name="answered"/> gets the player's choices once.</summary>
    public void Open(bool personalised, bool analytics, Action<bool, bool> answered)
    {
        // Opening again before an answer replaces the earlier callback, which is then not called.
        _answered = answered;
        personalisedToggle?.SetIsOnWithoutNotify(personalised);
        analyticsToggle?.SetIsOnWithoutNotify(analytics);
        // The switches were set without notifying their listeners, so the icons must be brought
        // into line here.
        RefreshIcons();
        window?.SetActive(true);
    }

    public void AcceptAll() => Answer(true, true);

    /// <summary>
    /// A missing switch counts as a refusal.
    /// </summary>
    public void SaveChoices() => Answer(personalisedToggle?.isOn ?? false, analyticsToggle?.isOn ?? false);

    /// <summary>
    /// Leaves the form open and the answer still pending.
    /// </summary>
    public void OpenPrivacyPolicy()
    {
        Sound.instance?.PlayButton();
        Application.OpenURL(PrivacyWindow.PRIVACY_POLICY_URL);
    }

    private void Answer(bool personalised, bool analytics)
    {
        // A second press after the window is hidden stops here, before the sound and the callback.
        if (!IsShowing) return;
        Sound.instance?.PlayButton();
        window?.SetActive(false);
        var answered = _answered;
        // Cleared before the call: if the callback opens the form again, the new callback must not
        // be wiped afterwards.
        _answered = null;
        answered?.Invoke(personalised, analytics);
    }

    private void RefreshIcons()
    {
        if (personalisedIcon != null && personalisedToggle != null) personalisedIcon.sprite = Sprite.Get(personalisedToggle.isOn ? "icon_check" : "icon_close");
        if (analyticsIcon != null && analyticsToggle != null) analyticsIcon.sprite = Sprite.Get(analyticsToggle.isOn ? "icon_check" : "icon_close");
    }

    /// <summary>Builds the form, hidden, under <paramref name="parent"/>.</summary>
    public static ConsentDialog Build(Transform parent)
    {
        var root = new GameObject("ConsentDialog");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;

        var window = DialogLayout.Widget(root.transform, "Window", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        window.AddComponent<Image>().color = RgbaColor.black.WithAlpha(0.7f);
        var size = new Vector2(940, 1380);
        var panel = DialogLayout.Widget(window.transform, "Panel", Vector2.Zero, size);
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = Sprite.Get("panel_dialog");
        panelImage.type = ImageType.Sliced;
        // With a panel 1380 high the ribbon sits at y = 690 - 10 = 680, just inside the top edge.
        DialogLayout.Ribbon(window.transform, new Vector2(0, size.Y * 0.5f - 10f), 760f, DialogLayout.TitleFontSize, TitleKey);

        DialogLayout.Paragraph(panel.transform, "Message", new Vector2(0, 330), new Vector2(size.X - 140f, 420f), 42f, MessageKey, DialogLayout.Ink);

        var dialog = root.AddComponent<ConsentDialog>();
        dialog.window = window;
        dialog.personalisedToggle = DialogLayout.SwitchRow(panel.transform, "Personalised", PersonalisedKey, 60f, -110f, 560f, 300f, out dialog.personalisedIcon);
        dialog.analyticsToggle = DialogLayout.SwitchRow(panel.transform, "Analytics", AnalyticsKey, -120f, -110f, 560f, 300f, out dialog.analyticsIcon);

        var link = DialogLayout.ImageButton(panel.transform, "PrivacyPolicy", new Vector2(0, -280f), new Vector2(560, 110), "btn_blue", null, PolicyKey,
            "OpenPrivacyPolicy", dialog.OpenPrivacyPolicy);
        link.GetComponentInChildren<Text>()!.fontSize = 42f;
        // -690 + 190 = -500, so both answer buttons share a row near the bottom. Their centres are
        // 410 apart and each is 380 wide, which leaves a gap of 30.
        float y = -size.Y * 0.5f + 190f;
        DialogLayout.ImageButton(panel.transform, "SaveChoices", new Vector2(-205f, y), new Vector2(380, 140), "btn_blue", null, SaveKey, "SaveChoices",
            dialog.SaveChoices);
        DialogLayout.ImageButton(panel.transform, "AcceptAll", new Vector2(205f, y), new Vector2(380, 140), "btn_green", null, AcceptAllKey, "AcceptAll",
            dialog.AcceptAll);
        window.SetActive(false);
        return dialog;
    }
}
