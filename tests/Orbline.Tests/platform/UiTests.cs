/*
 * Exercises text, buttons, canvases, pointer hits, dropdowns and toggles by building small
 * interfaces in code. Clicks are simulated by passing pointer states to the engine one frame at a
 * time, while hit tests ask Ui directly about a screen point. Button positions are in canvas units
 * around the centre, and Canvas.CanvasToScreen turns them into the screen points the pointer uses.
 * An engine or fixture is created before the first object in a test.
 */
using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class UiTests
{
    /// <summary>
    /// Position and size are in the parent's units, since SetParent with false keeps local values
    /// instead of preserving the world placement. The Image matters as much as the Button: it is
    /// the component Ui.RaycastTop returns for a hit. Among overlapping siblings, the one made
    /// later lies on top.
    /// </summary>
    private static Button MakeButton(Transform canvas, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas, false);
        go.transform.localPosition = new Vector3(at, 0);
        go.AddComponent<RectTransform>().sizeDelta = size;
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// With neither flag set the pointer counts as held, as in the middle of a drag; only up
    /// without down clears PointerHeld. A click therefore takes two states in successive frames,
    /// down and then up.
    /// </summary>
    private static InputState Pointer(Vector2 screen, bool down = false, bool up = false) =>
        new() { PointerPosition = screen, PointerDown = down, PointerHeld = down || !up, PointerUp = up };

    [Fact]
    public void A_number_shows_as_its_text_and_a_text_set_later_wins()
    {
        _ = new Engine();
        var label = new GameObject("score").AddComponent<Text>();
        label.text = "0";
        label.SetNumber(1250);
        label.SetNumber(-40);
        Assert.Equal("-40", label.text);
        // Setting the same number twice must leave the text as it is; the harder case comes below,
        // where 7 returns after a text has replaced it and must be shown again.
        label.SetNumber(-40);
        Assert.Equal("-40", label.text);
        label.SetNumber(7);
        label.text = "done";
        Assert.Equal("done", label.text);
        label.SetNumber(7);
        Assert.Equal("7", label.text);
    }

    /// <summary>
    /// The cases cover zero, a sign, a length that needs shrinking, and long.MinValue, whose
    /// absolute value does not fit in a long and which takes 20 characters with its sign.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-7L)]
    [InlineData(1234567L)]
    [InlineData(long.MinValue)]
    public void A_fitted_counter_takes_the_size_of_its_number_written_out_and_is_fitted_again_when_it_changes(long number)
    {
        _ = new Engine();
        // Both labels get the same box and the same size limits, so their fitted sizes can differ
        // only through the content.
        Orbline.Foundation.TextFit Fitted(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(150, 60);
            var fit = go.AddComponent<Orbline.Foundation.TextFit>();
            fit.text = go.AddComponent<Text>();
            fit.maxFontSize = 52f;
            fit.minFontSize = 4f;
            return fit;
        }
        var counter = Fitted("counter");
        var written = Fitted("written");
        // Fitting a short text first means the later Fit has an earlier result to discard; reusing
        // the size found for "x" would fail the comparison.
        counter.text!.text = "x";
        counter.Fit();
        counter.text.SetNumber(number);
        written.text!.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        counter.Fit();
        written.Fit();
        Assert.Equal(written.text.fontSize, counter.text.fontSize);
        // Only the 7-character and 20-character cases reach this check; 0 and -7 are too short to
        // require shrinking.
        if (written.text.text.Length >= 7) Assert.True(counter.text.fontSize < 52f, "a long number is shrunk to fit");
    }

    [Fact]
    public void Click_goes_to_the_topmost_button_and_only_when_released_over_it()
    {
        var f = new EngineFixture();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // On the canvas "below" spans x from -200 to 200 and "above" from 0 to 200, so x = 150
        // hits both and x = -150 only the first.
        var below = MakeButton(canvas.transform, "below", Vector2.Zero, new Vector2(400, 200));
        var above = MakeButton(canvas.transform, "above", new Vector2(100, 0), new Vector2(200, 200));
        int belowClicks = 0, aboveClicks = 0;
        below.onClick.AddListener(() => belowClicks++);
        above.onClick.AddListener(() => aboveClicks++);
        var centre = Canvas.CanvasToScreen(new Vector2(-150, 0)); // on "below" only
        var overlap = Canvas.CanvasToScreen(new Vector2(150, 0));

        f.Engine.Frame(EngineFixture.Step, Pointer(overlap, down: true));
        f.Engine.Frame(EngineFixture.Step, Pointer(overlap, up: true));
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // The press lands on "below" but the release does not, so neither counter may move from
        // its earlier value.
        f.Engine.Frame(EngineFixture.Step, Pointer(centre, down: true));
        f.Engine.Frame(EngineFixture.Step, Pointer(new Vector2(5, 5), up: true)); // released off the button
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        Assert.True(Ui.IsPointerOverUI(centre));
        Assert.False(Ui.IsPointerOverUI(new Vector2(5, 5)));
        // Deactivating the object must remove it from hit testing at once, without a frame in
        // between.
        below.gameObject.SetActive(false);
        Assert.False(Ui.IsPointerOverUI(centre));
    }

    [Fact]
    public void The_collected_pointer_areas_answer_as_the_walk_over_the_interface_does()
    {
        var f = new EngineFixture();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        MakeButton(canvas.transform, "wide", new Vector2(-200, 300), new Vector2(400, 100));
        var scaled = MakeButton(canvas.transform, "scaled", new Vector2(250, -100), new Vector2(100, 100));
        // Uneven scale tests the rectangle arithmetic: 100 by 100 becomes 200 by 50, and the
        // child's offset of 200 shrinks to 100 along y.
        scaled.transform.localScale = new Vector3(2, 0.5f, 1);
        MakeButton(scaled.transform, "child", new Vector2(0, 200), new Vector2(60, 60));
        var hidden = MakeButton(canvas.transform, "hidden", new Vector2(0, -400), new Vector2(300, 300));
        hidden.GetComponent<Image>()!.color = new RgbaColor(1, 1, 1, 0);
        var blocked = MakeButton(canvas.transform, "blocked", new Vector2(-300, -300), new Vector2(200, 200));
        blocked.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var strip = new GameObject("Strip").AddComponent<Canvas>();
        strip.inBottomStrip = true;
        MakeButton(strip.transform, "in strip", new Vector2(0, -800), new Vector2(1080, 200));
        f.Frames(1);

        var areas = new List<(Vector2, Vector2)>();
        Ui.CollectPointerAreas(areas);
        // Six buttons were made, but only three yield areas; a change to what counts as a pointer
        // target shows up here first.
        Assert.Equal(3, areas.Count);
        int over = 0;
        // A grid of 109 by 193 points covers the canvas in steps of 10, and at each one the walk,
        // the raycast and the collected areas must agree.
        for (float x = -540; x <= 540; x += 10)
        for (float y = -960; y <= 960; y += 10)
        {
            var screen = Canvas.CanvasToScreen(new Vector2(x, y));
            bool walked = Ui.IsPointerOverUI(screen);
            Assert.Equal(Ui.RaycastTop(screen) != null, walked);
            Assert.True(walked == Ui.PointerAreasContain(areas, screen), "at " + x + ", " + y);
            if (walked) over++;
        }
        // Without this, the comparison would also pass if all three answers were false everywhere.
        Assert.True(over > 100, over + " points over the interface");
    }

    [Fact]
    public void A_canvas_given_its_order_after_it_is_enabled_still_draws_and_takes_the_pointer_in_that_order()
    {
        var f = new EngineFixture();
        var high = new GameObject("high").AddComponent<Canvas>();
        var low = new GameObject("low").AddComponent<Canvas>();
        // Both canvases are already enabled, with "high" first, so the sorted list must react to
        // the assignment rather than to the order of creation.
        high.sortingOrder = 100;
        low.sortingOrder = 10;
        Assert.Equal(new[] { low, high }, Ui.Canvases.ToArray());
        MakeButton(low.transform, "under", Vector2.Zero, new Vector2(200, 200));
        var over = MakeButton(high.transform, "over", Vector2.Zero, new Vector2(200, 200));
        f.Frames(1);
        // This is the canvas centre in screen coordinates, where the two buttons overlap and only
        // the canvas order decides.
        Assert.Same(over.GetComponent<Image>(), Ui.RaycastTop(new Vector2(540, 960)));
    }

    [Fact]
    public void Dropdown_choice_and_toggle_raise_their_callbacks()
    {
        var f = new EngineFixture();
        var go = new GameObject("dd");
        var dd = go.AddComponent<Dropdown>();
        var caption = go.AddComponent<Text>();
        dd.captionText = caption;
        dd.AddOptions(new[] { "English", "ไทย", "日本語" });
        var chosen = new List<int>();
        dd.onValueChanged.AddListener(chosen.Add);
        dd.Choose(2);
        // Choosing the current option again raises nothing. With three options the last index is
        // 2, so assigning 9 may neither raise a callback nor alter the caption.
        dd.Choose(2);
        dd.value = 9;
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("日本語", caption.text);

        var toggle = go.AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        toggle.isOn = true;
        // The state changes back silently, so the listener has seen only the first change.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, seen);
        f.Frames(1);
    }
}
