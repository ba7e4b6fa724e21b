/*
 * Tests the soak run and the checker it relies on to judge a game. The first test compares
 * summaries of whole runs. The second plays a level with a bot through PlayingLevel, requires that
 * nothing has failed so far, damages one piece of the live game state by hand and checks again
 * without running another frame. The same InvariantChecker must be used before and after the
 * damage, since rules such as the falling score compare with what it saw earlier.
 */
using Orbline.Automation;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Automation;

public class SoakTests
{
    [Fact]
    public void A_short_seeded_soak_plays_its_levels_clean_and_the_same_seed_gives_the_same_summary()
    {
        var first = new SoakRunner(3, 11).Run();
        var second = new SoakRunner(3, 11).Run();
        Assert.Equal(first.Fingerprint(), second.Fingerprint());
        Assert.Equal(3, first.Played);
        Assert.True(first.Won >= 2, first.Fingerprint()); // the bot wins the first levels
        Assert.True(first.Ok, first.Fingerprint());
        Assert.True(first.Shots > 20);
        var other = new SoakRunner(3, 12).Run();
        // Another seed has to give another summary; without this, a fingerprint that never changed
        // would pass the comparison above.
        Assert.NotEqual(first.Fingerprint(), other.Fingerprint());
    }

    /// <summary>
    /// Ways to damage a running game. The theory below pairs each with the rule that has to notice
    /// it, and the last two both come under the Result rule.
    /// </summary>
    public enum Fault
    {
        RegistryCount,
        StrayFlyingState,
        BallLeftTheChain,
        ListOutOfOrder,
        ScoreWentDown,
        FallNotCounted,
        EndedWithoutItsWin,
        WonLevelLost,
    }

    // Level 1 played by the bot until the chain has a few balls and a shot or two went in.
    private static GameSession PlayingLevel(out InvariantChecker checker, out List<string> failures)
    {
        // The ledger goes in before the session opens, so nothing in the level happens ahead of
        // it.
        BallLedger.Install();
        var session = GameSession.Open(new SessionSetup { Seed = 2, Level = 1 });
        var bot = new BotPlayer(2);
        // A lambda cannot capture an out parameter, so failures are gathered in this local list
        // and handed over at the end.
        var found = new List<string>();
        var check = new InvariantChecker();
        // The game is given at most 2400 frames, or 40 s.
        for (int i = 0; i < 60 * 40; i++)
        {
            session.Engine.Frame(1f / 60f, bot.Decide());
            check.Check((rule, detail) => found.Add(rule + ": " + detail));
            // Play goes on for at least 720 frames, or 12 s, and then until the chain has four
            // balls, enough for the faults that remove or swap some. If that never happens the
            // loop simply runs out, and the caller's own count check fails.
            if (i >= 60 * 12 && MainController.instance!.sphereControllers[0].spheres.Count >= 4) break;
        }
        checker = check;
        failures = found;
        return session;
    }

    [Theory]
    [InlineData(Fault.RegistryCount, InvariantChecker.Registry)]
    [InlineData(Fault.StrayFlyingState, InvariantChecker.States)]
    [InlineData(Fault.BallLeftTheChain, InvariantChecker.Balls)]
    [InlineData(Fault.ListOutOfOrder, InvariantChecker.Spacing)]
    [InlineData(Fault.ScoreWentDown, InvariantChecker.Score)]
    [InlineData(Fault.FallNotCounted, InvariantChecker.Falls)]
    [InlineData(Fault.EndedWithoutItsWin, InvariantChecker.Result)]
    [InlineData(Fault.WonLevelLost, InvariantChecker.Result)]
    public void The_invariant_checker_passes_a_sound_game_and_names_each_broken_rule(Fault fault, string rule)
    {
        using var session = PlayingLevel(out var checker, out var failures);
        Assert.Empty(failures);
        var chain = MainController.instance!.sphereControllers[0];
        Assert.True(chain.spheres.Count >= 4);
        switch (fault)
        {
            // Only the count is raised, with no ball added, so the registry claims one more than
            // the chain holds.
            case Fault.RegistryCount: SphereController.currentTypes[0].number += 1; break;
            case Fault.StrayFlyingState: GameState.BeginFlying(); break;
            case Fault.BallLeftTheChain: chain.spheres.RemoveAt(chain.spheres.Count - 1); break;
            // The two balls trade places in the list but keep their positions on the path, so list
            // order and path order no longer agree.
            case Fault.ListOutOfOrder: (chain.spheres[1], chain.spheres[2]) = (chain.spheres[2], chain.spheres[1]); break;
            case Fault.ScoreWentDown: ScoreNumber.instance!._number -= 1; break;
            case Fault.FallNotCounted: BallLedger.costlyFalls += 1; break;
            case Fault.EndedWithoutItsWin:
                MainController.instance!.isWin = true;
                MainController.instance.status = MainController.Status.Completed;
                break;
            case Fault.WonLevelLost:
                var main = MainController.instance!;
                main.isWin = true;
                main.numCompletePaths = main.numPaths;
                // The checker has to see the won level before the win is taken back, or there
                // would be nothing to compare with. Anything reported by this call is ignored.
                checker.Check((_, _) => { });
                main.isWin = false;
                break;
        }
        // No frame runs between these ten checks, so the game cannot repair the damage and the
        // rule stays broken throughout.
        for (int i = 0; i < 10; i++) checker.Check((r, detail) => failures.Add(r + ": " + detail));
        // (A ball taken out of the chain also leaves the registry counting it.)
        Assert.Contains(failures, f => f.StartsWith(rule + ": ", StringComparison.Ordinal));
        // A rule that stays broken is reported once, not every frame.
        Assert.Single(failures, f => f.StartsWith(rule, StringComparison.Ordinal));
    }
}
