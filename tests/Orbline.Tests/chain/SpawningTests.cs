/*
 * Checks how balls are drawn, how a wave comes out and when a chain counts as cleared. The
 * generator tests call SphereController directly, mostly through Draw, while the others build a
 * ChainFixture, let game time pass and then inspect the chain and the main controller.
 * SphereController keeps its settings and run counters in static fields, so a repeatable sequence
 * needs them reset and the random seed set before the first draw.
 */
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Chain;

public class SpawningTests
{
    /// <summary>
    /// Returns n colours drawn in a row from GetNormalRandom. Its settings and memory of the last
    /// colour are static, so they are reset here; otherwise a second call in the same test would
    /// carry on the first call's run.
    /// </summary>
    private static List<int> Draw(Attacks config, int n, int seed)
    {
        _ = new Engine();
        Rand.SetSeed(seed);
        SphereController.attacks = config;
        SphereController.lastSphere = 0;
        SphereController.sameSpheres = 0;
        var draws = new List<int>(n);
        for (int i = 0; i < n; i++) draws.Add(SphereController.GetNormalRandom());
        return draws;
    }

    /// <summary>
    /// Length of the longest stretch of equal neighbours: 1 1 2 2 2 gives 3. The count starts at 1
    /// because a single draw is already a run of one, so the list must not be empty for the answer
    /// to mean anything.
    /// </summary>
    private static int LongestRun(List<int> draws)
    {
        int best = 1, run = 1;
        for (int i = 1; i < draws.Count; i++)
        {
            run = draws[i] == draws[i - 1] ? run + 1 : 1;
            best = Math.Max(best, run);
        }
        return best;
    }

    [Fact]
    public void The_colour_generator_repeats_by_its_weight_and_caps_runs()
    {
        // Five colours: no shift of 1 to 4 is a multiple, so a repeat only comes from the repeat weight.
        var draws = Draw(new Attacks { ColorBall = 5, sameBallCoef = 200, maxSameBalls = 100 }, 6000, seed: 7);
        // Compares neighbours, so 6000 draws give 5999 pairs. The weight of 200 stands against 400
        // for the four shifts, which makes about 2000 repeats; the band from 0.30 to 0.37 leaves
        // room for chance around one third.
        int repeats = 0;
        for (int i = 1; i < draws.Count; i++) if (draws[i] == draws[i - 1]) repeats++;
        Assert.InRange(repeats / (double)(draws.Count - 1), 0.30, 0.37); // 200 / 600
        Assert.All(draws, d => Assert.InRange(d, 0, 4));

        // With so heavy a repeat weight, runs would go well past three if nothing stopped them.
        // Asking for exactly 3 therefore checks both that the cap is reached and that it is not
        // exceeded.
        var capped = Draw(new Attacks { ColorBall = 5, sameBallCoef = 1000, maxSameBalls = 3 }, 3000, seed: 7);
        Assert.Equal(3, LongestRun(capped));
    }

    [Fact]
    public void A_shift_that_is_a_multiple_of_the_colour_count_repeats_without_counting()
    {
        // Two colours: shifts 2 and 4 land on the same colour, so runs outgrow maxSameBalls = 1.
        var draws = Draw(new Attacks { ColorBall = 2, sameBallCoef = 0, maxSameBalls = 1 }, 500, seed: 3);
        Assert.True(LongestRun(draws) >= 2);
        // The counter stays within the cap although the visible runs are longer, because a repeat
        // that comes from a shift is not added to it.
        Assert.True(SphereController.sameSpheres <= 1);
        Assert.All(draws, d => Assert.InRange(d, 0, 1));
    }

