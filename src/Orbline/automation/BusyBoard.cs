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

    /// <summary>
    /// A boss for the board: it stands between the chains, walks, and fires paired shots and a laser every few
    /// seconds; black-ending matches hurt it, and the board has no black balls, so it fights to the end.
    /// </summary>
    public const string BossSection =
        "\"boss\": { \"bosses\": [ { \"manager\": \"BossManager2\", \"lives\": 50, \"at\": [0, 3.2], \"look\": \"boss_horned\", " +
        "\"attack\": { \"script\": \"BanOTren2\", \"distance\": 0.5, \"maxcount\": 2, \"left\": \"Ball1\", \"right\": \"BallThuong\", \"laser\": \"BallLaser\" }, " +
        "\"patrol\": [[-0.3, 3.2], [0.3, 3.2]], \"patrolSpeed\": 0.5 } ], \"show\": { \"speed\": 2.5 } }, ";

    /// <summary>
    /// The level, as a level file, with <paramref name="ballsPerChain"/> balls in each chain; with <paramref name="boss"/>
    /// a boss fires at the cannon throughout.
    /// </summary>
    public static string LevelJson(bool boss = false, int ballsPerChain = BallsPerChain)
    {
        var sb = new StringBuilder();
        for (int k = 0; k < ballsPerChain / 2; k++)
        {
            int color = k % 2 == 0 ? 1 : 2 + k / 2 % 3;
            sb.Append(color.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(color.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }
        string balls = sb.ToString().Trim();
        return "{ \"speed\": 0.6, \"numPaths\": 2, \"ColorBall\": 4, \"score\": 100000000, " + (boss ? BossSection : "") +
               "\"itemConfig\": { \"maxItems\": 0 }, " +
               "\"paths\": { \"paths\": [ " + PathJson(-1.1f, ballsPerChain) + ", " + PathJson(1.1f, ballsPerChain) + " ] }, " +
               "\"attacks\": [ { \"listBalls\": \"" + balls + "\" } ] }";
    }

    // From far above the field straight down through it to a hole far below, with a sway inside the field. A longer
    // chain first runs along level legs above, away from the other chain, so the whole path stays near the field.
    private static string PathJson(float x, int balls)
    {
        var nodes = new List<string>();
        float extra = Math.Max(0, balls - BallsPerChain) * 0.55f;
        if (extra > 0)
        {
            const float leg = 150f;
            int legs = (int)MathF.Ceiling(extra / leg) | 1; // odd, so the last leg ends above the straight part
            float far = x + MathF.Sign(x) * leg;
            for (int i = 0; i < legs; i++)
            {
                float y = 118f + 2f * (legs - 1 - i);
                bool outward = i % 2 == 1;
                nodes.Add(Point(outward ? x : far, y));
                nodes.Add(Point(outward ? far : x, y));
            }
        }
        for (float y = 110f; y > 6f; y -= 8f) nodes.Add(Point(x, y));
        for (float y = 5f; y >= -5f; y -= 0.5f) nodes.Add(Point(x + 0.5f * MathF.Sin(y * 0.9f), y));
        for (float y = -8f; y >= -80f; y -= 8f) nodes.Add(Point(x, y));
        return "{ \"name\": \"busy\", \"nodes\": [ " + string.Join(", ", nodes) + " ] }";
    }

    private static string Point(float x, float y) => "[" + x.ToString("0.###", CultureInfo.InvariantCulture) + ", " + y.ToString("0.###", CultureInfo.InvariantCulture) + "]";

    /// <summary>Opens the board in a session and runs it until both chains hold all their balls.</summary>
    public static GameSession Open(int seed, string levelFile, bool boss = false, int ballsPerChain = BallsPerChain)
    {
        File.WriteAllText(levelFile, LevelJson(boss, ballsPerChain));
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
