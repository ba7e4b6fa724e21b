using System.Numerics;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// A boss projectile: it records a target near the cannon when it starts, moves toward it every frame, removes
/// itself when it gets there, and on touching the cannon removes itself with a cry effect at the cannon. What
/// the touch does to the cannon is the cannon's business, decided by the projectile's tag.
/// </summary>
public abstract class BossProjectile : Component
{
    public Template? CryEmo;
    public float x, y, z;

    /// <summary>The kind as the level file names it.</summary>
    public string Kind => GetType().Name;

    /// <summary>Seconds the cry effect stays.</summary>
    protected virtual float CryTime => 2f;

    /// <summary>Whether it turns about its depth axis as it flies (1 degree a second).</summary>
    protected virtual bool Spins => true;

    protected static Vector3 CannonPosition => UIEvent.instance != null && !UIEvent.instance.IsDestroyed ? UIEvent.instance.transform.position : Vector3.Zero;

    protected static float AimedSpeed => HienBoss2Tay.instance?.speed ?? 0f;

    protected internal override void Start()
    {
        var c = CannonPosition;
        x = c.X;
        y = c.Y;
        z = c.Z;
        OnStart(c);
    }

    protected virtual void OnStart(Vector3 cannon) { }

    protected internal override void Update()
    {
        if (Spins) transform.rotation *= MathUtil.ZRotation(Time.deltaTime);
        Fly(Time.deltaTime);
    }

    /// <summary>One frame of flight, removal included.</summary>
    protected abstract void Fly(float dt);

    /// <summary>Where the cry effect goes when the projectile reaches the cannon.</summary>
    protected virtual Vector2 CryPoint => new(x, y);

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Cannon")) return;
        var at = CryPoint;
        Destroy(gameObject);
        if (CryEmo == null)
        {
            OnCryMissing();
            return;
        }
        var fx = Instantiate(CryEmo, new Vector3(at.X, at.Y, -1f), Quaternion.Identity);
        Destroy(fx, CryTime);
    }

    protected virtual void OnCryMissing() { }

    /// <summary>Moves toward <paramref name="target"/> by at most <paramref name="step"/>; true once there.</summary>
    protected bool StepTo(Vector3 target, float step)
    {
        var p = MathUtil.MoveTowards(transform.position, target, step);
        transform.position = p;
        return p.Y == target.Y;
    }
}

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

/// <summary>The laser: a fast shot that blocks firing.</summary>
public sealed class BallLaser : Ball
{
    protected override float FlightSpeed => 10f;
}

/// <summary>A sprite shot, as slow as <see cref="Ball"/>.</summary>
public sealed class BallSprite : Ball
{
    protected override void OnCryMissing() => Debug.Log("BallSprite: no cry effect");
}

/// <summary>An aimed shot at where the cannon was, at the speed the scene sets; it can be shot down.</summary>
public sealed class Ball1 : BossProjectile
{
    public float u, v;

    protected override float CryTime => 1f;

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

/// <summary>A homing shot that follows the cannon; it does nothing to the cannon and can be shot down.</summary>
public sealed class BallThuong : BossProjectile
{
    public float u, v;
    private float _depth;

    protected override float CryTime => 1f;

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

/// <summary>
/// A curving shot: its target drifts sideways while it climbs to halfway between the cannon and the boss, then
/// drifts back, so it flies an arc. The drift is 3 units a second (time-based, so the curve holds at any frame rate).
/// </summary>
public abstract class BallParabol : BossProjectile
{
    public const float DriftPerSecond = 3f;

    public float i, k, v;

    protected override float CryTime => 1f;

    /// <summary>+1 when the arc bows right first, −1 when left.</summary>
    protected abstract float Side { get; }

    /// <summary>The height of the boss that fired it.</summary>
    protected abstract float AttackerHeight { get; }

    protected override void OnStart(Vector3 cannon)
    {
        v = AttackerHeight;
        k = (y + v) * 0.5f;
    }

    protected override void Fly(float dt)
    {
        float drift = DriftPerSecond * dt;
        i += transform.position.Y <= k ? Side * drift : -Side * drift;
        if (HienBoss2Tay.instance == null) return;
        bool arrived = StepTo(new Vector3(x + i, y, z), AimedSpeed * dt);
        if (arrived || transform.position.X < -5f) Destroy(gameObject);
    }
}

/// <summary>The curving shot of the aimed-shot boss, bowing right.</summary>
public sealed class BallParabolPhai : BallParabol
{
    protected override float Side => 1f;
    protected override float AttackerHeight => BanThuong.instance?.boss?.transform.position.Y ?? transform.position.Y;
}

/// <summary>The curving shot of the aimed-shot boss, bowing left.</summary>
public sealed class BallParabolTrai : BallParabol
{
    protected override float Side => -1f;
    protected override float AttackerHeight => BanThuong.instance?.boss?.transform.position.Y ?? transform.position.Y;
}

/// <summary>The curving shot of the shape-shifting boss, bowing right.</summary>
public sealed class BallParabolPhaiBienHinh : BallParabol
{
    protected override float Side => 1f;
    protected override float AttackerHeight => BossBienHinhThuong.instance?.skeletonAnimation?.transform.position.Y ?? transform.position.Y;
}

/// <summary>The curving shot of the shape-shifting boss, bowing left.</summary>
public sealed class BallParabolTraiBienHinh : BallParabol
{
    protected override float Side => -1f;
    protected override float AttackerHeight => BossBienHinhThuong.instance?.skeletonAnimation?.transform.position.Y ?? transform.position.Y;
}

/// <summary>
/// A homing skull: it sets off in a random direction to one side and turns toward the cannon ever more firmly
/// (the turn rate grows with time), so it swoops in on a curve.
/// </summary>
public abstract class BallSkull : BossProjectile
{
    public Vector3 TargetPosition;
    public float DampingStart = 3f;
    public float DampingSpeed = 3f;
    public float Speed = 5f;
    public Vector3 SpreadMin = new(40f, 0f, -60f);
    public Vector3 SpreadMax = new(140f, 100f, 60f);
    public Rigidbody2D? rigidBody;

    /// <summary>The facing, a unit vector in the world.</summary>
    public Vector3 facing { get; private set; }

    protected abstract float Side { get; }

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
        var f = Vector3.Lerp(facing, want, Math.Clamp(dt * DampingStart, 0f, 1f));
        facing = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : want;
        transform.position += facing * Speed * dt;
        if (transform.position.Y <= TargetPosition.Y) Destroy(gameObject);
    }
}

/// <summary>A skull that swoops in from the right.</summary>
public sealed class BallSkullPhai1 : BallSkull
{
    protected override float Side => 1f;
}

/// <summary>A skull that swoops in from the left.</summary>
public sealed class BallSkullTrai1 : BallSkull
{
    protected override float Side => -1f;
}
