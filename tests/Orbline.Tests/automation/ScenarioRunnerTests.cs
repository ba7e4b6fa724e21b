/*
 * Runs whole scripts through the parser and the runner and judges the game mainly by the exit code
 * and JSON report that come back. A test hands its script to Run, picks moments out of the report
 * by name with Snapshot, and compares them with the steps that lie between. The first test also
 * opens the preference file the run left in its data folder. Assertions lean on the order and
 * spacing of the "at" times, so moving a step can change what a later snapshot holds.
 */
using System.Text.Json.Nodes;
using Orbline.Automation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Automation;

public class ScenarioRunnerTests
{
    private static (JsonObject report, int code) Run(string json) => new ScenarioRunner(ScriptParser.Parse(json)).Run();

    /// <summary>
    /// Single fails both on a missing name and on a repeated one, so a snapshot looked up here
    /// needs a name of its own within the run. "end" is already taken by the closing snapshot.
    /// </summary>
    private static JsonObject Snapshot(JsonObject report, string name) =>
        report["snapshots"]!.AsArray().Select(s => s!.AsObject()).Single(s => (string?)s["name"] == name);

    [Fact]
    public void A_scripted_run_acts_on_its_steps_and_reports_the_game_at_each_report_step_and_at_the_end()
    {
        using var folder = new TempFolder();
        // A backslash starts an escape sequence inside a JSON string, so the folder path is turned
        // to forward slashes before it goes into the script.
        string dir = folder.Path.Replace("\\", "/");
        // With two dollar signs only doubled braces are filled in, which lets the single braces of
        // the JSON stand as they are.
        var (report, code) = Run($$"""
            {
              "seed": 3, "dataDir": "{{dir}}", "level": 1,
              "prefs": { "coins": 50, "Levelselected": 4 },
              "steps": [
                { "at": 2.5, "do": "report", "name": "before" },
                { "at": 2.6, "do": "load", "type": "Sphere2" },
                { "at": 2.7, "do": "click", "button": "NoSuchButton" },
                { "at": 3.0, "do": "grant", "type": "Bomb" },
                { "at": 4.0, "do": "report", "name": "granted" },
                { "at": 5.0, "do": "tapBall", "chain": 0, "index": 0 },
                { "at": 5.6, "do": "report", "name": "shot" },
                { "at": 6.0, "do": "quit" }
              ]
            }
            """);
        Assert.Equal(0, code);
        Assert.Equal("quit", (string?)report["ended"]);
        // Three report steps give four snapshots: the run adds one more when it finishes, under
        // the name "end".
        Assert.Equal(new[] { "before", "granted", "shot", "end" }, report["snapshots"]!.AsArray().Select(s => (string?)s!["name"]));
        Assert.Empty(report["exceptions"]!.AsArray());

        // The step that could not act is recorded and the run went on.
        var steps = report["steps"]!.AsArray().Select(s => s!.AsObject()).ToList();
        // The match is on the start of the text, so a "do" entry that says more than the bare kind
        // still fits, while Single makes sure just one click was recorded.
        var click = steps.Single(s => ((string?)s["do"])!.StartsWith("click", StringComparison.Ordinal));
        Assert.False((bool)click["ok"]!);
        Assert.Contains("no button 'NoSuchButton'", (string?)click["note"]);
        Assert.Equal(7, click["line"]!.GetValue<int>());
        // The comparison is by reference, so it leaves out that one entry and no other; the step's
        // "do" text serves as the failure message.
        Assert.All(steps.Where(s => s != click), s => Assert.True((bool)s["ok"]!, (string?)s["do"]));

        var before = Snapshot(report, "before");
        // Only the presence of each field is checked, so one that is dropped or renamed in the
        // report is named in the failure even where no value is asserted below.
        foreach (var field in new[] { "time", "frame", "scene", "level", "status", "isWin", "score", "states", "chains", "slots", "colors", "dialogs",
                                      "buttons", "dropdowns", "items", "freeMode", "toasts", "sounds", "log", "analytics", "prefs" })
            Assert.True(before.ContainsKey(field), field);
        Assert.Equal("Level", (string?)before["scene"]);
        Assert.Equal(1, before["level"]!.GetValue<int>());
        Assert.Equal("Playing", (string?)before["status"]);
        Assert.Equal("Normal", (string?)before["states"]![0]);
        // The game advances in frames, so the snapshot need not fall on 2.5 s exactly; it may come
        // up to 0.02 s late.
        Assert.InRange(before["time"]!.GetValue<double>(), 2.49, 2.52);
        // Preferences are reported as text: the script's number 50 comes back as the string "50".
        Assert.Equal("50", (string?)before["prefs"]!["coins"]);
        Assert.Equal("4", (string?)before["prefs"]!["Levelselected"]);
        Assert.Contains(before["analytics"]!.AsArray(), e => (string?)e!["name"] == "Levels_1_Started");
        Assert.Contains(before["buttons"]!.AsArray(), b => (string?)b!["handler"] == "OnUltimateClick");

        var granted = Snapshot(report, "granted");
        // The Bomb granted at 3.0 s is in the first slot by 4.0 s, whatever the load of Sphere2 at
        // 2.6 s had put there.
        Assert.Equal("Bomb", (string?)granted["slots"]![0]!["type"]);
        var balls = granted["chains"]![0]!["balls"]!.AsArray();
        Assert.NotEmpty(balls);
        Assert.All(balls, b =>
        {
            // The pattern is anchored at both ends, so a type such as Sphere7 or Sphere12 fails
            // instead of matching in part.
            Assert.Matches("^(Sphere[1-6]|Pusher)$", (string?)b!["type"]);
            Assert.Equal("Moving", (string?)b["status"]);
        });
        // The balls are listed from the head backwards, so the first entry has to carry the head
        // flag.
        Assert.True((bool)balls[0]!["head"]!);
        // The registry is reported by colour, as the board holds them.
        int plain = balls.Count(b => ((string?)b!["type"])!.StartsWith("Sphere", StringComparison.Ordinal));
        // The Pusher belongs to the chain but not to the colour counts. With 9 spheres and a
        // Pusher, for example, the numbers must add up to 9, not 10.
        Assert.Equal(plain, granted["colors"]!.AsArray().Sum(c => c!["number"]!.GetValue<int>()));

        var shot = Snapshot(report, "shot");
        Assert.Contains(shot["sounds"]!.AsArray(), s => (string?)s!["name"] == "Shoot" && Math.Abs(s["volume"]!.GetValue<double>() - 0.5) < 1e-6);
        // The null-conditional lets an empty first slot pass as well; what matters is that the
        // Bomb has left it after the tap at 5.0 s.
        Assert.NotEqual("Bomb", (string?)shot["slots"]![0]?["type"]);

        // The ruby balance went through the enciphered path: stored as cipher text, read back as 50.
        var store = PreferenceStore.Load(Path.Combine(folder.Path, "prefs.json"));
        Assert.True(store.TryGetString("coins", out var raw));
        Assert.NotEqual("50", raw);
        // The selected level can be read straight from the same file as an integer, so plain and
        // enciphered values live side by side in one store.
        Assert.True(store.TryGetInt("Levelselected", out int selected));
        Assert.Equal(4, selected);
    }

