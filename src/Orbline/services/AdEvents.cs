namespace Orbline.Services;

/// <summary>
/// The event stream of one ad format. The network raises every event on the main thread, from its frame
/// step or from the call that caused it; the first argument is the ad unit.
/// </summary>
public sealed class AdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Rewarded videos: the video was watched to its end.</summary>
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>Banners: the banner opened to full screen, and closed again.</summary>
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    internal void Loaded(string unit, AdInfo ad) => OnAdLoadedEvent?.Invoke(unit, ad);
    internal void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void Displayed(string unit, AdInfo ad) => OnAdDisplayedEvent?.Invoke(unit, ad);
    internal void DisplayFailed(string unit, AdError error, AdInfo ad) => OnAdDisplayFailedEvent?.Invoke(unit, error, ad);
    internal void Clicked(string unit, AdInfo ad) => OnAdClickedEvent?.Invoke(unit, ad);
    internal void Hidden(string unit, AdInfo ad) => OnAdHiddenEvent?.Invoke(unit, ad);
    internal void RevenuePaid(string unit, AdInfo ad) => OnAdRevenuePaidEvent?.Invoke(unit, ad);
    internal void Rewarded(string unit, AdInfo ad) => OnAdReceivedRewardEvent?.Invoke(unit, ad);
    internal void Expanded(string unit, AdInfo ad) => OnAdExpandedEvent?.Invoke(unit, ad);
    internal void Collapsed(string unit, AdInfo ad) => OnAdCollapsedEvent?.Invoke(unit, ad);
}
