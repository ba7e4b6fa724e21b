using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The game's one way to send an analytics event. Events go to <see cref="Sink"/>: by default the
/// analytics.jsonl file of the data folder, opened on first use; tests install a recorder.
/// </summary>
public static class Analytics
{
    private static IAnalyticsSink? s_sink;

    static Analytics()
    {
        Engine.EngineReset += ResetStatics;
    }

    /// <summary>Set to replace the file sink; null goes back to the file of the current data folder.</summary>
    public static IAnalyticsSink? Sink
    {
        get => s_sink ??= JsonlAnalyticsSink.InDataFolder();
        set => s_sink = value;
    }

    public static void LogEvent(string name) => Sink!.Log(name, Array.Empty<KeyValuePair<string, object>>());

    public static void LogEvent(string name, params KeyValuePair<string, object>[] parameters) => Sink!.Log(name, parameters);

    // The data folder may change between engines (tests, a new run); the file sink follows it.
    internal static void ResetStatics()
    {
        if (s_sink is JsonlAnalyticsSink) s_sink = null;
    }
}
