using Orbline.Platform;

namespace Orbline.Level;

/// <summary>Shows the scene's tutorial guides by type, and picks the guide a level starts with.</summary>
public sealed class GuideController : Component
{
    public static GuideController? instance { get; private set; }

    /// <summary>Every guide found in the scene when it was last asked.</summary>
    public List<Guide> guides = new();

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The guide shown at the start of <paramref name="level"/>, if any.</summary>
    public static Guide.Type? GuideForLevel(int level) => level switch
    {
        2 or 4 => Guide.Type.TipSkipBall,
        3 or 5 or 7 => Guide.Type.TipSwitchBalls,
        6 => Guide.Type.ngaunhien,
        12 => Guide.Type.lua,
        15 or 30 or 45 => Guide.Type.bossxanh,
        25 or 35 or 70 => Guide.Type.bang,
        33 or 56 or 76 => Guide.Type.khicau,
        50 or 105 => Guide.Type.boss,
        215 or 230 => Guide.Type.bossbang,
        300 or 600 or 900 or 1200 or 7820 or 7840 or 7860 or 7950 => Guide.Type.baboss,
        _ => null,
    };

    public void Show(int type) => Show((Guide.Type)type);

    public void Show(Guide.Type type)
    {
        Refresh();
        foreach (var g in guides)
            if (g.type == type) g.Show();
    }

    /// <summary>Whether a guide of type <paramref name="type"/> is on screen.</summary>
    public bool IsShowing(int type)
    {
        Refresh();
        foreach (var g in guides)
            if ((int)g.type == type && g.IsShowing) return true;
        return false;
    }

    public void Done(int type)
    {
        Refresh();
        foreach (var g in guides)
            if ((int)g.type == type && g.IsShowing) g.Done();
    }

    // Refilled in place: the cannon asks on every tap, and a new list each time is garbage in play.
    private void Refresh() => Engine.Current.CollectObjectsOfType(guides);
}
