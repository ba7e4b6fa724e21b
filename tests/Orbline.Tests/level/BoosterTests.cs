/*
 * Checks the booster footer under the cannon: its stock labels, its layout, when a press is spent
 * or refused, and the rewarded video offer. The nested Footer class joins a ShooterFixture with
 * the level's dialogs and the footer canvas; its Press clicks a button and runs two frames. Most
 * checks compare the stock before and after a press, starting from 2 for a booster, because a
 * refused press must cost nothing.
 */
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Shooter;
using Xunit;

namespace Orbline.Tests.Level;

public class BoosterTests
{
    /// <summary>The cannon over one chain, with the level's dialogs and the booster footer.</summary>
    private sealed class Footer
    {
        public Footer()
        {
            Shooter = new ShooterFixture();
            // The dialogs are in place before the footer is built and pressed, since a button
            // without stock opens the shop through them.
            Dialogs = DialogTemplates.CreateController();
            LevelDialogTemplates.AddTo(Dialogs);
            Canvas = BoosterFooter.Build();
            Shooter.Frames(2);
        }

        public ShooterFixture Shooter { get; }
        public DialogController Dialogs { get; }
        public GameObject Canvas { get; }

        /// <summary>
        /// Single throws when no button or more than one carries the id, so a footer built wrongly
        /// fails here.
        /// </summary>
        public FooterBooster Button(int id) => Canvas.GetComponentsInChildren<FooterBooster>().Single(b => b.boosterID == id);

        public int Stock(int id) => Velkor.Utils.GetBoosterNumber(id);

        /// <summary>Presses booster <paramref name="id"/> and lets its effect land.</summary>
        public void Press(int id)
        {
            Button(id).GetComponent<Button>()!.Click();
            Shooter.Frames(2);
        }
    }

