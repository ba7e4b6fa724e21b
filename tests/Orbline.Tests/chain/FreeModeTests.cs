/*
 * The tests run a ChainFixture in free mode, let simulated time pass with Frames and Seconds, and
 * then read the balls, the log and the static game state. Expected speeds are built from the
 * chain's own defaultSpeed, so they hold for whatever default the chain has. Cruise and
 * SetSpeedAtOnce put balls at a known speed first, so that a later change can only come from the
 * rule under test.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;
using T = Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

/// <summary>Free mode: the speed ramp, the endless wave loop and the backward push on raised speeds.</summary>
public class FreeModeTests
{
    [Fact]
    public void The_chains_speed_up_by_15_percent_after_15_seconds_and_every_three_minutes_but_a_stopped_part_stays()
    {
        var f = new ChainFixture(freeMode: true, nodes: ChainFixture.StraightNodes(400));
        float d = f.Chain.defaultSpeed;
        Assert.Equal(d, f.Chain.increasedSpeed);
        var rolling = f.Segment(0f, T.Sphere1, T.Sphere2, T.Pusher)[0];
        var stopped = f.Segment(-5f, T.Sphere3, T.Pusher)[0];
        f.Frames(1);
        f.Cruise(d);
        stopped.SetSpeedAtOnce(0f); // the part ahead of a gap whose colours differ
        f.Seconds(15.1f);
        Assert.True(Debug.HasLogged("InCreaseSpeed"));
        Assert.Equal(d * 1.15f, rolling.speed, 4);
        Assert.Equal(d * 1.15f, rolling.follower!.speed, 4);
        Assert.Equal(0f, stopped.speed);
        // In all 195.1 seconds have now passed since the cruise, just beyond the second step at 15
        // + 180, so the factor 1.15 applies twice and gives 1.3225.
        f.Seconds(180f);
        Assert.Equal(d * 1.15f * 1.15f, rolling.speed, 3);
    }

    [Fact]
    public void The_waves_start_again_from_the_first_five_seconds_after_the_last_and_spawning_never_completes()
    {
        var f = new ChainFixture(speed: 3f, freeMode: true, nodes: ChainFixture.StraightNodes(400),
                                 waves: new List<Attack> { new() { listBalls = "1 2" } });
        // By now the single wave is out but its restart is not yet due, so the restart message
        // must still be missing. The next 6 seconds cover the five-second wait and the second run
        // of the same wave.
        f.Seconds(5f);
        Assert.Equal("Sphere1 Sphere2 Pusher", f.Types());
        Assert.False(Debug.HasLogged("__==___++ decreasing i value"));
        f.Seconds(6f);
        Assert.True(Debug.HasLogged("__==___++ decreasing i value"));
        Assert.Equal("Sphere1 Sphere2 Pusher Sphere1 Sphere2 Pusher", f.Types());
        Assert.False(f.Chain.completeSpawning);
    }

    [Fact]
    public void The_backward_push_sets_raised_heads_of_every_path_back_to_roll_back_and_raises_them_again_after()
    {
        var f = new ChainFixture(freeMode: true, secondPath: ChainFixture.StraightNodes());
        var second = f.Main.sphereControllers[1];
        var heads = new[]
        {
            f.Segment(5f, T.Sphere1, T.Sphere2, T.Pusher)[0],
            f.SegmentOn(second, 5f, T.Sphere3, T.Sphere4, T.Pusher)[0],
        };
        f.Frames(1);
        float d = f.Chain.defaultSpeed;
        foreach (var chain in f.Main.sphereControllers)
        {
            chain.increasedSpeed = d * 1.15f;
            foreach (var b in chain.spheres)
            {
                b.SetSpeedAtOnce(chain.increasedSpeed);
                // Clearing the target leaves no earlier easing recorded beside the speed just set.
                b.tweeningTo = null;
            }
        }
        SphereController.Backward();
        f.Frames(2);
        // The push speed is built on the default: adding 4 to the raised speed would give 1.15 * d
        // + 4 and fail here.
        Assert.All(heads, h => Assert.Equal((true, -1, d + 4f), (h.isBackwarding, h.direction, h.speed)));
        f.Seconds(1.4f);
        Assert.False(GameState.IsBackwarding());
        Assert.All(heads, h => Assert.Equal((false, 1), (h.isBackwarding, h.direction)));
        Assert.All(heads, h => Assert.Equal(d * 1.15f, h.speed, 4));
    }
}
