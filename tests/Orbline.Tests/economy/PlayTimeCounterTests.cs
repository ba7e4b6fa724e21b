/*
 * Checks how Timecounter counts periods of free play, and how LevelCompleteUI.RewardFor turns that
 * count into rubies. Time passes only through the fixture's simulated seconds.
 */
using Orbline.Economy;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Economy;

public class PlayTimeCounterTests
{
    /// <summary>
    /// The map is marked as free mode before the counter is created, and one frame then lets both
    /// start.
    /// </summary>
    private static (LevelDialogFixture f, Timecounter counter) FreeMode()
    {
        var f = new LevelDialogFixture();
        new GameObject("Map").AddComponent<MapController>().Is_FreeMode = true;
        var counter = new GameObject("Timecounter").AddComponent<Timecounter>();
        f.Engine.Frames(1);
        return (f, counter);
    }

    [Fact]
    public void Free_play_counts_a_period_after_two_minutes_then_every_three_and_the_reward_follows()
    {
        var (f, counter) = FreeMode();
        // Periods fall at 120 and 300 seconds, so 239 seconds hold one and 61 more reach the
        // second.
        f.Seconds(239f);
        Assert.Equal(1, counter.Counter);
        Assert.Equal(22, LevelCompleteUI.RewardFor(true, counter.Counter));
        f.Seconds(61f);
        Assert.Equal(2, counter.Counter);
        Assert.Equal(34, LevelCompleteUI.RewardFor(true, counter.Counter));
    }

    [Fact]
    public void A_pause_stops_the_count_and_continuing_ticks_first_fifty_seconds_later()
    {
        var (f, counter) = FreeMode();
        f.Seconds(100f);
        counter.stopInvoke();
        f.Seconds(200f);
        Assert.Equal(0, counter.Counter);
        counter.StartInvoke();
        // A resumed old wait would have ended here, as 100 + 49 exceeds 120; the 100 seconds are
        // dropped and a fresh wait of 50 begins.
        f.Seconds(49f);
        Assert.Equal(0, counter.Counter);
        f.Seconds(2f);
        Assert.Equal(1, counter.Counter);
    }
}
