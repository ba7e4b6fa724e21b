using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The game's own ad network, in the shape of a mediation service: initialise with a callback, then load,
/// ask and show banners, interstitials, rewarded videos and app-open ads by ad unit, with one event stream
/// per format. It fills from the house ads (<see cref="HouseAd.Inventory"/>) and behaves as
/// <see cref="AdNetworkSettings"/> says: loads take a while, some fail, impressions earn revenue. Every event
/// is raised on the main thread, from this component's frame step or from the call that caused it.
/// <para>
/// A full-screen ad on screen is <see cref="Showing"/>: game time stands still and the game's sound is
/// ducked until it closes; <see cref="AdScreen"/> paints it and forwards the player's taps here.
/// </para>
/// </summary>
public sealed class LocalAdNetwork : Component
{
    public const string Name = "Orbline House Ads";

    /// <summary>How long the SDK takes to report that it is initialised.</summary>
    public const double InitSeconds = 0.25;

    /// <summary>Volume share the game's sound keeps while a full-screen ad plays.</summary>
    public const float DuckedVolume = 0.2f;

    /// <summary>Height of the banner strip in virtual pixels (a 320 x 50 banner across the screen's width).</summary>
    public const int BannerHeight = 168;

    public static LocalAdNetwork? instance { get; private set; }

    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    private readonly List<UnitState> _due = new();
    private readonly List<(AdEvents events, string unit, AdError error, AdInfo ad)> _failedDisplays = new();
    private readonly List<(AdEvents events, string unit, AdError error, AdInfo ad)> _failing = new();
    private Random _random = new(1);
    private double _initAt = -1;
    private int _nextCreative;
    private float _savedTimeScale = 1f;
    private readonly List<(AudioSource source, float volume)> _ducked = new();

    public AdNetworkSettings Settings { get; private set; } = AdNetworkSettings.Current;

    public AdEvents Banner { get; } = new();
    public AdEvents Interstitial { get; } = new();
    public AdEvents Rewarded { get; } = new();
    public AdEvents AppOpen { get; } = new();
    public AdEvents Native { get; } = new();

    public bool IsInitialized { get; private set; }

    public string SdkKey { get; private set; } = "";

    public bool CreativeDebuggerEnabled { get; private set; } = true;

    /// <summary>Whether ads may be personalised (the consent outcome); other ads earn less.</summary>
    public bool Personalised { get; set; } = true;

    /// <summary>Raised once, when <see cref="InitializeSdk"/> has finished.</summary>
    public event Action? OnSdkInitializedEvent;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>The banner on screen: its unit, and the creative it shows.</summary>
    public string? BannerShownUnit { get; private set; }

    public AdInfo? BannerCreative => BannerShownUnit != null && _units.TryGetValue(BannerShownUnit, out var u) ? u.Ready : null;

    /// <summary>Every ad displayed since the run started, in order (for reports).</summary>
    public List<AdShowing> History { get; } = new();

    internal static void ResetStatics()
    {
        instance = null;
        AdNetworkSettings.Current = AdNetworkSettings.Offline;
        Screen.bottomStrip = 0;
    }

    /// <summary>Makes the network of this run, with <see cref="AdNetworkSettings.Current"/>, unless one exists.</summary>
    public static LocalAdNetwork Ensure()
    {
        if (instance != null) return instance;
        var go = new GameObject("LocalAdNetwork");
        return go.AddComponent<LocalAdNetwork>();
    }

