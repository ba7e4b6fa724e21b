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

    // Shots are revived from destroyed ones (see BossTemplates): each kind puts back the fields it declares.
    protected internal override void ResetFields()
    {
        CryEmo = null;
        x = y = z = 0f;
    }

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
        var fx = CryEmo.Revive(new Vector3(at.X, at.Y, -1f), Quaternion.Identity);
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
