using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// An app-open ad of the direct ads service, loaded for one unit in portrait orientation and shown once,
/// with its own events. It is served by the local network's app-open format.
/// </summary>
public sealed class AppOpenAd
{
    private readonly LocalAdNetwork _network;
    private bool _shown;

    private AppOpenAd(LocalAdNetwork network, string unit)
    {
        _network = network;
        Unit = unit;
    }

    public string Unit { get; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdInfo>? OnAdPaid;

    /// <summary>Loads an ad for <paramref name="unit"/>; <paramref name="completed"/> gets the ad or the error, on the main thread.</summary>
    public static void Load(string unit, Action<AppOpenAd?, AdError?> completed)
    {
        var network = LocalAdNetwork.Ensure();
        if (network.IsAppOpenAdReady(unit))
        {
            // Already loaded for this unit: the same ad is handed out again.
            Engine.Current.RunOnMainThread(() => completed(new AppOpenAd(network, unit), null));
            return;
        }
        var events = network.AppOpen;
        Action<string, AdInfo>? loaded = null;
        Action<string, AdError>? failed = null;
        void Unsubscribe()
        {
            events.OnAdLoadedEvent -= loaded;
            events.OnAdLoadFailedEvent -= failed;
        }
        loaded = (u, _) =>
        {
            if (u != unit) return;
            Unsubscribe();
            completed(new AppOpenAd(network, unit), null);
        };
        failed = (u, error) =>
        {
            if (u != unit) return;
            Unsubscribe();
            completed(null, error);
        };
        events.OnAdLoadedEvent += loaded;
        events.OnAdLoadFailedEvent += failed;
        network.LoadAppOpenAd(unit);
    }

    /// <summary>Shows the ad; a second show, or a show after the network lost the ad, fails.</summary>
    public void Show()
    {
        if (_shown || !_network.IsAppOpenAdReady(Unit))
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.DisplayFailed, "The ad was already used"));
            return;
        }
        _shown = true;
        var events = _network.AppOpen;
        Action<string, AdInfo>? displayed = null, paid = null, hidden = null;
        Action<string, AdError, AdInfo>? failed = null;
        void Unsubscribe()
        {
            events.OnAdDisplayedEvent -= displayed;
            events.OnAdRevenuePaidEvent -= paid;
            events.OnAdHiddenEvent -= hidden;
            events.OnAdDisplayFailedEvent -= failed;
        }
        displayed = (u, _) =>
        {
            if (u != Unit) return;
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
        };
        paid = (u, ad) =>
        {
            if (u == Unit) OnAdPaid?.Invoke(ad);
        };
        hidden = (u, _) =>
        {
            if (u != Unit) return;
            Unsubscribe();
            OnAdFullScreenContentClosed?.Invoke();
        };
        failed = (u, error, _) =>
        {
            if (u != Unit) return;
            Unsubscribe();
            OnAdFullScreenContentFailed?.Invoke(error);
        };
        events.OnAdDisplayedEvent += displayed;
        events.OnAdRevenuePaidEvent += paid;
        events.OnAdHiddenEvent += hidden;
        events.OnAdDisplayFailedEvent += failed;
        _network.ShowAppOpenAd(Unit);
    }
}
