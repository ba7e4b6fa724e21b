/*
 * Finds the built game by walking up to the repository root and runs programs as child processes,
 * returning the exit code and the collected output. RunWindowed wraps the game in xvfb-run and
 * passes it to Run, which enforces the time limit. The game must already be built in the same
 * configuration as the tests, because nothing here builds it.
 */
using System.Diagnostics;

namespace Orbline.Tests.Desktop;

/// <summary>Runs the built game executable as a player would, for end-to-end checks.</summary>
internal static class ExternalRun
{
    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Orbline.slnx"))) return d.FullName;
            throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game beside the tests: same configuration as the test build.</summary>
    public static string GameDll
    {
        get
        {
            var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
            return Path.Combine(RepoRoot, "src", "Orbline.Desktop", "bin", config, "net10.0", "orbline.dll");
        }
    }

    /// <summary>
    /// Searches the PATH folders in order and returns the first match, or null if there is none.
    /// Entries are split at colons, as on Unix.
    /// </summary>
    public static string? Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Whether checks that need a virtual display must run (CI always has one set up).</summary>
    public static bool DisplayRequired => Environment.GetEnvironmentVariable("CI") == "true";

    public static (int Code, string Output) Run(string file, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            try
            {
                // Takes the children down too, since the wrapper's game could otherwise live on
                // and hold the pipes open, and the reads below would not finish.
                p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Runs the game in a window on a virtual screen.</summary>
    public static (int Code, string Output) RunWindowed(params string[] gameArgs)
    {
        var xvfb = Which("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is missing");
        // The wrapper's own options come before the command, and the game's arguments follow its
        // DLL.
        var args = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll };
        args.AddRange(gameArgs);
        return Run(xvfb, args, TimeSpan.FromSeconds(120));
    }
}
