/*
 * Plays the revive offer through its two ways of paying, rubies and rewarded videos, and checks
 * the pause flag, the backward run of the chains and the balance. `OpenOffer` shows the dialog on
 * a `LevelDialogFixture`, and tests that revive then wait six seconds so the next offer starts
 * from a normal game. Prices and video counts step up from one offer to the next within a fixture,
 * so the order of the offers matters.
 */
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Level;

public class ReviveOfferTests
{
    private static VideoBack OpenOffer(LevelDialogFixture f)
    {
        // Half a second lets the dialog finish opening before a test presses anything.
        var dialog = f.Open<VideoBack>(DialogType.PromoteQuit);
        f.Seconds(0.5f);
        return dialog;
    }

    [Fact]
    public void Paying_rubies_revives_and_the_price_rises_from_six_to_twelve_to_twenty_four()
    {
        var f = new LevelDialogFixture();
        CurrencyController.SetBalance(100);
        var paid = new List<string>();
        // The price doubles twice and then stays at 24. The four revives cost 66 in all, so the
        // balance of 100 covers them.
        foreach (int expected in new[] { 6, 12, 24, 24 })
        {
            var offer = OpenOffer(f);
            Assert.True(GameState.pauseGame);
            Assert.Equal("x " + expected, offer.RubyText!.text);
            int before = CurrencyController.GetBalance();
            offer.RubiesClick();
            paid.Add((before - CurrencyController.GetBalance()).ToString());
            Assert.False(GameState.pauseGame);
            Assert.True(GameState.IsBackwarding());
            // Waits until the backward run is over and the dialog is gone; the next round opens
            // its offer on an empty dialog stack.
            f.Seconds(6f);
            Assert.Null(f.Controller.current);
        }
        Assert.Equal(new[] { "6", "12", "24", "24" }, paid);
    }

    [Fact]
    public void A_revive_the_player_cannot_pay_opens_the_rubies_tab_of_the_shop_without_charging()
    {
        var f = new LevelDialogFixture();
        // One ruby short of the first price, 6.
        CurrencyController.SetBalance(5);
        var offer = OpenOffer(f);
        offer.RubiesClick();
        f.Seconds(0.7f);

        Assert.Equal(5, CurrencyController.GetBalance());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.BUY_RUBI));
        Assert.Equal(LanguageHandler.Translate(VideoBack.NotEnoughRubies), Toast.instance!.CurrentMessage);
        var shop = Assert.IsType<ShopDialog>(f.Controller.current);
        Assert.Equal(1, shop.currentTab);
        // The shop takes the offer's place instead of lying on top of it, and the game stays
        // paused because a dialog is still open.
        Assert.Equal(new[] { DialogType.Shop }, f.Controller.dialogs.Select(d => d.dialogType));
        Assert.True(GameState.pauseGame);
        Assert.False(GameState.IsBackwarding());
    }

    [Fact]
    public void Video_revives_take_one_then_two_then_four_videos_and_then_none_is_left()
    {
        var f = new LevelDialogFixture();
        int balance = CurrencyController.GetBalance();
        var labels = new List<string>();
        var revived = new List<int>();
        for (int revive = 0; revive < 4; revive++)
        {
            var offer = OpenOffer(f);
            labels.Add(offer.WatchVideoText!.text);
            int videos = 0;
            // The limit of six ends the loop for the fourth offer, which stays open however many
            // videos are watched.
            while (offer.isShowing && videos < 6)
            {
                offer.WatchVideo();
                // The click marker must be 3 when the reward arrives for the video to count
                // towards the revive; with 0, as in a later test, a video pays rubies instead.
                Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.VIDEO_CLICK));
                offer.watchVideoButton!.GetComponent<RewardedButton>()!.GiveReward();
                videos++;
                f.Seconds(0.05f);
            }
            revived.Add(videos);
            // Only the fourth offer is still open here, so it has to be closed by hand.
            if (offer.isShowing) offer.DongOver();
            f.Seconds(6f);
        }
        Assert.Equal(new[] { "0/1", "0/2", "0/4", "0/0" }, labels);
        // The last offer never revives: its count keeps growing over 0.
        Assert.Equal(new[] { 1, 2, 4, 6 }, revived);
        // The 13 videos (1 + 2 + 4 + 6) raise the balance by only 3, so they were not paid at the
        // six rubies of an ordinary video, which would make 78.
        Assert.Equal(balance + 3, CurrencyController.GetBalance());
        Assert.Equal(1, VideoBack.germoption);
    }

    [Fact]
    public void A_video_revive_from_the_first_tier_moves_the_ruby_price_to_twelve()
    {
        var f = new LevelDialogFixture();
        var offer = OpenOffer(f);
        offer.WatchVideo();
        offer.watchVideoButton!.GetComponent<RewardedButton>()!.GiveReward();
        f.Seconds(6f);
        // Both ways of paying share one tier: a revive by video also moves the ruby price on.
        Assert.Equal("x 12", OpenOffer(f).RubyText!.text);
    }

    [Fact]
    public void A_video_not_asked_for_a_revive_pays_six_rubies()
    {
        _ = new LevelDialogFixture();
        PlayerPrefs.SetInt(PrefKeys.VIDEO_CLICK, 0);
        RewardedButton.CountVideo(null);
        // The fixture starts with 10 rubies, and the video adds 6.
        Assert.Equal(16, CurrencyController.GetBalance());
        Assert.False(GameState.IsBackwarding());
    }

    [Fact]
    public void Closing_the_offer_by_the_back_key_lets_the_chains_run_again()
    {
        var f = new LevelDialogFixture();
        OpenOffer(f);
        Assert.True(GameState.pauseGame);
        f.PressBack();
        f.Seconds(0.5f);
        Assert.Null(f.Controller.current);
        Assert.False(GameState.pauseGame);
    }
}
