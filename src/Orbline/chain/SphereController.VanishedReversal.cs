namespace Orbline.Chain;

// What the power balls' area effects leave behind in the chain's own bookkeeping.
public sealed partial class SphereController
{
    /// <summary>
    /// A segment rolling back to close a gap can be blown away on its way (a falling bomb, a burn, a pierce); it
    /// then never reaches the part behind, and its reversal would never end and keep the cannon locked.
    /// </summary>
    private void EndVanishedReversal(Sphere removed)
    {
        // The backward effect rolls heads back too; while it runs, the directions say nothing about the reversal.
        if (removed.direction >= 0 || !GameState.IsReversing() || GameState.IsBackwarding()) return;
        foreach (var s in spheres)
            if (s.direction < 0) return;
        GameState.EndReversing();
    }
}
