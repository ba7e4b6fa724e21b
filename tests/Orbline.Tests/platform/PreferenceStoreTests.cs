/*
 * Checks that preferences come back from disk with their values and types, and that damaged files
 * or failed saves lose as little as possible. The tests work in a temporary folder, put a file or
 * a store there, and then compare the values, the files left behind and the lines that Debug
 * remembers. Load takes a file path; Open takes the folder and also makes its store
 * PreferenceStore.Current, which a new Engine replaces with an empty one in memory. Where log
 * lines are counted, Debug.ClearMemory must run after the set-up and before the call under test,
 * or older lines would be counted too.
 */
using System.Runtime.InteropServices;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class PreferenceStoreTests
{
    /// <summary>
    /// The damaged files below are made from this text by string replacement. Replace returns the
    /// text unchanged when it finds no match, so a change of spacing, key or value here must be
    /// repeated in the search strings, or a damaged case turns into a valid file.
    /// </summary>
    private const string ValidFile = """
        {
          "format": "orbline-preferences",
          "version": 1,
          "values": {
            "a": { "type": "int", "value": 7 },
            "b": { "type": "float", "value": 0.5 },
            "c": { "type": "string", "value": "x" }
          }
        }
        """;

    [Fact]
    public void Values_survive_a_save_and_a_reload_with_their_types()
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        // The smallest int shows that the sign and the full range survive; NaN and infinity
        // further down have no number form in standard JSON, so they test that the store has its
        // own way to write them.
        store.SetInt("int", -2147483648);
        store.SetFloat("float", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("text", "rubies \"quoted\"\nนาที ルビー \\ end");
        store.SetString("empty", "");
        // The second set must replace both value and type: KindOf has to report Int after the
        // reload, with no text entry left under the same key.
        store.SetString("retyped", "was text");
        store.SetInt("retyped", 3);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        // The save goes through a temporary file next to the real one, and a successful save must
        // not leave it behind.
        Assert.False(File.Exists(store.FilePath + PreferenceStore.TempSuffix));

        var again = PreferenceStore.Load(store.FilePath!);
        Assert.Equal(int.MinValue, again.GetInt("int"));
        Assert.Equal(0.1f, again.GetFloat("float"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("rubies \"quoted\"\nนาที ルビー \\ end", again.GetString("text"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(PreferenceKind.Int, again.KindOf("retyped"));
        Assert.False(again.HasKey("gone"));
        // Eight keys were set and "gone" was deleted, which leaves seven; "retyped" counts once
        // although it was set twice.
        Assert.Equal(7, again.Count);
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        // A store made without a folder is enough here, since types are checked on reading. The
        // text "12" is not parsed into an int and the int 12 is not widened to a float: a mismatch
        // is answered like a missing key, with the caller's default.
        var store = new PreferenceStore();
        store.SetString("s", "12");
        store.SetInt("i", 12);
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(9f, store.GetFloat("i", 9f));
        Assert.Equal(5, store.GetInt("missing", 5));
    }

    /// <summary>
    /// Each row spoils the file as a whole, so no entry is taken from it. The last two rows hold
    /// three well-formed entries and are still refused, because the format name and the version
    /// decide whether the values may be read.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "truncated", ValidFile.Substring(0, ValidFile.Length / 2) },
        { "empty", "" },
        { "not JSON", "coins=15\nlevel=3\n" },
        { "JSON of another shape", "[1, 2, 3]" },
        { "another format", ValidFile.Replace("orbline-preferences", "other-preferences") },
        { "a later version", ValidFile.Replace("\"version\": 1", "\"version\": 2") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string what, string content)
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        Debug.ClearMemory();

        var store = PreferenceStore.Open(dir.Path);

        // The row's name is passed as the message so that a failure tells which kind of file
        // caused it.
        Assert.True(store.Count == 0, what);
        Assert.False(File.Exists(path));
        Assert.NotNull(store.SetAsidePath);
        Assert.StartsWith(path + PreferenceStore.CorruptInfix, store.SetAsidePath);
        // Setting aside must keep the content unchanged under the new name, so that the player's
        // data can still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        var lines = Debug.RecentLines();
        // One line for the whole event, and it must name the new path, since that is how someone
        // reading the log finds the old file.
        Assert.Single(lines);
        Assert.Contains(store.SetAsidePath!, lines[0]);

        // The game goes on and saves a fresh file; the bad one stays where it was put.
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        Assert.Equal(10, PreferenceStore.Load(path).GetInt("coins"));
        Assert.True(File.Exists(store.SetAsidePath));
    }

    /// <summary>
    /// Puts raw bytes in place of the first occurrence of the marker. The work is done on encoded
    /// bytes because a C# string cannot carry invalid UTF-8: the encoder would write a replacement
    /// character instead. A marker that is missing fails the test at once rather than passing an
    /// undamaged file on.
    /// </summary>
    private static byte[] WithBytes(string text, string marker, params byte[] bytes)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        var m = System.Text.Encoding.UTF8.GetBytes(marker);
        int at = utf8.AsSpan().IndexOf(m);
        Assert.True(at >= 0, marker);
        return [.. utf8[..at], .. bytes, .. utf8[(at + m.Length)..]];
    }

    /// <summary>
    /// Each row harms one entry and leaves the JSON around it readable. The overflow values lie
    /// just outside their types: 4294967296 is 2^32, above the int maximum of 2147483647, and 1e60
    /// is above the float maximum of about 3.4e38. Byte 0xC3 opens a two-byte sequence that 0x28
    /// cannot continue, and 0xFF occurs nowhere in UTF-8. In the last row the key itself is
    /// unreadable, so "c" is the entry lost.
    /// </summary>
    public static TheoryData<string, byte[], string, string> OneBadEntry => new()
    {
        // what, file, the entry lost, words of its log line
        { "int holding text", Utf8(ValidFile.Replace("\"value\": 7", "\"value\": \"seven\"")), "a", "is not an int" },
        { "int holding a fraction", Utf8(ValidFile.Replace("\"value\": 7", "\"value\": 7.5")), "a", "is not a whole number" },
        { "int overflow", Utf8(ValidFile.Replace("\"value\": 7", "\"value\": 4294967296")), "a", "out of the range of an int" },
        { "float holding text", Utf8(ValidFile.Replace("\"value\": 0.5", "\"value\": \"half\"")), "b", "is not a float" },
        { "float overflow", Utf8(ValidFile.Replace("\"value\": 0.5", "\"value\": 1e60")), "b", "is not a float" },
        { "string holding a number", Utf8(ValidFile.Replace("\"value\": \"x\"", "\"value\": 1")), "c", "is not a string" },
        { "unknown type", Utf8(ValidFile.Replace("\"type\": \"int\"", "\"type\": \"long\"")), "a", "unknown type" },
        { "invalid UTF-8 in a value", WithBytes(ValidFile, "\"x\"", (byte)'"', 0xC3, 0x28, (byte)'"'), "c", "not valid UTF-8" },
        { "invalid UTF-8 in a key", WithBytes(ValidFile, "\"c\":", (byte)'"', 0xFF, (byte)'"', (byte)':'), "c", "not valid UTF-8" },
    };

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    [Theory]
    [MemberData(nameof(OneBadEntry))]
    public void One_bad_entry_is_dropped_alone_and_every_good_one_is_kept(string what, byte[] content, string lost, string reason)
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllBytes(path, content);
        Debug.ClearMemory();

        var store = PreferenceStore.Open(dir.Path);

        // Three entries less the bad one; the message lists the surviving keys, which shows at
        // once whether too many or too few were dropped.
        Assert.True(store.Count == 2, what + ": " + string.Join(", ", store.Keys()));
        Assert.False(store.HasKey(lost));
        // The lost entry differs by row, so each check is skipped for the row that loses that key;
        // the other two must hold their values from ValidFile.
        if (lost != "a") Assert.Equal(7, store.GetInt("a"));
        if (lost != "b") Assert.Equal(0.5f, store.GetFloat("b"));
        if (lost != "c") Assert.Equal("x", store.GetString("c"));
        var lines = Debug.RecentLines();
        Assert.Contains(lines, l => l.Contains(reason, StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
        // The file as it was stays beside the store; the next save writes the good values back.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        // Dropping an entry makes the store differ from its file, so it counts as dirty without
        // any Set call.
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Debug.ClearMemory();
        // The rewritten file must load with two entries and no log line, which proves that the
        // damage is not reported again at the next start.
        Assert.Equal(2, PreferenceStore.Load(path).Count);
        Assert.Empty(Debug.RecentLines());
    }

    [Fact]
    public void A_duplicate_key_keeps_its_last_value_and_the_others()
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        // Appends a second "a" with the value 8 after "c". The count stays at 3 and GetInt gives 8
        // rather than 7, so the later entry wins.
        File.WriteAllText(path, ValidFile.Replace("\"c\": { \"type\": \"string\", \"value\": \"x\" }", "\"c\": { \"type\": \"string\", \"value\": \"x\" }, \"a\": { \"type\": \"int\", \"value\": 8 }"));
        Debug.ClearMemory();
        var store = PreferenceStore.Load(path);
        Assert.Equal(3, store.Count);
        Assert.Equal(8, store.GetInt("a"));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("\"a\" appears more than once", StringComparison.Ordinal));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_left_out_of_the_next_save()
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        // These three bytes are the UTF-8 byte order mark. No value changes after the load, yet
        // the save must still rewrite the file, as the first byte has to be '{' afterwards.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Utf8(ValidFile)]);
        var store = PreferenceStore.Load(path);
        Assert.Equal(3, store.Count);
        Assert.Null(store.SetAsidePath);
        Assert.True(store.Save());
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
    }

    /// <summary>
    /// The framework has no call that makes a FIFO, so this one comes from the C library and the
    /// "fifo" case needs a Unix system. It returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public static TheoryData<string> NotAStore => new() { "fifo", "folder", "oversized", "utf-16", "bad format bytes" };

    [Theory]
    [MemberData(nameof(NotAStore))]
    public async Task What_cannot_be_a_store_is_set_aside_without_blocking(string what)
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        switch (what)
        {
            // 0x1B6 is octal 666, read and write for everyone before the umask applies; C# has no
            // octal literals.
            case "fifo": Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            // The folder has a child, so removing it as an empty directory would not clear the
            // path.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "oversized":
                // SetLength gives the file a size one byte over the limit without writing that
                // much data.
                using (var fs = File.Create(path)) fs.SetLength(PreferenceStore.MaxFileBytes + 1);
                break;
            case "utf-16": File.WriteAllText(path, ValidFile, System.Text.Encoding.Unicode); break;
            // The bad bytes sit in the format name, not in an entry, so the whole file is refused
            // instead of one value being dropped.
            default: File.WriteAllBytes(path, WithBytes(ValidFile, "\"orbline-preferences\"", (byte)'"', 0xFF, 0xFE, (byte)'"')); break;
        }
        Debug.ClearMemory();

        // A FIFO opened for reading would wait for a writer forever.
        var store = await Task.Run(() => PreferenceStore.Open(dir.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAsidePath);
        // File.Exists is false for a folder as well, so it could not tell whether the folder had
        // really been moved away.
        Assert.Equal(FileProbe.Kind.Missing, FileProbe.Inspect(path, out _));
        Assert.Single(Debug.RecentLines());
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, PreferenceStore.Load(path).GetInt("coins"));
    }

    [Fact]
    public void A_store_too_large_to_load_back_is_not_written()
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        // The value alone is as long as the limit, so the key, quotes and braces around it are
        // sure to push the file over.
        store.SetString("huge", new string('x', (int)PreferenceStore.MaxFileBytes));
        Assert.False(store.Save());
        Assert.Contains("more than", store.LastSaveError);
        // The refused save must leave the earlier file in place, with "coins" as its one entry.
        Assert.Equal(1, PreferenceStore.Load(store.FilePath!).Count);
    }

    /// <summary>
    /// Shows that the shared sample is valid by itself, so the failures of the damaged variants
    /// come from their one change.
    /// </summary>
    [Fact]
    public void The_valid_sample_file_loads()
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllText(path, ValidFile);
        var store = PreferenceStore.Load(path);
        Assert.Equal(7, store.GetInt("a"));
        Assert.Equal(0.5f, store.GetFloat("b"));
        Assert.Equal("x", store.GetString("c"));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file_reports_once_and_is_retried()
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(store.FilePath!);

        // A folder where the temporary file must go makes the write fail, even for root.
        Directory.CreateDirectory(store.FilePath + PreferenceStore.TempSuffix);
        store.SetInt("coins", 99);
        Debug.ClearMemory();
        // Saving through Current reaches the same store, because Open made it the current one.
        // This call and the PlayerPrefs one below add up to the two failed saves counted later.
        Assert.False(PreferenceStore.Current.Save());
        PlayerPrefs.Save(); // the facade never throws either

        Assert.Equal(before, File.ReadAllBytes(store.FilePath!));
        Assert.NotNull(store.LastSaveError);
        // The store stays dirty after a failure, which keeps the value 99 waiting for the retry.
        Assert.True(store.IsDirty);
        Assert.Equal(2, store.FailedSaves);
        Assert.Single(Debug.RecentLines()); // the same failure again is not repeated
        Assert.Contains("could not be saved", Debug.RecentLines()[0]);

        Directory.Delete(store.FilePath + PreferenceStore.TempSuffix);
        Assert.True(store.Save());
        Assert.Null(store.LastSaveError);
        Assert.Equal(99, PreferenceStore.Load(store.FilePath!).GetInt("coins"));
    }

    [Fact]
    public void Tests_start_with_an_empty_in_memory_store_after_every_engine_reset()
    {
        _ = new Engine();
        using var dir = new TempFolder();
        PlayerPrefs.SetInt("x", 1);
        PreferenceStore.Open(dir.Path).SetInt("y", 2);
        _ = new Engine();
        // The store opened above held an unsaved value; the new engine drops it without writing. A
        // store with no path reports a successful save and creates no file, so tests cannot touch
        // real preferences.
        Assert.Null(PreferenceStore.Current.FilePath);
        Assert.Equal(0, PreferenceStore.Current.Count);
        Assert.True(PreferenceStore.Current.Save());
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// The first usable source wins. An override or the game's own variable is taken as it is,
    /// while the XDG and home folders get "orbline" added. An empty variable counts as unset, and a
    /// relative XDG path is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/over", "/own", "/xdg", "/home/p", "/over")]
    [InlineData(null, "/own", "/xdg", "/home/p", "/own")]
    [InlineData(null, "", "/xdg", "/home/p", "/xdg/orbline")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/orbline")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/orbline")]
    public void The_data_folder_follows_override_then_environment_then_home(string? over, string? own, string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch
        {
            DataPaths.DataDirVariable => own,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(expected, DataPaths.Resolve(over, Env, home));
    }
}
