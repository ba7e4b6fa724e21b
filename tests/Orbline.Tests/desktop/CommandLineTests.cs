using Orbline.Desktop.Host;
using Xunit;

namespace Orbline.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "--frames expects")]
    [InlineData("--frames x", "--frames expects")]
    [InlineData("--frames 0", "--frames expects")]
    [InlineData("--seconds -1", "--seconds expects")]
    [InlineData("--level 3 --level-file a.json", "cannot be used together")]
    [InlineData("--headless", "--headless needs")]
    [InlineData("--headless --frames 5 --screenshot a.png", "need the window")]
    [InlineData("--wat", "unknown argument '--wat'")]
    [InlineData("--data-dir", "--data-dir expects")]
    [InlineData("--script s.json", "runs headless")]
    [InlineData("--headless --soak 0", "--soak expects")]
    [InlineData("--headless --soak 3 --script s.json", "cannot be used together")]
    [InlineData("--headless --script s.json --level 2", "sets up its own run")]
    [InlineData("--headless --frames 5 --report r.json", "goes with --script, --soak or a window run")]
    [InlineData("--log verbose", "--log expects nothing, or debug")]
    [InlineData("--ads maybe", "--ads expects on or off")]
    public void Malformed_command_lines_are_refused_with_a_reason(string args, string reason)
    {
        var cl = CommandLine.Parse(args.Split(' '), out var error);
        Assert.Null(cl);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--level-file", "")]
    [InlineData("--audio-check", "")]
    public void An_empty_file_or_folder_name_is_refused(string option, string value)
    {
        // "" would otherwise mean the default data folder or the current one.
        Assert.Null(CommandLine.Parse(new[] { option, value }, out var error));
        Assert.StartsWith(option + " expects", error);
    }

    [Fact]
    public void Well_formed_command_line_is_read_exactly()
    {
        var cl = CommandLine.Parse("--headless --seconds 2.5 --seed -7 --level 12 --data-dir /tmp/x --step 0.01".Split(' '), out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.True(cl!.Headless);
        Assert.Equal(2.5, cl.Seconds);
        Assert.Equal(-7, cl.Seed);
        Assert.Equal(12, cl.Level);
        Assert.Equal("/tmp/x", cl.DataDir);
        Assert.Equal(0.01, cl.Step);
        Assert.Equal(30, CommandLine.Parse(new[] { "--screenshot", "a.png" }, out _)!.Frames);
        var soak = CommandLine.Parse("--headless --soak 40 --seed 9 --report s.txt".Split(' '), out error)!;
        Assert.Null(error);
        Assert.Equal((40, 9, "s.txt"), (soak.Soak, soak.Seed, soak.Report));
        var script = CommandLine.Parse("--headless --script a.json --bot".Split(' '), out error)!;
        Assert.Equal(("a.json", true), (script.Script, script.Bot));
        Assert.True(CommandLine.Parse("--headless --benchmark".Split(' '), out _)!.Benchmark);
        var plain = CommandLine.Parse("--log --headless --frames 3".Split(' '), out error)!;
        Assert.Equal((true, Orbline.Platform.LogLevel.Info, true), (plain.Log, plain.LogLevel, plain.Headless));
        var verbose = CommandLine.Parse("--log debug --headless --frames 3".Split(' '), out error)!;
        Assert.Equal((true, Orbline.Platform.LogLevel.Debug, 3), (verbose.Log, verbose.LogLevel, verbose.Frames));
    }

    [Theory]
    [InlineData("--level 2", true)]
    [InlineData("--screenshot a.png", false)]
    [InlineData("--benchmark", false)]
    [InlineData("--screenshot a.png --ads on", true)]
    [InlineData("--level 2 --ads off", false)]
    public void Ads_run_in_play_and_stay_out_of_screenshots_and_benchmarks_unless_asked(string args, bool ads) =>
        Assert.Equal(ads, CommandLine.Parse(args.Split(' '), out _)!.Ads);
}
