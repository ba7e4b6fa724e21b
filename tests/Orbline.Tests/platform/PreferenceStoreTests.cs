using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class PreferenceStoreTests
{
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
        store.SetInt("int", -2147483648);
        store.SetFloat("float", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("text", "rubies \"quoted\"\nนาที ルビー \\ end");
        store.SetString("empty", "");
        store.SetString("retyped", "was text");
        store.SetInt("retyped", 3);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        Assert.True(store.Save());
        Assert.False(store.IsDirty);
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
        Assert.Equal(7, again.Count);
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        var store = new PreferenceStore();
        store.SetString("s", "12");
        store.SetInt("i", 12);
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(9f, store.GetFloat("i", 9f));
        Assert.Equal(5, store.GetInt("missing", 5));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "truncated", ValidFile.Substring(0, ValidFile.Length / 2) },
        { "empty", "" },
        { "not JSON", "coins=15\nlevel=3\n" },
        { "JSON of another shape", "[1, 2, 3]" },
        { "int holding text", ValidFile.Replace("\"value\": 7", "\"value\": \"seven\"") },
        { "int holding a fraction", ValidFile.Replace("\"value\": 7", "\"value\": 7.5") },
        { "int out of range", ValidFile.Replace("\"value\": 7", "\"value\": 4294967296") },
        { "float holding text", ValidFile.Replace("\"value\": 0.5", "\"value\": \"half\"") },
        { "string holding a number", ValidFile.Replace("\"value\": \"x\"", "\"value\": 1") },
        { "unknown type", ValidFile.Replace("\"type\": \"int\"", "\"type\": \"long\"") },
        { "duplicate key", ValidFile.Replace("\"b\":", "\"a\":") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string what, string content)
    {
        _ = new Engine();
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        Debug.ClearMemory();

        var store = PreferenceStore.Open(dir.Path);

        Assert.True(store.Count == 0, what);
        Assert.False(File.Exists(path));
        Assert.NotNull(store.SetAsidePath);
        Assert.StartsWith(path + PreferenceStore.CorruptInfix, store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        var lines = Debug.RecentLines();
        Assert.Single(lines);
        Assert.Contains(store.SetAsidePath!, lines[0]);

        // The game goes on and saves a fresh file; the bad one stays where it was put.
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        Assert.Equal(10, PreferenceStore.Load(path).GetInt("coins"));
        Assert.True(File.Exists(store.SetAsidePath));
    }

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
        Assert.False(PreferenceStore.Current.Save());
        PlayerPrefs.Save(); // the facade never throws either

        Assert.Equal(before, File.ReadAllBytes(store.FilePath!));
        Assert.NotNull(store.LastSaveError);
        Assert.True(store.IsDirty);
        Assert.Equal(2, store.FailedSaves);
        Assert.Equal(2, Debug.RecentLines().Count); // one line per failed save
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
        Assert.Null(PreferenceStore.Current.FilePath);
        Assert.Equal(0, PreferenceStore.Current.Count);
        Assert.True(PreferenceStore.Current.Save());
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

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
