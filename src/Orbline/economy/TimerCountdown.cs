using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>The countdown of timed levels; timer balls add seconds to it.</summary>
public sealed class TimerCountdown : Component
{
    public static TimerCountdown? instance { get; private set; }

    /// <summary>Seconds on the clock.</summary>
    public float timed;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
