using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The game's one way to send an analytics event. Events go to <see cref="Sink"/>: by default, when the
/// preferences live in a data folder, the analytics.jsonl file beside them, else (a run without a data
/// folder, a test) a memory of recent events. Tests may install a recorder.
/// </summary>
public static class Analytics
{
    private static IAnalyticsSink? s_sink;

    static Analytics()
    {
        Engine.EngineReset += ResetStatics;
    }

    /// <summary>Set to replace the default sink; null goes back to the default.</summary>
    public static IAnalyticsSink? Sink
    {
        get => s_sink ??= DefaultSink();
        set => s_sink = value;
    }

    private static IAnalyticsSink DefaultSink()
    {
        var prefs = PreferenceStore.Current.FilePath;
        var folder = prefs == null ? null : Path.GetDirectoryName(prefs);
        return folder == null ? new MemoryAnalyticsSink() : new JsonlAnalyticsSink(Path.Combine(folder, JsonlAnalyticsSink.FileName));
    }

    public static void LogEvent(string name) => Sink!.Log(name, Array.Empty<KeyValuePair<string, object>>());

    public static void LogEvent(string name, params KeyValuePair<string, object>[] parameters) => Sink!.Log(name, parameters);

    // The data folder may change between engines (tests, a new run); the default sink follows it.
    internal static void ResetStatics() => s_sink = null;
}
