/*
 * Starts levels in a headless engine and checks what surrounds the chain: guides, start events,
 * music, the score bar, the camera, the balance label, the ruby creature, and the revive and
 * replay flow. Boot loads the level scene at once, Run advances it in fixed frames, and the tests
 * read results through static instances, preferences and scene searches. A replay replaces
 * MainController.instance, so it must be read again afterwards. The guide lookup, camera size and
 * reward path are called directly, with no engine.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelStartTests
{
    /// <summary>
    /// The analytics sink has to be in place before the scene loads, or events sent by the level
    /// start would miss the recorder. With no recorder given, the current sink is left as it is.
    /// </summary>
    private static Engine Boot(int level, RecordingAnalytics? events = null)
    {
        var engine = new Engine();
        Debug.ClearMemory();
        if (events != null) Analytics.Sink = events;
        GameBoot.Register(engine, new LaunchOptions { Level = level, Headless = true });
        engine.LoadSceneNow(LevelScene.BuildIndex);
        return engine;
    }

    /// <summary>
    /// Advances simulated time only: 0.5 s is 30 frames of 1/60 s, however long they take to
    /// compute.
    /// </summary>
    private static void Run(Engine engine, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) engine.Frame(1f / 60f);
    }

    /// <summary>
    /// The null case expects that no guide shows and that the level's tip flag stays unset.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, Guide.Type.TipSkipBall)]
    [InlineData(3, Guide.Type.TipSwitchBalls)]
    [InlineData(6, Guide.Type.ngaunhien)]
    public void A_level_opens_with_its_guide_and_a_tap_puts_it_away_for_good(int level, Guide.Type? expected)
    {
        var engine = Boot(level);
        Run(engine, 0.2f);
        var shown = EngineObject.FindObjectsOfType<Guide>().Where(g => g.IsShowing).Select(g => (Guide.Type?)g.type).ToArray();
        // Comparing whole arrays also fails when a second guide is showing beside the expected
        // one.
        Assert.Equal(expected == null ? Array.Empty<Guide.Type?>() : new[] { expected }, shown);
        // Two flags are kept apart: the level's tip flag is set as soon as the guide shows, while
        // GuideDone is checked after the tap.
        Assert.Equal(expected != null, CPlayerPrefs.GetBool(PrefKeys.ShowTipLevel(level), false));
        if (expected == null) return;
        var guide = EngineObject.FindObjectsOfType<Guide>().Single(g => g.IsShowing);
        guide.content!.GetComponent<Button>()!.Click();
        Assert.False(guide.IsShowing);
        Assert.True(CPlayerPrefs.GetBool(PrefKeys.GuideDone(expected.ToString()!), false));
    }

    /// <summary>
    /// Only the level-to-guide mapping is tested here, so no level has to load, and a number as
    /// high as 7950 can be asked for.
    /// </summary>
    [Theory]
    [InlineData(4, Guide.Type.TipSkipBall)]
    [InlineData(7, Guide.Type.TipSwitchBalls)]
    [InlineData(12, Guide.Type.lua)]
    [InlineData(15, Guide.Type.bossxanh)]
    [InlineData(70, Guide.Type.bang)]
    [InlineData(76, Guide.Type.khicau)]
    [InlineData(105, Guide.Type.boss)]
    [InlineData(230, Guide.Type.bossbang)]
    [InlineData(7950, Guide.Type.baboss)]
    [InlineData(8, null)]
    public void Guides_belong_to_their_levels(int level, Guide.Type? type)
    {
        Assert.Equal(type, GuideController.GuideForLevel(level));
    }

    [Fact]
    public void A_level_start_counts_the_attempt_sends_its_events_and_plays_level_music_after_a_second()
    {
        var events = new RecordingAnalytics();
        var engine = Boot(4, events);
        Run(engine, 0.5f);
        Assert.Equal(new[] { "select_content(content_type=Level:4)", "Levels_4_Started" }, events.Names);
        Assert.True(Debug.HasLogged("Level Started: 4"));
        Assert.Equal(1, CPlayerPrefs.GetInt(PrefKeys.NumAttemptLevel(4), 0));
        Assert.Equal(4, LevelController.GetCurrentLevel());
        Assert.Equal(1, CUtils.GetNumofEnterScene(LevelScene.Name));
        Assert.True(CPlayerPrefs.IsEncrypting);
        // At 0.5 s the music must still be off; 1.5 s later, at 2 s, one of the three main tracks
        // must be current, and the test accepts whichever was picked.
        Assert.Equal(Music.Type.None, Music.instance!.currentType);
        Run(engine, 1.5f);
        Assert.Contains(Music.instance.currentType, new[] { Music.Type.Main1, Music.Type.Main2, Music.Type.Main3 });
    }

    [Fact]
    public void The_persistent_root_is_made_once_and_survives_a_replay_that_resets_the_revive_counters()
    {
        var engine = Boot(1);
        Run(engine, 0.5f);
        var root = PersistentRoot.instance!;
        Assert.NotNull(Sound.instance);
        Assert.NotNull(Toast.instance);
        Assert.NotNull(ScreenFader.instance);
        Assert.NotNull(Orbline.Foundation.Localization.TextReader.Instance);
        // These counters are static and would outlive the scene, so they are given values other
        // than the 1, 1 and 0 that the replay must restore.
        VideoBack.germoption = 3;
        RewardedButton.nextVideoOption = 4;
        MainController.overnomore = 2;

        LevelNavigation.Replay();
        Run(engine, 0.1f);
        // A second press during the fade changes nothing.
        LevelNavigation.Replay();
        Run(engine, 1.5f);
        Assert.Same(root, PersistentRoot.instance);
        Assert.Single(EngineObject.FindObjectsOfType<PersistentRoot>());
        Assert.Equal((1, 1, 0), (VideoBack.germoption, RewardedButton.nextVideoOption, MainController.overnomore));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NEXT_VIDEO_COUNT));
        // One entry comes from Boot and one from the replay; a second press that started another
        // load would make it 3.
        Assert.Equal(2, CUtils.GetNumofEnterScene(LevelScene.Name));
    }

    [Fact]
    public void Scores_show_on_the_top_bar_and_fill_the_progress_bar_star_by_star_at_the_level_own_thresholds()
    {
        var engine = Boot(1);
        Run(engine, 0.5f);
        var hud = EngineObject.FindObjectOfType<LevelHud>()!;
        var progress = hud.progress!;
        var attacks = MainController.instance!.attacks!;
        Assert.Equal(attacks.score, progress.maxProgress);
        Assert.Equal(attacks.targetsPercent, progress.targetsPercent);
        // Markers are placed from the bar's centre: with a span of 200, a threshold of 0.25 lands
        // at -100 + 50 = -50.
        Assert.Equal(-progress.markerSpan / 2 + progress.markerSpan * attacks.targetsPercent![1], progress.markers[1]!.anchoredPosition.X, 2);
        Assert.Equal("1", hud.levelText!.text);

        // Rounding up makes the whole-number score reach the first threshold: 333.3 becomes 334,
        // where 333 would earn no star.
        int first = (int)MathF.Ceiling(attacks.score * attacks.targetsPercent[0]);
        ScoreNumber.instance!.AddScore(first);
        Assert.Equal(first.ToString(), hud.scoreText!.text);
        Assert.Equal(1, progress.GetReachedTarget());
        Assert.True(progress.stars[0]!.activeSelf);
        Assert.False(progress.stars[1]!.activeSelf);
        Assert.Equal(progress.maxWidth * first / attacks.score, progress.rectransform!.sizeDelta.X, 1);
        // The total is now first + attacks.score, above the maximum, so the width check below also
        // proves that the bar stops at maxWidth.
        ScoreNumber.instance.AddScore(attacks.score);
        Assert.Equal(3, progress.GetReachedTarget());
        Assert.Equal(progress.maxWidth, progress.rectransform.sizeDelta.X, 2);
    }

    /// <summary>
    /// The size is half the larger of two heights: the background's own, and its width divided by
    /// the screen's aspect, each with the buffer added first. At 1080 by 1920 with buffer 1, the
    /// width gives 6.625 / 0.5625 / 2 = 5.89 and the height 11 / 2 = 5.5, so 5.89 wins. At 1080 by
    /// 2400 the width needs 5.625 / 0.45 / 2 = 6.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 5f)]
    [InlineData(1080, 1920, 1f, 5.888889f)]
    [InlineData(1920, 1080, 0f, 5f)]
    [InlineData(1080, 2400, 0f, 6.25f)]
    public void The_camera_fits_the_background_with_its_margin(int width, int height, float buffer, float size)
    {
        var (position, ortho) = LevelCamera.CalculateOrthoSize(new Vector3(0.5f, 0, 0), new Vector3(5.625f, 10f, 0), buffer, new Vector3(0, 0.2f, 0),
            width, height);
        Assert.Equal(size, ortho, 3);
        Assert.Equal(new Vector3(0.5f, 0.2f, -10f), position);
    }

    [Fact]
    public void The_camera_fit_is_undone_by_the_buttons_that_leave_the_level()
    {
        var engine = Boot(1);
        var main = MainController.instance!;
        // Set between the scene load and the first frames, because the fit that uses the buffer
        // happens while frames run.
        main.buffer = 2f;
        Run(engine, 0.7f);
        var camera = Camera.main!;
        // actualOrtho keeps the size from before the fit, which is what ResetOrtho puts back.
        Assert.Equal(5f, main.actualOrtho);
        Assert.True(camera.orthographicSize > 5.5f);
        main.ResetOrtho();
        Assert.Equal(5f, camera.orthographicSize);
    }

    [Fact]
    public void A_reward_flight_bends_toward_the_origin_and_the_viewer_and_ends_short_of_its_target()
    {
        // The midpoint of this flight is (2, 1, 0); the expected bend moves it 0.5 toward x = 0
        // and 1 along negative z. The end keeps its height but stops at x = 1.7, not 2.
        var path = MainController.RewardPath(new Vector3(2, -2, 0), new Vector3(2, 4, 0));
        Assert.Equal(new Vector3(2, -2, 0), path[0]);
        Assert.Equal(new Vector3(1.5f, 1, -1), path[1]);
        Assert.Equal(new Vector3(1.7f, 4, 0), path[2]);
    }

    [Fact]
    public void The_balance_label_on_the_top_bar_follows_every_credit()
    {
        var engine = Boot(1);
        Run(engine, 0.2f);
        var label = CurrencyBallance.instance!.GetComponent<Text>()!;
        Assert.Equal("10", label.text);
        // No frame runs between the credit and the next check, so the label must change within the
        // CreditBalance call itself.
        CurrencyController.CreditBalance(7);
        Assert.Equal("17", label.text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_ruby_creature_of_a_new_level_appears_clear_of_every_path_and_the_texts_find_their_table(int level)
    {
        var engine = Boot(level);
        Run(engine, 4.5f);
        var creature = RubyIncrease.instance!;
        Assert.True(creature.gameObject.activeInHierarchy);
        var at = creature.transform.position;
        var paths = Orbline.Chain.Paths.instance!;
        // Distance is measured in x and y only, so a difference in depth cannot make the creature
        // look clear of a path. Points of all paths count, which matters for level 5 with its two.
        float nearest = Enumerable.Range(0, paths.Count).SelectMany(i => paths.GetPath(i).Points).Min(p => Vector2.Distance(new(p.X, p.Y), new(at.X, at.Y)));
        float radius = creature.GetComponent<CircleCollider2D>()!.radius;
        Assert.True(nearest > Orbline.Chain.Sphere.RADIUS + radius, "nearest path point " + nearest + ", volume " + radius);
        Assert.False(Debug.HasLogged("No text table is loaded; texts show their keys."));
    }

    [Fact]
    public void An_idle_player_gets_the_revive_offer_declines_it_loses_and_replays_the_level()
    {
        var engine = Boot(1);
        VideoBack? offer = null;
        // Gives the idle game at most 5400 frames, or 90 s, to lose its way to the offer, and
        // stops on the first frame where it shows.
        for (int i = 0; i < 60 * 90 && offer == null; i++)
        {
            engine.Frame(1f / 60f);
            if (VideoBack.instance is { isShowing: true } v) offer = v;
        }
        Assert.NotNull(offer);
        Run(engine, 0.5f);
        Assert.True(Orbline.Chain.GameState.pauseGame);
        offer!.OnNoClick();
        Run(engine, 1f);
        var main = MainController.instance!;
        Assert.Equal(MainController.Status.Completed, main.status);
        var end = Assert.IsType<CompleteDialog>(DialogController.instance!.current);
        Assert.False(end.isWin);
        // Losing must not unlock the next level.
        Assert.Equal(1, LevelController.GetUnlockLevel());

        end.OnReplayClick();
        Run(engine, 1f);
        // A new controller proves that the scene was rebuilt; the old reference in main still
        // belongs to the lost game.
        Assert.NotSame(main, MainController.instance);
        Assert.Equal((MainController.Status.Playing, 1), (MainController.instance!.status, MainController.instance.level));
        Assert.Null(DialogController.instance!.current);
        Assert.Equal(0, engine.ExceptionCount);
    }
}
