using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// Runs the consent flow at start-up: updates the consent information, shows the consent form where it is
/// required, and then activates the objects that wait for consent (the ad services). An error never blocks
/// the game; an answer that does not allow ads leaves the objects inactive. The outcome is published in
/// <see cref="AdsPersonalised"/> and <see cref="AnalyticsAllowed"/>, with <see cref="ConsentChanged"/> on every change.
/// </summary>
public sealed class ConsentManagementSystem : Component
{
    public static ConsentManagementSystem? instance { get; private set; }

    /// <summary>Objects to activate when the flow ends.</summary>
    public GameObject[] gameObjects = Array.Empty<GameObject>();

    /// <summary>Whether the flow has ended (with or without the objects activated).</summary>
    public static bool Finished { get; private set; }

    /// <summary>Whether ads may be personalised.</summary>
    public static bool AdsPersonalised { get; private set; }

    /// <summary>Whether analytics may be collected.</summary>
    public static bool AnalyticsAllowed { get; private set; }

    /// <summary>Raised when the flow ends and whenever the player changes the choices later.</summary>
    public static event Action? ConsentChanged;

    internal static void ResetStatics()
    {
        instance = null;
        Finished = false;
        AdsPersonalised = false;
        AnalyticsAllowed = false;
        ConsentChanged = null;
    }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start() => initilize();

    public void initilize()
    {
        // Every ad event already arrives on the main thread (see LocalAdNetwork).
        ConsentInformation.Update(false, OnConsentInfoUpdated);
        // Nothing is collected while a first-start form still waits for the player's answer.
        if (!Finished && !ConsentInformation.AnalyticsAllowed) Analytics.SetCollectionEnabled(false);
    }

    public void OnConsentInfoUpdated(string? error)
    {
        if (error != null)
        {
            Activate();
            Debug.LogWarning(error);
            Publish();
            return;
        }
        ConsentInformation.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Activate();
                Debug.LogWarning(formError);
            }
            else if (ConsentInformation.CanRequestAds())
            {
                Activate();
            }
            Publish();
        });
    }

    /// <summary>The settings dialog: shows the form again and publishes the new choices.</summary>
    public static void ChangeChoices() => ConsentInformation.ShowPrivacyOptionsForm(_ => Publish());

    private void Activate()
    {
        foreach (var go in gameObjects)
            if (go != null && !go.IsDestroyed) go.SetActive(true);
    }

    private static void Publish()
    {
        Finished = true;
        AdsPersonalised = ConsentInformation.AdsPersonalised;
        AnalyticsAllowed = ConsentInformation.AnalyticsAllowed;
        if (LocalAdNetwork.instance != null) LocalAdNetwork.instance.Personalised = AdsPersonalised;
        Analytics.SetCollectionEnabled(AnalyticsAllowed);
        Debug.Log("Consent: personalised ads " + (AdsPersonalised ? "on" : "off") + ", analytics " + (AnalyticsAllowed ? "on" : "off"));
        ConsentChanged?.Invoke();
    }
}
