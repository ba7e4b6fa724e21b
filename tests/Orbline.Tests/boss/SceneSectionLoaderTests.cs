/*
 * Checks how LevelLoader.Parse reads the "scene" section of a level and how it refuses a bad one.
 * Every test goes through the local Parse helper, which drops a piece of scene JSON into an
 * otherwise fixed level and loads it from memory under the file name scene.json. The two facts
 * compare loaded fields with the numbers in the JSON, and the theory pairs a faulty section with a
 * fragment of the expected error. No state is shared between tests, so a new case needs only its
 * own JSON.
 */
using System.Numerics;
using Orbline.Level;
using Xunit;

namespace Orbline.Tests.Boss;

public class SceneSectionLoaderTests
{
    /// <summary>
    /// Stops right after the "scene" key, so it is not valid JSON until Parse adds a value and the
    /// closing brace. The attack and the path stay the same in every test, which leaves the scene
    /// text as the only thing that varies.
    /// </summary>
    private const string Level = "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[-2, 4], [2, -2]] } ] }, \"scene\": ";

    /// <summary>
    /// The text is pasted in unquoted, so it must be a complete JSON value: an object, or the bare
    /// word null.
    /// </summary>
    private static LevelLoadResult Parse(string scene) => LevelLoader.Parse(Level + scene + " }", "scene.json");

    [Fact]
    public void A_scene_section_is_read_with_its_countdown_timer_balls_blockers_and_walls()
    {
        var r = Parse("""
            { "countdown": { "seconds": 90, "win": true }, "timerBalls": { "every": 5, "points": [[-1, 2], [1, 2.5]] },
              "blockers": { "every": 2.5, "speed": 0.7, "at": [-3.3, 1], "bombs": false },
              "blink": [ { "hidden": 4, "shown": 1, "at": [0.5, -1] } ] }
            """);
        // Passing r.Error as the message makes a failed load print the loader's own reason.
        Assert.True(r.Ok, r.Error);
        var s = r.Attacks!.scene!;
        Assert.Equal((90, true), (s.countdown!.seconds, s.countdown.win));
        Assert.Equal(5f, s.timerBalls!.every);
        // Points are written as [x, y] pairs and come back as vectors with z = 0.
        Assert.Equal(new[] { new Vector3(-1, 2, 0), new Vector3(1, 2.5f, 0) }, s.timerBalls.points);
        // Tuples compare exactly, without tolerance, so 0.7 in the JSON has to arrive as the same
        // float as the literal 0.7f.
        Assert.Equal((2.5f, 0.7f, new Vector3(-3.3f, 1, 0), false), (s.blockers!.every, s.blockers.speed, s.blockers.at, s.blockers.bombs));
        var w = Assert.Single(s.blinks);
        Assert.Equal((4, 1, new Vector3(0.5f, -1, 0)), (w.hidden, w.shown, w.at));
        // A JSON null counts as having no scene: the level still loads and its scene is null.
        Assert.Null(Parse("null").Attacks!.scene);
    }

    [Fact]
    public void The_second_spawner_pop_ups_ice_bomb_walkers_hanging_blockers_and_rotors_are_read()
    {
        // The blockers entry gives nothing but a rotor and still loads, so its other fields are
        // optional. The two hanging entries differ in having a circle, to cover both forms.
        var r = Parse("""
            { "sideBlockers": { "every": 5, "speed": 0.5, "at": [-3.2, 0.4], "distance": 1.5, "rotor": { "kind": "TireRotation", "speed": -3 } },
              "blockers": { "rotor": { "kind": "CsRotate" } },
              "popUps": { "every": 3, "distance": 2.5, "points": [[-1, 3], [0, 3.5], [1, 3]] },
              "iceBomb": { "at": [1, 0.5], "delay": 2, "seconds": 15 },
              "walkers": [ { "points": [[-2, 1], [2, 1], [0, 2]], "speed": 0.6, "mirrorAtSecond": true } ],
              "hanging": [ { "at": [0.5, 2] }, { "at": [-1, 1], "circle": { "radius": 0.4, "speed": -1.5 } } ] }
            """);
        Assert.True(r.Ok, r.Error);
        var s = r.Attacks!.scene!;
        Assert.Equal((5f, 0.5f, new Vector3(-3.2f, 0.4f, 0), 1.5f), (s.sideBlockers!.every, s.sideBlockers.speed, s.sideBlockers.at, s.sideBlockers.distance));
        // A negative rotor speed is accepted and keeps its sign.
        Assert.Equal(("TireRotation", -3f), (s.sideBlockers.rotor!.kind, s.sideBlockers.rotor.speed));
        // This rotor is given without a speed; the theory below shows that adding one to a
        // CsRotate rotor is refused.
        Assert.Equal("CsRotate", s.blockers!.rotor!.kind);
        Assert.Equal((3f, 2.5f, 3), (s.popUps!.every, s.popUps.distance, s.popUps.points.Length));
        Assert.Equal((new Vector3(1, 0.5f, 0), 2f, 15f), (s.iceBomb!.at, s.iceBomb.delay, s.iceBomb.seconds));
        var w = Assert.Single(s.walkers);
        Assert.Equal((3, 0.6f, true), (w.points.Length, w.speed, w.mirrorAtSecond));
        // A circle left out stays null instead of becoming a default one, and the list keeps the
        // order of the JSON.
        Assert.Null(s.hanging[0].circle);
        Assert.Equal((0.4f, -1.5f), (s.hanging[1].circle!.radius, s.hanging[1].circle!.speed));
    }

