using Orbline.Foundation;

namespace Orbline.Level;

/// <summary>The level's pause button: opens the pause dialog while the level is being played.</summary>
public sealed class ButtonPause : MyButton
{
    public override void OnButtonClick()
    {
        var main = MainController.instance;
        // An ended level keeps its end dialog.
        if (main != null && main.status != MainController.Status.Playing) return;
        base.OnButtonClick();
        DialogController.instance?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }
}
