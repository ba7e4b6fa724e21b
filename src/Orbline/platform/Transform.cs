using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived from the parent
/// chain on read. Each transform keeps the world values it last derived, good until any transform's local values
/// or parent change (the change moves a shared epoch): reads between changes (the trigger step, the reports, a
/// chain's balls all reading their common parent) derive each value once, and a value read is always the one the
/// chain gives at that moment.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> Children = new(0);
    private Transform? _parent;

    // Moved by every change to any transform. Game code runs on one thread.
    private static long s_epoch;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position, _scale;
    private Quaternion _rotation;
    private long _positionEpoch = -1, _rotationEpoch = -1, _scaleEpoch = -1;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            s_epoch++;
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            s_epoch++;
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            s_epoch++;
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _positionEpoch == s_epoch ? _position : DerivePosition();
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _rotationEpoch == s_epoch ? _rotation : DeriveRotation();
        set => localRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    /// <summary>World scale, the product of the scales up the chain (rotation ignored, as the game only scales uniformly).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _scaleEpoch == s_epoch ? _scale : DeriveScale();

    // The derivations, out of line so the reads above stay small enough to inline.
    private Vector3 DerivePosition()
    {
        _position = _parent!.TransformPoint(_localPosition);
        _positionEpoch = s_epoch;
        return _position;
    }

    private Quaternion DeriveRotation()
    {
        _rotation = Quaternion.Normalize(_parent!.rotation * _localRotation);
        _rotationEpoch = s_epoch;
        return _rotation;
    }

    private Vector3 DeriveScale()
    {
        _scale = _parent!.lossyScale * _localScale;
        _scaleEpoch = s_epoch;
        return _scale;
    }

    /// <summary>Rotation about z in degrees, the only angle the 2D renderer uses.</summary>
    public float angleZ => MathUtil.ZAngleDegrees(rotation);

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEulerDegrees(rotation);
        set => rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => localRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => position + Vector3.Transform(lossyScale * local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = lossyScale;
        var p = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return new Vector3(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y, s.Z == 0 ? 0 : p.Z / s.Z);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by <paramref name="degrees"/> about a world axis.</summary>
    public void Rotate(Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        rotation = Quaternion.Normalize(q * rotation);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");

        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;

        bool wasRoot = _parent == null;
        _parent?.Children.Remove(this);
        _parent = newParent;
        s_epoch++;
        newParent?.Children.Add(this);

        var engine = Engine.Current;
        if (wasRoot && newParent != null) engine.Scenes.RemoveRoot(gameObject);
        else if (!wasRoot && newParent == null) engine.Scenes.AddRoot(gameObject, null);

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent == null ? Vector3.One : newParent.lossyScale;
            localScale = new Vector3(ps.X == 0 ? 0 : ws.X / ps.X, ps.Y == 0 ? 0 : ws.Y / ps.Y, ps.Z == 0 ? 0 : ws.Z / ps.Z);
        }
        gameObject.RefreshActive();
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            var kids = current!.Children;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i].gameObject.name == part && !kids[i].IsDestroyed)
                {
                    next = kids[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.Children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    protected internal override void ResetFields()
    {
        Children.Clear();
        _parent = null;
        localPosition = Vector3.Zero;
        localRotation = Quaternion.Identity;
        localScale = Vector3.One;
        _position = _scale = default;
        _rotation = default;
        _positionEpoch = _rotationEpoch = _scaleEpoch = -1;
    }

    internal void DetachForDestroy()
    {
        _parent?.Children.Remove(this);
        _parent = null;
        s_epoch++;
    }
}
