/*
 * Flies a skull projectile along a curve to a fixed point. OnStart stores the cannon position it
 * is given and picks a random sideways, downward facing; Fly then turns that facing toward the
 * stored point and moves along it, so OnStart must run first. Subclasses supply only the side.
 */
using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// A homing skull: it sets off in a random direction to one side and turns toward the cannon ever more firmly
/// (the turn rate grows with time), so it swoops in on a curve.
/// </summary>
public abstract class BallSkull : BossProjectile
{
    public Vector3 TargetPosition;
    /// <summary>
    /// Current turn rate, not just a starting value: Fly raises it by DampingSpeed each second, so
    /// ResetFields must restore it.
    /// </summary>
    public float DampingStart = 3f;
    public float DampingSpeed = 3f;
    public float Speed = 5f;
    public Vector3 SpreadMin = new(40f, 0f, -60f);
    public Vector3 SpreadMax = new(140f, 100f, 60f);
    public Rigidbody2D? rigidBody;

    /// <summary>The facing, a unit vector in the world.</summary>
    public Vector3 facing { get; private set; }

    protected abstract float Side { get; }

    protected internal override void ResetFields()
    {
        base.ResetFields();
        TargetPosition = default;
        DampingStart = 3f;
        DampingSpeed = 3f;
        Speed = 5f;
        SpreadMin = new(40f, 0f, -60f);
        SpreadMax = new(140f, 100f, 60f);
        rigidBody = null;
        facing = default;
    }

    protected override bool Spins => false;

    protected override Vector2 CryPoint
    {
        get
        {
            var c = CannonPosition;
            return new Vector2(c.X, c.Y);
        }
    }

    protected override void OnStart(Vector3 cannon)
    {
        TargetPosition = cannon;
        rigidBody ??= GetComponent<Rigidbody2D>();
        float rx = Rand.Range(SpreadMin.X, SpreadMax.X);
        float ry = Rand.Range(SpreadMin.Y, SpreadMax.Y);
        float rz = Rand.Range(SpreadMin.Z, SpreadMax.Z);
        // Side mirrors X and Z only; Y is subtracted unmirrored. With the default spread and Side
        // -1, rx 40 and ry 100 give X -0.4 and Y -1 before normalizing.
        float s = 0.01f * Side;
        var f = rz * s * Vector3.UnitZ + rx * s * Vector3.UnitX - ry * 0.01f * Vector3.UnitY;
        facing = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Toward();
    }

    private Vector3 Toward()
    {
        var d = TargetPosition - transform.position;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : -Vector3.UnitY;
    }

    protected override void Fly(float dt)
    {
        if (rigidBody != null) rigidBody.velocity = new Vector2(rigidBody.velocity.X, 0f);
        DampingStart += DampingSpeed * dt;
        var want = Toward();
        // The clamp stops long frames overshooting the wanted direction. From the defaults, a dt
        // of 0.1 raises the rate to 3.3 and blends 33%.
        var f = Vector3.Lerp(facing, want, Math.Clamp(dt * DampingStart, 0f, 1f));
        // Opposite directions can blend to almost zero, which cannot be normalized.
        facing = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : want;
        transform.position += facing * Speed * dt;
        if (transform.position.Y <= TargetPosition.Y) Destroy(gameObject);
    }
}
