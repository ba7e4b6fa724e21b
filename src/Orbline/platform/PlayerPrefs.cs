namespace Orbline.Platform;

/// <summary>
/// Direct access to the current preference store (the plain path): values are stored as they are.
/// Keys that the game keeps enciphered go through the foundation's encrypted facade instead.
/// </summary>
public static class PlayerPrefs
{
    public static bool HasKey(string key) => PreferenceStore.Current.HasKey(key);

    public static void DeleteKey(string key) => PreferenceStore.Current.DeleteKey(key);

    public static void DeleteAll() => PreferenceStore.Current.DeleteAll();

    /// <summary>Flushes the store to disk; a failure is logged and kept on the store, never thrown.</summary>
    public static void Save() => PreferenceStore.Current.Save();

    public static int GetInt(string key, int defaultValue = 0) => PreferenceStore.Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => PreferenceStore.Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => PreferenceStore.Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => PreferenceStore.Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => PreferenceStore.Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => PreferenceStore.Current.SetString(key, value);
}
