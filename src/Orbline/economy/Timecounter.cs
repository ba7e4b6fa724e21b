using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// Free-mode play-time counter of the level scene: one more completed play period first after 120 s and
/// then every 180 s. The pause dialog stops and restarts it; the level-complete reward reads <see cref="Counter"/>.
/// </summary>
public sealed class Timecounter : Component
{
    public const float FirstPeriod = 120f;
    public const float RestartDelay = 50f;
    public const float Period = 180f;

    public static Timecounter? Instance { get; private set; }

    public int Counter;

    internal static void ResetStatics() => Instance = null;

    protected internal override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected internal override void Start()
    {
        Counter = 0;
        if (IsFreeMode) InvokeRepeating(nameof(_RewardCounter), FirstPeriod, Period);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static bool IsFreeMode => FreeMode.IsOn;

    public void stopInvoke()
    {
        Debug.LogDebug("Invoke Cancel");
        CancelInvoke(nameof(_RewardCounter));
    }

    public void StartInvoke()
    {
        Debug.LogDebug("Start Invoke");
        CancelInvoke(nameof(_RewardCounter));
        InvokeRepeating(nameof(_RewardCounter), RestartDelay, Period);
    }

    private void _RewardCounter()
    {
        Counter++;
        Debug.LogDebug("Reward Counter Running" + Counter);
    }
}
