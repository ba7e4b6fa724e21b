using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>The ice-bomb hazard of some levels: its ground mark and blast are hidden when a shot defuses it.</summary>
public sealed class UltimateIceBoom : Component
{
    public static UltimateIceBoom? instance { get; private set; }

    public GameObject? plane;
    public GameObject? explosion;

    static UltimateIceBoom()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
