using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The level's tutorial overlays, by guide type. This holds which guides are up; the overlays themselves
/// and their stored done flags come with the level's tutorial.
/// </summary>
public sealed class GuideController : Component
{
    private readonly HashSet<int> _showing = new();

    public static GuideController? instance { get; private set; }

    static GuideController()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show(int type) => _showing.Add(type);

    public bool IsShowing(int type) => _showing.Contains(type);

    /// <summary>The player did what the guide asked: it goes away.</summary>
    public void Done(int type) => _showing.Remove(type);
}
