/*
 * Checks the shop dialog and its booster panel: buying packs, the free booster and its ten-minute
 * wait, pausing the level and the skins tab. ShopDialog charges the balance, while booster_Handler
 * holds the pack the player is putting together, which replaces the fixed table pack in the shop's
 * next sale. Tests open the shop through a level fixture, act on the dialog or panel, then compare
 * balance and booster counts, which start at 2 for the boosters bought here.
 */
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Economy;

public class ShopTests
{
    /// <summary>
    /// The balance is set before the shop opens, and booster_Handler.instance is read only after a
    /// frame has let the panel start.
    /// </summary>
    private static (LevelDialogFixture f, ShopDialog shop, booster_Handler panel) Open(int balance, int tab = 0)
    {
        var f = new LevelDialogFixture();
        CurrencyController.SetBalance(balance);
        var shop = f.Open<ShopDialog>(DialogType.Shop, d => d.startTab = tab);
        f.Engine.Frames(1);
        return (f, shop, booster_Handler.instance!);
    }

    /// <summary>
    /// The full name is needed because inside this class Toast means this method.
    /// </summary>
    private static string? Toast() => Orbline.Foundation.Toast.instance!.CurrentMessage;

    [Fact]
    public void Too_few_rubies_charge_nothing_and_open_the_rubies_tab_enough_buys_the_table_pack()
    {
        // One ruby short of the price of 10, the closest case that must be refused.
        var (f, shop, _) = Open(9);
        shop.OnBuyBoosterClick(1);
        Assert.Equal(9, CurrencyController.GetBalance());
        Assert.Equal(2, Velkor.Utils.GetBoosterNumber(1));
        Assert.Equal(LanguageHandler.Translate("Not enough rubies, please buy more."), Toast());
        Assert.Equal(ShopDialog.RubiesTab, shop.currentTab);

        CurrencyController.SetBalance(10);
        shop.OnBuyBoosterClick(1);
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Equal(2 + 3, Velkor.Utils.GetBoosterNumber(1));
        Assert.True(Debug.HasLogged("Price10"));
        // The refusal message may still be on show, so the success message gets time to take its
        // place.
        f.Seconds(3f);
        Assert.Equal(LanguageHandler.Translate("Succesful"), Toast());
    }

    [Fact]
    public void A_pack_built_in_the_panel_is_what_the_shop_sells_once_then_the_table_pack()
    {
        var (_, shop, panel) = Open(100);
        // A panel pack starts with d boosters for price rubies, and each further booster costs
        // each more.
        var (d, price, each) = ShopLook.Packs[2];
        panel.OpenBoosterPannel(2);
        Assert.Equal("x " + d, panel.boosterDetails[2].No_of_boost!.text);
        // The panel already holds d, so this must change neither the count nor the price.
        panel.Decrement(); // already the least pack
        Assert.Equal(d, panel.CurrentNo_Boost);
        Assert.Equal(price, panel.Cuurnt_Price);
        panel.Increament();
        panel.Increament();
        Assert.Equal((price + 2 * each).ToString(), panel.boosterDetails[2].Price_of_boost!.text);

        shop.OnBuyBoosterClick(2);
        // The 2 held at the start, plus d, plus the two added in the panel.
        Assert.Equal(2 + d + 2, Velkor.Utils.GetBoosterNumber(2));
        Assert.Equal(100 - price - 2 * each, CurrencyController.GetBalance());

        int balance = CurrencyController.GetBalance();
        // The first sale used up the panel's pack, so the same click now sells the table's count
        // at the table's price.
        shop.OnBuyBoosterClick(2);
        Assert.Equal(2 + d + 2 + ShopDialog.BOOSTER_NUMBERS[2], Velkor.Utils.GetBoosterNumber(2));
        Assert.Equal(balance - ShopDialog.BOOSTER_PRICE, CurrencyController.GetBalance());
    }

    [Fact]
    public void Each_buy_in_an_open_panel_buys_the_pack_it_shows()
    {
        var (_, _, panel) = Open(100);
        var (d, price, each) = ShopLook.Packs[4];
        panel.OpenBoosterPannel(4);
        panel.Increament();
        panel.Buy();
        panel.Buy();
        // Unlike a sale through the shop button, Buy keeps the pack: both purchases give d + 1
        // boosters, on top of the 2 held.
        Assert.Equal(2 + 2 * (d + 1), Velkor.Utils.GetBoosterNumber(4));
        Assert.Equal(100 - 2 * (price + each), CurrencyController.GetBalance());
        // Closing the panel drops its pack: a later grant is what it says.
        panel.Increament();
        panel.CrossBoostInnerBox();
        // Exactly 1 must arrive; a pack left over from the closed panel would change the amount.
        Velkor.Utils.ChangeBoosterNumber(4, 1);
        Assert.Equal(2 + 2 * (d + 1) + 1, Velkor.Utils.GetBoosterNumber(4));
    }

