using System.Diagnostics;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>
/// Headless speed figures: whole levels played by the bot as a multiple of real time, and the cost of one
/// frame of the busy board (time and bytes allocated) with the bot's thinking left out.
/// </summary>
public static class SimulationBenchmark
{
    /// <summary>One level played by the bot: <see cref="WallSeconds"/> runs from before its start (the level file, its
    /// path and the scene being built, <see cref="StartSeconds"/>) to its end.</summary>
    public readonly record struct LevelRun(int Level, bool Won, double GameSeconds, double WallSeconds, long Frames, double BotSeconds, double StartSeconds)
    {
        public double Speed => GameSeconds / Math.Max(1e-9, WallSeconds);
    }

    /// <summary>
    /// One busy-board run: <see cref="WarmUpFrames"/> frames first, in which the pools that play fills (effects, texts,
    /// tweens, revived balls) reach their working size, then <see cref="Frames"/> steady frames that the times and
    /// <see cref="SteadyBytes"/> cover. The bytes are the game thread's exact allocation count, not a sampled one.
    /// </summary>
    public readonly record struct FrameCost(int Frames, double MeanMs, double P99Ms, double MaxMs, int BallsAtStart, int BallsAtEnd,
        int Shots, int Explosions, int Reversals, int WarmUpFrames, long WarmUpBytes, long SteadyBytes)
    {
        public double BytesPerFrame => SteadyBytes / (double)Math.Max(1, Frames);
    }

    /// <summary>Opens <paramref name="level"/> and plays it from its start to its end with the bot.</summary>
    public static LevelRun PlayLevel(int level, int seed, double limitSeconds = 1800)
    {
        var clock = Stopwatch.StartNew();
        using var session = GameSession.Open(new SessionSetup { Seed = seed, Level = level, Ads = new AdNetworkSettings { Seed = seed, RewardedSeconds = 0, InterstitialCloseSeconds = 0 } });
        var engine = session.Engine;
        var bot = new BotPlayer(seed);
        long frames = 0;
        long botTicks = 0;
        double startSeconds = 0;
        while (Time.timeAsDouble < limitSeconds)
        {
            long t0 = Stopwatch.GetTimestamp();
            var input = bot.Decide();
            botTicks += Stopwatch.GetTimestamp() - t0;
            engine.Frame(1f / 60f, input);
            // The scene is built in the first frame.
            if (frames++ == 0) startSeconds = clock.Elapsed.TotalSeconds;
            var main = MainController.instance;
            if (main != null && main.status == MainController.Status.Completed) break;
        }
        clock.Stop();
        var m = MainController.instance;
        return new LevelRun(level, m != null && m.isWin, Time.timeAsDouble, clock.Elapsed.TotalSeconds, frames, botTicks / (double)Stopwatch.Frequency, startSeconds);
    }

    /// <summary>Plays <paramref name="warmUp"/> frames of the busy board with the bot, then times <paramref name="frames"/> more.</summary>
    public static FrameCost BusyBoardFrames(int warmUp, int frames, int seed, string scratchFolder, bool boss = false, int ballsPerChain = BusyBoard.BallsPerChain)
    {
        Directory.CreateDirectory(scratchFolder);
        BallLedger.Install(); // it counts the explosions
        using var session = BusyBoard.Open(seed, Path.Combine(scratchFolder, boss ? "busy-board-boss.json" : "busy-board.json"), boss, ballsPerChain);
        var engine = session.Engine;
        var bot = new BotPlayer(seed);
        int before = Balls();
        var times = new double[frames];
        long warmBytes = 0, steadyBytes = 0;
        int reversals = 0, shotsBefore = 0;
        long exploded = 0;
        bool wasReversing = false;
        GC.Collect();
        for (int i = 0; i < warmUp + frames; i++)
        {
            bool steady = i >= warmUp;
            if (i == warmUp)
            {
                shotsBefore = bot.Shots;
                exploded = BallLedger.exploded;
            }
            // The bot's thinking is the player's, not the game's: it stays outside the counts.
            var input = bot.Decide();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(1f / 60f, input);
            long t1 = Stopwatch.GetTimestamp();
            long made = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (!steady)
            {
                warmBytes += made;
                continue;
            }
            steadyBytes += made;
            times[i - warmUp] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            bool reversing = Chain.GameState.IsReversing();
            if (reversing && !wasReversing) reversals++;
            wasReversing = reversing;
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new FrameCost(frames, times.Average(), sorted[(int)(frames * 0.99)], sorted[^1], before, Balls(), bot.Shots - shotsBefore,
            (int)(BallLedger.exploded - exploded), reversals, warmUp, warmBytes, steadyBytes);
    }

    private static int Balls()
    {
        int n = 0;
        foreach (var c in MainController.instance?.sphereControllers ?? Array.Empty<Chain.SphereController>()) n += c.spheres.Count;
        return n;
    }
}