    [Fact]
    public void Special_positions_are_distinct_and_never_the_first_ball_or_the_pusher()
    {
        // Equal bounds fix the wave at nine balls. Six of them are special (2 + 2 + 1 + 1), which
        // leaves three plain ones; two specials sharing a position would upset these counts.
        var wave = new Attack { ballFrom = 9, ballTo = 9, numHidden = 2, numBlack = 2, numGhost = 1, numStone = 1 };
        for (int seed = 1; seed <= 5; seed++)
        {
            var f = new ChainFixture(speed: 0.3f, waves: new List<Attack> { wave }, seed: seed);
            f.Seconds(8f);
            Assert.True(f.Chain.completeSpawning);
            var types = f.Chain.spheres.Select(s => s.type).ToList();
            Assert.Equal(10, types.Count); // nine balls and the pusher
            // The comparison relies on the order of the enum: plain colours come up to Sphere6,
            // and the special types used here come after it.
            Assert.True(types[0] <= Sphere.Type.Sphere6);
            Assert.Equal(Sphere.Type.Pusher, types[^1]);
            Assert.Equal(2, types.Count(t => t == Sphere.Type.Hidden));
            Assert.Equal(2, types.Count(t => t == Sphere.Type.Black));
            Assert.Equal(1, types.Count(t => t == Sphere.Type.Ghost));
            Assert.Equal(1, types.Count(t => t == Sphere.Type.Stone));
            Assert.Equal(3, types.Count(t => t <= Sphere.Type.Sphere6));
            // One segment, one spacing apart, the stone remembered by the chain.
            Assert.All(f.Chain.spheres.Skip(1), s => Assert.NotNull(s.leader));
            Assert.Single(f.Chain.listStones);
            // Hidden balls count their concealed colour on the board.
            int counted = SphereController.currentTypes.Sum(e => e.number);
            // Three plain balls and two hidden ones make five. The black, ghost and stone balls
            // and the pusher add nothing to these totals.
            Assert.Equal(3 + 2, counted);
        }
    }

    [Fact]
    public void Drawn_values_come_out_of_the_pool()
    {
        _ = new Engine();
        // The pool holds the eight values 2 to 9. Drawing removes them from the list that is
        // passed in, so draws of 3 and 4 give seven different values and leave one behind for the
        // two calls at the end.
        var pool = Enumerable.Range(2, 8).ToList();
        var a = SphereController.GetRandomValues(pool, 3);
        var b = SphereController.GetRandomValues(pool, 4);
        Assert.Equal(7, a.Concat(b).Distinct().Count());
        Assert.Single(pool);
        Assert.Empty(SphereController.GetRandomValues(pool, 0));
        Assert.Single(SphereController.GetRandomValues(pool, 5)); // never more than the pool holds
    }

    [Fact]
    public void A_listed_wave_spawns_its_tokens_in_order_then_its_pusher()
    {
        // The six tokens are set apart by uneven blanks and a tab, with more blanks at both ends,
        // so the seven balls expected below also show that no empty token becomes a ball.
        var wave = new Attack { listBalls = "  s 1 ni2 h 2\t3 " };
        var f = new ChainFixture(speed: 0.3f, colors: 3, waves: new List<Attack> { wave });
        f.Seconds(7f);
        var balls = f.Chain.spheres;
        Assert.Equal(7, balls.Count);
        Assert.Equal(Sphere.Type.Stone, balls[0].type); // a stone can head a wave
        Assert.Equal(Sphere.Type.Sphere1, balls[1].type);
        // The token ni2 fixes the ice at two layers but no particular colour is expected, so only
        // the range of the type is checked.
        Assert.True(balls[2].type <= Sphere.Type.Sphere6);
        Assert.Equal(2, balls[2].iceLayer);
        Assert.NotNull(balls[2].iceCover);
        Assert.Equal(Sphere.Type.Hidden, balls[3].type);
        Assert.Equal(new[] { Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Pusher }, balls.Skip(4).Select(s => s.type));
        Assert.True(f.Chain.completeSpawning);
    }

    [Fact]
    public void A_chain_left_with_only_stones_and_its_pusher_is_cleared()
    {
        var f = new ChainFixture(speed: 0.3f, waves: new List<Attack> { new() { listBalls = "s 1 1 1" } });
        f.Seconds(6f);
        Assert.True(f.Chain.completeSpawning);
        // The list is a copy, so exploding balls cannot disturb the loop that walks through them.
        var reds = f.Chain.spheres.Where(s => s.type == Sphere.Type.Sphere1).ToList();
        Assert.Equal(3, reds.Count);
        foreach (var r in reds.Take(2)) r.Explode();
        // One red ball is still left, so the path does not count as complete yet. The last
        // explosion completes it at once, without a frame in between.
        Assert.Equal(0, f.Main.numCompletePaths);
        reds[2].Explode();
        Assert.Equal(1, f.Main.numCompletePaths);
        Assert.True(f.Main.isWin);
        Assert.True(f.Main.completeTime > Time.time + 1f); // the end bonus is shown before the win
        float scoreBefore = f.Score._number;
        // Three seconds carry the game past completeTime, which is when the status becomes
        // Completed; the bonus has raised the score by then.
        f.Seconds(3f);
        Assert.True(f.Score._number > scoreBefore);
        Assert.Equal(MainController.Status.Completed, f.Main.status);
    }

