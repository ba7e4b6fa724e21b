/*
 * Checks when preferences get from memory to the file, how the file is rewritten, and that a data
 * folder belongs to one session at a time. The tests change values through the static PlayerPrefs
 * while a GameSession is open, then load the file afresh with PreferenceStore, so they see the
 * disk and not the live store. Where a test makes its own folder, the session is declared after it
 * and so is disposed first.
 */
using Orbline.Automation;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Automation;

/// <summary>Progress reaches the disk whenever the game may be closed without notice.</summary>
public class SessionSaveTests
{
    /// <summary>
    /// The default of -1 tells a key that never reached the file apart from the values the tests
    /// store.
    /// </summary>
    private static int OnDisk(string dir, string key) =>
        PreferenceStore.Load(Path.Combine(dir, PreferenceStore.FileName)).GetInt(key, -1);

    [Fact]
    public void Pausing_and_resuming_the_application_save_the_preferences()
    {
        using var dir = new TempFolder();
        using var session = GameSession.Open(new SessionSetup { DataDir = dir.Path, Level = 1 });
        for (int i = 0; i < 10; i++) session.Engine.Frame(1 / 60f);

        PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 4);
        // Setting a value alone must leave the file untouched; otherwise the 4 found after the
        // pause would prove nothing about pausing.
        Assert.Equal(-1, OnDisk(dir.Path, PrefKeys.REWARD_COMPLETED_LEVELS));
        session.Engine.SetApplicationPaused(true);
        Assert.Equal(4, OnDisk(dir.Path, PrefKeys.REWARD_COMPLETED_LEVELS));

        PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 5);
        // The value changes while the application is paused, so only a save on resuming can bring
        // the 5 to the disk.
        session.Engine.SetApplicationPaused(false);
        Assert.Equal(5, OnDisk(dir.Path, PrefKeys.REWARD_COMPLETED_LEVELS));
    }

    [Fact]
    public void Saves_wait_for_the_disk_except_in_a_throwaway_folder()
    {
        // Both usings end with this one assertion. The session has to be closed before the next
        // opens, because PreferenceStore.Current is static and would otherwise speak for the wrong
        // one.
        using (var dir = new TempFolder())
        using (GameSession.Open(new SessionSetup { DataDir = dir.Path, Level = 1 }))
            Assert.True(PreferenceStore.Current.FlushToDisk);
        using (var throwaway = GameSession.Open(new SessionSetup { Level = 1 }))
        {
            // With no DataDir in the setup the session makes a folder of its own, and that is what
            // turns the flush off.
            Assert.False(PreferenceStore.Current.FlushToDisk);
            // Still written, over the old file in place: a shorter store leaves nothing of the longer one behind.
            PlayerPrefs.SetString("padding", new string('x', 5000));
            PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 3);
            PlayerPrefs.Save();
            PlayerPrefs.DeleteKey("padding");
            PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 4);
            PlayerPrefs.Save();
            var back = PreferenceStore.Load(Path.Combine(throwaway.DataDir, PreferenceStore.FileName));
            Assert.Equal(4, back.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, -1));
            Assert.False(back.HasKey("padding"));
            // Leftover text from the 5000-character value would spoil the shorter file, so no file
            // whose name carries the corrupt marker may have appeared after loading.
            Assert.Empty(Directory.GetFiles(throwaway.DataDir, "*" + PreferenceStore.CorruptInfix + "*"));
        }
    }

    [Fact]
    public void A_session_holds_its_data_folder_against_a_second_one()
    {
        using var dir = new TempFolder();
        using (GameSession.Open(new SessionSetup { DataDir = dir.Path, Level = 1 }))
        {
            // The first session is still open here, so the second Open has to throw, and the
            // message must tell the player which folder is taken.
            var e = Assert.Throws<DataFolderInUseException>(() => GameSession.Open(new SessionSetup { DataDir = dir.Path, Level = 1 }));
            Assert.Contains(dir.Path, e.Message);
        }
        // Ended sessions let the next one in, as the soak's relaunches need.
        using var next = GameSession.Open(new SessionSetup { DataDir = dir.Path, Level = 1 });
    }
}
