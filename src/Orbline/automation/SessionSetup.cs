namespace Orbline.Automation;

/// <summary>What a headless session starts with: seed, data folder, preferences, services and the first scene or level.</summary>
public sealed class SessionSetup
{
    public int Seed { get; init; } = 1;

    /// <summary>Null for a fresh temporary folder, removed when the session ends.</summary>
    public string? DataDir { get; init; }

    public IReadOnlyList<KeyValuePair<string, string>> Prefs { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    public IReadOnlyList<KeyValuePair<string, string>> Remote { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>How the local ad network behaves; null: no network answers.</summary>
    public Services.AdNetworkSettings? Ads { get; init; }

    /// <summary>Whether the player's region asks for consent (the consent form shows on a first start).</summary>
    public bool ConsentRequired { get; init; }

    public int? Level { get; init; }

    public string? LevelFile { get; init; }

    public int? Scene { get; init; }

    /// <summary>Seconds the device clock starts past its fixed date (a relaunch carries on where the last run stopped).</summary>
    public double ClockOffset { get; init; }

    /// <summary>Give the silent players named clips, so the sounds the game plays can be reported.</summary>
    public bool NamedSilence { get; init; }

    /// <summary>An http or https address to fetch remote values from; null: none.</summary>
    public string? RemoteUrl { get; init; }

    /// <summary>Let the splash wait as in the game; headless runs skip it otherwise.</summary>
    public bool Splash { get; init; }
}
