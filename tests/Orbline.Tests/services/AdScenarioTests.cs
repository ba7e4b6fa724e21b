/*
 * Plays scripted game sessions and checks the JSON report they produce. Run parses a script, lets
 * ScenarioRunner play it and requires exit code 0; Snapshot then picks a named state from the
 * report, and Shown or Placed reduces its ads to tuples that can be compared. A script sets the
 * level, the ad behaviour, the saved coins and the timed steps, so an expected value is best
 * traced from the script above it.
 */
using System.Text.Json.Nodes;
using Orbline.Automation;
using Xunit;

namespace Orbline.Tests.Services;

/// <summary>Ads in the real game flow, driven by scenario scripts: what the report shows and what the ad steps do.</summary>
public class AdScenarioTests
{
    /// <summary>
    /// The exit code speaks for the run as a whole. Whether a single step worked is recorded in the
    /// report, and a test that relies on its steps has to check that itself.
    /// </summary>
    private static JsonObject Run(string json)
    {
        var (report, code) = new ScenarioRunner(ScriptParser.Parse(json)).Run();
        Assert.Equal(0, code);
        return report;
    }

    /// <summary>
    /// Takes the first snapshot with that name and throws if there is none, so names within a
    /// script should be unique.
    /// </summary>
    private static JsonObject Snapshot(JsonObject report, string name) =>
        report["snapshots"]!.AsArray().Select(s => s!.AsObject()).First(s => (string?)s["name"] == name);

    /// <summary>
    /// Format, outcome and reward are compared as one tuple, so an ad that ran to its end without
    /// paying differs from one that paid. The outcome may be null; the other two must be present in
    /// the report.
    /// </summary>
    private static List<(string format, string? outcome, bool paid)> Shown(JsonObject snapshot) =>
        snapshot["ads"]!["shown"]!.AsArray().Select(a => ((string)a!["format"]!, (string?)a["outcome"], (bool)a["rewardGranted"]!)).ToList();

    // The ads the steps showed: without the banner's impressions and the launch ad.
    private static List<(string format, string? outcome, bool paid)> Placed(JsonObject snapshot) =>
        Shown(snapshot).Where(a => a.format is not ("BANNER" or "APPOPEN")).ToList();

    /// <summary>
    /// The bot has 32 s to win, sit through the interstitial and watch the video before the report
    /// is taken. A slower level or longer ads would make the snapshot come too early.
    /// </summary>
    [Fact]
    public void The_bot_wins_level_one_sits_through_the_interstitial_and_takes_the_double_claim_video_for_twenty_rubies()
    {
        var report = Run("""
            { "level": 1, "bot": true, "ads": { "fill": 1, "failureRate": 0 }, "prefs": { "coins": 10 },
              "steps": [ { "at": 32, "do": "report", "name": "after" }, { "at": 32, "do": "quit" } ] }
            """);
        var after = Snapshot(report, "after");
        var shown = Shown(after);
        Assert.Contains(("INTER", "completed", false), shown);
        Assert.Contains(("REWARDED", "completed", true), shown);
        // 10 to start with, and the level's reward doubled by the video: 20, not 10.
        Assert.Equal(30, (int)after["rubies"]!);
        // Level 2 shows that the game went on after the ads instead of staying on the claim
        // screen.
        Assert.Equal(2, (int)after["level"]!);
        var impressions = after["analytics"]!.AsArray().Where(e => (string?)e!["name"] == "ad_impression").ToList();
        Assert.Contains(impressions, e => (string?)e!["parameters"]!["ad_format"] == "REWARDED" && (string?)e["parameters"]!["currency"] == "USD");
    }

