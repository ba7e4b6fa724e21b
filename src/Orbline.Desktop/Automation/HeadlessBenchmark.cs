using System.Globalization;
using Orbline.Automation;
using Orbline.Desktop.Host;

namespace Orbline.Desktop.Automation;

/// <summary>
/// `--headless --benchmark`: how fast the game simulates. Whole levels played by the bot as the process's first
/// work, each from its start (level file, path, scene) to its end, so the figure holds the code's first compiles as a
/// soak or a scenario run does (goal: 1,000 times real time or more); one frame of the busy board (two chains of 200
/// balls with shots, explosions and reversals under way), one frame of two chains of 2,000 balls, and the run's peak memory.
/// </summary>
public static class HeadlessBenchmark
{
    public const int FirstLevel = 1, LastLevel = 20;

    // Times are taken over the first frames, the busiest. The bytes after a warm-up in which the pools reach the size
    // the board needs: the explosion effects, shelved copies that keep their identities, reach theirs only at the
    // board's busiest moment, about a minute and a half into play (the board ends some 200 s in).
    public const int BoardTimed = 1800, BoardWarmUp = 6000, BoardSteady = 3600, ChainsTimed = 600, ChainsWarmUp = 300, ChainsSteady = 600;

    // The steady frames' exact count, as bytes a frame and as the total (a few bytes in thousands of frames still
    // show), and the warm-up's beside it.
    private static string Bytes(SimulationBenchmark.FrameCost f) => string.Create(CultureInfo.InvariantCulture,
        $"steady {f.BytesPerFrame:0.###} bytes allocated/frame (goal 0; {f.SteadyBytes} bytes in {f.SteadyFrames} frames after {f.WarmUpFrames}); warm-up {f.WarmUpBytes} bytes in {f.WarmUpFrames} frames");

    public static int Run(CommandLine cl)
    {
        var inv = CultureInfo.InvariantCulture;
        double game = 0, wall = 0, starts = 0;
        int played = 0;
        for (int level = FirstLevel; level <= LastLevel; level++)
        {
            if (!Orbline.Level.LevelNavigation.LevelExists(level)) continue;
            var r = SimulationBenchmark.PlayLevel(level, cl.Seed);
            game += r.GameSeconds;
            wall += r.WallSeconds;
            starts += r.StartSeconds;
            played++;
            Console.WriteLine(string.Create(inv,
                $"benchmark: level {r.Level} ({(r.Won ? "won" : "lost")}) {r.GameSeconds:0.0} s of game in {r.WallSeconds * 1000:0} ms = {r.Speed:0} x real time (start {r.StartSeconds * 1000:0} ms; {r.Frames} frames, {(r.WallSeconds - r.StartSeconds) * 1e6 / r.Frames:0} us/frame, of which the bot {r.BotSeconds * 1e6 / r.Frames:0} us)"));
        }
        Console.WriteLine(string.Create(inv,
            $"benchmark: full levels {FirstLevel}-{LastLevel} from cold ({played} levels, starts included): {game:0.0} s of game in {wall:0.00} s = {game / Math.Max(1e-9, wall):0} x real time (goal 1000); the starts took {starts:0.00} s"));

        string scratch = Path.Combine(Path.GetTempPath(), "orbline-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            foreach (bool boss in new[] { false, true })
            {
                var f = SimulationBenchmark.BusyBoardFrames(BoardTimed, BoardWarmUp, BoardSteady, cl.Seed, scratch, boss);
                Console.WriteLine(string.Create(inv,
                    $"benchmark: busy board{(boss ? " with a boss firing" : "")} ({f.BallsAtStart} balls at the start, {f.BallsAtEnd} at the end; {f.Shots} shots, {f.Explosions} balls exploded, {f.Reversals} reversals in {f.Frames} frames): " +
                    $"{f.MeanMs:0.000} ms/frame mean{(boss ? "" : " (goal under 0.1)")}, {f.P99Ms:0.000} ms p99, {f.MaxMs:0.000} ms max, {Bytes(f)}"));
            }
            // Levels and the busy boards are what a player's run holds; the long chains below are a stress case.
            Console.WriteLine(string.Create(inv,
                $"benchmark: headless peak working set {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB (goal under 120)"));
            var l = SimulationBenchmark.BusyBoardFrames(ChainsTimed, ChainsWarmUp, ChainsSteady, cl.Seed, scratch, ballsPerChain: 2000);
            Console.WriteLine(string.Create(inv,
                $"benchmark: long chains ({l.BallsAtStart} balls at the start, {l.BallsAtEnd} at the end in {l.Frames} frames): " +
                $"{l.MeanMs:0.000} ms/frame mean (goal under 4), {l.P99Ms:0.000} ms p99, {Bytes(l)}"));
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, true);
            }
            catch (IOException)
            {
                // Left for the system to clear.
            }
        }
        return 0;
    }
}
