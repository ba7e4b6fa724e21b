using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The plain (not enciphered) preference path for the keys that use it, such as "language".
/// Held in memory until the platform's preference store lands; each accessor then becomes one call into it.
/// </summary>
internal static class PlainPrefs
{
    private static readonly Dictionary<string, int> s_ints = new(StringComparer.Ordinal);

    static PlainPrefs()
    {
        Engine.EngineReset += ResetStatics;
    }

    public static bool HasKey(string key) => s_ints.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => s_ints.TryGetValue(key, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value) => s_ints[key] = value;

    internal static void ResetStatics() => s_ints.Clear();
}
