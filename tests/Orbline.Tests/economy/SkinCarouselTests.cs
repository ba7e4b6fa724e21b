/*
 * Exercises the skin carousel, both as a bare component and inside the open shop, to check what a
 * player can unlock, buy and equip there. Two tests build the component with Carousel, call its
 * handlers directly and read its texts and buttons. The third opens the shop on the skins tab and
 * presses buttons by name, so the wiring from button to handler is covered as well. A
 * LevelDialogFixture comes first in each test, before a balance is set or an object is made,
 * because balance, ownership and selection are reached through static calls.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Economy;

public class SkinCarouselTests
{
    /// <summary>
    /// The details, buttons and texts are assigned before the one frame runs, so start-up code
    /// finds them in place. Parts that the direct tests do not read are left unset.
    /// </summary>
    private static Skin_Handler Carousel(LevelDialogFixture f, int videos)
    {
        var h = new GameObject("Carousel").AddComponent<Skin_Handler>();
        h.skinDetails = Skin_Handler.FromCatalogue(Orbline.Economy.Skins.Default(), videos);
        // A separate object per skin lets a test see which skin is on show from activeSelf.
        for (int n = 0; n < h.skinDetails.Length; n++) h.skinDetails[n].skinObject = new GameObject("Skin" + n);
        h.UnlockWithVideoButton = new GameObject("Video");
        h.UnlockWithRubiesButton = new GameObject("Rubies");
        h.videosText = new GameObject("Videos").AddComponent<Text>();
        h.priceText = new GameObject("Price").AddComponent<Text>();
        f.Engine.Frames(1);
        return h;
    }

    [Fact]
    public void Videos_count_toward_a_skin_across_starts_each_paying_a_ruby_and_the_last_unlocks_it()
    {
        var f = new LevelDialogFixture();
        CurrencyController.SetBalance(0);
        var c = Carousel(f, 3);
        // FindIndex gives -1 when nothing matches, so this relies on the catalogue holding a video
        // skin; otherwise the indexing below throws.
        int skin = Array.FindIndex(c.skinDetails, d => d.isUnlockWithRewardVid);
        c.SelectButtonWithIndex(skin);
        Assert.True(c.UnlockWithVideoButton!.activeSelf);
        Assert.False(c.UnlockWithRubiesButton!.activeSelf);
        Assert.True(c.skinDetails[skin].skinObject!.activeSelf);
        Assert.False(c.skinDetails[0].skinObject!.activeSelf);

        c.UnlockWithVideo();
        // Calling GiveReward by hand takes the place of a watched video. Two of the three needed
        // leave the skin locked at "2/3".
        c.GiveReward();
        c.GiveReward();
        Assert.Equal("2/3", c.videosText!.text);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.SkinRewardCount(skin), 0));
        Assert.False(SkinHandler.IsOwned(skin));

        // The fixture stays and only the carousel is replaced, with freshly built details, so the
        // count of 2 can reach the new one only through the stored preferences. One more reward
        // then makes 3.
        EngineObject.Destroy(c.gameObject);
        var again = Carousel(f, 3);
        again.SelectButtonWithIndex(skin);
        again.UnlockWithVideo();
        again.GiveReward();
        Assert.True(SkinHandler.IsOwned(skin));
        // The balance began at 0 and three rewards paid one ruby apiece; the unlock itself took
        // nothing.
        Assert.Equal(3, CurrencyController.GetBalance());
        Assert.Equal(LanguageHandler.Translate("Purchased"), again.priceText!.text);
        Assert.False(again.UnlockWithVideoButton!.activeSelf);

        again.SelectSkin();
        Assert.Equal(skin, SkinHandler.SelectedSkin());
    }

    [Fact]
    public void Rubies_buy_a_carousel_skin_when_enough_and_the_ends_of_the_carousel_hold()
    {
        var f = new LevelDialogFixture();
        var c = Carousel(f, 3);
        c.prevButton();
        Assert.Equal(0, c.currentSkin);
        // Ten presses from index 0 reach the end of a catalogue of up to eleven skins, and the
        // surplus presses must leave the index on the last one.
        for (int i = 0; i < 10; i++) c.nextButton();
        Assert.Equal(c.skinDetails.Length - 1, c.currentSkin);
        int price = c.skinDetails[c.currentSkin].price;
        // Both sides of the limit are tried: price - 1 is refused, and exactly the price buys and
        // leaves 0.
        CurrencyController.SetBalance(price - 1);
        c.BuySkinWithRubies();
        Assert.False(SkinHandler.IsOwned(c.currentSkin));
        Assert.Equal(LanguageHandler.Translate("Not enough rubies, please buy more."), Orbline.Foundation.Toast.instance!.CurrentMessage);
        CurrencyController.SetBalance(price);
        c.BuySkinWithRubies();
        Assert.True(SkinHandler.IsOwned(c.currentSkin));
        Assert.Equal(0, CurrencyController.GetBalance());
    }

    [Fact]
    public void The_skins_tab_opens_the_carousel_whose_buttons_buy_and_equip_and_the_grid_follows_both_ways()
    {
        var f = new LevelDialogFixture();
        // 250 is exactly the price later read for skin 2, so that purchase must empty the balance.
        CurrencyController.SetBalance(250);
        var shop = f.Open<ShopDialog>(DialogType.Shop, d => d.startTab = ShopDialog.SkinsTab);
        f.Engine.Frames(2);
        var grid = SkinHandler.instance!;
        // Single throws when no button matches or several do, so a press also proves that one such
        // button is up. The frame afterwards lets the screen react before anything is asserted.
        void Press(string name)
        {
            // By object name or handler, as a script clicks: only what is up can be pressed.
            var button = shop.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name || b.HandlerName == name);
            button.Click();
            f.Engine.Frames(1);
        }
        // The carousel does not register itself until Browse brings it up, so its instance can
        // only be fetched after that press.
        Assert.Null(Skin_Handler.instance);

        Press("Browse");
        var c = Skin_Handler.instance!;
        Assert.True(c.isActiveAndEnabled);
        Assert.True(c.skinDetails[0].skinObject!.activeInHierarchy);
        Assert.True(c.SelectedText!.activeInHierarchy && c.EquippedText!.activeInHierarchy);
        Assert.False(c.UnlockWithRubiesButton!.activeInHierarchy || c.LockedText!.activeInHierarchy);

        // A video skin, reached by its dot: the message, the count and the video button, no price.
        Press("Entry1");
        Assert.True(c.WatchVidToUnlockText!.activeInHierarchy && c.UnlockWithVideoButton!.activeInHierarchy);
        Assert.Equal("0/" + Orbline.Economy.Skins.CarouselVideos(1), c.videosText!.text);
        Assert.False(c.UnlockWithRubiesButton.activeInHierarchy);

        Press("Next");
        Assert.Equal(2, c.currentSkin);
        Assert.True(c.LockedText.activeInHierarchy && c.UnlockWithRubiesButton.activeInHierarchy);
        Assert.False(c.skinDetails[1].skinObject!.activeInHierarchy);
        Assert.Equal("250", c.priceText!.text);
        Press("UnlockWithRubiesButton");
        Assert.True(SkinHandler.IsOwned(2));
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.True(c.PurchasedText!.activeInHierarchy && c.SelectButton!.activeInHierarchy);
        Assert.False(c.SelectedText.activeInHierarchy);
        Press("SelectButton");
        Assert.Equal(2, SkinHandler.SelectedSkin());
        Assert.True(c.SelectedText.activeInHierarchy && !c.PurchasedText.activeInHierarchy);

        Press("CloseCarousel");
        Assert.False(c.isActiveAndEnabled);
        // The grid was fetched before the carousel opened, so its marks must pick up a choice made
        // elsewhere without the shop being reopened.
        Assert.True(grid.EquippedMarks[2]!.activeInHierarchy);
        Assert.False(grid.EquippedMarks[0]!.activeInHierarchy);

        // Equipped again on the grid, skin 0 is what the carousel shows and wears when it comes back.
        grid.onClickSkin(0);
        Press("Browse");
        Assert.Equal(0, c.currentSkin);
        Assert.True(c.SelectedText.activeInHierarchy);
    }
}