    [Fact]
    public void Six_buttons_show_their_stock_and_follow_it()
    {
        var f = new Footer();
        var labels = f.Canvas.GetComponentsInChildren<BoosterNumber>();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, labels.Select(l => l.boosterID).ToArray());
        Assert.All(labels, l => Assert.Equal("2", l.label!.text));
        // 2 + 5 = 7, and the label shows it without a frame being run. Its neighbour must not
        // follow.
        Velkor.Utils.ChangeBoosterNumber(3, 5);
        Assert.Equal("7", labels[3].label!.text);
        Assert.Equal("2", labels[2].label!.text);
    }

    [Fact]
    public void The_buttons_flank_a_turning_cannon_and_drop_under_a_sliding_one()
    {
        var f = new Footer();
        var layout = f.Canvas.GetComponent<BoosterFooterLayout>()!;
        // The cannon is taken to reach 0.9 units to either side of the centre, turned into pixels
        // here.
        float halfCannon = 0.9f * LevelHud.PixelsPerUnit;
        for (int id = 0; id < 6; id++)
        {
            var at = f.Button(id).transform.localPosition;
            // The inner edge of a button, its centre less half its side, must lie beyond the
            // cannon's edge. Abs covers the buttons on both sides.
            Assert.True(Math.Abs(at.X) - BoosterFooter.ButtonSide / 2 > halfCannon, "button " + id + " over the cannon");
            // Positions count from the middle of the screen, so a button has to be within the
            // lowest 300 pixels.
            Assert.True(at.Y < -Screen.VirtualHeight / 2f + 300f);
        }
        layout.Apply(Orbline.Shooter.BallShooter.Type.Up);
        for (int id = 0; id < 6; id++)
        {
            var at = f.Button(id).transform.localPosition;
            Assert.Equal(BoosterFooterLayout.SlidingY, at.Y);
            // Left of the ultimate meter, which spans x 197 to 523.
            Assert.True(at.X + BoosterFooterLayout.SlidingSide / 2 < 197f);
        }
    }

    [Fact]
    public void With_none_in_stock_a_button_opens_the_shop_on_its_booster_tab_and_spends_nothing()
    {
        var f = new Footer();
        // The stock is set to 0 directly, since the test needs the shop to open on the first
        // press.
        Velkor.Utils.SetBoosterNumber(1, 0);
        f.Press(1);
        Assert.Equal(0, f.Stock(1));
        var shop = Assert.IsType<ShopDialog>(f.Dialogs.current);
        Assert.Equal(ShopDialog.BoostersTab, shop.currentTab);
    }

    [Theory]
    [InlineData(FooterBooster.Bomb, Sphere.Type.Bomb)]
    [InlineData(FooterBooster.MultiColor, Sphere.Type.MultiColor)]
    [InlineData(FooterBooster.ColorChanger, Sphere.Type.Color)]
    public void A_cannon_booster_turns_the_loaded_ball_and_is_refused_when_it_already_is_one(int id, Sphere.Type type)
    {
        var f = new Footer();
        f.Press(id);
        Assert.Equal(1, f.Stock(id));
        Assert.Equal(type, f.Shooter.Loaded!.type);
        // The loaded ball already has this type, so a second press would waste a booster; the
        // stock stays at 1.
        f.Press(id);
        Assert.Equal(1, f.Stock(id));
        Assert.Equal(type, f.Shooter.Loaded!.type);
    }

    [Fact]
    public void The_bomb_rain_waits_for_the_last_bomb_and_the_rewind_and_hammer_for_normal_play()
    {
        var f = new Footer();
        var mono = f.Shooter.Chain.Mono;
        // A bomb still dropping holds back the rewind as well as the next bomb rain.
        mono.numDroppingBomb = 1;
        f.Press(FooterBooster.BombRain);
        f.Press(FooterBooster.Rewind);
        Assert.Equal(2, f.Stock(FooterBooster.BombRain));
        Assert.Equal(2, f.Stock(FooterBooster.Rewind));

        mono.numDroppingBomb = 0;
        // With no bomb left, the backward movement alone must now refuse the rewind and the
        // hammer.
        GameState.BeginBackwarding();
        f.Press(FooterBooster.Rewind);
        f.Press(FooterBooster.Hammer);
        Assert.Equal(2, f.Stock(FooterBooster.Rewind));
        Assert.Equal(2, f.Stock(FooterBooster.Hammer));

        GameState.Init();
        f.Press(FooterBooster.Rewind);
        Assert.Equal(1, f.Stock(FooterBooster.Rewind));
        Assert.True(Debug.HasLogged("BoosterBack"));
        Assert.True(GameState.IsBackwarding());
        // The rewind just used has started a backward movement, which would refuse the hammer, so
        // the state goes back to normal play first.
        GameState.Init();
        f.Press(FooterBooster.Hammer);
        Assert.Equal(1, f.Stock(FooterBooster.Hammer));
        f.Press(FooterBooster.BombRain);
        Assert.Equal(1, f.Stock(FooterBooster.BombRain));
        // The bomb rain must count its own bombs, or a second press could start another one too
        // early.
        Assert.NotEqual(0, mono.numDroppingBomb);
    }

    [Fact]
    public void The_rewind_is_spent_during_a_pause_effect_and_ends_it()
    {
        var f = new Footer();
        // The pause effect belongs to SphereController and leaves GameState in normal play, so it
        // does not refuse the rewind.
        SphereController.Pause();
        Assert.True(SphereController.isPausing);
        f.Press(FooterBooster.Rewind);
        Assert.Equal(1, f.Stock(FooterBooster.Rewind));
        Assert.False(SphereController.isPausing);
    }

    [Fact]
    public void Nothing_is_spent_once_the_level_has_ended_nor_by_a_pack_chosen_but_not_bought()
    {
        var f = new Footer();
        // A chosen pack of 9 is still waiting. If the press went through the path that adds a
        // pending pack, the stock would grow by 9; it must drop from 2 to 1 and leave the pack
        // alone.
        PlayerPrefs.SetInt(PrefKeys.CURRENT_NO_BOOST, 9);
        PlayerPrefs.SetInt(PrefKeys.BOOST_BUY, Velkor.Utils.BOOST_BUY_PENDING);
        f.Press(FooterBooster.Bomb);
        Assert.Equal(1, f.Stock(FooterBooster.Bomb));

        // After completion a press must change nothing, though the stock is 2.
        f.Shooter.Chain.Main.status = MainController.Status.Completed;
        f.Press(FooterBooster.MultiColor);
        Assert.Equal(2, f.Stock(FooterBooster.MultiColor));
    }

    [Fact]
    public void The_video_offer_asks_for_a_load_when_no_video_is_ready_and_its_reward_adds_the_offered_booster()
    {
        var f = new Footer();
        var network = MaxAdsManager.Instance!;
        var offer = f.Canvas.GetComponentInChildren<RewardedBooster>()!;
        // The offer picks its booster at random, so the expected picture and stock are worked out
        // from its pick.
        int id = f.Button(offer.randomBoosterId).boosterID;
        Assert.Equal("booster_" + id, offer.RenderImage!.sprite!.name);

        Assert.False(LocalAdNetwork.instance!.IsLoading(network.RewardedadUnitId));
        offer.OnClickBoosterVideoBtn();
        Assert.True(LocalAdNetwork.instance.IsLoading(network.RewardedadUnitId));
        // With no video ready nothing is shown, so the game must not be paused by the request.
        Assert.Equal(1f, Time.timeScale);

        // The reward is given directly, without playing a video: the stock goes from 2 to 3 and
        // the offer hides itself.
        offer.GiveReward();
        Assert.Equal(3, f.Stock(id));
        Assert.False(offer.gameObject.activeSelf);
    }
}
