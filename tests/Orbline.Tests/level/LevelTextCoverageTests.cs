/*
 * Boots the level scene headless and gathers the text keys used by its observers, its guides and
 * five dialogs, plus some listed by hand. It then checks that each key has a non-blank text in
 * each of the six languages. Keys go into a set, so a text used in several places is checked once.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Xunit;
using TextReader = Orbline.Foundation.Localization.TextReader;

namespace Orbline.Tests.Level;

public class LevelTextCoverageTests
{
    [Fact]
    public void Every_text_of_the_level_scene_and_its_dialogs_has_a_row_with_all_six_languages()
    {
        var engine = new Engine();
        GameBoot.Register(engine, new LaunchOptions { Level = 1, Headless = true });
        engine.LoadSceneNow(LevelScene.BuildIndex);
        engine.Frame(1f / 60f);
        var keys = new HashSet<string>();
        foreach (var o in EngineObject.FindObjectsOfType<Observer>()) keys.Add(o.key);
        foreach (var g in EngineObject.FindObjectsOfType<Guide>())
            foreach (var o in g.GetComponentsInChildren<Observer>(includeInactive: true)) keys.Add(o.key);
        // A dialog left out of this list goes unchecked.
        foreach (DialogType type in new[] { DialogType.Complete, DialogType.Pause, DialogType.PromoteQuit, DialogType.Rate, DialogType.Shop })
        {
            var d = DialogController.instance!.GetDialog(type)!;
            foreach (var o in d.GetComponentsInChildren<Observer>(includeInactive: true)) keys.Add(o.key);
        }
        foreach (Compliment.Type t in Enum.GetValues<Compliment.Type>()) keys.Add(Compliment.TextKey(t));
        keys.Add("Level complete!");
        keys.Add("Level failed");
        keys.Add(VideoBack.NotEnoughRubies);
        keys.Add(MainController.CannotPlay);
        // Neither key is among the literals added above, so a search that finds too little fails
        // here instead of passing on a short list.
        Assert.Contains("Continue?", keys);
        Assert.Contains(LevelHud.GuideText(Guide.Type.baboss), keys);

        var languages = TextReader.Instance!.allLanguages;
        Assert.Equal(6, languages.Count);
        foreach (var key in keys)
            foreach (var language in languages)
                Assert.False(string.IsNullOrWhiteSpace(language.ValueOfKey(key)), "\"" + key + "\" has no " + language.name + " text");
    }
}
