/*
 * Turns the live state of the ad services into one JSON object and lists the ads shown since the
 * recorder's last snapshot. Take first reads the current state from the service singletons, with
 * AppOpenReady and Format filling the per-format entries, then walks the network's history from
 * the index kept in recorder.AdsTaken. That index is the only state carried between calls, so
 * snapshots of one run must share the same recorder.
 */
using System.Text.Json.Nodes;
using Orbline.Platform;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>The "ads" part of a report snapshot: the ad services' state and the ads shown since the previous snapshot.</summary>
public static class AdReport
{
    /// <summary>
    /// Taking a snapshot moves recorder.AdsTaken forward, so a second call straight after lists no
    /// finished ad again.
    /// </summary>
    public static JsonObject Take(RunRecorder recorder)
    {
        // Either service may be null; the fields then fall back to false, 0 or null, so the report
        // keeps the same keys.
        var network = LocalAdNetwork.instance;
        var max = MaxAdsManager.Instance;
        var showing = network?.Showing;
        double now = Time.unscaledTimeAsDouble;
        var o = new JsonObject
        {
            ["connected"] = network?.Settings.Connected ?? false,
            ["initialised"] = max?.MaxInit ?? false,
            ["consent"] = new JsonObject
            {
                ["finished"] = ConsentManagementSystem.Finished,
                ["personalisedAds"] = ConsentManagementSystem.AdsPersonalised,
                ["analytics"] = ConsentManagementSystem.AnalyticsAllowed,
                ["formShowing"] = ConsentDialog.instance?.IsShowing ?? false,
            },
            ["banner"] = new JsonObject
            {
                ["available"] = max?.BannerAvailable ?? false,
                ["showing"] = network?.BannerShownUnit != null,
                ["creative"] = network?.BannerCreative?.Creative.Id,
            },
            ["interstitial"] = Format(max?.InterstitialReady ?? false, showing, AdFormat.Interstitial),
            ["rewarded"] = Format(max?.RewardedReady ?? false, showing, AdFormat.Rewarded),
            ["appOpen"] = Format(AppOpenReady(network), showing, AdFormat.AppOpen),
            ["retryAttempt"] = max?.retryAttempt ?? 0,
            ["pendingReward"] = max?._Delegate?.GetType().Name,
            ["onScreen"] = showing == null ? null : new JsonObject
            {
                ["format"] = showing.Ad.AdFormatName,
                ["creative"] = showing.Ad.Creative.Id,
                ["secondsLeft"] = Math.Round(showing.SecondsLeft(now), 3),
                ["canClose"] = showing.CanClose(now),
                ["rewardGranted"] = showing.RewardGranted,
            },
        };
        var shown = new JsonArray();
        // Without a network the list stays empty and AdsTaken keeps its value.
        if (network != null)
        {
            var history = network.History;
            // The Min covers a history shorter than the index: with AdsTaken 5 and 2 entries the
            // loop starts at 2, lists nothing, and AdsTaken becomes 2.
            for (int i = Math.Min(recorder.AdsTaken, history.Count); i < history.Count; i++)
            {
                var s = history[i];
                shown.Add(new JsonObject
                {
                    ["realTime"] = Math.Round(s.StartedAt, 4),
                    ["frame"] = s.Frame,
                    ["format"] = s.Ad.AdFormatName,
                    ["creative"] = s.Ad.Creative.Id,
                    ["revenue"] = s.Ad.Revenue,
                    ["outcome"] = s.Outcome,
                    ["rewardGranted"] = s.RewardGranted,
                });
            }
            // An ad still on screen is listed again, with its outcome, in the next snapshot.
            int taken = history.Count;
            // With 3 entries and the last on screen, taken is 2, so the next snapshot starts at
            // that entry.
            if (showing != null && history.Count > 0 && history[^1] == showing) taken--;
            recorder.AdsTaken = taken;
        }
        o["shown"] = shown;
        return o;
    }

    // Whichever app-open controller the scene has: the direct one holds its loaded ad, the mediation one asks the network.
    private static bool AppOpenReady(LocalAdNetwork? network)
    {
        // When this controller exists its answer is final, even if false; the network is not
        // asked.
        if (AppOpen.instance != null) return AppOpen.instance.IsAdAvailable;
        var max = maxAppOpen.Instance;
        return network != null && max != null && network.IsAppOpenAdReady(max.AppOpenID);
    }

    /// <summary>
    /// Readiness and showing are independent: an ad on screen marks only its own format as showing.
    /// </summary>
    private static JsonObject Format(bool ready, AdShowing? showing, AdFormat format) => new()
    {
        ["ready"] = ready,
        ["showing"] = showing != null && showing.Ad.Format == format,
    };
}
