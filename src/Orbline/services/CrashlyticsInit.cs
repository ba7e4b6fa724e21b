using System.Globalization;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// Remote switches read by the level flow. Until remote values are activated the in-app defaults hold;
/// nothing fetches yet, so the only source of activated values is <see cref="ActivateRemoteValues"/>
/// (a scenario script's remote configuration).
/// </summary>
public static class CrashlyticsInit
{
    public const string intertial = "RMX508_playButton_interstitial";
    public const string Completeintertial = "RMX508_endlevel_interstitial";
    public const string pauseNative = "RMX508_show_native";
    public const string Xpromo = "RMX508_xpromo_campaigns";
    public const string CurrentXpromo = "RMX508_current_campaign";
    public const string RMX508_openapp_flag = "RMX508_openapp_flag";
    public const string RMX508_openapp_background_flag = "RMX508_openapp_background_flag";

    /// <summary>Every remote-configuration key, in the order the defaults are installed.</summary>
    public static readonly string[] RemoteKeys =
        { RMX508_openapp_background_flag, RMX508_openapp_flag, intertial, pauseNative, Completeintertial, Xpromo, CurrentXpromo };

    private static readonly string[] Defaults = { "true", "true", "false", "false", "1", "null", "null" };

    private static readonly Dictionary<string, string> s_active = new(StringComparer.Ordinal);

    /// <summary>"RMX508_endlevel_interstitial": end dialogs between interstitials (0 or below: never).</summary>
    public static int CompleteInterstitialAD = 1;

    /// <summary>"RMX508_playButton_interstitial".</summary>
    public static bool interstitialAD;

    /// <summary>"RMX508_show_native".</summary>
    public static bool show_native;

    static CrashlyticsInit()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics()
    {
        CompleteInterstitialAD = 1;
        interstitialAD = false;
        show_native = false;
        s_active.Clear();
    }

    /// <summary>The active value of <paramref name="key"/> (its in-app default until a value is activated), logged.</summary>
    public static string getRemoteValue(string key)
    {
        string value = s_active.TryGetValue(key, out var v) ? v : DefaultOf(key);
        Debug.LogDebug("Getting Remote Value for Key: " + key + " Value:" + value);
        return value;
    }

    /// <summary>Makes <paramref name="values"/> the active remote values and reads the switches again, as a completed fetch does.</summary>
    public static void ActivateRemoteValues(IEnumerable<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values) s_active[key] = value;
        interstitialAD = ReadBool(intertial);
        Debug.LogDebug("getremoteintertial" + (interstitialAD ? "True" : "False"));
        show_native = ReadBool(pauseNative);
        // Read as a double and truncated toward zero: 2.9 is every second dialog.
        CompleteInterstitialAD = double.TryParse(getRemoteValue(Completeintertial), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
            ? (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue)
            : 0;
    }

    private static bool ReadBool(string key) => string.Equals(getRemoteValue(key), "true", StringComparison.OrdinalIgnoreCase);

    private static string DefaultOf(string key)
    {
        int i = Array.IndexOf(RemoteKeys, key);
        return i >= 0 ? Defaults[i] : "";
    }
}
