using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbline.Platform;

/// <summary>
/// A 2D trigger volume. Contacts are reported between two volumes when at least one of them
/// belongs to an object with a <see cref="Rigidbody2D"/> (the moving side), as in most engines;
/// two bodiless volumes never report each other, which keeps resting chains cheap.
/// </summary>
public abstract class Collider2D : Component
{
    internal int Slot = -1;
    internal Rigidbody2D? CachedBody;
    internal int BodyVersion = -1;

    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; } = true;

    /// <summary>The body this volume moves with: one on its object or an ancestor.</summary>
    public Rigidbody2D? attachedRigidbody => BodyAt(Engine.Current.Physics.BodyVersion);

    /// <summary>The attached body, looked up again only when bodies came or went (<paramref name="version"/> moved).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Rigidbody2D? BodyAt(int version)
    {
        if (BodyVersion != version) FindBody(version);
        var body = CachedBody;
        return body is not null && !body.IsDestroyed ? body : null;
    }

    private void FindBody(int version)
    {
        CachedBody = gameObject.GetComponentInParent<Rigidbody2D>();
        BodyVersion = version;
    }

    internal Vector2 WorldCenter
    {
        get
        {
            var t = transform;
            var s = t.lossyScale;
            var p = t.position;
            return new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
        }
    }

    internal abstract void GetBounds(out Vector2 min, out Vector2 max);

    protected void ResetVolume()
    {
        Slot = -1;
        CachedBody = null;
        BodyVersion = -1;
        offset = Vector2.Zero;
        isTrigger = true;
    }

    protected internal override void OnEnable() => Engine.Current.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Current.Physics.Remove(this, Destroying || gameObject.Destroying);

    protected internal override void OnDestroy() => Engine.Current.Physics.Remove(this, true);

    internal static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca)
        {
            if (b is CircleCollider2D cb)
            {
                float r = ca.WorldRadius + cb.WorldRadius;
                return Vector2.DistanceSquared(ca.WorldCenter, cb.WorldCenter) < r * r;
            }
            return CircleBox(ca, (BoxCollider2D)b);
        }
        if (b is CircleCollider2D cb2) return CircleBox(cb2, (BoxCollider2D)a);
        a.GetBounds(out var amin, out var amax);
        b.GetBounds(out var bmin, out var bmax);
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    private static bool CircleBox(CircleCollider2D c, BoxCollider2D b)
    {
        b.GetBounds(out var min, out var max);
        var p = c.WorldCenter;
        var q = Vector2.Clamp(p, min, max);
        float r = c.WorldRadius;
        return Vector2.DistanceSquared(p, q) < r * r;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    protected internal override void ResetFields()
    {
        ResetVolume();
        radius = 0.5f;
    }

    internal float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        min = new Vector2(c.X - r, c.Y - r);
        max = new Vector2(c.X + r, c.Y + r);
    }
}

/// <summary>An axis-aligned box volume (the game's boxes are never turned).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var c = WorldCenter;
        var s = transform.lossyScale;
        var half = new Vector2(MathF.Abs(size.X * s.X) * 0.5f, MathF.Abs(size.Y * s.Y) * 0.5f);
        min = c - half;
        max = c + half;
    }
}

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>
/// A body that moves its object by <see cref="velocity"/> every frame before contacts are tested.
/// The game has no gravity or collisions response: every volume is a trigger.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public Vector2 velocity { get; set; }

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Kinematic;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public bool simulated { get; set; } = true;

    public float gravityScale { get; set; }

    public float angularVelocity { get; set; }

    protected internal override void ResetFields()
    {
        velocity = Vector2.Zero;
        bodyType = RigidbodyType2D.Kinematic;
        simulated = true;
        gravityScale = 0f;
        angularVelocity = 0f;
    }

    protected internal override void OnEnable() => Engine.Current.Physics.AddBody(this);

    protected internal override void OnDisable() => Engine.Current.Physics.RemoveBody(this);

    protected internal override void OnDestroy() => Engine.Current.Physics.RemoveBody(this);

    public void MovePosition(Vector2 p) => transform.position = new Vector3(p.X, p.Y, transform.position.Z);
}
