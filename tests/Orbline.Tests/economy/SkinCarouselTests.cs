using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Economy;

public class SkinCarouselTests
{
    private static Skin_Handler Carousel(LevelDialogFixture f, int videos)
    {
        var h = new GameObject("Carousel").AddComponent<Skin_Handler>();
        h.skinDetails = Skin_Handler.FromCatalogue(Orbline.Economy.Skins.Default(), videos);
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
        int skin = Array.FindIndex(c.skinDetails, d => d.isUnlockWithRewardVid);
        c.SelectButtonWithIndex(skin);
        Assert.True(c.UnlockWithVideoButton!.activeSelf);
        Assert.False(c.UnlockWithRubiesButton!.activeSelf);
        Assert.True(c.skinDetails[skin].skinObject!.activeSelf);
        Assert.False(c.skinDetails[0].skinObject!.activeSelf);

        c.UnlockWithVideo();
        c.GiveReward();
        c.GiveReward();
        Assert.Equal("2/3", c.videosText!.text);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.SkinRewardCount(skin), 0));
        Assert.False(SkinHandler.IsOwned(skin));

        EngineObject.Destroy(c.gameObject);
        var again = Carousel(f, 3);
        again.SelectButtonWithIndex(skin);
        again.UnlockWithVideo();
        again.GiveReward();
        Assert.True(SkinHandler.IsOwned(skin));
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
        for (int i = 0; i < 10; i++) c.nextButton();
        Assert.Equal(c.skinDetails.Length - 1, c.currentSkin);
        int price = c.skinDetails[c.currentSkin].price;
        CurrencyController.SetBalance(price - 1);
        c.BuySkinWithRubies();
        Assert.False(SkinHandler.IsOwned(c.currentSkin));
        Assert.Equal(LanguageHandler.Translate("Not enough rubies, please buy more."), Orbline.Foundation.Toast.instance!.CurrentMessage);
        CurrencyController.SetBalance(price);
        c.BuySkinWithRubies();
        Assert.True(SkinHandler.IsOwned(c.currentSkin));
        Assert.Equal(0, CurrencyController.GetBalance());
    }
}
