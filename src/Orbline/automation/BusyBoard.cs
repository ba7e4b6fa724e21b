using System.Globalization;
using System.Text;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Automation;

/// <summary>
/// The benchmark board: the real level scene with two chains of 200 balls each on long paths that run
/// down through the field, in pairs of colours laid out so that a matching shot explodes a group and the
/// gap closes by a reversal that explodes the next one. With the bot playing there is nearly always a shot
/// in flight, a join, an explosion or a reversal under way.
/// </summary>
public static class BusyBoard
{
    public const int BallsPerChain = 200;

    /// <summary>The level, as a level file, with <paramref name="ballsPerChain"/> balls in each chain.</summary>
    public static string LevelJson(int ballsPerChain = BallsPerChain)
    {
        var sb = new StringBuilder();
        for (int k = 0; k < ballsPerChain / 2; k++)
        {
            int color = k % 2 == 0 ? 1 : 2 + k / 2 % 3;
            sb.Append(color.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(color.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }
        string balls = sb.ToString().Trim();
        return "{ \"speed\": 0.6, \"numPaths\": 2, \"ColorBall\": 4, \"score\": 100000000, " +
               "\"itemConfig\": { \"maxItems\": 0 }, " +
               "\"paths\": { \"paths\": [ " + PathJson(-1.1f, ballsPerChain) + ", " + PathJson(1.1f, ballsPerChain) + " ] }, " +
               "\"attacks\": [ { \"listBalls\": \"" + balls + "\" } ] }";
    }

    // From far above the field (high enough for the whole chain) straight down through it to a hole far below,
    // with a sway inside the field.
    private static string PathJson(float x, int balls)
    {
        var nodes = new List<string>();
        float top = 110f + 8f * MathF.Ceiling(Math.Max(0, balls - BallsPerChain) * 0.55f / 8f);
        for (float y = top; y > 6f; y -= 8f) nodes.Add(Point(x, y));
        for (float y = 5f; y >= -5f; y -= 0.5f) nodes.Add(Point(x + 0.5f * MathF.Sin(y * 0.9f), y));
        for (float y = -8f; y >= -80f; y -= 8f) nodes.Add(Point(x, y));
        return "{ \"name\": \"busy\", \"nodes\": [ " + string.Join(", ", nodes) + " ] }";
    }

    private static string Point(float x, float y) => "[" + x.ToString("0.###", CultureInfo.InvariantCulture) + ", " + y.ToString("0.###", CultureInfo.InvariantCulture) + "]";

    /// <summary>Opens the board in a session and runs it until both chains hold all their balls.</summary>
    public static GameSession Open(int seed, string levelFile, int ballsPerChain = BallsPerChain)
    {
        File.WriteAllText(levelFile, LevelJson(ballsPerChain));
        var session = GameSession.Open(new SessionSetup { Seed = seed, LevelFile = levelFile });
        var engine = session.Engine;
        // Long chains fill in coarse steps: a ball enters per spacing the chain moves, so this takes game minutes.
        float step = ballsPerChain > BallsPerChain ? 0.1f : 1f / 60f;
        for (int frame = 0; frame < 600 * Math.Max(1, ballsPerChain / BallsPerChain) / step; frame++)
        {
            engine.Frame(step);
            var chains = MainController.instance?.sphereControllers;
            if (chains is { Length: 2 } && chains[0].completeSpawning && chains[1].completeSpawning) return session;
        }
        session.Dispose();
        throw new InvalidOperationException("the busy board did not fill in ten minutes of game time");
    }
}
