using System.Numerics;
using Orbline.Chain;
using Xunit;
using T = Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

/// <summary>The chain list stays in path order through joins near the path start and joins that fail.</summary>
public class JoinOrderTests
{
    // On the straight fixture path the arc position grows with x.
    private static void AssertInPathOrder(ChainFixture f, int frame)
    {
        var list = f.Chain.spheres;
        for (int i = 1; i < list.Count; i++)
            Assert.True(ChainFixture.X(list[i]) < ChainFixture.X(list[i - 1]),
                $"frame {frame}: ball {i} ({ChainFixture.X(list[i]):F2}) is not behind ball {i - 1} ({ChainFixture.X(list[i - 1]):F2})");
        foreach (var b in list)
            if (b.leader is { } l)
                Assert.True(ChainFixture.X(b) < ChainFixture.X(l), $"frame {frame}: a follower passed its leader");
    }

    [Fact]
    public void A_ball_spawned_behind_a_shot_still_joining_waits_behind_it()
    {
        var f = new ChainFixture();
        float start = f.Path.Points[0].X;
        // The first ball of a wave, just off the start; the shot lands behind it, far enough from the start
        // that the spawner sees room for the next ball of the wave.
        var head = f.Segment(start + 0.6f, T.Sphere1)[0];
        f.Frames(1);
        f.Cruise(0.3f);
        var shot = f.Shoot(T.Sphere1, new Vector3(start + 0.38f, -0.65f, 0), Vector3.UnitY);
        Sphere? spawned = null;
        for (int frame = 0; frame < 60; frame++)
        {
            // The spawner's rule for the next ball of a wave: a follower of the last listed ball once it is a spacing away.
            if (spawned == null && shot.status == Sphere.Status.Joining && f.Chain.DistanceToLast() >= Sphere.SPACING)
                spawned = f.Chain.Spawn(false, T.Sphere2);
            f.Frames(1);
            AssertInPathOrder(f, frame);
        }
        Assert.NotNull(spawned);
        Assert.Same(spawned, shot.jointFollower);
        Assert.Equal(Sphere.Status.Moving, shot.status);
        Assert.Same(head, shot.leader);
        Assert.Same(shot, spawned!.leader);
        Assert.Equal(new[] { head, shot, spawned }, f.Chain.spheres);
        Assert.Equal(0.52f, Sphere.GetDistance(shot, head), 3);
        Assert.Equal(0.52f, Sphere.GetDistance(spawned, shot), 3);
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void A_part_behind_that_catches_up_with_a_held_part_ahead_lets_the_shot_in_instead_of_rolling_through()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        var shot = f.Shoot(T.Sphere4, new Vector3(-0.42f, -1.2f, 0), Vector3.UnitY);
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        // The part ahead is held where it is, so the gap never opens; the part behind creeps into it while the
        // shot still sits between them in the list, so no contact between the two parts joins them.
        balls[0].SetSpeedAtOnce(0f);
        balls[1].SetSpeedAtOnce(0.3f);
        for (int frame = 0; frame < 60 && shot.status == Sphere.Status.Joining; frame++)
        {
            f.Frames(1);
            Assert.True(ChainFixture.X(balls[1]) < ChainFixture.X(balls[0]), $"frame {frame}: the part behind rolled into the part ahead");
        }
        Assert.Equal(Sphere.Status.Moving, shot.status);
        f.Frames(1); // the joined ball is placed in its slot on the next frame
        AssertInPathOrder(f, -1);
        Assert.Same(balls[0], shot.leader);
        Assert.Same(shot, balls[1].leader);
        Assert.True(GameState.IsNormal());
        f.Seconds(2f);
        AssertInPathOrder(f, -1);
        Assert.Equal(0.52f, Sphere.GetDistance(shot, balls[0]), 3);
        Assert.Equal(0.52f, Sphere.GetDistance(balls[1], shot), 3);
    }

    public static TheoryData<bool> SpawnedBehind => new() { false, true };

    [Theory]
    [MemberData(nameof(SpawnedBehind))]
    public void A_shot_joined_behind_a_wave_still_coming_out_leaves_it_rolling_at_its_speed(bool ballSpawnedBehind)
    {
        var f = new ChainFixture();
        float start = f.Path.Points[0].X;
        // The wave's only ball so far, just out of the path start; nothing of the wave is behind it yet.
        var head = f.Segment(start + 0.8f, T.Sphere1)[0];
        f.Frames(1);
        f.Cruise(0.5f);
        var shot = f.Shoot(T.Sphere2, new Vector3(start + 0.45f, -0.65f, 0), Vector3.UnitY);
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        Assert.Same(head, shot.jointLeader);
        Sphere? spawned = null;
        for (int frame = 0; frame < 60 && shot.status == Sphere.Status.Joining; frame++)
        {
            // The wave's next ball (here its pusher) comes out behind the shot as soon as there is room for it.
            if (ballSpawnedBehind && spawned == null && f.Chain.DistanceToLast() >= Sphere.SPACING) spawned = f.Chain.Spawn(false, T.Pusher);
            f.Frames(1);
        }
        Assert.Equal(Sphere.Status.Moving, shot.status);
        Assert.Equal(ballSpawnedBehind, spawned != null);
        f.Frames(2);
        // Stopped here, the wave would never make room for the rest of it to come out.
        Assert.All(f.Chain.spheres, b => Assert.Equal(0.5f, b.speed, 4));
        float x = ChainFixture.X(f.Chain.spheres[^1]);
        f.Seconds(1f);
        Assert.Equal(x + 0.5f, ChainFixture.X(f.Chain.spheres[^1]), 1);
    }

    [Fact]
    public void A_ball_coming_out_behind_its_leader_rolls_with_it_from_its_first_moment()
    {
        var f = new ChainFixture();
        float start = f.Path.Points[0].X;
        var head = f.Segment(start + 0.53f, T.Sphere1)[0];
        f.Frames(1);
        f.Cruise(0.5f);
        // A shot may cut it off its leader before its first frame: it must not be left standing (the cut-off
        // part would then stop the whole chain when the shot joins it).
        var coming = f.Chain.Spawn(false, T.Stone);
        Assert.Equal((0.5f, 1), (coming.speed, coming.direction));
    }
}
