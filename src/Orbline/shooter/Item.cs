using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// A field item: a pickup that a flying shot collects by passing through it. The shot is spent and the
/// item grants its power (<see cref="DoTask"/>). An item nobody collects disappears after 10 seconds.
/// </summary>
public class Item : Component, IHoldsDead
{
    /// <summary>Seconds an uncollected item stays on the field.</summary>
    public const float LIFETIME = 10f;

    /// <summary>The shot that collected the item.</summary>
    public Sphere? flyingSphere;

    bool IHoldsDead.Holds(GameObject dead) => Sphere.Is(flyingSphere, dead);

    private bool _collected;
    private float _bornAt = float.NaN;

    public bool IsCollected => _collected;

    // Items are revived from destroyed ones (see ShooterTemplates.ItemTemplate).
    protected internal override void ResetFields()
    {
        flyingSphere = null;
        _collected = false;
        _bornAt = float.NaN;
    }

    /// <summary>The kind as the item templates name it ("Bomb" for <see cref="ItemBomb"/>).</summary>
    public string Kind
    {
        get
        {
            string n = GetType().Name;
            return n.StartsWith("Item", StringComparison.Ordinal) && n.Length > 4 ? n[4..] : n;
        }
    }

    /// <summary>Seconds until an uncollected item vanishes (the whole lifetime before its first frame).</summary>
    public float SecondsLeft => float.IsNaN(_bornAt) ? LIFETIME : Math.Max(0f, LIFETIME - (Time.time - _bornAt));

    protected internal override void Start()
    {
        _bornAt = Time.time;
        Invoke("MyDestroy", LIFETIME);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // Collected once: it lingers 0.1 s, and a second shot must not take its power again.
        if (_collected || !other.gameObject.CompareTag("Sphere")) return;
        var s = other.gameObject.GetComponent<Sphere>();
        if (s == null || s.status != Sphere.Status.Flying) return;
        _collected = true;
        flyingSphere = s;
        DoTask();
    }

    /// <summary>The item's effect; the base spends the shot at once and removes the item 0.1 s later.</summary>
    public virtual void DoTask()
    {
        Destroy(gameObject, 0.1f);
        flyingSphere?.MyDestroy();
    }

    public void MyDestroy() => Destroy(gameObject);
}
