using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>A gentle looping swell (and optional bob) that draws the eye to an idle button or title, in real time.</summary>
public sealed class BreatheMotion : Component
{
    public float amount = 0.04f;
    public float period = 1.6f;
    public float bob;
    public float phase;

    private Vector3 _base;
    private bool _hasBase;

    protected internal override void LateUpdate()
    {
        if (!_hasBase)
        {
            _base = transform.localPosition;
            _hasBase = true;
        }
        float t = (Time.unscaledTime / period + phase) * MathF.Tau;
        float s = 1f + amount * MathF.Sin(t);
        transform.localScale = new Vector3(s, s, 1f);
        if (bob != 0) transform.localPosition = _base + new Vector3(0, bob * MathF.Sin(t * 0.5f), 0);
    }
}
