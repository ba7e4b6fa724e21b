using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The frontier marker: a pin that bobs over the button and a glow ring that breathes round it.</summary>
public sealed class MarkerMotion : Component
{
    public Transform? pin;
    public Transform? ring;

    protected internal override void LateUpdate()
    {
        float t = Time.unscaledTime;
        if (pin != null) pin.localPosition = new Vector3(0, 92f + 12f * MathF.Abs(MathF.Sin(t * 3.2f)), 0);
        if (ring != null)
        {
            float s = 1f + 0.08f * MathF.Sin(t * 4f);
            ring.localScale = new Vector3(s, s, 1f);
        }
    }
}
