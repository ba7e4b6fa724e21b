namespace Orbline.Platform;

/// <summary>
/// Where the game keeps its files (preferences, logs, service records). In order: the command line's
/// <c>--data-dir</c>, <c>$ORBLINE_DATA_DIR</c>, <c>$XDG_DATA_HOME/orbline</c>, <c>~/.local/share/orbline</c>.
/// </summary>
/// <remarks>
/// The override is host configuration, set once before the game starts; an engine reset leaves it alone.
/// </remarks>
public static class DataPaths
{
    public const string DataDirVariable = "ORBLINE_DATA_DIR";
    public const string AppFolderName = "orbline";

    /// <summary>The folder given on the command line, or null.</summary>
    public static string? Override { get; set; }

    /// <summary>The data folder in force now (not created by reading this).</summary>
    public static string DataFolder => Resolve(Override, Environment.GetEnvironmentVariable, HomeFolder());

    /// <summary>Resolves the data folder from an override, an environment lookup and the home folder.</summary>
    public static string Resolve(string? overrideFolder, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        var own = environment(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(profile) ? null : profile;
    }
}
