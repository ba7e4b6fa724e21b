using System.Globalization;

namespace Orbline.Desktop.Host;

/// <summary>Parsed command line. Unknown or malformed arguments are an error with a usage message (exit code 2).</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: orbline [options]

          --headless            run without a window at a fixed step, as fast as the CPU allows
          --frames N            stop after N frames
          --seconds S           stop after S seconds of game time
          --step S              fixed frame step in seconds for headless runs (default 0.0166667)
          --seed N              seed of the game's random source (default 1)
          --data-dir DIR        folder for the preference store, log and analytics
                                (default $ORBLINE_DATA_DIR, else $XDG_DATA_HOME/orbline, else ~/.local/share/orbline)
          --level N             start level N in the level scene
          --level-file FILE     start the level asset FILE in the level scene
          --scene X             start in scene X (build index or name, e.g. showcase)
          --screenshot FILE     render --frames N frames in a window, write a PNG of the screen and exit
          --benchmark           measure the game's speed (headless: simulation and busy-board frame costs;
                                in the window: frames per second, start-up time, peak memory) and exit
          --script FILE         with --headless: run the scenario script FILE and write its JSON report
          --report FILE         where --script writes its report (default: standard output); in the window,
                                a snapshot of the game as the window closes
          --bot                 let the game play itself (in the window, or headless with --frames/--seconds)
          --soak N              with --headless: the bot plays N levels through the level flow, checking
                                the game's invariants after every frame; prints a summary, exits 1 on a failure
          --audio-check FILE    play a few effects into the WAV file FILE (OpenAL file backend) and exit
          --no-splash           skip the splash screen's wait at start-up
          --ads on|off          whether the local ad network answers and a first start asks for consent (default:
                                on, but off with --screenshot and --benchmark, so ads do not cover what they show)
          --fullscreen          start in full screen (F11 toggles)
          --log [debug]         echo the game's log to the console: information, warnings and errors,
                                or with debug every line (the log file in the data folder keeps every line)
          -h, --help            show this help
        """;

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
    public bool Ads => _ads ?? (Screenshot == null && !Benchmark);

    private bool? _ads;
    public bool Log { get; private set; }
    public Orbline.Platform.LogLevel LogLevel { get; private set; } = Orbline.Platform.LogLevel.Info;
    public bool Help { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // A file or folder option given "" would quietly mean the current folder or the default.
            string? PathValue()
            {
                string? v = Value();
                return string.IsNullOrWhiteSpace(v) ? null : v;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--benchmark": c.Benchmark = true; break;
                case "--bot": c.Bot = true; break;
                case "--script":
                    c.Script = PathValue();
                    if (c.Script == null) return Fail(a, "a scenario script file", out error);
                    break;
                case "--report":
                    c.Report = PathValue();
                    if (c.Report == null) return Fail(a, "a file to write the report to", out error);
                    break;
                case "--soak":
                    if (!TryInt(Value(), 1, 1000000, out int soak)) return Fail(a, "a number of levels, at least 1", out error);
                    c.Soak = soak;
                    break;
                case "--fullscreen": c.FullScreen = true; break;
                case "--no-splash": c.NoSplash = true; break;
                case "--log":
                    c.Log = true;
                    // The level is optional, so only a word that is not another option is taken as one.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                    {
                        if (args[i + 1] != "debug") return Fail(a, "nothing, or debug", out error);
                        c.LogLevel = Orbline.Platform.LogLevel.Debug;
                        i++;
                    }
                    break;
                case "--ads":
                    c._ads = Value() switch { "on" => true, "off" => false, _ => null };
                    if (c._ads == null) return Fail(a, "on or off", out error);
                    break;
                case "-h":
                case "--help": c.Help = true; break;
                case "--frames":
                    if (!TryInt(Value(), 1, int.MaxValue, out int frames)) return Fail(a, "a whole number of frames, at least 1", out error);
                    c.Frames = frames;
                    break;
                case "--seconds":
                    if (!TryDouble(Value(), 0.0001, 1e7, out double secs)) return Fail(a, "a positive number of seconds", out error);
                    c.Seconds = secs;
                    break;
                case "--step":
                    if (!TryDouble(Value(), 0.0001, 1.0 / 3.0, out double step)) return Fail(a, "a step in seconds between 0.0001 and 0.333", out error);
                    c.Step = step;
                    break;
                case "--seed":
                    if (!TryInt(Value(), int.MinValue, int.MaxValue, out int seed)) return Fail(a, "a whole number", out error);
                    c.Seed = seed;
                    break;
                case "--level":
                    if (!TryInt(Value(), 1, 100000, out int level)) return Fail(a, "a level number, at least 1", out error);
                    c.Level = level;
                    break;
                case "--data-dir":
                    c.DataDir = PathValue();
                    if (c.DataDir == null) return Fail(a, "a folder (a name that is not empty)", out error);
                    break;
                case "--level-file":
                    c.LevelFile = PathValue();
                    if (c.LevelFile == null) return Fail(a, "a file", out error);
                    break;
                case "--scene":
                    c.Scene = Value();
                    if (c.Scene == null) return Fail(a, "a build index or a scene name", out error);
                    break;
                case "--screenshot":
                    c.Screenshot = PathValue();
                    if (c.Screenshot == null) return Fail(a, "a PNG file to write", out error);
                    break;
                case "--audio-check":
                    c.AudioCheck = PathValue();
                    if (c.AudioCheck == null) return Fail(a, "a WAV file to write", out error);
                    break;
                default:
                    error = "unknown argument '" + a + "'";
                    return null;
            }
        }
        if (c.Level != null && c.LevelFile != null)
        {
            error = "--level and --level-file cannot be used together";
            return null;
        }
        if ((c.Level != null || c.LevelFile != null) && c.Scene != null)
        {
            error = "--scene cannot be used with --level or --level-file";
            return null;
        }
        if ((c.Script != null || c.Soak != null) && !c.Headless)
        {
            error = (c.Script != null ? "--script" : "--soak") + " runs headless; add --headless";
            return null;
        }
        if (c.Script != null && c.Soak != null)
        {
            error = "--script and --soak cannot be used together";
            return null;
        }
        if ((c.Script != null || c.Soak != null) && (c.Level != null || c.LevelFile != null || c.Scene != null || c.Frames != null || c.Seconds != null || c.Benchmark))
        {
            error = (c.Script != null ? "--script" : "--soak") + " sets up its own run: leave out --level, --level-file, --scene, --frames, --seconds and --benchmark";
            return null;
        }
        if (c.Report != null && c.Script == null && c.Soak == null && c.Headless)
        {
            error = "--report goes with --script, --soak or a window run";
            return null;
        }
        if (c.Headless && c.Frames == null && c.Seconds == null && c.Script == null && c.Soak == null && !c.Benchmark)
        {
            error = "--headless needs --frames N or --seconds S";
            return null;
        }
        if (c.Headless && c.Screenshot != null)
        {
            error = "--screenshot: screenshots need the window; leave out --headless";
            return null;
        }
        if (c.Screenshot != null && c.Frames == null) c.Frames = 30;
        return c;
    }

    private static CommandLine? Fail(string option, string expected, out string error)
    {
        error = option + " expects " + expected;
        return null;
    }

    private static bool TryInt(string? s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryDouble(string? s, double min, double max, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= min && value <= max;
}
