using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The ad facade, one per process. No ad network is connected yet: no interstitial or rewarded video is
/// ever ready, so requests are logged and show nothing, and the screens that offered a video stay as they were.
/// </summary>
public sealed class FileadsManager : Component
{
    public static FileadsManager? instance { get; private set; }

    /// <summary>The screen waiting for the current rewarded video's reward.</summary>
    public IRewardCallBack? _Delegate;

    /// <summary>Interstitial requests since start (for reports and tests).</summary>
    public int interstitialRequests;

    static FileadsManager()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => instance = null;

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

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void showInterstitialAd()
    {
        interstitialRequests++;
        Debug.Log("Interstitial not ready");
    }

    public void showRewardedVideoAd(IRewardCallBack callback)
    {
        Debug.Log("Breaker: rewardcallingtomax");
        if (!isRewardedAvailable()) return;
        _Delegate = callback;
    }

    public bool isRewardedAvailable()
    {
        Debug.Log("Rewarded Ad not available");
        return false;
    }

    public void ShowBanner() { }

    public void HideBanner() { }

    /// <summary>The network's "reward received": time runs again, the waiting screen is paid once.</summary>
    public void OnRewardReceived()
    {
        Time.timeScale = 1f;
        var receiver = _Delegate;
        _Delegate = null;
        receiver?.GiveReward();
    }
}
