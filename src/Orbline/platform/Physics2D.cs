using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbline.Platform;

/// <summary>
/// Moves bodies by their velocity and reports trigger contacts. A grid of unit cells finds candidate pairs, so the
/// cost grows with the number of volumes and not its square: a dense array of cells over the volumes' bounds while
/// that area is small (a field), else a hash table sized to the entries (a volume far off). This frame's pair set is
/// compared with last frame's to raise enter and exit on the components of both objects. All buffers are reused, so
/// a steady frame makes no garbage.
/// </summary>
public sealed class Physics2DSystem
{
    private const float CellSize = 1f;

    // Cells beyond this from the origin share the edge cell: far outside any field, and the grid stays bounded.
    private const int CellLimit = 1 << 20;

    // A volume covering more cells than this across is kept out of the grid (see FindContacts).
    private const int MaxSpan = 32;

    // The dense grid is cleared and walked whole every step, so it is used only while its cells stay in proportion
    // to the entries filed (or below a floor too small to matter); past that the hash table takes over.
    private const int DenseCellsPerEntry = 4;
    private const int DenseFloor = 4096;

    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Rigidbody2D> _bodies = new(64);

    // This step's active volumes with their shapes measured once, and their owners as ids, so the pair test reads
    // nothing but this array. BodyId is 0 for a volume without a body; Slot is its place in the collider list.
    private struct Volume
    {
        public Vector2 Min, Max, Center;
        public float Radius;
        public int X0, Y0, X1, Y1;
        public int Slot, Id, BodyId, ObjectId;
        public bool Circle, Wide;
    }

    // A volume filed under a cell: its index and flags in one int, and a circle's shape, so most pairs are turned
    // down from the two entries alone, without reading their volumes.
    private struct Entry
    {
        public int Packed;
        public Vector2 Center;
        public float Radius;
    }

    // Entry flags: the cell is the volume's first column / first row; the volume has a body; it is a circle.
    private const int FirstColumn = 1, FirstRow = 2, HasBody = 4, IsCircle = 8, IndexShift = 4;

    // A touching pair found in the grid: the volume it belongs to, the other one, and the cell it was found in.
    private struct Found
    {
        public int Owner, Partner;
        public long Cell;
    }

    private Volume[] _volumes = new Volume[512];
    private int _volumeCount;
    private readonly List<int> _wide = new(4);

    // Each cell's (or hash bucket's) entries lie together, from _cellStart[c] up to _cellStart[c + 1], later
    // volumes first. Under the hash a bucket holds several cells, told apart by _entryCells.
    private int[] _cellStart = new int[DenseFloor + 1];
    private Entry[] _entries = new Entry[1024];
    private long[] _entryCells = new long[1024];
    private int _gridX0, _gridY0, _gridWidth, _bucketMask;

    private Found[] _found = new Found[256];
    private Found[] _byOwner = new Found[256];
    private int _foundCount;
    private int[] _ownerStart = new int[513];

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
    private bool _busy, _removedWhileBusy;

    internal int BodyVersion { get; private set; }

    public int ColliderCount => _colliders.Count;

    public int ContactCount => _previous.Count;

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
            // Mid-dispatch: the pair is dropped when dispatch ends, or the next step sees it vanish.
            _removedWhileBusy = true;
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

