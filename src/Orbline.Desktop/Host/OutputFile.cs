using Orbline.Platform;

namespace Orbline.Desktop.Host;

/// <summary>
/// Files the command line writes (reports, screenshots, the audio check's WAV). Each is checked before the
/// work that fills it starts, so a long soak does not end in a lost report, and every failure reads
/// "cannot write FILE: reason".
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Makes sure <paramref name="path"/> can be written: its folder exists (made if need be) and the file can be
    /// created. A file that was not there before is removed again. False with the message when it cannot.
    /// </summary>
    public static bool Prepare(string path, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = Message(path, e.Message);
            return false;
        }
        var kind = FileProbe.Inspect(full, out _);
        if (kind == FileProbe.Kind.Directory)
        {
            error = Message(path, "it is a folder");
            return false;
        }
        // A pipe or a device (/dev/stdout, /dev/null) is the caller's choice; opening one now could wait for a reader.
        if (kind is FileProbe.Kind.Fifo or FileProbe.Kind.Special) return true;
        string? blocker = FileInTheWay(Path.GetDirectoryName(full));
        if (blocker != null)
        {
            error = Message(path, blocker + " is a file, not a folder");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (kind == FileProbe.Kind.Missing) File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Message(path, e.Message);
            return false;
        }
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/>; false with the message when it cannot.</summary>
    public static bool TryWriteText(string path, string text, out string? error)
    {
        if (!Prepare(path, out error)) return false;
        try
        {
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Message(path, e.Message);
            return false;
        }
    }

    public static string Message(string path, string reason) => "cannot write " + path + ": " + reason;

    // The nearest existing ancestor, when it is a file: CreateDirectory would only say that "the file exists".
    private static string? FileInTheWay(string? folder)
    {
        while (!string.IsNullOrEmpty(folder))
        {
            var kind = FileProbe.Inspect(folder, out _);
            if (kind == FileProbe.Kind.Directory) return null;
            if (kind != FileProbe.Kind.Missing) return folder;
            folder = Path.GetDirectoryName(folder);
        }
        return null;
    }
}
