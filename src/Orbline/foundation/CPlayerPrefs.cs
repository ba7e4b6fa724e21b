using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The encrypted preference path. Every value is turned into text and stored enciphered as a string under
/// its key name, with a per-key password: the lowercase hex MD5 of the key followed by the decimal salt.
/// Doubles are the exception: they are stored as plain round-trip ("R") text. A missing or unreadable
/// value reads as the caller's default.
/// </summary>
public static class CPlayerPrefs
{
    /// <summary>The salt every install uses unless <see cref="setSalt"/> says otherwise.</summary>
    public const int DEFAULT_SALT = 735281946;

    private static int salt = DEFAULT_SALT;
    private static bool _useRijndael = true;

    // Per-key password, so a read costs a dictionary lookup instead of a digest.
    private static readonly Dictionary<string, string> s_passwords = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_checkedDoubles = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    public static int Salt => salt;

    public static bool IsEncrypting => _useRijndael;

    /// <summary>Switches encryption on or off; with it off, values are stored as plain text strings.</summary>
    public static void useRijndael(bool use) => _useRijndael = use;

    public static void setSalt(int value)
    {
        if (value == salt) return;
        salt = value;
        s_passwords.Clear();
    }

    public static void ResetStatics()
    {
        // The passwords and the ciphers derived from them follow from the key and the salt alone: every level's
        // engine would otherwise derive them all again as it starts. Only another salt makes them stale.
        if (salt != DEFAULT_SALT) s_passwords.Clear();
        salt = DEFAULT_SALT;
        _useRijndael = true;
        s_checkedDoubles.Clear();
        s_reported.Clear();
    }

    public static bool HasKey(string key) => PreferenceStore.Current.HasKey(key);

    public static void DeleteKey(string key) => PreferenceStore.Current.DeleteKey(key);

    public static void DeleteAll() => PreferenceStore.Current.DeleteAll();

    /// <summary>Flushes the store to disk; a failure is logged and kept on the store, never thrown.</summary>
    public static void Save() => PreferenceStore.Current.Save();

    // ---- int and bool ----

    public static void SetInt(string key, int value) => PutText(key, value.ToString(CultureInfo.InvariantCulture));

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        if (!PreferenceStore.Current.TryGetString(key, out var stored)) return defaultValue;
        if (!_useRijndael)
        {
            return int.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int plain)
                ? plain
                : Unreadable(key, defaultValue);
        }
        Span<byte> text = stackalloc byte[16];
        if (StringCipher.TryDecrypt(stored, PasswordFor(key), text, out int n) &&
            int.TryParse(text.Slice(0, n), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            return value;
        return Unreadable(key, defaultValue);
    }

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key) => GetBool(key, false);

    /// <summary>The stored flag; the caller's default only when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    // ---- string ----

    public static void SetString(string key, string value) => PutText(key, value ?? "");

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        if (!PreferenceStore.Current.TryGetString(key, out var stored)) return defaultValue;
        if (!_useRijndael) return stored;
        return StringCipher.TryDecrypt(stored, PasswordFor(key), out var text) ? text : Unreadable(key, defaultValue);
    }

    // ---- double: plain round-trip text ----

    public static void SetDouble(string key, double value)
    {
        CheckDoubleKey(key);
        PreferenceStore.Current.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static double GetDouble(string key) => GetDouble(key, 0);

    public static double GetDouble(string key, double defaultValue)
    {
        CheckDoubleKey(key);
        if (!PreferenceStore.Current.TryGetString(key, out var stored)) return defaultValue;
        return double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : Unreadable(key, defaultValue);
    }

    /// <summary>The password the value of <paramref name="key"/> is enciphered under.</summary>
    public static string PasswordFor(string key)
    {
        if (s_passwords.TryGetValue(key, out var password)) return password;
        CheckPath(key, PrefPath.Encrypted);
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(key + salt.ToString(CultureInfo.InvariantCulture)));
        password = Convert.ToHexStringLower(digest);
        s_passwords[key] = password;
        return password;
    }

    /// <summary>The raw deciphered text under <paramref name="key"/>; false when absent or unreadable.</summary>
    public static bool TryGetText(string key, out string text)
    {
        text = "";
        if (!PreferenceStore.Current.TryGetString(key, out var stored)) return false;
        if (!_useRijndael)
        {
            text = stored;
            return true;
        }
        return StringCipher.TryDecrypt(stored, PasswordFor(key), out text);
    }

    private static void PutText(string key, string text)
    {
        var stored = _useRijndael ? StringCipher.Encrypt(text, PasswordFor(key)) : text;
        PreferenceStore.Current.SetString(key, stored);
    }

    private static void CheckDoubleKey(string key)
    {
        if (s_checkedDoubles.Add(key)) CheckPath(key, PrefPath.PlainDouble);
    }

    // A key has one path; using it through another means two parts of the game disagree about it.
    private static void CheckPath(string key, PrefPath used)
    {
        var info = PrefKeyTable.Find(key);
        if (info == null || info.Path == used) return;
        Debug.LogError("Preference key \"" + key + "\" is kept on the " + info.Path + " path but was used on the " + used + " path.");
    }

    private static T Unreadable<T>(string key, T defaultValue)
    {
        if (s_reported.Add(key)) Debug.LogWarning("Preference \"" + key + "\" could not be read; its default is used.");
        return defaultValue;
    }
}
