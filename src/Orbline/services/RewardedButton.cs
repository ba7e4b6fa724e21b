using System.Globalization;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The revive offer's video button: counts watched videos toward the current revive (1, then 2, then 4 in
/// a level run) and revives when the target is reached. A video that was not asked for a revive pays 6 rubies.
/// </summary>
public sealed class RewardedButton : Component, IRewardCallBack
{
    public const int NonReviveReward = 6;
    public const int ReviveReward = 1;

    /// <summary>Videos watched toward the current revive.</summary>
    public static int currentNo;

    /// <summary>Videos needed for the current revive: 1, 2 or 4; 0 when no video revive is left.</summary>
    public static int nextVideoOption = 1;

    internal static void ResetStatics()
    {
        currentNo = 0;
        nextVideoOption = 1;
    }

    /// <summary>A level scene starts: the video counters begin again.</summary>
    public static void ResetCounters() => ResetStatics();

    public void OnClick()
    {
        Sound.instance?.PlayButton();
        PlayerPrefs.SetInt(PrefKeys.VIDEO_CLICK, 3);
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward() => CountVideo(this);

    /// <summary>One more granted video: revives when the target is reached, else shows the count.</summary>
    public static void CountVideo(RewardedButton? button)
    {
        currentNo += 1;
        Debug.LogDebug("currentNo" + currentNo.ToString(CultureInfo.InvariantCulture));
        bool revive = false;
        if (nextVideoOption == 1 && currentNo == 1)
        {
            currentNo = 0;
            nextVideoOption = 2;
            VideoBack.germoption = 2;
            revive = true;
        }
        else if (nextVideoOption == 2 && currentNo == 2)
        {
            currentNo = 0;
            nextVideoOption = 4;
            VideoBack.germoption = 3;
            revive = true;
        }
        else if (nextVideoOption == 4 && currentNo == 4)
        {
            currentNo = 0;
            nextVideoOption = 0;
            VideoBack.germoption = 1;
            revive = true;
        }
        VideoBack.instance?.RefreshVideoLabel();
        if (revive) CompleteVideoReward();
    }

    /// <summary>Pays the video: a revive when it was asked for one, otherwise 6 rubies.</summary>
    public static void CompleteVideoReward()
    {
        if (PlayerPrefs.GetInt(PrefKeys.VIDEO_CLICK, 0) != 3)
        {
            CurrencyController.CreditBalance(NonReviveReward);
            return;
        }
        CurrencyController.CreditBalance(ReviveReward);
        VideoBack.instance?.Close();
        GameState.pauseGame = false;
        Debug.LogDebug("Backward");
        SphereController.BackwardAds();
        PlayerPrefs.SetInt(PrefKeys.VIDEO_CLICK, 0);
    }
}
