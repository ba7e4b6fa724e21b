namespace Orbline.Economy;

/// <summary>The free chest's panel: 3 blue rubies on two skins, then the 6-hour wait starts again.</summary>
public sealed class OnEmablesystem : ChestPanel
{
    protected override void Grant()
    {
        var timer = Timerr.instance;
        if (timer != null)
        {
            timer.TimerBtn?.SetActive(true);
            timer.ADTimer?.SetActive(true);
            timer.timerbool();
        }
        if (SkinHandler.instance != null) SkinHandler.instance.GetData();
        else SkinHandler.StoreChestGrant(Skins.Default(), Skins.FreeChestRubies);
        if (timer != null) timer.setClaimTime();
        else Timerr.RestartWait();
    }
}
