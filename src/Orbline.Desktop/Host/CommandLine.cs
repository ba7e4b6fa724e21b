using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace Orbline.Desktop.Host;

/// <summary>Parsed command line. Unknown or malformed arguments are an error with a usage message (exit code 2).</summary>
/// <remarks>
/// The option table below is the one place an option is declared: the parse, the help text and the shell
/// completions all come from it. To add an option, add a row and, if it combines with others, a check in
/// <see cref="Check"/>.
/// </remarks>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public double Step { get; private set; } = 1.0 / 60.0;
    public int Seed { get; private set; } = 1;
    public string? DataDir { get; private set; }
    public int? Level { get; private set; }
    public string? LevelFile { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Benchmark { get; private set; }
    public string? Script { get; private set; }
    public string? Report { get; private set; }
    public bool Bot { get; private set; }
    public int? Soak { get; private set; }
    public string? AudioCheck { get; private set; }
    public bool FullScreen { get; private set; }
    public bool NoSplash { get; private set; }

    /// <summary>Whether ads run: --ads, else on except for screenshots and benchmarks.</summary>
    public bool Ads => _ads ?? (!Headless && Screenshot == null && !Benchmark);

    private bool? _ads;
    public bool Log { get; private set; }
    public Orbline.Platform.LogLevel LogLevel { get; private set; } = Orbline.Platform.LogLevel.Info;
    public bool Help { get; private set; }

    /// <summary>Set when the arguments ask for shell completions (see <see cref="WriteCompletions"/>) rather than a run.</summary>
    public bool CompletionRequest => _completionLine != null;

    private string? _completionLine;
    private int _completionAt;

    /// <summary>
    /// One option and how it sets the result. <see cref="Fault"/> judges the value of one occurrence (null when it has
    /// none) and words what is wrong with it; <see cref="OptionalWord"/> marks a value that may be left out, so that a
    /// following word that looks like an option is never taken as it.
    /// </summary>
    private sealed record Row(Option Option, Func<string?, string?>? Fault, bool OptionalWord, Action<CommandLine, ParseResult> Apply);

    private delegate bool TryRead<T>(string text, out T value);

    // In this order: the table, then the command built from it.
    private static readonly List<Row> Rows = new();
    private static readonly RootCommand Root = BuildRoot();
    private static readonly Lazy<RootCommand> CompletionRoot = new(BuildCompletionRoot);

    /// <summary>The help text, laid out from the option table.</summary>
    public static string Usage => UsageText.Value;

    private static readonly Lazy<string> UsageText = new(BuildUsage);

    // Nothing is read from files named with "@", and "-abc" is not read as "-a -b -c".
    private static readonly ParserConfiguration Config = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private static RootCommand BuildRoot()
    {
        Flag("--headless", c => c.Headless = true, "run without a window at a fixed step, as fast as the CPU allows");
        Int("--frames", "N", "a whole number of frames, at least 1", 1, int.MaxValue, (c, v) => c.Frames = v, "stop after N frames");
        Real("--seconds", "S", "a positive number of seconds", 0.0001, 1e7, (c, v) => c.Seconds = v, "stop after S seconds of game time");
        Real("--step", "S", "a step in seconds between 0.0001 and 0.333", 0.0001, 1.0 / 3.0, (c, v) => c.Step = v,
            "fixed frame step in seconds for headless runs (default 0.0166667)");
        Int("--seed", "N", "a whole number", int.MinValue, int.MaxValue, (c, v) => c.Seed = v, "seed of the game's random source (default 1)");
        Path("--data-dir", "DIR", "a folder (a name that is not empty)", (c, v) => c.DataDir = v,
            "folder for the preference store, log and analytics",
            "(default $ORBLINE_DATA_DIR, else $XDG_DATA_HOME/orbline, else ~/.local/share/orbline)");
        Int("--level", "N", "a level number, at least 1", 1, 100000, (c, v) => c.Level = v, "start level N in the level scene");
        Path("--level-file", "FILE", "a file", (c, v) => c.LevelFile = v, "start the level asset FILE in the level scene");
        Text("--scene", "X", "a build index or a scene name", (c, v) => c.Scene = v, "start in scene X (build index or name, e.g. showcase or hazards)");
        Path("--screenshot", "FILE", "a PNG file to write", (c, v) => c.Screenshot = v,
            "render --frames N frames in a window, write a PNG of the screen and exit");
        Flag("--benchmark", c => c.Benchmark = true,
            "measure the game's speed (headless: simulation and busy-board frame costs;",
            "in the window: frames per second, start-up time, peak memory) and exit");
        Path("--script", "FILE", "a scenario script file", (c, v) => c.Script = v,
            "with --headless: run the scenario script FILE and write its JSON report");
        Path("--report", "FILE", "a file to write the report to", (c, v) => c.Report = v,
            "where --script writes its report (default: standard output), or --soak its",
            "summary; in the window, a snapshot of the game as the window closes");
        Flag("--bot", c => c.Bot = true, "let the game play itself (in the window, or headless with --frames/--seconds)");
        Int("--soak", "N", "a number of levels, at least 1", 1, 1000000, (c, v) => c.Soak = v,
            "with --headless: the bot plays N levels from --level (default 1) through the",
            "level flow, checking the game's invariants after every frame; prints a summary",
            "(and writes it to --report FILE), exits 1 on a failure");
        Path("--audio-check", "FILE", "a WAV file to write", (c, v) => c.AudioCheck = v,
            "play a few effects into the WAV file FILE (OpenAL file backend) and exit");
        Flag("--no-splash", c => c.NoSplash = true, "skip the splash screen's wait at start-up");
        Value("--ads", "on|off", "on or off", (string s, out string v) => (v = s) is "on" or "off", (c, v) => c._ads = v == "on", new[]
        {
            "whether the local ad network answers and a first start asks for consent (default:",
            "on in the window; off headless and with --screenshot and --benchmark, where no one closes an ad)",
        });
        Flag("--fullscreen", c => c.FullScreen = true, "start in full screen (F11 toggles)");
        LogOption();
        Rows.Add(new Row(Described(new Option<bool>("--help", "-h") { Arity = ArgumentArity.Zero }, null, "show this help"), null, false, (c, _) => c.Help = true));

        var root = new RootCommand("Orbline") { TreatUnmatchedTokensAsErrors = false };
        // The table's options and nothing more: no stock help or version option, no directives.
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var row in Rows) root.Options.Add(row.Option);
        return root;
    }

    /// <summary>
    /// The same options for "[suggest:N] line", the shell's request for completions. The completion engine offers
    /// option names only once the option before the cursor has all the values it can take, so here each takes at
    /// most one (the parse's own options take any number, one per occurrence).
    /// </summary>
    private static RootCommand BuildCompletionRoot()
    {
        var root = new RootCommand("Orbline");
        root.Options.Clear();
        foreach (var row in Rows)
        {
            var o = new Option<string>(row.Option.Name, row.Option.Aliases.ToArray())
            {
                Arity = row.OptionalWord ? ArgumentArity.ZeroOrOne : row.Fault == null ? ArgumentArity.Zero : ArgumentArity.ExactlyOne,
                Description = row.Option.Description,
                HelpName = row.Option.HelpName,
            };
            o.CompletionSources.Clear();
            foreach (var source in row.Option.CompletionSources) o.CompletionSources.Add(source);
            // After "--log" the next word may as well be another option.
            if (row.OptionalWord) o.CompletionSources.Add(_ => Rows.SelectMany(r => Names(r.Option)).Order(StringComparer.Ordinal));
            root.Options.Add(o);
        }
        return root;
    }

    private static T Described<T>(T option, string? valueName, params string[] help) where T : Option
    {
        option.HelpName = valueName;
        option.Description = string.Join('\n', help);
        // Flags take no value and file or folder values are left to the shell's own completion.
        option.CompletionSources.Clear();
        return option;
    }

    private static void Flag(string name, Action<CommandLine> set, params string[] help) =>
        Rows.Add(new Row(Described(new Option<bool>(name) { Arity = ArgumentArity.Zero }, null, help), null, false, (c, _) => set(c)));

    private static void Int(string name, string valueName, string expects, int min, int max, Action<CommandLine, int> set, params string[] help) =>
        Value(name, valueName, expects, (string s, out int v) =>
            int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= min && v <= max, set, help);

    private static void Real(string name, string valueName, string expects, double min, double max, Action<CommandLine, double> set, params string[] help) =>
        Value(name, valueName, expects, (string s, out double v) =>
            double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && v >= min && v <= max, set, help);

    // A file or folder option given "" would quietly mean the current folder or the default.
    private static void Path(string name, string valueName, string expects, Action<CommandLine, string> set, params string[] help) =>
        Value(name, valueName, expects, (string s, out string v) => !string.IsNullOrWhiteSpace(v = s) && !s.StartsWith("--", StringComparison.Ordinal), set, help);

    private static void Text(string name, string valueName, string expects, Action<CommandLine, string> set, params string[] help) =>
        Value(name, valueName, expects, (string s, out string v) => !(v = s).StartsWith("--", StringComparison.Ordinal), set, help);

    private static void Value<T>(string name, string valueName, string expects, TryRead<T> read, Action<CommandLine, T> set, string[] help)
    {
        // One token per occurrence and zero allowed, so that a missing value is this option's own error (see
        // FirstError) rather than the library's, and a repeated option keeps its last value as it always has.
        var o = new Option<T>(name)
        {
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r => r.Tokens.Count > 0 && read(r.Tokens[^1].Value, out T v) ? v : default!,
        };
        string? Fault(string? value) => value != null && read(value, out _) ? null : name + " expects " + expects;
        Rows.Add(new Row(Described(o, valueName, help), Fault, false, (c, p) => set(c, p.GetValue(o)!)));
    }

    private static void LogOption()
    {
        const string name = "--log";
        var o = new Option<string?>(name)
        {
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r => r.Tokens.Any(t => t.Value == "debug") ? "debug" : null,
        };
        Described(o, "[debug]",
            "echo the game's log to the console: information, warnings and errors,",
            "or with debug every line (the log file in the data folder keeps every line)");
        o.CompletionSources.Add("debug");
        Rows.Add(new Row(o, v => v == null || v == "debug" ? null : name + " expects nothing, or debug", true, (c, p) =>
        {
            c.Log = true;
            if (p.GetValue(o) != null) c.LogLevel = Orbline.Platform.LogLevel.Debug;
        }));
    }

    private static string BuildUsage()
    {
        var sb = new StringBuilder("usage: orbline [options]\n\n");
        foreach (var option in Root.Options)
        {
            var names = option.Aliases.Order(StringComparer.Ordinal).Append(option.Name);
            string head = string.Join(", ", names) + (option.HelpName != null ? " " + option.HelpName : "");
            string[] help = option.Description!.Split('\n');
            sb.Append("  ").Append(head.PadRight(22)).Append(help[0]).Append('\n');
            foreach (string more in help.Skip(1)) sb.Append(' ', 24).Append(more).Append('\n');
        }
        return sb.ToString(0, sb.Length - 1);
    }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // "[suggest:N] line": the shell asks what may follow at position N of the line (the words after the command).
        if (args.Count is 1 or 2 && args[0].StartsWith("[suggest", StringComparison.Ordinal))
        {
            var ask = CompletionRoot.Value.Parse(args, Config);
            if (ask.GetResult(CompletionRoot.Value.Directives.OfType<SuggestDirective>().Single()) is { } directive)
            {
                string line = args.Count == 2 ? args[1] : "";
                error = null;
                int at = directive.Values.Count == 1 && int.TryParse(directive.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : line.Length;
                return new CommandLine { _completionLine = line, _completionAt = Math.Clamp(at, 0, line.Length) };
            }
        }
        var result = Root.Parse(args, Config);
        error = FirstError(result);
        if (error != null) return null;
        var c = new CommandLine();
        foreach (var row in Rows)
            if (result.GetResult(row.Option) is { Implicit: false }) row.Apply(c, result);
        error = Check(c);
        return error == null ? c : null;
    }

    /// <summary>Writes the completions a <see cref="CompletionRequest"/> asks for, one a line; returns the exit code.</summary>
    public int WriteCompletions()
    {
        foreach (string word in Completions(_completionLine ?? "", _completionAt)) Console.WriteLine(word);
        return 0;
    }

    /// <summary>What may stand at <paramref name="position"/> of <paramref name="line"/> (the arguments, without the command).</summary>
    public static IReadOnlyList<string> Completions(string line, int position) =>
        CompletionRoot.Value.Parse(line, Config).GetCompletions(position).Select(c => c.Label).Distinct().ToList();

    /// <summary>The parse's first fault in the order of the arguments, as the game words it.</summary>
    private static string? FirstError(ParseResult result)
    {
        var tokens = result.Tokens;
        var faults = new List<(int at, string message)>();
        var taken = new HashSet<Token>(ReferenceEqualityComparer.Instance);
        foreach (var row in Rows)
        {
            if (result.GetResult(row.Option) is not { Implicit: false } option) continue;
            var own = new HashSet<Token>(option.Tokens, ReferenceEqualityComparer.Instance);
            for (int i = 0; i < tokens.Count; i++)
            {
                if (tokens[i].Type != TokenType.Option || !Names(row.Option).Contains(tokens[i].Value)) continue;
                // The value of this occurrence, if the library gave it one.
                Token? value = i + 1 < tokens.Count && own.Contains(tokens[i + 1]) ? tokens[i + 1] : null;
                if (value != null && row.OptionalWord && value.Value.StartsWith('-')) value = null;
                if (value != null) taken.Add(value);
                if (row.Fault?.Invoke(value?.Value) is { } fault) faults.Add((i, fault));
            }
        }
        foreach (var e in result.Errors)
        {
            var owner = e.SymbolResult as OptionResult ?? e.SymbolResult?.Parent as OptionResult;
            faults.Add((IndexOf(tokens, owner?.IdentifierToken), e.Message));
        }
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Type == TokenType.Option || taken.Contains(t)) continue;
            faults.Add((i, "unknown argument '" + t.Value + "'"));
        }
        return faults.Count == 0 ? null : faults.MinBy(f => f.at).message;
    }

    private static IEnumerable<string> Names(Option option) => option.Aliases.Append(option.Name);

    private static int IndexOf(IReadOnlyList<Token> tokens, Token? token)
    {
        for (int i = 0; i < tokens.Count; i++) if (ReferenceEquals(tokens[i], token)) return i;
        return tokens.Count;
    }

    /// <summary>Options that only make sense together, or not at all together.</summary>
    private static string? Check(CommandLine c)
    {
        if (c.Level != null && c.LevelFile != null) return "--level and --level-file cannot be used together";
        if ((c.Level != null || c.LevelFile != null) && c.Scene != null) return "--scene cannot be used with --level or --level-file";
        if ((c.Script != null || c.Soak != null) && !c.Headless) return (c.Script != null ? "--script" : "--soak") + " runs headless; add --headless";
        if (c.Script != null && c.Soak != null) return "--script and --soak cannot be used together";
        if (c.Script != null && (c.Level != null || c.LevelFile != null || c.Scene != null || c.Frames != null || c.Seconds != null || c.Benchmark))
            return "--script sets up its own run: leave out --level, --level-file, --scene, --frames, --seconds and --benchmark";
        // The soak starts at --level, played through the map like any other level.
        if (c.Soak != null && (c.LevelFile != null || c.Scene != null || c.Frames != null || c.Seconds != null || c.Benchmark))
            return "--soak sets up its own run: leave out --level-file, --scene, --frames, --seconds and --benchmark (--level N starts it at level N)";
        if (c.Report != null && c.Script == null && c.Soak == null && c.Headless) return "--report goes with --script, --soak or a window run";
        if (c.Headless && c.Frames == null && c.Seconds == null && c.Script == null && c.Soak == null && !c.Benchmark)
            return "--headless needs --frames N or --seconds S";
        if (c.Headless && c.Screenshot != null) return "--screenshot: screenshots need the window; leave out --headless";
        if (c.Screenshot != null && c.Frames == null) c.Frames = 30;
        return null;
    }
}
