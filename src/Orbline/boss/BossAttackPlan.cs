using System.Numerics;

namespace Orbline.Boss;

/// <summary>A boss's attack script and its projectiles.</summary>
public sealed class BossAttackPlan
{
    public string script = nameof(BanThuong);
    public float distance = 4f;
    public int maxcount = 2;

    /// <summary>The one projectile of the single-template scripts.</summary>
    public ProjectilePlan? projectile;

    public ProjectilePlan? left, right, laser;
}
