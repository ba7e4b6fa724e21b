using System.Text.Json;

namespace Orbline.Platform;

/// <summary>
/// Appends each event as one JSON object per line, {"name": ..., "params": {...}, "time": ...}, to a file
/// (analytics.jsonl in the data folder). A file that cannot be written turns the sink off after one log line.
/// </summary>
public sealed class JsonlAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private bool _failed;

    public JsonlAnalyticsSink(string path) => _path = path;


    public string FilePath => _path;

    public void Log(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_failed) return;
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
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
                        default: w.WriteString(key, value?.ToString() ?? ""); break;
                    }
                }
                w.WriteEndObject();
                w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.WriteTo(file);
            file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Debug.LogWarning("Analytics events cannot be written to " + _path + ": " + e.Message);
        }
    }
}
