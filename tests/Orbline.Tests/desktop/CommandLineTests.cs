/*
 * Pins down what CommandLine.Parse accepts, refuses and fills in by default, along with the
 * completions and the help text. A refusal gives a null result and a message in error; an accepted
 * line gives the options and a null error. Most rows are written as one string and split at single
 * spaces, so a value that is empty or contains a space has to be passed as an array instead.
 */
using Orbline.Desktop.Host;
using Xunit;

namespace Orbline.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs a command line with a piece of the message it must produce. The rows cover
    /// missing and out-of-range values, options that exclude each other, and options that need
    /// another one beside them.
    /// </summary>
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
    [InlineData("--headless --soak 3 --level-file l.json", "sets up its own run")]
    [InlineData("--ads maybe", "--ads expects on or off")]
    public void Malformed_command_lines_are_refused_with_a_reason(string args, string reason)
    {
        var cl = CommandLine.Parse(args.Split(' '), out var error);
        Assert.Null(cl);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// These values are handed over as arrays because splitting a string at spaces would turn a
    /// blank value into two empty arguments.
    /// </summary>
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
        // The seed may be negative, so -7 is read as the value of --seed and not taken for an
        // option, whereas --seconds refuses -1.
        var cl = CommandLine.Parse("--headless --seconds 2.5 --seed -7 --level 12 --data-dir /tmp/x --step 0.01".Split(' '), out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.True(cl!.Headless);
        Assert.Equal(2.5, cl.Seconds);
        Assert.Equal(-7, cl.Seed);
        Assert.Equal(12, cl.Level);
        Assert.Equal("/tmp/x", cl.DataDir);
        Assert.Equal(0.01, cl.Step);
        // A screenshot without a frame count gets 30 frames, so the run has an end even when none
        // is given.
        Assert.Equal(30, CommandLine.Parse(new[] { "--screenshot", "a.png" }, out _)!.Frames);
        var soak = CommandLine.Parse("--headless --soak 40 --seed 9 --report s.txt".Split(' '), out error)!;
        Assert.Null(error);
        Assert.Equal((40, 9, "s.txt"), (soak.Soak, soak.Seed, soak.Report));
        // A soak run may start from a chosen level, though it refuses a level file, and a script
        // refuses both the level and the soak.
        var later = CommandLine.Parse("--headless --soak 4 --level 150".Split(' '), out error)!;
        Assert.Null(error);
        Assert.Equal((4, 150), (later.Soak, later.Level));
        var script = CommandLine.Parse("--headless --script a.json --bot".Split(' '), out error)!;
        Assert.Equal(("a.json", true), (script.Script, script.Bot));
        Assert.True(CommandLine.Parse("--headless --benchmark".Split(' '), out _)!.Benchmark);
        // The level after --log is optional: the next word is an option here, so the level stays
        // at Info and --headless is still read. In the line after, debug is taken as the level.
        var plain = CommandLine.Parse("--log --headless --frames 3".Split(' '), out error)!;
        Assert.Equal((true, Orbline.Platform.LogLevel.Info, true), (plain.Log, plain.LogLevel, plain.Headless));
        var verbose = CommandLine.Parse("--log debug --headless --frames 3".Split(' '), out error)!;
        Assert.Equal((true, Orbline.Platform.LogLevel.Debug, 3), (verbose.Log, verbose.LogLevel, verbose.Frames));
    }

    /// <summary>
    /// A null reason marks a line that must be accepted. Such a row has to end up with 5 frames,
    /// since that number is fixed in the check below.
    /// </summary>
    [Theory]
    // A repeated option keeps its last value, but an occurrence without one is still refused.
    [InlineData("--headless --frames 3 --frames 5", null)]
    [InlineData("--headless --frames 3 --frames", "--frames expects")]
    // The optional level of --log never swallows a word that looks like an option.
    [InlineData("--log -x", "unknown argument '-x'")]
    // "@file" is not read as a file of arguments, and there are no directives.
    [InlineData("@args.txt", "unknown argument '@args.txt'")]
    [InlineData("[diagram] --headless --frames 1", "unknown argument '[diagram]'")]
    [InlineData("--version", "unknown argument '--version'")]
    // The first fault in the order of the arguments is the one reported.
    [InlineData("--wat --frames 0", "unknown argument '--wat'")]
    [InlineData("--frames 0 --wat", "--frames expects")]
    public void Repeats_and_lookalikes_are_read_as_before(string args, string? reason)
    {
        var cl = CommandLine.Parse(args.Split(' '), out var error);
        if (reason == null)
        {
            Assert.Null(error);
            Assert.Equal(5, cl!.Frames);
        }
        else
        {
            Assert.Null(cl);
            Assert.Contains(reason, error);
        }
    }

    /// <summary>
    /// The expected words are joined in the order they are offered, so a change of that order fails
    /// the test as well as a missing word.
    /// </summary>
    [Theory]
    [InlineData("--l", "--level --level-file --log")]
    [InlineData("--headless --fr", "--frames")]
    [InlineData("--seed 3 --sc", "--scene --screenshot --script")]
    [InlineData("--log d", "debug")]
    [InlineData("--log --he", "--headless --help")]
    [InlineData("--frames ", "")]
    public void Completions_offer_the_options_and_values_that_fit(string line, string expected)
    {
        // Keeps the offered words that begin with the last word of the line. After "--frames "
        // that last word is empty and would match anything, so the empty result there means
        // nothing was offered for a number.
        var words = CommandLine.Completions(line, line.Length).Where(w => w.StartsWith(line.Split(' ')[^1], StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(' ', words));
        // The same request in the form of arguments: the cursor position in brackets, then the
        // whole line, so "--l" is sent with [suggest:3]. Parse must recognise it instead of
        // refusing it like [diagram].
        var ask = CommandLine.Parse(new[] { "[suggest:" + line.Length + "]", line }, out var error);
        Assert.True(ask!.CompletionRequest);
        Assert.Null(error);
    }

    [Fact]
    public void Help_lists_every_option_once_in_its_column()
    {
        var lines = CommandLine.Usage.Split('\n');
        Assert.Equal("usage: orbline [options]", lines[0]);
        Assert.Contains("  --log [debug]         echo the game's log to the console: information, warnings and errors,", lines);
        Assert.Contains("  -h, --help            show this help", lines);
        // Takes the names from the completions of an empty line, so an option added without a help
        // line, or listed twice, fails here. The space after the name keeps --level from matching
        // the line of --level-file.
        foreach (string name in CommandLine.Completions("", 0).Where(n => n.StartsWith("--", StringComparison.Ordinal)))
            Assert.Single(lines, l => l.StartsWith("  " + name + " ", StringComparison.Ordinal) || l.StartsWith("  -h, " + name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Without --ads the default depends on the kind of run: on in ordinary play, off for
    /// screenshots, benchmarks and headless runs. An explicit --ads wins over that default in
    /// either direction.
    /// </summary>
    [Theory]
    [InlineData("--level 2", true)]
    [InlineData("--screenshot a.png", false)]
    [InlineData("--benchmark", false)]
    [InlineData("--screenshot a.png --ads on", true)]
    [InlineData("--level 2 --ads off", false)]
    [InlineData("--headless --level 2 --seconds 5", false)]
    [InlineData("--headless --level 2 --seconds 5 --ads on", true)]
    public void Ads_run_in_play_and_stay_out_of_screenshots_and_benchmarks_unless_asked(string args, bool ads) =>
        Assert.Equal(ads, CommandLine.Parse(args.Split(' '), out _)!.Ads);
}
