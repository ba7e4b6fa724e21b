using System.Globalization;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The wrapper around the ad network: brings the network up, loads interstitials and rewarded videos and
/// retries failed loads with one shared back-off (2, 4, 8, 16, 32, then 64 s), shows what is ready, hands
/// a granted reward to the screen that asked for it, and reports every paid impression to analytics.
/// Game code reaches it through <see cref="FileadsManager"/>.
/// </summary>
public sealed class MaxAdsManager : Component
{
    /// <summary>"ad_platform" of the revenue events: the mediation service in use.</summary>
    public const string AdPlatform = LocalAdNetwork.Name;

    public const string ImpressionEvent = "ad_impression";

    public static MaxAdsManager? Instance { get; private set; }

    public bool MaxInit;
    public string MaxKey = "orbline-local-sdk-key";
    public bool UsedBanner = true;
    public string BanneradUnitId = "orbline-banner";
    public bool UsedInterstitial = true;
    public string InterstitialadUnitId = "orbline-interstitial";
    public bool UsedRewarded = true;
    public string RewardedadUnitId = "orbline-rewarded";

    /// <summary>The secondary bidder: off unless configured.</summary>
    public bool UseBidder;
    public string BidderKey = "";
    public string BidderBanner = "";
    public string BidderInterstitial = "";
    public string BidderRewarded = "";

    /// <summary>Kept by the plain-callback show; nothing calls it.</summary>
    public Action? _rewardedCallback;

    /// <summary>The screen waiting for the current rewarded video's reward.</summary>
    public IRewardCallBack? _Delegate;

    public bool BannerAvailable;

    /// <summary>Consecutive load failures, shared by interstitials and rewarded videos.</summary>
    public int retryAttempt;

    /// <summary>Whether the window counts as a tablet (a wider banner bid).</summary>
    public bool IsTablet;

    private LocalAdNetwork? _network;
    private bool _bannerEventsSubscribed;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Seconds before the load after the <paramref name="failures"/>-th failure in a row.</summary>
    public static double RetryDelay(int failures) => Math.Pow(2, Math.Min(MaxRetryDoublings, failures));

    private const int MaxRetryDoublings = 6;

    private LocalAdNetwork Network => _network ??= LocalAdNetwork.Ensure();

    protected internal override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Start()
    {
        Debug.LogDebug("MaxAdsManager start");
        if (UseBidder)
        {
            HeaderBidder.Initialize(BidderKey);
            HeaderBidder.SetAdNetwork(AdPlatform);
        }
        Network.OnSdkInitializedEvent += OnSdkInitialized;
        Debug.LogDebug("MaxAdsManager init");
        Network.SetSdkKey(MaxKey);
        Network.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        MaxInit = true;
#if !DEBUG
        Network.SetCreativeDebuggerEnabled(false);
#endif
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeRewardedAds();
        if (maxAppOpen.Instance != null) maxAppOpen.Instance.thread = true;
        Debug.LogDebug("MaxAdsManager initialised");
    }

    // ---- banner ----

    private void InitializeBannerAds()
    {
        if (!UsedBanner) return;
        if (UseBidder)
        {
            int w = IsTablet ? 728 : 320, h = IsTablet ? 90 : 50;
            HeaderBidder.RequestBannerBid(w, h, BidderBanner,
                response => CreateBanner("bidder_ad_response", response),
                error => CreateBanner("bidder_ad_error", error));
        }
        else
        {
            CreateBanner(null, null);
        }
    }

    private void CreateBanner(string? extraKey, string? extraValue)
    {
        if (extraKey != null && !string.IsNullOrEmpty(BanneradUnitId)) Network.SetLocalExtraParameter(BanneradUnitId, extraKey, extraValue!);
        Network.CreateBanner(BanneradUnitId);
        Network.SetBannerExtraParameter(BanneradUnitId, "adaptive_banner", "false");
        Network.SetBannerBackgroundColor(BanneradUnitId, RgbaColor.black);
        if (_bannerEventsSubscribed) return;
        _bannerEventsSubscribed = true;
        Network.Banner.OnAdLoadedEvent += (_, _) => BannerAvailable = true;
        Network.Banner.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
    }

    public void ShowBanner()
    {
        if (!MaxInit)
        {
            Debug.Log("Banner not Available");
            return;
        }
        if (!UsedBanner) return;
        if (BannerAvailable) Network.ShowBanner(BanneradUnitId);
        else InitializeBannerAds();
    }

    public void HideBanner()
    {
        if (!MaxInit)
        {
            Debug.Log("Banner not Available");
            return;
        }
        if (UsedBanner) Network.HideBanner(BanneradUnitId);
    }

    public void DestroyBanner()
    {
        if (!MaxInit)
        {
            Debug.Log("Banner not Available");
            return;
        }
        if (!UsedBanner) return;
        BannerAvailable = false;
        Network.DestroyBanner(BanneradUnitId);
    }

    // ---- interstitial ----

    private void InitializeInterstitialAds()
    {
        if (!UsedInterstitial) return;
        var e = Network.Interstitial;
        e.OnAdLoadedEvent += (_, _) => retryAttempt = 0;
        e.OnAdLoadFailedEvent += (_, _) => RetryLater(_retryInterstitial ??= LoadInterstitial);
        e.OnAdDisplayFailedEvent += (_, _, _) => LoadInterstitial();
        e.OnAdHiddenEvent += (_, _) =>
        {
            FileadsManager.instance?.callfunction();
            LoadInterstitial();
        };
        e.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (!UsedInterstitial) return;
        if (UseBidder) Bid(BidderInterstitial, InterstitialadUnitId, () => Network.LoadInterstitial(InterstitialadUnitId));
        else Network.LoadInterstitial(InterstitialadUnitId);
    }

