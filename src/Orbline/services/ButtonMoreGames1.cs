using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>A "more games" button: opens the store page of the second other game in the browser.</summary>
public sealed class ButtonMoreGames1 : MyButton
{
    public string address = "https://orbline.example/store/other-game-2";

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Application.OpenURL(address);
    }
}
