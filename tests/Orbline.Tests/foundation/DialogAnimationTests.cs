/*
 * Steps a dialog through its show and hide animations frame by frame, sampling scale, alpha and
 * animation state along the way. DialogFixture opens the dialogs and advances time, either by
 * single frames, where a passing moment must be caught, or by seconds.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class DialogAnimationTests
{
    [Fact]
    public void Show_and_hide_run_on_real_time_while_the_game_is_paused()
    {
        var f = new DialogFixture();
        // A zero scale freezes game time, so any movement seen below must come from real time.
        Time.timeScale = 0f;
        float gameTime = Time.time;
        int completeClosed = 0;
        var d = f.Open(DialogType.Ok);
        d.onDialogCompleteClosed += () => completeClosed++;
        var motion = d.GetComponent<DialogMotion>()!;
        var group = d.GetComponent<CanvasGroup>()!;

        f.Engine.Frames(1);
        Assert.Equal("show", d.anim!.CurrentState);
        Assert.InRange(motion.Scale, 0.7f, 0.8f);
        Assert.InRange(group.alpha, 0.01f, 0.5f);
        Assert.Equal(motion.Scale, d.transform.localScale.X);

        float peak = 0;
        // The overshoot lasts only a few frames, so the largest scale is collected before checking
        // that it settles at 1.
        for (int i = 0; i < 20; i++)
        {
            f.Engine.Frames(1);
            peak = MathF.Max(peak, d.transform.localScale.X);
        }
        Assert.InRange(peak, 1.01f, 1.1f); // a slight overshoot
        Assert.Equal("Idle", d.anim.CurrentState);
        Assert.Equal(1f, d.transform.localScale.X);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(0.6f, f.Overlay.Alpha, 3);

        d.Close();
        // The dialog is still hiding after 0.15 seconds and destroyed by 0.22; a destroyed object
        // compares equal to null.
        f.Seconds(0.15f);
        Assert.False(d == null);
        Assert.Equal("hide", d.anim.CurrentState);
        Assert.True(group.alpha < 0.6f && !group.blocksRaycasts);
        f.Seconds(0.07f);
        Assert.True(d == null);
        Assert.Equal(1, completeClosed);
        Assert.Equal(gameTime, Time.time);
    }

    [Fact]
    public void A_hidden_dialog_comes_back_with_its_show_animation()
    {
        var f = new DialogFixture();
        var a = f.Open(DialogType.Ok);
        f.Engine.Frames(3); // hidden while still popping in
        var b = f.Open(DialogType.YesNo, DialogShow.STACK);
        f.Settle();
        Assert.False(a.gameObject.activeSelf);

        b.Close();
        // Waits just past the hiding of b, so that a is caught while still in its show animation.
        f.Seconds(DialogLayout.HideSeconds + 0.05f);
        Assert.Equal("show", a.anim!.CurrentState);
        f.Settle();
        Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.alpha);
    }
}