    [Fact]
    public void The_free_video_gives_the_default_pack_once_and_starts_the_wait()
    {
        var (_, _, panel) = Open(0);
        panel.OpenBoosterPannel(1);
        var free = panel.boosterDetails[1].FreeBoostVideo!;
        Assert.True(free.activeSelf);
        // The pack is enlarged on purpose: the free reward must still be the table's count, not
        // the larger one.
        panel.Increament();
        panel.Increament();
        panel.GiveReward();
        Assert.Equal(2 + ShopDialog.BOOSTER_NUMBERS[1], Velkor.Utils.GetBoosterNumber(1));
        Assert.Equal(TimedUnlock.FreeUsed, PlayerPrefs.GetInt(PrefKeys.BoosterID(1), 0));
        Assert.False(free.activeSelf);
        Assert.Equal(TimedUnlock.Running, PlayerPrefs.GetInt(TimedUnlock.DefaultRunKey, 0));
        Assert.True(panel.Timmer!.activeSelf);
        Assert.True(Debug.HasLogged("ID IS1"));
        // Reopened while the wait runs, the free button stays hidden.
        panel.CrossBoostInnerBox();
        panel.OpenBoosterPannel(1);
        Assert.False(free.activeSelf);
    }

    [Fact]
    public void A_free_booster_wait_started_at_noon_ends_at_the_first_check_after_ten_past()
    {
        var (f, _, panel) = Open(0);
        // The wait follows this variable, while f.Seconds only runs the game long enough for the
        // timer's next check.
        var now = new DateTime(2025, 3, 1, 12, 0, 0);
        DeviceClock.SetSource(() => now);
        try
        {
            panel.OpenBoosterPannel(3);
            panel.GiveReward();
            var timer = panel.Timmer!.GetComponent<TimedUnlock>()!;
            Assert.True(timer.RunTimmer);
            Assert.Equal("10:00", timer.label!.text);
            // 9:58 of the ten minutes has gone, so the label shows 0:02 and the booster stays
            // used.
            now = now.AddMinutes(9).AddSeconds(58);
            f.Seconds(1.1f);
            Assert.Equal(TimedUnlock.FreeUsed, PlayerPrefs.GetInt(PrefKeys.BoosterID(3), 0));
            Assert.Equal("0:02", timer.label.text);
            now = now.AddMinutes(5);
            f.Seconds(1.1f);
            Assert.Equal(TimedUnlock.FreeAvailable, PlayerPrefs.GetInt(PrefKeys.BoosterID(3), 0));
            Assert.False(panel.Timmer.activeSelf);
            Assert.True(panel.boosterDetails[3].FreeBoostVideo!.activeSelf);
        }
        finally
        {
            // The clock source is static, so it is cleared even when an assertion fails; otherwise
            // later tests would read this test's time.
            DeviceClock.SetSource(null);
        }
    }

    [Fact]
    public void The_shop_pauses_the_level_after_half_a_second_and_any_close_lets_it_run()
    {
        var (f, shop, _) = Open(10);
        Assert.False(GameState.pauseGame);
        // The pause comes late, so the test waits just beyond the delay.
        f.Seconds(ShopDialog.PauseDelay + 0.05f);
        Assert.True(GameState.pauseGame);
        MapFixture.Click(shop.gameObject, "OnCloseClick");
        // The level runs again as soon as closing begins; the dialog itself may take longer to go,
        // as the wait before the last check shows.
        Assert.False(GameState.pauseGame);

        var again = f.Open<ShopDialog>(DialogType.Shop);
        f.Seconds(ShopDialog.PauseDelay + 0.05f);
        Assert.True(GameState.pauseGame);
        // The back key is a second way to close and must release the pause as the button does.
        f.PressBack();
        Assert.False(GameState.pauseGame);
        f.Seconds(0.5f);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void The_skins_tab_marks_the_equipped_cannon_and_locks_the_others()
    {
        var f = new LevelDialogFixture();
        PlayerPrefs.SetInt(PrefKeys.SELECTED_SKIN, 2);
        // Three cases follow: 4 is unlocked by this entry, 5 has none and is locked, and 0 has
        // none yet is open.
        PlayerPrefs.SetInt(PrefKeys.SkinUnlocked(4), 1);
        var shop = f.Open<ShopDialog>(DialogType.Shop, d => d.startTab = ShopDialog.SkinsTab);
        f.Engine.Frames(1);
        var cells = shop.tabs[ShopDialog.SkinsTab]!.transform;
        bool Shown(string path) => cells.Find(path)!.gameObject.activeSelf;
        Assert.True(Shown("Skin2/Equipped"));
        Assert.False(Shown("Skin0/Equipped"));
        Assert.False(Shown("Skin0/Locked"));
        Assert.False(Shown("Skin4/Locked"));
        Assert.True(Shown("Skin5/Locked"));
    }
}
