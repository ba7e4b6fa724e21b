using Orbline.Foundation;

namespace Orbline.Level;

/// <summary>The home screen's rate button: opens the store page and remembers the rating.</summary>
public sealed class ButtonRate : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.RateGame();
    }
}
