/*
 * Plays through whole stretches of the game across its scenes, from start to home, map, level and
 * back. MapFixture loads a scene and the tests then click buttons or call LevelNavigation, giving
 * each scene change time to finish before looking at the active scene. Progress is carried between
 * scenes by stored preferences, so the map is expected to reflect what the level saved. A last
 * test gathers the text keys those screens use and looks them up in the language table.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Xunit;
using TextReader = Orbline.Foundation.Localization.TextReader;

namespace Orbline.Tests.Level;

public class GameFlowTests
{
    [Fact]
    public void A_new_player_goes_from_the_start_to_the_map_plays_level_1_wins_and_finds_level_2_open()
    {
        var f = new MapFixture().Load(GameBoot.StartSceneIndex);
        // The start scene holds the splash for its default delay; the extra second leaves time for
        // the change to the home scene.
        f.Seconds(Orbline.Services.SplashHandler.DefaultDelay + 1f);
        Assert.Equal(HomeScene.BuildIndex, f.ActiveScene);
        Assert.NotNull(HomeController.instance);

        MapFixture.Click(HomeController.instance!.gameObject, "OnButtonClick", "Play");
        f.Seconds(1f);
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);
        f.Button(1).GetComponent<Button>()!.Click();
        f.Seconds(1f);
        Assert.Equal(LevelScene.BuildIndex, f.ActiveScene);
        var main = MainController.instance!;
        Assert.Equal(1, main.level);
        Assert.Null(main.loadError);
        Assert.NotNull(GameObject.Find("BoosterFooter"));

        // Wins the level without playing it. A full progress bar earns the three stars checked at
        // the end, and isWin has to be set before OnComplete, which would otherwise record a loss.
        main.progress!.current = main.progress.maxProgress;
        main.progress.SetProgress();
        main.isWin = true;
        main.OnComplete();
        // The unlock is stored by OnComplete itself, before any time passes or the map is loaded.
        Assert.Equal(2, LevelController.GetUnlockLevel());
        f.Seconds(1f);
        LevelNavigation.GotoMap();
        f.Seconds(1f);
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);
        Assert.Equal(2, f.Map.unlockLevel);
        Assert.Equal("1/10", f.Map.rewardText!.text);
        Assert.NotNull(f.Button(2).marker);
        var first = f.Button(1);
        Assert.True(first.stars!.activeSelf && first.star3!.sprite!.name == LevelButton.StarOnSprite);
        // Checks the engine's own exception count, so an error in some component along the way
        // fails the test even when each visible result is right.
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
    }

    /// <summary>
    /// The level scene does open for a level with no asset. It then keeps the load error, shows the
    /// translated toast and returns to the map by itself once CannotPlayDelay has passed.
    /// </summary>
    [Fact]
    public void A_level_that_cannot_load_goes_back_to_the_map_with_a_message()
    {
        var f = MapFixture.MapAt(5);
        LevelNavigation.PlayLevel(4000);
        f.Seconds(1f);
        Assert.Equal(LevelScene.BuildIndex, f.ActiveScene);
        Assert.NotNull(MainController.instance!.loadError);
        Assert.Equal(LanguageHandler.Translate(MainController.CannotPlay), Toast.instance!.CurrentMessage);
        f.Seconds(MainController.CannotPlayDelay + 1f);
        Assert.Equal(MapScene.BuildIndex, f.ActiveScene);
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
    }

    [Fact]
    public void Every_text_the_home_map_shop_and_footer_show_is_in_the_table()
    {
        var f = new MapFixture().Load(HomeScene.BuildIndex);
        var keys = new HashSet<string>();
        // Inactive children are included, so text on panels that are hidden at first is checked as
        // well. The set drops keys used more than once.
        void Collect(GameObject root)
        {
            foreach (var o in root.GetComponentsInChildren<Observer>(includeInactive: true)) keys.Add(o.key);
        }
        // The home screen is gathered before the map scene is loaded over it.
        Collect(HomeController.instance!.gameObject);
        f.Load(MapScene.BuildIndex);
        Collect(f.Map.gameObject);
        Collect(DialogController.instance!.GetDialog(DialogType.Shop)!.gameObject);
        Collect(DialogController.instance!.GetDialog(DialogType.Rate)!.gameObject);
        Collect(BoosterFooter.Build());
        var english = TextReader.Instance!.allLanguages[0];
        // Assert.All passes on an empty set, so these two known keys prove that the gathering
        // found something.
        Assert.Contains("New island unlocked!", keys);
        Assert.Contains("Rainbow ball", keys);
        Assert.All(keys, k => Assert.True(english.HasKey(k), "no row for \"" + k + "\""));
        // These keys come from constants in code and are checked directly, whether or not an
        // Observer carries them.
        Assert.All(ShopLook.BoosterTexts.Concat(new[] { MainController.CannotPlay, MapController.LevelWord, MapScene.IslandWord }),
            k => Assert.True(english.HasKey(k), "no row for \"" + k + "\""));
    }
}
