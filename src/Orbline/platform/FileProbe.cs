using System.Runtime.InteropServices;

namespace Orbline.Platform;

/// <summary>
/// What sits at a path, found without opening it: opening a FIFO for reading blocks until a writer comes,
/// and a device may never end, so files the game reads are checked here first.
/// </summary>
public static class FileProbe
{
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        /// <summary>A named pipe: opening it waits for the other end.</summary>
        Fifo,
        /// <summary>A device or a socket.</summary>
        Special,
    }

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeFifo = 0x1000;
    private static bool s_nativeMissing;

    /// <summary>The kind of what is at <paramref name="path"/> (links followed) and its size in bytes.</summary>
    public static Kind Inspect(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsWindows() && !s_nativeMissing)
        {
            try
            {
                // The runtime's own POSIX shim: a stable status record whose mode sits at byte 4 and size at byte 16,
                // the same on every architecture (unlike the C library's struct stat).
                var status = new byte[256];
                if (SystemNativeStat(path, status) != 0) return Kind.Missing;
                int mode = BitConverter.ToInt32(status, 4);
                size = BitConverter.ToInt64(status, 16);
                return (mode & TypeMask) switch
                {
                    TypeRegular => Kind.Regular,
                    TypeDirectory => Kind.Directory,
                    TypeFifo => Kind.Fifo,
                    _ => Kind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_nativeMissing = true;
            }
        }
        if (Directory.Exists(path)) return Kind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return Kind.Missing;
        size = info.Length;
        return Kind.Regular;
    }

    /// <summary>Words for a kind in a message: "a folder", "a FIFO".</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a folder",
        Kind.Fifo => "a FIFO",
        Kind.Special => "a device or socket",
        Kind.Missing => "missing",
        _ => "a regular file",
    };

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes. Anything else (missing, a folder, a FIFO
    /// or device, too large, unreadable) gives null and the reason; nothing blocks and nothing is thrown.
    /// </summary>
    public static byte[]? TryReadRegular(string path, long maxBytes, out string? reason)
    {
        var kind = Inspect(path, out long size);
        if (kind != Kind.Regular)
        {
            reason = kind == Kind.Missing ? "there is no such file" : "it is " + Describe(kind) + ", not a regular file";
            return null;
        }
        if (size > maxBytes)
        {
            reason = "it holds " + size + " bytes, more than the " + maxBytes + " a file of this kind may have";
            return null;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // Read one byte past the limit: a file that grew since it was inspected is still refused.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(size + 1, 4096))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                int n = fs.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes)
            {
                reason = "it holds more than the " + maxBytes + " bytes a file of this kind may have";
                return null;
            }
            reason = null;
            return total == buffer.Length ? buffer : buffer[..total];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int SystemNativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
