namespace Orbline.Desktop.Host;

/// <summary>
/// Gives memory a screen no longer needs back to the system: the managed heap compacted (a background collection
/// frees dead objects but leaves the regions they were in committed) and the C heap trimmed.
/// </summary>
public static class FreedMemory
{
    /// <summary>Bytes allocated since the last compaction past which a new screen compacts the managed heap.</summary>
    public const long CompactAfterAllocating = 16L << 20;

    private static long s_allocatedAtCompaction;

    /// <summary>Compacts the managed heap, returns its free regions, and trims the C heap: a pause of a few milliseconds.</summary>
    public static void ReturnAll()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        s_allocatedAtCompaction = GC.GetTotalAllocatedBytes();
        NativeHeap.Trim();
    }

    /// <summary>
    /// When a screen has gone and the next is not built yet: its objects are collected then, in a frame that loads a
    /// screen anyway, so the next one builds into their memory instead of growing the heap beside them; the regions
    /// they leave free go back to the system, else each change of screen kept a few more megabytes committed.
    /// </summary>
    public static void ReturnAfterScreenUnloaded() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// After a screen has come in and freed what the earlier one left: compacts when much was allocated since the last
    /// compaction (the way from a level to the map, whose heap halves), so a screen that made little pays no pause; else
    /// collects in the background.
    /// </summary>
    public static void ReturnAfterScreenChange()
    {
        if (GC.GetTotalAllocatedBytes() - s_allocatedAtCompaction > CompactAfterAllocating)
        {
            long before = GC.GetTotalMemory(false), t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            ReturnAll();
            Orbline.Platform.Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Managed heap compacted after a screen change: {before >> 20} to {GC.GetTotalMemory(false) >> 20} MB in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms"));
            return;
        }
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
    }
}
