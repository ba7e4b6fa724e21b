/*
 * Drives the ad manager and the remote values by hand, one 1/60 s frame at a time. Ads sets the
 * static network switches, adds the manager and runs its first frame; Seconds then moves game time
 * on until loads and retries fall due. Because the switches are static, they hold for whatever
 * manager comes next until Ads sets them again.
 */
using Orbline.Platform;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Automation;

/// <summary>The ad network and the remote values a scenario script sets up.</summary>
public class ServiceStandInTests
{
    /// <summary>
    /// Counts payments instead of setting a flag, so that paying twice for one video would show.
    /// </summary>
    private sealed class Receiver : IRewardCallBack
    {
        public int Paid;
        public void GiveReward() => Paid++;
    }

    /// <summary>
    /// The switches are set before the component exists, so its first load already runs under them.
    /// For fills, true makes loads succeed, false makes them fail and be retried, and null means no
    /// network, where not even a failure is counted.
    /// </summary>
    private static (Engine engine, FileadsManager ads) Ads(bool? fills, float delay)
    {
        var engine = new Engine();
        FileadsManager.networkFills = fills;
        FileadsManager.networkLoadDelay = delay;
        var ads = new GameObject("FileadsManager").AddComponent<FileadsManager>();
        engine.Frame(1f / 60f);
        return (engine, ads);
    }

    private static void Seconds(Engine engine, double s)
    {
        // Time is cut into whole frames, so 0.6 s makes 36 of them. Rounding before the cast keeps
        // a product that lands a hair under a whole number from losing a frame.
        for (int i = 0; i < (int)Math.Round(s * 60); i++) engine.Frame(1f / 60f);
    }

    [Fact]
    public void A_filling_network_loads_after_its_delay_and_a_shown_video_pays_its_screen_once_on_the_next_frame()
    {
        var (engine, ads) = Ads(true, 0.5f);
        var screen = new Receiver();
        Assert.False(ads.RewardedReady);
        ads.showRewardedVideoAd(screen); // not loaded yet: nothing shows, nothing pays
        Seconds(engine, 0.6);
        Assert.Equal(0, screen.Paid);
        Assert.True(ads.isRewardedAvailable());
        ads.showRewardedVideoAd(screen);
        Assert.Equal(0, screen.Paid);
        engine.Frame(1f / 60f);
        Assert.Equal(1, screen.Paid);
        Assert.False(ads.RewardedReady); // the next one is loading
        Seconds(engine, 0.6);
        Assert.True(ads.RewardedReady);
        Assert.Equal(1, screen.Paid);

        ads.showInterstitialAd();
        Assert.Equal(1, ads.interstitialsShown);
        ads.showInterstitialAd();
        Assert.Equal(1, ads.interstitialsShown); // shown once, then loading again
        // One request is the load at the start and the other follows the first showing. The second
        // call found nothing loaded and asked for nothing more.
        Assert.Equal(2, ads.interstitialRequests);
    }

    [Fact]
    public void Without_fill_every_load_fails_and_retries_after_a_doubling_wait_and_without_a_network_nothing_loads()
    {
        var (engine, ads) = Ads(false, 0f);
        Seconds(engine, 0.1);
        Assert.Equal(2, ads.retryAttempt); // both formats failed their first load
        // Both formats share one counter. The first failure waits 2 s and the second 4 s, so about
        // 4.15 s in, each has failed once more: 2 + 2 = 4.
        Seconds(engine, 4.05);
        Assert.Equal(4, ads.retryAttempt); // the retries after 2 s, then after 4 s
        Assert.False(ads.RewardedReady);

        (engine, ads) = Ads(null, 0f);
        Seconds(engine, 10);
        Assert.Equal(0, ads.retryAttempt);
        Assert.False(ads.isRewardedAvailable());
    }

    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("0", 0)]
    [InlineData("-1.5", 1)] // out of range: logged, the default stands
    public void Activated_remote_values_set_the_switches_as_a_fetch_would(string endLevel, int every)
    {
        _ = new Engine();
        // The cases of this theory share static fields, so this holds for each of them only if a
        // new Engine puts the defaults back.
        Assert.Equal(1, CrashlyticsInit.CompleteInterstitialAD);
        CrashlyticsInit.ActivateRemoteValues(new[] { KeyValuePair.Create("RMX508_endlevel_interstitial", endLevel), KeyValuePair.Create("RMX508_playButton_interstitial", "true") });
        // A fraction is cut off, not rounded, so "2.9" gives 2. Zero is within the range and
        // replaces the default, while "-1.5" leaves it at 1.
        Assert.Equal(every, CrashlyticsInit.CompleteInterstitialAD);
        Assert.True(CrashlyticsInit.interstitialAD);
        Assert.Equal("true", CrashlyticsInit.getRemoteValue("RMX508_openapp_flag")); // an untouched key keeps its default
        Assert.True(Debug.HasLogged("Getting Remote Value for Key: RMX508_openapp_flag Value:true"));
    }
}
