/*
 * Checks the progress kept in preferences: level stars, booster stock, attempt counts, shown tips
 * and the time a rating was declined, plus the classes of ball kinds. A test that touches stored
 * values makes a new Engine first, then goes through the static helpers and reads back through
 * them or straight from the preference keys. The expected stocks rest on a starting stock of 2
 * that no test writes.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Xunit;
using Utils = Velkor.Utils;

namespace Orbline.Tests.Foundation;

public class ProgressTests
{
    [Fact]
    public void Stars_never_go_down()
    {
        _ = new Engine();
        LevelController.SetNumStar(5, 3);
        LevelController.SetNumStar(5, 1);
        Assert.Equal(3, LevelController.GetNumStar(5, 0));
        LevelController.SetNumStar(5, 4);
        Assert.Equal(4, LevelController.GetNumStar(5, 0));
        // Level 6 has no stars stored, so the second argument comes back as the default.
        Assert.Equal(-1, LevelController.GetNumStar(6, -1));
    }

    [Fact]
    public void A_pending_booster_pack_adds_its_size_once_then_the_plain_amount()
    {
        _ = new Engine();
        var changed = new List<int>();
        Utils.onBoosterNumberChanged += changed.Add;
        PlayerPrefs.SetInt("BoostBuy", 2);
        PlayerPrefs.SetInt("CurrentNo_Boost", 5);
        Debug.ClearMemory();

        // BoostBuy at 2 marks a pending pack, so its size 5 is added instead of the caller's 1: 2
        // + 5 = 7. BoostBuy then moves to 3, and the next call adds its plain 1.
        Utils.ChangeBoosterNumber(1, 1);
        Assert.Equal(7, Utils.GetBoosterNumber(1));
        Assert.Equal(3, PlayerPrefs.GetInt("BoostBuy"));
        // The last entry is the old stock 2 and the added 5 written side by side, not a sum.
        Assert.Equal(new[] { "current2", "boosterID1", "current + value25" }, Debug.RecentLines());

        Utils.ChangeBoosterNumber(1, 1);
        Assert.Equal(8, Utils.GetBoosterNumber(1));
        Utils.ChangeBoosterNumber(1, -1);
        Assert.Equal(7, Utils.GetBoosterNumber(1));
        Assert.Equal(new[] { 1, 1, 1 }, changed);
        Assert.Equal(2, Utils.GetBoosterNumber(2));
    }

    [Fact]
    public void A_pending_pack_without_a_size_adds_the_callers_amount()
    {
        _ = new Engine();
        PlayerPrefs.SetInt("BoostBuy", 2);
        // No pack size is stored, so the caller's 3 is added to the stock of 2, yet the pending
        // mark is still used up.
        Utils.ChangeBoosterNumber(4, 3);
        Assert.Equal(5, Utils.GetBoosterNumber(4));
        Assert.Equal(3, PlayerPrefs.GetInt("BoostBuy"));
    }

    [Fact]
    public void Attempts_count_up_and_tips_are_remembered_per_level()
    {
        _ = new Engine();
        Utils.IncreaseNumAttempts(8);
        Utils.IncreaseNumAttempts(8);
        Utils.ShowTip(8);
        Assert.Equal(2, CPlayerPrefs.GetInt("num_attempt_level_8"));
        Assert.True(CPlayerPrefs.GetBool("show_tip_level_8", false));
        Assert.False(CPlayerPrefs.GetBool("show_tip_level_9", false));
    }

    [Fact]
    public void The_rating_decline_time_is_the_device_time()
    {
        _ = new Engine();
        Assert.Equal(0, Utils.GetAskRateTime());
        // With a fixed source the time stored and the time read later cannot differ.
        DeviceClock.SetSource(() => new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));
        Utils.SetAskRateTime();
        Assert.Equal(CUtils.GetCurrentTime(), Utils.GetAskRateTime());
    }

    [Fact]
    public void Ball_classes_follow_the_ball_kinds()
    {
        for (int t = 0; t <= 21; t++)
        {
            // Kinds 6, 9, 10 and 13 to 21 belong to neither class.
            Assert.Equal(t <= 5, Utils.IsNormalBall(t));
            Assert.Equal(t is 7 or 8 or 11 or 12, Utils.IsSpecialBall(t));
        }
    }
}
