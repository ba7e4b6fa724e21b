using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// The ultimate meter: combos fill it 100 points at a time; full (1000), it glows, and a click on it
/// empties it and loads an ultimate ball. A click on a meter that is not full does nothing.
/// </summary>
public sealed class UltiMate : Component
{
    public const float STEP = 100f;

    public static UltiMate? instance { get; private set; }

    public float value;
    public float max = 1000f;
    /// <summary>The meter's fill image.</summary>
    public Image? ultimate;
    /// <summary>The "Glass_animation" glow shown while the meter is full.</summary>
    public EffectRenderer? glass;

    internal static void ResetStatics() => instance = null;

    public bool IsFull => value >= max;

    protected internal override void Awake()
    {
        instance = this;
        value = 0f;
        max = 1000f;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update()
    {
        if (ultimate != null) ultimate.fillAmount = max > 0 ? value / max : 0f;
        if (glass != null && glass.enabled != IsFull) glass.enabled = IsFull;
    }

    public void Add(float points) => value += points;

    /// <summary>The meter's button.</summary>
    public void OnClick()
    {
        if (!IsFull) return;
        value = 0f;
        BallShooter.instance?.CreateUltimate();
    }
}
