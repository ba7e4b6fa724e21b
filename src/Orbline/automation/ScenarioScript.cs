namespace Orbline.Automation;

/// <summary>A checked scenario script: where the run starts, what it sets up and its steps in time order.</summary>
public sealed class ScenarioScript
{
    /// <summary>Game seconds after which a run stops even if its steps have not ended it.</summary>
    public const double DefaultMaxSeconds = 900;

    public int Seed { get; init; } = 1;

    /// <summary>Data folder of the run; null for a fresh temporary one.</summary>
    public string? DataDir { get; init; }

    /// <summary>Preference values by key name, as invariant text of the key's type.</summary>
    public List<KeyValuePair<string, string>> Prefs { get; init; } = new();

    /// <summary>Remote-configuration values by key, as text.</summary>
    public List<KeyValuePair<string, string>> Remote { get; init; } = new();

    /// <summary>How the local ad network behaves; null: no network answers.</summary>
    public Services.AdNetworkSettings? Ads { get; init; }

    public int? Level { get; init; }

    /// <summary>The inline level as level-file JSON, paths merged in.</summary>
    public string? LevelAssetJson { get; init; }

    public int LevelAssetLine { get; init; }

    /// <summary>Build index of the scene to start in.</summary>
    public int? Scene { get; init; }

    public int SceneLine { get; init; }

    /// <summary>The bot plays whenever no scripted pointer action is under way.</summary>
    public bool Bot { get; init; }

    /// <summary>Address the run fetches remote values from (as $ORBLINE_REMOTE_URL does for the game).</summary>
    public string? RemoteUrl { get; init; }

    /// <summary>The splash waits as in the game; otherwise it is skipped.</summary>
    public bool Splash { get; init; }

    public double MaxSeconds { get; init; } = DefaultMaxSeconds;

    public List<ScenarioStep> Steps { get; init; } = new();
}
