/*
 * Drives DialogController through its DialogShow options and checks what becomes of the dialog
 * underneath: hidden, left visible, replaced or untouched. Tests open dialogs through
 * DialogFixture, let engine time pass, then compare the stack, the current dialog, the overlay and
 * the recorded events. The amount of time matters: Settle lets animations end, while one or two
 * frames leave a dialog in the middle of one, which is the very case some tests need.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class DialogStackingTests
{
    // A = Ok dialog, shown and settled; B = YesNo dialog opened over it with the option.
    [Theory]
    //          option                          stack open  A visible  current after B closes  stack after
    [InlineData(DialogShow.STACK, "Ok,YesNo", false, DialogType.Ok, "Ok")]
    [InlineData(DialogShow.OVER_CURRENT, "Ok,YesNo", true, DialogType.Ok, "Ok")]
    [InlineData(DialogShow.REPLACE_CURRENT, "YesNo", false, null, "")]
    public void Closing_the_second_dialog_brings_back_what_the_option_left_below(DialogShow option, string stackOpen, bool aVisible,
        DialogType? currentAfter, string stackAfter)
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        var b = f.Open(DialogType.YesNo, option);
        f.Settle();

        Assert.Same(b, f.Controller.current);
        Assert.True(b.isShowing);
        // A replaced dialog's entry is dropped once it has finished closing.
        Assert.Equal(stackOpen, f.Stack);
        // With REPLACE_CURRENT the first dialog has finished closing by now, so IsDestroyed is
        // asked first and short-circuits the reads of its game object.
        Assert.Equal(aVisible, !a.IsDestroyed && a.gameObject.activeInHierarchy && a.isShowing);
        Assert.True(f.Overlay.IsOn);

        b.Close();
        f.Settle();

        Assert.True(b == null);
        Assert.Equal(currentAfter, f.CurrentType);
        Assert.Equal(stackAfter, f.Stack);
        // Only the REPLACE_CURRENT row has a null here: its stack held YesNo alone, so nothing is
        // left to bring back.
        if (currentAfter != null)
        {
            Assert.True(a.isShowing && a.gameObject.activeInHierarchy);
            Assert.Equal(1f, a.GetComponent<DialogMotion>()!.Alpha);
        }
        Assert.Equal(currentAfter != null, f.Overlay.IsOn);
    }

    [Fact]
    public void Closing_the_last_of_a_stacked_pair_raises_closed_once_and_fades_the_overlay_out()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        Assert.Equal(0.6f, f.Overlay.Alpha, 3);
        f.Open(DialogType.YesNo, DialogShow.STACK);
        f.Settle();
        f.Controller.CloseCurrentDialog();
        f.Settle();
        Assert.Same(a, f.Controller.current);
        Assert.DoesNotContain("closed", f.Events);

        f.Controller.CloseDialog(DialogType.Ok);
        // Stops just after the hide animation, 0.05 seconds past its length, to catch the overlay
        // between its full 0.6 and 0. A full Settle would skip that state.
        f.Seconds(DialogLayout.HideSeconds + 0.05f);
        var overlay = f.Overlay.overlay!;
        // Still fading out, but the game behind takes touches again at once.
        Assert.True(overlay.enabled && f.Overlay.Alpha is > 0f and < 0.6f);
        Assert.False(overlay.raycastTarget);
        f.Settle();

        // Two dialogs give three "opened" events: Ok, then YesNo, then Ok again when it returns
        // from under YesNo. "closed" comes once, when the stack has run empty.
        Assert.Equal(new[] { "opened", "opened", "opened", "closed" }, f.Events);
        Assert.False(f.Controller.IsDialogShowing());
        Assert.False(overlay.enabled);
        Assert.Equal(0f, f.Overlay.Alpha);
    }

    [Fact]
    public void Showing_by_number_while_a_dialog_is_open_discards_the_new_one()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Controller.ShowDialog((int)DialogType.YesNo);
        f.Engine.Frames(1);

        Assert.True(Debug.HasLogged("ShowDialog3"));
        Assert.Same(a, f.Controller.current);
        Assert.Equal("Ok", f.Stack);
        // Searching by type also catches a YesNo dialog that was created but left behind without
        // reaching the stack.
        Assert.Empty(EngineObject.FindObjectsOfType<YesNoDialog>());
    }

    [Fact]
    public void A_dialog_stacked_over_while_it_closes_finishes_closing_and_never_comes_back()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        a.Close();
        // Two frames leave Ok partway through its hide animation, so YesNo is stacked over a
        // dialog that is already on its way out.
        f.Engine.Frames(2);
        var b = f.Open(DialogType.YesNo, DialogShow.STACK);
        f.Settle();
        Assert.True(a == null);
        // The closing dialog's entry must go even though another lies above it, otherwise closing
        // YesNo would find Ok below and try to reopen it.
        Assert.Equal("YesNo", f.Stack);

        b.Close();
        f.Settle();
        Assert.False(f.Controller.IsDialogShowing());
        Assert.False(f.Overlay.IsOn);
    }

    [Fact]
    public void Show_previous_makes_a_dialog_current_without_pushing_it()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Settle();
        var b = f.Open(DialogType.YesNo, DialogShow.SHOW_PREVIOUS);
        f.Settle();

        Assert.Same(b, f.Controller.current);
        // The stack and the current dialog disagree on purpose here: YesNo is in front, yet the
        // only entry is Ok.
        Assert.Equal("Ok", f.Stack);
        Assert.True(a.isShowing && b.isShowing);
    }

    [Fact]
    public void Replacing_a_dialog_mid_animation_closes_it_at_once_and_keeps_the_hidden_one_below_hidden()
    {
        var f = new DialogFixture();
        var below = f.Open(DialogType.Settings);
        f.Settle();
        var a = f.Open(DialogType.Ok, DialogShow.STACK);
        f.Engine.Frames(2); // still popping in, so it cannot play its hide animation
        // Forgets the events of the first two openings, so the check below sees the replacement
        // alone.
        f.Events.Clear();
        var b = f.Open(DialogType.YesNo, DialogShow.REPLACE_CURRENT);
        f.Engine.Frames(1);

        Assert.True(a == null);
        Assert.Same(b, f.Controller.current);
        Assert.Equal("Settings,YesNo", f.Stack);
        // Closing Ok would normally bring Settings back, but YesNo takes Ok's place, so Settings
        // must wait until YesNo closes.
        Assert.False(below.gameObject.activeSelf);
        // There is no "closed" because Settings still holds a place on the stack, unlike when the
        // only dialog is replaced.
        Assert.Equal(new[] { "opened" }, f.Events);

        b.Close();
        f.Settle();
        Assert.Same(below, f.Controller.current);
        Assert.True(below.isShowing);
    }

    [Fact]
    public void Replacing_the_only_dialog_mid_animation_reports_closed_before_the_new_one_opens()
    {
        var f = new DialogFixture();
        f.Open(DialogType.Ok);
        f.Events.Clear();
        // No frame has run since Ok opened, so it is closed inside this call and both events are
        // recorded before the call returns.
        f.Open(DialogType.YesNo, DialogShow.REPLACE_CURRENT);

        Assert.Equal(new[] { "closed", "opened" }, f.Events);
        Assert.Equal("YesNo", f.Stack);
    }

    [Fact]
    public void A_dialog_whose_animator_is_not_idle_stays_invisible_but_is_current_and_on_the_stack()
    {
        var f = new DialogFixture();
        var d = f.Controller.GetDialog(DialogType.Ok)!;
        // Leaves the animator outside its idle state before the dialog is shown, which keeps the
        // show animation from starting.
        d.anim!.Play("hide");
        f.Controller.ShowDialog(d, DialogShow.REPLACE_CURRENT);
        f.Engine.Frames(1);

        Assert.False(d.isShowing);
        Assert.Same(d, f.Controller.current);
        Assert.Equal("Ok", f.Stack);
        // Returning to Idle later does not make up for the missed show: alpha is still 0 a frame
        // afterwards.
        d.anim.Play("Idle");
        f.Engine.Frames(1);
        Assert.Equal(0f, d.GetComponent<DialogMotion>()!.Alpha);
    }

    [Fact]
    public void A_type_without_a_template_logs_and_changes_nothing()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        // The fixture registers no Pause template. The missing template must be noticed before
        // REPLACE_CURRENT acts, or Ok would be closed with nothing to take its place.
        f.Controller.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        f.Engine.Frames(1);

        Assert.True(Debug.HasLogged("No dialog template for Pause in this scene; the dialog is not shown."));
        Assert.Same(a, f.Controller.current);
        Assert.True(a.isShowing);
    }
}
