using System.Text.Json;

namespace Orbline.Platform;

/// <summary>
/// Appends each event as one JSON object per line, {"time": ..., "name": ..., "params": {...}}, to a file
/// (analytics.jsonl in the data folder). Each line is written and flushed before the call returns, so a crash
/// loses at most the event being written. A file past <see cref="MaxBytes"/> is moved aside to
/// analytics.1.jsonl (replacing the older one) and a new file begun. A file that cannot be written turns the
/// sink off after one log line.
/// </summary>
public sealed class JsonlAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly string _path;
    private readonly string _rotated;
    private bool _failed;

    public JsonlAnalyticsSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _rotated = Path.Combine(Path.GetDirectoryName(path) ?? "", RotatedFileName);
        MaxBytes = Math.Max(1, maxBytes);
    }

    public string FilePath => _path;

    /// <summary>Size at which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>Events written since the sink was made.</summary>
    public int Written { get; private set; }

    public void Log(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_failed) return;
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteString("name", name);
                w.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case int i: w.WriteNumber(key, i); break;
                        case long l: w.WriteNumber(key, l); break;
                        case double d: w.WriteNumber(key, d); break;
                        case float f: w.WriteNumber(key, f); break;
                        case bool b: w.WriteBoolean(key, b); break;
                        default: w.WriteString(key, value?.ToString() ?? ""); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            var info = new FileInfo(_path);
            if (info.Exists && info.Length > 0 && info.Length + buffer.Length > MaxBytes) File.Move(_path, _rotated, overwrite: true);
            using var file = OpenForAppend();
            buffer.WriteTo(file);
            file.Flush(flushToDisk: false);
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Debug.LogWarning("Analytics events cannot be written to " + _path + ": " + e.Message);
        }
    }

    // The folder is made only when the file cannot be opened for the lack of it, not looked for at every event. The
    // line is written in one piece from the buffer, so the file needs no buffer of its own.
    private FileStream OpenForAppend()
    {
        try
        {
            return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (DirectoryNotFoundException)
        {
            var dir = Path.GetDirectoryName(_path);
            if (string.IsNullOrEmpty(dir)) throw;
            Directory.CreateDirectory(dir);
            return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
    }
}
