using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The ad network's wrapper behind the facade. No network is connected yet: a load request is counted and
/// logged and nothing becomes ready, so the facade keeps reporting that no video is available.
/// </summary>
public sealed class MaxAdsManager : Component
{
    public static MaxAdsManager? Instance { get; private set; }

    /// <summary>Rewarded-video loads asked for (for reports and tests).</summary>
    public int rewardedLoadRequests;

    internal static void ResetStatics() => Instance = null;

    protected internal override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadRewardedAd()
    {
        rewardedLoadRequests++;
        Debug.Log("Rewarded load requested; no ad network is connected");
    }
}
