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
    /// One busy-board run. The times and the play figures cover its first <see cref="Frames"/> frames, the busiest;
    /// the bytes come after a warm-up of <see cref="WarmUpFrames"/> frames, in which the pools that play fills
    /// (effects, texts, tweens, revived balls and shots) reach their working size: <see cref="SteadyBytes"/> is the
    /// game thread's exact count over the <see cref="SteadyFrames"/> frames after it, not a sampled one.
    /// </summary>
    public readonly record struct FrameCost(int Frames, double MeanMs, double P99Ms, double MaxMs, int BallsAtStart, int BallsAtEnd,
        int Shots, int Explosions, int Reversals, int WarmUpFrames, long WarmUpBytes, int SteadyFrames, long SteadyBytes)
    {
        public double BytesPerFrame => SteadyBytes / (double)Math.Max(1, SteadyFrames);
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

    /// <summary>
    /// Times the first <paramref name="timed"/> frames of the busy board with the bot playing, and counts the bytes of
    /// <paramref name="steady"/> frames after the first <paramref name="warmUp"/>.
    /// </summary>
    public static FrameCost BusyBoardFrames(int timed, int warmUp, int steady, int seed, string scratchFolder, bool boss = false,
        int ballsPerChain = BusyBoard.BallsPerChain)
    {
        Directory.CreateDirectory(scratchFolder);
        BallLedger.Install(); // it counts the explosions
        using var session = BusyBoard.Open(seed, Path.Combine(scratchFolder, boss ? "busy-board-boss.json" : "busy-board.json"), boss, ballsPerChain);
        var engine = session.Engine;
        var bot = new BotPlayer(seed);
        int before = Balls(), after = before;
        var times = new double[timed];
        long warmBytes = 0, steadyBytes = 0;
        int shots = 0, reversals = 0;
        long exploded = BallLedger.exploded, explosions = 0;
        bool wasReversing = false;
        GC.Collect();
        for (int i = 0; i < Math.Max(timed, warmUp + steady); i++)
        {
            // The bot's thinking is the player's, not the game's: it stays outside the counts.
            var input = bot.Decide();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(1f / 60f, input);
            long t1 = Stopwatch.GetTimestamp();
            long made = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (i < warmUp) warmBytes += made;
            else if (i < warmUp + steady) steadyBytes += made;
            if (i >= timed) continue;
            times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            bool reversing = Chain.GameState.IsReversing();
            if (reversing && !wasReversing) reversals++;
            wasReversing = reversing;
            if (i == timed - 1)
            {
                after = Balls();
                shots = bot.Shots;
                explosions = BallLedger.exploded - exploded;
            }
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new FrameCost(timed, times.Average(), sorted[(int)(timed * 0.99)], sorted[^1], before, after, shots, (int)explosions, reversals,
            warmUp, warmBytes, steady, steadyBytes);
    }

    private static int Balls()
    {
        int n = 0;
        foreach (var c in MainController.instance?.sphereControllers ?? Array.Empty<Chain.SphereController>()) n += c.spheres.Count;
        return n;
    }
}
