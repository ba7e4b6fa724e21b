using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbline.Platform;

/// <summary>
/// The key-value preference store: ints, floats and strings under string keys, kept in memory and
/// written to one JSON file by <see cref="Save"/>. A save writes a temporary file beside the real one,
/// flushes it to disk and renames it over the old file, so a crash never leaves a half-written store.
/// A file that cannot be read at all (not a regular file, over <see cref="MaxFileBytes"/>, not a store) is set
/// aside under a new name and the store starts empty; within a readable store each bad entry is dropped and
/// logged on its own, the rest is kept, and a copy of the file as it was is left beside it. A save that fails
/// keeps the previous file, is logged once per run of the same failure and is shown in
/// <see cref="LastSaveError"/>, never thrown.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";
    /// <summary>Largest store file that is read (the game writes a few hundred kilobytes at most).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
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

    /// <summary>A store that lives in memory only (tests, tools); <see cref="Save"/> does nothing.</summary>
    public PreferenceStore()
    {
    }

    private PreferenceStore(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>
    /// Whether a save waits until its file is on the disk before it replaces the old one (the default). A run on a
    /// throwaway folder, deleted when the run ends, turns it off: the file is then written over in place, since a
    /// crash cannot cost anything worth keeping there.
    /// </summary>
    public bool FlushToDisk { get; set; } = true;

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
        if (bytes.Length > MaxFileBytes)
            return SaveFailed("the store would be " + bytes.Length + " bytes, more than the " + MaxFileBytes + " it may load back");
        if (!FlushToDisk) return SaveInPlace(bytes, changes);
        string tmp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // Opening a FIFO left where the temporary file goes would block until a reader came.
            if (FileProbe.Inspect(tmp, out _) is FileProbe.Kind.Fifo or FileProbe.Kind.Special) File.Delete(tmp);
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
            return SaveFailed(e.Message);
        }
        lock (_lock)
        {
            // A value set while the file was written stays dirty for the next save.
            IsDirty = _changes != changes;
        }
        LastSaveError = null;
        return true;
    }

    // A throwaway folder's store is written over in place: no temporary file renamed over the old one and no cut to
    // zero length, either of which makes the file system push the file to the disk as the save ends.
    private bool SaveInPlace(byte[] bytes, int changes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (FileProbe.Inspect(FilePath!, out _) is FileProbe.Kind.Fifo or FileProbe.Kind.Special) File.Delete(FilePath!);
            using (var fs = new FileStream(FilePath!, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.SetLength(bytes.Length);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            return SaveFailed(e.Message);
        }
        lock (_lock) IsDirty = _changes != changes;
        LastSaveError = null;
        return true;
    }

    // A game that saves often would repeat the same failure every few seconds: the log gets the first of a run.
    private bool SaveFailed(string reason)
    {
        FailedSaves++;
        if (reason != LastSaveError)
            Debug.LogError("Preferences could not be saved to " + FilePath + " (" + reason + "); the previous file is kept.");
        LastSaveError = reason;
        return false;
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
        var kind = FileProbe.Inspect(path, out _);
        if (kind == FileProbe.Kind.Missing) return;
        var bytes = FileProbe.TryReadRegular(path, MaxFileBytes, out string? unreadable);
        if (bytes == null)
        {
            SetAside(path, unreadable!, kind == FileProbe.Kind.Directory);
            return;
        }
        var dropped = new List<string>();
        try
        {
            if (ReadInto(bytes, _values, dropped))
            {
                // Harmless, and written by some editors; the next save leaves it out.
                Debug.LogWarning("Preferences file " + path + " starts with a byte-order mark; it is read past and the next save leaves it out.");
                IsDirty = true;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _values.Clear();
            SetAside(path, e is JsonException ? "not valid JSON: " + e.Message : e.Message, false);
            return;
        }
        if (dropped.Count == 0) return;
        foreach (var line in dropped) Debug.LogWarning("Preferences file " + path + ": " + line + ".");
        // The next save writes the good values back without the bad ones; the original stays beside it.
        IsDirty = true;
        string aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            SetAsidePath = aside;
            Debug.LogWarning("Preferences file " + path + ": " + _values.Count + " values kept, " + dropped.Count + (dropped.Count == 1 ? " entry" : " entries") + " dropped; the file as it was is kept as " + aside + ".");
        }
        catch (Exception e) when (IsFileError(e))
        {
            Debug.LogWarning("Preferences file " + path + ": " + _values.Count + " values kept, " + dropped.Count + (dropped.Count == 1 ? " entry" : " entries") + " dropped; no copy of the file could be kept (" + e.Message + ").");
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + CorruptInfix + stamp;
        for (int n = 1; FileProbe.Inspect(aside, out _) != FileProbe.Kind.Missing; n++) aside = path + CorruptInfix + stamp + "-" + n;
        return aside;
    }

    private void SetAside(string path, string reason, bool isFolder)
    {
        string aside = AsideName(path);
        try
        {
            if (isFolder) Directory.Move(path, aside);
            else File.Move(path, aside);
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

    /// <summary>
    /// Reads a store file into <paramref name="result"/>. A file that is not a store at all throws; within a store,
    /// each entry that cannot be read is left out and described in <paramref name="dropped"/>, and the rest is kept.
    /// Returns whether the file starts with a UTF-8 byte-order mark.
    /// </summary>
    private static bool ReadInto(byte[] bytes, Dictionary<string, Entry> result, List<string> dropped)
    {
        ReadOnlyMemory<byte> text = bytes;
        bool bom = bytes.AsSpan().StartsWith(Utf8Bom);
        if (bom)
        {
            text = text[Utf8Bom.Length..];
        }
        else if (bytes.Length >= 2 && (bytes[0], bytes[1]) is (0xFE, 0xFF) or (0xFF, 0xFE))
        {
            throw new InvalidDataException("the text is UTF-16, not UTF-8");
        }
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || !format.ValueEquals(FormatName))
            throw new InvalidDataException("not a preferences file");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
            throw new InvalidDataException("unknown format version");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no \"values\" object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var prop in values.EnumerateObject())
        {
            index++;
            string key;
            try
            {
                key = prop.Name;
            }
            catch (InvalidOperationException)
            {
                dropped.Add("the key of entry " + index + " is not valid UTF-8; that entry is dropped");
                continue;
            }
            if (!seen.Add(key)) dropped.Add("value \"" + key + "\" appears more than once; only the last readable one is kept");
            string? fault = ReadEntry(prop.Value, out var entry);
            if (fault != null) dropped.Add("value \"" + key + "\" " + fault + "; that entry is dropped");
            else result[key] = entry;
        }
        return bom;
    }

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    // Null when the entry is good; else what is wrong with it.
    private static string? ReadEntry(JsonElement entry, out Entry result)
    {
        result = default;
        if (entry.ValueKind != JsonValueKind.Object) return "is not an object";
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return "has no type";
        if (!entry.TryGetProperty("value", out var value)) return "has no value";
        try
        {
            if (type.ValueEquals("int"))
            {
                if (value.ValueKind != JsonValueKind.Number) return "is not an int";
                if (!value.TryGetInt32(out int i))
                    return !value.TryGetDouble(out double d) || Math.Floor(d) == d ? "is out of the range of an int" : "is not a whole number";
                result = new Entry(i);
                return null;
            }
            if (type.ValueEquals("float"))
            {
                if (!TryReadFloat(value, out float f)) return "is not a float";
                result = new Entry(f);
                return null;
            }
            if (type.ValueEquals("string"))
            {
                if (value.ValueKind != JsonValueKind.String) return "is not a string";
                result = new Entry(value.GetString()!);
                return null;
            }
            return "has an unknown type";
        }
        catch (InvalidOperationException)
        {
            // Strings are decoded lazily: invalid UTF-8 inside one shows up here.
            return "is not valid UTF-8";
        }
    }

    private static bool TryReadFloat(JsonElement value, out float f)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out f) && float.IsFinite(f)) return true;
        if (value.ValueKind == JsonValueKind.String)
        {
            if (value.ValueEquals("NaN")) { f = float.NaN; return true; }
            if (value.ValueEquals("Infinity")) { f = float.PositiveInfinity; return true; }
            if (value.ValueEquals("-Infinity")) { f = float.NegativeInfinity; return true; }
        }
        f = 0;
        return false;
    }
}
