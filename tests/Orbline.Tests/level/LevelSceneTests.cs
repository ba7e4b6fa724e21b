/*
 * Plays the level scene in a headless engine, from launch options to moving chains. A test boots
 * an engine through GameBoot, advances it with Run, and then reads MainController.instance, whose
 * sphereControllers, attacks and loadError show what the start produced. Simulated time comes only
 * from the frames Run feeds in, so the waits are frame counts and not real delays. The
 * ExceptionCount checks catch errors that the frame loop counted without stopping.
 */
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelSceneTests
{
    /// <summary>
    /// Log memory is cleared before registration, so later HasLogged checks see this boot's
    /// messages. The scene is loaded directly, without a frame having to run first.
    /// </summary>
    private static Engine Boot(LaunchOptions options)
    {
        var engine = new Engine();
        Debug.ClearMemory();
        GameBoot.Register(engine, options);
        var scene = GameBoot.InitialScene(engine, options);
        Assert.NotNull(scene);
        Assert.Equal(LevelScene.BuildIndex, scene!.BuildIndex);
        engine.LoadSceneNow(scene.BuildIndex);
        return engine;
    }

    /// <summary>
    /// The frame count is cut to a whole number: 4 s gives 240 frames of 1/60 s.
    /// </summary>
    private static void Run(Engine engine, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) engine.Frame(1f / 60f);
    }

    [Fact]
    public void Level_1_rolls_its_chain_along_the_path_into_the_hole()
    {
        var engine = Boot(new LaunchOptions { Level = 1, Headless = true });
        Run(engine, 4f);
        var main = MainController.instance!;
        Assert.True(Debug.HasLogged("Level Started: 1"));
        Assert.Single(main.sphereControllers);
        var chain = main.sphereControllers[0];
        Assert.NotEmpty(chain.spheres);
        Assert.NotNull(Paths.instance);
        Assert.NotNull(GameObject.FindWithTag("Quad"));
        var ball = chain.spheres[0];
        Assert.Equal("Ball", ball.spriteRenderer!.sortingLayerName);
        Assert.StartsWith("ball_Sphere", ball.spriteRenderer.sprite!.name);
        Run(engine, 66f); // the first level's path is long enough to learn on
        Assert.True(main.numBallFallHoles > 0);
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void A_two_path_level_delays_its_second_chain_and_halves_the_entry()
    {
        var engine = Boot(new LaunchOptions { Level = 5, Headless = true });
        Run(engine, 7.4f);
        var chains = MainController.instance!.sphereControllers;
        Assert.Equal(2, chains.Length);
        Assert.NotEmpty(chains[0].spheres);
        Assert.Empty(chains[1].spheres); // its first wave waits 4 to 7 s more
        Run(engine, 4f);
        Assert.NotEmpty(chains[1].spheres);
        // Half the one-path easing: 5 s below 10 balls, 3 s from 10 on (the cannon's draws shift the wave's start).
        Assert.Equal(chains[1].spheres.Count < 10 ? 2.5f : 1.5f, chains[1].GetSlowDownTime(), 3);
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void The_level_checked_at_start_is_the_one_played_and_a_replay_reads_its_file_again()
    {
        using var folder = new Orbline.Tests.Platform.TempFolder();
        string file = folder.File("level.json");
        string text = File.ReadAllText(Path.Combine(Resources.ContentRoot, "levels", "Level_1.json"));
        // Rewrites the number after each "score" key and leaves the rest of the level text alone,
        // so the score tells which version of the file was played.
        string Scored(int score) => System.Text.RegularExpressions.Regex.Replace(text, "\"score\"\\s*:\\s*[0-9]+", "\"score\": " + score);
        File.WriteAllText(file, Scored(1111));
        var options = new LaunchOptions { LevelFile = file, Headless = true };
        var engine = new Engine();
        GameBoot.Register(engine, options);
        Assert.True(GameBoot.CheckLevel(options, out _));
        File.WriteAllText(file, Scored(2222)); // after the check: the start plays what was checked
        engine.LoadSceneNow(LevelScene.BuildIndex);
        Run(engine, 0.5f);
        Assert.Equal(1111, MainController.instance!.attacks!.score);

        // This second load follows no new CheckLevel, so it has to read the file as it is now,
        // with 2222.
        SceneManager.LoadScene(LevelScene.BuildIndex);
        Run(engine, 0.5f);
        Assert.Equal(2222, MainController.instance!.attacks!.score);
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void A_level_that_cannot_load_is_refused_and_the_frame_loop_goes_on()
    {
        // Boot's own asserts still pass for a missing level: the level scene is chosen and loaded,
        // and the failure shows up only in loadError and the log.
        var engine = Boot(new LaunchOptions { Level = 424242, Headless = true });
        Run(engine, 1f);
        var main = MainController.instance!;
        Assert.StartsWith("Level_424242: no level asset", main.loadError);
        Assert.True(Debug.HasLogged("Level cannot start: " + main.loadError));
        Assert.Empty(main.sphereControllers);
        Assert.Equal(0, engine.ExceptionCount);
    }
}
