/*
 * Follows the level-complete window from its next button through the reward panel to the claim,
 * the optional rating panel and the move to the next scene. `OpenReward` brings a won level to the
 * reward panel and swaps the next-scene button for one that only counts clicks in `Left`. The
 * tests then press the panel's handlers directly and compare the balance, which starts at 10, the
 * visible panels and that count.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class RewardPanelTests
{
    /// <summary>
    /// The level is set before the dialog opens, since the level number decides whether a rating is
    /// asked for. The substitute button must be in place before a claim, because leading on clicks
    /// it.
    /// </summary>
    private static LevelCompleteUI OpenReward(LevelDialogFixture f, int level)
    {
        LevelController.SetCurrentLevel(level);
        var dialog = f.Open<CompleteDialog>(DialogType.Complete, d =>
        {
            d.isWin = true;
            d.numStars = 2;
            d.score = 100;
        });
        f.Seconds(0.5f);
        var panel = dialog.GetComponentInChildren<LevelCompleteUI>()!;
        panel.buttonGotoSceneNext = new GameObject("next").AddComponent<Button>();
        panel.buttonGotoSceneNext.onClick.AddListener(() => Left++);
        panel.OnClickNext();
        return panel;
    }

    /// <summary>
    /// Counts how often the panel led on to the next scene. It is static and outlives a test, so a
    /// test that reads it sets it to 0 first.
    /// </summary>
    private static int Left;

    [Theory]
    [InlineData(11, false)]
    [InlineData(10, true)]
    [InlineData(5, true)]
    public void A_claim_pays_ten_and_every_fifth_level_asks_for_a_rating_before_leading_on(int level, bool rating)
    {
        var f = new LevelDialogFixture();
        Left = 0;
        var panel = OpenReward(f, level);
        Assert.True(panel.rewardPanel!.activeSelf);
        Assert.False(panel.levelCompleteDialog!.activeSelf);
        Assert.Equal("10", panel.RewardTxt!.text);

        panel.OnClickClaim();
        // The second press must pay nothing: 10 to start with plus one reward of 10 gives 20.
        panel.OnClickClaim();
        Assert.Equal(20, CurrencyController.GetBalance());
        Assert.False(panel.rewardPanel.activeSelf);
        Assert.Equal(rating, panel.ratePanel!.activeSelf);
        // With a rating due, the claim must not lead on yet; closing the rating panel does that.
        Assert.Equal(rating ? 0 : 1, Left);
        // Leading on takes the whole window away at once: no empty frame while the screen fades.
        Assert.Equal(rating, panel.completeDialog!.gameObject.activeSelf);
        if (!rating) return;
        panel.OnClickCloseFromRateUs();
        Assert.Equal(1, Left);
        Assert.False(panel.completeDialog.gameObject.activeSelf);
    }

    [Fact]
    public void The_double_claim_pays_twenty_once_its_video_has_paid()
    {
        var f = new LevelDialogFixture();
        Left = 0;
        var panel = OpenReward(f, 3);
        // Asking for the double reward pays nothing by itself and leaves the panel open; the
        // balance goes from 10 to 30 only when `GiveReward` reports the video.
        panel.OnClickCalim2X();
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.True(panel.rewardPanel!.activeSelf);

        panel.GiveReward();
        Assert.Equal(30, CurrencyController.GetBalance());
        Assert.Equal(1, Left);
    }

    /// <summary>
    /// Outside free mode the counter is ignored, so 3 periods still give 10; in free mode they give
    /// 3 x 12 + 10 = 46.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 10)]
    [InlineData(true, 0, 10)]
    [InlineData(true, 3, 46)]
    public void Free_mode_pays_twelve_per_play_period_plus_ten(bool freeMode, int counter, int expected) =>
        Assert.Equal(expected, LevelCompleteUI.RewardFor(freeMode, counter));

    [Fact]
    public void The_rate_button_opens_the_store_page()
    {
        var f = new LevelDialogFixture();
        var services = new RecordingApplicationServices();
        Application.Services = services;
        // Level 10 is a multiple of five, so the claim brings up the rating panel that holds the
        // rate button.
        var panel = OpenReward(f, 10);
        panel.OnClickClaim();
        panel.OnClickRateUs();
        Assert.Equal(new[] { CUtils.storeUrl }, services.Opened);
    }
}
