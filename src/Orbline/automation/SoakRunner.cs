using System.Diagnostics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>
/// Plays level after level with the bot through the real level flow (end dialogs, revives, rewards and the
/// next level), checking the invariants after every frame and catching every exception a frame reports.
/// Each launch starts like the game does (start scene, home screen, map, the frontier level); the game is
/// relaunched on the same data folder every <see cref="RelaunchEvery"/> levels, as a player would come back
/// to it, so no session's clock runs for days.
/// </summary>
public sealed class SoakRunner
{
    public const float Step = 1f / 60f;

    /// <summary>Failures kept with their details; the rest are only counted.</summary>
    public const int KeptFailures = 40;

    private readonly int _levels;
    private readonly int _seed;

    public SoakRunner(int levels, int seed)
    {
        _levels = levels;
        _seed = seed;
    }

    public int StartLevel { get; init; } = 1;

    public int RelaunchEvery { get; init; } = 20;

    /// <summary>Game seconds a level may take, from its start to the next level's, before it counts as stuck.</summary>
    public double LevelTimeLimit { get; init; } = 1200;

    /// <summary>Losses in a row after which the bot moves on to the next level.</summary>
    public int SkipAfterLosses { get; init; } = 2;

    /// <summary>Data folder; null for a temporary one.</summary>
    public string? DataDir { get; init; }

    /// <summary>Called after every frame with the run's frame count (to stop at a frame and look around).</summary>
    public Action<long>? FrameHook { get; init; }

    /// <summary>Called after each level with the summary so far.</summary>
    public Action<SoakSummary>? Progress { get; init; }

    public SoakSummary Run()
    {
        // Before the first session: the ball count and the falls check read the ledger from the first ball on.
        BallLedger.Install();
        var summary = new SoakSummary { Seed = _seed, LevelsAsked = _levels };
        var wall = Stopwatch.StartNew();
        string dir = DataDir ?? Path.Combine(Path.GetTempPath(), "orbline-soak-" + Guid.NewGuid().ToString("N")[..12]);
        bool temporary = DataDir == null;
        Directory.CreateDirectory(dir);
        var bot = new BotPlayer(_seed) { SkipAfterLosses = SkipAfterLosses };
        var checker = new InvariantChecker();
        double clock = 0;
        // Every launch starts like the game: the start scene, the home screen, the map, then the frontier level.
        var firstPrefs = StartLevel > 1
            ? new[] { KeyValuePair.Create(PrefKeys.UNLOCKED_LEVEL, StartLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)) }
            : Array.Empty<KeyValuePair<string, string>>();
        try
        {
            while (summary.Played < _levels)
            {
                int launch = summary.Launches++;
                using var session = GameSession.Open(new SessionSetup
                {
                    Seed = unchecked(_seed + launch * 7919),
                    DataDir = dir,
                    Ads = new AdNetworkSettings { Seed = unchecked(_seed + launch * 7919) },
                    Scene = GameBoot.StartSceneIndex,
                    Prefs = launch == 0 ? firstPrefs : Array.Empty<KeyValuePair<string, string>>(),
                    ClockOffset = clock,
                });
                int playedThisLaunch = 0;
                PlayLaunch(session.Engine, bot, checker, summary, ref playedThisLaunch);
                clock += Time.unscaledTimeAsDouble;
                summary.Shots = bot.Shots;
                summary.RubyRevives = bot.RubyRevives;
                summary.VideoRevives = bot.VideoRevives;
            }
        }
        finally
        {
            if (temporary)
            {
                try
                {
                    Directory.Delete(dir, true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for the system to clear.
                }
            }
        }
        summary.WallSeconds = wall.Elapsed.TotalSeconds;
        return summary;
    }

