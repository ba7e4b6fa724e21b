/*
 * Checks the pool behind `Template.Take` and `EngineObject.Park`: a parked copy goes on its
 * template's shelf and the next `Take` hands it out again as if new. `Spark` is the probe,
 * counting its enables and whatever still runs on it. Parking takes effect as frames are stepped,
 * so the tests run a frame before they look at the result.
 */
using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class ObjectPoolTests
{
    private sealed class Spark : Component
    {
        /// <summary>
        /// Reaches 2 when the same component is switched on for a second use.
        /// </summary>
        public int Enables;
        public int Ticks;

        protected internal override void OnEnable() => Enables++;

        public System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private static readonly Template SparkTemplate = new("spark", go =>
    {
        go.transform.localScale = new Vector3(2, 2, 1);
        go.AddComponent<Spark>();
    });

    [Fact]
    public void A_reused_copy_carries_nothing_from_its_last_use()
    {
        var f = new EngineFixture();
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(5, 5, 0);
        var first = SparkTemplate.Take(new Vector3(1, 0, 0), Quaternion.Identity, holder.transform);
        var spark = first.GetComponent<Spark>()!;
        f.Frames(1);
        first.transform.localScale = new Vector3(9, 9, 9);
        first.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        // Four leftovers are set going, each of which would show later: this tween would move the
        // copy, while the value tween, the coroutine and the invoke would change `Ticks`.
        Tween.Move(first.transform, new Vector3(50, 0, 0), 10f);
        Tween.Value(0, 1, 10f, _ => spark.Ticks += 1000, spark);
        spark.StartCoroutine(spark.Tick());
        spark.Invoke(() => spark.Ticks += 100000, 0.5f);
        // Two frames are far short of the invoke's half second, so it is still pending when the
        // copy is parked.
        f.Frames(2);
        EngineObject.Park(first);
        f.Frames(1);
        Assert.False(first.activeSelf);
        Assert.Null(first.transform.parent);
        Assert.Empty(EngineObject.FindObjectsOfType<Spark>());

        var again = SparkTemplate.Take(new Vector3(-3, 4, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(2, spark.Enables);
        int ticks = spark.Ticks;
        // One second is longer than the invoke's delay and leaves the ten-second tweens time to
        // show themselves if they were still running.
        f.Seconds(1f);
        Assert.Equal(ticks, spark.Ticks); // no tween, coroutine or invoke of the last use runs on
        Assert.Equal(new Vector3(-3, 4, 0), again.transform.position);
        Assert.Equal(Quaternion.Identity, again.transform.rotation);
        // The scale is back to the template's own (2, 2, 1), not the 9 set during the last use and
        // not a plain 1.
        Assert.Equal(new Vector3(2, 2, 1), again.transform.localScale);
        EngineObject.Destroy(holder);
        f.Frames(1);
        Assert.False(again.IsDestroyed); // no longer the old parent's child
    }

    [Fact]
    public void Copies_are_shelved_when_due_skipped_once_destroyed_and_other_objects_are_destroyed()
    {
        var f = new EngineFixture();
        var a = SparkTemplate.Take(Vector3.Zero, Quaternion.Identity);
        EngineObject.Park(a, 0.5f);
        // Half a second is 30 frames: after 29 the copy is still active, and the 30th shelves it.
        f.Frames(29);
        Assert.True(a.activeSelf);
        f.Frames(1);
        Assert.False(a.activeSelf);
        Assert.Equal(1, f.Engine.Pool.Parked(SparkTemplate));

        EngineObject.DestroyImmediate(a); // its scene went away while it was parked
        var b = SparkTemplate.Take(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);

        // This object was not taken from a template, so there is no shelf for it and parking
        // destroys it.
        var plain = new GameObject("plain");
        EngineObject.Park(plain);
        f.Frames(1);
        Assert.True(plain.IsDestroyed);

        var many = new List<GameObject>();
        // The shelf is empty here, because `a` was destroyed and `b` is still in use. Of
        // `ShelfLimit` + 3 parked copies the limit is therefore kept and exactly 3 are destroyed.
        for (int i = 0; i < ObjectPool.ShelfLimit + 3; i++) many.Add(SparkTemplate.Take(Vector3.Zero, Quaternion.Identity));
        foreach (var go in many) EngineObject.Park(go);
        f.Frames(1);
        Assert.Equal(ObjectPool.ShelfLimit, f.Engine.Pool.Parked(SparkTemplate));
        Assert.Equal(3, many.Count(go => go.IsDestroyed));
    }
}
