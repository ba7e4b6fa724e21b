using System.Threading;
using System.Globalization;
using System.Text.Json;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// Brings up the app services once per process: push registration, the in-app defaults of the remote keys,
/// the values cached from the last good fetch, then a fetch from the data folder's file and the configured
/// address. The address is fetched off the main thread; its result is applied on the main thread at the start
/// of a frame, where the switches are read and the cross-promotion is started. Nothing here waits: an
/// unreachable address leaves the cached or default values in force and the game carries on.
/// </summary>
public sealed class CrashlyticsInit : Component
{
    public const string intertial = "RMX508_playButton_interstitial";
    public const string Completeintertial = "RMX508_endlevel_interstitial";
    public const string pauseNative = "RMX508_show_native";
    public const string Xpromo = "RMX508_xpromo_campaigns";
    public const string CurrentXpromo = "RMX508_current_campaign";
    public const string RMX508_openapp_flag = "RMX508_openapp_flag";
    public const string RMX508_openapp_background_flag = "RMX508_openapp_background_flag";

    /// <summary>Every remote-configuration key, in the order the defaults are installed.</summary>
    public static string[] RemoteKeys => RemoteValues.Keys;

    /// <summary>Remote configuration has been set up in this process.</summary>
    public static bool is_initialized;

    /// <summary>"RMX508_endlevel_interstitial": end dialogs between interstitials (0: never).</summary>
    public static int CompleteInterstitialAD = 1;

    /// <summary>"RMX508_playButton_interstitial".</summary>
    public static bool interstitialAD;

    /// <summary>"RMX508_show_native".</summary>
    public static bool show_native;

    /// <summary>"RMX508_openapp_flag" and "RMX508_openapp_background_flag", as last read.</summary>
    public static bool openAppFlag = true, openAppBackgroundFlag = true;

    /// <summary>Where values come from; the host sets it before the first scene.</summary>
    public static RemoteConfigSettings Settings { get; set; } = new();

    /// <summary>The fetch has completed (well or not) and its values were read in this process.</summary>
    public static bool FetchCompleted { get; internal set; }

    /// <summary>What the last completed fetch reported, for the run report.</summary>
    public static string FetchStatus { get; private set; } = "not started";

    /// <summary>
    /// Raised on the main thread after a completed fetch has set the switches: the app-open controller registers
    /// for app-state changes and tries its launch ad here.
    /// </summary>
    public static event Action? RemoteValuesApplied;

    /// <summary>The in-app defaults, in the order they are installed.</summary>
    public Dictionary<string, object> defaults = new(StringComparer.Ordinal);

    private static CancellationTokenSource s_cancel = new();
    private Task<RemoteFetch>? _pending;

    internal static void ResetStatics()
    {
        s_cancel.Cancel();
        s_cancel = new CancellationTokenSource();
        is_initialized = false;
        CompleteInterstitialAD = 1;
        interstitialAD = false;
        show_native = false;
        openAppFlag = openAppBackgroundFlag = true;
        Settings = new RemoteConfigSettings();
        FetchCompleted = false;
        FetchStatus = "not started";
        RemoteValuesApplied = null;
        RemoteValues.ResetStatics();
    }

    protected internal override void Start()
    {
        Time.timeScale = 1f;
        DontDestroyOnLoad(gameObject);
        Debug.Log("CrashlyticsInit: starting the app services");
        // The local services have no dependencies to fix; they are always available.
        Debug.Log("dependencyStatus Available");
        PushMessaging.MessageReceived += OnMessageReceived;
        // The token is the device's address for messages: it is neither used nor logged.
        PushMessaging.RequestToken(static _ => { });
        SetupRemoteConfig();
    }

    protected internal override void OnDestroy() => PushMessaging.MessageReceived -= OnMessageReceived;

    private static void OnMessageReceived(string sender) => Debug.Log("Received a new message from: " + sender);

    /// <summary>The same set-up again without the time-scale reset; nothing calls it.</summary>
    public void delayinit() => SetupRemoteConfig();

    private void SetupRemoteConfig()
    {
        Debug.Log("iHere am i");
        if (is_initialized) return;
        defaults.Clear();
        defaults[RMX508_openapp_background_flag] = true;
        defaults[RMX508_openapp_flag] = true;
        defaults[intertial] = false;
        defaults[pauseNative] = false;
        defaults[Completeintertial] = 1;
        defaults[Xpromo] = "null";
        defaults[CurrentXpromo] = "null";
        LoadCache();
        _pending = FetchDataAsync();
        is_initialized = true;
        if (_pending.IsCompleted) FetchComplete(_pending);
        else
        {
            var engine = Engine.Current;
            PendingWork.Track(_pending.ContinueWith(t => engine.RunOnMainThread(() =>
            {
                if (!IsDestroyed && Engine.HasCurrent && ReferenceEquals(Engine.Current, engine)) FetchComplete(t);
            }), TaskScheduler.Default));
        }
    }

