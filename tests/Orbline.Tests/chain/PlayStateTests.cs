/*
 * Drives the play states and timed effects of a rolling chain (pause, backward push, reversal,
 * pause dialog) and checks which parts they move. Nearly all the tests follow one path: build a
 * ChainFixture, lay out segments, step a frame, set a cruising speed, start an effect, advance
 * simulated time, then compare positions, direction and speed with the state stack. ThreeHeads
 * supplies the shared setup for effects that must tell heads apart by how they are moving.
 * GameState and the pause flag are static, so a test must let an effect run out, or start a new
 * level, before it expects normal play.
 */
using Orbline.Chain;
using Orbline.Platform;
using Xunit;
using T = Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

public class PlayStateTests
{
    [Fact]
    public void The_state_stack_never_goes_below_normal()
    {
        // Only the static GameState calls are exercised, so no chain is needed; the stack must
        // already read normal once the engine exists.
        _ = new Engine();
        Assert.True(GameState.IsNormal());
        GameState.BeginFlying();
        Assert.False(GameState.IsNormal());
        GameState.EndFlying();
        GameState.EndFlying(); // an item hit and a power-up grant both end the same shot
        // No reversal was begun here, so this end finds nothing of its own to remove and must
        // leave the bottom entry in place.
        GameState.EndReversing();
        Assert.Equal(new[] { GameState.State.Normal }, GameState.states);
        // Two begins followed by one end must leave the state on, so begins are counted and not
        // merged into one flag.
        GameState.BeginBackwarding();
        GameState.BeginBackwarding();
        GameState.EndBackwarding();
        Assert.True(GameState.IsBackwarding()); // the later timer ends the effect
        // One backward entry is still on the stack here; Init has to drop it without a matching
        // end.
        GameState.Init();
        Assert.True(GameState.IsNormal());
    }

    // Three segments: one at the plain speed, one still easing in, one rolling back to close a gap.
    private static (ChainFixture f, Sphere plain, Sphere easing, Sphere reversing) ThreeHeads()
    {
        // On a straight path a ball's x stands for its progress, so the tests can compare x values
        // directly.
        var f = new ChainFixture(nodes: ChainFixture.StraightNodes(30));
        var reversing = f.Segment(25f, T.Sphere1, T.Sphere2)[0];
        var plain = f.Segment(10f, T.Sphere3, T.Sphere4, T.Pusher)[0];
        var easing = f.Segment(-20f, T.Sphere1, T.Pusher)[0];
        f.Frames(1);
        // Cruise comes before the two special heads are set up. Called after them, it would
        // overwrite their speeds and leave three plain heads.
        f.Cruise(f.Chain.defaultSpeed);
        reversing.SetSpeedAtOnce(Sphere.REVERSE_SPEED);
        // Speed holds only the size of the motion; the sign lives in direction, so rolling back
        // needs both values set.
        reversing.direction = -1;
        // Ten seconds outlasts the tests that use this setup, the longest of which runs for about
        // 5.6 s.
        f.Chain.endSlowDownTime = Time.time + 10f;
        // A tween target together with a different current speed makes this head count as still
        // easing, which keeps the pause and the push from taking it.
        easing.tweeningTo = f.Chain.defaultSpeed;
        easing.SetSpeed(4f);
        return (f, plain, easing, reversing);
    }

    /// <summary>
    /// The pause is sampled on both sides of its 5 s: held at 2 s, flag cleared at 5.1 s, and
    /// rolling again by 5.6 s.
    /// </summary>
    [Fact]
    public void Pause_stops_only_the_heads_at_the_plain_speed_for_five_seconds()
    {
        var (f, plain, easing, reversing) = ThreeHeads();
        float x = ChainFixture.X(plain), ex = ChainFixture.X(easing), rx = ChainFixture.X(reversing);
        SphereController.Pause();
        Assert.True(Debug.HasLogged("******GAME IS PAUSE*********"));
        f.Seconds(2f);
        Assert.Equal(x, ChainFixture.X(plain));
        Assert.True(plain.isPausing);
        // The flag is kept on each ball, so the follower is checked as well as the head.
        Assert.True(plain.follower!.isPausing);
        Assert.True(ChainFixture.X(easing) > ex + 2f);
        Assert.True(ChainFixture.X(reversing) < rx - 9f);
        // In 2 s this part has come back more than 9 units from 25. Another 3.1 s at that pace
        // would carry it to about 2, through the plain segment resting near 10, so it is stopped
        // first. Stop is given the segment's tail, not its head.
        f.Chain.Stop(reversing.GetTail());
        f.Seconds(3.1f);
        Assert.False(SphereController.isPausing);
        f.Seconds(0.5f);
        Assert.True(ChainFixture.X(plain) > x);
        Assert.True(GameState.IsNormal()); // the pause is no play state: the cannon may fire
    }

