using System.Numerics;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>The splash's loading spinner: every frame it jitters by up to a degree about each axis.</summary>
public sealed class SpinLoad : Component
{
    public bool active = true;
    public Vector3 rand1, rand2;

    // A source of its own: the splash lasts a different number of frames in the window and headless, and a
    // cosmetic wobble must not shift the seeded sequence the game plays from.
    private readonly Random _random = new(508);

    protected internal override void Update()
    {
        if (!active) return;
        rand1 = new Vector3(Draw(), Draw(), Draw());
        rand2 = new Vector3(Draw(), Draw(), Draw());
        transform.localRotation = Quaternion.Normalize(transform.localRotation * MathUtil.FromEulerDegrees(Vector3.Cross(rand1, rand2)));
    }

    // -1 or 0 with equal chance.
    private float Draw() => _random.Next(-1, 1);
}
