namespace Orbline.Foundation;

// Placeholder surface so other subsystems compile while the real store lands; replaced wholesale by the preference store work.
public static class CPlayerPrefs
{
    private static readonly Dictionary<string, string> s_values = new();

    public static bool HasKey(string key) => s_values.ContainsKey(key);
    public static void DeleteKey(string key) => s_values.Remove(key);
    public static void DeleteAll() => s_values.Clear();
    public static void Save() { }
    public static void SetInt(string key, int value) => s_values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static int GetInt(string key, int defaultValue = 0) =>
        s_values.TryGetValue(key, out var s) && int.TryParse(s, out var v) ? v : defaultValue;
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);
    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;
    public static void SetString(string key, string value) => s_values[key] = value;
    public static string GetString(string key, string defaultValue = "") => s_values.GetValueOrDefault(key, defaultValue);
}
