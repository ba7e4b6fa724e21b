using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>The play field's exit volume: a shot that leaves it is removed and the next shot is allowed.</summary>
public sealed class Bound : Component
{
    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        // A volume switched off (a ball being removed) has not left the field.
        if (!other.isActiveAndEnabled) return;
        var s = other.gameObject.GetComponent<Sphere>();
        if (s == null || s.status != Sphere.Status.Flying) return;
        s.MyDestroy();
        GameState.EndFlying();
    }
}