    /// <summary>
    /// Each row holds a scene and the part of the error that names the field by its full path,
    /// mostly with the offending value and the rule. Some rules span fields: timerBalls needs a
    /// countdown, so the rows about its points include one to get past that check. A circle of
    /// radius 1 around x = 3 reaches x = 4 and is refused. Known names are kept per section: bombs
    /// is read under blockers but unknown under sideBlockers.
    /// </summary>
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
    [InlineData("""{ "sideBlockers": { "at": [3.6, 0] } }""", "scene.sideBlockers.at' = [3.6, 0]: blockers drift right")]
    [InlineData("""{ "sideBlockers": { "distance": 0 } }""", "scene.sideBlockers.distance' = 0: must be between")]
    [InlineData("""{ "sideBlockers": { "bombs": true } }""", "scene.sideBlockers.bombs' = true: unknown field")]
    [InlineData("""{ "blockers": { "rotor": { "kind": "Spin" } } }""", "scene.blockers.rotor.kind' = \"Spin\": must be one of TireRotation, CsRotate, DontRotate")]
    [InlineData("""{ "turrets": [ { "at": [0, 0], "sensor": [1, 1], "target": [2, 0], "rotor": { "kind": "CsRotate", "speed": 3 } } ] }""", "scene.turrets[0].rotor.speed' = 3: only a TireRotation rotor takes a speed")]
    [InlineData("""{ "popUps": { "every": 3 } }""", "scene.popUps.points' is required: three spots")]
    [InlineData("""{ "popUps": { "points": [[0, 1], [1, 1]] } }""", "scene.popUps.points' = [[0, 1], [1, 1]]: must be a list of three spots")]
    [InlineData("""{ "popUps": { "points": [[0, 1], [1, 1], [9, 1]] } }""", "scene.popUps.points[2]' = [9, 1]: outside the play field")]
    [InlineData("""{ "iceBomb": { "seconds": 5 } }""", "scene.iceBomb.at' is required")]
    [InlineData("""{ "iceBomb": { "at": [0, 0], "seconds": 0 } }""", "scene.iceBomb.seconds' = 0: must be between 1 and 600")]
    [InlineData("""{ "walkers": { "points": [] } }""", "scene.walkers' = { \"points\": [] }: must be a list")]
    [InlineData("""{ "walkers": [ { "points": [[0, 0]] } ] }""", "scene.walkers[0].points' = [[0, 0]]: must be a list of two or three points")]
    [InlineData("""{ "walkers": [ { "points": [[0, 0], [0, 0]] } ] }""", "scene.walkers[0].points[1]' = [0, 0]: the same point as the one before it")]
    [InlineData("""{ "walkers": [ { "points": [[0, 0], [1, 0]], "mirrorAtSecond": 1 } ] }""", "scene.walkers[0].mirrorAtSecond' = 1: must be true or false")]
    [InlineData("""{ "hanging": [ { "circle": { "radius": 1 } } ] }""", "scene.hanging[0].at' is required")]
    [InlineData("""{ "hanging": [ { "at": [3, 0], "circle": { "radius": 1 } } ] }""", "scene.hanging[0].circle.radius' = 1: the circle round scene.hanging[0].at leaves the play field")]
    [InlineData("""{ "hanging": [ { "at": [0, 0], "circle": { "speed": "fast" } } ] }""", "scene.hanging[0].circle.speed' = \"fast\": must be a number")]
    public void A_faulty_scene_section_is_refused_naming_the_field(string scene, string message)
    {
        var r = Parse(scene);
        Assert.False(r.Ok);
        // The error must also carry the file name handed to LevelLoader.Parse, so that a faulty
        // level can be found.
        Assert.Contains("scene.json", r.Error);
        // Only a fragment is matched, so the text around it may change, but the field path, value
        // and wording inside it may not.
        Assert.Contains(message, r.Error);
    }
}
