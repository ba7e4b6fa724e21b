namespace Orbline.Foundation;

/// <summary>A button that opens a dialog of <see cref="dialogType"/> through the scene's controller.</summary>
public class ButtonOpenDialog : MyButton
{
    public DialogType dialogType;
    public DialogShow dialogShow;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        DialogController.instance?.ShowDialog(dialogType, dialogShow);
    }
}
