/*
 * Tests how level files become Attacks and how bad ones are refused. LevelLoader reports failure
 * through a result with Ok and Error instead of throwing, so the tests compare the error text,
 * which names the file, the field and the value. Input comes from shipped levels, from JSON
 * strings given to Parse, and from temporary files given to LoadFile. The later tests cover
 * SphereController.ParseToken, which reads single wave tokens, and the lookup of background
 * pictures without loading the level.
 */
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelLoaderTests
{
    /// <summary>
    /// A bare property without outer braces, so it can be spliced into any test object. Two nodes
    /// are the fewest a path may have, which keeps the paths valid while another field is under
    /// test.
    /// </summary>
    private const string TwoNodePath = "\"paths\": { \"paths\": [ { \"nodes\": [[-2, 4], [2, -2]] } ] }";

    [Fact]
    public void Every_shipped_level_loads_with_its_paths()
    {
        _ = new Engine();
        // A level that is added or renumbered has to be reflected in this range, or it goes
        // unchecked.
        for (int n = 1; n <= 7; n++)
        {
            var r = LevelLoader.Load(n);
            Assert.True(r.Ok, r.Error);
            var a = r.Attacks!;
            Assert.Equal("Level_" + n, a.name);
            Assert.Equal(a.numPaths, a.pathNodes.Count);
            Assert.NotNull(a.paths);
            Assert.NotNull(a.quad);
            Assert.NotEmpty(a.attacks);
        }
    }

    /// <summary>
    /// Only one wave and one path are given, so the other values read below are defaults. Optional
    /// parts such as the cannon position come back as null, which lets later code tell "absent"
    /// from a real value.
    /// </summary>
    [Fact]
    public void Fields_keep_their_defaults_when_absent()
    {
        var r = LevelLoader.Parse("{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "mini.json");
        Assert.True(r.Ok, r.Error);
        var a = r.Attacks!;
        Assert.Equal(0.5f, a.speed);
        Assert.Equal(1, a.numPaths);
        Assert.Equal(4, a.maxSameBalls);
        Assert.Equal(200, a.sameBallCoef);
        Assert.Equal(5, a.ColorBall);
        Assert.Equal(2000, a.score);
        Assert.Null(a.cannonPosition);
        Assert.Null(a.QuadSpriteImage);
        Assert.Null(a.targetsPercent);
        Assert.Equal((5, 30f, 4, 11f), (a.itemConfig.maxItems, a.itemConfig.randomCoef, a.itemConfig.minExplodeBalls, a.itemConfig.gapTime));
    }

    /// <summary>
    /// Each row pairs a faulty level with a part of the expected message. Values are quoted as
    /// written in the file, so 1e20 appears as 1e20. Field indexes start at 0 but balls in a wave
    /// are counted from 1: in "1 2 x 3" the bad token is ball 3 of attacks[0]. A number too large
    /// for an int, such as 1e12, gets the same limit message as 1000000000. Rows keep the rest of
    /// the level valid, so that the intended check is the one that answers.
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        { "{ not json", "not valid JSON" },
        { "[1, 2]", "must be a JSON object" },
        { "{ " + TwoNodePath + " }", "field 'attacks' is required" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ] }", "field 'paths' is required" },
        { "{ \"ColorBall\": 0, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'ColorBall' = 0: must be at least 1" },
        { "{ \"ColorBall\": 7, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'ColorBall' = 7: must be at most 6" },
        { "{ \"speed\": \"fast\", \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'speed' = \"fast\": must be a number" },
        { "{ \"attacks\": [ { \"ballFrom\": 9, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'attacks[0].ballFrom' = 9: greater than ballTo (5)" },
        { "{ \"attacks\": [ { \"listBalls\": \"1 2\", \"ballFrom\": 2, \"ballTo\": 1 } ], " + TwoNodePath + " }", "field 'attacks[0].ballFrom' = 2: greater than ballTo (1)" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5, \"numHidden\": 2, \"numStone\": 1 } ], " + TwoNodePath + " }", "asks for 3 special balls" },
        { "{ \"attacks\": [], " + TwoNodePath + " }", "at least one wave" },
        { "{ \"BackgroundImageChanger\": \"bg_5\", \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }",
          "field 'BackgroundImageChanger' = \"bg_5\": must be an object" },
        { "{ \"BackgroundImageChanger\": { }, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }",
          "field 'BackgroundImageChanger.RedSprite' is required" },
        { "{ \"BackgroundImageChanger\": { \"RedSprite\": 5 }, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }",
          "field 'BackgroundImageChanger.RedSprite' = 5: must be text" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[0, 0]] } ] } }", "field 'paths.paths[0].nodes' = [[0, 0]]: a path needs at least two nodes" },
        { "{ \"numPaths\": 2, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "holds 1 path" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": \"no-such-path\" }", "no path asset of that name" },
        { "{ \"targetsPercent\": [0.5, 0.4, 1], \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'targetsPercent' = [0.5, 0.4, 1]: thresholds must rise" },
        { "{ \"targetsPercent\": [0.3, 1.5], \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "above 0 and at most 1" },
        { "{ \"targetsPercent\": 0.5, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "one per star" },
        // Values that would run a frame away: far points, huge speeds and waves.
        { "{ \"cannonPosition\": [1e10, 0], \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'cannonPosition' = [1e10, 0]: the point lies too far off the play field" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[0, 0], [0, -250]] } ] } }", "field 'paths.paths[0].nodes[1]' = [0, -250]: the point lies too far off" },
        { "{ \"cannonPosition\": [0, -7.5], \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'cannonPosition' = [0, -7.5]: the point lies too far off" },
        { "{ \"speed\": 1e20, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'speed' = 1e20: must be at most 5" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 1000000000 } ], " + TwoNodePath + " }", "field 'attacks[0].ballTo' = 1000000000: must be at most 2000" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 1e12 } ], " + TwoNodePath + " }", "field 'attacks[0].ballTo' = 1e12: must be at most 2000" },
        { "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5, \"delay\": 1e9 } ], " + TwoNodePath + " }", "field 'attacks[0].delay' = 1e9: must be at most 600" },
        { "{ \"itemConfig\": { \"randomCoef\": 250 }, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'itemConfig.randomCoef' = 250: must be at most 100" },
        { "{ \"sameBallCoef\": 2147483647, \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], " + TwoNodePath + " }", "field 'sameBallCoef' = 2147483647: must be at most 100000" },
        // Wave tokens the chains would quietly read as a random colour.
        { "{ \"attacks\": [ { \"listBalls\": \"1 2 x 3\" } ], " + TwoNodePath + " }", "field 'attacks[0].listBalls' = \"1 2 x 3\": ball 3 'x' is not a ball token" },
        { "{ \"attacks\": [ { \"listBalls\": \"7\" } ], " + TwoNodePath + " }", "ball 1 '7' is not a ball token" },
        { "{ \"attacks\": [ { \"listBalls\": \"1 2i\" } ], " + TwoNodePath + " }", "ball 2 '2i' is not a ball token" },
        { "{ \"attacks\": [ { \"listBalls\": \"1i2\" } ], " + TwoNodePath + " }", "ball 1 '1i2' is not a ball token" },
        { "{ \"attacks\": [ { \"listBalls\": \"n ni7\" } ], " + TwoNodePath + " }", "ball 2 'ni7' asks for 7 ice layers; a ball holds at most 4" },
    };

    /// <summary>
    /// The counterpart to the refused tokens: colours 1 to 6, the letter forms, and ice alone or
    /// after n, up to the limit of 4 layers. The spaces at both ends show that padding is not taken
    /// for an empty token.
    /// </summary>
    [Fact]
    public void Every_token_form_the_shipped_levels_use_is_accepted()
    {
        var r = LevelLoader.Parse("{ \"attacks\": [ { \"listBalls\": \" 1 2 3 4 5 6 h b g s n i1 i4 ni2 \" } ], " + TwoNodePath + " }", "ok.json");
        Assert.True(r.Ok, r.Error);
    }

    /// <summary>
    /// The limit on how far a point may lie from the field must stay wide enough for this board's
    /// paths, so tightening it can fail here.
    /// </summary>
    [Fact]
    public void The_benchmark_board_with_its_long_off_screen_paths_loads()
    {
        var r = LevelLoader.Parse(Orbline.Automation.BusyBoard.LevelJson(), "busy-board.json");
        Assert.True(r.Ok, r.Error);
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer appears, so the loader has to
    /// recognise it before reading. Otherwise this test would hang instead of failing.
    /// </summary>
    [Fact]
    public void A_level_file_that_is_a_fifo_or_too_large_is_refused_at_once()
    {
        using var dir = new Orbline.Tests.Platform.TempFolder();
        var fifo = dir.File("fifo.json");
        // The mode is 0666 in octal, read and write for all before the umask applies. A result of
        // 0 means the FIFO was created.
        Assert.Equal(0, mkfifo(fifo, 0x1B6));
        Assert.Contains("fifo.json: cannot read the level asset: it is a FIFO, not a regular file", LevelLoader.LoadFile(fifo).Error);
        var big = dir.File("big.json");
        // Setting the length gives a file one byte over the limit without writing its content.
        using (var fs = File.Create(big)) fs.SetLength(LevelLoader.MaxFileBytes + 1);
        Assert.Contains("more than the " + LevelLoader.MaxFileBytes, LevelLoader.LoadFile(big).Error);
    }

    /// <summary>
    /// Calls the C library directly, so the FIFO test needs a Unix-like system.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Checks the prefix as well as the reason, so a message that names the fault but not the file
    /// also fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Faulty_content_is_refused_with_the_file_field_and_value(string json, string reason)
    {
        _ = new Engine();
        var r = LevelLoader.Parse(json, "bad.json");
        Assert.False(r.Ok);
        Assert.StartsWith("bad.json: ", r.Error);
        Assert.Contains(reason, r.Error);
    }

    [Fact]
    public void A_missing_level_or_file_is_refused_without_throwing()
    {
        _ = new Engine();
        var missing = LevelLoader.Load(99999);
        Assert.False(missing.Ok);
        Assert.StartsWith("Level_99999: no level asset", missing.Error);
        var noFile = LevelLoader.LoadFile("/nonexistent/Level_x.json");
        Assert.Contains("cannot read the level asset", noFile.Error);

        // The check made at launch has to pass on the loader's own message unchanged, and has to
        // clear the error when the level is good.
        Assert.False(GameBoot.CheckLevel(new LaunchOptions { Level = 99999 }, out var error));
        Assert.Equal(missing.Error, error);
        Assert.True(GameBoot.CheckLevel(new LaunchOptions { Level = 1 }, out error));
        Assert.Null(error);
    }

    [Fact]
    public void A_level_file_elsewhere_finds_its_paths_beside_it()
    {
        var dir = Directory.CreateTempSubdirectory("orbline-level");
        try
        {
            // The level names its path only as "mine". It is found in the paths folder next to the
            // levels folder that holds the file, so both folders need a common parent.
            Directory.CreateDirectory(Path.Combine(dir.FullName, "paths"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels"));
            File.WriteAllText(Path.Combine(dir.FullName, "paths", "mine.json"), "{ \"paths\": [ { \"nodes\": [[0, 4], [0, -2], [2, -2]] } ] }");
            var file = Path.Combine(dir.FullName, "levels", "custom.json");
            File.WriteAllText(file, "{ \"paths\": \"mine\", \"QuadSpriteImage\": \"bg_custom\", \"cannonPosition\": [1, -4.2], \"attacks\": [ { \"listBalls\": \"1 2 3\" } ] }");
            var r = LevelLoader.LoadFile(file);
            Assert.True(r.Ok, r.Error);
            Assert.Equal("mine", r.Attacks!.pathsName);
            Assert.Equal(3, r.Attacks.pathNodes[0].Length);
            Assert.Equal("bg_custom", r.Attacks.QuadSpriteImage!.name);
            // The file gives two coordinates; z is filled in as 0.
            Assert.Equal(new System.Numerics.Vector3(1, -4.2f, 0), r.Attacks.cannonPosition);
        }
        finally
        {
            // Runs even when an assertion fails, and removes the folder with everything in it.
            dir.Delete(true);
        }
    }

    /// <summary>
    /// A token yields a colour or kind and, separately, a number of ice layers. "ni2" gives some
    /// colour from 1 to 6 with 2 layers, while "i3" gives 3 layers and null for the type. Unknown
    /// tokens such as "7" and "x" also give null. The parser only logs the malformed "2i", whereas
    /// the loader refuses a whole level that contains it.
    /// </summary>
    [Fact]
    public void Wave_tokens_follow_the_grammar_and_malformed_ice_is_logged()
    {
        _ = new Engine();
        Assert.Equal(Sphere.Type.Sphere3, SphereController.ParseToken("3", out int ice));
        Assert.Equal(0, ice);
        Assert.Equal(Sphere.Type.Hidden, SphereController.ParseToken("h", out _));
        Assert.Equal(Sphere.Type.Stone, SphereController.ParseToken("s", out _));
        var any = SphereController.ParseToken("ni2", out ice);
        Assert.True(any is >= Sphere.Type.Sphere1 and <= Sphere.Type.Sphere6);
        Assert.Equal(2, ice);
        Assert.Null(SphereController.ParseToken("7", out ice));
        Assert.Null(SphereController.ParseToken("x", out _));
        Assert.Null(SphereController.ParseToken("i3", out ice));
        Assert.Equal(3, ice);

        // The wave index serves the log message, which must name wave 4.
        Assert.Null(SphereController.ParseToken("2i", out ice, waveIndex: 4));
        Assert.Equal(0, ice);
        Assert.True(Debug.HasLogged("Malformed ball token '2i' in wave 4: 'i' must be followed by a digit; the ball gets no ice."));
    }

    /// <summary>
    /// None of these files has waves or paths, so they would fail a full load and still yield their
    /// pictures. When both fields are present, quad comes first. A missing file, broken JSON or a
    /// quad that is not text falls back to bg_default.
    /// </summary>
    [Theory]
    [InlineData(null, "bg_default")]
    [InlineData("{ \"quad\": \"bg_4\" }", "bg_4")]
    [InlineData("{ \"quad\": \"bg_2\", \"QuadSpriteImage\": \"promo\" }", "bg_2 promo")]
    [InlineData("{ \"QuadSpriteImage\": \"promo\" }", "promo")]
    [InlineData("{ \"quad\": 3 }", "bg_default")]
    [InlineData("{ not json", "bg_default")]
    public void A_level_file_names_its_background_pictures_without_being_loaded(string? json, string expected)
    {
        string? file = null;
        if (json != null)
        {
            // The random name keeps cases and parallel runs from writing to the same temporary
            // file.
            file = Path.Combine(Path.GetTempPath(), "orbline-bg-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(file, json);
        }
        try
        {
            // Joining with spaces checks the names, their number and their order in one
            // comparison. A null json stands for a file that does not exist.
            Assert.Equal(expected, string.Join(' ', LevelLoader.BackgroundPictures(file ?? "/no/such/level.json")));
        }
        finally
        {
            if (file != null) File.Delete(file);
        }
    }
}
