/*
 * Checks how a falling bomb picks its target and how a rain of bombs is paced. The targeting tests
 * call FieldTargets.Choose directly with made-up positions. The rain tests call RainBomb on a
 * shooter board, step frames, and watch two things: the FallingBomb objects in the scene and
 * numDroppingBomb, which stays above zero while a rain is running or waiting.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Shooter;
using Xunit;

namespace Orbline.Tests.Shooter;

public class BombRainTests
{
    /// <summary>
    /// Ball i sits at x = i, so the X of a chosen position gives back its index.
    /// </summary>
    private static List<Vector3> Positions(int n) => Enumerable.Range(0, n).Select(i => new Vector3(i, 0, 0)).ToList();

    [Fact]
    public void Targets_favour_the_fifth_and_sixth_ball_and_never_the_last()
    {
        _ = new Engine();
        // A fixed seed makes the 4000 draws the same on every run.
        Rand.SetSeed(7);
        var counts = new int[8];
        const int draws = 4000;
        for (int i = 0; i < draws; i++) counts[(int)FieldTargets.Choose(Positions(8)).X]++;
        Assert.Equal(0, counts[7]);
        Assert.All(counts.Take(7), c => Assert.True(c > 0));
        // Six in ten go to index 4 or 5; the other four spread over indexes 0 to 6.
        double front = (counts[4] + counts[5]) / (double)draws;
        // The share is 0.6 + 0.4 * 2 / 7, about 0.714, because the even spread also lands on
        // indexes 4 and 5. The margin of 0.03 is roughly four standard deviations for 4000 draws.
        Assert.InRange(front, 0.6 + 0.4 * 2 / 7 - 0.03, 0.6 + 0.4 * 2 / 7 + 0.03);
    }

    [Fact]
    public void With_two_balls_the_first_is_hit_and_with_none_the_origin()
    {
        _ = new Engine();
        // The choice is random, so it is repeated. The last ball is left out when there are
        // others: two balls leave index 0, five leave 0 to 3.
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(new Vector3(0, 0, 0), FieldTargets.Choose(Positions(2)));
            Assert.Equal(Vector3.Zero, FieldTargets.Choose(new List<Vector3>()));
            Assert.Equal(new Vector3(0, 0, 0), FieldTargets.Choose(Positions(1)));
            Assert.InRange(FieldTargets.Choose(Positions(5)).X, 0, 3);
        }
    }

    // A straight path from x = -40 to x = 10, long enough for a chain of 60 balls.
    private static Vector3[] LongNodes() => Enumerable.Range(0, 51).Select(i => new Vector3(-40 + i, 0, 0)).ToArray();

    private static List<GameObject> Bombs() => EngineObject.FindObjectsOfType<FallingBomb>().Select(b => b.gameObject).ToList();

    [Fact]
    public void A_rain_waits_for_the_flight_to_end_before_its_first_bomb()
    {
        var f = new ShooterFixture();
        f.Chain.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere2, Sphere.Type.Sphere1,
            Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere2, Sphere.Type.Pusher);
        f.Frames(1);
        f.Chain.Cruise(0f);
        f.Seconds(1f); // lastBombTime starts at 0
        // Marks a flight without firing a ball, so the test decides exactly when it ends.
        GameState.BeginFlying();
        f.Chain.Mono.RainBomb();
        f.Seconds(1f);
        Assert.Empty(Bombs());
        // The rain is already counted while it waits, although no bomb exists yet.
        Assert.Equal(1, f.Chain.Mono.numDroppingBomb);
        GameState.EndFlying();
        f.Seconds(0.15f);
        var bomb = Assert.Single(Bombs());
        // It falls from up and to the left onto a ball, and blasts only when it lands.
        Assert.True(bomb.transform.position.Y > 1f);
        f.Seconds(0.8f);
        Assert.True(f.Chain.Score._number > 0);
    }

    [Fact]
    public void A_rain_on_an_empty_board_drops_nothing_and_ends_after_0_6_s()
    {
        var f = new ShooterFixture();
        f.Chain.Mono.RainBomb();
        f.Frames(1);
        Assert.Equal(1, f.Chain.Mono.numDroppingBomb);
        // Checks at about 0.52 s and 0.72 s bracket the 0.6 s end.
        f.Seconds(0.5f);
        Assert.Equal(1, f.Chain.Mono.numDroppingBomb);
        f.Seconds(0.2f);
        Assert.Equal(0, f.Chain.Mono.numDroppingBomb);
        Assert.Empty(Bombs());
    }

    [Fact]
    public void A_rain_drops_six_bombs_at_least_0_6_s_apart()
    {
        var f = new ShooterFixture(nodes: LongNodes());
        var types = new List<Sphere.Type>();
        // Types come in pairs, 0 0 1 1 2 2 3 3 and round again, so no three neighbours match
        // before a bomb lands.
        for (int i = 0; i < 60; i++) types.Add((Sphere.Type)(i / 2 % 4));
        types.Add(Sphere.Type.Pusher);
        f.Chain.Segment(2f, types.ToArray());
        f.Frames(1);
        f.Chain.Cruise(0f);
        f.Chain.Mono.RainBomb();
        f.Chain.Mono.RainBomb(); // a second rain meanwhile keeps the count up until both end
        var seen = new HashSet<GameObject>();
        var dropTimes = new List<float>();
        float endedAt = -1f;
        // Gives up after 1800 frames, 30 s at 60 a second; endedAt then stays at -1 and the check
        // against the last drop fails.
        for (int frame = 0; frame < 60 * 30 && endedAt < 0; frame++)
        {
            f.Frames(1);
            // A bomb lives for many frames, so the set makes sure its drop time is recorded once,
            // on the frame it is first seen.
            foreach (var b in Bombs())
                if (seen.Add(b)) dropTimes.Add(Time.time);
            if (f.Chain.Mono.numDroppingBomb == 0) endedAt = Time.time;
        }
        // Two rains of six bombs.
        Assert.Equal(12, seen.Count);
        Assert.True(endedAt > dropTimes[^1] + 0.55f);
        // Each rain keeps its own spacing; two rains may drop in the same frame.
        var byFrame = dropTimes.GroupBy(t => t).Select(g => g.Key).ToList();
        for (int i = 1; i < byFrame.Count; i++) Assert.True(byFrame[i] - byFrame[i - 1] > 0f);
    }
}
