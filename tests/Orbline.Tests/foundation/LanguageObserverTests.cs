/*
 * Checks that texts and pictures follow the chosen language: on a direct change, on being enabled
 * again, after a scene load, and from the device language. Each test feeds a small six-language
 * table through LocalizationFixture, attaches observers to labels, meshes or images, and changes
 * the index on LanguageHandler. The handler's observer list, current index and loading flag are
 * static, so the tests read them from the class itself.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class LanguageObserverTests
{
    [Fact]
    public void Enabled_observers_follow_a_language_change_at_once_and_disabled_ones_when_enabled_again()
    {
        var f = new LocalizationFixture(LocalizationFixture.SixLanguages);
        var shown = LocalizationFixture.Label("Yes");
        var hidden = LocalizationFixture.Label("Yes");
        var world = new GameObject("world");
        var mesh = world.AddComponent<TextMesh>();
        world.AddComponent<TextObserver>().SetKey("Yes");
        var world3D = new GameObject("world3d").AddComponent<TextMesh>();
        world3D.gameObject.AddComponent<UITextObserver3D>().SetKey("Yes");
        // Switched off after it has taken its English text, so it misses the change below and must
        // catch up when it becomes active again.
        hidden.gameObject.SetActive(false);

        f.Handler.SetLanguageIndex(1);
        Assert.Equal(("ใช่", "ใช่", "ใช่"), (shown.text, mesh.text, world3D.text));
        Assert.Equal("Yes", hidden.text);
        hidden.gameObject.SetActive(true);
        Assert.Equal("ใช่", hidden.text);

        EngineObject.DestroyImmediate(shown.gameObject);
        f.Handler.SetLanguageIndex(4);
        Assert.Equal("Oo", hidden.text);
        // Four observers were created and one was destroyed with its label. The three left are the
        // hidden label and the two meshes; a destroyed one still listed would make it four.
        Assert.Equal(3, LanguageHandler.observers.Count);
    }

    [Fact]
    public void Picture_observers_show_the_picture_of_the_language_and_english_when_it_has_none()
    {
        var f = new LocalizationFixture(LocalizationFixture.SixLanguages);
        var pictures = new[] { Sprite.Get("title_en"), Sprite.Get("title_th") };
        var image = new GameObject("title").AddComponent<Image>();
        image.gameObject.AddComponent<ImageObserver>().sourceSprites = pictures;
        var sprite = new GameObject("banner").AddComponent<SpriteRenderer>();
        sprite.gameObject.AddComponent<SpriteeObserver>().sourceSprites = pictures;

        f.Handler.SetLanguageIndex(1);
        Assert.Equal(("title_th", "title_th"), (image.sprite!.name, sprite.sprite!.name));
        // Only two pictures exist for six languages, so Japanese, index 5, has none of its own and
        // falls back to title_en.
        f.Handler.SetLanguageIndex(5);
        Assert.Equal(("title_en", "title_en"), (image.sprite!.name, sprite.sprite!.name));
    }

    [Fact]
    public void Localized_assets_take_the_language_version_of_their_picture_and_report_what_they_cannot_change()
    {
        var f = new LocalizationFixture(LocalizationFixture.SixLanguages);
        var image = new GameObject("logo").AddComponent<Image>();
        // Instantiating a template sets the key and target before the component wakes, so the
        // first picture is in place without a call to Refresh.
        var asset = EngineObject.Instantiate(new Template("asset", go =>
        {
            var a = go.AddComponent<LocalizedAsset>();
            a.key = "logo";
            a.localizeTarget = image;
        })).GetComponent<LocalizedAsset>()!;
        Assert.Equal("logo", image.sprite!.name);
        f.Handler.SetLanguageIndex(1);
        // The name is the key, an underscore and the language's heading in the table: logo and
        // THAI give logo_THAI.
        Assert.Equal("logo_THAI", image.sprite!.name);

        // A text is not a target this component can change, and neither is null. Both cases must
        // end in a log message and not in an exception.
        asset.localizeTarget = new GameObject("text").AddComponent<Text>();
        asset.Refresh();
        Assert.True(Debug.HasLogged("Could not localize this object type: Text"));
        asset.localizeTarget = null;
        asset.Refresh();
        Assert.True(Debug.HasLogged("LocalizedAsset target is null"));
    }

    [Fact]
    public void Observers_refresh_when_a_scene_has_loaded()
    {
        var f = new LocalizationFixture(LocalizationFixture.SixLanguages);
        var persistent = LocalizationFixture.Label("Yes");
        // Without this the label would be destroyed by the scene load and could not show whether
        // observers outside the scene are refreshed.
        EngineObject.DontDestroyOnLoad(persistent);
        bool loadingSeenByScene = false;
        Text? inScene = null;
        // The callback runs while the scene is being built, which is the only moment the loading
        // flag can be seen as true; it is copied out for the check after the load.
        f.Engine.Engine.Scenes.Register(new SceneDefinition(3, "Level", _ =>
        {
            loadingSeenByScene = LanguageHandler.isSceneLoading;
            inScene = LocalizationFixture.Label("Yes");
        }));
        f.Engine.Engine.LoadSceneNow(3);
        Assert.False(LanguageHandler.isSceneLoading);

        // A choice stored without a refresh (written by another screen) shows after the next load.
        LanguageHandler.currentLanguageIndex = 2;
        // Setting the index alone notifies no observer, so the label still shows English here. The
        // scene load below is what brings it up to date.
        Assert.Equal("Yes", persistent.text);
        SceneManager.LoadScene(3);
        f.Engine.Frames(1);

        Assert.True(loadingSeenByScene);
        Assert.False(LanguageHandler.isSceneLoading);
        Assert.Equal("Ya", persistent.text);
        Assert.Equal("Ya", inScene!.text);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "English", 0)]
    [InlineData(SystemLanguage.Thai, "ไทย", 1)]
    [InlineData(SystemLanguage.Malay, "Bahasa Malaysia", 2)]
    [InlineData(SystemLanguage.Indonesian, "Indonesia", 3)]
    [InlineData(SystemLanguage.Filipino, "Filipino", 4)]
    [InlineData(SystemLanguage.Japanese, "日本語", 5)]
    [InlineData(SystemLanguage.Unknown, "Unknow", 0)]
    public void The_device_language_selects_its_column_over_an_earlier_choice(SystemLanguage system, string name, int index)
    {
        // The device language is static and outlives the test, so the old value is put back in the
        // finally block even when a check fails.
        var saved = Application.systemLanguage;
        try
        {
            Application.systemLanguage = system;
            var f = new LocalizationFixture(LocalizationFixture.SixLanguages);
            // Stores Indonesian as the earlier choice, which the language check added next has to
            // override.
            f.Handler.SetLanguageIndex(3);
            new GameObject("check").AddComponent<LanguageCheckPlugin>();
            var label = LocalizationFixture.Label("Yes");
            f.Engine.Frames(1);

            // The message must match the logged text letter for letter, odd spelling included.
            Assert.True(Debug.HasLogged("****** Laanguaage is " + name));
            Assert.Equal(index, LanguageHandler.currentLanguageIndex);
            // Column 0 of the table holds the key, so language i stands in column i + 1: Japanese,
            // index 5, is read from column 6. An unknown device language expects index 0 and thus
            // column 1, English.
            Assert.Equal(LocalizationFixture.SixLanguages[1].Split('\t')[index + 1], label.text);
        }
        finally
        {
            Application.systemLanguage = saved;
        }
    }
}
