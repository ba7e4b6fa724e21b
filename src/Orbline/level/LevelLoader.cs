using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orbline.Chain;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>
/// Reads level assets ("levels/Level_n.json" in the content folder, or any file) and the path assets they name
/// ("paths/name.json"), checks them, and builds the configuration with its background and path templates.
/// Content faults come back as a message naming the file, the field and the value; nothing is thrown.
/// Every number is held to a range a level can use, so no value reaches the chains, the cannon or the trigger
/// step that would make a frame run away (a cannon far off the field, a speed of 1e20, a wave of 10^9 balls).
/// </summary>
public static class LevelLoader
{
    public const int MaxColors = 6;
    public const string DefaultBackground = "bg_default";
    public const float FieldWidth = 5.625f;
    public const float FieldHeight = 10f;

    /// <summary>How far outside the field the cannon may sit.</summary>
    public const float FieldMargin = 2f;

    /// <summary>How far from the field's centre a path may run: long chains queue out of sight before they roll in.</summary>
    public const float MaxPathReach = 200f;

    /// <summary>Depth of a point either side of the field's plane.</summary>
    public const float MaxDepth = 10f;

    /// <summary>Fastest rolling speed, in units a second (the shipped levels use 0.38 to 0.98).</summary>
    public const float MaxSpeed = 5f;

    public const int MaxWaves = 500;
    public const int MaxWaveBalls = 2000;
    public const float MaxDelay = 600f;
    public const int MaxIceLayers = 4;
    public const int MaxPathNodes = 10000;
    public const int MaxStars = 10;

    /// <summary>Largest level or path file read; the shipped ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The level's scene carries a background changer: { "RedSprite": picture name }.</summary>
    public const string ChangerField = "BackgroundImageChanger";

    private static readonly HashSet<string> KnownFields = new(StringComparer.Ordinal)
    {
        "speed", "numPaths", "maxSameBalls", "sameBallCoef", "itemConfig", "ColorBall", "attacks", "shooterType",
        "cannonPosition", "quad", "paths", "score", "QuadSpriteImage", "targetsPercent", "comment", ChangerField, BossSectionLoader.Field, SceneSectionLoader.Field,
    };

    /// <summary>Resource name of level <paramref name="level"/>.</summary>
    public static string ResourceName(int level) => "Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads level <paramref name="level"/> from the content folder.</summary>
    public static LevelLoadResult Load(int level)
    {
        string name = ResourceName(level);
        var file = Resources.FindFile("levels/" + name, ".json");
        if (file == null)
            return LevelLoadResult.Failure(name + ": no level asset (looked for " + Path.Combine(Resources.ContentRoot, "levels", name + ".json") + ")");
        var result = LoadFile(file);
        if (result.Ok) result.Attacks!.name = name;
        return result;
    }

