using Orbline.Foundation;

namespace Orbline.Level;

/// <summary>Asks for a rating: yes opens the store page and remembers the rating; no remembers when the player declined.</summary>
public sealed class RateDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        if (!isShowing) return;
        base.OnYesClick();
        CUtils.RateGame();
    }

    public override void OnNoClick()
    {
        if (!isShowing) return;
        base.OnNoClick();
        Velkor.Utils.SetAskRateTime();
    }
}
