/*
 * Checks tweens by stepping an engine frame by frame and reading the values, transforms and
 * callbacks they leave behind. The fixture is built before the tweens, because they are started
 * through static methods and advance as the fixture runs frames. The arithmetic rests on a frame
 * of 1/60 s, so 15 frames are 0.25 s. The last two tests need ended tweens to be handed out again,
 * so their order of starting, ending and starting anew matters.
 */
using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class TweenTests
{
    [Fact]
    public void Value_tween_reaches_its_end_on_time_and_completes_once()
    {
        var f = new EngineFixture();
        var values = new List<float>();
        int completed = 0;
        // Linear easing makes the midpoint predictable: 15 frames are half of 0.5 s, so the value
        // stands at 5.
        Tween.Value(0, 10, 0.5f, values.Add).SetEase(Ease.Linear).OnComplete(() => completed++);
        f.Frames(15);
        Assert.InRange(values[^1], 4.99f, 5.01f);
        Assert.Equal(0, completed);
        f.Frames(15);
        Assert.Equal(10f, values[^1], 3);
        Assert.Equal(1, completed);
        // Ten frames past the end would expose a second completion or a tween the engine still
        // holds.
        f.Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, f.Engine.TweenCount);
    }

    [Fact]
    public void Move_and_path_tweens_place_the_object_and_die_with_it()
    {
        var f = new EngineFixture();
        var a = new GameObject("a");
        Tween.Move(a.transform, new Vector3(3, 0, 0), 1f).SetEase(Ease.OutQuad);
        f.Seconds(1f);
        Assert.Equal(new Vector3(3, 0, 0), a.transform.position);

        var b = new GameObject("b");
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        bool done = false;
        // The third argument acts as a speed: a curve about 2.9 long at 2 units per second lasts
        // about 1.45 s, so the ten frames below leave b in mid-path.
        var t = Tween.MovePath(b.transform, pts, 2f).OnComplete(() => done = true);
        Assert.InRange(t.Duration, 2.8f / 2f, 3.4f / 2f); // curve length between the chord sum 2.83 and a little more
        f.Frames(10);
        EngineObject.Destroy(b);
        f.Seconds(3f);
        Assert.False(done);

        var c = new GameObject("c");
        Tween.MovePath(c.transform, pts, 2f).OnComplete(() => done = true);
        f.Seconds(2f);
        Assert.True(done);
        Assert.True(MathUtil.SamePosition(pts[2], c.transform.position));
    }

    [Fact]
    public void Killed_tween_stops_without_completing()
    {
        var f = new EngineFixture();
        float last = 0;
        bool done = false;
        var t = Tween.Value(0, 1, 1f, v => last = v).OnComplete(() => done = true);
        f.Frames(10);
        t.Kill();
        float frozen = last;
        // 100 frames are about 1.67 s, longer than the tween's 1 s, so one still running would
        // have completed by now.
        f.Frames(100);
        Assert.Equal(frozen, last);
        Assert.False(done);
    }

    [Fact]
    public void A_reused_tween_carries_nothing_from_its_last_use_and_an_old_handle_reaches_nothing()
    {
        var f = new EngineFixture();
        var owner = EngineFixture.Make<Host>("owner");
        int oldCalls = 0;
        var old = Tween.Value(5, 9, 0.1f, _ => oldCalls++, owner).SetEase(Ease.InExpo).SetDelay(0.05f).SetUpdate(true).SetLocal()
            .OnComplete(() => oldCalls++).OnStart(() => oldCalls++)
            .OnComplete(_ => oldCalls++, owner);
        var oldHandle = old.Handle;
        // Twenty frames, about 0.33 s, outlast the 0.05 s delay plus the 0.1 s run, so the tween
        // has ended and is free for reuse.
        f.Frames(20);
        Assert.False(oldHandle.IsActive);
        int callsThen = oldCalls;

        var values = new List<float>();
        var reused = Tween.Value(0, 1, 1f, values.Add);
        Assert.Same(old, reused); // the ended tween was handed out again
        oldHandle.Kill();
        Time.timeScale = 0.5f; // game time: the old tween's real-time flag must be gone
        f.Frames(30);
        Assert.InRange(values[^1], 0.24f, 0.26f); // linear, no delay, at half speed
        Assert.True(reused.Handle.IsActive);
        EngineObject.Destroy(owner.gameObject);
        f.Frames(1);
        Assert.True(reused.IsActive); // the old owner no longer holds it
        // At half speed 3 s gives 1.5 s of game time, more than the roughly 0.74 s left.
        f.Seconds(3f);
        Assert.False(reused.IsActive);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(callsThen, oldCalls); // its ending called none of the old callbacks
    }

    [Fact]
    public void A_reused_path_tween_follows_only_its_own_points_and_a_scale_outlives_a_move_of_its_object()
    {
        var f = new EngineFixture();
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        float fresh = Tween.MovePath(new GameObject("a").transform, pts, 2f).Duration;
        // The tween must end here, or the next path could not take it over.
        f.Seconds(2f);
        var longer = new Vector3[8];
        for (int i = 0; i < longer.Length; i++) longer[i] = new Vector3(i * 3, -i, 0);
        Tween.MovePath(new GameObject("b").transform, longer, 50f);
        f.Seconds(2f);

        var c = new GameObject("c");
        var again = Tween.MovePath(c.transform, pts, 2f);
        // Exact equality is meant: a point left over from the eight-point path would change the
        // measured length.
        Assert.Equal(fresh, again.Duration);
        f.Seconds(2f);
        Assert.True(MathUtil.SamePosition(pts[2], c.transform.position));

        var d = new GameObject("d");
        Tween.Scale(d.transform, new Vector3(3, 3, 1), 0.5f).SetEase(Ease.Linear);
        // The scale tween has to survive this call, so it is made for the same transform that is
        // named here.
        f.Engine.KillTweensOf(d.transform);
        f.Seconds(0.5f);
        Assert.True(MathUtil.SamePosition(new Vector3(3, 3, 1), d.transform.localScale));
    }
}
