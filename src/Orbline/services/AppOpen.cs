using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// App-open ads through the direct ads service, obeying the two remote switches: a launch ad from its own
/// unit, and resume ads from another unit, kept loaded and shown when the game comes back to the foreground.
/// The remote-configuration completion calls <see cref="Initlize"/> and then <see cref="ShowAd"/>.
/// </summary>
public sealed class AppOpen : Component
{
    public static AppOpen? instance { get; private set; }

    public AppOpenAd? AdView;
    public string AdUnitIDOpen = "orbline-app-open-launch";
    public string AdUnitIDPauseResume = "orbline-app-open-resume";
    public bool AdLoading;

    /// <summary>When false nothing is registered or loaded.</summary>
    public bool OnFocus = true;

    /// <summary>The launch ad has been handled; later loads are kept for a return to the foreground.</summary>
    public static bool isMainMenu;

    /// <summary>"RMX508_openapp_flag".</summary>
    public static bool shouldShowStartingOpenAd = true;

    /// <summary>"RMX508_openapp_background_flag".</summary>
    public static bool shouldShowBackgoundOpenAd = true;

    public GameObject? LoadingScreen;

    /// <summary>The first show attempt has happened (the launch unit is asked for at most once).</summary>
    public bool once;

    // Declared for the scene data; the logic does not read them.
    public bool Active;
    public static bool CanShowAd = true;

    private bool _subscribed;
    private bool _remoteValuesRead;

    internal static void ResetStatics()
    {
        instance = null;
        isMainMenu = false;
        shouldShowStartingOpenAd = true;
        shouldShowBackgoundOpenAd = true;
        CanShowAd = true;
    }

    public bool IsAdAvailable => AdView != null;

    protected internal override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    // The controller waits for the consent flow, which may end after the fetch: whichever comes last starts it.
    protected internal override void Start()
    {
        if (CrashlyticsInit.FetchCompleted) RemoteValuesRead();
    }

    /// <summary>What the remote values' completion asks once the switches are set: register, then try the launch ad.</summary>
    public void RemoteValuesRead()
    {
        if (_remoteValuesRead) return;
        _remoteValuesRead = true;
        Initlize();
        ShowAd();
    }

    protected internal override void OnDestroy()
    {
        if (_subscribed) AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        if (instance == this) instance = null;
    }

    public void Initlize()
    {
        if (!OnFocus || _subscribed) return;
        _subscribed = true;
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
    }

    public void OnAppStateChanged(AppState state)
    {
        Debug.LogDebug("App State is " + state);
        if (state == AppState.Foreground) ShowAd();
    }

    public void ShowAd()
    {
        Debug.LogDebug("Appopen ShowAd ");
        if (AdView != null)
        {
            AdLoading = false;
            var ad = AdView;
            ad.OnAdFullScreenContentClosed += OnClosed;
            ad.OnAdFullScreenContentFailed += _ => LoadingScreen?.SetActive(false);
            LoadingScreen?.SetActive(true);
            ad.Show();
        }
        if (AdLoading || !OnFocus) return;
        if (!once && shouldShowStartingOpenAd)
        {
            LoadAd(AdUnitIDOpen);
        }
        else if (shouldShowBackgoundOpenAd)
        {
            if (!shouldShowStartingOpenAd) isMainMenu = true;
            LoadAd(AdUnitIDPauseResume);
        }
        once = true;
    }

    public void LoadAd(string adUnit)
    {
        Debug.LogDebug("Appopen LoadAd +__" + adUnit);
        AdView = null;
        AdLoading = true;
        AppOpenAd.Load(adUnit, (ad, error) =>
        {
            if (error != null || ad == null)
            {
                AdLoading = false;
                return;
            }
            Debug.LogDebug("Appopen Adloaded " + adUnit);
            AdView = ad;
            if (!isMainMenu) ShowAd();
            isMainMenu = true;
        });
    }

    private void OnClosed()
    {
        AdView = null;
        LoadingScreen?.SetActive(false);
        if (shouldShowBackgoundOpenAd) LoadAd(AdUnitIDPauseResume);
    }
}
