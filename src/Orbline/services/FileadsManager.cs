using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The ad facade, one per process. It talks to a local stand-in for the ad network: by default there is
/// none, so no interstitial or rewarded video is ever ready, requests are logged and show nothing, and the
/// screens that offered a video stay as they were. With <see cref="networkFills"/> set (a scenario script's
/// ads) each format loads after <see cref="networkLoadDelay"/> real seconds; a shown interstitial is
/// counted and reloads, and a shown rewarded video pays on the next frame. Without fill every load fails
/// and is retried after 2, 4, 8, 16, 32, then 64 seconds.
/// </summary>
public sealed class FileadsManager : Component
{
    public static FileadsManager? instance { get; private set; }

    /// <summary>Whether a local ad network answers at all; null: none is connected.</summary>
    public static bool? networkFills;

    /// <summary>Real seconds one load takes.</summary>
    public static float networkLoadDelay = 1f;

    /// <summary>The screen waiting for the current rewarded video's reward.</summary>
    public IRewardCallBack? _Delegate;

    /// <summary>Interstitial requests since start (for reports and tests).</summary>
    public int interstitialRequests;

    /// <summary>Interstitials and rewarded videos actually shown.</summary>
    public int interstitialsShown;
    public int rewardedShown;

    /// <summary>Consecutive load failures, shared by both formats.</summary>
    public int retryAttempt;

    private readonly Unit _interstitial = new("Interstitial");
    private readonly Unit _rewarded = new("Rewarded");

    // One ad format's load state: loading until a real time, or ready.
    private sealed class Unit
    {
        public Unit(string name) => Name = name;

        public string Name { get; }
        public bool ready;
        public double loadsAt = -1;
    }

    internal static void ResetStatics()
    {
        instance = null;
        networkFills = null;
        networkLoadDelay = 1f;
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
    }

    protected internal override void Start()
    {
        if (networkFills == null) return;
        Load(_interstitial, 0);
        Load(_rewarded, 0);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update()
    {
        Tick(_interstitial);
        Tick(_rewarded);
    }

    private void Tick(Unit unit)
    {
        if (unit.loadsAt < 0 || Time.unscaledTimeAsDouble < unit.loadsAt) return;
        unit.loadsAt = -1;
        if (networkFills == true)
        {
            unit.ready = true;
            retryAttempt = 0;
            return;
        }
        retryAttempt += 1;
        Load(unit, Math.Pow(2, Math.Min(6, retryAttempt)));
    }

    private void Load(Unit unit, double after)
    {
        if (networkFills == null || unit.ready || unit.loadsAt >= 0) return;
        unit.loadsAt = Time.unscaledTimeAsDouble + after + networkLoadDelay;
    }

    public void showInterstitialAd()
    {
        interstitialRequests++;
        if (!_interstitial.ready)
        {
            Debug.Log("Interstitial not ready");
            Load(_interstitial, 0);
            return;
        }
        _interstitial.ready = false;
        interstitialsShown++;
        Debug.Log("Interstitial shown");
        Load(_interstitial, 0);
    }

    public void showRewardedVideoAd(IRewardCallBack callback)
    {
        Debug.LogDebug("Breaker: rewardcallingtomax");
        if (!isRewardedAvailable())
        {
            Load(_rewarded, 0);
            return;
        }
        Debug.LogDebug("Breaker: rewardshowing");
        _Delegate = callback;
        _rewarded.ready = false;
        rewardedShown++;
        // The stand-in video is watched to the end at once; its reward arrives with the next frame.
        Engine.Current.RunOnMainThread(OnRewardReceived);
    }

    /// <summary>Whether a rewarded video is loaded, asked without the log line of <see cref="isRewardedAvailable"/>.</summary>
    public bool RewardedReady => _rewarded.ready;

    public bool isRewardedAvailable()
    {
        if (_rewarded.ready) return true;
        Debug.Log("Rewarded Ad not available");
        return false;
    }

    public void ShowBanner() { }

    public void HideBanner() { }

    /// <summary>The network's "reward received": time runs again, the waiting screen is paid once, the next video loads.</summary>
    public void OnRewardReceived()
    {
        Time.timeScale = 1f;
        var receiver = _Delegate;
        _Delegate = null;
        receiver?.GiveReward();
        Load(_rewarded, 0);
    }
}
