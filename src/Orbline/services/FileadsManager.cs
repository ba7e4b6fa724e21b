using System.Collections;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The ad facade game code calls, one per process: it forwards to the wrapper <see cref="MaxAdsManager"/>
/// and shows the banner as soon as one has loaded.
/// </summary>
public sealed class FileadsManager : Component
{
    public static FileadsManager? instance { get; private set; }

    /// <summary>Interstitial requests since start (for reports and tests).</summary>
    public int interstitialRequests;

    private bool _bannerWaitStarted;

    internal static void ResetStatics() => instance = null;

    private static MaxAdsManager? Max => MaxAdsManager.Instance;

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

    protected internal override void OnEnable()
    {
        if (instance != this || _bannerWaitStarted) return;
        _bannerWaitStarted = true;
        StartCoroutine(ShowBannerWhenLoaded());
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator ShowBannerWhenLoaded()
    {
        while (Max == null || !Max.BannerAvailable) yield return null;
        showBannerAd();
    }

    public void showBannerAd() => Max?.ShowBanner();

    public void showBannerAd_Adaptive() { }

    public void hideBannerAd()
    {
        Debug.LogDebug("hideBanner");
        Max?.HideBanner();
    }

    public void destroyBannerAd()
    {
        Debug.LogDebug("destroyBanner");
        Max?.DestroyBanner();
    }

    public void showInterstitialAd()
    {
        interstitialRequests++;
        if (Max != null) Max.ShowInterstitial();
        else Debug.Log("Interstitial not found");
    }

    public void showRewardedVideoAd(IRewardCallBack callback)
    {
        Debug.LogDebug("Breaker: rewardcallingtomax");
        if (Max != null) Max.ShowRewarded(callback);
        else Debug.Log("Rewarded Ad not available");
    }

    public bool isRewardedAvailable()
    {
        if (Max != null) return Max.IsRewardedAdAvailable();
        Debug.Log("Rewarded Ad not available");
        return false;
    }

    /// <summary>Whether a rewarded video is ready, asked without the log line of <see cref="isRewardedAvailable"/>.</summary>
    public bool RewardedReady => Max is { RewardedReady: true };

    /// <summary>Called after an interstitial or a rewarded video closes; it only waits a moment.</summary>
    public void callfunction() => StartCoroutine(Wait());

    private static IEnumerator Wait()
    {
        yield return new WaitForSecondsRealtime(2f);
    }
}
