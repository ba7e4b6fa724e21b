namespace Orbline.Services;

/// <summary>A screen that offers a rewarded video; the ad facade calls it on the main thread when the video pays.</summary>
public interface IRewardCallBack
{
    void GiveReward();
}