    [Fact]
    public void A_script_opens_the_language_list_and_picks_an_option_which_the_report_shows()
    {
        var (report, code) = Run("""
            {
              "level": 1,
              "steps": [
                { "at": 1.0, "do": "key", "key": "back" },
                { "at": 1.5, "do": "click", "button": "LanguageDropdown" },
                { "at": 1.6, "do": "report", "name": "open" },
                { "at": 1.7, "do": "click", "button": "Option1" },
                { "at": 1.8, "do": "report", "name": "picked" },
                { "at": 1.9, "do": "click", "button": "LanguageDropdown", "option": "English" },
                { "at": 2.0, "do": "click", "button": "LanguageDropdown", "option": "Klingon" },
                { "at": 2.1, "do": "report", "name": "back" }
              ]
            }
            """);
        Assert.Equal(0, code);
        var steps = report["steps"]!.AsArray().Select(s => s!.AsObject()).ToList();
        // Eight steps give eight results, and only the seventh, the click asking for "Klingon", is
        // false. The last report still succeeds, so a failed click does not stop the steps after
        // it.
        Assert.Equal(new[] { true, true, true, true, true, true, false, true }, steps.Select(s => (bool)s["ok"]!));
        Assert.Contains("no option 'Klingon'", (string?)steps[6]["note"]);

        JsonObject Language(string snapshot) =>
            Snapshot(report, snapshot)["dropdowns"]!.AsArray().Select(d => d!.AsObject()).Single(d => (string?)d["name"] == "LanguageDropdown");
        var open = Language("open");
        Assert.True((bool)open["expanded"]!);
        Assert.Equal(0, open["value"]!.GetValue<int>());
        var options = open["options"]!.AsArray().Select(o => (string?)o).ToList();
        Assert.Equal("English", options[0]);
        Assert.True(options.Count >= 6);
        // The open list's rows are buttons a script can name.
        Assert.Contains(Snapshot(report, "open")["buttons"]!.AsArray(), b => (string?)b!["name"] == "Option1" && (string?)b["handler"] == "OnChooseOption");

        var picked = Language("picked");
        Assert.False((bool)picked["expanded"]!);
        // Options count from 0, so "Option1" is the second row: the value becomes 1 and the
        // caption the second entry of the list read while it was open.
        Assert.Equal(1, picked["value"]!.GetValue<int>());
        Assert.Equal(options[1], (string?)picked["caption"]);
        Assert.Equal("1", (string?)Snapshot(report, "picked")["prefs"]!["language"]);

        // Choosing "English" by its caption at 1.9 s brought the value back to 0, and the failed
        // choice at 2.0 s must leave both the list and the stored preference alone.
        Assert.Equal(0, Language("back")["value"]!.GetValue<int>());
        Assert.Equal("0", (string?)Snapshot(report, "back")["prefs"]!["language"]);
    }

