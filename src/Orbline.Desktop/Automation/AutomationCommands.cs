/*
 * Turns parsed command-line options into a scenario run or a soak test and maps the outcome to a
 * process exit code. Both commands set the console echo, check that the report path is writable,
 * run, and then output the result. Expected failures become one line on stderr and a code, while
 * other exceptions pass through to the caller.
 */
using System.Text.Json;
using Orbline.Automation;
using Orbline.Desktop.Host;

namespace Orbline.Desktop.Automation;

/// <summary>The command-line ends of the scenario runner and the soak test: read the options, run, print, pick the exit code.</summary>
public static class AutomationCommands
{
    /// <summary>Runs a scenario script: 0 when the game ran clean, 1 when it threw, 2 when the script is malformed.</summary>
    public static int RunScript(CommandLine cl)
    {
        ScenarioScript script;
        try
        {
            // The caller must have set Script. Parsing comes first, so a malformed script returns
            // 2 before the report path is touched.
            script = ScriptParser.ParseFile(cl.Script!);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine("orbline: " + cl.Script + ": " + e.Message);
            return 2;
        }
        Platform.Debug.EchoToConsole = cl.Log;
        if (!CanWrite(cl.Report)) return 1;
        try
        {
            // The runner picks the exit code, but failing to write the report replaces it with 1.
            var (report, code) = new ScenarioRunner(script, cl.Script!, cl.Bot).Run();
            string json = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            if (cl.Report == null)
            {
                Console.WriteLine(json);
            }
            else
            {
                if (!OutputFile.TryWriteText(cl.Report, json + Environment.NewLine, out var error))
                {
                    Console.Error.WriteLine("orbline: " + error);
                    return 1;
                }
                // Relies on the runner putting a "snapshots" array in each report.
                Console.WriteLine("report: " + cl.Report + " (" + report["snapshots"]!.AsArray().Count + " snapshots, ended by " + report["ended"] + ")");
            }
            return code;
        }
        catch (ScriptException e)
        {
            // The runner can also reject a script once it is under way, and that gives the same
            // code 2 as a parse error.
            Console.Error.WriteLine("orbline: " + cl.Script + ": " + e.Message);
            return 2;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine("orbline: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("orbline: " + cl.Script + ": the run's data folder cannot be used: " + e.Message);
            return 1;
        }
    }

    // Checked before the run, so a long run does not end in a report that cannot be written.
    private static bool CanWrite(string? report)
    {
        // No report path means the result goes to the console only, so there is nothing to
        // prepare.
        if (report == null || OutputFile.Prepare(report, out var error)) return true;
        Console.Error.WriteLine("orbline: " + error);
        return false;
    }

    /// <summary>Plays --soak N levels from --seed S; prints the summary; 1 on any failure.</summary>
    public static int RunSoak(CommandLine cl)
    {
        Platform.Debug.EchoToConsole = cl.Log;
        if (!CanWrite(cl.Report)) return 1;
        // The caller must have set Soak; without a level option the run starts at level 1.
        var runner = new SoakRunner(cl.Soak!.Value, cl.Seed)
        {
            DataDir = cl.DataDir,
            StartLevel = cl.Level ?? 1,
            Progress = s =>
            {
                // Reports every 25 levels and at the last one, so a 60-level soak prints at 25, 50
                // and 60. It goes to stderr, which keeps stdout for the summary.
                if (s.Played % 25 == 0 || s.Played == s.LevelsAsked)
                    Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"soak: {s.Played}/{s.LevelsAsked} levels, {s.Won} won, {s.Lost} lost, {s.FailureCount} failure(s)"));
            },
        };
        SoakSummary summary;
        try
        {
            summary = runner.Run();
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine("orbline: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("orbline: the soak's data folder cannot be used: " + e.Message);
            return 1;
        }
        string text = summary.ToString();
        // Printed before the file is written, so the summary is not lost when the report fails.
        // The report holds this same text, not JSON as in RunScript.
        Console.Write(text);
        if (cl.Report != null && !OutputFile.TryWriteText(cl.Report, text, out var error))
        {
            Console.Error.WriteLine("orbline: " + error);
            return 1;
        }
        return summary.Ok ? 0 : 1;
    }
}
