using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The local user-consent service: it decides whether the player must be asked (in a region that requires
/// consent, until the player has answered), shows the consent form (<see cref="ConsentDialog"/>), stores the
/// answer under the consent keys and says whether ads may be requested. Callbacks run on the main thread.
/// </summary>
public static class ConsentInformation
{
    public enum Status
    {
        Unknown,
        NotRequired,
        Required,
        Obtained,
    }

    /// <summary>Whether the player's region asks for consent: the window asks; headless runs and tests do not, unless they say so.</summary>
    public static bool RegionRequiresConsent { get; set; }

    public static Status ConsentStatus { get; private set; }

    /// <summary>The last information update's under-age tag.</summary>
    public static bool TagForUnderAgeOfConsent { get; private set; }

    internal static void ResetStatics()
    {
        RegionRequiresConsent = false;
        ConsentStatus = Status.Unknown;
        TagForUnderAgeOfConsent = false;
    }

    /// <summary>Whether the player has answered (either way) in an earlier run or this one.</summary>
    public static bool Answered => PlayerPrefs.GetInt(PrefKeys.CONSENT_ADS_PERSONALISED, -1) >= 0;

    /// <summary>The stored answer; without one, both count as allowed where no consent is asked.</summary>
    public static bool AdsPersonalised => PlayerPrefs.GetInt(PrefKeys.CONSENT_ADS_PERSONALISED, -1) == 1 || (!Answered && ConsentStatus == Status.NotRequired);

    public static bool AnalyticsAllowed => PlayerPrefs.GetInt(PrefKeys.CONSENT_ANALYTICS, -1) == 1 || (!Answered && ConsentStatus == Status.NotRequired);

    /// <summary>Updates the consent information; <paramref name="completed"/> gets null or an error message.</summary>
    public static void Update(bool tagForUnderAgeOfConsent, Action<string?> completed)
    {
        TagForUnderAgeOfConsent = tagForUnderAgeOfConsent;
        ConsentStatus = !RegionRequiresConsent ? Status.NotRequired : Answered ? Status.Obtained : Status.Required;
        completed(null);
    }

    /// <summary>Shows the consent form when the status asks for one; <paramref name="dismissed"/> gets null or an error message.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        if (ConsentStatus != Status.Required)
        {
            dismissed(ConsentStatus == Status.Unknown ? "Consent information has not been updated" : null);
            return;
        }
        ShowForm(dismissed);
    }

    /// <summary>Shows the form again with the stored choices, so the player can change them (the settings dialog).</summary>
    public static void ShowPrivacyOptionsForm(Action<string?> dismissed) => ShowForm(dismissed);

    private static void ShowForm(Action<string?> dismissed)
    {
        var dialog = ConsentDialog.instance;
        if (dialog == null)
        {
            dismissed("The consent form is not available");
            return;
        }
        dialog.Open(AdsPersonalised || !Answered, AnalyticsAllowed || !Answered, (personalised, analytics) =>
        {
            Store(personalised, analytics);
            dismissed(null);
        });
    }

    /// <summary>Stores an answer; ads may be requested from then on, personalised or not.</summary>
    public static void Store(bool personalised, bool analytics)
    {
        PlayerPrefs.SetInt(PrefKeys.CONSENT_ADS_PERSONALISED, personalised ? 1 : 0);
        PlayerPrefs.SetInt(PrefKeys.CONSENT_ANALYTICS, analytics ? 1 : 0);
        PlayerPrefs.Save();
        if (ConsentStatus != Status.NotRequired) ConsentStatus = Status.Obtained;
    }

    public static bool CanRequestAds() => ConsentStatus is Status.NotRequired or Status.Obtained;
}
