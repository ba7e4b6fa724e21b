using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// Remote switches read by the level flow. Until remote configuration is fetched the in-app defaults
/// hold; nothing fetches yet, so these are the values the game runs with.
/// </summary>
public static class CrashlyticsInit
{
    /// <summary>"RMX508_endlevel_interstitial": end dialogs between interstitials (0 or below: never).</summary>
    public static int CompleteInterstitialAD = 1;

    /// <summary>"RMX508_playButton_interstitial".</summary>
    public static bool interstitialAD;

    static CrashlyticsInit()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics()
    {
        CompleteInterstitialAD = 1;
        interstitialAD = false;
    }
}
