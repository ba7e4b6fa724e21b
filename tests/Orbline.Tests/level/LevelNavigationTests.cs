/*
 * Checks which level numbers count as shipped and where the last one leads; the Engine is
 * constructed before the first lookup, and its reference is dropped because the lookups are
 * static.
 */
using Orbline.Level;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelNavigationTests
{
    [Fact]
    public void The_next_level_is_found_among_the_shipped_level_assets()
    {
        _ = new Engine();
        Assert.True(LevelNavigation.LevelExists(1));
        Assert.False(LevelNavigation.LevelExists(0));
        Assert.Equal(2, LevelNavigation.NextLevel(1));
        int last = LevelNavigation.LastShippedLevel();
        Assert.True(last > 1);
        Assert.Equal(last, LevelNavigation.NextLevel(last)); // the last level leads to itself
        Assert.False(LevelNavigation.LevelExists(last + 1));
    }
}
