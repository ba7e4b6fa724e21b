using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The game's one way to send an analytics event. Events go to <see cref="Sink"/>: by default, when the
/// preferences live in a data folder, the analytics.jsonl file beside them, else (a run without a data
/// folder, a test) a memory of recent events. Tests may install a recorder. Collection follows the player's
/// consent: while it is off nothing is recorded anywhere.
/// </summary>
public static class Analytics
{
    private static IAnalyticsSink? s_sink;
    private static bool s_collecting = true;

    /// <summary>Set to replace the default sink; null goes back to the default.</summary>
    public static IAnalyticsSink? Sink
    {
        get => s_sink ??= DefaultSink();
        set => s_sink = value;
    }

    private static IAnalyticsSink DefaultSink()
    {
        var folder = DefaultFolder();
        return folder == null ? new MemoryAnalyticsSink() : new JsonlAnalyticsSink(Path.Combine(folder, JsonlAnalyticsSink.FileName));
    }

    /// <summary>Whether events are recorded (on until the consent outcome turns it off).</summary>
    public static bool CollectionEnabled => s_collecting;

    /// <summary>Turns collection off or on; off, events are dropped before they reach any sink.</summary>
    public static void SetCollectionEnabled(bool enabled)
    {
        if (s_collecting == enabled) return;
        s_collecting = enabled;
        Debug.Log("Analytics collection " + (enabled ? "on" : "off"));
    }

    /// <summary>Events recorded since the engine started.</summary>
    public static int EventsRecorded { get; private set; }

    /// <summary>Events dropped because collection was off.</summary>
    public static int EventsDropped { get; private set; }

    private static string? DefaultFolder()
    {
        var prefs = PreferenceStore.Current.FilePath;
        return prefs == null ? null : Path.GetDirectoryName(prefs);
    }

    public static void LogEvent(string name) => LogEvent(name, Array.Empty<KeyValuePair<string, object>>());

    public static void LogEvent(string name, params KeyValuePair<string, object>[] parameters)
    {
        if (!s_collecting)
        {
            EventsDropped++;
            return;
        }
        EventsRecorded++;
        Sink!.Log(name, parameters);
    }

    /// <summary>The file events go to, or null when they are kept in memory.</summary>
    public static string? FilePath => (s_sink ?? Sink) switch
    {
        JsonlAnalyticsSink f => f.FilePath,
        _ => DefaultFolder() is { } folder ? Path.Combine(folder, JsonlAnalyticsSink.FileName) : null,
    };

    // The data folder may change between engines (tests, a new run); the default sink follows it.
    internal static void ResetStatics()
    {
        s_sink = null;
        s_collecting = true;
        EventsRecorded = 0;
        EventsDropped = 0;
    }
}
