/*
 * Checks that a data folder admits one running game at a time, and that a folder which cannot be
 * locked still lets the game start. A null lock with an error means refused; a lock whose `Held`
 * is false means the game goes on without one.
 */
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_one_folder_is_refused_until_the_first_ends()
    {
        using var dir = new TempFolder();
        // Neither folder exists yet, so taking the lock has to create them.
        var data = Path.Combine(dir.Path, "new", "data");
        using (var first = DataFolderLock.TryAcquire(data, out var none))
        {
            Assert.NotNull(first);
            Assert.True(first.Held);
            Assert.Null(none);

            Assert.Null(DataFolderLock.TryAcquire(data, out var error));
            Assert.Contains("another copy of the game is running on the data folder " + Path.GetFullPath(data), error);
            // Another folder is free.
            using var other = DataFolderLock.TryAcquire(dir.Path, out _);
            Assert.True(other!.Held);
        }
        // The first lock was released at the end of the block above, so the same folder can be
        // taken again.
        using var again = DataFolderLock.TryAcquire(data, out _);
        Assert.True(again!.Held);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_does_not_stop_the_game()
    {
        using var dir = new TempFolder();
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created.
        File.WriteAllText(dir.File("plain"), "");
        Debug.ClearMemory();
        using var held = DataFolderLock.TryAcquire(Path.Combine(dir.File("plain"), "data"), out var error);
        Assert.NotNull(held);
        Assert.False(held.Held);
        Assert.Null(error);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("cannot be locked", StringComparison.Ordinal));
    }
}
