/*
 * Holds the table of preference keys against the code that reads and writes them: each key has one
 * row giving its storage path, type, default and range. The first tests check the table itself,
 * and the later ones run the game's own readers and writers and compare the stored result through
 * Snapshot and Audit. PlayerPrefs and CPlayerPrefs are separate ways to store a value, so a key
 * written through the wrong one counts as a problem.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class PrefKeyTableTests
{
    /// <summary>
    /// Some rows stand for a family of keys. Where a number is expected it must be there:
    /// num_star_level_12 is found, but num_star_level_x and booster__number are not. A scene name
    /// may be any of the texts tried, and numof_enter_scene_x_time must stay Encrypted although it
    /// ends in _time like the PlainDouble keys.
    /// </summary>
    [Theory]
    [InlineData("coins", PrefPath.Encrypted)]
    [InlineData("num_star_level_12", PrefPath.Encrypted)]
    [InlineData("booster_3_number", PrefPath.Encrypted)]
    [InlineData("is_guide_bossxanh_done", PrefPath.Encrypted)]
    [InlineData("numof_enter_scene_Home", PrefPath.Encrypted)]
    [InlineData("numof_enter_scene_x_time", PrefPath.Encrypted)]
    [InlineData("ask_rate_time", PrefPath.PlainDouble)]
    [InlineData("free_chest_time", PrefPath.PlainDouble)]
    [InlineData("BoosterID0", PrefPath.Plain)]
    [InlineData("SkinRub_4", PrefPath.Plain)]
    [InlineData("MG_Chest", PrefPath.Plain)]
    [InlineData("aim_guide", PrefPath.Plain)]
    [InlineData("num_star_level_x", null)]
    [InlineData("booster__number", null)]
    [InlineData("SomeTimerUnlocked", null)]
    public void Concrete_keys_find_their_row(string key, PrefPath? path)
    {
        Assert.Equal(path, PrefKeyTable.Find(key)?.Path);
    }

    [Fact]
    public void Every_numeric_default_lies_in_its_key_range()
    {
        // Defaults are kept as text, so they are parsed with the invariant culture; otherwise a
        // decimal point could be read differently on another machine. The key is passed as the
        // message to name the failing row.
        foreach (var row in PrefKeyTable.Entries.Where(r => r.Type is PrefType.Int or PrefType.Double))
            Assert.True(row.InRange(double.Parse(row.DefaultText, System.Globalization.CultureInfo.InvariantCulture)), row.Key);
    }

    [Fact]
    public void No_key_appears_twice_in_the_table()
    {
        var keys = PrefKeyTable.Entries.Select(e => e.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void A_fresh_install_reads_the_documented_defaults()
    {
        // The engine is created for its effect alone, since the calls below go through static
        // classes.
        _ = new Engine();
        Assert.Equal(1, LevelController.GetCurrentLevel());
        Assert.Equal(1, LevelController.GetUnlockLevel());
        for (int id = 1; id <= 5; id++) Assert.Equal(2, Velkor.Utils.GetBoosterNumber(id));
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.True(CPlayerPrefs.GetBool(PrefKeys.SOUND_ENABLED, true));
        Assert.True(CPlayerPrefs.GetBool(PrefKeys.MUSIC_ENABLED, true));
        Assert.Equal(0, LevelController.GetNumStar(1, 0));

        // Snapshot gives values as text, so a balance of 10 reads "10" and a switched-on setting
        // reads "true".
        var snap = PrefKeyTable.Snapshot();
        Assert.Equal("1", snap["current_level"]);
        Assert.Equal("10", snap["coins"]);
        Assert.Equal("true", snap["sound_enabled"]);
        Assert.Equal("1", snap["CurrentNo_Boost"]);
    }

    [Fact]
    public void Every_writer_keeps_its_keys_on_their_own_path()
    {
        _ = new Engine();
        // Values are written through the game's own methods where they exist, so the audit judges
        // the path those methods really use and not one picked by the test.
        LevelController.SetCurrentLevel(3);
        LevelController.SetUnlockLevel(4);
        LevelController.SetNumStar(3, 2);
        Velkor.Utils.ChangeBoosterNumber(2, 1);
        Velkor.Utils.IncreaseNumAttempts(3);
        Velkor.Utils.ShowTip(3);
        Velkor.Utils.SetAskRateTime();
        CUtils.SetRateGame();
        CUtils.IncreaseNumofEnterScene("Home");
        CUtils.SetActionTime("free_chest");
        CUtils.IsActionAvailable("daily", 60, false);
        CurrencyController.CreditBalance(5);
        PlayerPrefs.SetInt(PrefKeys.BOOST_BUY, 2);
        PlayerPrefs.SetString(PrefKeys.MG_CHEST, "2026-01-01 10:00:00");
        Orbline.Shooter.AimGuide.SetOn(true);

        Assert.Empty(PrefKeyTable.Audit());
        var snap = PrefKeyTable.Snapshot();
        Assert.Equal("4", snap["unlocked_level"]);
        Assert.Equal("2", snap["num_star_level_3"]);
        // Boosters start at 2 and one was added, which gives 3; in the same way the 10 starting
        // coins plus 5 give 15 below.
        Assert.Equal("3", snap["booster_2_number"]);
        Assert.Equal("true", snap["show_tip_level_3"]);
        Assert.Equal("15", snap["coins"]);
        Assert.Equal("2", snap["BoostBuy"]);
        Assert.Equal("1", snap["aim_guide"]);

        // Plants three faults: coins written outside the encrypted path, Levelselected written
        // through CPlayerPrefs, and a word where ask_rate_time needs a number. Audit must report
        // each once, starting with its key.
        PlayerPrefs.SetInt(PrefKeys.CURRENCY, 500);
        CPlayerPrefs.SetInt(PrefKeys.LEVEL_SELECTED, 2);
        PlayerPrefs.SetString(PrefKeys.ASK_RATE_TIME, "soon");
        var problems = PrefKeyTable.Audit();
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("coins:"));
        Assert.Contains(problems, p => p.StartsWith("Levelselected:"));
        Assert.Contains(problems, p => p.StartsWith("ask_rate_time:"));
        // A value that cannot be parsed is shown as a marker, so one bad entry does not stop the
        // whole snapshot.
        Assert.Equal("(unreadable)", PrefKeyTable.Snapshot()["ask_rate_time"]);
    }
}
