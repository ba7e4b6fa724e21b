namespace Orbline.Platform;

/// <summary>Where analytics events go: a file on the desktop, a recorder in tests.</summary>
public interface IAnalyticsSink
{
    /// <summary>Records one event with its parameters in the order given (values are strings, integers or doubles).</summary>
    void Log(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