    public void ShowInterstitial()
    {
        if (!MaxInit)
        {
            Debug.Log("Interstitial not found");
            return;
        }
        if (!UsedInterstitial) return;
        if (Network.IsInterstitialReady(InterstitialadUnitId)) Network.ShowInterstitial(InterstitialadUnitId);
        else LoadInterstitial();
    }

    // ---- rewarded ----

    private void InitializeRewardedAds()
    {
        if (!UsedRewarded) return;
        var e = Network.Rewarded;
        e.OnAdLoadedEvent += (_, _) => retryAttempt = 0;
        e.OnAdLoadFailedEvent += (_, _) => RetryLater(_retryRewarded ??= LoadRewardedAd);
        e.OnAdDisplayFailedEvent += (_, _, _) => LoadRewardedAd();
        e.OnAdHiddenEvent += (_, _) => LoadRewardedAd();
        e.OnAdReceivedRewardEvent += (_, _) => OnRewardedAdReceivedRewardEvent();
        e.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (!UsedRewarded) return;
        if (UseBidder) Bid(BidderRewarded, RewardedadUnitId, () => Network.LoadRewardedAd(RewardedadUnitId));
        else Network.LoadRewardedAd(RewardedadUnitId);
    }

    public void ShowRewarded(IRewardCallBack callback)
    {
        if (!CanShowRewarded()) return;
        Debug.LogDebug("Breaker: rewardshowing");
        _Delegate = callback;
        Network.ShowRewardedAd(RewardedadUnitId);
    }

    public void ShowRewarded()
    {
        if (!CanShowRewarded()) return;
        Debug.LogDebug("Breaker: rewardshowing");
        Network.ShowRewardedAd(RewardedadUnitId);
    }

    public void ShowRewarded(Action callback)
    {
        if (!CanShowRewarded()) return;
        Debug.LogDebug("Breaker: rewardshowing");
        _rewardedCallback = callback;
        Network.ShowRewardedAd(RewardedadUnitId);
    }

    // The show rules shared by the three variants; false when nothing is shown (a load may have started).
    private bool CanShowRewarded()
    {
        Debug.LogDebug("Breaker: rewardcallinginmax");
        if (!MaxInit)
        {
            Debug.Log("Rewarded Ad not available");
            return false;
        }
        if (!UsedRewarded)
        {
            Debug.LogDebug("Breaker: rewardreturn");
            return false;
        }
        if (!Network.IsRewardedAdReady(RewardedadUnitId))
        {
            LoadRewardedAd();
            return false;
        }
        return true;
    }

    public bool IsRewardedAdAvailable()
    {
        if (MaxInit && Network.IsRewardedAdReady(RewardedadUnitId)) return true;
        Debug.Log("Rewarded Ad not available");
        return false;
    }

    /// <summary>Whether a rewarded video is ready, asked without the log line (the bot and reports).</summary>
    public bool RewardedReady => MaxInit && Network.IsRewardedAdReady(RewardedadUnitId);

    public bool InterstitialReady => MaxInit && Network.IsInterstitialReady(InterstitialadUnitId);

    /// <summary>The video was watched to its end: time runs again and the waiting screen is paid once; the label and amount are not used.</summary>
    public void OnRewardedAdReceivedRewardEvent()
    {
        Time.timeScale = 1f;
        var receiver = _Delegate;
        _Delegate = null;
        receiver?.GiveReward();
        LoadRewardedAd();
        FileadsManager.instance?.callfunction();
    }

    // ---- shared ----

    // An offline run fails every load, and retries for as long as it runs: the retry's line and calls are made once.
    private static readonly string[] RetryLines = Enumerable.Range(0, MaxRetryDoublings + 1)
        .Select(n => "Ad load failed; retrying in " + RetryDelay(n).ToString(CultureInfo.InvariantCulture) + " s").ToArray();

    private Timer.Task? _retryInterstitial, _retryRewarded;

    private void RetryLater(Timer.Task load)
    {
        retryAttempt += 1;
        double delay = RetryDelay(retryAttempt);
        Debug.Log(RetryLines[Math.Clamp(retryAttempt, 0, MaxRetryDoublings)]);
        Timer.ScheduleRealtime(this, (float)delay, load);
    }

    private void Bid(string slot, string unit, Action load)
    {
        HeaderBidder.RequestVideoBid(slot,
            response =>
            {
                Network.SetLocalExtraParameter(unit, "bidder_ad_response", response);
                load();
            },
            error =>
            {
                Network.SetLocalExtraParameter(unit, "bidder_ad_error", error);
                load();
            });
    }

    /// <summary>Every paid impression, of any format: one "ad_impression" event with its six parameters in order.</summary>
    public static void OnAdRevenuePaidEvent(string unit, AdInfo ad)
    {
        Analytics.LogEvent(ImpressionEvent,
            new KeyValuePair<string, object>("ad_platform", AdPlatform),
            new KeyValuePair<string, object>("ad_source", ad.NetworkName),
            new KeyValuePair<string, object>("ad_unit_name", ad.AdUnitIdentifier),
            new KeyValuePair<string, object>("ad_format", ad.AdFormatName),
            new KeyValuePair<string, object>("value", ad.Revenue),
            new KeyValuePair<string, object>("currency", "USD"));
    }
}
