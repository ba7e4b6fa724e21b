using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbline.Platform;

/// <summary>
/// Moves bodies by their velocity and reports trigger contacts. A hash grid of unit cells, sized to the
/// volumes it holds, finds candidate pairs, so the cost grows with the number of volumes and not its square; this frame's pair set is compared with last frame's to raise enter and exit
/// on the components of both objects. All buffers are reused, so a steady frame makes no garbage.
/// </summary>
public sealed class Physics2DSystem
{
    private const float CellSize = 1f;

    // Cells beyond this from the origin share the edge cell: far outside any field, and the grid stays bounded.
    private const int CellLimit = 1 << 20;

    // A volume covering more cells than this across is kept out of the grid (see FindContacts).
    private const int MaxSpan = 32;

    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Rigidbody2D> _bodies = new(64);

    // This step's active volumes with their shapes measured once, and the hash grid over their cells.
    private struct Volume
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public GameObject Object;
        public Vector2 Min, Max, Center;
        public float Radius;
        public bool Circle, Wide;
        public int X0, Y0, X1, Y1;
    }

    private struct Entry
    {
        public int X, Y, Volume, Next;

        // Whether the cell is the volume's first column / first row, and whether the volume has a body: a partner
        // is turned down from these alone, without reading its volume.
        public bool FirstColumn, FirstRow, Body, Circle;

        // A circle's shape, so a partner circle out of reach is turned down here too.
        public Vector2 Center;
        public float Radius;
    }

    private Volume[] _volumes = new Volume[512];
    private int _volumeCount;
    private readonly List<int> _wide = new(4);
    private int[] _bucketHead = NewBuckets(1024);
    private int _bucketMask = 1023;
    private Entry[] _entries = new Entry[1024];
    private int _entryCount;

    private readonly struct Pair
    {
        public Pair(Collider2D a, Collider2D b, long key)
        {
            A = a;
            B = b;
            Key = key;
        }

        public readonly Collider2D A;
        public readonly Collider2D B;
        public readonly long Key;
    }

    private List<Pair> _previous = new(256);
    private List<Pair> _current = new(256);
    private PairKeySet _previousKeys = new();
    private PairKeySet _currentKeys = new();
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
        _wide.Clear();
        int n = 0;
        int entries = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            if (n == _volumes.Length) Array.Resize(ref _volumes, n * 2);
            ref var v = ref _volumes[n];
            v.Collider = c;
            v.Body = c.BodyAt(BodyVersion);
            var go = c.gameObject;
            v.Object = go;
            if (c is CircleCollider2D circle)
            {
                // WorldCenter and WorldRadius, with the transform's world values read once.
                var t = go.transform;
                var s = t.lossyScale;
                var p = t.position;
                var offset = c.offset;
                v.Center = new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
                v.Radius = circle.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
                v.Circle = true;
                v.Min = new Vector2(v.Center.X - v.Radius, v.Center.Y - v.Radius);
                v.Max = new Vector2(v.Center.X + v.Radius, v.Center.Y + v.Radius);
            }
            else
            {
                c.GetBounds(out v.Min, out v.Max);
                v.Circle = false;
            }
            v.X0 = Cell(v.Min.X);
            v.Y0 = Cell(v.Min.Y);
            v.X1 = Cell(v.Max.X);
            v.Y1 = Cell(v.Max.Y);
            // A volume wider than the window of cells (a bad coordinate, a huge area) stays out of the grid
            // and is tested against every body directly, so no value can make the grid run away.
            v.Wide = v.X1 - v.X0 > MaxSpan || v.Y1 - v.Y0 > MaxSpan;
            if (v.Wide) _wide.Add(n);
            else if (v.X1 >= v.X0 && v.Y1 >= v.Y0) entries += (v.X1 - v.X0 + 1) * (v.Y1 - v.Y0 + 1);
            n++;
        }
        _volumeCount = n;
        BuildGrid(entries);

        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref _volumes[i];
            if (a.Body is null) continue;
            if (a.Wide)
            {
                for (int j = 0; j < n; j++) Consider(i, j);
                continue;
            }
            // Partners come cell by cell in scan order, later volumes first within a cell: enters are raised
            // in the order contacts are found here, and recorded replays rely on it staying put.
            for (int y = a.Y0; y <= a.Y1; y++)
            {
                for (int x = a.X0; x <= a.X1; x++)
                {
                    for (int e = _bucketHead[Bucket(x, y)]; e >= 0; e = _entries[e].Next)
                    {
                        ref readonly var entry = ref _entries[e];
                        if (entry.X != x || entry.Y != y) continue;
                        // Each pair once: in the first cell the two share, the larger of their first columns and
                        // rows (both at most this cell, so it is the first cell of one or the other).
                        if ((x != a.X0 && !entry.FirstColumn) || (y != a.Y0 && !entry.FirstRow)) continue;
                        // A pair of bodies is taken up by the earlier one (as in Consider).
                        if (entry.Body && entry.Volume < i) continue;
                        // Two circles out of reach, by the test Consider would make.
                        if (a.Circle && entry.Circle)
                        {
                            float r = a.Radius + entry.Radius;
                            if (!(Vector2.DistanceSquared(a.Center, entry.Center) < r * r)) continue;
                        }
                        Consider(i, entry.Volume);
                    }
                }
            }
            for (int w = 0; w < _wide.Count; w++) Consider(i, _wide[w]);
        }
    }

    /// <summary>Tests volume <paramref name="i"/> (which has a body) against <paramref name="j"/> and records a touch.</summary>
    private void Consider(int i, int j)
    {
        if (i == j) return;
        ref readonly var a = ref _volumes[i];
        ref readonly var b = ref _volumes[j];
        if (b.Body is not null)
        {
            // Two volumes on one body never touch each other; a pair of bodies is taken up by the earlier one.
            if (b.Body == (object)a.Body!) return;
            if (j < i) return;
        }
        if (b.Object == (object)a.Object) return;
        if (!Overlap(in a, in b)) return;
        var ca = a.Collider;
        var cb = b.Collider;
        long key = MakeKey(ca, cb);
        if (!_currentKeys.Add(key)) return;
        _current.Add(ca.InstanceId < cb.InstanceId ? new Pair(ca, cb, key) : new Pair(cb, ca, key));
    }

    // The exact test on the shapes measured for this step (the same arithmetic as Collider2D.Overlap).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlap(in Volume a, in Volume b)
    {
        if (a.Circle && b.Circle)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < r * r;
        }
        if (a.Circle) return CircleBox(in a, in b);
        if (b.Circle) return CircleBox(in b, in a);
        return a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
    }

    private static bool CircleBox(in Volume c, in Volume box)
    {
        var q = Vector2.Clamp(c.Center, box.Min, box.Max);
        return Vector2.DistanceSquared(c.Center, q) < c.Radius * c.Radius;
    }

    /// <summary>Files every grid volume under each cell it covers; the table grows to keep its chains short.</summary>
    private void BuildGrid(int entries)
    {
        int buckets = _bucketHead.Length;
        while (buckets < entries * 2) buckets *= 2;
        if (buckets != _bucketHead.Length)
        {
            _bucketHead = NewBuckets(buckets);
            _bucketMask = buckets - 1;
        }
        else
        {
            // Only the buckets the last step filed into hold anything: a table grown for a crowded moment is not
            // swept whole every step after it.
            for (int e = 0; e < _entryCount; e++) _bucketHead[Bucket(_entries[e].X, _entries[e].Y)] = -1;
        }
        if (_entries.Length < entries) _entries = new Entry[Math.Max(entries, _entries.Length * 2)];
        int count = 0;
        for (int i = 0; i < _volumeCount; i++)
        {
            ref readonly var v = ref _volumes[i];
            if (v.Wide) continue;
            for (int y = v.Y0; y <= v.Y1; y++)
            {
                for (int x = v.X0; x <= v.X1; x++)
                {
                    int bucket = Bucket(x, y);
                    _entries[count] = new Entry
                    {
                        X = x, Y = y, Volume = i, Next = _bucketHead[bucket], FirstColumn = x == v.X0, FirstRow = y == v.Y0, Body = v.Body is not null,
                        Circle = v.Circle, Center = v.Center, Radius = v.Radius,
                    };
                    _bucketHead[bucket] = count;
                    count++;
                }
            }
        }
        _entryCount = count;
    }

    private static int[] NewBuckets(int n)
    {
        var b = new int[n];
        Array.Fill(b, -1);
        return b;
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

    /// <summary>The cell of a coordinate, folded into ±<see cref="CellLimit"/> (NaN to the low edge).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float coordinate)
    {
        float f = MathF.Floor(coordinate / CellSize);
        if (!(f > -CellLimit)) return -CellLimit;
        if (f > CellLimit) return CellLimit;
        return (int)f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Bucket(int x, int y)
    {
        uint h = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u;
        h ^= h >> 15;
        return (int)(h & (uint)_bucketMask);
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
        Array.Clear(_volumes);
        _volumeCount = 0;
        Array.Fill(_bucketHead, -1);
        _entryCount = 0;
    }
}
