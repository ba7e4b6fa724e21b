using System.Numerics;
using Orbline.Desktop.TextShaping;
using Orbline.Foundation;
using Orbline.Foundation.Localization;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Xunit;
using TextReader = Orbline.Foundation.Localization.TextReader;

namespace Orbline.Tests.TextRendering;

/// <summary>
/// Every text of the shipped table, in each of its languages, laid out with the shipped fonts in the widget
/// that shows it: the scenes' own widgets, every dialog each scene can open, and the layers over them all (the ad
/// screens with every house ad and countdown, the consent form, the start's privacy window). A text overflows when its
/// lines run past its box, when its box leaves the button or ribbon face it sits on, or when it runs into a
/// button it does not belong to (a dialog's close button).
/// </summary>
[Collection("text")]
public class TextFitCheckTests
{
    private readonly TextFixture _text;

    public TextFitCheckTests(TextFixture text) => _text = text;

    /// <summary>A level played against a countdown, which shows the hurry-up text.</summary>
    private const int CountdownLevel = 40;

    /// <summary>Where each scene's texts come from: the scene itself and the dialogs it can open (the level scene also on a countdown level).</summary>
    public static TheoryData<int, int> Scenes() => new()
    {
        { GameBoot.StartSceneIndex, 0 }, { HomeScene.BuildIndex, 0 }, { MapScene.BuildIndex, 0 }, { LevelScene.BuildIndex, 1 }, { LevelScene.BuildIndex, CountdownLevel },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_fits_its_widget_in_every_language(int scene, int level)
    {
        var problems = new List<string>();
        var shown = new HashSet<string>();
        Check(scene, problems, shown, level);
        Assert.True(problems.Count == 0, problems.Count + " texts overflow:\n" + string.Join("\n", problems));
    }

    /// <summary>Keys of the table that no screen of the game shows yet, so no widget can hold them.</summary>
    private static readonly HashSet<string> NotShownByTheGame = new()
    {
        "Touch and drag to aim the cannon.",
        "Release to fire the ball.",
        "Match 3 or more balls of the same color to clear them.",
        "Island",
    };

    [Fact]
    public void Every_key_of_the_table_is_shown_in_some_widget_of_the_check()
    {
        var problems = new List<string>();
        var shown = new HashSet<string>();
        foreach (var scene in new[] { GameBoot.StartSceneIndex, HomeScene.BuildIndex, MapScene.BuildIndex, LevelScene.BuildIndex }) Check(scene, problems, shown);
        Check(LevelScene.BuildIndex, problems, shown, CountdownLevel);
        var missing = File.ReadAllLines(Path.Combine(TextFixture.RepositoryRoot(), "content", "MultiLanguageData.tsv")).Skip(1)
            .Select(l => l.Split('\t')[0]).Where(k => k.Length > 0 && !shown.Contains(k) && !NotShownByTheGame.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "not shown in any widget: " + string.Join(" | ", missing));
    }

    private void Check(int sceneIndex, List<string> problems, HashSet<string> shown, int level = 1)
    {
        using var source = new ShapedTextSource(_text.Renderer);
        var previous = (Text.Measurer, Text.BlockMeasurer);
        source.InstallMeasurers();
        try
        {
            var engine = new Engine();
            GameBoot.Register(engine, new LaunchOptions { Level = sceneIndex == LevelScene.BuildIndex ? level : null, Headless = true });
            engine.LoadSceneNow(sceneIndex);
            engine.Frame(1f / 60f);
            var controller = DialogController.instance!;
            for (int type = 0; type < controller.baseDialogs.Length; type++)
                if (controller.baseDialogs[type] != null) controller.GetDialog((DialogType)type);
            var slots = new List<Slot>();
            var seen = new HashSet<Text>();
            foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
                foreach (var slot in Slots(canvas.gameObject))
                    if (seen.Add(slot.Text)) slots.Add(slot);
            var compliment = EngineObject.FindObjectOfType<Compliment>();
            var languages = TextReader.Instance!.allLanguages;
            for (int language = 0; language < languages.Count; language++)
            {
                LanguageHandler.Instance.SetLanguageIndex(language);
                string where = SceneName(sceneIndex) + (level > 1 ? " " + level : "") + " [" + languages[language].name + "] ";
                foreach (var slot in slots)
                {
                    foreach (var key in slot.Keys)
                    {
                        shown.Add(key);
                        string value = languages[language].ValueOfKey(key);
                        // A countdown at its widest: two digits.
                        if (slot.Seconds) value = value.Replace("{0}", "15", StringComparison.Ordinal);
                        slot.Text.text = value + slot.Suffix;
                        slot.Text.GetComponent<TextFit>()?.Fit();
                        var fault = Overflow(slot.Text);
                        if (fault != null) problems.Add(where + PathOf(slot.Text.transform) + " \"" + slot.Text.text + "\": " + fault);
                    }
                }
                if (compliment?.label == null) continue;
                foreach (Compliment.Type type in Enum.GetValues<Compliment.Type>())
                {
                    string key = Compliment.TextKey(type);
                    shown.Add(key);
                    compliment.label.text = languages[language].ValueOfKey(key);
                    compliment.FitWords();
                    float ppu = LevelHud.PixelsPerUnit;
                    float width = source.MeasureWidth(compliment.label.text, compliment.label.characterSize * ppu, compliment.label.bold) / ppu;
                    if (width > compliment.wordsWidth + 0.01f)
                        problems.Add(where + "combo banner \"" + compliment.label.text + "\": " + width.ToString("0.00") + " units on a banner of " + compliment.wordsWidth);
                }
            }
        }
        finally
        {
            (Text.Measurer, Text.BlockMeasurer) = previous;
        }
    }

    private sealed record Slot(Text Text, IReadOnlyList<string> Keys, string Suffix = "", bool Seconds = false);

    /// <summary>The table's texts under <paramref name="root"/>, with every key each widget can show.</summary>
    private static IEnumerable<Slot> Slots(GameObject root)
    {
        foreach (var observer in root.GetComponentsInChildren<Observer>(includeInactive: true))
        {
            var text = (observer as UITextObserver)?.textHolder ?? observer.GetComponent<Text>();
            // An empty key is a widget whose texts the code sets; they are listed below.
            if (text == null || string.IsNullOrEmpty(observer.key)) continue;
            if (observer is NumberedTextObserver) yield return new Slot(text, new[] { observer.key }, " 1300");
            else yield return new Slot(text, new[] { observer.key });
        }
        // The end dialog's title shows the win or the loss.
        foreach (var complete in root.GetComponentsInChildren<CompleteDialog>(includeInactive: true))
            if (complete.title != null) yield return new Slot(complete.title, new[] { "Level complete!", "Level failed" });
        // The ad panel and the banner show each house ad of the inventory in turn; the countdown, each of its states.
        foreach (var ads in root.GetComponentsInChildren<AdScreen>(includeInactive: true))
        {
            var inventory = HouseAd.Inventory;
            foreach (var (text, keys) in new (Text?, string[])[]
            {
                (ads.headline, inventory.Select(a => a.Headline).ToArray()),
                (ads.body, inventory.Select(a => a.Body).ToArray()),
                (ads.callToAction, inventory.Select(a => a.CallToAction).Distinct().ToArray()),
                (ads.bannerHeadline, inventory.Select(a => a.Headline).ToArray()),
                (ads.bannerBody, inventory.Select(a => a.Body).ToArray()),
            })
                if (text != null) yield return new Slot(text, keys);
            if (ads.countdown != null)
                yield return new Slot(ads.countdown, new[] { AdScreen.RewardInKey, AdScreen.RewardEarnedKey, AdScreen.CloseInKey, AdScreen.SkipKey }, Seconds: true);
        }
        foreach (var toast in root.GetComponentsInChildren<Toast>(includeInactive: true))
        {
            var text = toast.messageTransform?.GetComponent<Text>();
            if (text != null) yield return new Slot(text, new[] { VideoBack.NotEnoughRubies, MainController.CannotPlay, "Succesful", "Not enough BLue rubies, please buy more." });
        }
    }

    /// <summary>What is wrong with the text where it stands, or null.</summary>
    private static string? Overflow(Text text)
    {
        var box = text.rectTransform.sizeDelta;
        var block = text.MeasureBlock(text.fontSize, text.wrap);
        if (block.X > box.X + 0.5f) return "width " + block.X.ToString("0") + " in a box of " + box.X.ToString("0");
        if (block.Y > box.Y + 0.5f) return "height " + block.Y.ToString("0") + " in a box of " + box.Y.ToString("0");
        text.rectTransform.GetCanvasRect(out var min, out var size);
        var max = min + size;
        // The block as drawn: centred in the box, or against the side it is aligned to.
        var drawn = DrawnRect(text, min, size, block);
        var parentImage = text.transform.parent?.GetComponent<Image>();
        if (parentImage?.sprite?.name == "panel_header")
        {
            // A ribbon's text keeps to its face, clear of the tails (see the ribbon's painting).
            parentImage.rectTransform.GetCanvasRect(out var rmin, out var rsize);
            float inset = Orbline.Desktop.Art.InterfacePainter.HeaderFaceInset;
            if (drawn.min.X < rmin.X + inset - 0.5f || drawn.max.X > rmin.X + rsize.X - inset + 0.5f) return "runs onto the ribbon's tails";
        }
        else if (parentImage != null && parentImage.GetComponent<Button>() != null)
        {
            parentImage.rectTransform.GetCanvasRect(out var bmin, out var bsize);
            // Only a label on the button's face; a caption under an icon button may be wider than the icon.
            float middle = min.Y + size.Y * 0.5f;
            bool onFace = middle > bmin.Y && middle < bmin.Y + bsize.Y;
            if (onFace && (min.X < bmin.X - 0.5f || max.X > bmin.X + bsize.X + 0.5f))
                return "sticks out of its button";
        }
        // Clear of its dialog's close button.
        var dialog = text.GetComponentInParent<Dialog>();
        var close = dialog?.transform.Find("Close");
        if (close != null && close != text.transform && !text.transform.IsChildOf(close))
        {
            close.GetComponent<RectTransform>()!.GetCanvasRect(out var cmin, out var csize);
            if (Overlap(drawn.min, drawn.max, cmin, cmin + csize) > 2f) return "runs into the close button";
        }
        return null;
    }

    private static (Vector2 min, Vector2 max) DrawnRect(Text text, Vector2 min, Vector2 size, Vector2 block)
    {
        float x = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => min.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => min.X + size.X - block.X,
            _ => min.X + (size.X - block.X) * 0.5f,
        };
        float y = min.Y + (size.Y - block.Y) * 0.5f;
        return (new Vector2(x, y), new Vector2(x + block.X, y + block.Y));
    }

    /// <summary>The smaller side of the two rectangles' intersection, 0 when apart.</summary>
    private static float Overlap(Vector2 amin, Vector2 amax, Vector2 bmin, Vector2 bmax) =>
        MathF.Max(0, MathF.Min(MathF.Min(amax.X, bmax.X) - MathF.Max(amin.X, bmin.X), MathF.Min(amax.Y, bmax.Y) - MathF.Max(amin.Y, bmin.Y)));
    private static string SceneName(int index) => index switch
    {
        GameBoot.StartSceneIndex => "start",
        HomeScene.BuildIndex => "home",
        MapScene.BuildIndex => "map",
        _ => "level",
    };

    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.parent) parts.Add(p.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
