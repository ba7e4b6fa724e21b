/*
 * Keeps one app-open ad cycle running on a single surviving component. Start hooks the network's
 * ad events and the app-state event, and from then on those callbacks drive everything: a load may
 * lead to a show, and a closed or undisplayable ad sets a flag that Update turns into the next
 * load. Start requests no load itself, so the cycle begins with a call to LoadAppOpenAd or
 * ShowAppOpenAdIfReady, or with thread being set. Handlers ignore ad units other than AppOpenID.
 */
using System.Collections;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// App-open ads through the mediation network: the first ad to load after start-up is shown at once (the
/// launch ad); every closed or failed ad is reloaded on the next frame; each return to the foreground shows
/// the loaded ad, once one has been displayed before. Paid impressions go to analytics like every other ad.
/// </summary>
public sealed class maxAppOpen : Component
{
    public static maxAppOpen? Instance { get; private set; }

    public string AppOpenID = "orbline-app-open";
    /// <summary>
    /// Set by the first successful load and not cleared here, so it means "has loaded once", not
    /// "ready now"; readiness is asked of the network.
    /// </summary>
    public bool isAppOpenAdLoaded;
    /// <summary>
    /// Latched by the first display; until then, returns to the foreground show nothing.
    /// </summary>
    public bool isAppOpenAdShown;
    /// <summary>
    /// True from a load request until the ad is shown or the load fails, so it stays true while a
    /// loaded ad waits.
    /// </summary>
    public bool AdLoading;
    public bool OnFocus = true;

    /// <summary>The launch ad has been handled; later loads wait for a return to the foreground.</summary>
    public static bool isMainMenu;

    /// <summary>Cover shown while an ad is on screen.</summary>
    public GameObject? LoadingScreen;

    /// <summary>Load on the next frame (set from network callbacks).</summary>
    public bool thread;

    public bool isshowingad;

    // Declared for the scene data; the logic does not read them.
    public bool sameinit;
    public bool Firebaseremote;
    public bool Active;
    public static bool CanShowAd = true;
    public static bool shouldShowStartingOpenAd = true;
    public static bool shouldShowBackgoundOpenAd = true;

    private LocalAdNetwork? _network;
    private bool _subscribed;

    /// <summary>
    /// Statics outlive the component; with isMainMenu false again, the next load counts as the
    /// launch ad.
    /// </summary>
    internal static void ResetStatics()
    {
        Instance = null;
        isMainMenu = false;
        CanShowAd = true;
        shouldShowStartingOpenAd = true;
        shouldShowBackgoundOpenAd = true;
    }

    private LocalAdNetwork Network => _network ??= LocalAdNetwork.Ensure();

    protected internal override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            // The first instance wins; returning here keeps the duplicate from replacing it.
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void Start()
    {
        // A duplicate that still reaches Start must not subscribe, or each event would be handled
        // twice.
        if (Instance != this) return;
        var e = Network.AppOpen;
        e.OnAdLoadedEvent += OnAppOpenLoadedEvent;
        e.OnAdLoadFailedEvent += OnAppOpenAdLoadFailedEvent;
        e.OnAdDisplayedEvent += OnAppOpenAdDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnAppOpenAdFailedToDisplayEvent;
        e.OnAdHiddenEvent += OnAppOpenAdHiddenEvent;
        e.OnAdClickedEvent += OnAppOpenAdClickedEvent;
        e.OnAdRevenuePaidEvent += OnAppOpenAdRevenuePaidEvent;
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        _subscribed = true;
        StartCoroutine(ShowWhenLoaded());
    }

