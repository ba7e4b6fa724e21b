using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>A homing shot that follows the cannon; it does nothing to the cannon and can be shot down.</summary>
public sealed class BallThuong : BossProjectile
{
    public float u, v;
    private float _depth;

    protected override float CryTime => 1f;

    protected internal override void ResetFields()
    {
        base.ResetFields();
        u = v = 0f;
        _depth = 0f;
    }

    protected override Vector2 CryPoint => new(u, v);

    protected override void OnStart(Vector3 cannon) => _depth = transform.position.Z;

    protected override void Fly(float dt)
    {
        var c = CannonPosition;
        u = c.X;
        v = c.Y;
        if (HienBoss2Tay.instance == null) return;
        var p = MathUtil.MoveTowards(transform.position, new Vector3(u, v, _depth), AimedSpeed * dt);
        transform.position = p;
        // It ends at the height the cannon had when it was fired; a cannon that moved leaves it to its timer.
        if (p.Y == y) Destroy(gameObject);
    }
}
