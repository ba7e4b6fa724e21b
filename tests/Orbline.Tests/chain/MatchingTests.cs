/*
 * The tests call OnListSpheresChanged directly on a standing chain, so the matching rules are
 * checked without a shot or any movement. The call gathers the group around the given ball,
 * explodes or thaws its members and adds the score before it returns, so results are read without
 * stepping a frame. The group scores here fit n * (n + 1) * 13: 156 for three balls and 260 for
 * four.
 */
using Orbline.Chain;
using Orbline.Platform;
using Xunit;
using T = Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

public class MatchingTests
{
    /// <summary>
    /// One frame runs before the speed is set to zero, and the returned list keeps the balls in
    /// front-to-back order, so indexes stay valid after explosions.
    /// </summary>
    private static (ChainFixture f, List<Sphere> balls) Stopped(params T[] types)
    {
        var f = new ChainFixture();
        var balls = f.Segment(0f, types);
        f.Frames(1);
        f.Cruise(0f);
        return (f, balls);
    }

    /// <summary>
    /// This counts in the test's own list, because exploded balls are no longer in the chain's.
    /// </summary>
    private static int Exploded(List<Sphere> balls) => balls.Count(b => b.status == Sphere.Status.Destroyed);

    [Fact]
    public void Iced_balls_in_a_group_lose_a_layer_instead_of_exploding()
    {
        var (f, balls) = Stopped(T.Sphere1, T.Sphere2, T.Sphere2, T.Sphere2, T.Sphere2, T.Sphere3, T.Pusher);
        balls[2].SetIceLayer(2);
        balls[4].SetIceLayer(1);
        int a = Sphere.a;
        f.Chain.OnListSpheresChanged(balls[1], 3);
        Assert.Equal(4 * 5 * 13, f.Score._number); // the iced balls count toward the group
        Assert.Equal(Sphere.Status.Destroyed, balls[1].status);
        Assert.Equal(Sphere.Status.Destroyed, balls[3].status);
        // Both iced balls survive this match, even the one whose only layer goes from 1 to 0; it
        // is bare now but does not explode in the same pass.
        Assert.Equal((Sphere.Status.Moving, 1), (balls[2].status, balls[2].iceLayer));
        Assert.Equal((Sphere.Status.Moving, 0), (balls[4].status, balls[4].iceLayer));
        Assert.Null(balls[4].iceCover);
        Assert.Equal(a - 1, Sphere.a); // one ball lost its last layer
    }

    [Fact]
    public void A_group_whose_first_ball_is_hidden_never_explodes_and_the_hidden_balls_beside_a_group_are_revealed()
    {
        var (f, balls) = Stopped(T.Sphere1, T.Hidden, T.Hidden, T.Hidden, T.Sphere2, T.Sphere2, T.Sphere2, T.Hidden, T.Pusher);
        // The concealed colour is read beforehand, because the test does not choose it for this
        // ball, unlike the one at index 7.
        var concealed = balls[3].hiddenType;
        balls[7].hiddenType = T.Sphere4;
        f.Chain.OnListSpheresChanged(balls[2], 3);
        Assert.Equal(0, f.Score._number);
        Assert.Equal(0, Exploded(balls));

        int registered = SphereController.currentTypes.Sum(e => e.number);
        f.Chain.OnListSpheresChanged(balls[5], 3);
        Assert.Equal(156, f.Score._number);
        Assert.Equal(concealed, balls[3].type);
        Assert.Equal(T.Sphere4, balls[7].type);
        Assert.Equal("ball_Sphere4", balls[7].spriteRenderer!.sprite!.name);
        Assert.Equal(T.Hidden, balls[2].type); // only the edge balls
        // Counting the two revealed balls again would make the total fall by 1 instead of 3.
        Assert.Equal(registered - 3, SphereController.currentTypes.Sum(e => e.number)); // revealed colours were counted already
    }

    [Fact]
    public void Black_balls_explode_like_a_colour_and_a_black_last_ball_hurts_the_boss()
    {
        var (f, balls) = Stopped(T.Sphere1, T.Black, T.Black, T.Black, T.Sphere3, T.Pusher);
        int a = SphereController.a;
        // The given ball is the middle one, so the group has to be gathered in both directions to
        // reach three.
        f.Chain.OnListSpheresChanged(balls[2], 3);
        Assert.Equal(156, f.Score._number);
        Assert.Equal(a - 1, SphereController.a);
    }

    [Fact]
    public void A_wildcard_between_two_runs_takes_both_whatever_their_colours()
    {
        var (f, balls) = Stopped(T.Sphere3, T.Sphere1, T.Sphere1, T.MultiColor, T.Sphere2, T.Sphere4, T.Pusher);
        var group = balls[3].GetTheSamesOfMultiColor()!;
        // A run of one is enough on either side: two Sphere1 ahead, the wildcard and a single
        // Sphere2 behind make four, listed front to back.
        Assert.Equal(new[] { balls[1], balls[2], balls[3], balls[4] }, group);
        Assert.Contains(balls[3], f.Chain.listMultiColors);
        f.Chain.OnListSpheresChanged(balls[3], 3);
        Assert.Equal(4 * 5 * 13, f.Score._number);
        Assert.Equal("Sphere3 Sphere4 Pusher", f.Types());
    }

    [Fact]
    public void A_wildcard_at_the_front_takes_its_two_followers()
    {
        var (f, balls) = Stopped(T.MultiColor, T.Sphere3, T.Sphere4, T.Sphere1, T.Pusher);
        // With nothing ahead, the two balls behind are taken although their colours differ; a run
        // of one colour would give only Sphere3 and a group of two.
        f.Chain.OnListSpheresChanged(balls[0], 3);
        Assert.Equal(156, f.Score._number);
        Assert.Equal("Sphere1 Pusher", f.Types());
    }

    [Fact]
    public void A_wildcard_heading_a_rear_segment_waits_for_the_join()
    {
        var f = new ChainFixture();
        f.Segment(2f, T.Sphere1, T.Sphere2);
        // The wildcard and two balls behind it would be enough for a group at the very front, but
        // here another segment is ahead, and at speed 0 the gap stays open.
        var rear = f.Segment(0f, T.MultiColor, T.Sphere2, T.Sphere2, T.Pusher);
        f.Frames(1);
        f.Cruise(0f);
        f.Chain.OnListSpheresChanged(rear[0], 3);
        Assert.Equal(0, f.Score._number);
        Assert.Equal(0, Exploded(rear));
    }

    [Fact]
    public void A_pusher_left_alone_at_the_front_explodes_for_10000()
    {
        var (f, balls) = Stopped(T.Sphere2, T.Sphere2, T.Sphere2, T.Pusher);
        f.Chain.OnListSpheresChanged(balls[0], 3);
        // The same call that explodes the three balls also removes the pusher, so both amounts are
        // paid at once, 10156 in total.
        Assert.Equal(156 + 10000, f.Score._number);
        Assert.Empty(f.Chain.spheres);
        Assert.Empty(f.Chain.listPushers);
    }
}
