namespace Orbline.Platform;

/// <summary>
/// Loads game data by name from the content folder (levels, paths, tables, scene data), and hands out
/// objects registered at start-up by name (templates, clips). Names use '/' and no extension.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> s_registered = new(StringComparer.Ordinal);
    private static string? s_root;

    /// <summary>The content folder: $ORBLINE_CONTENT_DIR, else content/ beside the executable, else the nearest content/ above it.</summary>
    public static string ContentRoot
    {
        get => s_root ??= FindContentRoot();
        set => s_root = value;
    }

    private static string FindContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("ORBLINE_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(c) && Directory.Exists(Path.Combine(d.FullName, "src"))) return c;
        }
        return beside;
    }

    /// <summary>
    /// Full path of a content file for <paramref name="name"/> with one of the extensions, or null.
    /// Names that climb out of the content folder are refused.
    /// </summary>
    public static string? FindFile(string name, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..") || Path.IsPathRooted(name)) return null;
        var root = Path.GetFullPath(ContentRoot);
        foreach (var ext in extensions.Length == 0 ? new[] { "" } : extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, name + ext));
            if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>The text of a content file (".json", ".tsv", ".txt" are tried), or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        var path = FindFile(name, ".json", ".tsv", ".txt", "");
        if (path == null) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    public static void Register(string name, object value)
    {
        lock (s_registered) s_registered[name] = value;
    }

    /// <summary>A registered object of this name and type, or null.</summary>
    public static T? Load<T>(string name) where T : class
    {
        lock (s_registered)
        {
            if (s_registered.TryGetValue(name, out var v)) return v as T;
        }
        if (typeof(T) == typeof(string)) return LoadText(name) as T;
        return null;
    }

    public static void ClearRegistered()
    {
        lock (s_registered) s_registered.Clear();
    }
}