    [Fact]
    public void Backward_rolls_plain_heads_back_then_gives_them_their_way_again()
    {
        var (f, plain, easing, reversing) = ThreeHeads();
        float d = f.Chain.defaultSpeed;
        float x = ChainFixture.X(plain), ex = ChainFixture.X(easing);
        SphereController.Backward();
        f.Frames(2);
        Assert.True(GameState.IsBackwarding());
        Assert.True(plain.isBackwarding);
        // The push turns the head round and sets its speed to 4 above the default. Direction is
        // stored per ball, so the follower must have received it too.
        Assert.Equal((-1, d + 4f), (plain.direction, plain.speed));
        Assert.Equal(-1, plain.follower!.direction);
        // Neither of the other heads is taken: the easing one keeps going forward and the
        // reversing one keeps its own speed.
        Assert.False(easing.isBackwarding);
        Assert.True(ChainFixture.X(easing) > ex);
        Assert.Equal(Sphere.REVERSE_SPEED, reversing.speed);
        f.Seconds(1.3f);
        Assert.False(GameState.IsBackwarding());
        Assert.False(plain.isBackwarding);
        // Direction and speed must both come back exactly; restoring only one would leave the head
        // rolling back, or rushing forward at the push speed.
        Assert.Equal((1, d), (plain.direction, plain.speed));
        Assert.True(ChainFixture.X(plain) < x - 5f);
    }

