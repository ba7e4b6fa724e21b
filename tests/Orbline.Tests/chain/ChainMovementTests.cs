/*
 * Steps a ChainFixture frame by frame and checks where balls end up, at what speed and in what
 * status. The tests cover a head moving forwards and backwards, followers keeping their distance
 * on a curve, the easing of a new head, and balls reaching the end of the path. Several let one
 * frame pass after placing balls and only then set position or speed, so that the first frame's
 * movement and easing do not disturb the numbers.
 */
using System.Numerics;
using Orbline.Chain;
using Xunit;

namespace Orbline.Tests.Chain;

public class ChainMovementTests
{
    [Fact]
    public void A_head_passing_several_short_pieces_in_one_frame_skips_them_all()
    {
        var f = new ChainFixture();
        var head = f.Segment(-5.05f, Sphere.Type.Sphere1)[0];
        f.Frames(1);
        // Puts the head back, as the frame just run may have moved it.
        f.PlaceOnPath(head, -5.05f);
        int before = head.pathIndex;
        float piece = f.Path.Lengths[0];
        head.SetSpeedAtOnce(60f); // one unit per frame, almost six pieces
        f.Frames(1);
        Assert.Equal(-4.05f, ChainFixture.X(head), 4);
        // With pieces of about 0.17 units, 1 / 0.17 cuts to 5, so at least five pieces must be
        // passed.
        Assert.True(head.pathIndex - before > (int)(1f / piece) - 1, "passed " + (head.pathIndex - before) + " pieces");
        var pts = f.Path.Points;
        Assert.InRange(ChainFixture.X(head), pts[head.pathIndex].X, pts[head.pathIndex + 1].X);
    }

    [Fact]
    public void A_head_rolling_back_walks_pieces_backwards_and_stops_at_the_start()
    {
        var f = new ChainFixture();
        var head = f.Segment(-6f, Sphere.Type.Sphere1)[0];
        f.Frames(1);
        f.PlaceOnPath(head, -6f);
        // The direction carries the sign; the speed stays positive.
        head.direction = -1;
        head.SetSpeedAtOnce(60f);
        f.Frames(1);
        Assert.Equal(-7f, ChainFixture.X(head), 4);
        var pts = f.Path.Points;
        Assert.InRange(ChainFixture.X(head), pts[head.pathIndex].X, pts[head.pathIndex + 1].X);
        // Three units remain to the start at x = -10, so ten frames at one unit each would
        // overshoot without a stop.
        f.Frames(10);
        Assert.Equal(0, head.pathIndex);
        Assert.Equal(pts[0].X, ChainFixture.X(head), 4); // held at the start, not shaking about it
        Assert.Equal(Sphere.Status.Moving, head.status);
    }

    [Fact]
    public void Followers_keep_one_spacing_along_a_curve()
    {
        // A half circle of radius 2: the chord between neighbours is shorter than the arc spacing.
        var nodes = new Vector3[13];
        for (int i = 0; i < nodes.Length; i++)
        {
            float a = MathF.PI * i / (nodes.Length - 1);
            nodes[i] = new Vector3(-2 * MathF.Cos(a), 2 * MathF.Sin(a), 0);
        }
        var f = new ChainFixture(nodes: nodes);
        var head = f.Chain.Spawn(true, Sphere.Type.Sphere1);
        for (int i = 0; i < 5; i++) f.Chain.Spawn(false, Sphere.Type.Sphere2);
        head.SetSpeedAtOnce(1f);
        f.Seconds(4f);
        var balls = f.Chain.spheres;
        // An arc of 0.52 on radius 2 has a chord of about 0.5185, so three decimals tell the two
        // apart.
        for (int i = 1; i < balls.Count; i++) Assert.Equal(0.52f, Sphere.GetDistance(balls[i], balls[i - 1]), 3);
        Assert.All(balls, b => Assert.Equal(head.speed, b.speed));
    }

    [Fact]
    public void A_new_head_enters_at_4_and_eases_to_the_chain_speed_by_the_end_of_the_entry()
    {
        var f = new ChainFixture(speed: 1f);
        // Set before the head is spawned, since this is when its easing ends.
        f.Chain.endSlowDownTime = Orbline.Platform.Time.time + 2f;
        var head = f.Segment(-8f, Sphere.Type.Sphere1)[0];
        f.Frames(1);
        Assert.Equal(0.85f, head.tweeningTo);
        Assert.InRange(head.speed, 3.9f, 4f);
        f.Seconds(1f);
        // Halfway through the two seconds an even easing gives (4 + 0.85) / 2 = 2.425.
        Assert.InRange(head.speed, 2.3f, 2.5f);
        f.Seconds(1.1f);
        Assert.Equal(0.85f, head.speed, 4);
        Assert.Null(head.tweeningTo);
    }

    [Fact]
    public void Balls_reaching_the_hole_count_as_falls_except_pushers_stones_and_the_tracer()
    {
        var f = new ChainFixture();
        var balls = f.Segment(9.4f, Sphere.Type.Sphere1, Sphere.Type.Stone, Sphere.Type.Sphere2, Sphere.Type.Pusher);
        var tracer = Tracer(f);
        f.Frames(1);
        f.Cruise(3f);
        // 4.5 units of travel, enough to bring the last ball past the end at x = 10.
        f.Seconds(1.5f);
        Assert.All(balls, b => Assert.Equal(Sphere.Status.Destroyed, b.status));
        Assert.All(balls, b => Assert.True(b.isFallingHole));
        // Only Sphere1 and Sphere2 count, though all four balls are flagged as fallen.
        Assert.Equal(2, f.Main.numBallFallHoles);
        Assert.Empty(f.Chain.spheres);
        Assert.Equal(Sphere.Status.Destroyed, tracer.status);
    }

    // The tracer is not in the chain list; it moves itself by the head rules.
    private static Sphere Tracer(ChainFixture f)
    {
        // The fixture empties the trace list, so the template normally comes from TracerTemplate.
        var go = Orbline.Platform.EngineObject.Instantiate(f.Mono.trace.Length > 0 ? f.Mono.trace[0] : TracerTemplate(), Vector3.Zero, Quaternion.Identity);
        var s = go.GetComponent<Sphere>()!;
        s.Init(f.Chain);
        // Comes after Init because PlaceOnPath reads the path from the ball's controller.
        f.PlaceOnPath(s, 9.7f);
        return s;
    }

    private static Orbline.Platform.Template TracerTemplate()
    {
        // A separate registry is filled, which leaves the fixture's own trace list empty.
        var m = new Orbline.Platform.GameObject("registry").AddComponent<MonoUtils>();
        ChainTemplates.Fill(m);
        return m.trace[0];
    }
}
