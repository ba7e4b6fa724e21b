using Orbline.Desktop.Audio;
using Orbline.Platform;

namespace Orbline.AudioCheck;

/// <summary>Opens audio twice and prints what was chosen and how many "running silent" lines were logged.</summary>
internal static class StartReport
{
    public static int Run()
    {
        var first = DesktopAudio.Start();
        var second = DesktopAudio.Start();
        int silentLines = Debug.RecentLines().Count(l => l.StartsWith(DesktopAudio.SilentLogLine, StringComparison.Ordinal));
        Console.WriteLine("backend=" + first.GetType().Name);
        Console.WriteLine("same=" + ReferenceEquals(first, second) + " installed=" + ReferenceEquals(AudioSystem.Backend, first));
        Console.WriteLine("device=" + DesktopAudio.HasDevice);
        Console.WriteLine("silentLines=" + silentLines);
        return 0;
    }
}
