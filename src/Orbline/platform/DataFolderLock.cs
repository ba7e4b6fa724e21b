namespace Orbline.Platform;

/// <summary>
/// Keeps one game per data folder. Two games on one folder would each save their own copy of the store
/// over the other's, so a second one is refused while the first runs. The lock is an exclusive lock on
/// <see cref="FileName"/> held for the life of the process; the system drops it when the process ends,
/// however it ends, so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orbline.lock";

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream? stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>Whether the lock is really held (false when the folder does not allow a lock file).</summary>
    public bool Held => _stream != null;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, creating the folder if needed. Null when another game holds
    /// it, with the message to show in <paramref name="error"/>. A folder where no lock file can be made (read-only)
    /// gives a lock that holds nothing: no game can save there, so none can lose another's progress.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? error)
    {
        error = null;
        folder = Path.GetFullPath(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (FileProbe.Inspect(path, out _) is FileProbe.Kind.Fifo or FileProbe.Kind.Special) File.Delete(path);
            // FileShare.None is an exclusive advisory lock (flock) on Unix, and a share-mode lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (IsSharingViolation(e, path))
        {
            error = "another copy of the game is running on the data folder " + folder +
                    "; close it first, or give this one its own folder with --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The data folder " + folder + " cannot be locked (" + e.Message + "); progress may not be saved there.");
            return new DataFolderLock(folder, null);
        }
    }

    // The lock file exists and is a regular file, yet it could not be opened: someone holds it.
    private static bool IsSharingViolation(IOException e, string path) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && FileProbe.Inspect(path, out _) == FileProbe.Kind.Regular
        && e.HResult is 11 or unchecked((int)0x80070020); // EWOULDBLOCK from flock, or ERROR_SHARING_VIOLATION

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
