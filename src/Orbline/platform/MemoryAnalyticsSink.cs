namespace Orbline.Platform;

/// <summary>Keeps the most recent events in memory: runs without a data folder (tests) send their events here.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public const int Capacity = 256;

    private readonly Queue<string> _events = new();

    /// <summary>The kept events, oldest first, as the name followed by "(key=value,...)" when there are parameters.</summary>
    public IReadOnlyCollection<string> Events => _events;

    public void Log(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var line = name;
        if (parameters.Count > 0)
        {
            var parts = new string[parameters.Count];
            for (int i = 0; i < parts.Length; i++) parts[i] = parameters[i].Key + "=" + Convert.ToString(parameters[i].Value, System.Globalization.CultureInfo.InvariantCulture);
            line += "(" + string.Join(",", parts) + ")";
        }
        if (_events.Count == Capacity) _events.Dequeue();
        _events.Enqueue(line);
    }
}