    [Fact]
    public void Ad_steps_close_an_unpaid_video_or_finish_a_paid_one_and_the_report_lists_each_ad_once_with_its_outcome()
    {
        // The launch ad is finished first; the pause dialog's second opening shows an interstitial, which is closed once it may be;
        // then the booster offer's video is closed early (no reward) and watched to its end the second time.
        var report = Run("""
            { "level": 1, "ads": { "fill": 1, "failureRate": 0, "loadDelay": 0.2 }, "remote": { "RMX508_endlevel_interstitial": "0" },
              "steps": [
                { "at": 0, "do": "adFinish" },
                { "at": 3, "do": "click", "button": "OnButtonClick" },
                { "at": 3.5, "do": "report", "name": "paused" },
                { "at": 3.6, "do": "click", "button": "ContinueClick" },
                { "at": 4.5, "do": "click", "button": "OnButtonClick" },
                { "at": 4.5, "do": "adClose" },
                { "at": 4.6, "do": "report", "name": "interstitial" },
                { "at": 5, "do": "click", "button": "ContinueClick" },
                { "at": 6, "do": "click", "button": "OnClickBoosterVideoBtn" },
                { "at": 6, "do": "adClose" },
                { "at": 6.1, "do": "report", "name": "closed" },
                { "at": 7, "do": "click", "button": "OnClickBoosterVideoBtn" },
                { "at": 7, "do": "adFinish" },
                { "at": 7.1, "do": "report", "name": "finished" } ] }
            """);
        var steps = report["steps"]!.AsArray();
        // The step's own JSON is the failure message, so a click on a missing button is named
        // directly and not through a wrong ad list later.
        Assert.All(steps, s => Assert.True((bool)s!["ok"]!, s!.ToJsonString()));
        // The first pause must show no ad, and Placed leaves out the launch ad that the script
        // finished at the start.
        Assert.Empty(Placed(Snapshot(report, "paused")));
        // An interstitial closed by the step counts as completed, unlike the video below, which is
        // reported as closed when left early.
        Assert.Equal(new[] { ("INTER", (string?)"completed", false) }, Placed(Snapshot(report, "interstitial")));
        // The exact match also proves that the interstitial is not listed again: a snapshot holds
        // only the ads since the one before it.
        Assert.Equal(new[] { ("REWARDED", (string?)"closed", false) }, Placed(Snapshot(report, "closed")));
        var finished = Snapshot(report, "finished");
        Assert.Equal(new[] { ("REWARDED", (string?)"completed", true) }, Placed(finished));
        // After a paid video no receiver may be left waiting, and the network must have nothing on
        // screen.
        Assert.Null(finished["ads"]!["pendingReward"]);
        Assert.False((bool)finished["ads"]!["rewarded"]!["showing"]!);
    }

    /// <summary>
    /// With no coins the revive can only be paid for by a video. The chain has 36 balls with no two
    /// neighbours of the same colour, and maxSeconds ends the run if the level does not.
    /// </summary>
    [Fact]
    public void Without_rubies_the_bot_pays_a_revive_with_a_video_and_the_chains_roll_back()
    {
        var report = Run("""
            { "levelAsset": { "speed": 3, "ColorBall": 6, "attacks": [ { "listBalls": "1 2 3 4 5 6 1 2 3 4 5 6 1 2 3 4 5 6 1 2 3 4 5 6 1 2 3 4 5 6 1 2 3 4 5 6" } ] },
              "pathsAsset": [ [ [-2, 4], [2, 4], [2, 1], [-2, 1], [-2, -2], [0, -2] ] ],
              "bot": true, "seed": 5, "ads": { "fill": 1, "failureRate": 0 }, "prefs": { "coins": 0 }, "maxSeconds": 200,
              "steps": [ { "at": 0, "do": "until", "until": "end" } ] }
            """);
        // The script has no report step; the snapshot called "end" is the one the runner leaves
        // when the run is over.
        var end = Snapshot(report, "end");
        Assert.Contains(("REWARDED", "completed", true), Placed(end));
        var log = end["log"]!.AsArray().Select(l => (string)l!).ToList();
        // The log lines prove that the revive took effect in the game, which the list of ads alone
        // cannot show.
        Assert.Contains("currentNo1", log);
        Assert.Contains("Backward", log);
        Assert.Equal(1, (int)end["rubies"]!); // a video revive pays one ruby besides the revive
    }
}