    protected internal override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Configure(AdNetworkSettings.Current);
        Personalised = !ConsentManagementSystem.Finished || ConsentManagementSystem.AdsPersonalised;
    }

    protected internal override void OnDestroy()
    {
        if (instance != this) return;
        EndShowing();
        Screen.bottomStrip = 0;
        instance = null;
    }

    /// <summary>Replaces the settings and reseeds the network's random source.</summary>
    public void Configure(AdNetworkSettings settings)
    {
        Settings = settings;
        _random = new Random(settings.Seed);
    }

    // ---- SDK ----

    public void SetSdkKey(string key) => SdkKey = key;

    public void SetCreativeDebuggerEnabled(bool enabled) => CreativeDebuggerEnabled = enabled;

    /// <summary>Starts initialisation; <see cref="OnSdkInitializedEvent"/> follows a moment later.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || _initAt >= 0) return;
        _initAt = Time.unscaledTimeAsDouble + InitSeconds;
    }

    public void SetLocalExtraParameter(string unit, string key, string value) => Unit(unit, null).Extras[key] = value;

    public string? LocalExtraParameter(string unit, string key) => _units.TryGetValue(unit, out var u) && u.Extras.TryGetValue(key, out var v) ? v : null;

    // ---- loading ----

    /// <summary>Starts loading an ad for <paramref name="unit"/>; ignored while one is loading or ready, as a real network does.</summary>
    public void Load(AdFormat format, string unit)
    {
        var u = Unit(unit, format);
        if (u.Ready != null || u.LoadsAt >= 0) return;
        u.Loads++;
        double latency = Settings.LoadLatency * (0.5 + _random.NextDouble());
        u.LoadsAt = Time.unscaledTimeAsDouble + latency;
    }

    public bool IsReady(string unit) => _units.TryGetValue(unit, out var u) && u.Ready != null;

    public bool IsLoading(string unit) => _units.TryGetValue(unit, out var u) && u.LoadsAt >= 0;

    /// <summary>Loads started for <paramref name="unit"/> since the run started.</summary>
    public int LoadsOf(string unit) => _units.TryGetValue(unit, out var u) ? u.Loads : 0;

    public void LoadInterstitial(string unit) => Load(AdFormat.Interstitial, unit);
    public bool IsInterstitialReady(string unit) => IsReady(unit);
    public void ShowInterstitial(string unit) => Show(unit);
    public void LoadRewardedAd(string unit) => Load(AdFormat.Rewarded, unit);
    public bool IsRewardedAdReady(string unit) => IsReady(unit);
    public void ShowRewardedAd(string unit) => Show(unit);
    public void LoadAppOpenAd(string unit) => Load(AdFormat.AppOpen, unit);
    public bool IsAppOpenAdReady(string unit) => IsReady(unit);
    public void ShowAppOpenAd(string unit) => Show(unit);

    // ---- showing ----

    /// <summary>Shows the loaded ad of a full-screen unit; the ad is used up whether it displays or fails.</summary>
    public void Show(string unit)
    {
        if (!_units.TryGetValue(unit, out var u) || u.Ready == null || u.Format is AdFormat.Banner or AdFormat.Native) return;
        var ad = u.Ready;
        u.Ready = null;
        var events = EventsOf(ad.Format);
        // A failed display is reported on the next frame, as a real network does, after the caller has put up what goes with the ad.
        if (Showing != null)
        {
            _failedDisplays.Add((events, unit, new AdError(AdError.DisplayFailed, "Another ad is on screen"), ad));
            return;
        }
        if (_random.NextDouble() < Settings.FailureRate)
        {
            _failedDisplays.Add((events, unit, new AdError(AdError.DisplayFailed, "The ad could not be displayed"), ad));
            return;
        }
        double length = ad.Format switch
        {
            AdFormat.Rewarded => Settings.RewardedSeconds,
            AdFormat.Interstitial => Settings.InterstitialCloseSeconds,
            _ => Settings.AppOpenSkipSeconds,
        };
        Showing = new AdShowing(unit, ad, Time.unscaledTimeAsDouble, length, Time.frameCount);
        History.Add(Showing);
        Freeze();
        Debug.Log("Ad displayed: " + ad.AdFormatName + " " + ad.Creative.Id);
        events.Displayed(unit, ad);
        events.RevenuePaid(unit, ad);
    }

    /// <summary>The player's tap on the ad's call to action: counted as a click; the ad stays on screen.</summary>
    public void Click()
    {
        var s = Showing;
        if (s == null) return;
        s.Clicks++;
        EventsOf(s.Ad.Format).Clicked(s.Unit, s.Ad);
    }

    /// <summary>The close button: usable once the countdown has run (at any time for a rewarded video, which then pays nothing).</summary>
    public bool Close()
    {
        var s = Showing;
        if (s == null || !s.CanClose(Time.unscaledTimeAsDouble)) return false;
        s.Outcome = s.Ad.Format == AdFormat.Rewarded && !s.RewardGranted ? "closed" : "completed";
        Hide(s);
        return true;
    }

    /// <summary>Plays the ad on screen to its end at once and closes it (scripts and tests), paying a rewarded video.</summary>
    public bool Finish()
    {
        var s = Showing;
        if (s == null) return false;
        if (s.Ad.Format == AdFormat.Rewarded && !s.RewardGranted) GrantReward(s);
        if (Showing != s) return true;
        s.Outcome = "completed";
        Hide(s);
        return true;
    }

    private void Hide(AdShowing s)
    {
        s.EndedAt = Time.unscaledTimeAsDouble;
        EndShowing();
        EventsOf(s.Ad.Format).Hidden(s.Unit, s.Ad);
    }

    private void GrantReward(AdShowing s)
    {
        s.RewardGranted = true;
        Rewarded.Rewarded(s.Unit, s.Ad);
        // The reward may start time again; the level stays still until the ad is closed.
        if (Showing == s)
        {
            _savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
    }

    // Game time stands still, the game gets no input and its sound is ducked while a full-screen ad is up.
    private void Freeze()
    {
        _savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        Input.captured = true;
        _ducked.Clear();
        Duck(Foundation.Sound.instance?.audioSource);
        Duck(Foundation.Sound.instance?.loopAudioSource);
        Duck(Music.instance?.audioSource);
    }

    private void Duck(AudioSource? source)
    {
        if (source == null || source.IsDestroyed) return;
        _ducked.Add((source, source.volume));
        source.volume *= DuckedVolume;
    }

    private void EndShowing()
    {
        if (Showing == null) return;
        Showing = null;
        Time.timeScale = _savedTimeScale;
        Input.captured = false;
        foreach (var (source, volume) in _ducked)
            if (!source.IsDestroyed) source.volume = volume;
        _ducked.Clear();
    }

    // ---- banners ----

    /// <summary>Creates the banner of <paramref name="unit"/>; it loads by itself (again after a failure) and refreshes while shown.</summary>
    public void CreateBanner(string unit)
    {
        var u = Unit(unit, AdFormat.Banner);
        u.Created = true;
        Load(AdFormat.Banner, unit);
    }

    public void SetBannerExtraParameter(string unit, string key, string value) => Unit(unit, AdFormat.Banner).Extras[key] = value;

    public void SetBannerBackgroundColor(string unit, RgbaColor color) => Unit(unit, AdFormat.Banner).Background = color;

    public RgbaColor BannerBackground(string unit) => _units.TryGetValue(unit, out var u) ? u.Background : RgbaColor.black;

    public void ShowBanner(string unit)
    {
        if (!_units.TryGetValue(unit, out var u) || !u.Created) return;
        if (BannerShownUnit == unit) return;
        BannerShownUnit = unit;
        Screen.bottomStrip = BannerHeight;
        u.RefreshAt = Time.unscaledTimeAsDouble + Settings.BannerRefreshSeconds;
        if (u.Ready != null) BannerImpression(u);
    }

    public void HideBanner(string unit)
    {
        if (BannerShownUnit != unit) return;
        BannerShownUnit = null;
        Screen.bottomStrip = 0;
    }

    public void DestroyBanner(string unit)
    {
        HideBanner(unit);
        _units.Remove(unit);
    }

    private void BannerImpression(UnitState u)
    {
        History.Add(new AdShowing(u.Name, u.Ready!, Time.unscaledTimeAsDouble, 0, Time.frameCount) { Outcome = "shown" });
        Banner.RevenuePaid(u.Name, u.Ready!);
    }

    // ---- the frame ----

    protected internal override void Update()
    {
        double now = Time.unscaledTimeAsDouble;
        if (_failedDisplays.Count > 0)
        {
            _failing.Clear();
            _failing.AddRange(_failedDisplays);
            _failedDisplays.Clear();
            foreach (var (events, unit, error, ad) in _failing) events.DisplayFailed(unit, error, ad);
        }
        if (_initAt >= 0 && now >= _initAt)
        {
            _initAt = -1;
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        }
        // Collected first: an event handler may start new loads.
        _due.Clear();
        foreach (var u in _units.Values)
        {
            if (u.LoadsAt >= 0 && now >= u.LoadsAt) _due.Add(u);
            else if (u.Format == AdFormat.Banner && BannerShownUnit == u.Name && u.Ready != null && now >= u.RefreshAt) _due.Add(u);
        }
        foreach (var u in _due)
        {
            if (u.LoadsAt >= 0) CompleteLoad(u);
            else RefreshBanner(u);
        }
        var s = Showing;
        if (s != null && s.Ad.Format == AdFormat.Rewarded && !s.RewardGranted && now >= s.StartedAt + s.Length) GrantReward(s);
    }

    // A failed load is one of two errors that never change: shared, so a banner retrying offline makes no garbage.
    private static readonly AdError Unreachable = new(AdError.NetworkError, "The network could not be reached");
    private static readonly AdError NoFill = new(AdError.NoFill, "No fill");

    private void CompleteLoad(UnitState u)
    {
        u.LoadsAt = -1;
        var events = EventsOf(u.Format!.Value);
        AdError? error = !Settings.Connected || _random.NextDouble() < Settings.FailureRate
            ? Unreachable
            : _random.NextDouble() >= Settings.FillRateOf(u.Format.Value) ? NoFill : null;
        if (error != null)
        {
            // A banner that fails to refresh keeps its creative and tries again at the next refresh; one that has
            // nothing yet asks again by itself a little later, so one failed first load does not cost the whole session.
            if (u.Format == AdFormat.Banner && u.Ready != null) u.RefreshAt = Time.unscaledTimeAsDouble + Settings.BannerRefreshSeconds;
            else if (u.Format == AdFormat.Banner && u.Created)
            {
                u.Loads++;
                u.LoadsAt = Time.unscaledTimeAsDouble + Settings.BannerRetrySeconds + Settings.LoadLatency * (0.5 + _random.NextDouble());
            }
            events.LoadFailed(u.Name, error);
            return;
        }
        var creative = HouseAd.Inventory[_nextCreative++ % HouseAd.Inventory.Length];
        double revenue = Settings.RevenueOf(u.Format.Value) * (Personalised ? 1 : Settings.NonPersonalisedShare);
        u.Ready = new AdInfo(u.Name, u.Format.Value, Name, creative, revenue);
        events.Loaded(u.Name, u.Ready);
        if (u.Format == AdFormat.Banner && BannerShownUnit == u.Name)
        {
            u.RefreshAt = Time.unscaledTimeAsDouble + Settings.BannerRefreshSeconds;
            BannerImpression(u);
        }
    }

    // A shown banner moves on to the next creative now and then, each one a new impression; the old one stays up meanwhile.
    private void RefreshBanner(UnitState u)
    {
        u.Loads++;
        u.RefreshAt = double.MaxValue;
        u.LoadsAt = Time.unscaledTimeAsDouble + Settings.LoadLatency * (0.5 + _random.NextDouble());
    }

    public AdEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.Native => Native,
        _ => AppOpen,
    };

    private UnitState Unit(string unit, AdFormat? format)
    {
        if (!_units.TryGetValue(unit, out var u))
        {
            u = new UnitState(unit);
            _units.Add(unit, u);
        }
        if (format != null) u.Format = format;
        return u;
    }

    private sealed class UnitState
    {
        public UnitState(string name) => Name = name;

        public string Name { get; }
        public AdFormat? Format;
        public AdInfo? Ready;
        public double LoadsAt = -1;
        public int Loads;
        public bool Created;
        public double RefreshAt;
        public RgbaColor Background = RgbaColor.black;
        public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
    }
}
