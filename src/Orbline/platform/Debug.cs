using System.Text;

namespace Orbline.Platform;

/// <summary>
/// The one debug log. Keeps the most recent lines in memory (tests and reports read them),
/// appends every line with its level to a log file in the data folder once one is set, and echoes
/// lines at or above <see cref="ConsoleLevel"/> to the console on request.
/// </summary>
public static class Debug
{
    public const int MemoryLines = 4096;

    private static readonly string?[] s_ring = new string?[MemoryLines];
    private static int s_next;
    private static int s_count;
    private static StreamWriter? s_file;
    private static bool s_unflushed;
    private static bool s_flushAtExit;
    private static readonly object s_lock = new();

    /// <summary>Echo lines to standard error.</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>The lowest level echoed to the console; the file and the memory keep every level.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line; the scenario report and tests listen here.</summary>
    public static event Action<string>? LineLogged;

    /// <summary>Diagnostics that only help while tracing a fault (table reads, per-call chatter).</summary>
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message?.ToString() ?? "Null");

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogLevel.Error, "Exception Thrown: " + e);

    /// <summary>The level's tag in the log file, padded so texts line up.</summary>
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };

    private static void Write(LogLevel level, string line)
    {
        lock (s_lock)
        {
            s_ring[s_next] = line;
            s_next = (s_next + 1) % MemoryLines;
            if (s_count < MemoryLines) s_count++;
            if (s_file != null)
            {
                try
                {
                    s_file.Write(Tag(level));
                    s_file.Write(' ');
                    s_file.WriteLine(line);
                    // Warnings and errors reach the file at once; other lines at the end of the frame (FlushLog), at
                    // exit or with the next warning, so a start that logs hundreds of lines writes them in a few writes.
                    if (level >= LogLevel.Warning)
                    {
                        s_file.Flush();
                        s_unflushed = false;
                    }
                    else
                    {
                        s_unflushed = true;
                    }
                }
                catch (IOException)
                {
                    // A log that cannot be written must never take the game down with it.
                    s_file = null;
                }
            }
        }
        if (EchoToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
        LineLogged?.Invoke(line);
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened only turns the file log off.</summary>
    /// <summary>Writes out the lines logged since the last write (the engine calls it after every frame).</summary>
    public static void FlushLog()
    {
        if (!s_unflushed) return;
        lock (s_lock)
        {
            s_unflushed = false;
            try
            {
                s_file?.Flush();
            }
            catch (IOException)
            {
                s_file = null;
            }
        }
    }

    public static void OpenLogFile(string path)
    {
        lock (s_lock)
        {
            if (!s_flushAtExit)
            {
                s_flushAtExit = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushLog();
                AppDomain.CurrentDomain.UnhandledException += (_, _) => FlushLog();
            }
            s_file?.Dispose();
            s_file = null;
            try
            {
                // Opening a FIFO for writing would wait for a reader.
                if (FileProbe.Inspect(path, out _) == FileProbe.Kind.Fifo) throw new IOException("it is a FIFO");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("orbline: cannot write the log file " + path + ": " + e.Message);
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }

    /// <summary>The recent lines, oldest first.</summary>
    public static List<string> RecentLines(int max = MemoryLines)
    {
        lock (s_lock)
        {
            int n = Math.Min(max, s_count);
            var result = new List<string>(n);
            int start = (s_next - n + MemoryLines) % MemoryLines;
            for (int i = 0; i < n; i++) result.Add(s_ring[(start + i) % MemoryLines]!);
            return result;
        }
    }

    /// <summary>Whether a recent line equals <paramref name="line"/> exactly.</summary>
    public static bool HasLogged(string line)
    {
        lock (s_lock)
        {
            for (int i = 0; i < s_count; i++)
                if (s_ring[i] == line) return true;
            return false;
        }
    }

    public static void ClearMemory()
    {
        lock (s_lock)
        {
            Array.Clear(s_ring);
            s_next = 0;
            s_count = 0;
        }
    }
}
