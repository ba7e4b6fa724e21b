/*
 * A flying shot touches the chain, picks the slot ahead of or behind the ball it hit, slides in
 * while Joining, and ends as a Moving ball linked to its neighbours. The tests follow that path in
 * order: first the choice of slot as a plain table, then whole joins stepped frame by frame, then
 * joins that end in an explosion, lose their partners or meet a reversal. During the slide the
 * neighbours are held in jointLeader and jointFollower, and the leader links are set only at the
 * end. Most checks finish with GameState back to normal, because a state left behind would keep
 * the cannon locked.
 */
using System.Numerics;
using Orbline.Chain;
using Xunit;
using T = Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

public class InsertionTests
{
    /// <summary>
    /// The columns are the distances to the slots ahead and behind, the angles in the same order,
    /// and whether the slot ahead wins. With distances 1 and 1.2 and an angle of 30 ahead, the slot
    /// behind needs less than 20: 10 takes it, 25 does not. The rows treat 1 against 1.2 as close
    /// and 1 against 4 as clear, and leave the limit between them open.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, string> Sides => new()
    {
        { 1f, 4f, 80f, 10f, true, "the clearly nearer slot ahead wins whatever the angles" },
        { 4f, 1f, 10f, 80f, false, "the clearly nearer slot behind wins whatever the angles" },
        { 1f, 1.2f, 30f, 10f, false, "close distances: the farther slot wins with less than two thirds of the angle" },
        { 1f, 1.2f, 30f, 25f, true, "close distances: the nearer slot keeps it otherwise" },
        { 1f, 1f, 10f, 30f, true, "equal distances: ahead only with less than two thirds of the angle behind" },
        { 1f, 1f, 25f, 30f, false, "equal distances count behind as nearer" },
        { 1f, 1f, 20f, 20f, false, "equal distances and angles go behind" },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_shot_takes_the_slot_the_table_gives(float dF, float dB, float aF, float aB, bool ahead, string why)
    {
        // The comparison sits inside Assert.True so that a failing row reports its own reason.
        Assert.True(Sphere.ChooseAhead(dF, dB, aF, aB) == ahead, why);
    }

    [Fact]
    public void A_shot_opens_a_gap_slides_in_and_the_join_completes()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        // The balls stand 0.52 apart, so x = -0.42 is 0.1 ahead of the second ball and the shot
        // belongs between the first two. The state stops being normal with the shot itself, before
        // a frame has run.
        var shot = f.Shoot(T.Sphere4, new Vector3(-0.42f, -1.2f, 0), Vector3.UnitY);
        Assert.False(GameState.IsNormal());
        // Stepping ends at the first contact so that the half-finished join can be inspected. The
        // limit of 12 frames keeps a miss from looping forever, and the status check after it then
        // fails.
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        Assert.Same(balls[0], shot.jointLeader);
        Assert.Same(balls[1], shot.jointFollower);
        // The shot takes its place in the list as soon as it starts joining, before it is linked
        // to any leader.
        Assert.Equal("Sphere1 Sphere4 Sphere2 Sphere3 Pusher", f.Types());
        Assert.True(balls[0].pushing);
        Assert.Null(balls[1].leader); // the part behind the slot is cut off

        f.Seconds(1f);
        Assert.Equal(Sphere.Status.Moving, shot.status);
        Assert.Same(balls[0], shot.leader);
        Assert.Same(shot, balls[1].leader);
        Assert.False(balls[0].pushing);
        Assert.True(GameState.IsNormal());
        var list = f.Chain.spheres;
        for (int i = 1; i < list.Count; i++) Assert.Equal(0.52f, Sphere.GetDistance(list[i], list[i - 1]), 3);
        Assert.All(list, b => Assert.Equal(0f, b.speed)); // the stopped chain is stopped again
        Assert.Equal(0, f.Score._number);
    }

