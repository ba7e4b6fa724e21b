using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>
/// The path tracer that runs along a path once at level start. It is not part of any chain list, so it moves
/// itself each frame by the head rules and disappears at the hole without counting as a fallen ball.
/// </summary>
public sealed class Trace : Component
{
    private Sphere? _sphere;

    public Sphere? sphere => _sphere ??= GetComponent<Sphere>();

    protected internal override void Update()
    {
        var s = sphere;
        if (s != null && s.controller != null) s.MyUpdate();
    }
}