    /// <summary>Starts the fetch: the file is read now, the address (if any) off the main thread.</summary>
    public Task<RemoteFetch> FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        var settings = Settings;
        var fetch = RemoteFetch.ReadFile(settings.FilePath ?? InDataFolder(RemoteConfigSettings.FileName));
        var url = settings.Url;
        if (string.IsNullOrWhiteSpace(url)) return Task.FromResult(fetch);
        if (!HttpFetch.TryWebAddress(url, out _))
        {
            Debug.LogWarning("Remote values: '" + HttpFetch.ForLog(url) + "' is not an http or https address; it is not fetched");
            return Task.FromResult(fetch);
        }
        var cancel = s_cancel.Token;
        return Task.Run(() => RemoteFetch.FetchAddressAsync(fetch, url.Trim(), settings, cancel), cancel);
    }

    /// <summary>Applies a finished fetch on the main thread and reads every switch from the active values.</summary>
    public void FetchComplete(Task<RemoteFetch> task)
    {
        if (task.IsCanceled) Debug.Log("Fetch canceled.");
        else if (task.IsFaulted) Debug.Log("Fetch encountered an error.");
        else if (task.IsCompleted) Debug.Log("Fetch completed successfully!");
        var r = task.IsCompletedSuccessfully ? task.Result : null;
        if (r?.FileError != null) Debug.LogWarning("Remote values file " + r.FileError + "; it is ignored");
        if (r?.AddressError != null) Debug.LogWarning("Remote values address " + r.AddressError + "; the cached or default values stand");
        if (r != null && r.Succeeded)
        {
            if (r.FileValues != null) RemoteValues.Apply(r.FileValues, RemoteSource.File, "the file");
            if (r.AddressValues != null) WriteCache(RemoteValues.Apply(r.AddressValues, RemoteSource.Address, HttpFetch.ForLog(Settings.Url)));
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", r.FetchTime.ToString("O", CultureInfo.InvariantCulture)));
            FetchStatus = r.AddressError == null ? "success" : "success (file only; the address failed)";
        }
        else if (r != null && r.Failed)
        {
            Debug.Log("Fetch failed for unknown reason");
            FetchStatus = "failed";
        }
        else FetchStatus = r == null ? "failed" : "no source";

        ReadSwitches();
        var promo = XPromotion.instance;
        if (promo != null)
        {
            promo.jsonstring = getRemoteValue(Xpromo);
            promo.currentCompaing = getRemoteValue(CurrentXpromo);
            promo.InitlizeXpromo();
        }
        Debug.Log("show_native " + show_native + " " + CompleteInterstitialAD + " interstitialAD: " + interstitialAD);
        FetchCompleted = true;
        // The direct app-open controller obeys the two switches: register for app-state changes, then try the launch ad.
        AppOpen.shouldShowStartingOpenAd = openAppFlag;
        AppOpen.shouldShowBackgoundOpenAd = openAppBackgroundFlag;
        AppOpen.instance?.RemoteValuesRead();
        RemoteValuesApplied?.Invoke();
    }

    /// <summary>The active value of <paramref name="key"/> (its in-app default until a value is active), logged.</summary>
    public static string getRemoteValue(string key)
    {
        string value = RemoteValues.Get(key);
        Debug.LogDebug("Getting Remote Value for Key: " + key + " Value:" + value);
        return value;
    }

    /// <summary>Makes <paramref name="values"/> the active values (a scenario script's) and reads the switches, as a completed fetch does.</summary>
    public static void ActivateRemoteValues(IEnumerable<KeyValuePair<string, string>> values)
    {
        RemoteValues.ApplyText(values, RemoteSource.Script, "the script");
        ReadSwitches();
    }

    private static void ReadSwitches()
    {
        openAppFlag = ReadBool(RMX508_openapp_flag);
        openAppBackgroundFlag = ReadBool(RMX508_openapp_background_flag);
        interstitialAD = ReadBool(intertial);
        Debug.LogDebug("getremoteintertial" + (interstitialAD ? "True" : "False"));
        show_native = ReadBool(pauseNative);
        // Read as a double and truncated toward zero: 2.9 is every second dialog.
        CompleteInterstitialAD = double.TryParse(getRemoteValue(Completeintertial), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            ? (int)Math.Truncate(d)
            : 1;
    }

    private static bool ReadBool(string key) => string.Equals(getRemoteValue(key), "true", StringComparison.OrdinalIgnoreCase);

    private static string? InDataFolder(string name)
    {
        var prefs = PreferenceStore.Current.FilePath;
        var folder = prefs == null ? null : Path.GetDirectoryName(prefs);
        return folder == null ? null : Path.Combine(folder, name);
    }

    private static string? CachePath => Settings.CachePath ?? InDataFolder(RemoteConfigSettings.CacheFileName);

    private static void LoadCache()
    {
        var path = CachePath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("Remote values cache " + path + " has no values; it is ignored");
                return;
            }
            var text = new List<KeyValuePair<string, string>>();
            foreach (var m in values.EnumerateObject())
                if (m.Value.ValueKind == JsonValueKind.String) text.Add(new(m.Name, m.Value.GetString()!));
            var applied = RemoteValues.ApplyText(text, RemoteSource.Cache, "the cache");
            Debug.Log("Remote values: " + applied.Count + " cached from the last fetch");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning("Remote values cache " + path + " cannot be read (" + e.Message + "); it is ignored");
        }
    }

    private static void WriteCache(Dictionary<string, string> values)
    {
        var path = CachePath;
        if (path == null || values.Count == 0) return;
        try
        {
            var o = new System.Text.Json.Nodes.JsonObject { ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) };
            var v = new System.Text.Json.Nodes.JsonObject();
            foreach (var (k, text) in values) v[k] = text;
            o["values"] = v;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, o.ToJsonString());
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Remote values cache " + path + " cannot be written: " + e.Message);
        }
    }
}
