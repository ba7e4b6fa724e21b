/*
 * Checks the waits that run on the device clock, the free chest (Timerr) and the free booster
 * (TimedUnlock), and the plain countdown TimerScript, which runs on game time. The first two store
 * the moment the wait ends in the preferences, so it survives a restart but must also cope with a
 * changed clock or unreadable text. Tests move the device clock by hand and then run frames,
 * because the components notice the new time only when they update.
 */
using System.Globalization;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Economy;

public class RewardTimerTests
{
    private sealed class ChestScreen
    {
        /// <summary>
        /// The clock source reads this field on each call, so assigning it moves the device time
        /// without advancing the game.
        /// </summary>
        public DateTime Now = new(2031, 5, 1, 12, 0, 0);

        public ChestScreen(Action? prefs = null)
        {
            F = new LevelDialogFixture();
            DeviceClock.SetSource(() => Now);
            // Runs after the fixture and clock exist but before the shop opens, so the timer finds
            // the stored values when it starts.
            prefs?.Invoke();
            F.Open<ShopDialog>(DialogType.Shop, d => d.startTab = ShopDialog.SkinsTab);
            F.Engine.Frames(2);
            Timer = Timerr.instance!;
        }

        public LevelDialogFixture F { get; }
        public Timerr Timer { get; }

        /// <summary>
        /// Both halves matter: the claim button must show and the waiting display must be gone.
        /// </summary>
        public bool Claimable => Timer.claim!.activeSelf && !Timer.ADTimer!.activeSelf;

        /// <summary>Claims the free chest as a player does: claim, open the lid, wait for the panel to close.</summary>
        public void OpenFreeChest()
        {
            Timer.claim!.GetComponent<Button>()!.Click();
            var panel = EngineObject.FindObjectsOfType<OnEmablesystem>().Single();
            Assert.True(panel.gameObject.activeSelf);
            panel.OpenLid();
            F.Seconds(ChestPanel.CloseDelay + 0.1f);
        }
    }

    /// <summary>
    /// Sums the counters of skins 1 to 5, so the test need not know which of them the chest filled.
    /// </summary>
    private static int BlueTotal()
    {
        int sum = 0;
        for (int n = 1; n <= 5; n++) sum += PlayerPrefs.GetInt(PrefKeys.SkinRub(n), 0);
        return sum;
    }

    [Fact]
    public void A_new_player_claims_at_once_then_waits_six_hours_shown_as_a_countdown()
    {
        var s = new ChestScreen();
        Assert.True(s.Claimable);
        Assert.True(LevelDialogFixture.Logged("available to claim"));

        s.OpenFreeChest();
        Assert.Equal(6, BlueTotal());
        Assert.False(s.Timer.claim!.activeSelf);
        Assert.True(s.Timer.ADTimer!.activeSelf);
        Assert.Equal(" 6:00:00", s.Timer.Timer!.text);
        // The stored text is the end of the wait, not the time of the claim, and is parsed with
        // the invariant culture whatever the machine's locale.
        Assert.Equal(s.Now + Timerr.Wait, DateTime.Parse(PlayerPrefs.GetString(PrefKeys.MG_CHEST, ""), CultureInfo.InvariantCulture));

        // 6:00:00 less 1:52:51 leaves 4:07:09. The later step of 4.2 hours is 4:12:00, just past
        // the end.
        s.Now += TimeSpan.FromHours(1) + TimeSpan.FromMinutes(52) + TimeSpan.FromSeconds(51);
        s.F.Engine.Frames(1);
        Assert.Equal(" 4:07:09", s.Timer.Timer.text);

        s.Now += TimeSpan.FromHours(4.2);
        s.F.Engine.Frames(1);
        Assert.True(s.Claimable);
        Assert.True(LevelDialogFixture.Logged("Timecheck"));
    }

    [Fact]
    public void A_wait_stored_before_the_game_started_goes_on_and_the_skip_video_ends_it()
    {
        // The stored end is 15:00 and the clock starts at 12:00, which leaves 3 hours or 10800
        // seconds.
        var s = new ChestScreen(() => PlayerPrefs.SetString(PrefKeys.MG_CHEST, new DateTime(2031, 5, 1, 15, 0, 0).ToString(CultureInfo.InvariantCulture)));
        Assert.True(s.Timer.timeOn);
        Assert.False(s.Claimable);
        Assert.Equal(3 * 3600, Timerr.SecondsLeft());

        s.Timer.OnClickVideoBtn(); // no ad network: the wait stays
        s.F.Engine.Frames(2);
        Assert.False(s.Claimable);
        // Calls the reward directly, as no video can be played in the test.
        s.Timer.GiveReward();
        Assert.True(s.Claimable);
        Assert.False(s.Timer.TimerBtn!.activeSelf);
        Assert.Equal(0, Timerr.SecondsLeft());
    }

