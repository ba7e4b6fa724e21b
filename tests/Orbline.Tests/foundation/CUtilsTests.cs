/*
 * Covers a collection of static helpers for random choice, geometry, device time, screen bounds,
 * child lists, pointer hits, the store page and scene counts. The tests are independent of one
 * another, and those whose helper touches static state such as the clock, random seed or
 * preferences start from a new engine. Where frames or pointer input are needed, EngineFixture
 * supplies them, while the middle-point test is pure arithmetic and needs neither.
 */
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class CUtilsTests
{
    [Fact]
    public void Weighted_choice_follows_the_weights()
    {
        _ = new Engine();
        // A fixed seed makes the draws repeatable, so a statistical check cannot fail by chance
        // from one run to the next.
        Rand.SetSeed(20260317);
        float[] weights = { 100, 100, 100, 10, 100, 20 };
        const int draws = 200_000;
        var counts = new int[weights.Length];
        for (int i = 0; i < draws; i++) counts[CUtils.ChooseRandomWithProbs(weights)]++;
        for (int i = 0; i < weights.Length; i++)
        {
            // 430 is the sum of the weights and must be changed along with them. Sigma is the
            // standard deviation of a binomial share: for weight 10, p is about 0.0233 and sigma
            // about 0.00034, so the share may stray by about 0.0017.
            double p = weights[i] / 430.0;
            double sigma = Math.Sqrt(p * (1 - p) / draws);
            Assert.InRange(counts[i] / (double)draws, p - 5 * sigma, p + 5 * sigma);
        }
    }

    /// <summary>
    /// When the weights are all zero the last index is returned, here 2. Only one answer is
    /// possible in each row, so no seed is needed.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 5, 0 }, 1)]
    [InlineData(new float[] { 0, 0, 0 }, 2)]
    [InlineData(new float[] { 3 }, 0)]
    public void Weighted_choice_never_picks_a_zero_weight_unless_all_are_zero(float[] weights, int expected)
    {
        _ = new Engine();
        for (int i = 0; i < 200; i++) Assert.Equal(expected, CUtils.ChooseRandomWithProbs(weights));
    }

    /// <summary>
    /// From (0,0) to (2,0) the middle is (1,0) and left is up, so a delta of 0.5 gives (1,0.5) and
    /// a negative one goes to the right. Going up to (0,4), left is -x, giving (-1,2). Equal ends
    /// have no direction, so the point stays where it is. Z is kept at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 0, 0.5f, 1, 0.5f)]
    [InlineData(0, 0, 2, 0, -0.5f, 1, -0.5f)]
    [InlineData(0, 0, 0, 4, 1f, -1, 2)]
    [InlineData(1, 1, 1, 1, 1f, 1, 1)]
    public void Middle_point_is_pushed_to_the_left_of_the_direction(float bx, float by, float ex, float ey, float delta, float rx, float ry)
    {
        var m = CUtils.GetMiddlePoint(new Vector3(bx, by, 3), new Vector3(ex, ey, 3), delta);
        Assert.Equal(rx, m.X, 5);
        Assert.Equal(ry, m.Y, 5);
        Assert.Equal(3, m.Z, 5);
    }

    [Fact]
    public void Device_time_is_local_seconds_since_1970_and_moves_with_the_clock()
    {
        _ = new Engine();
        // One day after the start of 1970 in local time, so the result is 86400 in whatever time
        // zone the test runs.
        var now = new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local);
        DeviceClock.SetSource(() => now);
        Assert.Equal(86400, CUtils.GetCurrentTime());
        Assert.Equal(1, CUtils.GetCurrentTimeInDays());
        Assert.Equal(86_400_000, CUtils.GetCurrentTimeInMills());
        // The clock's lambda captures this variable, so assigning it moves the time: 86400 + 3600
        // = 90000.
        now = now.AddHours(1);
        Assert.Equal(90000, CUtils.GetCurrentTime());
    }

    [Fact]
    public void A_timed_action_not_available_at_first_opens_after_its_seconds()
    {
        _ = new Engine();
        var now = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);
        DeviceClock.SetSource(() => now);
        Assert.Equal(0, CUtils.GetActionDeltaTime("x"));
        // With false as the last argument, the first call records the time itself, and the wait
        // runs from there: closed at 59.9 seconds, open at 60. The call in between must not
        // restart the wait.
        Assert.False(CUtils.IsActionAvailable("x", 60, false));
        now = now.AddSeconds(59.9);
        Assert.False(CUtils.IsActionAvailable("x", 60, false));
        Assert.Equal(59.9, CUtils.GetActionDeltaTime("x"), 3);
        now = now.AddSeconds(0.1);
        Assert.True(CUtils.IsActionAvailable("x", 60, false));

        // Available the first time: nothing is recorded until the caller sets the time.
        Assert.True(CUtils.IsActionAvailable("y", 60, true));
        Assert.False(CPlayerPrefs.HasKey("y_time"));
        // Once a time is recorded the wait applies, and the first-time answer of true no longer
        // counts.
        CUtils.SetActionTime("y");
        Assert.False(CUtils.IsActionAvailable("y", 60, true));
    }

    [Fact]
    public void Off_screen_uses_the_interface_cameras_half_extents()
    {
        _ = new Engine();
        Assert.False(CUtils.IsOutOfScreen(new Vector3(100, 0, 0), 0)); // no interface camera: cannot tell
        var cam = EngineFixture.Make<UICamera>("ui camera");
        // Width and height are measured from the centre, so the visible area runs from -3 to 3
        // across and from -5 to 5 down to up.
        cam.width = 3;
        cam.height = 5;
        // A point exactly on the edge still counts as on screen.
        Assert.False(CUtils.IsOutOfScreen(new Vector3(3, -5, 0), 0));
        Assert.True(CUtils.IsOutOfScreen(new Vector3(3.01f, 0, 0), 0));
        Assert.True(CUtils.IsOutOfScreen(new Vector3(0, -5.01f, 0), 0));
        // The second argument widens the area on each side: with 1, the limits become 4 and 6, so
        // 3.5 and 5.5 are inside and -4.1 is outside.
        Assert.False(CUtils.IsOutOfScreen(new Vector3(3.5f, 5.5f, 0), 1));
        Assert.True(CUtils.IsOutOfScreen(new Vector3(-4.1f, 0, 0), 1));
    }

    [Fact]
    public void Children_lists_keep_order_and_active_ones_skip_hidden_children()
    {
        _ = new Engine();
        var parent = new GameObject("p");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        foreach (var g in new[] { a, b, c }) g.transform.SetParent(parent.transform);
        b.SetActive(false);
        Assert.Equal(new[] { "a", "b", "c" }, CUtils.GetChildren(parent.transform).Select(t => t.name));
        Assert.Equal(new[] { "a", "c" }, CUtils.GetActiveChildren(parent.transform).Select(t => t.name));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_where_an_element_takes_it()
    {
        var f = new EngineFixture();
        var canvas = EngineFixture.Make<Canvas>("canvas");
        var panel = new GameObject("panel");
        panel.transform.SetParent(canvas.transform);
        panel.AddComponent<Image>().rectTransform.sizeDelta = new Vector2(200, 200);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // The pointer position is handed over with a frame, so a frame has to run before the
        // question is asked. The panel lies around the screen centre, and (10,10) is a corner it
        // does not reach.
        f.Frames(1, new InputState { PointerPosition = centre });
        Assert.True(CUtils.IsPointerOverUIObject());
        f.Frames(1, new InputState { PointerPosition = new Vector2(10, 10) });
        Assert.False(CUtils.IsPointerOverUIObject());
    }

    [Fact]
    public void Random_elements_come_from_the_list_and_reach_every_element()
    {
        _ = new Engine();
        // The seed makes the result repeatable, and a hundred draws leave ample room for three
        // items to turn up.
        Rand.SetSeed(3);
        int[] items = { 4, 8, 15 };
        var seen = new HashSet<int>();
        for (int i = 0; i < 100; i++) seen.Add(CUtils.GetRandom(items));
        Assert.Equal(new HashSet<int>(items), seen);
        // An empty list has no element to give, so the helper throws instead of returning a
        // default value.
        Assert.Throws<ArgumentException>(() => CUtils.GetRandom(new List<Vector3>()));
        int x = 1, y = 2;
        CUtils.Swap(ref x, ref y);
        Assert.Equal((2, 1), (x, y));
    }

    [Fact]
    public void Rating_tells_the_hub_opens_the_store_page_and_is_remembered()
    {
        var f = new EngineFixture();
        // The services object is static, so it is put back in the finally block; otherwise a
        // failed assertion would leave the recorder in place for later tests.
        var previous = Application.Services;
        var services = new RecordingApplicationServices();
        Application.Services = services;
        try
        {
            var hub = EngineFixture.Make<JobWorker>("jobs");
            int links = 0;
            hub.onLink2Store = () => links++;
            Assert.False(CUtils.IsGameRated());
            CUtils.RateGame();
            Assert.Equal(1, links);
            Assert.Equal(new[] { CUtils.DEFAULT_STORE_URL }, services.Opened);
            Assert.True(CUtils.IsGameRated());

            CUtils.storeUrl = "file:///etc/passwd";
            CUtils.OpenStore();
            // Still only the page opened by RateGame: a file address is not passed on to the
            // services.
            Assert.Single(services.Opened);
            // The store address is static too, and a new engine returns it to the default.
            _ = new Engine();
            Assert.Equal(CUtils.DEFAULT_STORE_URL, CUtils.storeUrl);
        }
        finally
        {
            Application.Services = previous;
        }
    }

    [Fact]
    public void Scene_entries_are_counted_per_scene()
    {
        _ = new Engine();
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(2, CUtils.IncreaseNumofEnterScene("Home"));
        // A scene that was never entered counts as 0, whatever the count of another scene.
        Assert.Equal(0, CUtils.GetNumofEnterScene("Map"));
        CUtils.SetNumofEnterScene("Map", 9);
        Assert.Equal(9, CUtils.GetNumofEnterScene("Map"));
    }
}
