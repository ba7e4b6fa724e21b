namespace Orbline.Services;

/// <summary>
/// How the local ad network behaves, in one place: whether it answers at all, how often a request fills,
/// how long a load takes, how often a request or a display fails, what an impression earns, and the seed of
/// its own random source (so a run replays without touching the game's). The defaults are a realistic
/// network: loads take a second or two and now and then fail, so the retry back-off runs in normal play.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>
    /// The settings a run starts the network with: the hosts put in the realistic defaults for play, scenario
    /// scripts and tests their own; left alone, no network answers.
    /// </summary>
    public static AdNetworkSettings Current { get; set; } = Offline;

    /// <summary>A run with no ad network: every load fails with a network error.</summary>
    public static AdNetworkSettings Offline => new() { Connected = false };

    /// <summary>Whether the network answers requests at all.</summary>
    public bool Connected { get; init; } = true;

    /// <summary>Share of answered requests that get an ad (the rest fail with "no fill").</summary>
    public double FillRate { get; init; } = 0.85;

    /// <summary>Fill rates of single formats, in place of <see cref="FillRate"/> (networks fill videos less often than banners).</summary>
    public IReadOnlyDictionary<AdFormat, double>? FormatFillRates { get; init; }

    /// <summary>The fill rate of <paramref name="format"/>.</summary>
    public double FillRateOf(AdFormat format) => FormatFillRates != null && FormatFillRates.TryGetValue(format, out var r) ? r : FillRate;

    /// <summary>Mean real seconds a load takes; each load takes between half and one and a half times this.</summary>
    public double LoadLatency { get; init; } = 1.5;

    /// <summary>Share of requests that fail with a network error, and of shows that fail to display.</summary>
    public double FailureRate { get; init; } = 0.05;

    /// <summary>Revenue per impression in US dollars, by format.</summary>
    public double BannerRevenue { get; init; } = 0.0004;
    public double InterstitialRevenue { get; init; } = 0.008;
    public double RewardedRevenue { get; init; } = 0.015;
    public double AppOpenRevenue { get; init; } = 0.006;

    /// <summary>Ads that may not be personalised earn this share of the revenue.</summary>
    public double NonPersonalisedShare { get; init; } = 0.6;

    /// <summary>Seed of the network's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Length of a rewarded video in seconds of real time.</summary>
    public double RewardedSeconds { get; init; } = 15;

    /// <summary>Seconds before an interstitial's close button can be used.</summary>
    public double InterstitialCloseSeconds { get; init; } = 5;

    /// <summary>Seconds before an app-open ad can be skipped.</summary>
    public double AppOpenSkipSeconds { get; init; } = 3;

    /// <summary>Seconds a banner shows one creative before it refreshes to the next.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>Seconds a created banner whose load failed waits before it asks again by itself.</summary>
    public double BannerRetrySeconds { get; init; } = 10;

    /// <summary>The revenue of one impression of <paramref name="format"/>.</summary>
    public double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerRevenue,
        AdFormat.Interstitial => InterstitialRevenue,
        AdFormat.Rewarded => RewardedRevenue,
        AdFormat.AppOpen => AppOpenRevenue,
        _ => BannerRevenue,
    };
}
