/*
 * Tests a script's "clock" step on both sides: the parser has to refuse an offset that is missing,
 * not a number or out of range, and a full run has to show the offset reaching the chest's timer.
 * Both tests parse through ScriptParser; only the second goes on to a ScenarioRunner and compares
 * two snapshots of its report.
 */
using Orbline.Automation;
using Xunit;

namespace Orbline.Tests.Automation;

public class ClockStepTests
{
    [Theory]
    [InlineData("""{ "at": 1, "do": "clock" }""", "a 'clock' step needs 'offset'")]
    [InlineData("""{ "at": 1, "do": "clock", "offset": "6h" }""", "'offset' must be a number")]
    [InlineData("""{ "at": 1, "do": "clock", "offset": 1e12 }""", "'offset' must be between")]
    [InlineData("""{ "at": 1, "do": "clock", "offset": 5, "until": 3 }""", "a 'clock' step has no field 'until'")]
    public void A_clock_step_needs_a_number_of_seconds_within_ten_years(string step, string message)
    {
        // The case's step is joined into a one-step script that is otherwise sound, so the
        // exception can come only from that step, and from parsing alone.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("""{ "scene": 1, "steps": [ """ + step + " ] }"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_clock_step_moves_the_wall_clock_the_chest_reads()
    {
        var (report, code) = new ScenarioRunner(ScriptParser.Parse("""
            { "scene": 1, "prefs": { "MG_Chest": "01/01/2030 12:00:00" },
              "steps": [ { "at": 0.5, "do": "report", "name": "before" }, { "at": 1, "do": "clock", "offset": 10800 },
                         { "at": 1.5, "do": "report", "name": "after" } ] }
            """)).Run();
        Assert.Equal(0, code);
        // At 0.5 s nearly all of the 10800 s from 09:00 to 12:00 are left. At 1.5 s the offset has
        // used them up, and the timer must read exactly 0, not about -1.5.
        double Left(int i) => (double)report["snapshots"]![i]!["timers"]![0]!["secondsLeft"]!;
        // The session clock starts at 09:00; three hours on, the chest stored for 12:00 is claimable.
        Assert.InRange(Left(0), 10790, 10800);
        Assert.Equal(0, Left(1));
    }
}
