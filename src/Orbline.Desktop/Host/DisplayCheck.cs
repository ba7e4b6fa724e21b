namespace Orbline.Desktop.Host;

/// <summary>
/// Whether a window can open at all. Without an X or Wayland display SDL sits waiting on a window it
/// cannot show, so the window modes say so up front and exit instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayLine =
        "orbline: no display to open the window on; run it under xvfb-run -a, or headless: --headless --bot --seconds 60";

    /// <summary>False only on Linux and BSD with neither DISPLAY nor WAYLAND_DISPLAY (and no SDL video driver chosen).</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY"))
            || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"));
    }
}
