using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>A level's configuration: chains, speed, colours, waves, item drops, cannon, background and paths.</summary>
public sealed class Attacks
{
    /// <summary>Where the cannon sits when a level does not place it.</summary>
    public static readonly Vector3 DefaultCannonPosition = new(0f, -4f, 0f);

    public float speed = 0.5f;
    public int numPaths = 1;
    public int maxSameBalls = 4;
    public int sameBallCoef = 200;
    public ItemConfig itemConfig = new();
    public int ColorBall = 5;
    public List<Attack> attacks = new();
    public BallShooter.Type shooterType = BallShooter.Type.Rotate;
    public Vector3? cannonPosition;
    /// <summary>The background quad, copied into the scene by the chain set-up.</summary>
    public Template? quad;
    /// <summary>The path container; copying it builds the path registry.</summary>
    public Template? paths;
    public int score = 2000;
    public Sprite? QuadSpriteImage;

    /// <summary>The picture of the level's <see cref="BackgroundImageChanger"/>, when its scene carries one.</summary>
    public Sprite? RedSprite;

    /// <summary>Star thresholds of the progress bar as fractions of <see cref="score"/>, one per star; null keeps the scene's.</summary>
    public float[]? targetsPercent;

    /// <summary>The resource name ("Level_12") or the file the configuration came from.</summary>
    public string name = "";

    /// <summary>Name of the path asset the level uses.</summary>
    public string pathsName = "";

    /// <summary>The smoothed-before node lists of the level's paths, as loaded.</summary>
    public List<Vector3[]> pathNodes = new();

    /// <summary>The level's boss, or null for a level without one.</summary>
    public Boss.BossSection? boss;

    /// <summary>The level's countdown, timer balls and hazards, or null for a level without any.</summary>
    public Boss.HazardSection? scene;
}
