using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>The boss looks the game paints, with the animation names and lengths their figures play.</summary>
public static class BossLook
{
    /// <summary>The single bosses, by family, then the three of the sequence.</summary>
    public static readonly string[] Names = { "boss_slime", "boss_horned", "boss_frost", "boss_shade", "boss_storm", "boss_trio_1", "boss_trio_2", "boss_trio_3" };

    /// <summary>Animation names and lengths in seconds; "idle" and "caution" loop.</summary>
    public static readonly (string Name, float Seconds, bool Loop)[] Animations =
    {
        ("hello", 1.2f, false), ("idle", 1.6f, true), ("trungdan", 0.5f, false), ("die", 1.4f, true),
        ("shoot", 0.5f, false), ("shoott", 0.5f, false), ("shootp", 0.5f, false), ("caution", 0.6f, true),
        ("hienra", 0.8f, false), ("bienmat", 0.8f, false),
    };

    public static SkeletonData CreateSkeleton(string look)
    {
        var data = new SkeletonData(look);
        foreach (var (name, seconds, _) in Animations) data.Add(name, seconds);
        return data;
    }

    /// <summary>The picture of a projectile kind ("boss_shot_BallThuong").</summary>
    public static string ProjectilePicture(string kind) => "boss_shot_" + kind;

    public const string BarFrame = "boss_bar_frame", BarFill = "boss_bar_fill";

    /// <summary>Effects: a boss hit, the cry at a struck cannon, the laser's muzzle.</summary>
    public const string HitEffect = "bossHit", CryEffect = "cannonCry", MuzzleEffect = "laserMuzzle";
}