    /// <summary>
    /// Finds this step's touching pairs in the order their enters are raised, which recorded replays rely on: for
    /// each volume with a body, in collider order, its partners cell by cell in scan order over its cells (rows, then
    /// columns), later volumes first within a cell, each pair in the first cell the two share; then the wide volumes.
    /// A pair of bodies belongs to the earlier one. The grid is walked once, cell by cell and pair by pair, and the
    /// pairs found are then put in that order by their owner.
    /// </summary>
    private void FindContacts()
    {
        _current.Clear();
        _currentKeys.Clear();
        _wide.Clear();
        _foundCount = 0;
        int n = Gather(out int entries, out int gx0, out int gy0, out int gx1, out int gy1);
        bool hashed = false;
        if (entries > 0)
        {
            long area = (long)(gx1 - gx0 + 1) * (gy1 - gy0 + 1);
            if (area <= Math.Max(DenseFloor, (long)DenseCellsPerEntry * entries))
            {
                _gridX0 = gx0;
                _gridY0 = gy0;
                _gridWidth = gx1 - gx0 + 1;
                BuildGrid(entries, (int)area, true);
                PairsDense(gy1 - gy0 + 1);
            }
            else
            {
                hashed = true;
                int buckets = 1024;
                while (buckets < entries * 2) buckets *= 2;
                _bucketMask = buckets - 1;
                BuildGrid(entries, buckets, false);
                PairsHashed(buckets);
            }
        }
        SortByOwner(n, hashed);
        Emit(n);
    }

