using Orbline.Economy;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The in-level video offer of one random booster. In free mode the offer changes every minute. While its
/// video plays the game stands still; the reward adds the booster and puts the offer away.
/// </summary>
public sealed class RewardedBooster : Component, IRewardCallBack
{
    public const float RepeatSeconds = 60f;

    /// <summary>The footer's booster buttons; an offer is one of them.</summary>
    public GameObject?[] Boosters = Array.Empty<GameObject?>();

    /// <summary>Shows the offered booster's icon.</summary>
    public Image? RenderImage;

    public int randomBoosterId;

    /// <summary>The object hidden once the offer is taken (this object when not set).</summary>
    public GameObject? offer;

    protected internal override void Start()
    {
        RandomBooster();
        if (Timecounter.IsFreeMode) InvokeRepeating(nameof(Repeat), RepeatSeconds, RepeatSeconds);
    }

    private void Repeat()
    {
        Debug.LogDebug("Random Booster Repeat");
        RandomBooster();
    }

    public void RandomBooster()
    {
        if (Boosters.Length == 0) return;
        randomBoosterId = Rand.Range(0, Boosters.Length);
        var button = Boosters[randomBoosterId];
        if (RenderImage == null || button == null || button.transform.childCount < 2) return;
        var icon = button.transform.GetChild(1).GetComponent<Image>();
        if (icon != null) RenderImage.sprite = icon.sprite;
    }

    public void OnClickBoosterVideoBtn()
    {
        var ads = FileadsManager.instance;
        if (ads == null || !ads.isRewardedAvailable())
        {
            if (MaxAdsManager.Instance != null) MaxAdsManager.Instance.LoadRewardedAd();
            else Debug.Log("Rewarded Ad not available");
            return;
        }
        Debug.LogDebug("Breaker: rewardcalling");
        ads.showRewardedVideoAd(this);
        Time.timeScale = 0f;
    }

    public void GiveReward()
    {
        Time.timeScale = 1f;
        if (randomBoosterId >= 0 && randomBoosterId < Boosters.Length)
            Boosters[randomBoosterId]?.GetComponent<FooterBooster>()?.AddBoosterByRewarded();
        (offer ?? gameObject).SetActive(false);
    }
}
