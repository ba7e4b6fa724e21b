using System.Collections;
using System.Numerics;
using System.Reflection;
using Orbline.Automation;
using Orbline.Chain;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Chain;

public class BallRevivalTests
{
    // Made once per ball object and writing only its own fields, so a revived ball may keep them.
    // The identity is checked apart; a live volume's slot is its place in the engine's list, not the ball's state.
    private static readonly HashSet<string> Kept = new() { "_writeSpeed", "_easingDone", "<InstanceId>k__BackingField", "<Order>k__BackingField", "Slot" };

    // A ball that has been through a chain's life: linked, eased, iced, flown, then removed.
    private static Sphere UsedAndRemoved(ChainFixture f, out Sphere follower)
    {
        var seg = f.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere1);
        var ball = seg[1];
        follower = seg[2];
        ball.SetIceLayer(2);
        ball.ChangeSpeedValue(1f, 3f, 1f);
        ball.rotateAxis = Vector3.UnitX;
        ball.willExplode = true;
        ball.spriteRenderer!.color = RgbaColor.black;
        ball.transform.localScale = new Vector3(3, 3, 3);
        f.Frames(3);
        ball.Explode();
        f.Frames(30);
        Assert.True(ball.IsDestroyed);
        return ball;
    }

    [Fact]
    public void A_revived_ball_is_field_for_field_a_new_one_under_new_identities()
    {
        var f = new ChainFixture(speed: 0f);
        var old = UsedAndRemoved(f, out var follower);
        f.Frames(ObjectPool.DeadFrames + 1);
        int lastOld = old.gameObject.Components.Max(c => c.InstanceId);

        // Any ball of the same parts comes back as the kind asked for.
        var revived = SphereController.Spawn(Sphere.Type.Sphere3);
        Assert.Same(old, revived);
        var fresh = SphereController.Spawn(Sphere.Type.Sphere3); // no dead ball is left: built anew
        Assert.NotSame(old, fresh);

        Same(revived.gameObject, fresh.gameObject);
        Assert.True(revived.gameObject.InstanceId > lastOld);
        // Identities are drawn in the order a new build draws them: the object, then its parts.
        Assert.Equal(Offsets(fresh.gameObject), Offsets(revived.gameObject));
        Assert.Equal(2, EngineObject.FindObjectsOfType<Sphere>().Count(s => s == revived || s == fresh));
        f.Frames(2);
        Assert.Equal(0, revived.iceLayer);
        Assert.Null(revived.iceCover);
        Assert.NotNull(revived.shadow); // taken again on waking, as a new ball does
    }

    private static int[] Offsets(GameObject go) => go.Components.Select(c => c.InstanceId - go.InstanceId).ToArray();

    [Fact]
    public void A_dead_ball_is_not_revived_while_a_live_holder_still_links_to_it_or_before_its_time()
    {
        var f = new ChainFixture(speed: 0f);
        var old = UsedAndRemoved(f, out var follower);
        follower._leader = old; // a link left to a removed ball, as a ball cut from an exploding run keeps one
        Assert.True(follower.leader == null); // the stale link compares equal to null...
        f.Frames(ObjectPool.DeadFrames + 1);
        var other = SphereController.Spawn(Sphere.Type.Sphere2);
        Assert.NotSame(old, other); // ...and keeps doing so: the follower still holds the removed ball
        Assert.True(follower.leader == null);

        follower._leader = null;
        Assert.Same(old, SphereController.Spawn(Sphere.Type.Sphere2));

        var seg = f.Segment(-4f, Sphere.Type.Sphere2);
        seg[0].MyDestroy();
        f.Frames(ObjectPool.DeadFrames - 5);
        Assert.NotSame(seg[0], SphereController.Spawn(Sphere.Type.Sphere2)); // not dead long enough
        f.Frames(6); // it went with the frame after the call
        Assert.Same(seg[0], SphereController.Spawn(Sphere.Type.Sphere2));
    }

    [Fact]
    public void A_short_soak_reaches_no_ball_that_a_revival_would_have_reused()
    {
        // Audited, revivals build anew and mark the dead ball: any later comparison with it is a holder that would
        // have seen the revived ball instead of a removed one.
        ObjectPool.StaleUses.Clear();
        ObjectPool.Auditing = true;
        SoakSummary summary;
        try
        {
            summary = new SoakRunner(3, 11) { StartLevel = 101 }.Run();
        }
        finally
        {
            ObjectPool.Auditing = false;
        }
        Assert.True(summary.Ok, summary.Fingerprint());
        Assert.True(summary.Shots > 20);
        Assert.True(ObjectPool.StaleUses.Count == 0, string.Join("\n----\n", ObjectPool.StaleUses.Keys.Take(3)));
    }

    [Fact]
    public void An_area_list_is_rented_apart_from_one_in_use_and_comes_back_empty()
    {
        var f = new ChainFixture(speed: 0f);
        var seg = f.Segment(2f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Stone, Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        var outer = seg[3].RentAround(2); // stops before the stone ahead
        var inner = seg[1].RentAround(1);
        Assert.NotSame(outer, inner);
        Assert.Equal(new[] { seg[3], seg[4] }, outer);
        Assert.Equal(new[] { seg[0], seg[1] }, inner);
        Sphere.ReturnAround(inner);
        Sphere.ReturnAround(outer);
        var again = seg[0].RentAround(0);
        Assert.True(ReferenceEquals(again, outer) || ReferenceEquals(again, inner));
        Assert.Equal(new[] { seg[0] }, again);
    }

    // Compares every field of two objects and their parts; references into their own object map to each other.
    internal static void Same(GameObject a, GameObject b)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [a] = b };
        Assert.Equal(b.Components.Count, a.Components.Count);
        for (int i = 0; i < a.Components.Count; i++) map[a.Components[i]] = b.Components[i];
        foreach (var (x, y) in map.ToList()) Fields(x, y, x.GetType().Name, map);
    }

    private static void Fields(object a, object b, string where, Dictionary<object, object> map)
    {
        Assert.Equal(b.GetType(), a.GetType());
        for (var t = a.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Kept.Contains(fi.Name)) continue;
                Value(fi.GetValue(a), fi.GetValue(b), where + "." + fi.Name, map);
            }
        }
    }

    private static void Value(object? a, object? b, string where, Dictionary<object, object> map)
    {
        if (a is null || b is null)
        {
            Assert.True(a is null && b is null, where + ": one is null");
            return;
        }
        if (map.TryGetValue(a, out var mapped))
        {
            Assert.True(ReferenceEquals(mapped, b), where + ": not the counterpart part");
            return;
        }
        var type = a.GetType();
        if (type.IsValueType || a is string)
        {
            Assert.True(a.Equals(b), where + ": " + a + " against " + b);
            return;
        }
        if (a is IList la && b is IList lb)
        {
            Assert.True(la.Count == lb.Count, where + ": " + la.Count + " items against " + lb.Count);
            for (int i = 0; i < la.Count; i++) Value(la[i], lb[i], where + "[" + i + "]", map);
            return;
        }
        // Other objects (a taken shadow, a shared sprite, the scene) are the game's: both must have one.
        if (a is EngineObject ea && b is EngineObject eb)
            Assert.True(ea.IsDestroyed == eb.IsDestroyed, where + ": one is destroyed");
    }
}
