using System.Numerics;

namespace Orbline.Boss;

/// <summary>
/// The boss part of a level's configuration: the boss figures (one, or three fought in turn), how they
/// appear, and what the cannon does about their projectiles. <see cref="BossBuilder"/> turns it into the scene.
/// </summary>
public sealed class BossSection
{
    public const string SequenceManagerHit = nameof(BaBossManager1), SequenceManagerCounter = nameof(BaBossManager2);

    /// <summary>The manager kinds a level may name, with the bar each one needs.</summary>
    public static readonly IReadOnlyDictionary<string, string> BarOf = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [nameof(BossManager)] = nameof(HealthBoss),
        [nameof(BossManagerDacBiet)] = nameof(HearthBossDacBiet),
        [nameof(BaBossManager1)] = nameof(BaHealthBoss1),
        [nameof(BossManager2)] = nameof(HealthBoss2),
        [nameof(BossManager3)] = nameof(HearthBoss3),
        [nameof(BossManager4)] = nameof(HearthBoss4),
        [nameof(BaBossManager2)] = nameof(BaHealthBoss2),
    };

    public static readonly string[] AttackScripts =
    {
        nameof(Ban), nameof(Ban1), nameof(BanThuong), nameof(BanOGIua), nameof(BanOGIua1), nameof(ConBossBanOGiua), nameof(SpriteBan),
        nameof(BanOTren2), nameof(BanOTren3), nameof(BanOTren4),
    };

    public static readonly string[] ProjectileKinds =
    {
        nameof(Ball), nameof(Ball1), nameof(BallLaser), nameof(BallSprite), nameof(BallThuong), nameof(BallParabolPhai), nameof(BallParabolTrai),
        nameof(BallParabolPhaiBienHinh), nameof(BallParabolTraiBienHinh), nameof(BallSkullPhai1), nameof(BallSkullTrai1),
    };

    /// <summary>The tags a projectile may carry; the tag alone decides what it does to the cannon.</summary>
    public static readonly string[] ProjectileTags = { "Ball", "Ball1", "BallLaser", "BallThuong" };

    /// <summary>The tag a projectile kind carries when the level does not say.</summary>
    public static string DefaultTag(string kind) => kind switch
    {
        nameof(Ball) or nameof(BallSprite) or nameof(BallSkullPhai1) or nameof(BallSkullTrai1) => "Ball",
        nameof(BallLaser) => "BallLaser",
        nameof(BallThuong) => "BallThuong",
        _ => "Ball1",
    };

    public static readonly string[] TeleportScripts =
    {
        nameof(BossBienHinh), nameof(BossBienHinh1), nameof(BossBienHinhbanhno), nameof(BaBossBienHinh), nameof(BossBienHinhThuong),
        nameof(BossBienHinhBanGiua), nameof(BossBienHinhBanGiuaBossBang), nameof(BossBienHinhBanGiuaBossBanhNo), nameof(PelvoBienHinh),
    };

    public static readonly string[] WalkScripts = { nameof(Move), nameof(Move1), nameof(Move3), nameof(Move4) };

    public static readonly string[] MoveScripts = TeleportScripts.Concat(WalkScripts).Append(nameof(BossMoi)).ToArray();

    /// <summary>Scripts that know only two points.</summary>
    public static bool TwoPointsOnly(string script) => script is nameof(BossBienHinh) or nameof(Move3) or nameof(Move4);

    /// <summary>What a movement script fires: "side" (left and right), "pair" (left, right and laser), "one", or "none".</summary>
    public static string Fires(string script) => script switch
    {
        nameof(BossBienHinhThuong) => "side",
        nameof(PelvoBienHinh) => "pair",
        nameof(BossMoi) => "none",
        _ => "one",
    };

    public static readonly string[] ShowHelpers = { nameof(HienBoss), nameof(HienBoss2), nameof(HienBoss2Tay) };

    public List<BossFigure> bosses = new();

    /// <summary>The helper that shows the boss ("HienBoss", "HienBoss2", "HienBoss2Tay"), or null: shown at once.</summary>
    public string? show;

    public float showAfter;
    public float showFor = 20f;

    /// <summary>Flight speed of the aimed projectiles (<see cref="HienBoss2Tay.speed"/>).</summary>
    public float projectileSpeed = 2f;

    public bool cannonReactions = true;
    public bool cannonEntrance;

    /// <summary>The two spots the relocation buttons move the cannon to, or none.</summary>
    public Vector3[] relocate = Array.Empty<Vector3>();

    /// <summary>Three bosses fought in turn.</summary>
    public bool IsSequence => bosses.Count == 3;
}