    /// <summary>
    /// The new head was a follower when the push began. Were only the original heads turned round
    /// at the end, this part would go on rolling back.
    /// </summary>
    [Fact]
    public void A_segment_whose_head_goes_during_a_backward_push_still_ends_the_push_with_the_others()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        f.Frames(1);
        float d = f.Chain.defaultSpeed;
        f.Cruise(d);
        SphereController.Backward();
        f.Frames(2);
        Assert.True(balls[0].isBackwarding);
        balls[0].Explode(); // a match under way when the push began takes the head
        // One frame lets the next ball take over as head, carrying the push's direction and speed.
        f.Frames(1);
        Assert.True(balls[1].isHeader);
        Assert.Equal((-1, d + 4f), (balls[1].direction, balls[1].speed));
        f.Seconds(1.3f);
        Assert.False(GameState.IsBackwarding());
        Assert.Equal((1, d), (balls[1].direction, balls[1].speed));
        Assert.False(balls[1].isBackwarding);
    }

    /// <summary>
    /// Timeline from the pause: the push is bought at 1 s, the head is still held at 4 s, rolls
    /// back at 5.5 s and goes forward again by 6.5 s. The push's 5 s run from the purchase, so the
    /// wait uses up most of them.
    /// </summary>
    [Fact]
    public void A_bought_backward_during_a_pause_waits_for_the_pause_to_end()
    {
        var f = new ChainFixture();
        var head = f.Segment(0f, T.Sphere3, T.Sphere4, T.Pusher)[0];
        var stopped = f.Segment(-4f, T.Sphere1, T.Pusher)[0];
        f.Frames(1);
        f.Cruise(f.Chain.defaultSpeed);
        // A head at rest is not at the plain speed, so the push must leave it at 0 and unflagged.
        stopped.SetSpeedAtOnce(0f);
        SphereController.Pause();
        f.Seconds(1f);
        SphereController.BackwardAds();
        float x = ChainFixture.X(head);
        f.Seconds(3f);
        Assert.Equal(x, ChainFixture.X(head)); // still paused: the pause test comes first
        Assert.False(head.isBackwarding);
        f.Seconds(1.5f);
        Assert.True(head.isBackwarding); // the pause ended inside the 5 s
        Assert.Equal(-1, head.direction);
        Assert.Equal(0f, stopped.speed);
        Assert.False(stopped.isBackwarding);
        f.Seconds(1f);
        Assert.Equal(1, head.direction);
        Assert.False(GameState.IsBackwarding());
    }

    [Fact]
    public void A_pause_dialog_freezes_every_head_but_the_tracer()
    {
        var (f, plain, easing, reversing) = ThreeHeads();
        // The tracer is built by hand: the template callback sets its type, status and speed
        // before Trace is added, and Init then ties it to the chain.
        var tracerObject = EngineObject.Instantiate(new Template("t", go =>
        {
            var s = go.AddComponent<Sphere>();
            s.type = T.Trace;
            s.status = Sphere.Status.Moving;
            s.speed = 3f;
            go.AddComponent<Trace>();
        }), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var tracer = tracerObject.GetComponent<Sphere>()!;
        tracer.Init(f.Chain);
        // This flag is separate from the state stack and has no timer; the heads stay frozen until
        // it is cleared below.
        GameState.pauseGame = true;
        float x = ChainFixture.X(plain), ex = ChainFixture.X(easing), rx = ChainFixture.X(reversing), tx = ChainFixture.X(tracer);
        f.Seconds(1f);
        Assert.Equal((x, ex, rx), (ChainFixture.X(plain), ChainFixture.X(easing), ChainFixture.X(reversing)));
        // At speed 3 for 1 s the tracer covers about 3 units, so 2 leaves a margin.
        Assert.True(ChainFixture.X(tracer) > tx + 2f);
        GameState.pauseGame = false;
        f.Frames(2);
        Assert.True(ChainFixture.X(plain) > x);
    }

    [Fact]
    public void A_reversal_that_meets_a_part_in_the_backward_push_ends_and_the_joined_part_rolls_on_after_the_push()
    {
        var f = new ChainFixture();
        var front = f.Segment(-6f, T.Sphere1, T.Sphere2);
        var rear = f.Segment(-9.2f, T.Sphere2, T.Pusher);
        f.Frames(1);
        float d = f.Chain.defaultSpeed;
        f.Cruise(d);
        // The reversal is given the front part's last ball, the one at the gap. It faces a ball of
        // the same colour at the head of the rear part.
        f.Chain.Reverse(front[1], false);
        SphereController.BackwardAds();
        f.Frames(2);
        Assert.True(rear[0].isBackwarding); // pushed back to the path start, where it waits
        f.Seconds(1.5f);
        Assert.Same(front[1], rear[0].leader);
        // The reversal met the part behind although both roll the same way: it is over.
        Assert.False(GameState.IsReversing());
        // About 5.5 s have now passed since the push began, so its 5 s are over and neither effect
        // may remain on the stack.
        f.Seconds(4f);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
        Assert.All(f.Chain.spheres, b => Assert.Equal((1, d), (b.direction, b.speed)));
        float x = ChainFixture.X(front[0]);
        f.Seconds(1f);
        Assert.True(ChainFixture.X(front[0]) > x);
    }

    [Fact]
    public void A_reversal_under_way_when_the_backward_push_ends_goes_on_until_it_meets_the_part_behind()
    {
        var f = new ChainFixture();
        // Taking out indexes 2 to 4 leaves Sphere2 on both sides of the gap, at 1 and 5, which is
        // what sends balls 0 and 1 back.
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Sphere3, T.Sphere3, T.Sphere2, T.Sphere4, T.Pusher);
        f.Frames(1);
        float d = f.Chain.defaultSpeed;
        f.Cruise(d);
        SphereController.Backward();
        f.Frames(2);
        Assert.True(balls[0].isBackwarding);
        // A match in the part being pushed back: the reds across the gap pull the front part back.
        f.Chain.OnListSpheresChanged(balls[3], 3);
        f.Seconds(0.4f);
        // The reversal's speed replaces the push's on the front part, so the two effects do not
        // add up.
        Assert.Equal((-1, Sphere.REVERSE_SPEED), (balls[0].direction, balls[0].speed));
        f.Seconds(1f);
        Assert.False(GameState.IsBackwarding());
        Assert.Equal(-1, balls[0].direction); // the push's end leaves the reversal alone
        f.Seconds(2f);
        Assert.Same(balls[1], balls[5].leader);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
        Assert.All(f.Chain.spheres, b => Assert.Equal(1, b.direction));
    }

    [Fact]
    public void A_shot_into_a_part_in_the_backward_push_opens_its_gap_and_the_part_rolls_back_on_with_it()
    {
        var f = new ChainFixture();
        var balls = f.Segment(6f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        f.Frames(1);
        float d = f.Chain.defaultSpeed;
        f.Cruise(d);
        SphereController.BackwardAds();
        f.Frames(2);
        Assert.True(balls[0].isBackwarding);
        // The part is rolling toward -x, so the shot starts 0.8 behind the head to meet it where
        // it will be.
        var shot = f.Shoot(T.Sphere4, new System.Numerics.Vector3(ChainFixture.X(balls[0]) - 0.8f, -1.2f, 0), System.Numerics.Vector3.UnitY);
        // The contact frame is not fixed, so up to 12 frames are stepped; a shot that misses fails
        // the status check below.
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        Assert.Same(balls[0], shot.jointLeader);
        // Rolling back slower than the part behind it, the part ahead makes room (faster, it would close the gap).
        Assert.Equal((-1, d + 4f - Sphere.PUSH_SPEED), (balls[0].direction, balls[0].speed), new ToleranceComparer());
        f.Seconds(0.5f);
        Assert.Equal(Sphere.Status.Moving, shot.status);
        // The chain order is now balls[0], shot, balls[1], and all of them must have the push's
        // speed again.
        Assert.Same(shot, balls[1].leader);
        Assert.All(f.Chain.spheres, b => Assert.Equal((-1, d + 4f), (b.direction, b.speed), new ToleranceComparer()));
        f.Seconds(5f);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
        Assert.All(f.Chain.spheres, b => Assert.Equal((1, d), (b.direction, b.speed), new ToleranceComparer()));
    }

    [Fact]
    public void A_part_cut_off_just_as_the_backward_push_ends_goes_forward_with_its_head()
    {
        var f = new ChainFixture();
        var balls = f.Segment(4f, T.Sphere1, T.Sphere2, T.Sphere3, T.Sphere4, T.Pusher);
        f.Frames(1);
        float d = f.Chain.defaultSpeed;
        f.Cruise(d);
        SphereController.Backward();
        f.Frames(2);
        Assert.Equal((-1, d + 4f), (balls[3].direction, balls[3].speed), new ToleranceComparer());
        // The push's timer turns the head round, and in the same frame, before the balls move again, a ball of
        // the segment goes (a match under way): the part behind must take the head's new way, not its old copy.
        f.Chain.EndBackwarding();
        // The timer's two effects, on the chain and on the stack, are called by hand so that the
        // explosion falls in the same frame.
        GameState.EndBackwarding();
        balls[2].Explode();
        f.Seconds(1f);
        Assert.True(balls[3].isHeader);
        Assert.Equal((1, d), (balls[3].direction, balls[3].speed), new ToleranceComparer());
    }

    [Fact]
    public void A_pause_left_running_when_a_level_ends_does_not_hold_the_next_level()
    {
        var f = new ChainFixture();
        SphereController.Pause();
        f.Frames(1);
        EngineObject.Destroy(f.Main.gameObject); // the level ends within the pause; its timer goes with it
        // Six seconds exceeds the pause's five, yet no timer is left to clear the static flag.
        // Unless ending or starting a level clears it, the next level's heads would be held for
        // good.
        f.Seconds(6f);
        var next = new GameObject("MainController").AddComponent<Orbline.Level.MainController>();
        next.StartLevel(f.Attacks);
        f.Frames(1);
        Assert.False(SphereController.isPausing);
        // The segment goes on the new level's own controller, since the fixture's level has been
        // destroyed.
        var head = f.SegmentOn(next.sphereControllers[0], 0f, T.Sphere1, T.Pusher)[0];
        f.Frames(1);
        f.Cruise(next.sphereControllers[0].defaultSpeed);
        float x = ChainFixture.X(head);
        f.Seconds(1f);
        Assert.True(ChainFixture.X(head) > x);
    }

    /// <summary>
    /// Compares direction exactly and speed within 1e-4, because adding and subtracting the push
    /// speeds may not give back the same float.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) a, (int, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Hashes direction alone: two speeds within the tolerance count as equal, so a hash that
        /// included speed could differ for equal pairs.
        /// </summary>
        public int GetHashCode((int, float) v) => v.Item1;
    }
}
