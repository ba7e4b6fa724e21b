using System.Globalization;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A boss's health bar: a filled image that shows the lives left of one manager as a fraction of its lives at
/// the start. Each bar kind reads one manager kind and keeps its value in statics of its own.
/// </summary>
public abstract class BossHealthBar : Component
{
    public float maxHearth;

    /// <summary>The manager whose lives the bar shows.</summary>
    public abstract BossManagerBase? Manager { get; }

    /// <summary>The bar's filled image (its kind's static).</summary>
    public abstract Image? Bar { get; protected set; }

    /// <summary>The value shown (its kind's static).</summary>
    public abstract float Value { get; protected set; }

    /// <summary>Whether the kind writes its value to the log (only when it changes, so a frame makes no garbage).</summary>
    protected virtual bool LogsValue => false;

    private float _logged = float.NaN;

    /// <summary>The fill of this bar's own image, 0 to 1 (a waiting boss's bar keeps its full fill).</summary>
    public float Fill => GetComponent<Image>()?.fillAmount ?? 0f;

    protected internal override void Start()
    {
        Bar = GetComponent<Image>();
        var m = Manager;
        if (m == null) return;
        Value = m.lives;
        maxHearth = m.maxlife;
    }

    protected internal override void Update()
    {
        var m = Manager;
        if (m == null) return;
        Value = m.lives;
        maxHearth = m.maxlife;
        if (Bar != null) Bar.fillAmount = m.maxlife > 0 ? Math.Clamp(Value / m.maxlife, 0f, 1f) : 0f;
        if (LogsValue && Value != _logged)
        {
            _logged = Value;
            Debug.Log("lifeee " + Value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
