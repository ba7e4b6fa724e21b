using System.Globalization;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>
/// The reward panel of the won level: claim the rubies (more in free mode for time played), or double
/// them by a video; every fifth level then asks for a rating before leading on.
/// </summary>
public sealed class LevelCompleteUI : Component, IRewardCallBack
{
    public const int BaseReward = 10;
    public const int DoubleReward = 20;
    public const int FreeModeRewardPerPeriod = 12;

    public Text? doubletext;
    public Text? RewardTxt;
    public GameObject? rewardPanel;
    public GameObject? ratePanel;

    /// <summary>The win panel the reward panel replaces.</summary>
    public GameObject? levelCompleteDialog;

    /// <summary>The button whose scene change leaves the level (the map, or the next level).</summary>
    public Button? buttonGotoSceneNext;

    public CompleteDialog? completeDialog;

    /// <summary>Free-mode play periods, read when the panel opens.</summary>
    public int counter;

    public int Reward = BaseReward;

    private bool _claimed;

    /// <summary>The reward for a claim: <see cref="BaseReward"/>, or in free mode 12 per play period plus 10.</summary>
    public static int RewardFor(bool freeMode, int counter) => freeMode && counter > 0 ? counter * FreeModeRewardPerPeriod + BaseReward : BaseReward;

    public void OnClickNext()
    {
        if (levelCompleteDialog != null) levelCompleteDialog.SetActive(false);
        if (rewardPanel != null) rewardPanel.SetActive(true);
        counter = Timecounter.Instance != null ? Timecounter.Instance.Counter : 0;
        Reward = RewardFor(Timecounter.IsFreeMode, counter);
        if (RewardTxt != null) RewardTxt.text = Reward.ToString(CultureInfo.InvariantCulture);
        if (doubletext != null) doubletext.text = DoubleReward.ToString(CultureInfo.InvariantCulture);
        _claimed = false;
    }

    public void OnClickClaim()
    {
        // One claim per panel: a second press while the panel goes away pays nothing.
        if (_claimed) return;
        _claimed = true;
        Sound.instance?.PlayButton();
        CurrencyController.CreditBalance(RewardFor(Timecounter.IsFreeMode, counter));
        AfterClaim();
    }

    public void OnClickCalim2X()
    {
        if (_claimed) return;
        Sound.instance?.PlayButton();
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward()
    {
        if (_claimed) return;
        _claimed = true;
        Sound.instance?.PlayButton();
        CurrencyController.CreditBalance(DoubleReward);
        AfterClaim();
    }

    public void OnClickRateUs()
    {
        CUtils.OpenStore();
        Sound.instance?.PlayButton();
    }

    public void OnClickCloseFromRateUs()
    {
        Sound.instance?.PlayButton();
        GotoNext();
    }

    private void AfterClaim()
    {
        if (rewardPanel != null) rewardPanel.SetActive(false);
        if (LevelNavigation.CurrentLevel() % 5 == 0 && ratePanel != null) ratePanel.SetActive(true);
        else GotoNext();
    }

    private void GotoNext()
    {
        if (buttonGotoSceneNext != null) buttonGotoSceneNext.onClick.Invoke();
        else LevelNavigation.GotoMap();
        // The window goes with its last panel, so no empty frame stays up while the screen fades out.
        completeDialog?.Hide();
    }
}
