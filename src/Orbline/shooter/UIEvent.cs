using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// Forwards pointer presses on a world object (a trigger volume on the same object, such as the cannon)
/// to callbacks: down when a press starts over the volume, drag while it stays held, up when it is
/// released, and click when it is released still over the volume. A press over an interface element
/// is not the object's, so the cannon never swaps through a button or a dialog.
/// </summary>
public sealed class UIEvent : Component
{
    private int _polledFrame = -1;
    private bool _pressed;
    private Collider2D? _volume;

    public static UIEvent? instance { get; private set; }

    /// <summary>Raised with the pointer's world point when a press is released over the volume.</summary>
    public Action<Vector3>? onPointerClick;
    public Action? onMouseDown;
    public Action? onMouseUp;
    public Action? onMouseDrag;

    /// <summary>Whether the press that is held now began on this object.</summary>
    public bool IsPressed => _pressed;

    protected internal override void Awake()
    {
        instance = this;
        _volume = GetComponent<Collider2D>();
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // A press cut short by the object going away still ends: whoever holds state for it must hear the release.
    protected internal override void OnDisable()
    {
        if (!_pressed) return;
        _pressed = false;
        onMouseUp?.Invoke();
    }

    protected internal override void Update() => Poll();

    /// <summary>
    /// Reads this frame's pointer once. Readers that must see this frame's press before acting on the
    /// pointer themselves (the cannon's firing) call it first, so creation order does not matter.
    /// </summary>
    public void Poll()
    {
        if (_polledFrame == Time.frameCount) return;
        _polledFrame = Time.frameCount;
        if (!isActiveAndEnabled) return;

        if (Input.GetMouseButtonDown(0) && !_pressed && IsPointerOver() && !CUtils.IsPointerOverUIObject())
        {
            _pressed = true;
            onMouseDown?.Invoke();
            return;
        }
        if (!_pressed) return;
        if (Input.GetMouseButton(0))
        {
            onMouseDrag?.Invoke();
            return;
        }
        _pressed = false;
        onMouseUp?.Invoke();
        if (IsPointerOver()) onPointerClick?.Invoke(PointerWorld());
    }

    /// <summary>Whether the pointer's world point lies inside this object's volume.</summary>
    public bool IsPointerOver()
    {
        if (_volume == null || _volume.IsDestroyed || !_volume.isActiveAndEnabled) return false;
        var p = PointerWorld();
        var q = new Vector2(p.X, p.Y);
        if (_volume is CircleCollider2D circle)
        {
            float r = circle.WorldRadius;
            return Vector2.DistanceSquared(q, circle.WorldCenter) < r * r;
        }
        _volume.GetBounds(out var min, out var max);
        return q.X >= min.X && q.X <= max.X && q.Y >= min.Y && q.Y <= max.Y;
    }

    private static Vector3 PointerWorld()
    {
        var cam = Camera.main;
        var p = cam != null ? cam.ScreenToWorldPoint(Input.mousePosition) : Input.mousePosition;
        p.Z = 0;
        return p;
    }

    internal static void ResetStatics() => instance = null;
}
