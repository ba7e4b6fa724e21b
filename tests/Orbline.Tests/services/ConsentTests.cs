/*
 * Drives the consent component, its dialog and the privacy window through engine frames and button
 * clicks, and checks what they publish and store. The nested Flow builds a scene in which an
 * inactive object stands for the services that wait for consent, so its active state tells whether
 * they were let go. The remaining tests use the ad fixture to see the effect of the choice on
 * revenue, and the privacy window by itself.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Services;

/// <summary>The consent flow that lets the ad services start, the stored choices, and the privacy window.</summary>
public class ConsentTests
{
    /// <summary>
    /// Runs the first consent update in its constructor, so a test starts with the flow either
    /// finished or waiting on the open form.
    /// </summary>
    private sealed class Flow
    {
        public Flow(bool required, bool withForm = true)
        {
            Engine = new Engine();
            ConsentInformation.RegionRequiresConsent = required;
            // Leaving the form out while consent is required forces the error path, because there
            // is nothing to show.
            if (withForm) Form = ConsentDialog.Build(new GameObject("Root").transform);
            Waiting = new GameObject("Ads");
            Waiting.SetActive(false);
            var system = new GameObject("Consent").AddComponent<ConsentManagementSystem>();
            // The list is filled after AddComponent has returned, so it has to be in place before
            // the frame below, which carries the flow on to these objects.
            system.gameObjects = new[] { Waiting };
            // Subscribed before the first frame so that a publication made during that frame is
            // counted too.
            ConsentManagementSystem.ConsentChanged += () => Changes++;
            Engine.Frame(1f / 60f);
        }

        public Engine Engine { get; }
        public ConsentDialog? Form { get; }
        public GameObject Waiting { get; }
        public int Changes;
    }

    [Fact]
    public void Where_no_consent_is_asked_the_objects_start_right_after_the_update_with_everything_allowed()
    {
        var f = new Flow(required: false);
        Assert.True(f.Waiting.activeSelf);
        Assert.False(f.Form!.IsShowing);
        Assert.True(ConsentManagementSystem.AdsPersonalised && ConsentManagementSystem.AnalyticsAllowed);
        Assert.Equal(1, f.Changes);
        Assert.False(ConsentInformation.TagForUnderAgeOfConsent);
    }

    [Fact]
    public void A_consent_error_still_starts_the_objects()
    {
        var f = new Flow(required: true, withForm: false); // the form cannot be shown
        Assert.True(f.Waiting.activeSelf);
        Assert.True(Debug.HasLogged("The consent form is not available"));
    }

    [Fact]
    public void A_first_start_asks_keeps_the_objects_waiting_until_answered_stores_the_answer_and_does_not_ask_again()
    {
        var f = new Flow(required: true);
        Assert.True(f.Form!.IsShowing);
        Assert.False(f.Waiting.activeSelf);
        Assert.False(ConsentManagementSystem.Finished);

        f.Form.personalisedToggle!.isOn = false;
        f.Form.SaveChoices();
        Assert.True(f.Waiting.activeSelf);
        Assert.False(ConsentManagementSystem.AdsPersonalised);
        Assert.True(ConsentManagementSystem.AnalyticsAllowed);
        // The fallback of -1 separates a stored refusal (0) from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.CONSENT_ADS_PERSONALISED, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CONSENT_ANALYTICS, -1));

        // Later, from the settings: the form opens with the stored choices and the new ones are published.
        ConsentManagementSystem.ChangeChoices();
        Assert.False(f.Form.personalisedToggle.isOn);
        f.Form.AcceptAll();
        Assert.True(ConsentManagementSystem.AdsPersonalised);
        // One change comes from the first answer and one from AcceptAll; opening the form again
        // publishes nothing.
        Assert.Equal(2, f.Changes);

        // The next start finds the answer and does not ask.
        var waiting = new GameObject("More ads");
        waiting.SetActive(false);
        new GameObject("Consent again").AddComponent<ConsentManagementSystem>().gameObjects = new[] { waiting };
        f.Engine.Frame(1f / 60f);
        Assert.False(f.Form.IsShowing);
        Assert.True(waiting.activeSelf);
    }

    [Fact]
    public void Non_personalised_ads_earn_less()
    {
        var f = new AdsFixture(new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 0, InterstitialRevenue = 0.01, NonPersonalisedShare = 0.5 }).Initialised();
        f.Network.Personalised = false;
        f.Facade!.showInterstitialAd(); // the one loaded before: full price
        Assert.Equal(0.01, f.Network.Showing!.Ad.Revenue, 6);
        f.Seconds(5.1);
        f.Network.Close();
        f.Frames(2);
        f.Facade.showInterstitialAd();
        // The price is fixed when an ad is loaded. This one was loaded after the switch, so it
        // earns 0.01 × 0.5 = 0.005, while the earlier one kept 0.01.
        Assert.Equal(0.005, f.Network.Showing!.Ad.Revenue, 6);
    }

    [Fact]
    public void The_privacy_window_counts_as_accepted_from_creation_and_accepting_stores_the_key_and_shows_the_filler()
    {
        _ = new Engine();
        var services = new RecordingApplicationServices();
        Application.Services = services;
        var filler = new GameObject("Filler");
        filler.SetActive(false);
        var privacy = PrivacyWindow.Build(null, filler);
        Assert.True(privacy.Accepted);
        privacy.Check();
        Assert.False(privacy._window!.activeSelf);

        // Check acts on the flag in memory, so clearing it is enough to bring the window up.
        privacy.Accepted = false;
        privacy.Check();
        Assert.True(privacy._window.activeSelf && privacy._continue!.gameObject.activeSelf);
        privacy._privacyButton!.Click();
        Assert.Equal(new[] { PrivacyWindow.PRIVACY_POLICY_URL }, services.Opened);
        // A click on the background accepts just as an answer would: it sets the flag, hides the
        // window, activates the filler and writes the key.
        privacy._background!.Click();
        Assert.True(privacy.Accepted);
        Assert.False(privacy._window.activeSelf);
        Assert.True(filler.activeSelf);
        Assert.Equal(PrivacyWindow.ACCEPTED, PlayerPrefs.GetInt(PrivacyWindow.PREFS_KEY));
    }
}
