/*
 * Runs the ad facade and the MaxAdsManager beneath it against a local network whose fill, failure
 * and latency are set per test. A show request goes from the facade to the manager and on to the
 * network; results come back as frames run, or at once through Finish and Close. Initialised
 * brings the network up, and tests that omit it check refusals or change settings first. Load
 * counts per ad unit reveal retries and reloads, while time scale, music volume and the bottom
 * strip show the effect on the game.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Services;

/// <summary>The wrapper and the facade on the local ad network: start-up, loading and retries, the show rules, rewards and revenue.</summary>
public class AdOrchestrationTests
{
    /// <summary>
    /// The expected waits follow from one failure counter shared by both formats: any successful
    /// load resets it, so a rewarded fill shortens the interstitial's next wait. A wait already
    /// running is not cut short, which is why the 8 stays in the list.
    /// </summary>
    [Fact]
    public void Failed_interstitial_loads_retry_after_2_4_8_seconds_and_a_rewarded_load_in_between_starts_the_wait_again_at_2()
    {
        var settings = new AdNetworkSettings
        {
            FailureRate = 0,
            LoadLatency = 0,
            FormatFillRates = new Dictionary<AdFormat, double> { [AdFormat.Interstitial] = 0, [AdFormat.Rewarded] = 1 },
        };
        // The banner is switched off so that only the two formats under test are loading.
        var f = new AdsFixture(settings, m => m.UsedBanner = false);
        var unit = f.Max.InterstitialadUnitId;
        var loadTimes = new List<double>();
        int seen = 0;
        for (int i = 0; i < 60 * 40; i++)
        {
            // One frame at a time dates each load to the frame it began in; the small lag this
            // adds is rounded away when the waits are computed.
            f.Frames(1);
            int loads = f.Network.LoadsOf(unit);
            if (loads > seen) loadTimes.Add(Time.unscaledTimeAsDouble);
            seen = loads;
            // Four loads mean three waits have passed, and IsLoading turning false means the
            // fourth has failed too, so the 8 s wait is now running.
            if (loadTimes.Count == 4 && !f.Network.IsLoading(unit))
            {
                // The third retry failed and waits 8 s; a rewarded load succeeds meanwhile, so the wait after the next failure is 2 s again.
                f.Facade!.showRewardedVideoAd(new AdsFixture.Receiver());
                f.Network.Finish();
                break;
            }
        }
        // Eleven seconds hold the remaining 8 s wait and the 2 s wait after it, with a little to
        // spare.
        for (int i = 0; i < 60 * 11; i++)
        {
            f.Frames(1);
            int loads = f.Network.LoadsOf(unit);
            if (loads > seen) loadTimes.Add(Time.unscaledTimeAsDouble);
            seen = loads;
        }
        // The rewarded video's first load filled in the frame the first interstitial failed, so the first two waits are both 2 s.
        var waits = loadTimes.Zip(loadTimes.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new double[] { 2, 2, 4, 8, 2 }, waits);
        Assert.True(f.Max.retryAttempt >= 1);
    }

    /// <summary>
    /// The wait is 2 to the power of the failure count, with the exponent held at 6: three failures
    /// give 8, and nine would give 512 but stay at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 8)]
    [InlineData(6, 64)]
    [InlineData(9, 64)]
    public void The_retry_wait_doubles_up_to_64_seconds(int failures, double seconds) => Assert.Equal(seconds, MaxAdsManager.RetryDelay(failures));

    [Fact]
    public void A_video_freezes_time_and_ducks_the_sound_pays_its_screen_once_at_its_end_and_reports_its_revenue()
    {
        var f = new AdsFixture(new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 0, RewardedSeconds = 15, RewardedRevenue = 0.02 });
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        var root = new GameObject("Root");
        PersistentRoot.AddSilentPlayers(root);
        // A known volume makes the ducking measurable: the 0.16 expected below is a fifth of 0.8,
        // and closing must restore 0.8 itself.
        Music.instance!.audioSource!.volume = 0.8f;
        f.Initialised();
        var screen = new AdsFixture.Receiver();
        Assert.True(f.Facade!.isRewardedAvailable());

        f.Facade.showRewardedVideoAd(screen);
        Assert.NotNull(f.Network.Showing);
        // The manager holds the screen until the reward is paid and then lets go of it, which
        // keeps a second payment from reaching it.
        Assert.Same(screen, f.Max._Delegate);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0.16f, Music.instance.audioSource.volume, 3);
        Assert.Contains("ad_impression(ad_platform=Orbline House Ads,ad_source=Orbline House Ads,ad_unit_name=orbline-rewarded,ad_format=REWARDED,value=0.02,currency=USD)",
            sink.Events);
        // The game under the ad sees no back key (a pause dialog must not close and start time again).
        f.Engine.Frame(AdsFixture.Step, new InputState { BackPressed = true, PointerDown = true });
        Assert.False(Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonDown(0));
        double gameTime = Time.timeAsDouble;
        // The ad must run on unscaled time, because game time stands still at scale 0. 14.8 s
        // stops just short of the 15 s video, and the next 0.3 s crosses its end.
        f.Seconds(14.8);
        Assert.Equal(0, screen.Paid);
        Assert.Equal(gameTime, Time.timeAsDouble);
        f.Seconds(0.3);
        Assert.Equal(1, screen.Paid);
        Assert.Null(f.Max._Delegate);
        Assert.Equal(0f, Time.timeScale); // still on screen until it is closed

        // Payment and closing are separate steps: the reward came at the end of the video, but
        // time and sound return only here.
        Assert.True(f.Network.Close());
        Assert.Null(f.Network.Showing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.8f, Music.instance.audioSource.volume, 3);
        f.Engine.Frame(AdsFixture.Step, new InputState { BackPressed = true });
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        f.Frames(2);
        Assert.True(f.Max.RewardedReady); // the next one loaded
        Assert.Equal(1, screen.Paid);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_keeps_its_callback_until_the_next_show_replaces_it()
    {
        var f = new AdsFixture().Initialised();
        var first = new AdsFixture.Receiver();
        f.Facade!.showRewardedVideoAd(first);
        // Five seconds is short of the video's end, so closing now counts as leaving early, yet
        // the game must still start moving again.
        f.Seconds(5);
        Assert.True(f.Network.Close());
        Assert.Equal(0, first.Paid);
        Assert.Same(first, f.Max._Delegate);
        Assert.Equal(1f, Time.timeScale);

        // Two frames let the next video load; without a ready one the second show would be
        // refused.
        f.Frames(2);
        var second = new AdsFixture.Receiver();
        f.Facade.showRewardedVideoAd(second);
        f.Network.Finish();
        // Finishing pays only the latest receiver, so the first stays unpaid even though its
        // callback had been kept.
        Assert.Equal((0, 1), (first.Paid, second.Paid));
    }

    [Fact]
    public void A_reward_with_no_callback_changes_nothing_but_still_reloads_and_the_plain_callback_is_never_called()
    {
        var f = new AdsFixture().Initialised();
        var unit = f.Max.RewardedadUnitId;
        int loads = f.Network.LoadsOf(unit);
        // The overload without arguments leaves the delegate empty, so the reward has nobody to
        // pay; the reload must not depend on that.
        f.Max.ShowRewarded();
        Assert.Null(f.Max._Delegate);
        f.Network.Finish();
        Assert.Equal(loads + 1, f.Network.LoadsOf(unit));

        f.Frames(2);
        bool called = false;
        // This overload stores its action in _rewardedCallback, but the reward is paid through
        // _Delegate alone, so finishing the video leaves the action uncalled.
        f.Max.ShowRewarded(() => called = true);
        Assert.NotNull(f.Max._rewardedCallback);
        f.Network.Finish();
        Assert.False(called);
        Assert.Equal(loads + 2, f.Network.LoadsOf(unit));
    }

    [Fact]
    public void Before_the_network_is_up_every_show_is_refused_with_its_log_line_and_a_disabled_format_shows_nothing()
    {
        var f = new AdsFixture();
        // HasLogged searches remembered lines, so older ones are dropped to make sure the matches
        // come from the calls below.
        Debug.ClearMemory();
        f.Max.ShowBanner();
        f.Max.ShowInterstitial();
        f.Max.ShowRewarded(new AdsFixture.Receiver());
        Assert.False(f.Max.IsRewardedAdAvailable());
        foreach (var line in new[] { "Banner not Available", "Interstitial not found", "Breaker: rewardcallinginmax", "Rewarded Ad not available" })
            Assert.True(Debug.HasLogged(line), line);
        // A refused show must not keep its receiver, or a later video could pay a screen that
        // never got one.
        Assert.Null(f.Max._Delegate);

        // A disabled format is refused even with the network up, and it never asks for a load, so
        // the count stays 0.
        var off = new AdsFixture(configure: m => m.UsedRewarded = false).Initialised();
        off.Max.ShowRewarded(new AdsFixture.Receiver());
        Assert.True(Debug.HasLogged("Breaker: rewardreturn"));
        Assert.Null(off.Network.Showing);
        Assert.Equal(0, off.Network.LoadsOf(off.Max.RewardedadUnitId));
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_starts_a_load_and_one_that_is_shows_with_its_close_button_locked_for_five_seconds()
    {
        var f = new AdsFixture(new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 2 }).Initialised();
        var unit = f.Max.InterstitialadUnitId;
        Assert.False(f.Max.InterstitialReady);
        f.Facade!.showInterstitialAd(); // still loading: nothing shows, no second load starts
        Assert.Null(f.Network.Showing);
        Assert.Equal(1, f.Network.LoadsOf(unit));
        // The 2 s load latency has passed by now, so the interstitial is ready.
        f.Seconds(3.1);

        f.Facade.showInterstitialAd();
        Assert.Equal(AdFormat.Interstitial, f.Network.Showing!.Ad.Format);
        // 4.9 s falls just inside the five-second lock and another 0.2 s just outside it, so Close
        // first refuses and then succeeds.
        f.Seconds(4.9);
        Assert.False(f.Network.Close());
        f.Seconds(0.2);
        Assert.True(f.Network.Close());
        Assert.Equal(2, f.Network.LoadsOf(unit)); // hidden: the next one loads
        // The facade counts requests, not shows: the one refused while loading is included.
        Assert.Equal(2, f.Facade.interstitialRequests);
    }

    [Fact]
    public void A_display_failure_reloads_at_once()
    {
        var f = new AdsFixture().Initialised();
        var unit = f.Max.InterstitialadUnitId;
        int loads = f.Network.LoadsOf(unit);
        // The failure rate is raised only after an ad has loaded, so the display fails rather than
        // the load. LoadsOf counts attempts, so the reload is seen whatever its result.
        f.Network.Configure(new AdNetworkSettings { FillRate = 1, FailureRate = 1, LoadLatency = 0 });
        f.Facade!.showInterstitialAd();
        Assert.Null(f.Network.Showing);
        Assert.Equal(loads, f.Network.LoadsOf(unit));
        f.Frames(1); // the failure arrives on the next frame
        Assert.Equal(loads + 1, f.Network.LoadsOf(unit));
    }

    [Fact]
    public void The_facade_shows_the_banner_once_one_has_loaded_in_a_strip_below_the_game_until_it_is_hidden_or_destroyed()
    {
        var f = new AdsFixture(new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 1 });
        f.Initialised();
        Assert.Equal(0, Screen.bottomStrip);
        // The load takes 1 s; the rest leaves time for the facade to notice the banner and show
        // it.
        f.Seconds(1.6);
        Assert.True(f.Max.BannerAvailable);
        Assert.Equal(LocalAdNetwork.BannerHeight, Screen.bottomStrip);
        Assert.NotNull(f.Network.BannerCreative);
        f.Facade!.hideBannerAd();
        Assert.Equal(0, Screen.bottomStrip);
        // Hiding gives the strip back but keeps the loaded banner, so showing it again needs no
        // frames and no new load. Destroying drops the banner as well.
        f.Facade.showBannerAd();
        Assert.Equal(LocalAdNetwork.BannerHeight, Screen.bottomStrip);
        f.Facade.destroyBannerAd();
        Assert.False(f.Max.BannerAvailable);
        Assert.Equal(0, Screen.bottomStrip);
        Assert.True(Debug.HasLogged("hideBanner") && Debug.HasLogged("destroyBanner"));
    }

    [Fact]
    public void A_banner_whose_first_load_fails_asks_again_by_itself_and_shows_once_one_fills()
    {
        // The checks fall at about 2, 14 and 27 s. The first load fails at about 1 s; the second
        // waits 10 s, loads and fails by about 12 s, when the third is asked for. That one
        // completes by about 23 s, after the network has been set to fill.
        var f = new AdsFixture(new AdNetworkSettings { FillRate = 0, FailureRate = 0, LoadLatency = 1, BannerRetrySeconds = 10 });
        f.Initialised();
        f.Seconds(2);
        // The first load came back empty; the next one is already asked for, and waits.
        Assert.False(f.Max.BannerAvailable);
        Assert.Equal(2, f.Network.LoadsOf(f.Max.BanneradUnitId));
        f.Seconds(12);
        Assert.Equal(3, f.Network.LoadsOf(f.Max.BanneradUnitId));
        Assert.Equal(0, Screen.bottomStrip);
        // The network fills again: the next retry loads, and the facade's wait shows the banner.
        f.Network.Configure(new AdNetworkSettings { FillRate = 1, FailureRate = 0, LoadLatency = 1, BannerRetrySeconds = 10 });
        f.Seconds(13);
        Assert.True(f.Max.BannerAvailable);
        Assert.Equal(LocalAdNetwork.BannerHeight, Screen.bottomStrip);
        Assert.NotNull(f.Network.BannerCreative);
    }

    [Fact]
    public void With_the_secondary_bidder_every_load_carries_its_bid_and_without_a_key_its_error()
    {
        var f = new AdsFixture(configure: m =>
        {
            m.UseBidder = true;
            m.BidderKey = "app-key";
            m.BidderInterstitial = "slot-i";
        }).Initialised();
        Assert.Equal("app-key", HeaderBidder.AppKey);
        // The bid travels as an extra parameter on the interstitial's ad unit and names the size
        // and the slot configured above.
        Assert.Equal("bid 320x480:slot-i", f.Network.LocalExtraParameter(f.Max.InterstitialadUnitId, "bidder_ad_response"));

        // The bidder is on but no key is set, so an error parameter takes the bid's place. The
        // video still loads, because a failed bid must not hold up the network's own ad.
        var g = new AdsFixture(configure: m => m.UseBidder = true).Initialised();
        Assert.NotNull(g.Network.LocalExtraParameter(g.Max.RewardedadUnitId, "bidder_ad_error"));
        Assert.True(g.Max.RewardedReady);
    }
}
