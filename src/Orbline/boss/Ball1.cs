using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>An aimed shot at where the cannon was, at the speed the scene sets; it can be shot down.</summary>
public sealed class Ball1 : BossProjectile
{
    public float u, v;

    protected override float CryTime => 1f;

    protected internal override void ResetFields()
    {
        base.ResetFields();
        u = v = 0f;
    }

    protected override Vector2 CryPoint => new(u, v);

    protected override void Fly(float dt)
    {
        var c = CannonPosition;
        u = c.X;
        v = c.Y;
        if (HienBoss2Tay.instance == null) return;
        if (StepTo(new Vector3(x, y, z), AimedSpeed * dt)) Destroy(gameObject);
    }
}
