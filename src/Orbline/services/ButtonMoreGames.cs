using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>A "more games" button: opens the store page of the first other game in the browser.</summary>
public sealed class ButtonMoreGames : MyButton
{
    public string address = "https://orbline.example/store/other-game-1";

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Application.OpenURL(address);
    }
}
