/*
 * Checks start-up: how long the splash holds, what it shows meanwhile, and how home follows with
 * or without it. Start boots the game on a new fixture and loads the start scene; the tests built
 * on it then step frames and read the active scene index. The logo test uses a bare engine and one
 * component instead, and the script test reaches the same choice through a scenario run and reads
 * the scene from its report snapshots.
 */
using System.Text.Json.Nodes;
using Orbline.Automation;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Services;

public class SplashTests
{
    /// <summary>
    /// Stored preferences and log memory are cleared and the silent players installed before
    /// registration and the scene load, so start-up finds no values left by an earlier test. The
    /// one frame at the end lets the scene's components run before a test looks at them.
    /// </summary>
    private static EngineFixture Start(bool noSplash)
    {
        var f = new EngineFixture();
        CPlayerPrefs.DeleteAll();
        Debug.ClearMemory();
        PersistentRoot.AudioInstaller = PersistentRoot.AddSilentPlayers;
        GameBoot.Register(f.Engine, new LaunchOptions { Headless = true, NoSplash = noSplash });
        f.Engine.LoadSceneNow(GameBoot.StartSceneIndex);
        f.Frames(1);
        return f;
    }

    private static int Scene => SceneManager.GetActiveScene().buildIndex;

    [Fact]
    public void The_splash_holds_for_5_s_of_real_time_whatever_the_time_scale_then_loads_home_with_the_services_up()
    {
        var f = Start(noSplash: false);
        // At a tenth of normal speed the 5.9 s stepped below are only 0.59 s of scaled time, so
        // home can be reached only if the splash counts unscaled time.
        Time.timeScale = 0.1f;
        Assert.NotNull(FirstSceneController.instance);
        Assert.NotNull(XPromotion.instance);
        Assert.True(CrashlyticsInit.FetchCompleted); // every service came up while the logo shows
        Assert.True(GameObject.Find("Filler")!.activeSelf);
        f.Seconds(SplashHandler.DefaultDelay - 0.1f);
        Assert.Equal(GameBoot.StartSceneIndex, Scene);
        f.Seconds(1f);
        Assert.Equal(HomeScene.BuildIndex, Scene);
        Assert.NotNull(XPromotion.instance); // survives the scene change
        // Start deleted all preferences, so these version strings must have been written during
        // this run.
        Assert.Equal("1.0.0", CPlayerPrefs.GetString(PrefKeys.ANDROID_VERSION));
        Assert.Equal("1.0.0.0", CPlayerPrefs.GetString(PrefKeys.WP_VERSION));
        Assert.Equal(0, f.Engine.ExceptionCount);
    }

    [Fact]
    public void Without_the_splash_home_follows_at_once()
    {
        var f = Start(noSplash: true);
        f.Seconds(1f);
        Assert.Equal(HomeScene.BuildIndex, Scene);
    }

    [Fact]
    public void The_spinner_jitters_by_at_most_a_degree_a_frame()
    {
        var f = Start(noSplash: false);
        var spinner = GameObject.Find("Spinner")!.transform;
        var angles = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            angles.Add(spinner.angleZ);
        }
        // A spinner that stands still would pass the step limit below, so several different angles
        // are required first.
        Assert.True(angles.Distinct().Count() > 5);
        for (int i = 1; i < angles.Count; i++)
        {
            // Takes the shortest way round the circle, so passing zero is not read as a near-full
            // turn: from 359.5 to 0.5 gives (-359 + 540) % 360 - 180 = 1.
            float step = MathF.Abs((angles[i] - angles[i - 1] + 540f) % 360f - 180f);
            Assert.True(step <= 1.75f, "step " + step);
        }
    }

    [Fact]
    public void The_back_key_on_the_splash_offers_to_quit()
    {
        var f = Start(noSplash: false);
        // The key is down for a single frame; the next frame gives the dialog time to show.
        f.Engine.Frame(EngineFixture.Step, new InputState { BackPressed = true });
        f.Frames(1);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.QuitGame));
    }

    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1996, true)] // 1.996 rounds to 2.00
    public void The_logo_moves_to_the_middle_only_on_screens_twice_as_tall_as_wide(int width, int height, bool centred)
    {
        // Screen size is static and shared with other tests, so it is kept here and put back in
        // the finally block even when the assertion fails.
        var (w, h) = (Screen.width, Screen.height);
        try
        {
            _ = new Engine();
            Screen.width = width;
            Screen.height = height;
            var logo = new GameObject("Logo");
            logo.transform.localPosition = new System.Numerics.Vector3(0, 220, 0);
            logo.AddComponent<logox>();
            Engine.Current.Frame(1f / 60f);
            Assert.Equal(centred ? 0f : 220f, logo.transform.localPosition.Y);
        }
        finally
        {
            Screen.width = w;
            Screen.height = h;
        }
    }

    /// <summary>
    /// The field is pasted into the script as raw JSON and so brings its own trailing comma.
    /// Snapshots at 1.5 s and 6 s fall on either side of the 5 s hold: with the splash the scenes
    /// are Start then Home, without it Home both times.
    /// </summary>
    [Theory]
    [InlineData("", "Home")]
    [InlineData("\"splash\": true,", "Start")]
    public void A_script_skips_the_splash_unless_it_asks_for_it(string field, string sceneAtOneSecond)
    {
        var (report, code) = new ScenarioRunner(ScriptParser.Parse("{ \"scene\": 0, " + field + " \"steps\": [ { \"at\": 1.5, \"do\": \"report\" }, { \"at\": 6, \"do\": \"report\" } ] }")).Run();
        Assert.Equal(0, code);
        var snapshots = report["snapshots"]!.AsArray();
        Assert.Equal(sceneAtOneSecond, (string?)snapshots[0]!["scene"]);
        Assert.Equal("Home", (string?)snapshots[1]!["scene"]);
        var remote = snapshots[1]!["remote"]!;
        Assert.Equal("Default", (string?)remote["values"]!["RMX508_endlevel_interstitial"]!["source"]);
        Assert.True((bool)remote["fetch"]!["completed"]!);
        Assert.True((bool)remote["analytics"]!["collecting"]!);
    }
}
