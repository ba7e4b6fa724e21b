using System.Runtime.InteropServices;

namespace Orbline.Desktop.Host;

/// <summary>
/// Keeps the C heap (the GL driver's texture copies, the painting and text libraries) from holding memory it no
/// longer uses. After the first large buffer is freed, glibc raises the size above which buffers get pages of their
/// own, so later textures landed in the main heap, which cannot shrink past a live block; and the arenas of the
/// painting threads kept what they freed. Does nothing where the C library is not glibc. The arenas stay one per
/// thread: with the thresholds fixed, four shared ones saved only 1-2 MB, and painting on all cores at start-up would
/// wait on them.
/// </summary>
public static class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Buffers from this size up get pages of their own, given back to the system as they are freed.</summary>
    public const int OwnPagesFrom = 256 * 1024;

    private static bool s_available = OperatingSystem.IsLinux();

    /// <summary>Call before the worker threads start allocating.</summary>
    public static void Configure()
    {
        if (!s_available) return;
        try
        {
            // Setting these fixes them: glibc no longer moves the thresholds on its own.
            if (mallopt(MmapThreshold, OwnPagesFrom) == 0 | mallopt(TrimThreshold, OwnPagesFrom) == 0)
                Orbline.Platform.Debug.Log("The C library refused a heap setting; its defaults stay for it");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
        }
    }

    /// <summary>Gives the free pages inside the heap back to the system (after a screen's leftovers are freed).</summary>
    public static void Trim()
    {
        if (!s_available) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
        }
    }

    /// <summary>Bytes the C heap hands out now and bytes it holds from the system, or null where that cannot be read.</summary>
    public static (long InUse, long Held)? Usage()
    {
        if (!s_available) return null;
        try
        {
            var m = mallinfo2();
            return ((long)(m.InUseSmall + m.Mapped), (long)(m.Arena + m.Mapped));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Chunks, FastChunks, MappedChunks, Mapped, Unused1, FastFree, InUseSmall, Free, Releasable;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocInfo mallinfo2();

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
