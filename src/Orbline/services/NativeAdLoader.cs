using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// Asks for one native ad when the remote switch "RMX508_show_native" is on, and keeps it. Nothing in the
/// game shows native ads yet; the panel meant for them hides itself (<see cref="NativeAdPanel"/>).
/// </summary>
public sealed class NativeAdLoader : Component
{
    public static NativeAdLoader? instance { get; private set; }

    public string NativeAdUnitId = "orbline-native";

    /// <summary>The loaded native ad, or null.</summary>
    public AdInfo? nativeAd;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        if (!CrashlyticsInit.show_native) return;
        Debug.LogDebug("Request Native");
        var network = LocalAdNetwork.Ensure();
        network.Native.OnAdLoadedEvent += OnLoaded;
        network.Native.OnAdLoadFailedEvent += OnFailed;
        network.Load(AdFormat.Native, NativeAdUnitId);
    }

    protected internal override void OnDestroy()
    {
        if (LocalAdNetwork.instance is { } network)
        {
            network.Native.OnAdLoadedEvent -= OnLoaded;
            network.Native.OnAdLoadFailedEvent -= OnFailed;
        }
        if (instance == this) instance = null;
    }

    private void OnLoaded(string unit, AdInfo ad)
    {
        if (unit != NativeAdUnitId) return;
        Debug.LogDebug("Native ad loaded.");
        nativeAd = ad;
    }

    private void OnFailed(string unit, AdError error)
    {
        if (unit != NativeAdUnitId) return;
        Debug.LogDebug("HandleAdFailedToLoad");
        Debug.LogDebug("HandleNativeAdFailedToLoad");
    }
}
