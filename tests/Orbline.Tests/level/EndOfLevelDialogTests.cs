/*
 * Checks the dialog that closes a level, CompleteDialog, on its own and without a level being
 * played. OpenEnd hands it a result through LevelDialogFixture, and the tests then advance time to
 * catch the delayed score count, score pulse and stars. The remaining tests cover the win and loss
 * layouts, the analytics event, the interval of interstitial requests and the back key.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Level;

public class EndOfLevelDialogTests
{
    /// <summary>
    /// The result fields are filled in before the dialog is shown, because the fixture runs this
    /// callback ahead of ShowDialog. Setting them afterwards would risk the dialog starting from
    /// its defaults.
    /// </summary>
    private static CompleteDialog OpenEnd(LevelDialogFixture f, bool win, int stars, int score) =>
        f.Open<CompleteDialog>(DialogType.Complete, d =>
        {
            d.isWin = win;
            d.numStars = stars;
            d.score = score;
        });

    /// <summary>
    /// A step is a hundredth of the score but at least 1: 5200 rises by 52... in 52 waits of 100
    /// each, while 30 needs 30 waits of 1. A score of 0 needs no step and goes straight to the
    /// pulse.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 30)]
    [InlineData(5200, 52)]
    public void The_score_counts_up_in_steps_of_at_least_one_and_pulses_when_it_arrives(int score, int steps)
    {
        // A 0.03 s wait lasts two frames at 60 frames a second.
        float seconds = 0.4f + steps * 2f / 60f;
        var f = new LevelDialogFixture();
        var dialog = OpenEnd(f, win: true, stars: 1, score);
        // Counting starts at 0.4 s, so at 0.35 s the text must still read 0.
        f.Seconds(0.35f);
        Assert.Equal("0", dialog.scoreText!.text);
        if (steps > 1)
        {
            // Stops 0.1 s before the expected arrival, to find a value strictly between 0 and the
            // score and no pulse yet. For 5200 the arrival is at about 2.13 s, so this looks at
            // 2.03 s. The 0.15 s that follow carry it 0.05 s past the arrival.
            f.Seconds(seconds - 0.35f - 0.1f);
            Assert.InRange(dialog.shownScore, 1, score - 1);
            Assert.Equal("Idle", dialog.scoreText.GetComponent<Orbline.Platform.Animator>()!.CurrentState);
            f.Seconds(0.15f);
        }
        else f.Seconds(seconds - 0.35f + 0.05f);
        Assert.Equal(score, dialog.shownScore);
        Assert.Equal(score.ToString(), dialog.scoreText.text);
        Assert.Equal(PulseMotion.Trigger, dialog.scoreText.GetComponent<Orbline.Platform.Animator>()!.CurrentState);
    }

    /// <summary>
    /// The looks at 0.6 s and 0.8 s bracket the start of the animation. A star count above three,
    /// here 5, plays the state for three.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(2, "two")]
    [InlineData(5, "three")]
    public void Stars_pop_in_after_seven_tenths_of_a_second_and_none_for_zero_stars(int stars, string state)
    {
        var f = new LevelDialogFixture();
        var dialog = OpenEnd(f, win: true, stars, 100);
        f.Seconds(0.6f);
        Assert.Equal("Idle", dialog.starsAnim!.CurrentState);
        f.Seconds(0.2f);
        Assert.Equal(state, dialog.starsAnim.CurrentState);
    }

    [Fact]
    public void A_win_shows_the_win_layout_with_its_next_buttons_and_sends_the_completed_event()
    {
        var f = new LevelDialogFixture();
        // The event name and the log line both carry the current level, so it has to be set before
        // the dialog opens.
        LevelController.SetCurrentLevel(4);
        var dialog = OpenEnd(f, win: true, 3, 100);
        f.Seconds(0.1f);
        Assert.True(dialog.complete!.activeSelf && dialog.completepopup!.activeSelf && dialog.levelpassnext!.activeInHierarchy);
        Assert.False(dialog.fail!.activeSelf);
        Assert.Contains("Levels_4_Completed", f.Events.Names);
        Assert.True(LevelDialogFixture.Logged("Level Completed: 4"));
        Assert.Equal("Level complete!", dialog.title!.text);
    }

    [Fact]
    public void A_loss_shows_the_loss_layout_with_replay_and_sends_nothing()
    {
        var f = new LevelDialogFixture();
        var dialog = OpenEnd(f, win: false, 1, 100);
        f.Seconds(0.1f);
        Assert.True(dialog.fail!.activeSelf && dialog.failpopup!.activeSelf && dialog.levelfailnext!.activeInHierarchy);
        Assert.False(dialog.complete!.activeSelf);
        // The next button of the loss layout stays hidden, so a lost level offers no way forward
        // from here.
        Assert.False(dialog.FailedNextBtn!.activeSelf);
        Assert.Empty(f.Events.Names);
        Assert.Equal("Level failed", dialog.title!.text);
    }

    /// <summary>
    /// Each array holds the running number of requests after each of four dialogs. An interval of 3
    /// asks first at the third dialog, giving 0, 0, 1, 1, and an interval of 0 turns the requests
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4 })]
    [InlineData(3, new[] { 0, 0, 1, 1 })]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    public void Interstitials_follow_every_nth_end_dialog(int interval, int[] requestsAfterEach)
    {
        var f = new LevelDialogFixture();
        CrashlyticsInit.CompleteInterstitialAD = interval;
        var ads = FileadsManager.instance!;
        for (int i = 0; i < requestsAfterEach.Length; i++)
        {
            // Wins and losses alternate, so the counts show that both kinds of ending advance the
            // interval.
            OpenEnd(f, win: i % 2 == 0, 1, 10);
            f.Seconds(0.05f);
            Assert.Equal(requestsAfterEach[i], ads.interstitialRequests);
        }
    }

    [Fact]
    public void The_back_key_never_closes_the_end_dialog()
    {
        var f = new LevelDialogFixture();
        var dialog = OpenEnd(f, win: false, 0, 0);
        f.Seconds(0.5f);
        f.PressBack();
        f.Seconds(0.5f);
        Assert.True(dialog.isShowing);
        Assert.Same(dialog, f.Controller.current);
    }
}
