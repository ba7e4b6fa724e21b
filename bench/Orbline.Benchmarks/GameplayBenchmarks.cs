using BenchmarkDotNet.Attributes;
using Orbline.Automation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Benchmarks;

/// <summary>
/// The real level scene played by the bot. A whole level from its start to its end (level 1: about 20 s of
/// game time, so the multiple of real time is that divided by the mean), and one frame of the busy board:
/// two chains of 200 balls with shots, joins, explosions and reversals under way (the bot's decision included),
/// from a fresh board and from one that has played for as long already.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private const int BoardFrames = 300;
    private GameSession? _board;
    private BotPlayer? _bot;
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "orbline-bench-" + Guid.NewGuid().ToString("N")[..8]);

    [Benchmark]
    [IterationCount(5)]
    [WarmupCount(1)]
    public double WholeLevel()
    {
        var run = SimulationBenchmark.PlayLevel(1, seed: 1);
        if (!run.Won) throw new InvalidOperationException("the bot lost level 1");
        return run.GameSeconds;
    }

    [IterationSetup(Target = nameof(BusyBoardFrame))]
    public void OpenBoard() => Open(boss: false);

    [IterationSetup(Target = nameof(BusyBoardBossFrame))]
    public void OpenBossBoard() => Open(boss: true);

    // The board after a warm-up of its own length: the pools of effects, texts, tweens and calls are filled, so what
    // the measured frames allocate is what every later frame of play allocates.
    [IterationSetup(Target = nameof(BusyBoardFrameAfterWarmUp))]
    public void OpenWarmBoard()
    {
        Open(boss: false);
        Board();
    }

    private void Open(bool boss)
    {
        Directory.CreateDirectory(_scratch);
        _board = BusyBoard.Open(1, Path.Combine(_scratch, boss ? "busy-board-boss.json" : "busy-board.json"), boss);
        _bot = new BotPlayer(1);
    }

    [IterationCleanup(Targets = new[] { nameof(BusyBoardFrame), nameof(BusyBoardBossFrame), nameof(BusyBoardFrameAfterWarmUp) })]
    public void CloseBoard()
    {
        _board?.Dispose();
        _board = null;
    }

    [Benchmark(OperationsPerInvoke = BoardFrames)]
    [InvocationCount(1)]
    [IterationCount(10)]
    public int BusyBoardFrame() => Board();

    /// <summary>The same with a walking boss firing paired shots and lasers at the cannon.</summary>
    [Benchmark(OperationsPerInvoke = BoardFrames)]
    [InvocationCount(1)]
    [IterationCount(10)]
    public int BusyBoardBossFrame() => Board();

    /// <summary>One busy frame once the board has played as long already (shots, joins, explosions, score texts).</summary>
    [Benchmark(OperationsPerInvoke = BoardFrames)]
    [InvocationCount(1)]
    [IterationCount(10)]
    public int BusyBoardFrameAfterWarmUp() => Board();

    private int Board()
    {
        var engine = _board!.Engine;
        for (int i = 0; i < BoardFrames; i++) engine.Frame(1f / 60f, _bot!.Decide());
        int balls = 0;
        foreach (var c in MainController.instance!.sphereControllers) balls += c.spheres.Count;
        if (balls < 300) throw new InvalidOperationException("the busy board emptied: " + balls + " balls");
        return balls;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            if (Directory.Exists(_scratch)) Directory.Delete(_scratch, true);
        }
        catch (IOException)
        {
            // Left for the system to clear.
        }
    }
}