    [Theory]
    [InlineData(-24.0)] // set back a day after the claim
    [InlineData(-0.5)]
    public void A_clock_set_back_never_waits_longer_than_six_hours_nor_frees_the_chest(double hours)
    {
        var s = new ChestScreen();
        s.OpenFreeChest();
        // Going back 24 hours puts the stored end 30 hours ahead, and going back half an hour puts
        // it 6.5 ahead. Both must be cut to 6.
        s.Now += TimeSpan.FromHours(hours);
        s.F.Engine.Frames(1);
        Assert.False(s.Claimable);
        Assert.True(Timerr.SecondsLeft() <= Timerr.Wait.TotalSeconds);
        Assert.Equal(" 6:00:00", s.Timer.Timer!.text);
        // Six hours counted from the set-back time are enough, so the shortened wait has replaced
        // the old end.
        s.Now += Timerr.Wait;
        s.F.Engine.Frames(1);
        Assert.True(s.Claimable);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void Unreadable_claim_text_makes_the_chest_claimable(string stored)
    {
        var s = new ChestScreen(() => PlayerPrefs.SetString(PrefKeys.MG_CHEST, stored));
        Assert.True(s.Claimable);
    }

    [Theory]
    [InlineData(5 * 3600 + 7 * 60 + 9, "5:07:09")]
    [InlineData(0, "0:00:00")]
    [InlineData(59.2, "0:01:00")] // rounded up: the label never shows 0 while the chest is locked
    [InlineData(12 * 3600, "12:00:00")]
    public void The_countdown_reads_hours_minutes_seconds(double seconds, string text) =>
        Assert.Equal(text, Timerr.GetFormattedTime(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_free_booster_wait_stored_far_ahead_by_a_clock_set_back_ends_within_its_ten_minutes()
    {
        var f = new LevelDialogFixture();
        var now = new DateTime(2031, 5, 1, 12, 0, 0);
        DeviceClock.SetSource(() => now);
        PlayerPrefs.SetInt(PrefKeys.IS_FIRST_TIME, 1);
        PlayerPrefs.SetInt(TimedUnlock.DefaultRunKey, TimedUnlock.Running);
        // This wait is stored as the number from ToBinary, unlike the chest's readable date. Two
        // days ahead stands for a clock that was set back after the wait began.
        PlayerPrefs.SetString(TimedUnlock.DefaultTimeKey, now.AddDays(2).ToBinary().ToString(CultureInfo.InvariantCulture));
        var go = new GameObject("Timer");
        go.SetActive(false);
        var timer = go.AddComponent<TimedUnlock>();
        go.SetActive(true);
        Assert.True(timer.timeSpan <= TimeSpan.FromMinutes(10));
        Assert.Equal(600, TimedUnlock.SecondsLeft());
        // One second past the shortened ten minutes by the device clock; the game seconds that
        // follow only give the timer time to check it.
        now = now.AddMinutes(10).AddSeconds(1);
        f.Seconds(2.5f);
        Assert.False(go.activeSelf);
        Assert.Equal(TimedUnlock.FreeAvailable, PlayerPrefs.GetInt(PrefKeys.BoosterID(3), 0));
    }

    [Fact]
    public void The_countdown_label_stops_at_zero()
    {
        var f = new Orbline.Tests.Platform.EngineFixture();
        var label = new GameObject("Label").AddComponent<Text>();
        var timer = new GameObject("Timer").AddComponent<TimerScript>();
        timer.timerText = label;
        // Fractions are cut off: 61.5 shows 01:01, and after 2.4 seconds the remaining 59.1 shows
        // 00:59. The next 70 seconds would run below zero if the timer did not stop.
        timer.duration = 61.5f;
        timer.ResetTimer();
        Assert.Equal("01:01", label.text);
        timer.StartTimer();
        f.Seconds(2.4f);
        Assert.Equal("00:59", label.text);
        f.Seconds(70f);
        Assert.Equal("00:00", label.text);
        Assert.False(timer.isTimerRunning);
        Assert.True(Debug.HasLogged("Timer Finished!"));
    }
}
