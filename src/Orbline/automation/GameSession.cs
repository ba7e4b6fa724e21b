using System.Globalization;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>
/// One headless run of the real game: a fresh engine on a data folder, the preferences, remote values and
/// ad network of its <see cref="SessionSetup"/>, and the first scene loaded. The runner, the bot and the
/// soak test all start the game through here, the same way the command line does.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly bool _temporary;
    private readonly string? _previousOverride;
    private readonly DataFolderLock _lock;
    private bool _disposed;

    private GameSession(Engine engine, string dataDir, bool temporary, string? previousOverride, DataFolderLock folderLock)
    {
        _lock = folderLock;
        Engine = engine;
        DataDir = dataDir;
        _temporary = temporary;
        _previousOverride = previousOverride;
    }

    public Engine Engine { get; }

    public string DataDir { get; }

    /// <summary>
    /// Starts the game; a level or scene that cannot start throws <see cref="ArgumentException"/> with the reason,
    /// a data folder that another game is using throws <see cref="DataFolderInUseException"/>.
    /// </summary>
    public static GameSession Open(SessionSetup setup, Action? beforeScene = null)
    {
        bool temporary = setup.DataDir == null;
        string dir = setup.DataDir ?? Path.Combine(Path.GetTempPath(), "orbline-run-" + Guid.NewGuid().ToString("N")[..12]);
        // Before the log opens: a second game would truncate the first one's log.
        var folderLock = DataFolderLock.TryAcquire(dir, out var busy) ?? throw new DataFolderInUseException(busy!);
        string? previous = DataPaths.Override;

        var engine = new Engine();
        // After the engine: a new engine puts back an in-memory store and the default services.
        DataPaths.Override = dir;
        Debug.OpenLogFile(Path.Combine(dir, "orbline.log"));
        // A folder of its own is removed at the end of the run, so its saves need not wait for the disk.
        if (temporary) PreferenceStore.OpenDefault().FlushToDisk = false;
        else PreferenceStore.OpenDefault();
        var session = new GameSession(engine, dir, temporary, previous, folderLock);
        try
        {
            StartClock(setup.ClockOffset);
            PendingWork.SettleBeforeFrames = true;
            // A script names its own address; the environment's is left out so a script replays anywhere.
            CrashlyticsInit.Settings = new RemoteConfigSettings { Url = setup.RemoteUrl };
            WritePrefs(setup.Prefs);
            if (setup.Remote.Count > 0) CrashlyticsInit.ActivateRemoteValues(setup.Remote);
            AdNetworkSettings.Current = setup.Ads ?? AdNetworkSettings.Offline;
            ConsentInformation.RegionRequiresConsent = setup.ConsentRequired;
            if (setup.NamedSilence) PersistentRoot.AudioInstaller = RunRecorder.InstallNamedSilence;
            beforeScene?.Invoke();

            var options = new LaunchOptions
            {
                Seed = setup.Seed,
                Headless = true,
                NoSplash = !setup.Splash,
                Level = setup.Level,
                LevelFile = setup.LevelFile,
                Scene = setup.Scene?.ToString(CultureInfo.InvariantCulture),
            };
            GameBoot.Register(engine, options);
            if (!GameBoot.CheckLevel(options, out var error)) throw new ArgumentException(error);
            var initial = GameBoot.InitialScene(engine, options) ?? throw new ArgumentException("no scene with build index " + setup.Scene);
            engine.LoadSceneNow(initial.BuildIndex);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>The date the device clock of every headless session starts from.</summary>
    public static readonly DateTime ClockEpoch = new(2030, 1, 1, 9, 0, 0, DateTimeKind.Local);

    // The device clock follows the session's real time from a fixed date, so wall-clock timers replay the same way.
    private static void StartClock(double offset) => DeviceClock.SetSource(() => ClockEpoch.AddSeconds(offset + Time.unscaledTimeAsDouble));

    /// <summary>Writes each value through the path the key table gives its key: enciphered or plain.</summary>
    public static void WritePrefs(IReadOnlyList<KeyValuePair<string, string>> prefs)
    {
        if (prefs.Count == 0) return;
        // The game enciphers from its first scene on; values written before it must be readable by it.
        CPlayerPrefs.useRijndael(true);
        foreach (var (key, text) in prefs)
        {
            var info = PrefKeyTable.Find(key) ?? throw new ArgumentException("'" + key + "' is not a preference key of the game");
            switch (info.Path, info.Type)
            {
                case (PrefPath.Encrypted, PrefType.Int): CPlayerPrefs.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture)); break;
                case (PrefPath.Encrypted, PrefType.Bool): CPlayerPrefs.SetBool(key, text == "true"); break;
                case (PrefPath.Encrypted, _): CPlayerPrefs.SetString(key, text); break;
                case (PrefPath.PlainDouble, _): CPlayerPrefs.SetDouble(key, double.Parse(text, CultureInfo.InvariantCulture)); break;
                case (PrefPath.Plain, PrefType.Int): PlayerPrefs.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture)); break;
                case (PrefPath.Plain, PrefType.Bool): PlayerPrefs.SetInt(key, text == "true" ? 1 : 0); break;
                default: PlayerPrefs.SetString(key, text); break;
            }
        }
        PlayerPrefs.Save();
    }

    /// <summary>Ends the run as a quit would: the game is told, the preferences saved, a temporary folder removed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.NotifyQuit();
        PlayerPrefs.Save();
        PendingWork.SettleBeforeFrames = false;
        Debug.CloseLogFile();
        _lock.Dispose();
        DataPaths.Override = _previousOverride;
        if (!_temporary) return;
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder that cannot be removed is left for the system to clear.
        }
    }
}
