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
}
