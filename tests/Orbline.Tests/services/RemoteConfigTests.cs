/*
 * Covers where remote values come from and which source wins: built-in defaults, a file in the
 * data folder, a fetched address, its cache, and a script. Most tests start a services fixture
 * with given settings, step frames until the fetch is reported complete, then read the typed
 * fields on CrashlyticsInit and the source recorded for each key. Completion means that the
 * attempt is over, not that it succeeded, so failed fetches end the same wait. Two tests skip the
 * start-up component's fetch and apply values directly, and the last ones check that secrets stay
 * out of the log.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text.Json;
using Orbline.Platform;
using Orbline.Services;
using Xunit;

namespace Orbline.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// Mixes a fraction, a bool, a bool written as a string, a string that is no bool and an
    /// unknown key, so one response exercises both acceptance and refusal.
    /// </summary>
    private const string Values = """
        { "RMX508_endlevel_interstitial": 2.9, "RMX508_playButton_interstitial": true, "RMX508_openapp_flag": "false",
          "RMX508_show_native": "yes", "RMX508_extra": 1 }
        """;

    [Fact]
    public void Without_any_source_the_defaults_are_active_and_a_second_start_up_component_neither_installs_nor_fetches_again()
    {
        using var f = new ServicesFixture();
        Assert.True(CrashlyticsInit.FetchCompleted);
        Assert.Equal(1, CrashlyticsInit.CompleteInterstitialAD);
        Assert.False(CrashlyticsInit.interstitialAD);
        Assert.False(CrashlyticsInit.show_native);
        Assert.True(CrashlyticsInit.openAppFlag && CrashlyticsInit.openAppBackgroundFlag);
        Assert.All(RemoteValues.Keys, k => Assert.Equal(RemoteSource.Default, RemoteValues.SourceOf(k)));
        // The campaign list defaults to the text "null", which selects no campaign.
        Assert.Equal("null", CrashlyticsInit.getRemoteValue(CrashlyticsInit.Xpromo));
        Assert.Null(f.Promo.mcurrent_campaign);

        new GameObject("CrashlyticsInit2").AddComponent<CrashlyticsInit>();
        f.Engine.Frames(2);
        Assert.Single(Debug.RecentLines(), l => l == "Fetching data...");
        // Both components log their start, but the single fetch line above shows that only the
        // first went on to fetch.
        Assert.Equal(2, Debug.RecentLines().Count(l => l == "iHere am i"));
    }

    [Fact]
    public void Values_from_a_loopback_address_are_checked_applied_on_the_main_thread_and_cached_for_the_next_start()
    {
        using var server = new LoopbackServer();
        server.Serve("/values.json", Values);
        var settings = new RemoteConfigSettings { Url = server.Url("/values.json") };
        string folder;
        using (var f = new ServicesFixture(settings))
        {
            folder = f.Folder;
            // Nothing is applied from the fetching thread: only a frame picks the result up.
            Assert.False(CrashlyticsInit.FetchCompleted);
            Assert.True(f.Until(() => CrashlyticsInit.FetchCompleted));
            // 2.9 is cut to 2, not rounded to 3.
            Assert.Equal(2, CrashlyticsInit.CompleteInterstitialAD);
            Assert.True(CrashlyticsInit.interstitialAD);
            // The quoted "false" was accepted as a bool.
            Assert.False(CrashlyticsInit.openAppFlag);
            Assert.False(CrashlyticsInit.show_native); // "yes" is no bool: logged, default kept
            Assert.True(ServicesFixture.Logged("Remote value 'RMX508_show_native' from " + settings.Url + " is the string \"yes\", expected true or false"));
            Assert.True(ServicesFixture.Logged("'RMX508_extra'"));
            Assert.Equal(RemoteSource.Address, RemoteValues.SourceOf(CrashlyticsInit.Completeintertial));
            // A refused value leaves its key's source at Default, although other keys of the same
            // response came from the address.
            Assert.Equal(RemoteSource.Default, RemoteValues.SourceOf(CrashlyticsInit.pauseNative));
            Assert.True(File.Exists(f.File(RemoteConfigSettings.CacheFileName)));
            Assert.Equal(1, server.Hits("/values.json"));

            // The next start cannot reach the address: the cached values stand.
            var dead = new RemoteConfigSettings { Url = LoopbackServer.DeadUrl(), Timeout = TimeSpan.FromMilliseconds(300), Attempts = 2 };
            // Shares the first start's folder, and so the cache that start wrote; the dead address
            // leaves that cache as the only source beyond the defaults.
            using var g = new ServicesFixture(dead, folder);
            Assert.True(g.Until(() => CrashlyticsInit.FetchCompleted));
            Assert.Equal(2, CrashlyticsInit.CompleteInterstitialAD);
            Assert.True(CrashlyticsInit.interstitialAD);
            Assert.Equal(RemoteSource.Cache, RemoteValues.SourceOf(CrashlyticsInit.intertial));
            Assert.True(ServicesFixture.Logged("Fetch failed for unknown reason"));
            // The failure is still reported even though cached values are in force.
            Assert.Equal("failed", CrashlyticsInit.FetchStatus);
        }
    }

    /// <summary>
    /// All three kinds must end alike: the wait finishes, values are applied once, the defaults
    /// remain and no cache is written.
    /// </summary>
    [Theory]
    [InlineData("slow")]
    [InlineData("dead")]
    [InlineData("server error")]
    public void An_address_that_is_slow_dead_or_failing_gives_up_within_its_bounds_and_the_defaults_stand(string kind)
    {
        using var server = new LoopbackServer();
        // The 5 s delay far exceeds the 0.4 s timeout, so each attempt is abandoned before an
        // answer arrives.
        server.Serve("/slow", new LoopbackServer.Response(System.Text.Encoding.UTF8.GetBytes(Values), DelayMs: 5000));
        server.Serve("/fail", new LoopbackServer.Response(System.Text.Encoding.UTF8.GetBytes("{}"), Status: 503));
        string url = kind switch { "slow" => server.Url("/slow"), "dead" => LoopbackServer.DeadUrl(), _ => server.Url("/fail") };
        var clock = Stopwatch.StartNew();
        using var f = new ServicesFixture(new RemoteConfigSettings { Url = url, Timeout = TimeSpan.FromMilliseconds(400), Attempts = 3 });
        int applied = 0;
        // Subscribing after the fixture is built is early enough, because results are applied only
        // during a frame and none is stepped until the wait below.
        CrashlyticsInit.RemoteValuesApplied += () => applied++;
        Assert.True(f.Until(() => CrashlyticsInit.FetchCompleted, 4));
        Assert.Equal(1, applied); // the app-open launch ad is still attempted
        // Three timeouts come to 3 × 0.4 s = 1.2 s, which leaves the rest of the 4 s for the
        // pauses and for slow machines.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), "three attempts of 0.4 s and two short pauses");
        Assert.Equal(1, CrashlyticsInit.CompleteInterstitialAD);
        Assert.False(CrashlyticsInit.interstitialAD);
        Assert.Equal(0, f.Engine.Engine.ExceptionCount);
        // The server counts a request before delaying it, so each timed-out attempt shows up here.
        if (kind == "slow") Assert.Equal(3, server.Hits("/slow"));
        if (kind == "server error") Assert.Equal(3, server.Hits("/fail"));
        // A failed fetch must not leave a cache, or the next start would take it for fetched
        // values.
        Assert.False(File.Exists(f.File(RemoteConfigSettings.CacheFileName)));
    }

    [Fact]
    public void The_data_folders_file_is_read_at_start_a_malformed_one_is_ignored_and_the_address_wins_over_it()
    {
        using (var folder = new Orbline.Tests.Platform.TempFolder())
        {
            File.WriteAllText(folder.File(RemoteConfigSettings.FileName), """{ "RMX508_endlevel_interstitial": 0, "RMX508_show_native": true }""");
            using var f = new ServicesFixture(null, folder.Path);
            Assert.Equal(0, CrashlyticsInit.CompleteInterstitialAD); // 0: the end-level interstitial is off
            Assert.True(CrashlyticsInit.show_native);
            // This key is the one behind show_native, as the file's value for it shows.
            Assert.Equal(RemoteSource.File, RemoteValues.SourceOf(CrashlyticsInit.pauseNative));

            using var server = new LoopbackServer();
            server.Serve("/v", """{ "RMX508_endlevel_interstitial": 3 }""");
            // Uses the same folder, so the file is read first and the address is laid over it.
            using var g = new ServicesFixture(new RemoteConfigSettings { Url = server.Url("/v") }, folder.Path);
            Assert.True(g.Until(() => CrashlyticsInit.FetchCompleted));
            Assert.Equal(3, CrashlyticsInit.CompleteInterstitialAD);
            // The address did not send this key, so the file's value stays: sources are merged key
            // by key, not swapped as a whole.
            Assert.True(CrashlyticsInit.show_native);
        }
        using (var folder = new Orbline.Tests.Platform.TempFolder())
        {
            File.WriteAllText(folder.File(RemoteConfigSettings.FileName), "[1, 2");
            using var f = new ServicesFixture(null, folder.Path);
            Assert.True(CrashlyticsInit.FetchCompleted);
            // The unparsable file contributes nothing, so the default of 1 returns.
            Assert.Equal(1, CrashlyticsInit.CompleteInterstitialAD);
            Assert.True(ServicesFixture.Logged("Remote values file " + folder.File(RemoteConfigSettings.FileName) + ": not valid JSON"));
        }
    }

    /// <summary>
    /// A null in the last column means refused. Numbers may be quoted but must be in range, so -1
    /// and 1e9 fail. Bools may be quoted in any case and are stored in lower case, so "TRUE"
    /// becomes "true", while 1 is not taken for true. A campaign name must be a string, and the
    /// campaign list an object, not an array.
    /// </summary>
    [Theory]
    [InlineData("RMX508_endlevel_interstitial", "2.9", "2.9")]
    [InlineData("RMX508_endlevel_interstitial", "\"4\"", "4")]
    [InlineData("RMX508_endlevel_interstitial", "-1", null)]
    [InlineData("RMX508_endlevel_interstitial", "1e9", null)]
    [InlineData("RMX508_endlevel_interstitial", "true", null)]
    [InlineData("RMX508_openapp_flag", "false", "false")]
    [InlineData("RMX508_openapp_flag", "\"TRUE\"", "true")]
    [InlineData("RMX508_openapp_flag", "1", null)]
    [InlineData("RMX508_current_campaign", "\"spring\"", "spring")]
    [InlineData("RMX508_current_campaign", "7", null)]
    [InlineData("RMX508_xpromo_campaigns", "{\"xpromo_campaigns\":[]}", "{\"xpromo_campaigns\":[]}")]
    [InlineData("RMX508_xpromo_campaigns", "[]", null)]
    public void A_value_of_the_wrong_type_or_out_of_range_is_refused_and_the_key_keeps_its_value(string key, string json, string? accepted)
    {
        _ = new Engine();
        using var doc = JsonDocument.Parse(json);
        // Clone detaches the element from its document, so the value stays readable after the
        // document is disposed.
        var applied = RemoteValues.Apply(new[] { KeyValuePair.Create(key, doc.RootElement.Clone()) }, RemoteSource.Address, "test");
        // On a new engine nothing else has set the key, so the value it keeps after a refusal is
        // its default. An accepted 2.9 is held as text; cutting it to a whole number happens
        // elsewhere.
        Assert.Equal(accepted ?? RemoteValues.DefaultOf(key), RemoteValues.Get(key));
        Assert.Equal(accepted != null, applied.ContainsKey(key));
        Assert.Equal(accepted != null ? RemoteSource.Address : RemoteSource.Default, RemoteValues.SourceOf(key));
    }

    [Fact]
    public void A_scripts_remote_values_stand_over_fetched_ones()
    {
        _ = new Engine();
        // The script's value is set before the file is applied, so it wins by rank and not by
        // being the latest.
        CrashlyticsInit.ActivateRemoteValues(new[] { KeyValuePair.Create(CrashlyticsInit.Completeintertial, "5") });
        using var doc = JsonDocument.Parse("""{ "RMX508_endlevel_interstitial": 2, "RMX508_show_native": true }""");
        RemoteValues.Apply(doc.RootElement.EnumerateObject().Select(p => KeyValuePair.Create(p.Name, p.Value.Clone())), RemoteSource.File, "file");
        Assert.Equal("5", RemoteValues.Get(CrashlyticsInit.Completeintertial));
        Assert.Equal(RemoteSource.Script, RemoteValues.SourceOf(CrashlyticsInit.Completeintertial));
        // Only the scripted key is shielded; the other key from the same file is applied as usual.
        Assert.Equal("true", RemoteValues.Get(CrashlyticsInit.pauseNative));
    }

    [Fact]
    public void An_addresss_password_and_query_never_reach_the_log()
    {
        // Puts credentials before the host and a key in the query. The address is dead, so the
        // failure path runs as well and its log lines are covered by the check.
        var url = LoopbackServer.DeadUrl().Replace("http://", "http://player:hunter2@") + "?key=s3cr3t";
        using var f = new ServicesFixture(new RemoteConfigSettings { Url = url, Timeout = TimeSpan.FromMilliseconds(200), Attempts = 1 });
        Assert.True(f.Until(() => CrashlyticsInit.FetchCompleted));
        // The host follows the scheme directly, which shows that the user part was removed and not
        // merely masked.
        Assert.True(ServicesFixture.Logged("Remote values address http://127.0.0.1:"));
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("hunter2", StringComparison.Ordinal) || l.Contains("s3cr3t", StringComparison.Ordinal));
    }

    [Fact]
    public void The_push_token_is_requested_but_never_written_to_the_log()
    {
        using var f = new ServicesFixture();
        string? token = null;
        PushMessaging.RequestToken(t => token = t);
        // The token is checked only after a frame has been stepped, which gives the callback its
        // chance to run.
        f.Engine.Frames(1);
        Assert.True(PushMessaging.Registered);
        // Checked before the search below, since an empty token would be found in every line.
        Assert.False(string.IsNullOrEmpty(token));
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains(token!, StringComparison.Ordinal));
    }
}
