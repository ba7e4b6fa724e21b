namespace Orbline.Services;

/// <summary>
/// Where remote values are fetched from and how patiently. The host sets these before the first scene; null
/// paths mean "in the data folder", and an address comes from the command line or $ORBLINE_REMOTE_URL.
/// </summary>
public sealed class RemoteConfigSettings
{
    public const string UrlVariable = "ORBLINE_REMOTE_URL";
    public const string FileName = "remote_config.json";
    public const string CacheFileName = "remote_cache.json";

    /// <summary>An http or https address serving one JSON object of key to value; null: none.</summary>
    public string? Url { get; init; }

    /// <summary>The local file of key to value; null: <see cref="FileName"/> in the data folder.</summary>
    public string? FilePath { get; init; }

    /// <summary>Where the last values fetched from the address are kept; null: <see cref="CacheFileName"/> in the data folder.</summary>
    public string? CachePath { get; init; }

    /// <summary>Time limit of one attempt at the address.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>Attempts at the address before it counts as unreachable.</summary>
    public int Attempts { get; init; } = 3;

    /// <summary>Largest body the address may send.</summary>
    public long MaxBytes { get; init; } = 256 * 1024;

    /// <summary>The settings of a run: the given address, else the environment's.</summary>
    public static RemoteConfigSettings FromEnvironment(string? url = null) =>
        new() { Url = string.IsNullOrWhiteSpace(url) ? Environment.GetEnvironmentVariable(UrlVariable) : url };
}
