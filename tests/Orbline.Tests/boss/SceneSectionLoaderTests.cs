using System.Numerics;
using Orbline.Level;
using Xunit;

namespace Orbline.Tests.Boss;

public class SceneSectionLoaderTests
{
    private const string Level = "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[-2, 4], [2, -2]] } ] }, \"scene\": ";

    private static LevelLoadResult Parse(string scene) => LevelLoader.Parse(Level + scene + " }", "scene.json");

    [Fact]
    public void A_scene_section_is_read_with_its_countdown_timer_balls_blockers_and_walls()
    {
        var r = Parse("""
            { "countdown": { "seconds": 90, "win": true }, "timerBalls": { "every": 5, "points": [[-1, 2], [1, 2.5]] },
              "blockers": { "every": 2.5, "speed": 0.7, "at": [-3.3, 1], "bombs": false },
              "blink": [ { "hidden": 4, "shown": 1, "at": [0.5, -1] } ] }
            """);
        Assert.True(r.Ok, r.Error);
        var s = r.Attacks!.scene!;
        Assert.Equal((90, true), (s.countdown!.seconds, s.countdown.win));
        Assert.Equal(5f, s.timerBalls!.every);
        Assert.Equal(new[] { new Vector3(-1, 2, 0), new Vector3(1, 2.5f, 0) }, s.timerBalls.points);
        Assert.Equal((2.5f, 0.7f, new Vector3(-3.3f, 1, 0), false), (s.blockers!.every, s.blockers.speed, s.blockers.at, s.blockers.bombs));
        var w = Assert.Single(s.blinks);
        Assert.Equal((4, 1, new Vector3(0.5f, -1, 0)), (w.hidden, w.shown, w.at));
        Assert.Null(Parse("null").Attacks!.scene);
    }

    [Theory]
    [InlineData("""{ "countdown": { "win": true } }""", "scene.countdown.seconds' is required")]
    [InlineData("""{ "countdown": { "seconds": 12.5 } }""", "scene.countdown.seconds' = 12.5: must be a whole number")]
    [InlineData("""{ "timerBalls": { "points": [[0, 1]] } }""", "the level needs 'scene.countdown'")]
    [InlineData("""{ "countdown": { "seconds": 30 }, "timerBalls": { "points": [] } }""", "at least one spawn point")]
    [InlineData("""{ "countdown": { "seconds": 30 }, "timerBalls": { "points": [[0, 9]] } }""", "scene.timerBalls.points[0]' = [0, 9]: outside the play field")]
    [InlineData("""{ "blockers": { "at": [3.5, 1] } }""", "spawn them left of it")]
    [InlineData("""{ "blockers": { "speed": -1 } }""", "scene.blockers.speed' = -1: must be between")]
    [InlineData("""{ "blink": [ { "hidden": 2 } ] }""", "scene.blink[0].at' is required")]
    [InlineData("""{ "turret": [] }""", "scene.turret' = []: unknown field")]
    [InlineData("""{ "turrets": [ { "at": [0, 0], "sensor": [1, 1] } ] }""", "scene.turrets[0].target' is required")]
    [InlineData("""{ "turrets": [ { "at": [0, 0], "sensor": [1, 1], "target": [0, 0] } ] }""", "cannot aim at itself")]
    [InlineData("""{ "flyers": { "from": [0, 4.5] } }""", "a flyer starts within x ±3 and y ±4")]
    public void A_faulty_scene_section_is_refused_naming_the_field(string scene, string message)
    {
        var r = Parse(scene);
        Assert.False(r.Ok);
        Assert.Contains("scene.json", r.Error);
        Assert.Contains(message, r.Error);
    }
}
