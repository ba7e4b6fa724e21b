using System.Threading;
using Stopwatch = System.Diagnostics.Stopwatch;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Tests.Platform;

namespace Orbline.Tests.Services;

/// <summary>
/// A fresh engine on a data folder with the app services and the cross-promotion under one root, as the
/// persistent root holds them. Network work finishes on other threads, so waits step frames against a clock.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly TempFolder? _ownFolder;

    public ServicesFixture(RemoteConfigSettings? settings = null, string? folder = null)
    {
        Engine = new EngineFixture();
        if (folder == null)
        {
            _ownFolder = new TempFolder();
            folder = _ownFolder.Path;
        }
        Folder = folder;
        PreferenceStore.Open(folder);
        Debug.ClearMemory();
        ImageDecoding.Decoder = new Orbline.Desktop.Rendering.SkiaImageDecoder();
        HttpFetch.RetryPause = TimeSpan.FromMilliseconds(20);
        CrashlyticsInit.Settings = settings ?? new RemoteConfigSettings();
        Root = new GameObject("Services");
        Promo = XPromotion.AddTo(Root);
        Remote = new GameObject("CrashlyticsInit").AddComponent<CrashlyticsInit>();
        Engine.Frames(1);
    }

    public EngineFixture Engine { get; }
    public string Folder { get; }
    public GameObject Root { get; }
    public XPromotion Promo { get; }
    public CrashlyticsInit Remote { get; }

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Steps frames until <paramref name="done"/> holds; false after <paramref name="seconds"/> of wall-clock time.</summary>
    public bool Until(Func<bool> done, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Engine.Frames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    public static bool Logged(string start) => Debug.RecentLines().Any(l => l.Contains(start, StringComparison.Ordinal));

    public void Dispose()
    {
        HttpFetch.RetryPause = TimeSpan.FromMilliseconds(250);
        _ownFolder?.Dispose();
    }
}
