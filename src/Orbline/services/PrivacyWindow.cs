using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The privacy-policy window the splash waits for. It counts as accepted from creation, so <see cref="Check"/>
/// never shows it; accepting writes "PrivacyPolicyAccepted" = 1.
/// </summary>
public sealed class PrivacyWindow : Component
{
    public const string PREFS_KEY = "PrivacyPolicyAccepted";
    public const int NOT_ACCEPTED = 0;
    public const int ACCEPTED = 1;
    public const string PRIVACY_POLICY_URL = "https://orbline.example/privacy";

    public GameObject? _window;
    public Button? _continue;
    public Button? _background;
    public Button? _privacyButton;
    public GameObject? _Filler;

    /// <summary>The policy counts as accepted.</summary>
    public bool Accepted { get; private set; } = true;

    protected internal override void Awake()
    {
        Accepted = true;
        _continue?.onClick.AddListener(AcceptPolicyAndClose);
        _background?.onClick.AddListener(AcceptPolicyAndClose);
        _privacyButton?.onClick.AddListener(OpenPrivacyButton);
    }

    /// <summary>Shows the window unless the policy is accepted.</summary>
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
        SetActive(false);
    }

    public void OpenPrivacyButton() => Application.OpenURL(PRIVACY_POLICY_URL);
}