    /// <summary>Measures this step's active volumes; returns their count, the entries they file and their cells' bounds.</summary>
    private int Gather(out int filed, out int minX, out int minY, out int maxX, out int maxY)
    {
        // Kept in locals while the loop runs: an out parameter is written through at every change.
        int n = 0, entries = 0;
        int gx0 = int.MaxValue, gy0 = int.MaxValue, gx1 = int.MinValue, gy1 = int.MinValue;
        int version = BodyVersion;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // isActiveAndEnabled, read here on the object the step needs anyway.
            var go = c.AttachedTo;
            if (go is null || c.IsDestroyed || !c.enabled || !c.EnableNotified || !go.activeInHierarchy) continue;
            if (n == _volumes.Length) Array.Resize(ref _volumes, n * 2);
            ref var v = ref _volumes[n];
            v.Slot = i;
            var body = c.BodyAt(version);
            v.BodyId = body is null ? 0 : body.InstanceId;
            v.Id = c.InstanceId;
            v.ObjectId = go.InstanceId;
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
            if (v.Wide)
            {
                _wide.Add(n);
            }
            else if (v.X1 >= v.X0 && v.Y1 >= v.Y0)
            {
                entries += (v.X1 - v.X0 + 1) * (v.Y1 - v.Y0 + 1);
                gx0 = Math.Min(gx0, v.X0);
                gy0 = Math.Min(gy0, v.Y0);
                gx1 = Math.Max(gx1, v.X1);
                gy1 = Math.Max(gy1, v.Y1);
            }
            n++;
        }
        _volumeCount = n;
        filed = entries;
        (minX, minY, maxX, maxY) = (gx0, gy0, gx1, gy1);
        return n;
    }

    /// <summary>
    /// Files every grid volume under each cell it covers by a counting sort: counted per cell, each cell's end found
    /// by a running sum, then filled back from its end, so within a cell the later volumes come first.
    /// </summary>
    private void BuildGrid(int entries, int cells, bool dense)
    {
        // The dense grid has a spare row and column past its end, so a small volume's four cells can be counted
        // without asking which of them it covers (it adds nothing to the others); the entries have a spare slot too.
        int room = dense ? cells + _gridWidth + 2 : cells + 1;
        if (_cellStart.Length < room) _cellStart = new int[Math.Max(room, _cellStart.Length * 2)];
        else Array.Clear(_cellStart, 0, room);
        if (_entries.Length < entries + 1) _entries = new Entry[Math.Max(entries + 1, _entries.Length * 2)];
        if (!dense && _entryCells.Length < entries) _entryCells = new long[Math.Max(entries, _entryCells.Length * 2)];
        if (dense) FileDense(cells, entries);
        else FileHashed(cells);
    }

    private void FileDense(int cells, int spare)
    {
        var cellStart = _cellStart;
        int n = _volumeCount;
        int width = _gridWidth;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref _volumes[i];
            if (v.Wide) continue;
            int dx = v.X1 - v.X0, dy = v.Y1 - v.Y0;
            if (dx < 0 || dy < 0) continue;
            int c = DenseCell(v.X0, v.Y0);
            if ((dx | dy) <= 1)
            {
                // One to four cells, most volumes (a ball is smaller than a cell).
                cellStart[c]++;
                cellStart[c + 1] += dx;
                cellStart[c + width] += dy;
                cellStart[c + width + 1] += dx & dy;
                continue;
            }
            for (int y = 0; y <= dy; y++, c += width)
            {
                for (int x = 0; x <= dx; x++) cellStart[c + x]++;
            }
        }
        RunningTotals(cellStart, cells);
        var list = _entries;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref _volumes[i];
            if (v.Wide) continue;
            int dx = v.X1 - v.X0, dy = v.Y1 - v.Y0;
            if (dx < 0 || dy < 0) continue;
            int c = DenseCell(v.X0, v.Y0);
            int flags = (i << IndexShift) | (v.BodyId != 0 ? HasBody : 0) | (v.Circle ? IsCircle : 0);
            var entry = new Entry { Packed = flags | FirstColumn | FirstRow, Center = v.Center, Radius = v.Radius };
            if ((dx | dy) <= 1)
            {
                // The cells it does not cover take nothing off and write to the spare slot.
                list[--cellStart[c]] = entry;
                cellStart[c + 1] -= dx;
                int k = cellStart[c + 1];
                entry.Packed = flags | FirstRow;
                list[dx != 0 ? k : spare] = entry;
                cellStart[c + width] -= dy;
                k = cellStart[c + width];
                entry.Packed = flags | FirstColumn;
                list[dy != 0 ? k : spare] = entry;
                cellStart[c + width + 1] -= dx & dy;
                k = cellStart[c + width + 1];
                entry.Packed = flags;
                list[(dx & dy) != 0 ? k : spare] = entry;
                continue;
            }
            for (int y = 0; y <= dy; y++, c += width)
            {
                for (int x = 0; x <= dx; x++)
                {
                    entry.Packed = flags | (y == 0 ? FirstRow : 0) | (x == 0 ? FirstColumn : 0);
                    list[--cellStart[c + x]] = entry;
                }
            }
        }
    }

    // Each cell's count becomes the end of its run of entries, filled backwards from there; the total goes after the last.
    private static void RunningTotals(int[] cellStart, int cells)
    {
        int sum = 0;
        for (int c = 0; c < cells; c++)
        {
            sum += cellStart[c];
            cellStart[c] = sum;
        }
        cellStart[cells] = sum;
    }

    private void FileHashed(int buckets)
    {
        var cellStart = _cellStart;
        int n = _volumeCount;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref _volumes[i];
            if (v.Wide) continue;
            for (int y = v.Y0; y <= v.Y1; y++)
            {
                for (int x = v.X0; x <= v.X1; x++) cellStart[Bucket(x, y)]++;
            }
        }
        RunningTotals(cellStart, buckets);
        var list = _entries;
        var cells = _entryCells;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref _volumes[i];
            if (v.Wide) continue;
            int flags = (i << IndexShift) | (v.BodyId != 0 ? HasBody : 0) | (v.Circle ? IsCircle : 0);
            var entry = new Entry { Center = v.Center, Radius = v.Radius };
            for (int y = v.Y0; y <= v.Y1; y++)
            {
                for (int x = v.X0; x <= v.X1; x++)
                {
                    int k = --cellStart[Bucket(x, y)];
                    entry.Packed = flags | (y == v.Y0 ? FirstRow : 0) | (x == v.X0 ? FirstColumn : 0);
                    list[k] = entry;
                    cells[k] = CellOrder(x, y);
                }
            }
        }
    }

    // Walks the cells in scan order, so each owner's pairs come out in the order of the cells they were found in.
    private void PairsDense(int rows)
    {
        var cellStart = _cellStart;
        int cell = 0;
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < _gridWidth; x++, cell++)
            {
                int start = cellStart[cell], end = cellStart[cell + 1];
                if (end - start > 1) PairsIn(start, end, CellOrder(x + _gridX0, y + _gridY0));
            }
        }
    }

    // A bucket holds the cells that hash to it; SortByOwner puts the pairs found in scan order.
    private void PairsHashed(int buckets)
    {
        var cellStart = _cellStart;
        for (int b = 0; b < buckets; b++)
        {
            int start = cellStart[b], end = cellStart[b + 1];
            if (end - start > 1) PairsInBucket(start, end);
        }
    }

    /// <summary>
    /// Every pair filed in entries <paramref name="start"/> up to <paramref name="end"/> (one cell, later volumes
    /// first) that this cell is the first shared cell of, with a body among the two. For each volume its partners come
    /// later volumes first: those filed before it, then those after.
    /// </summary>
    private void PairsIn(int start, int end, long cell)
    {
        var entries = _entries;
        for (int p = start; p < end - 1; p++)
        {
            ref readonly var ep = ref entries[p];
            for (int q = p + 1; q < end; q++) PairIn(in ep, in entries[q], cell);
        }
    }

    // PairsIn over a bucket's entries, pairing only those of one cell.
    private void PairsInBucket(int start, int end)
    {
        var entries = _entries;
        var cells = _entryCells;
        for (int p = start; p < end - 1; p++)
        {
            ref readonly var ep = ref entries[p];
            long cell = cells[p];
            for (int q = p + 1; q < end; q++)
            {
                if (cells[q] == cell) PairIn(in ep, in entries[q], cell);
            }
        }
    }

    // One pair of entries filed in the same cell: kept when the cell is their first shared one and a body is among them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PairIn(in Entry ep, in Entry eq, long cell)
    {
        int fp = ep.Packed;
        int both = fp | eq.Packed;
        // The first cell the two share is the larger of their first columns and rows (both at most this cell).
        if ((both & (FirstColumn | FirstRow | HasBody)) != (FirstColumn | FirstRow | HasBody)) return;
        // Two circles out of reach are turned down here, by the test Overlap would make.
        bool circles = (fp & eq.Packed & IsCircle) != 0;
        if (circles)
        {
            float r = ep.Radius + eq.Radius;
            if (!(Vector2.DistanceSquared(ep.Center, eq.Center) < r * r)) return;
        }
        Touch(fp >> IndexShift, eq.Packed >> IndexShift, cell, circles);
    }

    /// <summary>
    /// Keeps a pair of grid volumes <paramref name="p"/> and <paramref name="q"/> (a body among them) if they touch:
    /// <paramref name="tested"/> when they are circles already found within reach.
    /// </summary>
    private void Touch(int p, int q, long cell, bool tested)
    {
        ref readonly var a = ref _volumes[p];
        ref readonly var b = ref _volumes[q];
        // Two volumes on one body never touch each other, nor two on one object.
        if ((a.BodyId == b.BodyId && a.BodyId != 0) || a.ObjectId == b.ObjectId) return;
        if (!tested && !Overlap(in a, in b)) return;
        if (_foundCount == _found.Length) Array.Resize(ref _found, _foundCount * 2);
        ref var f = ref _found[_foundCount++];
        // The earlier body owns the pair; a volume without a body is always the partner.
        bool pOwns = a.BodyId != 0 && (b.BodyId == 0 || p < q);
        f.Owner = pOwns ? p : q;
        f.Partner = pOwns ? q : p;
        f.Cell = cell;
    }

    /// <summary>
    /// Groups the pairs found by owner, keeping their order within each owner (a stable counting sort); the hash's
    /// buckets are not in scan order, so there each owner's pairs are sorted by cell, later partners first.
    /// </summary>
    private void SortByOwner(int n, bool hashed)
    {
        if (_ownerStart.Length < n + 1) _ownerStart = new int[Math.Max(n + 1, _ownerStart.Length * 2)];
        var start = _ownerStart;
        Array.Clear(start, 0, n + 1);
        int count = _foundCount;
        if (count == 0) return;
        if (_byOwner.Length < count) _byOwner = new Found[Math.Max(count, _byOwner.Length * 2)];
        var found = _found;
        for (int k = 0; k < count; k++) start[found[k].Owner + 1]++;
        for (int i = 0; i < n; i++) start[i + 1] += start[i];
        var sorted = _byOwner;
        for (int k = 0; k < count; k++)
        {
            ref readonly var f = ref found[k];
            sorted[start[f.Owner]++] = f;
        }
        // Each owner's place moved up to the next one's start: shift back.
        for (int i = n; i > 0; i--) start[i] = start[i - 1];
        start[0] = 0;
        if (!hashed) return;
        for (int i = 0; i < n; i++)
        {
            int s = start[i], e = start[i + 1];
            if (e - s > 1) sorted.AsSpan(s, e - s).Sort(new ScanOrder());
        }
    }

    private readonly struct ScanOrder : IComparer<Found>
    {
        public int Compare(Found x, Found y) => x.Cell != y.Cell ? x.Cell.CompareTo(y.Cell) : y.Partner.CompareTo(x.Partner);
    }

    /// <summary>Records every owner's pairs from the grid, then those with the wide volumes, owner by owner.</summary>
    private void Emit(int n)
    {
        var sorted = _byOwner;
        if (_wide.Count == 0)
        {
            var volumes = _volumes;
            var colliders = CollectionsMarshal.AsSpan(_colliders);
            var keys = _currentKeys;
            for (int k = 0; k < _foundCount; k++)
            {
                ref readonly var a = ref volumes[sorted[k].Owner];
                ref readonly var b = ref volumes[sorted[k].Partner];
                // No callback runs while contacts are found, so the volumes are still in their slots.
                if (a.Id < b.Id)
                {
                    long key = ((long)a.Id << 32) | (uint)b.Id;
                    if (keys.Add(key)) _current.Add(new Pair(colliders[a.Slot], colliders[b.Slot], key));
                }
                else
                {
                    long key = ((long)b.Id << 32) | (uint)a.Id;
                    if (keys.Add(key)) _current.Add(new Pair(colliders[b.Slot], colliders[a.Slot], key));
                }
            }
            return;
        }
        var start = _ownerStart;
        for (int i = 0; i < n; i++)
        {
            for (int k = start[i]; k < start[i + 1]; k++) Record(i, sorted[k].Partner);
            ref readonly var a = ref _volumes[i];
            if (a.BodyId == 0) continue;
            if (a.Wide)
            {
                for (int j = 0; j < n; j++) Consider(i, j);
            }
            else
            {
                for (int w = 0; w < _wide.Count; w++) Consider(i, _wide[w]);
            }
        }
    }

    /// <summary>Tests volume <paramref name="i"/> (which has a body) against <paramref name="j"/> and records a touch.</summary>
    private void Consider(int i, int j)
    {
        if (i == j) return;
        ref readonly var a = ref _volumes[i];
        ref readonly var b = ref _volumes[j];
        if (b.BodyId != 0)
        {
            // Two volumes on one body never touch each other; a pair of bodies is taken up by the earlier one.
            if (b.BodyId == a.BodyId) return;
            if (j < i) return;
        }
        if (b.ObjectId == a.ObjectId) return;
        if (!Overlap(in a, in b)) return;
        Record(i, j);
    }

    private void Record(int i, int j)
    {
        int x = _volumes[i].Id, y = _volumes[j].Id;
        // No callback runs while contacts are found, so the volumes are still in their slots.
        var ca = _colliders[_volumes[i].Slot];
        var cb = _colliders[_volumes[j].Slot];
        if (x > y)
        {
            (x, y) = (y, x);
            (ca, cb) = (cb, ca);
        }
        long key = ((long)x << 32) | (uint)y;
        if (!_currentKeys.Add(key)) return;
        _current.Add(new Pair(ca, cb, key));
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

    private void DispatchChanges()
    {
        _busy = true;
        _removedWhileBusy = false;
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
        if (!_removedWhileBusy) return;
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
    private int DenseCell(int x, int y) => (y - _gridY0) * _gridWidth + (x - _gridX0);

    // A cell as one number that sorts as its row, then its column.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long CellOrder(int x, int y) => ((long)y << 32) | (uint)(x ^ int.MinValue);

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
    }
}
