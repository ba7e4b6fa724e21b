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

    /// <summary>The fill shown now, 0 to 1.</summary>
    public float Fill => Bar?.fillAmount ?? 0f;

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

/// <summary>The bar of <see cref="BossManager"/>.</summary>
public sealed class HealthBoss : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static HealthBoss()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BossManager.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
}

/// <summary>The bar of <see cref="BossManager2"/>.</summary>
public sealed class HealthBoss2 : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static HealthBoss2()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BossManager2.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
}

/// <summary>The bar of <see cref="BossManager3"/>.</summary>
public sealed class HearthBoss3 : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static HearthBoss3()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BossManager3.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
    protected override bool LogsValue => true;
}

/// <summary>The bar of <see cref="BossManager4"/>.</summary>
public sealed class HearthBoss4 : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static HearthBoss4()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BossManager4.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
    protected override bool LogsValue => true;
}

/// <summary>The bar of <see cref="BossManagerDacBiet"/>.</summary>
public sealed class HearthBossDacBiet : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static HearthBossDacBiet()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BossManagerDacBiet.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
    protected override bool LogsValue => true;
}

/// <summary>The bar of <see cref="BaBossManager1"/>.</summary>
public sealed class BaHealthBoss1 : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static BaHealthBoss1()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BaBossManager1.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
}

/// <summary>The bar of <see cref="BaBossManager2"/>.</summary>
public sealed class BaHealthBoss2 : BossHealthBar
{
    public static Image? HealthBar;
    public static float hearth;

    static BaHealthBoss2()
    {
        Engine.EngineReset += () => { HealthBar = null; hearth = 0; };
    }

    public override BossManagerBase? Manager => BaBossManager2.instance;
    public override Image? Bar { get => HealthBar; protected set => HealthBar = value; }
    public override float Value { get => hearth; protected set => hearth = value; }
}
