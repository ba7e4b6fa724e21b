/*
 * Tests the pause dialog in the level scene: how often it brings up an interstitial, when it stops
 * and restarts the chains, and which ways of leaving it apply the sound and music switches. Each
 * test opens the dialog through a fresh level fixture and steps time forward, because ads, pausing
 * and closing take effect only after some time has run.
 */
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Level;

public class PauseDialogTests
{
    [Fact]
    public void Every_second_pause_dialog_requests_an_interstitial()
    {
        var f = new LevelDialogFixture();
        // Holds the running total after each opening, so 0, 1, 1, 2 means that the second and the
        // fourth opening made a request.
        var requests = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            var pause = f.Open<PauseDialog>(DialogType.Pause);
            f.Seconds(0.1f);
            requests.Add(FileadsManager.instance!.interstitialRequests);
            pause.OnNoClick();
            f.Seconds(0.5f);
        }
        Assert.Equal(new[] { 0, 1, 1, 2 }, requests);
        Assert.True(LevelDialogFixture.Logged("Paused ad"));
    }

    [Fact]
    public void With_a_filling_network_four_pauses_show_two_interstitials_over_the_second_and_the_fourth()
    {
        var f = new LevelDialogFixture();
        LocalAdNetwork.instance!.Configure(new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 0 });
        f.Seconds(4.5f); // the first loads, made offline, fail; the retry fills
        Assert.True(MaxAdsManager.Instance!.InterstitialReady);
        var shownAfter = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            var pause = f.Open<PauseDialog>(DialogType.Pause);
            f.Seconds(0.1f);
            // Counts interstitials only, so an ad of another format in the history cannot change
            // the result.
            shownAfter.Add(LocalAdNetwork.instance.History.Count(h => h.Ad.Format == AdFormat.Interstitial));
            // Ends the ad on screen before the dialog is resumed; on the rounds without one there
            // is nothing to end.
            LocalAdNetwork.instance.Finish();
            f.Seconds(0.1f);
            pause.OnNoClick();
            f.Seconds(0.5f);
        }
        Assert.Equal(new[] { 0, 1, 1, 2 }, shownAfter);
        // Time must run at normal speed again once the ads and dialogs are gone, or the level
        // would stay frozen.
        Assert.Equal(1f, Orbline.Platform.Time.timeScale);
    }

    [Fact]
    public void The_chains_stop_half_a_second_after_it_opens_and_run_again_however_it_closes()
    {
        var f = new LevelDialogFixture();
        f.Open<PauseDialog>(DialogType.Pause);
        // The two waits bracket the delay: at 0.4 seconds the chains still run, and at 0.6 they
        // have stopped.
        f.Seconds(0.4f);
        Assert.False(GameState.pauseGame);
        f.Seconds(0.2f);
        Assert.True(GameState.pauseGame);
        f.PressBack();
        f.Seconds(0.5f);
        Assert.Null(f.Controller.current);
        Assert.False(GameState.pauseGame);
    }

    [Fact]
    public void Resuming_before_the_chains_stopped_leaves_them_running()
    {
        var f = new LevelDialogFixture();
        var pause = f.Open<PauseDialog>(DialogType.Pause);
        f.Seconds(0.2f);
        pause.OnNoClick();
        // Waits well past the half second, so a delayed pause that outlived its dialog would be
        // caught here.
        f.Seconds(1f);
        Assert.False(GameState.pauseGame);
    }

    [Theory]
    [InlineData("ContinueClick", true)]
    [InlineData("GotoMenu", true)]
    [InlineData("CloseDialog", false)]
    [InlineData("back", false)]
    public void The_switches_start_from_the_settings_and_take_effect_on_resume_or_map_only(string leave, bool applied)
    {
        var f = new LevelDialogFixture();
        // Starts with sound off and music on, then flips both, so applied and discarded changes
        // give opposite results for each switch.
        Sound.instance!.SetEnabled(false);
        var pause = f.Open<PauseDialog>(DialogType.Pause);
        f.Seconds(0.1f);
        Assert.False(pause.sound!.isOn);
        Assert.True(pause.music!.isOn);
        pause.music.isOn = false;
        pause.sound.isOn = true;
        Assert.Equal("icon_music_off", pause.musicIcon!.sprite!.name);
        // Nothing changes while the dialog is open.
        Assert.True(Music.instance!.IsEnabled());
        Assert.False(Sound.instance.IsEnabled());

        switch (leave)
        {
            case "ContinueClick": pause.OnNoClick(); break;
            case "GotoMenu": pause.GotoMenu(); break;
            case "CloseDialog": pause.CloseDialog(); break;
            default: f.PressBack(); break;
        }
        f.Seconds(0.5f);
        Assert.Equal(!applied, Music.instance.IsEnabled());
        Assert.Equal(applied, Sound.instance.IsEnabled());
        // The default of true cannot stand in for a false, so whenever false is expected the
        // setting must really have been stored.
        Assert.Equal(!applied, CPlayerPrefs.GetBool(Music.MusicKey, true));
        Assert.Equal(applied, CPlayerPrefs.GetBool(Sound.SoundKey, true));
    }
}