    // Plays levels until this launch has played its share or the run its total.
    private void PlayLaunch(Engine engine, BotPlayer bot, InvariantChecker checker, SoakSummary summary, ref int played)
    {
        MainController? counted = null;
        MainController? current = null;
        double levelStart = 0;
        int exceptions = engine.ExceptionCount;
        while (true)
        {
            var main = MainController.instance;
            if (main != current)
            {
                current = main;
                levelStart = Time.timeAsDouble;
                checker.Reset();
            }
            var input = bot.Decide();
            engine.Frame(Step, input);
            summary.Frames++;
            summary.GameSeconds += Time.deltaTime;
            FrameHook?.Invoke(summary.Frames);
            main = MainController.instance;
            int level = main?.level ?? LevelController.GetCurrentLevel();
            double inLevel = Time.timeAsDouble - levelStart;

            if (engine.ExceptionCount != exceptions)
            {
                exceptions = engine.ExceptionCount;
                var e = engine.LastException;
                Fail(summary, "exception", level, inLevel, e == null ? "an exception" : e.GetType().Name + ": " + e.Message + " " + FirstFrame(e));
            }
            if (main != null)
            {
                checker.Check((rule, detail) => Fail(summary, rule, main.level, inLevel, detail));
                if (main.status == MainController.Status.Completed && counted != main)
                {
                    counted = main;
                    summary.Played++;
                    played++;
                    if (main.isWin) summary.Won++;
                    else summary.Lost++;
                    summary.HighestLevel = Math.Max(summary.HighestLevel, main.level);
                    summary.LevelResults.Add(main.level + (main.isWin ? "W" : "L"));
                    if (checker.Bosses.BossesSeen > 0) summary.BossResults.Add(main.level + (main.isWin ? "W " : "L ") + checker.Bosses.BossesBeaten + "/" + checker.Bosses.BossesSeen);
                    summary.Skipped = bot.Skipped;
                    Progress?.Invoke(summary);
                    if (summary.Played >= _levels || played >= RelaunchEvery) return;
                }
            }
            if (inLevel > LevelTimeLimit)
            {
                summary.Stuck++;
                Fail(summary, "level flow", level, inLevel, "level " + level + " has not moved on after " + LevelTimeLimit.ToString("0", System.Globalization.CultureInfo.InvariantCulture) +
                                                            " s (scene " + SceneManager.GetActiveScene().name + ", status " + (main?.status.ToString() ?? "none") +
                                                            ", dialog " + (DialogController.instance?.current?.dialogType.ToString() ?? "none") +
                                                            ", states [" + string.Join(", ", Orbline.Chain.GameState.states) + "]" + Activity() + ")");
                if (main != null && counted != main)
                {
                    summary.Played++;
                    summary.Lost++;
                    summary.LevelResults.Add(level + "S");
                }
                // Relaunch on the next level, as a player would give up on a broken one.
                LevelController.SetUnlockLevel(Math.Max(LevelController.GetUnlockLevel(), LevelNavigation.NextLevel(level)));
                return;
            }
        }
    }

    private void Fail(SoakSummary summary, string rule, int level, double time, string detail)
    {
        summary.FailureCount++;
        summary.FailuresByRule[rule] = summary.FailuresByRule.GetValueOrDefault(rule) + 1;
        var failure = new InvariantFailure(rule, _seed, summary.Frames, level, time, detail);
        summary.FirstByRule.TryAdd(rule, failure);
        if (summary.Failures.Count < KeptFailures) summary.Failures.Add(failure);
    }

    // What is still going on: balls in flight and the cannon's state.
    private static string Activity()
    {
        var parts = new List<string>();
        foreach (var s in BallLedger.Live)
        {
            if (s.status != Orbline.Chain.Sphere.Status.Flying) continue;
            var p = s.transform.position;
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s.type} flying at [{p.X:0.00}, {p.Y:0.00}] toward [{s.flyingDirection.X:0.00}, {s.flyingDirection.Y:0.00}] ({s.gameObject.name})"));
        }
        var shooter = Orbline.Shooter.BallShooter.instance;
        if (shooter != null)
            parts.Add("cannon: replacing " + shooter.isReplacing + ", exchanging " + shooter.isExchanging + ", granting " + shooter.IsGranting +
                      ", slots " + shooter.slots[0].sphere + " / " + shooter.slots[1].sphere);
        return parts.Count == 0 ? "" : "; " + string.Join("; ", parts.OrderBy(x => x, StringComparer.Ordinal));
    }

    private static string FirstFrame(Exception e)
    {
        var line = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        return line == null ? "" : "(" + line + ")";
    }
}
