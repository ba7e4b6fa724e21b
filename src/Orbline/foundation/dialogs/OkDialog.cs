/*
 * Plays the button sound, raises the callback, then closes, ignoring presses unless the dialog is
 * showing.
 */
namespace Orbline.Foundation;

/// <summary>A message with one button.</summary>
public class OkDialog : Dialog
{
    public Action? onOkClick;

    public virtual void OnOkClick()
    {
        if (!isShowing) return;
        Sound.instance?.PlayButton();
        onOkClick?.Invoke();
        Close();
    }
}
