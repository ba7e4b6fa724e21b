using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>Asks before leaving the game: yes quits the application, no closes the dialog.</summary>
public class QuitGameDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        if (!isShowing) return;
        base.OnYesClick();
        Application.Quit();
    }
}
