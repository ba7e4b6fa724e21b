using Orbline.Foundation;
using Orbline.Services;

namespace Orbline.Level;

/// <summary>The home screen's play button: an interstitial first when the remote switch asks for one, then the scene.</summary>
public sealed class ButtonPlay : MyButton
{
    public int gotoIndex = 1;
    public bool useScreenFader;
    public bool isMainMenuBtn;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (CrashlyticsInit.interstitialAD && isMainMenuBtn) FileadsManager.instance?.showInterstitialAd();
        CUtils.LoadScene(gotoIndex, useScreenFader);
    }
}
