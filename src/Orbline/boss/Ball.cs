using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>A slow shot at where the cannon was: it freezes the cannon and slows its shots.</summary>
public class Ball : BossProjectile
{
    public const float Speed = 2f;

    protected virtual float FlightSpeed => Speed;

    protected override void Fly(float dt)
    {
        if (StepTo(new Vector3(x, y, 0f), FlightSpeed * dt)) Destroy(gameObject);
    }
}
