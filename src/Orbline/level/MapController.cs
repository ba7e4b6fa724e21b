using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The level map. The chains only read whether the game runs in free mode.</summary>
public sealed class MapController : Component
{
    public static MapController? insatnce { get; private set; }

    public bool Is_FreeMode;

    static MapController()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => insatnce = null;

    protected internal override void Awake() => insatnce = this;

    protected internal override void OnDestroy()
    {
        if (insatnce == this) insatnce = null;
    }
}
