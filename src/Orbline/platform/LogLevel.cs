namespace Orbline.Platform;

/// <summary>How much a log line matters; the console echo filters on it, the log file keeps all.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