    /// <summary>
    /// Each row holds the balls left on the path, whether that counts as cleared, and the reason,
    /// which is shown as the message when the check fails.
    /// </summary>
    public static TheoryData<Sphere.Type[], bool, string> LeftAfterTheLastWave => new()
    {
        { new[] { Sphere.Type.Stone, Sphere.Type.Stone, Sphere.Type.Pusher }, true, "stones and their pusher" },
        { new[] { Sphere.Type.Stone, Sphere.Type.Stone }, true, "stones alone: nothing is left to clear" },
        { new[] { Sphere.Type.Stone, Sphere.Type.Sphere2, Sphere.Type.Stone }, false, "a coloured ball left does not win" },
        { new[] { Sphere.Type.Sphere2, Sphere.Type.Pusher }, false, "nor with its pusher" },
        { new[] { Sphere.Type.Stone, Sphere.Type.Black, Sphere.Type.Pusher }, true, "a lone black ball: the cannon never holds black" },
        { new[] { Sphere.Type.Black, Sphere.Type.Black, Sphere.Type.Stone }, true, "two black balls: no third one will come" },
        { new[] { Sphere.Type.Black, Sphere.Type.Black, Sphere.Type.Black }, false, "three black balls match" },
        { new[] { Sphere.Type.Black, Sphere.Type.Sphere1 }, false, "a coloured ball beside a black one" },
    };

    [Theory]
    [MemberData(nameof(LeftAfterTheLastWave))]
    public void A_chain_counts_as_cleared_when_nothing_is_left_the_player_must_clear(Sphere.Type[] left, bool cleared, string why)
    {
        // The fixture gets no waves of its own; the segment is laid by hand and one frame runs
        // before the chain is asked.
        var f = new ChainFixture();
        f.Segment(0f, left);
        f.Frames(1);
        Assert.True(f.Chain.IsCleared() == cleared, why);
    }

    [Fact]
    public void A_ball_that_falls_after_every_path_is_cleared_does_not_turn_the_win_into_a_loss()
    {
        var f = new ChainFixture(speed: 3f, waves: new List<Attack> { new() { listBalls = "1 1 1 b" } });
        f.Seconds(4.5f);
        Assert.True(f.Chain.completeSpawning);
        // Only the black ball and the pusher remain after this, which already counts as cleared,
        // so the win is decided while both are still rolling.
        foreach (var r in f.Chain.spheres.Where(s => s.type == Sphere.Type.Sphere1).ToList()) r.Explode();
        Assert.Equal(1, f.Main.numCompletePaths);
        Assert.True(f.Main.isWin);
        f.Seconds(12f); // the black ball and its pusher roll into the hole
        // Two balls leave the chain here but the count is 1: the pusher is not counted as a fallen
        // ball.
        Assert.Equal(1, f.Main.numBallFallHoles);
        Assert.Empty(f.Chain.spheres);
        Assert.True(f.Main.isWin);
        Assert.Equal(MainController.Status.Completed, f.Main.status);
    }

    [Fact]
    public void A_wave_whose_end_is_blown_away_while_it_comes_out_keeps_rolling_and_takes_its_pusher()
    {
        var f = new ChainFixture(speed: 1f, waves: new List<Attack> { new() { ballFrom = 6, ballTo = 6 } });
        // Steps one frame at a time to catch the moment when a single ball is still to come. The
        // limit of 600 frames keeps a broken spawn from looping for good, and the check after it
        // then reports the failure.
        for (int i = 0; i < 600 && f.Chain.numBalls != 1; i++) f.Frames(1);
        Assert.Equal(1, f.Chain.numBalls); // only the pusher is still to come
        // The wave's last two balls go (a hammer, a burn): the part left is the chain's last, far from the start.
        f.Chain.spheres[^1].MyDestroy();
        // The index is read again after the first removal, so this takes the ball that has become
        // the last one.
        f.Chain.spheres[^1].MyDestroy();
        f.Chain.ArrangeSpheres(true);
        f.Seconds(2f);
        Assert.Equal(Sphere.Type.Pusher, f.Chain.spheres[^1].type);
        // Stopped for want of a part behind it, the pusher would join a standing part, and stand with it for good.
        Assert.All(f.Chain.spheres, b => Assert.True(b.speed > 0f, b + " stands"));
    }
}
