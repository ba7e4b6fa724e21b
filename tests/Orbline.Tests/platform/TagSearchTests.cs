using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

/// <summary>A search by tag reads an index kept beside the objects: it must give what a walk over every object gives.</summary>
public sealed class TagSearchTests
{
    // The live, active objects with the tag, in creation order: what the walk over every object returns.
    private static string Walk(string tag) =>
        string.Join(",", Engine.Current.Objects.Where(o => !o.IsDestroyed && o.activeInHierarchy && o.tag == tag).Select(o => o.name));

    private static string Found(string tag) => string.Join(",", GameObject.FindGameObjectsWithTag(tag).Select(o => o.name));

    private static void Same(string expected, params string[] tags)
    {
        foreach (var tag in tags)
        {
            Assert.Equal(Walk(tag), Found(tag));
            Assert.Equal(Engine.Current.Objects.FirstOrDefault(o => !o.IsDestroyed && o.activeInHierarchy && o.tag == tag)?.name,
                GameObject.FindWithTag(tag)?.name);
        }
        Assert.Equal(expected, Found(tags[0]));
    }

    [Fact]
    public void The_index_follows_tag_changes_deactivation_destruction_and_revival_in_creation_order()
    {
        var f = new EngineFixture();
        var spark = new Template("spark", go => go.tag = "Spark", revivalKind: "spark");
        var a = new GameObject("a") { tag = "Ball" };
        var b = new GameObject("b");
        var c = new GameObject("c") { tag = "Ball" };
        var first = spark.Revive(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        b.tag = "Ball"; // tagged after c was: still found between a and c
        Same("a,b,c", "Ball", "Spark", GameObject.Untagged);

        c.tag = "Wall";
        a.SetActive(false);
        Same("b", "Ball", "Wall");
        c.tag = "Ball";
        Same("b,c", "Ball", "Wall");

        EngineObject.Destroy(b);
        f.Frames(1);
        Same("c", "Ball");
        a.SetActive(true);
        Same("a,c", "Ball");

        // A revived copy is registered anew: it comes after everything made before its revival.
        EngineObject.Destroy(first);
        f.Frames(ObjectPool.DeadFrames + 1);
        var later = new GameObject("later") { tag = "Spark" };
        var again = spark.Revive(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.Same(first, again);
        Same("later,spark", "Spark", "Ball", GameObject.Untagged);
        Assert.Equal("", Found("Nothing"));
        later.tag = null!; // the game never does, but a null tag is still searched as every object's was
        Same("later", null!, "Spark");
    }
}
