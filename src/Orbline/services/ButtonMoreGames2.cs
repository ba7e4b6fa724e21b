using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>A "more games" button: opens the web page of all our apps in the browser.</summary>
public sealed class ButtonMoreGames2 : MyButton
{
    public string address = "https://orbline.example/apps";

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Application.OpenURL(address);
    }
}
