/*
 * Checks how many dialogs a single back press closes when one dialog lies over another. Every test
 * builds its own DialogFixture, opens two dialogs with a chosen stacking option, presses back, and
 * then reads the controller's current dialog and whether the ones below survived.
 */
using Orbline.Foundation;
using Xunit;

namespace Orbline.Tests.Foundation;

public class DialogBackKeyTests
{
    [Fact]
    public void One_press_closes_only_the_dialog_in_front()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        var b = f.Open(DialogType.YesNo, DialogShow.OVER_CURRENT);
        f.Settle();

        f.PressBack();
        f.Settle();
        // A destroyed dialog compares equal to null although b still refers to the object, so this
        // proves destruction and not mere hiding.
        Assert.True(b == null);
        Assert.Same(a, f.Controller.current);
        Assert.True(a.isShowing);

        f.PressBack();
        f.Settle();
        Assert.True(a == null);
        Assert.Equal("", f.Stack);
        Assert.False(f.Overlay.IsOn);
    }

    [Fact]
    public void One_press_closes_one_dialog_even_when_the_one_below_reopens_in_the_same_frame()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        var b = f.Open(DialogType.YesNo, DialogShow.STACK);
        b.hidingAnimation = null; // closes at once, so the dialog below is back before the frame ends

        f.PressBack();
        // PressBack has already run the frame that carries the key. This further frame would
        // expose a press that also reached the reopened dialog.
        f.Engine.Frames(1);
        Assert.True(b == null);
        Assert.Same(a, f.Controller.current);
        Assert.True(a.isShowing);
    }

    [Fact]
    public void The_back_key_never_closes_the_complete_dialog_nor_what_lies_below_it()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        var complete = f.Open(DialogType.Complete, DialogShow.OVER_CURRENT);
        f.Settle();

        f.PressBack();
        f.Settle();
        Assert.True(complete.isShowing && a.isShowing);
        Assert.Equal("Ok,Complete", f.Stack);
    }
}
