/*
 * Checks that world position, rotation and scale stay right when something up the parent chain
 * changes after they were first read. Three recursive helpers work the values out afresh from
 * local ones. The test builds top, mid and leaf as a chain with a separate root beside it, reads
 * the leaf once, applies one named change, and compares the results.
 */
using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class TransformTests
{
    // What the parent chain gives with nothing kept: the formulas the world values are defined by.
    private static Vector3 Scale(Transform t) => t.parent == null ? t.localScale : Scale(t.parent) * t.localScale;

    /// <summary>
    /// Normalizes at each level. The comparisons below have no tolerance, so the order of the float
    /// operations matters here.
    /// </summary>
    private static Quaternion Rotation(Transform t) => t.parent == null ? t.localRotation : Quaternion.Normalize(Rotation(t.parent) * t.localRotation);

    /// <summary>
    /// The local offset is scaled and then turned by the parent's world values before the parent's
    /// position is added.
    /// </summary>
    private static Vector3 Position(Transform t) =>
        t.parent == null ? t.localPosition : Position(t.parent) + Vector3.Transform(Scale(t.parent) * t.localPosition, Rotation(t.parent));

    public static TheoryData<string> Changes => new() { "grandparent moved", "parent turned", "parent scaled", "reparented", "detached", "moved itself", "destroyed parent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_values_read_before_a_change_anywhere_up_the_chain_follow_it(string change)
    {
        _ = new Engine();
        var top = new GameObject("top").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        var other = new GameObject("other").transform;
        top.localPosition = new Vector3(1, 2, 0);
        top.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        mid.SetParent(top, false);
        mid.localPosition = new Vector3(0.5f, -1, 0);
        mid.localScale = new Vector3(2, 2, 1);
        leaf.SetParent(mid, false);
        leaf.localPosition = new Vector3(0.25f, 0.75f, 0);
        other.localPosition = new Vector3(-3, 0, 0);
        other.localScale = new Vector3(0.5f, 0.5f, 1);
        // This read must come before the change: without it no earlier result would exist that
        // could go stale.
        _ = (leaf.position, leaf.rotation, leaf.lossyScale); // kept from here

        switch (change)
        {
            case "grandparent moved": top.localPosition += new Vector3(0, 1, 0); break;
            case "parent turned": mid.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f); break;
            case "parent scaled": mid.localScale = new Vector3(3, 3, 1); break;
            // The local position is kept, so the leaf lands at (-3 + 0.5 * 0.25, 0.5 * 0.75, 0) =
            // (-2.875, 0.375, 0).
            case "reparented": leaf.SetParent(other, false); break;
            case "detached": leaf.SetParent(null, false); break;
            case "moved itself": leaf.position = new Vector3(4, 4, 0); break;
            case "destroyed parent":
                // The destroyed object is a root without children here, so the leaf's chain stays
                // whole, and the move of mid that follows must still reach the leaf.
                EngineObject.DestroyImmediate(other.gameObject);
                mid.localPosition = new Vector3(-1, 0, 0);
                break;
        }
        Assert.Equal(Position(leaf), leaf.position);
        Assert.Equal(Rotation(leaf), leaf.rotation);
        Assert.Equal(Scale(leaf), leaf.lossyScale);
        Assert.Equal(Position(mid), mid.position);
    }
}
