using System.Globalization;

namespace Orbline.Desktop.Window;

/// <summary>
/// What the process's working set is made of, for the benchmark: pages mapped from files (libraries, among them the
/// software GL driver's LLVM), compiled code the runtime shares between two mappings, and private memory with the
/// game's own large parts named. Read from /proc on Linux; elsewhere only the game's parts are given.
/// </summary>
public static class WorkingSet
{
    public static string Describe(long managedHeap, long artWaiting, long textBitmaps, long artTextures, long textTextures)
    {
        var mb = CultureInfo.InvariantCulture;
        string parts = string.Format(mb, "managed heap {0} MB (of which text bitmaps {2} MB), art pictures painted and not yet uploaded {1} MB (off the heap), textures {3} MB of art and {4} MB of text",
            Mb(managedHeap), Mb(artWaiting), Mb(textBitmaps), Mb(artTextures), Mb(textTextures));
        // Under software GL the textures live in the C heap, with the driver's own state and the libraries' buffers.
        if (Host.NativeHeap.Usage() is var (inUse, held))
            parts += string.Format(mb, ", C heap {0} MB in use of {1} MB held", Mb(inUse), Mb(held));
        var status = Read("/proc/self/status");
        if (status == null) return "now: " + parts;
        long Kb(string key)
        {
            foreach (var line in status)
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.TryParse(line.AsSpan(key.Length).Trim().ToString().Split(' ')[0], NumberStyles.Integer, mb, out long v) ? v : 0;
            return 0;
        }
        return string.Format(mb, "now {0} MB: mapped from files {1} MB (the GL driver's LLVM {2} MB), compiled code {3} MB, private {4} MB: {5}",
            Kb("VmRSS:") >> 10, Kb("RssFile:") >> 10, MappedKb("libLLVM") >> 10, Kb("RssShmem:") >> 10, Kb("RssAnon:") >> 10, parts);
    }

    private static long Mb(long bytes) => bytes >> 20;

    /// <summary>Resident kilobytes of the mappings of files whose path contains <paramref name="library"/>.</summary>
    private static long MappedKb(string library)
    {
        var smaps = Read("/proc/self/smaps");
        if (smaps == null) return 0;
        long kb = 0;
        bool inside = false;
        foreach (var line in smaps)
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                inside = line.Contains(library, StringComparison.Ordinal);
            else if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                kb += long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        return kb;
    }

    private static string[]? Read(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