    [Fact]
    public void An_inline_level_with_inline_paths_starts_with_the_defaults_and_runs_to_its_until()
    {
        var (report, code) = Run("""
            {
              "seed": 1,
              "levelAsset": { "ColorBall": 3, "attacks": [ { "listBalls": "1 1 2 2 3 3" } ] },
              "pathsAsset": [ [[-2.5, 4], [2.5, 4], [2.5, 0], [-2.5, 0], [-2.5, -2]] ],
              "steps": [ { "at": 0, "do": "until", "until": 8 } ]
            }
            """);
        Assert.Equal(0, code);
        Assert.Equal("until", (string?)report["ended"]);
        var end = Snapshot(report, "end");
        // The "until" step ends the run at 8 s without a quit step, so the closing snapshot is the
        // only one and carries that time, give or take a frame.
        Assert.InRange(end["time"]!.GetValue<double>(), 7.99, 8.02);
        var types = end["chains"]![0]!["balls"]!.AsArray().Select(b => (string?)b!["type"]).ToList();
        // The codes 1 1 2 2 3 3 become Sphere1 to Sphere3 in the same order, head first, and a
        // Pusher is added at the tail, making seven entries out of six codes.
        Assert.Equal(new[] { "Sphere1", "Sphere1", "Sphere2", "Sphere2", "Sphere3", "Sphere3", "Pusher" }, types);
    }

    [Fact]
    public void The_report_shows_the_level_1_hint_then_the_danger_at_the_hole_with_its_warning_once()
    {
        // Nobody shoots, so the chain rolls into the hole a little under a minute in.
        var (report, code) = Run("""
            { "seed": 1, "level": 1, "steps": [
                { "at": 2, "do": "report", "name": "start" },
                { "at": 20, "do": "report", "name": "calm" },
                { "at": 47, "do": "report", "name": "near" },
                { "at": 48, "do": "quit" } ] }
            """);
        Assert.Equal(0, code);
        var start = Snapshot(report, "start");
        // The hint is up at 2 s and must be gone by 20 s with no step to dismiss it. The danger
        // flag is still off at both of those moments.
        Assert.True((bool)start["hint"]!["showing"]!);
        Assert.False((bool)start["danger"]![0]!["near"]!);
        var calm = Snapshot(report, "calm");
        Assert.False((bool)calm["hint"]!["showing"]!);
        var near = Snapshot(report, "near");
        var danger = near["danger"]![0]!;
        Assert.True((bool)danger["near"]!);
        // The distance is what is left to the hole, so it has to be small but not negative while
        // the flag is on.
        Assert.InRange((double)danger["distance"]!, 0, 3);
        Assert.True((double)danger["glow"]! > 0.3);
        // Sounds are summed over the whole report. A total of 1 therefore also means that a sound
        // listed in one snapshot is not listed again in the next, such as "end" one second after
        // "near".
        var warnings = report["snapshots"]!.AsArray().SelectMany(s => s!["sounds"]!.AsArray()).Count(x => (string?)x!["name"] == "Warning");
        Assert.Equal(1, warnings);
        // The direction is an [x, y] pair, and (0, 1) points straight up. No step has aimed the
        // cannon by then.
        Assert.Equal(new[] { 0.0, 1.0 }, ((JsonArray)start["cannon"]!["direction"]!).Select(v => (double)v!));
    }
}
