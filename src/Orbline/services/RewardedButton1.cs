/*
 * On a click, hands itself to the ad manager as the reward callback, and GiveReward credits the
 * fixed amount without touching the revive counters or the VIDEO_CLICK mark that RewardedButton
 * uses.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>The plain video-for-rubies button: a watched video pays 6 rubies.</summary>
public sealed class RewardedButton1 : Component, IRewardCallBack
{
    public const int Reward = 6;

    public void OnClick()
    {
        Sound.instance?.PlayButton();
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward()
    {
        Debug.LogDebug("Giving reward GiveReward");
        CurrencyController.CreditBalance(Reward);
        Debug.LogDebug("Giving reward");
    }
}
