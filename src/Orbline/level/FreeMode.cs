namespace Orbline.Level;

/// <summary>
/// Whether the player is in free mode. The map's free-mode video turns it on and the level scenes that follow
/// read it, long after the map that offered it is gone; entering the map again, or opening a shop tab from it,
/// turns it off.
/// </summary>
public static class FreeMode
{
    public static bool IsOn { get; set; }

    internal static void ResetStatics() => IsOn = false;
}
