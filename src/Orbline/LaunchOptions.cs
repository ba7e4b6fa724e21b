namespace Orbline;

/// <summary>What the command line asked the game to start with.</summary>
public sealed class LaunchOptions
{
    /// <summary>Level number to start in the level scene, instead of the start scene.</summary>
    public int? Level { get; set; }

    /// <summary>A level asset anywhere on disk to start in the level scene.</summary>
    public string? LevelFile { get; set; }

    /// <summary>Scene to start in, by build index or name.</summary>
    public string? Scene { get; set; }

    public int Seed { get; set; } = 1;

    public bool Headless { get; set; }

    /// <summary>Skip the splash's wait and go straight on to the home screen.</summary>
    public bool NoSplash { get; set; }
}
