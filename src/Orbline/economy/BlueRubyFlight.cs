using System.Numerics;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// A skin's blue-ruby gain effect: enabled, its picture flies from the chest to the skin's badge along an arc,
/// pops there with its "+n" label and fades, then the object switches itself off. Real time, like the shop.
/// </summary>
public sealed class BlueRubyFlight : Component
{
    public const float FlightSeconds = 0.8f, Seconds = 1.8f;

    /// <summary>Where the flight starts, in the parent's space (the chest).</summary>
    public Vector3 from;

    /// <summary>Where it lands (the badge).</summary>
    public Vector3 to;

    public Image? ruby;
    public Text? label;

    private float _time;

    protected internal override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected internal override void LateUpdate()
    {
        _time += Time.unscaledDeltaTime;
        if (_time >= Seconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float f = Math.Clamp(_time / FlightSeconds, 0f, 1f);
        float ease = 1f - (1f - f) * (1f - f);
        var at = Vector3.Lerp(from, to, ease) + new Vector3(0, 260f * MathF.Sin(MathF.PI * f), 0);
        transform.localPosition = at;
        float landed = _time > FlightSeconds ? (_time - FlightSeconds) / (Seconds - FlightSeconds) : 0f;
        float pop = f < 1f ? 0.7f + 0.5f * f : 1.2f + 0.3f * MathF.Sin(MathF.Min(1f, landed * 3f) * MathF.PI);
        transform.localScale = new Vector3(pop, pop, 1f);
        float alpha = landed > 0.6f ? (1f - landed) / 0.4f : 1f;
        if (ruby != null)
        {
            ruby.color = RgbaColor.white.WithAlpha(alpha);
            ruby.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1f - f) * 2.5f);
        }
        if (label != null)
        {
            label.enabled = f >= 1f;
            label.color = label.color.WithAlpha(alpha);
        }
    }
}
