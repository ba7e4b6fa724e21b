/*
 * Checks the preference layer that stores values enciphered under a password made from the key and
 * a salt, next to the doubles, which it keeps as plain text. Tests write through CPlayerPrefs and
 * then look beneath it, through PreferenceStore or PlayerPrefs, to see what was really stored. A
 * new Engine opens each test because the salt, the encryption switch and the current store are
 * static; a second Engine within a test plays the part of a restart.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class CPlayerPrefsTests
{
    /// <summary>
    /// The fixed digests pin the way passwords are made. If it changed, values already stored could
    /// no longer be deciphered and would read as their defaults.
    /// </summary>
    [Fact]
    public void The_password_is_the_lowercase_hex_md5_of_key_and_salt()
    {
        _ = new Engine();
        // Digests computed independently of the game.
        Assert.Equal("6407a57f308dbfbc582dfedde1bfc558", CPlayerPrefs.PasswordFor("coins"));
        // The salt goes into the digest, so the same key now has a different password.
        CPlayerPrefs.setSalt(-5);
        Assert.Equal("4f0e44782b4da6d4dbe6de324a8518b0", CPlayerPrefs.PasswordFor("coins"));
        // The next engine keeps the passwords it can, but none made under another salt.
        _ = new Engine();
        Assert.Equal("6407a57f308dbfbc582dfedde1bfc558", CPlayerPrefs.PasswordFor("coins"));
    }

    [Fact]
    public void Values_are_stored_enciphered_under_the_key_name_and_read_back()
    {
        _ = new Engine();
        CPlayerPrefs.SetInt("coins", 15);
        CPlayerPrefs.SetString("android_version", "1.0.0");
        CPlayerPrefs.SetBool("rate_game", true);

        var store = PreferenceStore.Current;
        // Even an integer is kept as a string, under its readable key name; only the value is
        // enciphered.
        Assert.Equal(PreferenceKind.String, store.KindOf("coins"));
        Assert.NotEqual("15", store.GetString("coins"));
        Assert.True(StringCipher.TryDecrypt(store.GetString("coins"), CPlayerPrefs.PasswordFor("coins"), out var text));
        Assert.Equal("15", text);
        Assert.Equal(15, CPlayerPrefs.GetInt("coins", 10));
        Assert.Equal("1.0.0", CPlayerPrefs.GetString("android_version", "1.0"));
        Assert.True(CPlayerPrefs.GetBool("rate_game", false));
    }

    [Fact]
    public void Enciphered_values_survive_a_restart_from_the_file()
    {
        _ = new Engine();
        using var dir = new TempFolder();
        PreferenceStore.Open(dir.Path);
        CPlayerPrefs.SetInt("unlocked_level", 42);
        // Saving has to come before the file is read, and before the next engine opens the same
        // folder.
        CPlayerPrefs.Save();
        var file = File.ReadAllText(dir.File(PreferenceStore.FileName));
        // The number is looked for both with and without quotes, since either form would reveal
        // it.
        Assert.DoesNotContain("\"value\": \"42\"", file);
        Assert.DoesNotContain("\"value\": 42", file);

        // After a new engine the file is the only carrier of the value. The default of 1 differs
        // from 42, so a lost value could not pass unnoticed.
        _ = new Engine();
        PreferenceStore.Open(dir.Path);
        Assert.Equal(42, CPlayerPrefs.GetInt("unlocked_level", 1));
    }

    [Fact]
    public void The_two_paths_do_not_read_each_others_values()
    {
        _ = new Engine();
        CPlayerPrefs.SetInt("coins", 15);
        PlayerPrefs.SetInt("Levelselected", 4);
        // The enciphered value is a string, so an integer read on the plain path misses it. -1 was
        // never stored and can only be the default.
        Assert.Equal(-1, PlayerPrefs.GetInt("coins", -1));
        Assert.Equal(-1, CPlayerPrefs.GetInt("Levelselected", -1));

        // Plain text where enciphered text belongs is unreadable, not trusted.
        PlayerPrefs.SetString("unlocked_level", "900");
        Assert.Equal(1, CPlayerPrefs.GetInt("unlocked_level", 1));
    }

    [Fact]
    public void Unreadable_values_give_the_default_and_are_reported_once()
    {
        _ = new Engine();
        CPlayerPrefs.SetInt("coins", 15);
        var stored = PreferenceStore.Current.GetString("coins");
        // Replaces the last four characters, with a second choice in case the text already ends in
        // the first, so that it really changes while keeping its length.
        var tampered = stored.Substring(0, stored.Length - 4) + (stored.EndsWith("AAA=") ? "BBB=" : "AAA=");
        PreferenceStore.Current.SetString("coins", tampered);
        // Clears earlier lines so that the count below covers just these two reads; a single line
        // means the second failure was silent.
        Debug.ClearMemory();
        Assert.Equal(10, CPlayerPrefs.GetInt("coins", 10));
        Assert.Equal(10, CPlayerPrefs.GetInt("coins", 10));
        Assert.Single(Debug.RecentLines());

        // Another salt is another password: values from before read as absent.
        CPlayerPrefs.SetInt("current_level", 7);
        CPlayerPrefs.setSalt(CPlayerPrefs.DEFAULT_SALT + 1);
        Assert.Equal(1, CPlayerPrefs.GetInt("current_level", 1));
        // Restoring the salt brings 7 back, so the failed read neither erased nor overwrote the
        // stored value.
        CPlayerPrefs.setSalt(CPlayerPrefs.DEFAULT_SALT);
        Assert.Equal(7, CPlayerPrefs.GetInt("current_level", 1));
    }

    [Fact]
    public void GetBool_returns_the_callers_default_only_for_an_absent_key()
    {
        _ = new Engine();
        Assert.True(CPlayerPrefs.GetBool("sound_enabled", true));
        Assert.False(CPlayerPrefs.GetBool("rate_game", false));
        CPlayerPrefs.SetBool("sound_enabled", false);
        Assert.False(CPlayerPrefs.GetBool("sound_enabled", true));
        // A value that is present but not 1 counts as false and does not fall back to the caller's
        // true.
        CPlayerPrefs.SetInt("music_enabled", 2); // only 1 is true
        Assert.False(CPlayerPrefs.GetBool("music_enabled", true));
    }

    /// <summary>
    /// The comparison is exact, with no tolerance, so the stored text must carry enough digits. 0.1
    /// + 0.2, for instance, is 0.30000000000000004 and would fail if rounded to 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2)]
    [InlineData(1e-300)]
    [InlineData(-1735689600.123456789)]
    [InlineData(double.MaxValue)]
    public void Doubles_are_plain_round_trip_text(double value)
    {
        _ = new Engine();
        CPlayerPrefs.SetDouble("ask_rate_time", value);
        var text = PreferenceStore.Current.GetString("ask_rate_time");
        Assert.Equal(value, double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(value, CPlayerPrefs.GetDouble("ask_rate_time", 5));
    }

    [Fact]
    public void Missing_or_garbled_doubles_read_as_the_default()
    {
        _ = new Engine();
        Assert.Equal(5, CPlayerPrefs.GetDouble("ask_rate_time", 5));
        // Without a default from the caller, an absent key reads as 0.
        Assert.Equal(0, CPlayerPrefs.GetDouble("ask_rate_time"));
        PlayerPrefs.SetString("ask_rate_time", "yesterday");
        Assert.Equal(5, CPlayerPrefs.GetDouble("ask_rate_time", 5));
    }

    [Fact]
    public void With_encryption_off_values_are_plain_text_strings()
    {
        _ = new Engine();
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.SetInt("coins", 33);
        Assert.Equal("33", PreferenceStore.Current.GetString("coins"));
        Assert.Equal(33, CPlayerPrefs.GetInt("coins", 10));
        // Encryption was off up to here; a new engine must switch it on again, so the setting does
        // not leak into later tests.
        _ = new Engine();
        Assert.True(CPlayerPrefs.IsEncrypting);
    }

    [Fact]
    public void Using_a_key_on_the_wrong_path_is_logged()
    {
        _ = new Engine();
        Debug.ClearMemory();
        // An integer written through CPlayerPrefs uses the enciphered path and a double the plain
        // one, so both calls put their key on the wrong side. One line is logged for each, in call
        // order, and naming the key.
        CPlayerPrefs.SetInt("Levelselected", 3);
        CPlayerPrefs.GetDouble("coins");
        var lines = Debug.RecentLines();
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"Levelselected\"", lines[0]);
        Assert.Contains("\"coins\"", lines[1]);
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_bring_back_the_defaults()
    {
        _ = new Engine();
        CPlayerPrefs.SetInt("coins", 1);
        CPlayerPrefs.SetInt("current_level", 9);
        // Deleting one key must leave the others readable, so current_level is checked before
        // everything is wiped.
        CPlayerPrefs.DeleteKey("coins");
        Assert.False(CPlayerPrefs.HasKey("coins"));
        Assert.Equal(9, CPlayerPrefs.GetInt("current_level", 1));
        CPlayerPrefs.DeleteAll();
        Assert.Equal(1, CPlayerPrefs.GetInt("current_level", 1));
    }
}