    /// <summary>
    /// The pictures a level asset's background shows ("quad", and "QuadSpriteImage" when it has one), read without
    /// loading the level, so a window can paint them while the level is still being built. A file that cannot be read
    /// or parsed names the default background; loading it reports the fault.
    /// </summary>
    public static IReadOnlyList<string> BackgroundPictures(string? file)
    {
        var names = new List<string>(2);
        try
        {
            string? text = file == null ? null : ReadText(file, out _);
            if (text != null)
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind == JsonValueKind.Object)
                {
                    if (root.TryGetProperty("quad", out var q) && q.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(q.GetString())) names.Add(q.GetString()!);
                    if (root.TryGetProperty("QuadSpriteImage", out var i) && i.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(i.GetString())) names.Add(i.GetString()!);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        if (names.Count == 0) names.Add(DefaultBackground);
        return names;
    }

    /// <summary>Loads a level asset anywhere on disk.</summary>
    public static LevelLoadResult LoadFile(string file)
    {
        string? text;
        try
        {
            text = ReadText(file, out var reason);
            if (text == null) return LevelLoadResult.Failure(file + ": cannot read the level asset: " + reason);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return LevelLoadResult.Failure(file + ": cannot read the level asset: " + e.Message);
        }
        return Parse(text, file, Path.GetDirectoryName(Path.GetFullPath(file)));
    }

    // A FIFO or a device given as a level would block or never end; only regular files of a sane size are read.
    private static string? ReadText(string file, out string? reason)
    {
        var bytes = FileProbe.TryReadRegular(file, MaxFileBytes, out reason);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Reads a level asset's text; <paramref name="source"/> names it in messages.</summary>
    public static LevelLoadResult Parse(string json, string source, string? baseDirectory = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return LevelLoadResult.Failure(source + ": not valid JSON: " + e.Message);
        }
        using (doc)
        {
            try
            {
                return LevelLoadResult.Success(Read(doc.RootElement, source, baseDirectory));
            }
            catch (ContentException e)
            {
                return LevelLoadResult.Failure(e.Message);
            }
        }
    }

    private sealed class ContentException : Exception
    {
        public ContentException(string message) : base(message) { }
    }

    private static ContentException Fault(string source, string field, JsonElement value, string reason) =>
        new(source + ": field '" + field + "' = " + Shorten(value.GetRawText()) + ": " + reason);

    private static ContentException Missing(string source, string field) => new(source + ": field '" + field + "' is required");

    private static string Shorten(string raw) => raw.Length <= 60 ? raw : raw[..57] + "...";

    private static Attacks Read(JsonElement root, string source, string? baseDirectory)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(source + ": a level asset must be a JSON object");
        foreach (var p in root.EnumerateObject())
            if (!KnownFields.Contains(p.Name)) Debug.LogWarning(source + ": unknown field '" + p.Name + "' ignored");

        var a = new Attacks { name = Path.GetFileNameWithoutExtension(source) };
        a.speed = Float(root, "speed", a.speed, source, 0.001f, MaxSpeed);
        a.numPaths = Int(root, "numPaths", a.numPaths, source, 1, 2);
        a.maxSameBalls = Int(root, "maxSameBalls", a.maxSameBalls, source, 1, MaxWaveBalls);
        a.sameBallCoef = Int(root, "sameBallCoef", a.sameBallCoef, source, 0, 100000);
        a.ColorBall = Int(root, "ColorBall", a.ColorBall, source, 1, MaxColors);
        a.score = Int(root, "score", a.score, source, 0, 1000000000);
        a.shooterType = (BallShooter.Type)Int(root, "shooterType", (int)a.shooterType, source, 0, 2);
        if (root.TryGetProperty("itemConfig", out var items)) a.itemConfig = ReadItemConfig(items, source);
        a.attacks = ReadWaves(root, source);
        a.cannonPosition = ReadPoint(root, "cannonPosition", source);
        a.targetsPercent = ReadTargets(root, source);
        a.boss = BossSectionLoader.Read(root, source, out var bossError);
        if (bossError != null) throw new ContentException(bossError);
        a.scene = SceneSectionLoader.Read(root, source, out var sceneError);
        if (sceneError != null) throw new ContentException(sceneError);

        string quadName = String(root, "quad", DefaultBackground, source);
        string? image = root.TryGetProperty("QuadSpriteImage", out var img) && img.ValueKind != JsonValueKind.Null
            ? String(root, "QuadSpriteImage", "", source)
            : null;
        if (image != null && image.Length > 0) a.QuadSpriteImage = Sprite.Get(image, FieldWidth, FieldHeight);
        a.quad = BackgroundTemplate(quadName);
        a.RedSprite = ReadChanger(root, source);

        if (!root.TryGetProperty("paths", out var paths)) throw Missing(source, "paths");
        a.pathNodes = ReadPathsField(paths, source, baseDirectory, out a.pathsName);
        if (a.pathNodes.Count != a.numPaths)
            throw new ContentException(source + ": field 'numPaths' = " + a.numPaths + ": the path asset '" + a.pathsName + "' holds " +
                                       a.pathNodes.Count + " path" + (a.pathNodes.Count == 1 ? "" : "s"));
        a.paths = PathsTemplate(a.pathsName, a.pathNodes);
        return a;
    }

