using System.Numerics;

namespace Orbline.Boss;

/// <summary>One boss figure: its manager, lives, place, look and attack.</summary>
public sealed class BossFigure
{
    public string manager = nameof(BossManager);
    public int lives = 5;
    public Vector3 at = new(0, 3f, 0);
    public string look = "boss_slime";

    /// <summary>Radius of the volume that balls touch.</summary>
    public float radius = 0.6f;

    public BossAttackPlan? attack;

    /// <summary>Points the figure patrols (two or three), or none: it stands still.</summary>
    public Vector3[] patrol = Array.Empty<Vector3>();

    public float patrolSpeed = 0.6f;
}
