/*
 * Covers how a level ends: by balls falling into the hole, by its last path being cleared, or by a
 * direct call to OnComplete. LevelControllerFixture supplies a controller without chains, so the
 * tests report falls and cleared paths themselves. They then look at the status, the end dialog,
 * and the stored stars and unlock level. Setting isWin before OnComplete is what makes a direct
 * ending a win; left alone, it is a loss.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelEndTests
{
    /// <summary>
    /// Gives null when no dialog is open or another kind is in front, so it also tells whether the
    /// level has ended on screen.
    /// </summary>
    private static CompleteDialog? EndDialog(LevelControllerFixture f) => f.Dialogs.Controller.current as CompleteDialog;

    /// <summary>
    /// Falls 1 and 2 find 0 and 1 counted offers and open a new one. Falls 3 and 4 find two and
    /// open none, fall 5 offers once more, and fall 8 ends the level as lost.
    /// </summary>
    [Fact]
    public void Falls_offer_revives_while_at_most_one_offer_is_counted_then_the_fifth_and_the_eighth_ball_decide()
    {
        var f = new LevelControllerFixture();
        var offered = new List<int>();
        for (int n = 1; n <= 8; n++)
        {
            f.Main.IncreaseFallingHole();
            f.Frames(2);
            if (f.Current == DialogType.PromoteQuit && f.Dialogs.Controller.current!.isShowing) offered.Add(n);
            // Each offer is counted two seconds after it opened; the player lets it stand.
            f.Seconds(2.1f);
            f.Dialogs.Controller.CloseDialog(DialogType.PromoteQuit);
            f.Seconds(0.3f);
        }
        Assert.Equal(new[] { 1, 2, 5 }, offered);
        Assert.Equal(MainController.Status.Completed, f.Main.status);
        var end = EndDialog(f);
        Assert.NotNull(end);
        Assert.False(end!.isWin);
        // The counter is static, so ending the level has to clear it or the next level would start
        // with offers already used.
        Assert.Equal(0, MainController.overnomore);
    }

    [Fact]
    public void Falls_past_eight_before_the_offers_are_counted_end_the_level_at_the_next_fall()
    {
        var f = new LevelControllerFixture();
        // All ten falls happen within one frame, before the two seconds that count an offer have
        // passed. The level therefore plays on beyond the eighth fall, and only the eleventh, made
        // after counting, ends it.
        for (int n = 1; n <= 10; n++) f.Main.IncreaseFallingHole();
        f.Seconds(2.5f);
        Assert.Equal(MainController.Status.Playing, f.Main.status);
        Assert.Equal(DialogType.PromoteQuit, f.Current);
        Assert.True(MainController.overnomore > 1);

        f.Main.IncreaseFallingHole();
        f.Seconds(0.3f);
        Assert.Equal(MainController.Status.Completed, f.Main.status);
        Assert.False(EndDialog(f)!.isWin);
    }

    [Fact]
    public void The_last_cleared_path_wins_once_the_end_bonus_time_has_passed_and_later_ends_are_ignored()
    {
        var f = new LevelControllerFixture(paths: 2);
        f.Main.OnCompletePath(0);
        f.Frames(2);
        Assert.Null(f.Current);
        f.Main.SetCompleteTime(Time.time + 1.5f);
        // The earlier time must not shorten the later one. The level is still in play at 1.3 s,
        // well past 0.5 s, and has ended by 1.7 s.
        f.Main.SetCompleteTime(Time.time + 0.5f);
        f.Main.OnCompletePath(1);
        f.Seconds(1.3f);
        Assert.Equal(MainController.Status.Playing, f.Main.status);
        f.Seconds(0.4f);
        Assert.Equal(MainController.Status.Completed, f.Main.status);
        var end = EndDialog(f)!;
        Assert.True(end.isWin);

        // Tries to turn the finished win into a loss. The same dialog object staying in front
        // shows that neither call opened a new ending.
        f.Main.isWin = false;
        f.Main.OnComplete();
        f.Main.IncreaseFallingHole();
        f.Frames(2);
        Assert.Same(end, f.Dialogs.Controller.current);
    }

    /// <summary>
    /// The first row wins the newest open level, 7, and opens 8. Rows two and three replay level 5
    /// with 8 open: the unlock stays, and the better of 1 and 3 stars is kept whichever came first.
    /// Level 1300 opens nothing beyond itself, and a win with no star still opens the next level.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 2, 0, 8, 2)]
    [InlineData(5, 8, 1, 3, 8, 3)]
    [InlineData(5, 8, 3, 1, 8, 3)]
    [InlineData(1300, 1300, 1, 0, 1300, 1)]
    [InlineData(4, 4, 0, 0, 5, 0)]
    public void Winning_stores_the_better_stars_and_unlocks_the_next_level_only_from_the_frontier(int level, int unlocked, int stars, int storedStars,
        int unlockedAfter, int starsAfter)
    {
        var f = new LevelControllerFixture(level, unlocked: unlocked);
        if (storedStars > 0) LevelController.SetNumStar(level, storedStars);
        // The fixture asks for 10000 points with thresholds at 30, 65 and 100 percent, so these
        // scores sit exactly on one, two and three stars.
        f.Score.AddScore(stars switch { 0 => 0, 1 => 3000, 2 => 6500, _ => 10000 });
        f.Main.isWin = true;
        f.Main.OnComplete();
        f.Frames(2);
        Assert.Equal(stars, EndDialog(f)!.numStars);
        Assert.Equal(stars, f.Main.numStars);
        // Written even for a win with no star, so the map does not show the one star of a level never stored.
        Assert.Equal(starsAfter, LevelController.GetNumStar(level, -1));
        Assert.Equal(unlockedAfter, LevelController.GetUnlockLevel());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS));
    }

    [Fact]
    public void A_lost_level_stays_lost_when_its_chain_empties_afterwards()
    {
        // The balls left on the path after the loss roll into the hole and the chain reports itself cleared.
        var f = new LevelControllerFixture();
        // isWin is still false here, so this call ends the level as a loss.
        f.Main.OnComplete();
        f.Frames(2);
        f.Main.OnCompletePath(0);
        f.Seconds(3f);
        Assert.False(f.Main.isWin);
        Assert.False(EndDialog(f)!.isWin);
        Assert.Equal(1, LevelController.GetUnlockLevel());
    }

    [Fact]
    public void A_loss_shows_the_score_and_stars_reached_and_requests_an_interstitial()
    {
        var f = new LevelControllerFixture();
        // 4321 of 10000 is 43 percent, past the first threshold of 30 but short of 65, hence one
        // star.
        f.Score.AddScore(4321);
        f.Main.OnComplete();
        f.Frames(2);
        var end = EndDialog(f)!;
        Assert.Equal((false, 1, 4321), (end.isWin, end.numStars, end.score));
        // One for the loss itself, one for the end dialog's own interval of 1.
        Assert.Equal(2, Orbline.Services.FileadsManager.instance!.interstitialRequests);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(30, true)]
    [InlineData(11, false)]
    public void The_milestone_levels_send_their_attribution_event(int level, bool sent)
    {
        var f = new LevelControllerFixture(level);
        f.Main.isWin = true;
        f.Main.OnComplete();
        // The recorder writes an opening bracket only after an event that has parameters, so this
        // finds the attribution event whatever its values are.
        Assert.Equal(sent, f.Dialogs.Events.Names.Any(n => n.StartsWith("attribution(", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Checks that the promotion step does not swallow the ending: the won dialog and the unlock of
    /// level 4 must both still follow.
    /// </summary>
    [Fact]
    public void The_first_win_of_level_three_passes_through_the_cross_promotion_and_still_ends_as_won()
    {
        var f = new LevelControllerFixture(3, unlocked: 3);
        f.Main.isWin = true;
        f.Main.OnComplete();
        f.Frames(2);
        Assert.True(Orbline.Services.XPromotion.instance!.cancross);
        Assert.True(EndDialog(f)!.isWin);
        Assert.Equal(4, LevelController.GetUnlockLevel());
    }

    /// <summary>
    /// The same key has three outcomes depending on state. In play it opens the pause dialog, with
    /// that dialog in front it closes it, and after the end it leaves the end dialog standing.
    /// </summary>
    [Fact]
    public void The_back_key_pauses_a_level_in_play_closes_a_dialog_in_front_and_does_nothing_once_it_ended()
    {
        var f = new LevelControllerFixture();
        f.Dialogs.PressBack();
        f.Frames(2);
        Assert.Equal(DialogType.Pause, f.Current);
        f.Seconds(0.5f);
        f.Dialogs.PressBack();
        f.Seconds(0.5f);
        Assert.Null(f.Current);

        f.Main.OnComplete();
        f.Seconds(0.5f);
        f.Dialogs.PressBack();
        f.Seconds(0.5f);
        Assert.Equal(DialogType.Complete, f.Current);
    }
}
