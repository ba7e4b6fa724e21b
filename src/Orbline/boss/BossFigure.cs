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

    /// <summary>How the figure moves by itself (teleports, walks, patrols), or null.</summary>
    public BossMovePlan? move;
}

/// <summary>A boss's movement script with its points, counts, pauses and projectiles.</summary>
public sealed class BossMovePlan
{
    public string script = nameof(BossBienHinh1);
    public Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Attacks per spot (teleporters).</summary>
    public int shots = 3;

    /// <summary>The cycle's pause: before each attack (teleporters) or the rest after a throw (ice throwers).</summary>
    public float pause = 1.5f;

    public float speed = 0.8f;
    public int maxcount = 2;
    public ProjectilePlan? projectile, left, right, laser;
}
