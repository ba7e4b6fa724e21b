namespace Orbline.Foundation;

/// <summary>A question with two answers; each answer raises its callback and closes the dialog.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;

    public virtual void OnYesClick()
    {
        // A dialog already on its way out ignores further presses, so an answer counts once.
        if (!isShowing) return;
        onYesClick?.Invoke();
        Sound.instance?.PlayButton();
        Close();
    }

    public virtual void OnNoClick()
    {
        if (!isShowing) return;
        onNoClick?.Invoke();
        Sound.instance?.PlayButton();
        Close();
    }
}
