using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class TriggerTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public bool DestroyOtherOnEnter;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Log.Add("enter " + other.gameObject.name + " " + other.tag);
            if (DestroyOtherOnEnter) EngineObject.DestroyImmediate(other.gameObject);
        }

        protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.gameObject.name);
    }

    private static (GameObject go, Probe probe) Ball(string name, Vector3 at, bool body, string tag = "Sphere")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.26f;
        if (body) go.AddComponent<Rigidbody2D>();
        return (go, go.AddComponent<Probe>());
    }

    [Fact]
    public void A_moving_body_enters_and_exits_and_both_sides_hear_it()
    {
        var f = new EngineFixture();
        var (shot, shotProbe) = Ball("shot", new Vector3(-2, 0, 0), body: true, tag: "Shot");
        var (_, targetProbe) = Ball("target", Vector3.Zero, body: false);
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(12, 0);
        f.Frames(30);
        Assert.Equal(new[] { "enter target Sphere", "exit target" }, shotProbe.Log);
        Assert.Equal(new[] { "enter shot Shot", "exit shot" }, targetProbe.Log);
    }

    [Fact]
    public void Volumes_without_bodies_never_report_each_other()
    {
        var f = new EngineFixture();
        var (_, a) = Ball("a", Vector3.Zero, body: false);
        var (_, b) = Ball("b", new Vector3(0.3f, 0, 0), body: false);
        f.Frames(3);
        Assert.Empty(a.Log);
        Assert.Empty(b.Log);
    }

    [Fact]
    public void Destroying_a_touching_volume_sends_exit_to_the_survivor_only()
    {
        var f = new EngineFixture();
        var (shot, shotProbe) = Ball("shot", Vector3.Zero, body: true);
        var (target, targetProbe) = Ball("target", new Vector3(0.2f, 0, 0), body: false);
        f.Frames(2);
        EngineObject.Destroy(target);
        f.Frames(2);
        Assert.Equal(new[] { "enter target Sphere", "exit target" }, shotProbe.Log);
        Assert.Equal(new[] { "enter shot Sphere" }, targetProbe.Log);
    }

    [Fact]
    public void A_volume_destroyed_inside_the_first_enter_callback_gets_no_callback_and_the_other_side_an_exit()
    {
        var f = new EngineFixture();
        var (shot, shotProbe) = Ball("shot", Vector3.Zero, body: true);
        shotProbe.DestroyOtherOnEnter = true;
        var (_, targetProbe) = Ball("target", new Vector3(0.2f, 0, 0), body: false);
        f.Frames(3);
        Assert.Equal(new[] { "enter target Sphere", "exit target" }, shotProbe.Log);
        Assert.Empty(targetProbe.Log);
        Assert.Equal(0, f.Engine.ExceptionCount);
    }

    [Fact]
    public void Circle_touches_box_by_exact_distance()
    {
        var f = new EngineFixture();
        var (go, ball) = Ball("ball", new Vector3(1.9f, 0.77f, 0), body: true);
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider2D>().size = new Vector2(4, 1); // top edge at y = 0.5, right edge at x = 2
        f.Frames(1);
        Assert.Empty(ball.Log); // 0.27 above the edge, radius 0.26
        go.transform.position = new Vector3(1.9f, 0.75f, 0);
        f.Frames(1);
        Assert.Equal(new[] { "enter wall Untagged" }, ball.Log);
        go.transform.position = new Vector3(2.2f, 0.7f, 0); // corner distance sqrt(0.08) = 0.283
        f.Frames(1);
        Assert.Equal("exit wall", ball.Log[^1]);
    }

    [Fact]
    public void Enters_follow_the_cell_scan_bottom_row_first_and_later_volumes_first_within_a_cell()
    {
        var f = new EngineFixture();
        var (_, shot) = Ball("shot", new Vector3(0.5f, 0.95f, 0), body: true);
        Ball("up", new Vector3(0.5f, 1.3f, 0), body: false);
        Ball("down-1", new Vector3(0.3f, 0.6f, 0), body: false);
        Ball("down-2", new Vector3(0.7f, 0.6f, 0), body: false);
        f.Frames(1);
        Assert.Equal(new[] { "enter down-2 Sphere", "enter down-1 Sphere", "enter up Sphere" }, shot.Log);
    }

    [Fact]
    public void A_crowd_of_volumes_reports_exactly_the_pairs_a_full_comparison_finds()
    {
        // More volumes than the grid's first table holds cells, so it must grow; boxes span several cells.
        var f = new EngineFixture();
        var rng = new Random(5);
        var balls = new List<(GameObject go, Probe probe, bool body)>();
        for (int i = 0; i < 1500; i++)
        {
            bool body = i % 3 == 0;
            var b = Ball("b" + i, new Vector3((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 20f - 10f, 0), body);
            balls.Add((b.go, b.probe, body));
        }
        var boxes = new List<(GameObject go, Vector2 size)>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("box" + i);
            go.transform.position = new Vector3(i * 4f - 10f, i - 3f, 0);
            var size = new Vector2(3.3f, 1.7f + i);
            go.AddComponent<BoxCollider2D>().size = size;
            boxes.Add((go, size));
        }
        f.Frames(1);

        for (int i = 0; i < balls.Count; i++)
        {
            var (go, probe, body) = balls[i];
            var p = go.transform.position;
            var expected = new List<string>();
            for (int j = 0; j < balls.Count; j++)
            {
                if (j == i || (!body && !balls[j].body)) continue;
                var q = balls[j].go.transform.position;
                float dx = p.X - q.X, dy = p.Y - q.Y;
                if (dx * dx + dy * dy < 0.52f * 0.52f) expected.Add("enter b" + j + " Sphere");
            }
            if (body)
            {
                foreach (var (box, size) in boxes)
                {
                    var c = box.transform.position;
                    float qx = Math.Clamp(p.X, c.X - size.X / 2, c.X + size.X / 2), qy = Math.Clamp(p.Y, c.Y - size.Y / 2, c.Y + size.Y / 2);
                    if ((p.X - qx) * (p.X - qx) + (p.Y - qy) * (p.Y - qy) < 0.26f * 0.26f) expected.Add("enter " + box.name + " Untagged");
                }
            }
            Assert.Equal(expected.OrderBy(s => s, StringComparer.Ordinal), probe.Log.OrderBy(s => s, StringComparer.Ordinal));
        }
    }

    [Theory]
    [InlineData(1e10f, 0f, 0f)] // far beyond any field
    [InlineData(0f, 0f, 1e20f)] // a shot fast enough to leave float range for cells in one step
    [InlineData(-3e38f, 3e38f, -1e30f)]
    public void Any_finite_position_or_speed_steps_at_once_and_touches_by_the_exact_test(float x, float y, float speed)
    {
        var f = new EngineFixture();
        var (wild, wildProbe) = Ball("wild", new Vector3(x, y, 0), body: true);
        wild.GetComponent<Rigidbody2D>()!.velocity = new Vector2(speed, speed);
        var (_, near) = Ball("near", Vector3.Zero, body: true);
        var everywhere = new GameObject("everywhere");
        everywhere.AddComponent<BoxCollider2D>().size = new Vector2(1e36f, 1e36f);
        f.Frames(3);
        Assert.Equal(0, f.Engine.ExceptionCount);
        Assert.Equal(new[] { "enter everywhere Untagged" }, near.Log);
        Assert.DoesNotContain(wildProbe.Log, s => s.Contains("near", StringComparison.Ordinal));
    }

    [Fact]
    public void Touching_volumes_far_past_the_grid_edge_still_touch()
    {
        var f = new EngineFixture();
        var (_, a) = Ball("a", new Vector3(3e6f, -3e6f, 0), body: true);
        Ball("b", new Vector3(3e6f + 0.25f, -3e6f, 0), body: false);
        Ball("c", new Vector3(3e6f + 2f, -3e6f, 0), body: false);
        f.Frames(1);
        Assert.Equal(new[] { "enter b Sphere" }, a.Log);
    }
}
