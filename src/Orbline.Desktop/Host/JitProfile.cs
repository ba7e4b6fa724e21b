using System.Runtime;

namespace Orbline.Desktop.Host;

/// <summary>
/// Headless runs are short and many: each records the methods it had to compile while it ran, and the next run of the
/// same kind compiles those on a spare core from its first moment instead of stopping for each at its first call. That
/// is what the ahead-compiled build cannot hold (the framework's generic code over the game's own value types, mostly),
/// and it had cost the first level tens of milliseconds. The record sits beside the build under the game library's
/// version, so a new build starts a new one; where that folder cannot be written nothing is recorded and the run
/// compiles as it goes, as before. Only when the code runs changes, never what it does.
/// </summary>
internal static class JitProfile
{
    public const string Folder = "jit-profiles";

    public static void Start(CommandLine cl)
    {
        string kind = cl.Script != null ? "script" : cl.Soak != null ? "soak" : cl.Benchmark ? "benchmark" : "headless";
        string version = typeof(GameStatics).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
        try
        {
            string dir = Path.Combine(AppContext.BaseDirectory, Folder);
            Directory.CreateDirectory(dir);
            string name = kind + "-" + version + ".jitprofile";
            foreach (var stale in Directory.EnumerateFiles(dir, kind + "-*.jitprofile"))
                if (Path.GetFileName(stale) != name) File.Delete(stale);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the run may not write: it compiles as it goes.
        }
    }
}
