/*
 * Fixes what ScriptParser accepts and how it refuses the rest: a bad script throws a
 * ScriptException whose Line points into the script text and whose Reason tells what is wrong. The
 * Malformed table feeds a single theory. The other two tests cover a scene that is refused only
 * when the script is run, and the order in which accepted steps are kept. Each test constructs an
 * Engine before it parses and does not keep it.
 */
using Orbline.Automation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Automation;

public class ScriptParserTests
{
    public static TheoryData<string, int, string> Malformed => new()
    {
        { "{ \"level\": 1,\n  \"steps\": [ { \"at\": 1, \"do\": \"tap\" ", 2, "not valid JSON" },
        { "[1, 2]", 1, "must be a JSON object" },
        { "{ \"level\": 1,\n  \"wat\": 3 }", 2, "unknown field 'wat'" },
        { "{ \"seed\": 1 }", 1, "needs one of 'level', 'levelAsset' or 'scene'" },
        { "{ \"level\": 1,\n  \"scene\": 2 }", 2, "exclude one another" },
        { "{ \"level\": 99999 }", 1, "level 99999 cannot be played" },
        { "{ \"level\": 1, \"steps\": [\n  { \"do\": \"quit\" } ] }", 2, "no 'at'" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1,\n    \"do\": \"jump\" } ] }", 3, "unknown step 'jump'" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"tap\" } ] }", 2, "needs 'world'" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"tap\",\n    \"world\": [1] } ] }", 3, "must be a point [x, y]" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 2, \"do\": \"hold\", \"world\": [0, 0],\n    \"until\": 1 } ] }", 3, "must end after it starts" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"key\", \"key\": \"home\" } ] }", 2, "the only key is \"back\"" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"grant\", \"type\": \"Stone\" } ] }", 2, "takes one of Bomb" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"quit\", \"button\": \"x\" } ] }", 2, "has no field 'button'" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"until\", \"until\": \"later\" } ] }", 2, "a number of seconds or \"end\"" },
        { "{ \"level\": 1,\n  \"prefs\": { \"no_such_key\": 1 } }", 2, "not a preference key" },
        { "{ \"level\": 1,\n  \"prefs\": { \"coins\": \"many\" } }", 2, "holds a whole number" },
        { "{ \"level\": 1,\n  \"remote\": { \"RMX508_nothing\": 1 } }", 2, "not a remote-configuration key" },
        { "{ \"level\": 1,\n  \"ads\": { \"fill\": 1.5 } }", 2, "'ads.fill' must be between 0 and 1, not 1.5" },
        { "{ \"level\": 1,\n  \"ads\": { \"fill\": \"yes\" } }", 2, "'ads.fill' must be a number, not" },
        { "{ \"level\": 1,\n  \"ads\": { \"bidder\": true } }", 2, "unknown field 'ads.bidder'" },
        { "{ \"levelAsset\": { \"speed\": 1 } }", 1, "needs 'pathsAsset'" },
        { "{ \"levelAsset\": {},\n  \"pathsAsset\": [ [[0, 0], [1, 1]], [[0, 1], [1, 2]], [[0, 2], [1, 3]] ] }", 2, "one or two paths, not 3" },
        { "{ \"levelAsset\": { \"ColorBall\": 9 },\n  \"pathsAsset\": [ [[0, 0], [1, 1]] ] }", 1, "field 'ColorBall' = 9" },
        { "{ \"level\": 1,\n  \"pathsAsset\": [] }", 2, "goes with 'levelAsset'" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"tap\", \"world\": [\"NaN\", 4] } ] }", 2, "its x is not a number: \"NaN\"" },
        { "{ \"level\": 1, \"steps\": [\n  { \"at\": 1, \"do\": \"tap\", \"world\": [0, 1e60] } ] }", 2, "its y is too large: 1e60" },
        { "{ \"level\": 1,\n  \"prefs\": { \"coins\": -5 } }", 2, "preference 'coins' must be between 0 and 2147483647, not -5" },
        { "{ \"level\": 1,\n  \"prefs\": {\n \"num_star_level_3\": 4 } }", 3, "between 0 and 3, not 4" },
        { "{ \"level\": 1,\n  \"prefs\": { \"ask_rate_time\": -1.5 } }", 2, "between 0 and" },
        { "{ \"level\": 1,\n  \"dataDir\": \" \" }", 2, "'dataDir' must name a folder" },
        { "{ \"level\": 1,\n  \"dataDir\": \"/dev/null\" }", 2, "is a device or socket, not a folder" },
    };

    [Fact]
    public void A_scene_that_does_not_exist_is_refused_at_its_line()
    {
        _ = new Engine();
        var script = ScriptParser.Parse("{ \"seed\": 3,\n  \"scene\": 999 }");
        var e = Assert.Throws<ScriptException>(() => new ScenarioRunner(script).Run());
        Assert.Equal(2, e.Line);
        Assert.Contains("999", e.Reason);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_script_is_refused_with_its_line_and_the_reason(string json, int line, string reason)
    {
        _ = new Engine();
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(json));
        // The line has to match exactly, while the reason need only contain the row's fragment, so
        // its wording around that fragment may change freely.
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void Steps_run_in_time_order_and_keep_the_script_order_at_the_same_time()
    {
        _ = new Engine();
        var s = ScriptParser.Parse("""
            { "scene": 0, "steps": [
              { "at": 2, "do": "quit" },
              { "at": 1, "do": "report", "name": "a" },
              { "at": 1, "do": "report", "name": "b" },
              { "at": 0.5, "do": "click", "button": "Play", "nth": 2 }
            ] }
            """);
        // Report steps are shown by name and the others by kind, so that "a" and "b" can be told
        // apart. Sorting by time turns 2, 1, 1, 0.5 into 0.5, 1, 1, 2, which moves the click from
        // last to first. Keeping "a" before "b" needs a sort that leaves equal times in script
        // order.
        Assert.Equal(new[] { "click", "a", "b", "quit" }, s.Steps.Select(x => x.Kind == StepKind.Report ? x.Name : ScriptParser.KindName(x.Kind)));
        // Index 0 is the click after sorting, not the quit that the script lists first.
        Assert.Equal(2, s.Steps[0].Nth);
        // Scene 0 is a real choice and must not be taken for a missing field.
        Assert.Equal(0, s.Scene);
        // The script gives no seed, so this is the default.
        Assert.Equal(1, s.Seed);
    }
}
