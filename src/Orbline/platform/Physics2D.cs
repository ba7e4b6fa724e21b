using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// Moves bodies by their velocity and reports trigger contacts. A uniform hash grid finds
/// candidate pairs; this frame's pair set is compared with last frame's to raise enter and exit
/// on the components of both objects. All buffers are reused, so a steady frame makes no garbage.
/// </summary>
public sealed class Physics2DSystem
{
    private const float CellSize = 1f;
    private const int BucketCount = 1024;

    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly int[] _bucketHead = new int[BucketCount];
    private int[] _entryNext = new int[1024];
    private int[] _entryCollider = new int[1024];
    private int _entryCount;
    private readonly List<Collider2D> _active = new(512);

    private readonly struct Pair
    {
        public Pair(Collider2D a, Collider2D b)
        {
            A = a;
            B = b;
        }

        public readonly Collider2D A;
        public readonly Collider2D B;
        public long Key => MakeKey(A, B);
    }

    private List<Pair> _previous = new(256);
    private List<Pair> _current = new(256);
    private HashSet<long> _previousKeys = new();
    private HashSet<long> _currentKeys = new();
    private bool _busy;

    internal int BodyVersion { get; private set; }

    public int ColliderCount => _colliders.Count;

    public int ContactCount => _previous.Count;

    private static long MakeKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    internal void Add(Collider2D c)
    {
        if (c.Slot >= 0) return;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
    }

    /// <summary>Takes a volume out; touching partners receive their exit now.</summary>
    internal void Remove(Collider2D c, bool destroyed)
    {
        if (c.Slot < 0) return;
        int slot = c.Slot;
        int last = _colliders.Count - 1;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            moved.Slot = slot;
        }
        _colliders.RemoveAt(last);
        c.Slot = -1;
        if (_busy)
        {
            // Mid-dispatch: the next step sees the pair vanish and raises the exit then.
            return;
        }
        for (int i = _previous.Count - 1; i >= 0; i--)
        {
            var p = _previous[i];
            if (p.A != (object)c && p.B != (object)c) continue;
            _previous.RemoveAt(i);
            _previousKeys.Remove(p.Key);
            var other = p.A == (object)c ? p.B : p.A;
            Dispatch(other, c, false);
            if (!destroyed) Dispatch(c, other, false);
        }
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
        BodyVersion++;
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        _bodies.Remove(b);
        BodyVersion++;
    }

    internal void Step(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.simulated || b.IsDestroyed) continue;
            var v = b.velocity;
            if (v.X == 0 && v.Y == 0) continue;
            var t = b.transform;
            var p = t.position;
            t.position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        }
        FindContacts();
        DispatchChanges();
    }

    private void FindContacts()
    {
        _current.Clear();
        _currentKeys.Clear();
        _active.Clear();
        Array.Fill(_bucketHead, -1);
        _entryCount = 0;

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            int idx = _active.Count;
            _active.Add(c);
            c.GetBounds(out var min, out var max);
            Cells(min, max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    Insert(Bucket(x, y), idx);
        }

        for (int i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            if (a.attachedRigidbody == null) continue;
            a.GetBounds(out var min, out var max);
            Cells(min, max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    for (int e = _bucketHead[Bucket(x, y)]; e >= 0; e = _entryNext[e])
                    {
                        var b = _active[_entryCollider[e]];
                        if (b == (object)a) continue;
                        // Two volumes on one body never touch each other.
                        if (b.attachedRigidbody is { } bb && bb == (object)a.attachedRigidbody!) continue;
                        if (b.gameObject == (object)a.gameObject) continue;
                        long key = MakeKey(a, b);
                        if (_currentKeys.Contains(key)) continue;
                        if (!Collider2D.Overlap(a, b)) continue;
                        _currentKeys.Add(key);
                        _current.Add(a.InstanceId < b.InstanceId ? new Pair(a, b) : new Pair(b, a));
                    }
                }
            }
        }
    }

    private void DispatchChanges()
    {
        _busy = true;
        try
        {
            for (int i = 0; i < _current.Count; i++)
            {
                var p = _current[i];
                if (_previousKeys.Contains(p.Key)) continue;
                Dispatch(p.A, p.B, true);
                // The first callback may have destroyed the second object.
                if (!p.B.IsDestroyed && !p.A.IsDestroyed) Dispatch(p.B, p.A, true);
            }
            for (int i = 0; i < _previous.Count; i++)
            {
                var p = _previous[i];
                if (_currentKeys.Contains(p.Key)) continue;
                if (!p.A.IsDestroyed) Dispatch(p.A, p.B, false);
                if (!p.B.IsDestroyed) Dispatch(p.B, p.A, false);
            }
        }
        finally
        {
            _busy = false;
        }
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        // Drop pairs whose volumes went away during dispatch; their exits were raised above or on removal.
        for (int i = _previous.Count - 1; i >= 0; i--)
        {
            var p = _previous[i];
            if (p.A.Slot < 0 || p.B.Slot < 0)
            {
                _previousKeys.Remove(p.Key);
                _previous.RemoveAt(i);
                var survivor = p.A.Slot < 0 ? p.B : p.A;
                var gone = p.A.Slot < 0 ? p.A : p.B;
                if (!survivor.IsDestroyed && survivor.Slot >= 0) Dispatch(survivor, gone, false);
            }
        }
    }

    private static void Dispatch(Collider2D self, Collider2D other, bool enter)
    {
        var go = self.gameObject;
        if (go.IsDestroyed) return;
        var list = go.Components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Caps.Triggers) continue;
            try
            {
                if (enter) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                Engine.Current.ReportException(e);
            }
            if (go.IsDestroyed) return;
        }
    }

    private static void Cells(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = (int)MathF.Floor(min.X / CellSize);
        y0 = (int)MathF.Floor(min.Y / CellSize);
        x1 = (int)MathF.Floor(max.X / CellSize);
        y1 = (int)MathF.Floor(max.Y / CellSize);
        // A huge volume (a play-field bound) is clamped to a window of cells; it still overlaps by the exact test.
        if (x1 - x0 > 32) x1 = x0 + 32;
        if (y1 - y0 > 32) y1 = y0 + 32;
    }

    private static int Bucket(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) % BucketCount);

    private void Insert(int bucket, int colliderIndex)
    {
        if (_entryCount == _entryNext.Length)
        {
            Array.Resize(ref _entryNext, _entryCount * 2);
            Array.Resize(ref _entryCollider, _entryCount * 2);
        }
        _entryCollider[_entryCount] = colliderIndex;
        _entryNext[_entryCount] = _bucketHead[bucket];
        _bucketHead[bucket] = _entryCount;
        _entryCount++;
    }

    /// <summary>Every active volume overlapping a circle (used by blasts that test an area at once).</summary>
    public void OverlapCircle(Vector2 center, float radius, List<Collider2D> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            c.GetBounds(out var min, out var max);
            var q = Vector2.Clamp(center, min, max);
            if (c is CircleCollider2D cc)
            {
                float r = radius + cc.WorldRadius;
                if (Vector2.DistanceSquared(center, cc.WorldCenter) < r * r) results.Add(c);
            }
            else if (Vector2.DistanceSquared(center, q) < radius * radius)
            {
                results.Add(c);
            }
        }
    }

    internal void Clear()
    {
        _colliders.Clear();
        _bodies.Clear();
        _previous.Clear();
        _previousKeys.Clear();
    }
}
