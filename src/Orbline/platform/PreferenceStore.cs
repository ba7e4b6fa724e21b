using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbline.Platform;

/// <summary>
/// The key-value preference store: ints, floats and strings under string keys, kept in memory and
/// written to one JSON file by <see cref="Save"/>. A save writes a temporary file beside the real one,
/// flushes it to disk and renames it over the old file, so a crash never leaves a half-written store.
/// A file that cannot be read is set aside under a new name and the store starts empty; a save that
/// fails keeps the previous file, is logged once and is shown in <see cref="LastSaveError"/>, never thrown.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";
    private const string FormatName = "orbline-preferences";
    private const int FormatVersion = 1;

    private readonly struct Entry
    {
        public readonly PreferenceKind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Text;

        public Entry(int v) { Kind = PreferenceKind.Int; Int = v; Float = 0; Text = null; }
        public Entry(float v) { Kind = PreferenceKind.Float; Int = 0; Float = v; Text = null; }
        public Entry(string v) { Kind = PreferenceKind.String; Int = 0; Float = 0; Text = v; }
    }

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private int _changes;

    static PreferenceStore()
    {
        Engine.EngineReset += ResetStatics;
    }

    /// <summary>A store that lives in memory only (tests, tools); <see cref="Save"/> does nothing.</summary>
    public PreferenceStore()
    {
    }

    private PreferenceStore(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>
    /// The store the game uses. Until a host opens a file it is an in-memory store, so tests never touch
    /// the player's files; every engine reset puts a fresh in-memory store here.
    /// </summary>
    public static PreferenceStore Current { get; private set; } = new();

    /// <summary>Loads <see cref="FileName"/> from <paramref name="folder"/> and makes it the current store.</summary>
    public static PreferenceStore Open(string folder)
    {
        var store = Load(Path.Combine(folder, FileName));
        Current = store;
        return store;
    }

    /// <summary>Opens the store in the data folder (see <see cref="DataPaths"/>) and makes it current.</summary>
    public static PreferenceStore OpenDefault() => Open(DataPaths.DataFolder);

    /// <summary>Makes <paramref name="store"/> the current store.</summary>
    public static void Use(PreferenceStore store) => Current = store;

    /// <summary>Drops the current store (without saving) for a fresh, empty in-memory one.</summary>
    public static void ResetStatics() => Current = new PreferenceStore();

    /// <summary>Reads a store file. A missing file gives an empty store; an unreadable one is set aside.</summary>
    public static PreferenceStore Load(string filePath)
    {
        var store = new PreferenceStore(Path.GetFullPath(filePath));
        store.LoadFile();
        return store;
    }

    /// <summary>The file this store saves to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unreadable store file was moved at load, if that happened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Why the last save failed; null after a successful save.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Saves that failed since the store was loaded.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Whether values changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    public int Count
    {
        get { lock (_lock) return _values.Count; }
    }

    /// <summary>Every key, in ordinal order (a snapshot).</summary>
    public List<string> Keys()
    {
        lock (_lock)
        {
            var keys = new List<string>(_values.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    public PreferenceKind? KindOf(string key)
    {
        lock (_lock) return _values.TryGetValue(key, out var e) ? e.Kind : null;
    }

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            if (_values.Remove(key)) Touch();
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_values.Count > 0) Touch();
            _values.Clear();
        }
    }

    public void SetInt(string key, int value) => Put(key, new Entry(value));

    public void SetFloat(string key, float value) => Put(key, new Entry(value));

    public void SetString(string key, string value) => Put(key, new Entry(Sanitize(value ?? "")));

    /// <summary>The int under <paramref name="key"/>; false when absent or of another type.</summary>
    public bool TryGetInt(string key, out int value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int)
            {
                value = e.Int;
                return true;
            }
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float)
            {
                value = e.Float;
                return true;
            }
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String)
            {
                value = e.Text!;
                return true;
            }
        }
        value = "";
        return false;
    }

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Writes the store to its file if anything changed. Returns false when the write failed; the old file
    /// is then untouched, the failure is logged and kept in <see cref="LastSaveError"/>, and the next save retries.
    /// </summary>
    public bool Save()
    {
        byte[] bytes;
        int changes;
        lock (_lock)
        {
            if (FilePath == null)
            {
                IsDirty = false;
                return true;
            }
            if (!IsDirty) return true;
            bytes = Serialize();
            changes = _changes;
        }
        string tmp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(tmp);
            FailedSaves++;
            LastSaveError = e.Message;
            Debug.LogError("Preferences could not be saved to " + FilePath + " (" + e.Message + "); the previous file is kept.");
            return false;
        }
        lock (_lock)
        {
            // A value set while the file was written stays dirty for the next save.
            IsDirty = _changes != changes;
        }
        LastSaveError = null;
        return true;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _values[key] = entry;
            Touch();
        }
    }

    private void Touch()
    {
        _changes++;
        IsDirty = true;
    }

    // Lone surrogates cannot be written as UTF-8; storing them as U+FFFD keeps every later save possible.
    private static string Sanitize(string s)
    {
        if (s.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0) return s;
        return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Only a leftover temporary file; the next save overwrites it.
        }
    }

    // ---- file format ----

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var e = _values[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case PreferenceKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", e.Int);
                        break;
                    case PreferenceKind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(e.Float)) w.WriteNumber("value", e.Float);
                        else w.WriteString("value", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", e.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private void LoadFile()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var parsed = Parse(bytes);
            foreach (var kv in parsed) _values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException || IsFileError(e))
        {
            _values.Clear();
            SetAside(path, e is JsonException ? "not valid JSON: " + e.Message : e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + CorruptInfix + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + CorruptInfix + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            Debug.LogError("Preferences file " + path + " could not be read (" + reason + "); it was kept as " + aside +
                           " and the game starts with defaults.");
        }
        catch (Exception e) when (IsFileError(e))
        {
            Debug.LogError("Preferences file " + path + " could not be read (" + reason + ") nor set aside (" + e.Message +
                           "); the game starts with defaults.");
        }
    }

    private static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            throw new InvalidDataException("not a preferences file");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
            throw new InvalidDataException("unknown format version");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no \"values\" object");
        foreach (var prop in values.EnumerateObject())
        {
            var entry = prop.Value;
            if (entry.ValueKind != JsonValueKind.Object) throw Bad(prop.Name, "is not an object");
            if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) throw Bad(prop.Name, "has no type");
            if (!entry.TryGetProperty("value", out var value)) throw Bad(prop.Name, "has no value");
            if (result.ContainsKey(prop.Name)) throw Bad(prop.Name, "appears twice");
            result[prop.Name] = type.GetString() switch
            {
                "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? new Entry(i) : throw Bad(prop.Name, "is not an int"),
                "float" => new Entry(ReadFloat(prop.Name, value)),
                "string" => value.ValueKind == JsonValueKind.String ? new Entry(value.GetString()!) : throw Bad(prop.Name, "is not a string"),
                _ => throw Bad(prop.Name, "has an unknown type"),
            };
        }
        return result;
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw Bad(key, "is not a float");
    }

    private static InvalidDataException Bad(string key, string what) => new("value \"" + key + "\" " + what);
}
