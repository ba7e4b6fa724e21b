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
/// </summary>
public static class LevelLoader
{
    public const int MaxColors = 6;
    public const string DefaultBackground = "bg_default";
    public const float FieldWidth = 5.625f;
    public const float FieldHeight = 10f;

    private static readonly HashSet<string> KnownFields = new(StringComparer.Ordinal)
    {
        "speed", "numPaths", "maxSameBalls", "sameBallCoef", "itemConfig", "ColorBall", "attacks", "shooterType",
        "cannonPosition", "quad", "paths", "score", "QuadSpriteImage", "targetsPercent", "comment", BossSectionLoader.Field,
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

    /// <summary>Loads a level asset anywhere on disk.</summary>
    public static LevelLoadResult LoadFile(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return LevelLoadResult.Failure(file + ": cannot read the level asset: " + e.Message);
        }
        return Parse(text, file, Path.GetDirectoryName(Path.GetFullPath(file)));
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
        a.speed = Float(root, "speed", a.speed, source, min: 0.001f);
        a.numPaths = Int(root, "numPaths", a.numPaths, source, 1, 2);
        a.maxSameBalls = Int(root, "maxSameBalls", a.maxSameBalls, source, 1);
        a.sameBallCoef = Int(root, "sameBallCoef", a.sameBallCoef, source, 0);
        a.ColorBall = Int(root, "ColorBall", a.ColorBall, source, 1, MaxColors);
        a.score = Int(root, "score", a.score, source, 0);
        a.shooterType = (BallShooter.Type)Int(root, "shooterType", (int)a.shooterType, source, 0, 2);
        if (root.TryGetProperty("itemConfig", out var items)) a.itemConfig = ReadItemConfig(items, source);
        a.attacks = ReadWaves(root, source);
        a.cannonPosition = ReadPoint(root, "cannonPosition", source);
        a.targetsPercent = ReadTargets(root, source);
        a.boss = BossSectionLoader.Read(root, source, out var bossError);
        if (bossError != null) throw new ContentException(bossError);

        string quadName = String(root, "quad", DefaultBackground, source);
        string? image = root.TryGetProperty("QuadSpriteImage", out var img) && img.ValueKind != JsonValueKind.Null
            ? String(root, "QuadSpriteImage", "", source)
            : null;
        if (image != null && image.Length > 0) a.QuadSpriteImage = Sprite.Get(image, FieldWidth, FieldHeight);
        a.quad = BackgroundTemplate(quadName);

        if (!root.TryGetProperty("paths", out var paths)) throw Missing(source, "paths");
        a.pathNodes = ReadPathsField(paths, source, baseDirectory, out a.pathsName);
        if (a.pathNodes.Count != a.numPaths)
            throw new ContentException(source + ": field 'numPaths' = " + a.numPaths + ": the path asset '" + a.pathsName + "' holds " +
                                       a.pathNodes.Count + " path" + (a.pathNodes.Count == 1 ? "" : "s"));
        a.paths = PathsTemplate(a.pathsName, a.pathNodes);
        return a;
    }

    private static ItemConfig ReadItemConfig(JsonElement e, string source)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault(source, "itemConfig", e, "must be an object");
        var c = new ItemConfig();
        c.maxItems = Int(e, "maxItems", c.maxItems, source, 0, int.MaxValue, "itemConfig.");
        c.randomCoef = Float(e, "randomCoef", c.randomCoef, source, 0f, "itemConfig.");
        c.minExplodeBalls = Int(e, "minExplodeBalls", c.minExplodeBalls, source, 0, int.MaxValue, "itemConfig.");
        c.gapTime = Float(e, "gapTime", c.gapTime, source, 0f, "itemConfig.");
        return c;
    }

    private static List<Attack> ReadWaves(JsonElement root, string source)
    {
        if (!root.TryGetProperty("attacks", out var list)) throw Missing(source, "attacks");
        if (list.ValueKind != JsonValueKind.Array) throw Fault(source, "attacks", list, "must be a list of waves");
        if (list.GetArrayLength() == 0) throw Fault(source, "attacks", list, "a level needs at least one wave");
        var waves = new List<Attack>();
        int i = 0;
        foreach (var w in list.EnumerateArray())
        {
            string at = "attacks[" + i + "].";
            if (w.ValueKind != JsonValueKind.Object) throw Fault(source, "attacks[" + i + "]", w, "a wave must be an object");
            var wave = new Attack
            {
                listBalls = String(w, "listBalls", "", source, at),
                ballFrom = Int(w, "ballFrom", 0, source, 0, int.MaxValue, at),
                ballTo = Int(w, "ballTo", 0, source, 0, int.MaxValue, at),
                delay = Float(w, "delay", 0f, source, 0f, at),
                numHidden = Int(w, "numHidden", 0, source, 0, int.MaxValue, at),
                numBlack = Int(w, "numBlack", 0, source, 0, int.MaxValue, at),
                numGhost = Int(w, "numGhost", 0, source, 0, int.MaxValue, at),
                numStone = Int(w, "numStone", 0, source, 0, int.MaxValue, at),
            };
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
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file + ": cannot read the path asset: " + ex.Message);
        }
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
            var points = new Vector3[nodes.GetArrayLength()];
            int k = 0;
            foreach (var n in nodes.EnumerateArray())
            {
                points[k] = ReadVector(n, source, at + ".nodes[" + k + "]");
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

    private static Vector3 ReadVector(JsonElement e, string source, string field)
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
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Vector3? ReadPoint(JsonElement root, string field, string source)
    {
        if (!root.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        return ReadVector(e, source, field);
    }

    private static int Int(JsonElement obj, string field, int fallback, string source, int min, int max = int.MaxValue, string prefix = "")
    {
        if (!obj.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v)) throw Fault(source, prefix + field, e, "must be a whole number");
        if (v < min) throw Fault(source, prefix + field, e, "must be at least " + min);
        if (v > max) throw Fault(source, prefix + field, e, "must be at most " + max);
        return v;
    }

    private static float Float(JsonElement obj, string field, float fallback, string source, float min, string prefix = "")
    {
        if (!obj.TryGetProperty(field, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v))
            throw Fault(source, prefix + field, e, "must be a number");
        if (v < min) throw Fault(source, prefix + field, e, "must be at least " + min.ToString(CultureInfo.InvariantCulture));
        return v;
    }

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
