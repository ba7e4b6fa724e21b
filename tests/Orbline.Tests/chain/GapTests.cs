using Orbline.Chain;
using Xunit;
using T = Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

public class GapTests
{
    private static (ChainFixture f, List<Sphere> balls) Rolling(float speed, params T[] types)
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, types);
        f.Frames(1);
        f.Cruise(speed);
        return (f, balls);
    }

    [Fact]
    public void Different_colours_across_the_gap_stop_the_part_ahead_until_the_rest_pushes_into_it()
    {
        var (f, balls) = Rolling(0.5f, T.Sphere1, T.Sphere2, T.Sphere3, T.Sphere3, T.Sphere3, T.Sphere4, T.Pusher);
        f.Chain.OnListSpheresChanged(balls[3], 3);
        Assert.Equal(0f, balls[0].speed);
        Assert.Equal(0f, balls[1].speed);
        Assert.Equal(0.5f, balls[5].speed);
        Assert.True(GameState.IsNormal());
        float frontX = ChainFixture.X(balls[0]);
        f.Seconds(1.5f);
        Assert.Equal(frontX, ChainFixture.X(balls[0]));
        Assert.True(balls[5].isHeader);

        f.Seconds(2.5f); // the 1.56 gap closes at 0.5 per second
        Assert.Same(balls[1], balls[5].leader);
        Assert.Equal(156, f.Score._number); // no match check at that contact
        Assert.True(ChainFixture.X(balls[0]) > frontX);
        Assert.Equal(0.52f, Sphere.GetDistance(balls[5], balls[1]), 3);
    }

    [Fact]
    public void Matching_colours_pull_the_part_ahead_back_and_the_join_explodes_again_as_a_combo()
    {
        var (f, balls) = Rolling(0.5f, T.Sphere1, T.Sphere2, T.Sphere2, T.Sphere3, T.Sphere3, T.Sphere3, T.Sphere2, T.Sphere4, T.Pusher);
        f.Chain.OnListSpheresChanged(balls[4], 3);
        Assert.Equal(156, f.Score._number);
        Assert.True(GameState.IsReversing());
        Assert.Equal(0f, balls[2].speed); // stands while the explosion plays
        f.Seconds(0.35f);
        Assert.Equal(-1, balls[0].direction);
        Assert.Equal(Sphere.REVERSE_SPEED, balls[0].speed);

        f.Seconds(1f);
        // The reds met across the gap: 2 + 1 explode, the combo pays its second-step bonus.
        Assert.Equal(156 + 156 + 1000, f.Score._number);
        Assert.Equal(2, f.Main.numContinuousExplode);
        f.Seconds(3.5f); // the different colours left across the new gap stop the front; the rest closes up
        Assert.True(GameState.IsNormal());
        Assert.Equal("Sphere1 Sphere4 Pusher", f.Types());
        Assert.All(f.Chain.spheres, b => Assert.Equal(1, b.direction));
        Assert.Equal(0.52f, Sphere.GetDistance(balls[7], balls[0]), 3);
    }

    [Fact]
    public void With_a_reversal_running_a_second_matching_gap_neither_reverses_nor_stops()
    {
        var (f, balls) = Rolling(0.5f, T.Sphere1, T.Sphere3, T.Sphere3, T.Sphere3, T.Sphere1, T.Pusher);
        GameState.BeginReversing();
        f.Chain.OnListSpheresChanged(balls[2], 3);
        Assert.Equal(0.5f, balls[0].speed);
        Assert.Equal(1, balls[0].direction);
        Assert.Single(GameState.states, s => s == GameState.State.Reversing);
    }

    [Fact]
    public void A_head_that_meets_a_pusher_replaces_it_and_slows_again_when_it_joins()
    {
        var f = new ChainFixture();
        var front = f.Segment(0f, T.Sphere1, T.Sphere2, T.Pusher);
        var rear = f.Segment(-2.2f, T.Sphere3, T.Sphere4, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        rear[0].SetSpeedAtOnce(1f);
        // The touch happens only when the balls are closer than one spacing.
        f.Seconds(0.6f);
        Assert.True(Sphere.GetDistance(rear[0], front[2]) > 0.52f);
        Assert.Equal(Sphere.Status.Moving, front[2].status);
        for (int i = 0; i < 10 && front[2].status == Sphere.Status.Moving; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Destroyed, front[2].status);
        Assert.True(rear[0].replacingPusher);
        Assert.Equal(1f + Sphere.REPLACE_SPEED, rear[0].speed, 4);
        Assert.True(GameState.IsReplacingPusher());

        f.Seconds(0.5f);
        Assert.Same(front[1], rear[0].leader);
        Assert.False(rear[0].replacingPusher);
        Assert.True(GameState.IsNormal());
        Assert.Equal(1f, front[0].speed, 4);
        Assert.Equal(0.52f, Sphere.GetDistance(rear[0], front[1]), 3);
        Assert.Equal(0, f.Score._number);
    }

    [Fact]
    public void A_reversal_with_nothing_left_behind_it_ends_instead_of_locking_the_cannon()
    {
        var f = new ChainFixture();
        var front = f.Segment(0f, T.Sphere1, T.Sphere2);
        var rear = f.Segment(-2f, T.Sphere2, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        f.Chain.ArrangeSpheres(false);
        Assert.True(GameState.IsReversing());
        Assert.Equal(-1, front[0].direction);
        foreach (var b in rear) b.MyDestroy();
        f.Frames(2);
        Assert.True(GameState.IsNormal());
        Assert.Equal(1, front[0].direction);
        Assert.Equal(0f, front[1].speed);
    }

    [Fact]
    public void An_arrangement_while_a_shot_slides_in_leaves_the_gap_opening_for_it()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        var shot = f.Shoot(T.Sphere4, new System.Numerics.Vector3(-0.42f, -1.2f, 0), System.Numerics.Vector3.UnitY);
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        // Any explosion elsewhere arranges the whole chain: the part cut off ahead of the sliding shot is no gap
        // to stop (stopped, it would never open room, and the part behind would roll through it).
        f.Chain.ArrangeSpheres(true);
        Assert.True(balls[0].pushing);
        Assert.Equal(Sphere.PUSH_SPEED, balls[0].speed);
        f.Seconds(1f);
        Assert.Same(balls[0], shot.leader);
        Assert.Same(shot, balls[1].leader);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
    }

    [Fact]
    public void A_head_catching_up_after_a_pusher_that_is_joined_through_a_shot_ends_its_catch_up()
    {
        var f = new ChainFixture();
        var front = f.Segment(2f, T.Sphere1, T.Sphere2);
        var rear = f.Segment(0.5f, T.Sphere3, T.Sphere4, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        rear[0].BeginReplacingPusher(null); // as if it had just destroyed the pusher of the part ahead
        Assert.True(GameState.IsReplacingPusher());
        // A shot lands behind the part ahead, so the head catching up joins it through the shot.
        var shot = SphereController.Spawn(T.Sphere5);
        shot.transform.position = front[1].transform.position + new System.Numerics.Vector3(-0.45f, -0.3f, 0);
        shot.flyingDirection = System.Numerics.Vector3.UnitY;
        shot.controller = f.Chain; // as the shot's contact with the chain does first
        shot.InsertNextTo(front[1]);
        Assert.Null(shot.jointFollower);
        shot.AdoptPartner(rear[0]); // the head catching up touches the shot while it slides in
        Assert.Same(rear[0], shot.jointFollower);
        f.Seconds(1f);
        Assert.Same(shot, rear[0].leader);
        Assert.False(rear[0].replacingPusher);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
        Assert.All(f.Chain.spheres, b => Assert.Equal(0f, b.speed, 4)); // the catch-up speed went with it
    }

    [Fact]
    public void A_head_slower_than_its_catch_up_boost_stops_when_it_joins_instead_of_leaving_its_path()
    {
        var f = new ChainFixture();
        var front = f.Segment(2f, T.Sphere1, T.Sphere2);
        var rear = f.Segment(0.6f, T.Sphere3, T.Sphere4, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        rear[0].BeginReplacingPusher(null);
        rear[0].SetSpeedAtOnce(1f); // slowed meanwhile (a pause, an entry easing): the boost is no longer in it
        f.Seconds(1f);
        Assert.Same(front[1], rear[0].leader);
        Assert.All(f.Chain.spheres, b => Assert.True(b.speed >= 0f, b + " at " + b.speed));
        f.Seconds(2f);
        // A negative speed would carry the balls away from their destination, off the path (the x axis here).
        Assert.All(f.Chain.spheres, b => Assert.Equal(0f, b.transform.position.Y, 4));
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
    }

    [Fact]
    public void A_reversal_due_while_a_shot_slides_in_behind_the_part_leaves_no_reversal_behind()
    {
        var f = new ChainFixture();
        var front = f.Segment(2f, T.Sphere1, T.Sphere2);
        f.Segment(0f, T.Sphere2, T.Sphere3, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        f.Chain.Reverse(front[1], true); // the part ahead waits for the explosion, then rolls back
        f.Seconds(0.27f);
        // Just before it starts rolling back, a shot lands behind it.
        var shot = SphereController.Spawn(T.Sphere4);
        shot.transform.position = front[1].transform.position + new System.Numerics.Vector3(-0.45f, -0.3f, 0);
        shot.flyingDirection = System.Numerics.Vector3.UnitY;
        shot.controller = f.Chain;
        shot.InsertNextTo(front[1]);
        Assert.Same(front[1], shot.jointLeader);
        f.Seconds(3f);
        Assert.Same(front[1], shot.leader);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
        Assert.All(f.Chain.spheres, b => Assert.Equal(1, b.direction));
    }

    [Fact]
    public void A_shot_landing_in_front_of_a_head_catching_up_takes_over_its_catch_up()
    {
        var f = new ChainFixture();
        f.Segment(4f, T.Sphere1, T.Sphere2);
        var rear = f.Segment(0f, T.Sphere3, T.Sphere3, T.Sphere4, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        rear[0].BeginReplacingPusher(null);
        // In front of the head catching up: the shot becomes the head, and the third of its colour there.
        var shot = SphereController.Spawn(T.Sphere3);
        shot.transform.position = rear[0].transform.position + new System.Numerics.Vector3(0.45f, -0.3f, 0);
        shot.flyingDirection = System.Numerics.Vector3.UnitY;
        shot.controller = f.Chain;
        shot.InsertNextTo(rear[0]);
        Assert.Null(shot.jointLeader);
        f.Seconds(0.5f);
        Assert.Equal(Sphere.Status.Destroyed, rear[0].status); // the three exploded
        Assert.True(rear[2].isHeader);
        Assert.Equal(0f, rear[2].speed, 4); // without the catch-up boost
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
    }
}
