using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The secondary header-bidding service asked for a bid before a load. It is local: once initialised with an
/// app key it answers every request with a bid for the slot on the next frame; before that, or with the ad
/// network offline, it answers with an error. The wrapper uses it only when configured to.
/// </summary>
public static class HeaderBidder
{
    public static string? AppKey { get; private set; }

    public static string? AdNetwork { get; private set; }

    public static int Requests { get; private set; }

    internal static void ResetStatics()
    {
        AppKey = null;
        AdNetwork = null;
        Requests = 0;
    }

    public static void Initialize(string appKey) => AppKey = appKey;

    public static void SetAdNetwork(string mediation) => AdNetwork = mediation;

    public static void RequestBannerBid(int width, int height, string slot, Action<string> onSuccess, Action<string> onFailure) =>
        Request(width + "x" + height + ":" + slot, onSuccess, onFailure);

    /// <summary>Interstitials and rewarded videos bid as a 320 x 480 video.</summary>
    public static void RequestVideoBid(string slot, Action<string> onSuccess, Action<string> onFailure) => Request("320x480:" + slot, onSuccess, onFailure);

    private static void Request(string what, Action<string> onSuccess, Action<string> onFailure)
    {
        Requests++;
        bool ok = !string.IsNullOrEmpty(AppKey) && (LocalAdNetwork.instance?.Settings.Connected ?? false);
        Engine.Current.RunOnMainThread(() =>
        {
            if (ok) onSuccess("bid " + what);
            else onFailure("no bid for " + what);
        });
    }
}
