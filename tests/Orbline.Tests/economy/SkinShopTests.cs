/*
 * Tests the skin grid of the shop: equipping owned skins, the ways to unlock a locked one, and the
 * chest that drops blue rubies on locked skins. Screen sets up a balance and stored preferences,
 * opens the shop on its skins tab and exposes the handler the tests call. The tests of how a chest
 * shares out its rubies need no shop and call StoreChestGrant on a plain engine fixture. Stored
 * preferences are the common ground: Own and the prefs callback write them, Rub reads them back,
 * and a fixture must exist before either is used.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Economy;

public class SkinShopTests
{
    private sealed class Screen
    {
        /// <summary>
        /// The order matters: the fixture comes first, then the clock, preferences and balance, and
        /// the shop opens last so that it is built from that state. The skin handler is fetched
        /// only after two frames have run.
        /// </summary>
        public Screen(int balance, Action? prefs = null)
        {
            F = new LevelDialogFixture();
            // The lambda reads the field at each call, so a test can move the time by assigning
            // Clock. Field initializers run before the constructor body, so the value is already
            // set here.
            DeviceClock.SetSource(() => Clock);
            prefs?.Invoke();
            CurrencyController.SetBalance(balance);
            Shop = F.Open<ShopDialog>(DialogType.Shop, d => d.startTab = ShopDialog.SkinsTab);
            F.Engine.Frames(2);
            Skins = SkinHandler.instance!;
        }

        public DateTime Clock = new(2031, 5, 1, 12, 0, 0);
        public LevelDialogFixture F { get; }
        public ShopDialog Shop { get; }
        public SkinHandler Skins { get; }
        public Skin Skin(int n) => Skins.skins.skins[n];
        public string? Toast => Orbline.Foundation.Toast.instance!.CurrentMessage;
    }

    /// <summary>
    /// Reads the stored count rather than the text on screen, and gives 0 for a skin that has had
    /// no blue rubies.
    /// </summary>
    private static int Rub(int n) => PlayerPrefs.GetInt(PrefKeys.SkinRub(n), 0);

    /// <summary>
    /// Writes the unlock flag straight to the preferences, so a skin becomes owned without spending
    /// rubies or changing the selected skin.
    /// </summary>
    private static void Own(params int[] skins)
    {
        foreach (int n in skins) PlayerPrefs.SetInt(PrefKeys.SkinUnlocked(n), 1);
    }

    /// <summary>
    /// A chest makes two drops of the full amount. With only skin 4 locked and an amount of 3, both
    /// land there and make 6; with skins 2 and 5 locked and an amount of 5, they get 5 apiece; with
    /// nothing locked, nothing is stored.
    /// </summary>
    public static TheoryData<int[], int, int[]> Grants => new()
    {
        // owned skins, chest amount, blue rubies expected on skins 1..5 (from 0)
        { new[] { 1, 2, 3, 4, 5 }, 3, new[] { 0, 0, 0, 0, 0 } },
        { new[] { 1, 2, 3, 4, 5 }, 5, new[] { 0, 0, 0, 0, 0 } },
        { new[] { 1, 2, 3, 5 }, 3, new[] { 0, 0, 0, 6, 0 } },
        { new[] { 1, 3, 4 }, 5, new[] { 0, 5, 0, 0, 5 } },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_chest_drops_its_rubies_on_two_locked_skins_or_one_twice_or_none(int[] owned, int amount, int[] expected)
    {
        _ = new Orbline.Tests.Platform.EngineFixture();
        Own(owned);
        var granted = SkinHandler.StoreChestGrant(Orbline.Economy.Skins.Default(), amount);
        for (int n = 1; n <= 5; n++) Assert.Equal(expected[n - 1], Rub(n));
        // The returned list has an entry per drop, not per skin, so it holds 2 even when a single
        // locked skin took both.
        Assert.Equal(owned.Length == 5 ? 0 : 2, granted.Count);
    }

    [Fact]
    public void With_many_locked_skins_two_different_ones_get_the_rubies_and_a_count_stops_at_its_total()
    {
        _ = new Orbline.Tests.Platform.EngineFixture();
        var catalogue = Orbline.Economy.Skins.Default();
        int total = catalogue.skins[2].TotalRubies;
        // The skins are drawn at random, so the round is repeated to meet both cases, skin 2
        // chosen and skin 2 passed over. Preferences are wiped at the start of a round so that
        // counts do not pile up.
        for (int round = 0; round < 20; round++)
        {
            PlayerPrefs.DeleteAll();
            // One short of its total, skin 2 has room for just 1 of the 3 rubies a drop brings.
            PlayerPrefs.SetInt(PrefKeys.SkinRub(2), total - 1);
            var granted = SkinHandler.StoreChestGrant(catalogue, 3);
            Assert.Equal(2, granted.Count);
            Assert.NotEqual(granted[0], granted[1]);
            Assert.All(granted, t => Assert.InRange(t, 1, 5));
            int sum = 0;
            for (int n = 1; n <= 5; n++) sum += Rub(n);
            // If skin 2 is drawn it adds only 1 before reaching its total and the other skin adds
            // 3; if not, two other skins add 3 + 3 = 6 and skin 2 keeps total - 1.
            Assert.Equal(granted.Contains(2) ? total - 1 + 1 + 3 : total - 1 + 6, sum);
            Assert.True(Rub(2) <= total);
        }
    }

    [Fact]
    public void An_owned_skin_is_equipped_at_a_tap_and_dresses_the_cannon_without_the_buy_panel()
    {
        var s = new Screen(0, () => Own(2));
        // The cannon is built before the tap, so its new skeleton shows that an existing cannon is
        // dressed again when the selection changes.
        var cannon = Orbline.Shooter.CannonBuilder.Build(new System.Numerics.Vector3(0, -4, 0));
        s.F.Engine.Frames(1);
        s.Skins.onClickSkin(2);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.SELECTED_SKIN, 0));
        Assert.False(s.Skins.buySkinPanel!.activeSelf);
        Assert.Same(Sprite.Get("shop_cell_on"), s.Skins.SkinBtns[2]!.sprite);
        Assert.Same(Sprite.Get("shop_cell"), s.Skins.SkinBtns[0]!.sprite);
        Assert.True(s.Skins.EquippedMarks[2]!.activeSelf);
        Assert.False(s.Skins.EquippedMarks[0]!.activeSelf);
        // The owned mark is for skins owned but not worn: skin 0 gains it on losing its place,
        // skin 2 shows the equipped mark instead, and locked skin 1 has neither.
        Assert.True(s.Skins.OwnedMarks[0]!.activeSelf);
        Assert.False(s.Skins.OwnedMarks[2]!.activeSelf);
        Assert.False(s.Skins.OwnedMarks[1]!.activeSelf);
        Assert.Equal("cannon_2", cannon.skeletonAnimation!.skeletonData!.Name);
    }

    [Fact]
    public void Rubies_buy_a_locked_skin_only_when_enough_and_too_few_open_the_rubies_tab()
    {
        var s = new Screen(100);
        // The test needs a price above 100, or the first attempt below would succeed.
        int price = s.Skin(1).price;
        s.Skins.onClickSkin(1);
        Assert.True(s.Skins.buySkinPanel!.activeSelf);
        Assert.Equal(price.ToString(), s.Skins.pricetext!.text);
        Assert.Equal("0/" + s.Skin(1).TotalRubies, s.Skins.SliderCurrentRubies!.text);
        Assert.True(s.Skins.buyButtonOld!.activeSelf);
        Assert.False(s.Skins.buyButtonNewBlue!.activeSelf);
        Assert.Equal(s.Skin(1).isFromRewarded, s.Skins.rewardedVideoButton!.activeSelf);

        // A refused purchase takes nothing from the balance; it shows the message and moves the
        // player to the rubies tab.
        s.Skins.BuySkinWithRubies();
        Assert.Equal(LanguageHandler.Translate("Not enough rubies, please buy more."), s.Toast);
        Assert.Equal(ShopDialog.RubiesTab, s.Shop.currentTab);
        Assert.Equal(100, CurrencyController.GetBalance());
        Assert.False(SkinHandler.IsOwned(1));

        CurrencyController.SetBalance(price);
        // The skin is not tapped again: the handler still holds skin 1 as the chosen one after the
        // refusal and the change of tab.
        s.Skins.BuySkinWithRubies();
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.True(SkinHandler.IsOwned(1));
        Assert.Equal(1, SkinHandler.SelectedSkin());
        Assert.False(s.Skins.buySkinPanel.activeSelf);
        Assert.False(s.Skins.RubieImagess[1]!.activeSelf);
    }

    [Fact]
    public void A_full_blue_ruby_count_switches_to_the_blue_button_which_keeps_the_count_and_the_balance()
    {
        int total = Orbline.Economy.Skins.Default().skins[4].TotalRubies;
        var s = new Screen(7, () => PlayerPrefs.SetInt(PrefKeys.SkinRub(4), total - 1));
        s.Skins.onClickSkin(4);
        Assert.True(s.Skins.buyButtonOld!.activeSelf);
        // The handler is called although its button is hidden, which shows that it checks the
        // count itself and does not rely on the button.
        s.Skins.BuyWithNewRubbies();
        Assert.Equal(LanguageHandler.Translate("Not enough BLue rubies, please buy more."), s.Toast);
        Assert.False(SkinHandler.IsOwned(4));

        PlayerPrefs.SetInt(PrefKeys.SkinRub(4), total);
        // The count was changed behind the panel's back, so the skin is tapped again to make the
        // panel choose its button from the new value.
        s.Skins.onClickSkin(4);
        Assert.False(s.Skins.buyButtonOld.activeSelf);
        Assert.True(s.Skins.buyButtonNewBlue!.activeSelf);
        s.Skins.BuyWithNewRubbies();
        Assert.True(SkinHandler.IsOwned(4));
        Assert.Equal(4, SkinHandler.SelectedSkin());
        // Reaching the total is a condition and not a payment: the blue count stays full and the 7
        // ordinary rubies are untouched.
        Assert.Equal(total, Rub(4));
        Assert.Equal(7, CurrencyController.GetBalance());
    }

    [Fact]
    public void A_paid_video_unlocks_and_equips_the_skin_and_one_not_paid_changes_nothing()
    {
        var s = new Screen(0);
        int video = Array.FindIndex(s.Skins.skins.skins, k => k.isFromRewarded);
        s.Skins.onClickSkin(video);
        s.Skins.UnlockWithVideo(); // no ad network in the fixture: nothing is paid
        s.F.Engine.Frames(2);
        Assert.False(SkinHandler.IsOwned(video));
        Assert.True(s.Skins.buySkinPanel!.activeSelf);

        // The reward is given by hand and applies to the skin last tapped, which is why
        // onClickSkin has to come before it.
        s.Skins.GiveReward();
        Assert.True(SkinHandler.IsOwned(video));
        Assert.Equal(video, SkinHandler.SelectedSkin());
        Assert.False(s.Skins.buySkinPanel.activeSelf);
    }

    [Fact]
    public void The_chest_costs_120_and_a_bought_chest_pays_even_when_its_tab_or_the_shop_closes_before_it_opens()
    {
        // One ruby below the chest's price of 120, to test the limit from below.
        var s = new Screen(119);
        s.Skins.BuySkinWithcoinss();
        Assert.Equal(119, CurrencyController.GetBalance());
        Assert.False(s.Skins.ChestpanelIAP!.activeSelf);
        Assert.Equal(ShopDialog.RubiesTab, s.Shop.currentTab);

        CurrencyController.SetBalance(120);
        // The refused purchase switched to the rubies tab, so the skins tab has to be selected
        // again.
        s.Shop.SelectTab(ShopDialog.SkinsTab);
        s.Skins.BuySkinWithcoinss();
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.True(s.Skins.ChestpanelIAP.activeSelf);
        // The lid has not been opened yet. Leaving the tab must still pay the chest, two drops of
        // 5, hence the sum of 10.
        s.Shop.SelectTab(ShopDialog.RubiesTab);
        int sum = 0;
        for (int n = 1; n <= 5; n++) sum += Rub(n);
        Assert.Equal(10, sum);
        s.Shop.SelectTab(ShopDialog.SkinsTab);
        for (int n = 1; n <= 5; n++) Assert.Equal(SkinHandler.Count(Rub(n), s.Skin(n).TotalRubies), s.Skins.CurrentRubies[n]!.text);

        CurrencyController.SetBalance(120);
        s.Skins.BuySkinWithcoinss();
        // The second chest is left by closing the whole shop. It adds another 10 to make 20, which
        // holds only while no skin's total cuts a drop short.
        s.Shop.Close();
        s.F.Seconds(1f);
        sum = 0;
        for (int n = 1; n <= 5; n++) sum += Rub(n);
        Assert.Equal(20, sum);
    }

    [Fact]
    public void Opening_the_bought_chest_pays_once_however_often_its_button_is_pressed_and_updates_the_counts()
    {
        // Owning skins 1 to 3 leaves just 4 and 5 locked, so the random draw has one possible
        // outcome: 5 rubies on both.
        var s = new Screen(500, () => Own(1, 2, 3));
        s.Skins.BuySkinWithcoinss();
        var panel = s.Skins.ChestpanelIAP!.GetComponent<OnEmablesystem1>()!;
        // Opening twice and then hiding are three chances to pay; a second payment would show as
        // 10 instead of 5 on skins 4 and 5.
        panel.OpenLid();
        panel.OpenLid();
        panel.hidepanel();
        s.F.Seconds(ChestPanel.CloseDelay + 0.1f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(5, Rub(4));
        Assert.Equal(5, Rub(5));
        // The stored counts are already right at this point, while the text in the grid is checked
        // only after more time has run.
        s.F.Seconds(2.5f);
        Assert.Equal(SkinHandler.Count(5, s.Skin(5).TotalRubies), s.Skins.CurrentRubies[5]!.text);
        Assert.Equal(380, CurrencyController.GetBalance());
    }
}