    protected internal override void OnDestroy()
    {
        // Only an instance that subscribed has handlers to remove; this list must mirror the one
        // in Start.
        if (_subscribed)
        {
            var e = Network.AppOpen;
            e.OnAdLoadedEvent -= OnAppOpenLoadedEvent;
            e.OnAdLoadFailedEvent -= OnAppOpenAdLoadFailedEvent;
            e.OnAdDisplayedEvent -= OnAppOpenAdDisplayedEvent;
            e.OnAdDisplayFailedEvent -= OnAppOpenAdFailedToDisplayEvent;
            e.OnAdHiddenEvent -= OnAppOpenAdHiddenEvent;
            e.OnAdClickedEvent -= OnAppOpenAdClickedEvent;
            e.OnAdRevenuePaidEvent -= OnAppOpenAdRevenuePaidEvent;
            AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        }
        if (Instance == this) Instance = null;
    }

    private IEnumerator ShowWhenLoaded()
    {
        while (!isAppOpenAdLoaded) yield return null;
        ShowAppOpenAdIfReady();
    }

    protected internal override void Update()
    {
        if (!thread) return;
        // Cleared before loading, so a request raised during the load survives to the next frame.
        thread = false;
        LoadAppOpenAd();
    }

    public void LoadAppOpenAd()
    {
        AdLoading = true;
        Network.LoadAppOpenAd(AppOpenID);
    }

    public void ShowAppOpenAdIfReady()
    {
        if (Network.IsAppOpenAdReady(AppOpenID))
        {
            AdLoading = false;
            Network.ShowAppOpenAd(AppOpenID);
            LoadingScreen?.SetActive(true);
        }
        else
        {
            // With nothing ready, this call only starts a load; that ad waits for a later show
            // call unless the launch ad is still due.
            LoadAppOpenAd();
        }
    }

    public void OnAppStateChanged(AppState state)
    {
        Debug.LogDebug("App State changed to : " + state);
        if (state == AppState.Foreground && isAppOpenAdShown) ShowAppOpenAdIfReady();
    }

    private void OnAppOpenLoadedEvent(string unit, AdInfo ad)
    {
        if (unit != AppOpenID) return;
        Debug.LogDebug("Breaker: OnAppOpenLoadedEvent");
        isAppOpenAdLoaded = true;
        if (!isMainMenu) ShowAppOpenAdIfReady();
        // Set after the launch attempt even if nothing was displayed: load one is shown at once,
        // load two only waits.
        isMainMenu = true;
    }

    private void OnAppOpenAdLoadFailedEvent(string unit, AdError error)
    {
        if (unit != AppOpenID) return;
        Debug.LogDebug("Breaker: _onAppOpenAdLoadFailedEvent");
        // No reload is queued here; the next show attempt that finds no ready ad requests one.
        AdLoading = false;
    }

    private void OnAppOpenAdDisplayedEvent(string unit, AdInfo ad)
    {
        if (unit != AppOpenID) return;
        isshowingad = true;
        Debug.LogDebug("Breaker: _onAppOpenAdDisplayedEvent");
        isAppOpenAdShown = true;
    }

    private void OnAppOpenAdFailedToDisplayEvent(string unit, AdError error, AdInfo ad)
    {
        if (unit != AppOpenID) return;
        Debug.LogDebug("Breaker: _onAppOpenAdFailedToDisplayEvent");
        // Leaves the reload to Update instead of calling the network from inside its own callback.
        thread = true;
        LoadingScreen?.SetActive(false);
    }

    private void OnAppOpenAdHiddenEvent(string unit, AdInfo ad)
    {
        if (unit != AppOpenID) return;
        Debug.LogDebug("Breaker: _onAppOpenAdHiddenEvent");
        isshowingad = false;
        thread = true;
        LoadingScreen?.SetActive(false);
    }

    private void OnAppOpenAdClickedEvent(string unit, AdInfo ad)
    {
        if (unit == AppOpenID) Debug.LogDebug("Breaker: _onAppOpenAdClickedEvent");
    }

    private void OnAppOpenAdRevenuePaidEvent(string unit, AdInfo ad)
    {
        if (unit != AppOpenID) return;
        Debug.LogDebug("Breaker: _onAppOpenAdRevenuePaidEvent");
        MaxAdsManager.OnAdRevenuePaidEvent(unit, ad);
    }
}
