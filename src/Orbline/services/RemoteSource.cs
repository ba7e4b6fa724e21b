namespace Orbline.Services;

/// <summary>Where an active remote-configuration value came from.</summary>
public enum RemoteSource
{
    Default,
    Cache,
    File,
    Address,
    Script,
}