    private static Sprite? ReadChanger(JsonElement root, string source)
    {
        if (!root.TryGetProperty(ChangerField, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw Fault(source, ChangerField, e, "must be an object with its \"RedSprite\"");
        string name = String(e, "RedSprite", "", source, ChangerField + ".");
        if (name.Length == 0) throw new ContentException(source + ": field '" + ChangerField + ".RedSprite' is required: the picture it shows");
        return Sprite.Get(name, FieldWidth, FieldHeight);
    }

    private static ItemConfig ReadItemConfig(JsonElement e, string source)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault(source, "itemConfig", e, "must be an object");
        var c = new ItemConfig();
        c.maxItems = Int(e, "maxItems", c.maxItems, source, 0, 100, "itemConfig.");
        c.randomCoef = Float(e, "randomCoef", c.randomCoef, source, 0f, 100f, "itemConfig.");
        c.minExplodeBalls = Int(e, "minExplodeBalls", c.minExplodeBalls, source, 0, MaxWaveBalls, "itemConfig.");
        c.gapTime = Float(e, "gapTime", c.gapTime, source, 0f, 3600f, "itemConfig.");
        return c;
    }

    private static List<Attack> ReadWaves(JsonElement root, string source)
    {
        if (!root.TryGetProperty("attacks", out var list)) throw Missing(source, "attacks");
        if (list.ValueKind != JsonValueKind.Array) throw Fault(source, "attacks", list, "must be a list of waves");
        if (list.GetArrayLength() == 0) throw Fault(source, "attacks", list, "a level needs at least one wave");
        if (list.GetArrayLength() > MaxWaves) throw Fault(source, "attacks", list, "a level has at most " + MaxWaves + " waves, not " + list.GetArrayLength());
        var waves = new List<Attack>();
        int i = 0;
        foreach (var w in list.EnumerateArray())
        {
            string at = "attacks[" + i + "].";
            if (w.ValueKind != JsonValueKind.Object) throw Fault(source, "attacks[" + i + "]", w, "a wave must be an object");
            var wave = new Attack
            {
                listBalls = String(w, "listBalls", "", source, at),
                ballFrom = Int(w, "ballFrom", 0, source, 0, MaxWaveBalls, at),
                ballTo = Int(w, "ballTo", 0, source, 0, MaxWaveBalls, at),
                delay = Float(w, "delay", 0f, source, 0f, MaxDelay, at),
                numHidden = Int(w, "numHidden", 0, source, 0, MaxWaveBalls, at),
                numBlack = Int(w, "numBlack", 0, source, 0, MaxWaveBalls, at),
                numGhost = Int(w, "numGhost", 0, source, 0, MaxWaveBalls, at),
                numStone = Int(w, "numStone", 0, source, 0, MaxWaveBalls, at),
            };
            if (!wave.IsRandom) CheckTokens(wave.listBalls, source, at + "listBalls", w.GetProperty("listBalls"));
            if (wave.ballFrom > wave.ballTo)
                throw Fault(source, at + "ballFrom", w.GetProperty("ballFrom"), "greater than ballTo (" + wave.ballTo + ")");
            if (wave.IsRandom)
            {
                if (wave.ballFrom < 1)
                    throw new ContentException(source + ": field '" + at + "ballFrom' = " + wave.ballFrom + ": a random wave needs at least 1 ball");
                int specials = wave.numHidden + wave.numBlack + wave.numGhost + wave.numStone;
                // Special positions are drawn from 2 … count, so the smallest wave must have room for all of them.
                if (specials > wave.ballFrom - 1)
                    throw new ContentException(source + ": wave attacks[" + i + "] asks for " + specials + " special balls but its smallest draw (ballFrom " +
                                               wave.ballFrom + ") has room for " + (wave.ballFrom - 1));
            }
            waves.Add(wave);
            i++;
        }
        return waves;
    }

    /// <summary>
    /// Ball tokens: a type code, "n" for a random colour, and "i" with a digit for ice on a random colour ("i2",
    /// "ni2"). The chains read any other token as a random colour too, which hides typing mistakes ("7", "x",
    /// "1i2" that would lose its colour), so a level file may hold only these forms.
    /// </summary>
    private static void CheckTokens(string list, string source, string field, JsonElement value)
    {
        var tokens = list.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length > MaxWaveBalls) throw Fault(source, field, value, "a wave has at most " + MaxWaveBalls + " balls, not " + tokens.Length);
        for (int i = 0; i < tokens.Length; i++)
        {
            string t = tokens[i];
            if (Array.IndexOf(Const.ballTypeStrings, t) >= 0 || t == "n") continue;
            string ice = t.StartsWith('n') ? t[1..] : t;
            if (ice.Length == 2 && ice[0] == 'i' && ice[1] >= '0' && ice[1] <= '9')
            {
                if (ice[1] - '0' > MaxIceLayers)
                    throw Fault(source, field, value, "ball " + (i + 1) + " '" + t + "' asks for " + ice[1] + " ice layers; a ball holds at most " + MaxIceLayers);
                continue;
            }
            throw Fault(source, field, value, "ball " + (i + 1) + " '" + t + "' is not a ball token (a type code 1 to 6, h, b, g or s; n for a random colour; " +
                                              "i1 to i" + MaxIceLayers + " or ni1 to ni" + MaxIceLayers + " for an iced random colour)");
        }
    }

