/*
 * Reads a scenario script, stops at the first fault and otherwise returns a ScenarioScript with
 * its defaults filled in. ParseFile fetches the bytes and passes the text to Parse, which gets a
 * ScriptNode tree from ScriptNodeReader, checks the top-level names and the choice of start, then
 * hands the members to helpers. Step turns one list item into a ScenarioStep. The small readers at
 * the end (Int, Number, Bool, String, Point, Expect) check kind and range and throw with the
 * node's line. Numbered and inline levels also go through LevelLoader here, so an unplayable level
 * is a script fault and not a failure during the run.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>
/// Checks a scenario script and builds its <see cref="ScenarioScript"/>. Everything wrong with it is a
/// <see cref="ScriptException"/> naming the line and the reason, so a malformed script never starts a run.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Parse refuses a name that is not in this list, so a new top-level field has to be added here
    /// as well as read in Parse. 'comment' is accepted and its value is not used.
    /// </summary>
    private static readonly string[] TopFields =
        { "seed", "dataDir", "prefs", "remote", "ads", "level", "levelAsset", "pathsAsset", "scene", "bot", "splash", "remoteUrl", "maxSeconds", "steps", "comment" };

    /// <summary>The power balls a grant step may hand out, each through its own operation of the cannon.</summary>
    public static readonly Sphere.Type[] GrantTypes =
        { Sphere.Type.Bomb, Sphere.Type.Color, Sphere.Type.Fire, Sphere.Type.Ultimate, Sphere.Type.Thunder, Sphere.Type.MultiColor };

    /// <summary>The balls a load step may put in the firing slot.</summary>
    public static readonly Sphere.Type[] LoadTypes =
    {
        Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere4, Sphere.Type.Sphere5, Sphere.Type.Sphere6,
        Sphere.Type.Bomb, Sphere.Type.Color, Sphere.Type.Fire, Sphere.Type.Ultimate, Sphere.Type.Thunder, Sphere.Type.MultiColor,
    };

    /// <summary>Waves of an inline level that names none: one random wave of 30 balls.</summary>
    public const string DefaultWaves = """[{ "ballFrom": 30, "ballTo": 30 }]""";

    /// <summary>Largest script file read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public static ScenarioScript ParseFile(string path)
    {
        byte[]? bytes;
        string? reason;
        try
        {
            // Only a regular file: a FIFO would wait for a writer, a device might never end.
            bytes = Platform.FileProbe.TryReadRegular(path, MaxFileBytes, out reason);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path the platform refuses outright is brought to the same state as a failed read,
            // null bytes and a reason, so one throw below serves both.
            bytes = null;
            reason = e.Message;
        }
        if (bytes == null) throw new ScriptException(0, "cannot read the script " + path + ": " + reason);
        return Parse(System.Text.Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// Checks run in a fixed order: names, start, level, steps, ads, then the remaining fields. The
    /// first fault throws, so a script with several is reported one at a time.
    /// </summary>
    public static ScenarioScript Parse(string json)
    {
        var root = ScriptNodeReader.Parse(json);
        // Needed before the member loop: a list or a plain value has no members, so it would pass
        // that loop and be reported as lacking a start.
        if (root.NodeKind != ScriptNode.Kind.Object) throw new ScriptException(root.Line, "a script must be a JSON object, not " + root.Describe());
        foreach (var m in root.Members)
            if (Array.IndexOf(TopFields, m.Key) < 0)
                throw new ScriptException(m.Value.Line, "unknown field '" + m.Key + "' (known: " + string.Join(", ", TopFields) + ")");

        var level = root["level"];
        var levelAsset = root["levelAsset"];
        var pathsAsset = root["pathsAsset"];
        var scene = root["scene"];
        // Exactly one start is allowed. The count tests presence only, so even "scene": null
        // counts as given and is refused later by its type check.
        int starts = (level != null ? 1 : 0) + (levelAsset != null ? 1 : 0) + (scene != null ? 1 : 0);
        if (starts == 0) throw new ScriptException(root.Line, "the script needs one of 'level', 'levelAsset' or 'scene'");
        if (starts > 1)
            throw new ScriptException((scene ?? levelAsset ?? level)!.Line, "'level', 'levelAsset' and 'scene' exclude one another; give one");
        if (pathsAsset != null && levelAsset == null) throw new ScriptException(pathsAsset.Line, "'pathsAsset' goes with 'levelAsset'");

        int? levelNumber = null;
        if (level != null)
        {
            levelNumber = Int(level, "level", 1, 100000);
            // The level is loaded only to learn whether it can be played. The result is dropped
            // and the script keeps the number.
            var loaded = LevelLoader.Load(levelNumber.Value);
            if (!loaded.Ok) throw new ScriptException(level.Line, "level " + levelNumber + " cannot be played: " + loaded.Error);
        }

        var steps = new List<ScenarioStep>();
        var stepsNode = root["steps"];
        if (stepsNode != null)
        {
            if (stepsNode.NodeKind != ScriptNode.Kind.Array) throw new ScriptException(stepsNode.Line, "'steps' must be a list of steps");
            foreach (var s in stepsNode.Items) steps.Add(Step(s));
        }
        // Steps run in time order; steps at the same time keep the script's order.
        var ordered = steps.OrderBy(s => s.At).ToList();

        // Read ahead of the initializer below, so a fault in 'ads' is reported before one in
        // 'seed' or 'prefs'.
        var ads = Ads(root["ads"]);

        // The initializers run in written order, which decides which fault is reported first. An
        // absent field gets its default, while a JSON null is a node like any other and fails the
        // check of its type.
        return new ScenarioScript
        {
            Seed = root["seed"] is { } seed ? Int(seed, "seed", int.MinValue, int.MaxValue) : 1,
            DataDir = root["dataDir"] is { } dir ? DataDir(dir) : null,
            Prefs = Prefs(root["prefs"]),
            Remote = Remote(root["remote"]),
            Ads = ads,
            Level = levelNumber,
            LevelAssetJson = levelAsset != null ? InlineLevel(levelAsset, pathsAsset) : null,
            LevelAssetLine = levelAsset?.Line ?? 0,
            Scene = scene != null ? Int(scene, "scene", 0, 1000) : null,
            SceneLine = scene?.Line ?? 0,
            Bot = root["bot"] is { } bot && Bool(bot, "bot"),
            Splash = root["splash"] is { } splash && Bool(splash, "splash"),
            RemoteUrl = root["remoteUrl"] is { } url ? WebAddress(url) : null,
            MaxSeconds = root["maxSeconds"] is { } max ? Number(max, "maxSeconds", 0.001, 1e6) : ScenarioScript.DefaultMaxSeconds,
            Steps = ordered,
        };
    }

    // The local ad network's settings; every field left out keeps its realistic default.
    private static AdNetworkSettings? Ads(ScriptNode? ads)
    {
        // No 'ads' object means null, whereas an empty object {} gives a network with the default
        // settings.
        if (ads == null) return null;
        Expect(ads, ScriptNode.Kind.Object, "'ads' must be an object such as { \"fill\": 1, \"loadDelay\": 1 }");
        // A default instance supplies the starting values, so the defaults stay defined in
        // AdNetworkSettings alone.
        var d = new AdNetworkSettings();
        double fill = d.FillRate, delay = d.LoadLatency, failure = d.FailureRate, video = d.RewardedSeconds, close = d.InterstitialCloseSeconds;
        // Stays null unless the script sets it, because the four ad formats have separate
        // defaults. One 'revenue' value replaces all four.
        double? revenue = null;
        int seed = d.Seed;
        foreach (var m in ads.Members)
        {
            switch (m.Key)
            {
                // Also takes true or false as shorthand for 1 and 0; a number between them, such
                // as 0.5, is used as it stands.
                case "fill": fill = m.Value.NodeKind is ScriptNode.Kind.True or ScriptNode.Kind.False ? (Bool(m.Value, "ads.fill") ? 1 : 0) : Number(m.Value, "ads.fill", 0, 1); break;
                case "loadDelay": delay = Number(m.Value, "ads.loadDelay", 0, 3600); break;
                case "failureRate": failure = Number(m.Value, "ads.failureRate", 0, 1); break;
                case "revenue": revenue = Number(m.Value, "ads.revenue", 0, 1000); break;
                case "seed": seed = Int(m.Value, "ads.seed", int.MinValue, int.MaxValue); break;
                case "videoSeconds": video = Number(m.Value, "ads.videoSeconds", 0, 600); break;
                case "closeSeconds": close = Number(m.Value, "ads.closeSeconds", 0, 600); break;
                default:
                    throw new ScriptException(m.Value.Line, "unknown field 'ads." + m.Key + "' (known: fill, loadDelay, failureRate, revenue, seed, videoSeconds, closeSeconds)");
            }
        }
        // The app-open skip time has no field of its own. It is held to at most 'closeSeconds', so
        // a short close time shortens it too, while a long one leaves its default in place.
        return new AdNetworkSettings
        {
            FillRate = fill,
            LoadLatency = delay,
            FailureRate = failure,
            Seed = seed,
            RewardedSeconds = video,
            InterstitialCloseSeconds = close,
            AppOpenSkipSeconds = Math.Min(d.AppOpenSkipSeconds, close),
            BannerRevenue = revenue ?? d.BannerRevenue,
            InterstitialRevenue = revenue ?? d.InterstitialRevenue,
            RewardedRevenue = revenue ?? d.RewardedRevenue,
            AppOpenRevenue = revenue ?? d.AppOpenRevenue,
        };
    }

    /// <summary>
    /// Lowers the first letter of the enum name, so TapBall becomes "tapBall". The step table below
    /// and ScenarioStep.Describe both use it, so renaming a StepKind member changes the word
    /// scripts must write.
    /// </summary>
    public static string KindName(StepKind kind)
    {
        string n = kind.ToString();
        return char.ToLowerInvariant(n[0]) + n[1..];
    }

    /// <summary>
    /// Built from the enum, so a new StepKind is accepted by name at once. The comparison is
    /// ordinal: "tapBall" is known, "TapBall" is not.
    /// </summary>
    private static readonly Dictionary<string, StepKind> s_kinds = Enum.GetValues<StepKind>().ToDictionary(KindName, k => k, StringComparer.Ordinal);

    /// <summary>
    /// Works in three stages: read 'at' and 'do', refuse fields the kind does not take, then read
    /// and check the kind's own fields. The step keeps its line in the script.
    /// </summary>
    private static ScenarioStep Step(ScriptNode s)
    {
        Expect(s, ScriptNode.Kind.Object, "a step must be an object with 'at' and 'do'");
        var atNode = s["at"] ?? throw new ScriptException(s.Line, "the step has no 'at' (seconds of game time)");
        var doNode = s["do"] ?? throw new ScriptException(s.Line, "the step has no 'do'");
        double at = Number(atNode, "at", 0, 1e6);
        string name = String(doNode, "do");
        if (!s_kinds.TryGetValue(name, out var kind))
            throw new ScriptException(doNode.Line, "unknown step '" + name + "' (known: " + string.Join(", ", s_kinds.Keys) + ")");

        // Fields each kind takes besides 'at', 'do' and 'comment'. A kind not listed takes none,
        // so a new field must be named here before the switch below can read it.
        string[] allowed = kind switch
        {
            StepKind.Tap => new[] { "world" },
            StepKind.TapBall => new[] { "chain", "index", "offset" },
            StepKind.Hold => new[] { "world", "until" },
            StepKind.Key => new[] { "key" },
            StepKind.Click => new[] { "button", "nth", "option" },
            StepKind.Grant or StepKind.Load => new[] { "type" },
            StepKind.Report => new[] { "name" },
            StepKind.Until => new[] { "until" },
            StepKind.Clock => new[] { "offset" },
            _ => Array.Empty<string>(),
        };
        // Without this pass a misspelt optional field, such as 'nht' for 'nth', would go unnoticed
        // and the default would be used.
        foreach (var m in s.Members)
        {
            if (m.Key is "at" or "do" or "comment") continue;
            if (Array.IndexOf(allowed, m.Key) < 0)
                throw new ScriptException(m.Value.Line, "a '" + name + "' step has no field '" + m.Key + "'" +
                                                        (allowed.Length > 0 ? " (it takes: " + string.Join(", ", allowed) + ")" : ""));
        }

        // A missing field has no node of its own, so the complaint carries the line of the step.
        ScriptNode Need(string field) => s[field] ?? throw new ScriptException(s.Line, "a '" + name + "' step needs '" + field + "'");

        switch (kind)
        {
            case StepKind.Tap:
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind, World = Point(Need("world"), "world") };
            case StepKind.TapBall:
                // 'chain' is 0 or 1 and 'index' counts from 0. Whether such a ball exists depends
                // on the run and is not checked here.
                return new ScenarioStep
                {
                    Line = s.Line, At = at, Kind = kind,
                    Chain = Int(Need("chain"), "chain", 0, 1),
                    Index = Int(Need("index"), "index", 0, 100000),
                    Offset = s["offset"] is { } o ? Point(o, "offset") : Vector2.Zero,
                };
            case StepKind.Hold:
            {
                var untilNode = Need("until");
                double until = Number(untilNode, "until", 0, 1e6);
                // The end must be strictly later: 'at' 2 with 'until' 2 is refused, with 'until'
                // 2.5 it passes. The message quotes both numbers as the script wrote them.
                if (until <= at) throw new ScriptException(untilNode.Line, "a hold must end after it starts ('until' " + untilNode.Text + " is not after 'at' " + atNode.Text + ")");
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind, World = Point(Need("world"), "world"), Until = until };
            }
            case StepKind.Key:
            {
                var key = Need("key");
                // The key is checked but not stored, as there is just one; ScenarioStep.Describe
                // writes "back" by itself. Another key would need a property on the step.
                if (String(key, "key") != "back") throw new ScriptException(key.Line, "the only key is \"back\", not " + key.Describe());
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind };
            }
            case StepKind.Click:
            {
                var button = Need("button");
                string b = String(button, "button");
                if (b.Length == 0) throw new ScriptException(button.Line, "'button' must name a button or a handler");
                // Null means that no option was asked for, and so an empty text is refused instead
                // of being taken as absent.
                string? option = null;
                if (s["option"] is { } optionNode)
                {
                    option = String(optionNode, "option");
                    if (option.Length == 0) throw new ScriptException(optionNode.Line, "'option' must be the text of one of the drop-down's options");
                }
                return new ScenarioStep
                {
                    Line = s.Line, At = at, Kind = kind, Button = b, Option = option, Nth = s["nth"] is { } nth ? Int(nth, "nth", 1, 1000) : 1,
                };
            }
            case StepKind.Grant:
            case StepKind.Load:
            {
                var typeNode = Need("type");
                var allowedTypes = kind == StepKind.Grant ? GrantTypes : LoadTypes;
                string t = String(typeNode, "type");
                // Enum.TryParse also accepts digits and would turn "3" into whatever member has
                // that value, hence the int.TryParse test. Letter case matters, and a real ball
                // type outside the kind's list is refused too.
                if (!Enum.TryParse<Sphere.Type>(t, false, out var type) || Array.IndexOf(allowedTypes, type) < 0 || int.TryParse(t, out _))
                    throw new ScriptException(typeNode.Line, "a '" + name + "' step takes one of " + string.Join(", ", allowedTypes) + ", not " + typeNode.Describe());
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind, BallType = type };
            }
            // 'offset' is a number of seconds here, unlike the [x, y] point of the same name in a
            // tapBall step.
            case StepKind.Clock:
                // Ten years either way: enough for any wait, and far from the calendar's ends.
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind, ClockOffset = Number(Need("offset"), "offset", -3.2e8, 3.2e8) };
            case StepKind.AdFinish:
            case StepKind.AdClose:
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind };
            case StepKind.Report:
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind, Name = s["name"] is { } label ? String(label, "name") : null };
            case StepKind.Until:
            {
                var untilNode = Need("until");
                // A string is allowed for the single word "end", which sets UntilEnd and leaves
                // Until null. Other strings are refused here, before Number could complain about
                // the type.
                if (untilNode.NodeKind == ScriptNode.Kind.String)
                {
                    if (untilNode.Text != "end") throw new ScriptException(untilNode.Line, "'until' is a number of seconds or \"end\", not " + untilNode.Describe());
                    return new ScenarioStep { Line = s.Line, At = at, Kind = kind, UntilEnd = true };
                }
                double until = Number(untilNode, "until", 0, 1e6);
                // Equal times are allowed, unlike for a hold: 'at' 5 with 'until' 5 passes,
                // 'until' 4 does not.
                if (until < at) throw new ScriptException(untilNode.Line, "'until' " + untilNode.Text + " is before the step's 'at' " + atNode.Text);
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind, Until = until };
            }
            // Kinds without fields end up here. A kind given fields in the table above but no case
            // of its own would also land here, and their values would be dropped silently.
            default:
                return new ScenarioStep { Line = s.Line, At = at, Kind = kind };
        }
    }

    /// <summary>
    /// A folder that does not exist yet is accepted; something present that is not a folder is
    /// refused. The text is returned as written, with no folder created and no relative path
    /// resolved here.
    /// </summary>
    private static string DataDir(ScriptNode node)
    {
        string dir = String(node, "dataDir");
        if (string.IsNullOrWhiteSpace(dir)) throw new ScriptException(node.Line, "'dataDir' must name a folder, not an empty text");
        var kind = Platform.FileProbe.Inspect(dir, out _);
        if (kind is not (Platform.FileProbe.Kind.Missing or Platform.FileProbe.Kind.Directory))
            throw new ScriptException(node.Line, "'dataDir' " + node.Describe() + " is " + Platform.FileProbe.Describe(kind) + ", not a folder");
        return dir;
    }

    /// <summary>
    /// Turns the values into text in the form of each key's type, in file order. A key cannot occur
    /// twice, since ScriptNodeReader refuses repeated members. Without 'prefs' the list is empty,
    /// not null.
    /// </summary>
    private static List<KeyValuePair<string, string>> Prefs(ScriptNode? node)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (node == null) return list;
        Expect(node, ScriptNode.Kind.Object, "'prefs' must be an object of key names and values");
        foreach (var m in node.Members)
        {
            var info = PrefKeyTable.Find(m.Key) ?? throw new ScriptException(m.Value.Line, "'" + m.Key + "' is not a preference key of the game");
            var v = m.Value;
            // Whole numbers must be written as digits with an optional sign, so 3 passes while 3.0
            // and 1e3 do not. A boolean may also be given as 0 or 1. The "R" format keeps a double
            // exact when it is read back. A value of the wrong type falls to the last arm and
            // throws.
            string text = info.Type switch
            {
                PrefType.Int when v.IsNumber && long.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long i) && i is >= int.MinValue and <= int.MaxValue
                    => i.ToString(CultureInfo.InvariantCulture),
                PrefType.Bool when v.IsBool => v.NodeKind == ScriptNode.Kind.True ? "true" : "false",
                PrefType.Bool when v.IsNumber && v.Text is "0" or "1" => v.Text == "1" ? "true" : "false",
                PrefType.String when v.NodeKind == ScriptNode.Kind.String => v.Text,
                PrefType.Double when v.IsNumber => v.Number.ToString("R", CultureInfo.InvariantCulture),
                _ => throw new ScriptException(v.Line, "preference '" + m.Key + "' holds " + TypeText(info.Type) + ", not " + v.Describe()),
            };
            // Limits apply to the numeric types only. The finite test catches literals such as
            // 1e999, which parse to infinity.
            if (info.Type is PrefType.Int or PrefType.Double && (!double.IsFinite(v.Number) || !info.InRange(v.Number)))
                throw new ScriptException(v.Line, "preference '" + m.Key + "' must be between " + Text(info.Min) + " and " + Text(info.Max) + ", not " + v.Text);
            list.Add(new(m.Key, text));
        }
        return list;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages the same on every machine.
    /// </summary>
    private static string Text(double d) => d.ToString(CultureInfo.InvariantCulture);

    private static string TypeText(PrefType t) => t switch
    {
        PrefType.Int => "a whole number",
        PrefType.Bool => "true or false",
        PrefType.Double => "a number",
        _ => "text",
    };

    /// <summary>
    /// Only keys listed in CrashlyticsInit.RemoteKeys are accepted, in exact letter case. Without
    /// 'remote' the list is empty.
    /// </summary>
    private static List<KeyValuePair<string, string>> Remote(ScriptNode? node)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (node == null) return list;
        Expect(node, ScriptNode.Kind.Object, "'remote' must be an object of remote-configuration keys and values");
        foreach (var m in node.Members)
        {
            if (Array.IndexOf(CrashlyticsInit.RemoteKeys, m.Key) < 0)
                throw new ScriptException(m.Value.Line, "'" + m.Key + "' is not a remote-configuration key (known: " + string.Join(", ", CrashlyticsInit.RemoteKeys) + ")");
            var v = m.Value;
            // A number keeps the literal of the script, so 1.50 stays "1.50"; preferences, by
            // contrast, are reformatted. Objects, lists and null have no text form here and are
            // refused.
            string text = v.NodeKind switch
            {
                ScriptNode.Kind.String or ScriptNode.Kind.Number => v.Text,
                ScriptNode.Kind.True => "true",
                ScriptNode.Kind.False => "false",
                _ => throw new ScriptException(v.Line, "remote value '" + m.Key + "' must be text, a number or true/false, not " + v.Describe()),
            };
            list.Add(new(m.Key, text));
        }
        return list;
    }

    // The inline level as a level file: pathsAsset becomes its inline "paths", missing waves and path count take defaults.
    private static string InlineLevel(ScriptNode levelAsset, ScriptNode? pathsAsset)
    {
        Expect(levelAsset, ScriptNode.Kind.Object, "'levelAsset' must be an object with the fields of a level file");
        // The raw text is parsed again into a tree that can be changed. Fields this method does
        // not look at thus stay in the level and reach LevelLoader.
        var obj = (JsonObject)JsonNode.Parse(levelAsset.Raw)!;
        if (pathsAsset != null)
        {
            Expect(pathsAsset, ScriptNode.Kind.Array, "'pathsAsset' must be a list of one or two paths, each a list of [x, y] points");
            if (pathsAsset.Items.Count is < 1 or > 2)
                throw new ScriptException(pathsAsset.Line, "'pathsAsset' holds one or two paths, not " + pathsAsset.Items.Count);
            var paths = new JsonArray();
            for (int i = 0; i < pathsAsset.Items.Count; i++)
            {
                var p = pathsAsset.Items[i];
                Expect(p, ScriptNode.Kind.Array, "path " + i + " of 'pathsAsset' must be a list of [x, y] points");
                if (p.Items.Count < 2) throw new ScriptException(p.Line, "path " + i + " of 'pathsAsset' needs at least two points");
                var nodes = new JsonArray();
                foreach (var point in p.Items)
                {
                    // Point checks the pair and narrows it to float, so the level receives
                    // coordinates in single precision.
                    var v = Point(point, "pathsAsset point");
                    nodes.Add(new JsonArray(v.X, v.Y));
                }
                paths.Add(new JsonObject { ["name"] = "script/" + i, ["nodes"] = nodes });
            }
            // Tested before the assignment below, which would otherwise silently replace the
            // level's own 'paths'.
            if (obj.ContainsKey("paths")) throw new ScriptException(pathsAsset.Line, "give the paths either as 'pathsAsset' or as 'levelAsset.paths', not both");
            // The list sits one level down, as paths.paths, because the outer object stands for a
            // whole path asset.
            obj["paths"] = new JsonObject { ["paths"] = paths };
            // Two paths give numPaths 2, but a value the level states itself is kept and not
            // compared with the list.
            if (!obj.ContainsKey("numPaths")) obj["numPaths"] = pathsAsset.Items.Count;
        }
        else if (!obj.ContainsKey("paths"))
        {
            throw new ScriptException(levelAsset.Line, "an inline level needs 'pathsAsset' (or a 'paths' field naming a path asset)");
        }
        // Parsed anew for each level because a JsonNode can belong to only one parent.
        if (!obj.ContainsKey("attacks")) obj["attacks"] = JsonNode.Parse(DefaultWaves);
        string json = obj.ToJsonString();
        // The merged text is checked, so the defaults and paths added above are covered too. A
        // failure is reported at the line where 'levelAsset' starts, since positions in the merged
        // text no longer match the script.
        var check = LevelLoader.Parse(json, "levelAsset");
        if (!check.Ok) throw new ScriptException(levelAsset.Line, "the inline level cannot be played: " + check.Error);
        return json;
    }

    /// <summary>
    /// Checks the kind alone; the message must already name the field, and what was found is added
    /// to it.
    /// </summary>
    private static void Expect(ScriptNode node, ScriptNode.Kind kind, string message)
    {
        if (node.NodeKind != kind) throw new ScriptException(node.Line, message + " (found " + node.Describe() + ")");
    }

    /// <summary>
    /// Takes a list of exactly two numbers, so [1, 2, 3] is refused with its count. A faulty
    /// coordinate is reported at its own line, which may differ from that of the list.
    /// </summary>
    private static Vector2 Point(ScriptNode node, string field)
    {
        if (node.NodeKind != ScriptNode.Kind.Array || node.Items.Count != 2)
            throw new ScriptException(node.Line, "'" + field + "' must be a point [x, y], not " + (node.NodeKind == ScriptNode.Kind.Array ? "a list of " + node.Items.Count : node.Describe()));
        Span<float> v = stackalloc float[2];
        for (int i = 0; i < 2; i++)
        {
            var c = node.Items[i];
            // The cast comes before the finite test because 1e39 is a valid double but becomes
            // infinity as a float. IsNumber goes first, as Number would throw on other text.
            if (!c.IsNumber || !float.IsFinite((float)c.Number))
                throw new ScriptException(c.Line, "'" + field + "' is a point [x, y] of numbers; its " + (i == 0 ? "x" : "y") + " is " +
                                                  (c.IsNumber ? "too large" : "not a number") + ": " + c.Describe());
            v[i] = (float)c.Number;
        }
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// Both limits are inclusive. Parsing as long lets 3000000000 reach the range message instead
    /// of being called no whole number, and the range check makes the final cast lossless. Forms
    /// such as 2.0 or 1e3 are refused.
    /// </summary>
    private static int Int(ScriptNode node, string field, int min, int max)
    {
        if (!node.IsNumber || !long.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
            throw new ScriptException(node.Line, "'" + field + "' must be a whole number, not " + node.Describe());
        if (v < min || v > max) throw new ScriptException(node.Line, "'" + field + "' must be between " + min + " and " + max + ", not " + node.Text);
        return (int)v;
    }

    /// <summary>
    /// Both limits are inclusive, and fractions and exponents are accepted. A literal that
    /// overflows to infinity, such as 1e999, is refused as not a number before the range is looked
    /// at.
    /// </summary>
    private static double Number(ScriptNode node, string field, double min, double max)
    {
        if (!node.IsNumber || !double.IsFinite(node.Number)) throw new ScriptException(node.Line, "'" + field + "' must be a number, not " + node.Describe());
        double v = node.Number;
        if (v < min || v > max)
            throw new ScriptException(node.Line, "'" + field + "' must be between " + min.ToString(CultureInfo.InvariantCulture) + " and " +
                                                 max.ToString(CultureInfo.InvariantCulture) + ", not " + node.Text);
        return v;
    }

    /// <summary>
    /// Takes only true and false; the 0 and 1 allowed for boolean preferences are not accepted
    /// here.
    /// </summary>
    private static bool Bool(ScriptNode node, string field)
    {
        if (!node.IsBool) throw new ScriptException(node.Line, "'" + field + "' must be true or false, not " + node.Describe());
        return node.NodeKind == ScriptNode.Kind.True;
    }

    /// <summary>
    /// Does not convert: a number or boolean is refused. An empty text passes, so callers that need
    /// content test for it themselves.
    /// </summary>
    private static string String(ScriptNode node, string field)
    {
        if (node.NodeKind != ScriptNode.Kind.String) throw new ScriptException(node.Line, "'" + field + "' must be text, not " + node.Describe());
        return node.Text;
    }

    /// <summary>
    /// The parsed address is dropped and the script's own text returned. Nothing is fetched here,
    /// so an address that does not answer still passes.
    /// </summary>
    private static string WebAddress(ScriptNode node)
    {
        var text = String(node, "remoteUrl");
        if (!Orbline.Platform.HttpFetch.TryWebAddress(text, out _)) throw new ScriptException(node.Line, "'remoteUrl' must be an http or https address, not '" + text + "'");
        return text;
    }
}
