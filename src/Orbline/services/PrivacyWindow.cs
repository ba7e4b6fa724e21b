using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The privacy-policy window of the start-up: a link to the policy page (opened in the system browser) and
/// an accept button; tapping the background accepts too. The policy counts as accepted from creation, so
/// <see cref="Check"/> shows the window only after something has cleared <see cref="Accepted"/>.
/// </summary>
public sealed class PrivacyWindow : Component
{
    public const string PREFS_KEY = PrefKeys.PRIVACY_POLICY_ACCEPTED;
    public const int NOT_ACCEPTED = 0;
    public const int ACCEPTED = 1;

    /// <summary>Address of the privacy-policy page.</summary>
    public const string PRIVACY_POLICY_URL = "https://orbline.example.org/privacy";

    public const string TitleKey = "Privacy policy";
    public const string MessageKey = "Please read our privacy policy. By tapping Accept you agree to it.";
    public const string AcceptKey = "Accept";

    public GameObject? _window;
    public Button? _continue;
    public Button? _background;
    public Button? _privacyButton;
    public GameObject? _Filler;

    public bool Accepted { get; set; }

    protected internal override void Awake()
    {
        Accepted = true;
        _continue?.onClick.AddListener(AcceptPolicyAndClose);
        _background?.onClick.AddListener(AcceptPolicyAndClose);
        _privacyButton?.onClick.AddListener(OpenPrivacyButton);
    }

    public void Check()
    {
        if (!Accepted) SetActive(true);
    }

    public void SetActive(bool state)
    {
        _window?.SetActive(state);
        _continue?.gameObject.SetActive(state);
    }

    public void AcceptPolicyAndClose()
    {
        _Filler?.SetActive(true);
        Accepted = true;
        PlayerPrefs.SetInt(PREFS_KEY, ACCEPTED);
        PlayerPrefs.Save();
        SetActive(false);
    }

    public void OpenPrivacyButton() => Application.OpenURL(PRIVACY_POLICY_URL);

    /// <summary>Builds the window, hidden, on a canvas of its own under <paramref name="parent"/>; <paramref name="filler"/> is the loading filler.</summary>
    public static PrivacyWindow Build(Transform? parent, GameObject? filler = null)
    {
        var root = new GameObject("PrivacyWindow");
        if (parent != null) root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        root.AddComponent<Canvas>().sortingOrder = ConsentDialog.SortingOrder;

        var window = DialogLayout.Widget(root.transform, "Window", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        // A sibling behind the panel, so only a tap beside the panel counts as one on the background.
        var backdrop = DialogLayout.Widget(window.transform, "Background", Vector2.Zero, new Vector2(Screen.VirtualWidth, Screen.VirtualHeight));
        backdrop.AddComponent<Image>().color = RgbaColor.black.WithAlpha(0.7f);
        var background = backdrop.AddComponent<Button>();
        background.HandlerName = "AcceptPolicyAndClose";

        var size = new Vector2(900, 900);
        var panel = DialogLayout.Widget(window.transform, "Panel", Vector2.Zero, size);
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = Sprite.Get("panel_dialog");
        panelImage.type = ImageType.Sliced;
        DialogLayout.Ribbon(window.transform, new Vector2(0, size.Y * 0.5f - 10f), 720f, DialogLayout.TitleFontSize, TitleKey);
        DialogLayout.Paragraph(panel.transform, "Message", new Vector2(0, 130), new Vector2(760, 300), DialogLayout.MessageFontSize, MessageKey, DialogLayout.Ink);
        var policy = DialogLayout.ImageButton(panel.transform, "PrivacyPolicy", new Vector2(0, -110), new Vector2(560, 120), "btn_blue", null, TitleKey,
            "OpenPrivacyButton", () => { });
        var accept = DialogLayout.ImageButton(window.transform, "Continue", new Vector2(0, -size.Y * 0.5f + 130), new Vector2(420, 140), "btn_green", null,
            AcceptKey, "AcceptPolicyAndClose", () => { });

        // Wired before the component wakes, as scene data would be.
        root.SetActive(false);
        var privacy = root.AddComponent<PrivacyWindow>();
        privacy._window = window;
        privacy._continue = accept;
        privacy._background = background;
        privacy._privacyButton = policy;
        privacy._Filler = filler;
        window.SetActive(false);
        accept.gameObject.SetActive(false);
        root.SetActive(true);
        return privacy;
    }
}
