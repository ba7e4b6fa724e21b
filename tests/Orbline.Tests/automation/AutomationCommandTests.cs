/*
 * Starts the game headless in a child process with a script file, as a user would from the command
 * line. One run gets a script with an unknown step and must refuse it, the other a valid script
 * whose written report is then read back.
 */
using Orbline.Tests.Desktop;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Automation;

/// <summary>The scenario runner from the command line, as the README shows it.</summary>
public class AutomationCommandTests
{
    [Fact]
    public void The_command_line_refuses_a_malformed_script_with_exit_code_2_and_writes_the_report_of_a_good_one()
    {
        using var folder = new TempFolder();
        var bad = folder.File("bad.json");
        File.WriteAllText(bad, "{ \"level\": 1,\n  \"steps\": [ { \"at\": 1, \"do\": \"fly\" } ] }");
        var (code, output) = ExternalRun.Run("dotnet", new[] { ExternalRun.GameDll, "--headless", "--script", bad }, TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        Assert.Contains("line 2: unknown step 'fly'", output);

        var good = folder.File("good.json");
        var report = folder.File("out/report.json");
        File.WriteAllText(good, "{ \"level\": 1, \"steps\": [ { \"at\": 1, \"do\": \"report\" }, { \"at\": 2, \"do\": \"quit\" } ] }");
        (code, output) = ExternalRun.Run("dotnet", new[] { ExternalRun.GameDll, "--headless", "--script", good, "--report", report }, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, output);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        // The script asks for one report, at 1, and then quits at 2; the file must hold two
        // snapshots.
        Assert.Equal(2, json["snapshots"]!.AsArray().Count);
        Assert.Equal("quit", (string?)json["ended"]);
    }
}
