using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>One of the cannon's two ball places: slot 0 holds the loaded ball, slot 1 the next one.</summary>
public sealed class Slot
{
    /// <summary>Where the slot sits on the cannon body.</summary>
    public Transform? transform;

    /// <summary>The ball the slot holds, or none.</summary>
    public Sphere? sphere;

    public bool IsEmpty => sphere == null;
}