    private static List<Vector3[]> ReadPathsField(JsonElement e, string source, string? baseDirectory, out string name)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            name = Path.GetFileNameWithoutExtension(source) + " paths";
            return ReadPathAsset(e, source, "paths.");
        }
        if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
            throw Fault(source, "paths", e, "must name a path asset");
        name = e.GetString()!;
        var file = FindPathAsset(name, baseDirectory);
        if (file == null) throw Fault(source, "paths", e, "no path asset of that name (looked for paths/" + name + ".json)");
        string text = ReadText(file, out var unreadable) ?? throw new ContentException(file + ": cannot read the path asset: " + unreadable);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return ReadPathAsset(doc.RootElement, file, "");
        }
        catch (JsonException ex)
        {
            throw new ContentException(file + ": not valid JSON: " + ex.Message);
        }
    }

    private static string? FindPathAsset(string name, string? baseDirectory)
    {
        var inContent = Resources.FindFile("paths/" + name, ".json");
        if (inContent != null) return inContent;
        if (baseDirectory == null || name.Contains("..") || Path.IsPathRooted(name)) return null;
        // A level file outside the content folder may bring its paths along.
        foreach (var candidate in new[] { Path.Combine(baseDirectory, name + ".json"), Path.Combine(baseDirectory, "..", "paths", name + ".json") })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    /// <summary>Reads a path asset: {"paths": [{"name": ..., "nodes": [[x, y], ...]}, ...]} with one or two paths.</summary>
    private static List<Vector3[]> ReadPathAsset(JsonElement root, string source, string prefix)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("paths", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(source + ": field '" + prefix + "paths' is required: a list of paths");
        int count = list.GetArrayLength();
        if (count < 1 || count > 2) throw Fault(source, prefix + "paths", list, "a level has one or two paths, not " + count);
        var result = new List<Vector3[]>();
        int i = 0;
        foreach (var p in list.EnumerateArray())
        {
            string at = prefix + "paths[" + i + "]";
            if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array)
                throw new ContentException(source + ": field '" + at + ".nodes' is required: a list of [x, y] points");
            if (nodes.GetArrayLength() < 2) throw Fault(source, at + ".nodes", nodes, "a path needs at least two nodes");
            if (nodes.GetArrayLength() > MaxPathNodes) throw Fault(source, at + ".nodes", nodes, "a path has at most " + MaxPathNodes + " nodes, not " + nodes.GetArrayLength());
            var points = new Vector3[nodes.GetArrayLength()];
            int k = 0;
            foreach (var n in nodes.EnumerateArray())
            {
                points[k] = ReadVector(n, source, at + ".nodes[" + k + "]", MaxPathReach, MaxPathReach);
                k++;
            }
            float length = 0;
            for (int j = 1; j < points.Length; j++) length += Vector3.Distance(points[j - 1], points[j]);
            if (length < 1e-3f) throw Fault(source, at + ".nodes", nodes, "all nodes are the same point");
            result.Add(points);
            i++;
        }
        return result;
    }

    /// <summary>Star thresholds: fractions of the target score, rising, each in (0, 1]; absent means the scene's own.</summary>
    private static float[]? ReadTargets(JsonElement root, string source)
    {
        if (!root.TryGetProperty("targetsPercent", out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0) throw Fault(source, "targetsPercent", e, "must be a list of fractions, one per star");
        if (e.GetArrayLength() > MaxStars) throw Fault(source, "targetsPercent", e, "a level has at most " + MaxStars + " stars");
        var result = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var v in e.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                throw Fault(source, "targetsPercent", e, "thresholds must be numbers");
            if (f <= 0 || f > 1) throw Fault(source, "targetsPercent", e, "thresholds are fractions of the target score, above 0 and at most 1");
            if (i > 0 && f <= result[i - 1]) throw Fault(source, "targetsPercent", e, "thresholds must rise from star to star");
            result[i++] = f;
        }
        return result;
    }

    private static Vector3 ReadVector(JsonElement e, string source, string field, float halfW, float halfH)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < 2 || e.GetArrayLength() > 3)
            throw Fault(source, field, e, "must be a point [x, y]");
        Span<float> v = stackalloc float[3];
        int i = 0;
        foreach (var c in e.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out float f) || !float.IsFinite(f))
                throw Fault(source, field, e, "coordinates must be numbers");
            v[i++] = f;
        }
        if (Math.Abs(v[0]) > halfW || Math.Abs(v[1]) > halfH || Math.Abs(v[2]) > MaxDepth)
            throw Fault(source, field, e, "the point lies too far off the play field (x within " + Text(halfW) + ", y within " + Text(halfH) +
                                          ", z within " + Text(MaxDepth) + " of its centre)");
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Vector3? ReadPoint(JsonElement root, string field, string source)
    {
        if (!root.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        return ReadVector(e, source, field, FieldWidth / 2 + FieldMargin, FieldHeight / 2 + FieldMargin);
    }

    private static int Int(JsonElement obj, string field, int fallback, string source, int min, int max = int.MaxValue, string prefix = "")
    {
        if (!obj.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
        {
            // A whole number past the range of an int is still a whole number: say how far it may go.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && Math.Floor(d) == d)
                throw Fault(source, prefix + field, e, d < min ? "must be at least " + min : "must be at most " + max);
            throw Fault(source, prefix + field, e, "must be a whole number");
        }
        if (v < min) throw Fault(source, prefix + field, e, "must be at least " + min);
        if (v > max) throw Fault(source, prefix + field, e, "must be at most " + max);
        return v;
    }

    private static float Float(JsonElement obj, string field, float fallback, string source, float min, float max, string prefix = "")
    {
        if (!obj.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fault(source, prefix + field, e, "must be a number");
        if (d < min) throw Fault(source, prefix + field, e, "must be at least " + Text(min));
        if (d > max) throw Fault(source, prefix + field, e, "must be at most " + Text(max));
        return (float)d;
    }

    private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string String(JsonElement obj, string field, string fallback, string source, string prefix = "")
    {
        if (!obj.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind != JsonValueKind.String) throw Fault(source, prefix + field, e, "must be text");
        return e.GetString() ?? fallback;
    }

    // ---- templates ----

    /// <summary>The background quad: a picture covering the play field, behind everything.</summary>
    public static Template BackgroundTemplate(string spriteName) => new("Quad", go =>
    {
        go.tag = "Quad";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Get(spriteName, FieldWidth, FieldHeight);
        sr.size = new Vector2(FieldWidth, FieldHeight);
        sr.sortingLayerName = "Background";
        // The camera shows a margin around the field (room for the top bar and the footer): the same
        // picture, enlarged, fills it without changing the field's bounds that the camera fits.
        var backdrop = new GameObject("Backdrop");
        backdrop.transform.SetParent(go.transform, false);
        var br = backdrop.AddComponent<SpriteRenderer>();
        br.sprite = sr.sprite;
        br.size = new Vector2(FieldWidth * 1.4f, FieldHeight * 1.4f);
        br.sortingLayerName = "Background";
        br.sortingOrder = -20;
        br.color = new RgbaColor(0.55f, 0.55f, 0.6f);
    });

    /// <summary>The path container: one authored path per node list, smoothed when the container is created.</summary>
    public static Template PathsTemplate(string name, IReadOnlyList<Vector3[]> nodeLists) => new("Paths " + name, go =>
    {
        go.tag = "Paths";
        for (int i = 0; i < nodeLists.Count; i++)
        {
            var child = new GameObject("Path " + i);
            child.transform.SetParent(go.transform, false);
            var authored = child.AddComponent<AuthoredPath>();
            authored.pathName = name + "/" + i;
            authored.nodes = (Vector3[])nodeLists[i].Clone();
        }
        go.AddComponent<Paths>();
    });
}
