using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>The map's free-mode offer: a watched video switches the map into free mode and starts a random level at once.</summary>
public sealed class EventModeVideo : Component, IRewardCallBack
{
    public void OnClick()
    {
        Sound.instance?.PlayButton();
        if (FileadsManager.instance != null) FileadsManager.instance.showRewardedVideoAd(this);
        else Debug.Log("Rewarded Ad not available");
    }

    public void GiveReward()
    {
        Debug.LogDebug("Video Play");
        FreeMode.IsOn = true;
        CUtils.LoadScene(MapController.FreeModeSceneIndex, false);
    }
}