    [Fact]
    public void A_shot_in_front_of_a_head_becomes_the_head_at_the_speed_of_the_ball_it_hit()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Pusher);
        f.Frames(1);
        f.Cruise(0.5f);
        var shot = f.Shoot(T.Sphere3, new Vector3(0.12f, -1.2f, 0), Vector3.UnitY);
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        Assert.Null(shot.jointLeader);
        Assert.Same(balls[0], shot.jointFollower);
        // A short wait is enough, since no part lies ahead that has to be pushed away to open a
        // gap.
        f.Seconds(0.2f);
        Assert.Equal(Sphere.Status.Moving, shot.status);
        Assert.True(shot.isHeader);
        Assert.Same(shot, balls[0].leader);
        Assert.Equal(0.5f, shot.speed);
        Assert.Same(shot, f.Chain.spheres[0]);
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void A_third_ball_of_a_colour_explodes_the_group_for_156()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Sphere2, T.Sphere3, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        // Just behind the second Sphere2: the slot behind it is clearly nearer.
        var shot = f.Shoot(T.Sphere2, new Vector3(-1.14f, -1.2f, 0), Vector3.UnitY);
        f.Seconds(1f);
        Assert.Equal(156, f.Score._number);
        Assert.Equal(Sphere.Status.Destroyed, shot.status);
        Assert.Equal(Sphere.Status.Destroyed, balls[1].status);
        Assert.Equal(Sphere.Status.Destroyed, balls[2].status);
        Assert.Equal("Sphere1 Sphere3 Pusher", f.Types());
        Assert.True(GameState.IsNormal());
        // The colour's entry must be gone altogether once its last ball explodes, not stay in the
        // list with a count of zero.
        Assert.DoesNotContain(SphereController.currentTypes, e => e.type == T.Sphere2);
    }

    [Fact]
    public void A_join_whose_partners_vanish_is_abandoned_and_the_pushed_part_slows_back()
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Sphere4, T.Pusher);
        f.Frames(1);
        f.Cruise(0.5f);
        var shot = f.Shoot(T.Sphere4, new Vector3(-1.46f, -1.2f, 0), Vector3.UnitY);
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        Assert.NotNull(shot.jointLeader);
        Assert.NotNull(shot.jointFollower);
        // The part ahead has gone from 0.5 to 4 to open the gap. That extra speed has to be taken
        // back even though the join never completes, which the last checks verify.
        Assert.Equal(4f, balls[0].speed, 4);
        // Both neighbours go before the next frame, so the shot has nothing left to join and must
        // destroy itself and release its state.
        shot.jointLeader!.MyDestroy();
        shot.jointFollower!.MyDestroy();
        f.Frames(1);
        Assert.Equal(Sphere.Status.Destroyed, shot.status);
        Assert.True(GameState.IsNormal());
        Assert.Equal(0.5f, balls[0].speed, 4);
        Assert.False(balls[0].pushing);
    }

    [Fact]
    public void A_shot_that_joins_a_segment_rolling_back_ends_its_reversal_so_the_cannon_is_not_locked()
    {
        var f = new ChainFixture();
        var front = f.Segment(2f, T.Sphere1, T.Sphere2, T.Sphere3);
        f.Segment(-3f, T.Sphere4, T.Sphere4, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        // The rear part stands at -3, far behind the last front ball at 0.96, so the reversal is
        // still running when the shot arrives. The shot's colour makes no group of three, so only
        // the join itself can end the reversal.
        f.Chain.Reverse(front[2], false); // the front part rolls back toward the part behind
        Assert.True(GameState.IsReversing());
        // The shot lands behind the rolling part's last ball, between it and the part behind.
        var shot = f.Shoot(T.Sphere1, new Vector3(ChainFixture.X(front[2]) - 0.4f, -1.2f, 0), Vector3.UnitY);
        for (int i = 0; i < 12 && shot.status == Sphere.Status.Flying; i++) f.Frames(1);
        Assert.Equal(Sphere.Status.Joining, shot.status);
        Assert.Same(front[2], shot.jointLeader);
        f.Seconds(0.3f);
        Assert.Equal(Sphere.Status.Moving, shot.status);
        Assert.All(front, b => Assert.Equal(1, b.direction)); // the join set the segment going forward again
        // The extra time shows whether a reversal state outlives the join; on failure the message
        // lists the states still held.
        f.Seconds(3f);
        Assert.True(GameState.IsNormal(), "stack: " + string.Join(", ", GameState.states));
    }
}
