namespace Orbline.Platform;

/// <summary>
/// A set of contact pair keys for the trigger step: open addressing with linear probing over a table that grows
/// with the pairs, removal by shifting the probe run back, so no tombstones pile up. Key 0 marks an empty slot and
/// is kept aside. A general set pays for an interface call per hash and compare, several times per pair per step.
/// </summary>
internal sealed class PairKeySet
{
    private long[] _slots = new long[512];
    private int _mask = 511;
    private bool _hasZero;

    public int Count { get; private set; }

    public bool Contains(long key)
    {
        if (key == 0) return _hasZero;
        var slots = _slots;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            long k = slots[i];
            if (k == key) return true;
            if (k == 0) return false;
        }
    }

    /// <summary>Adds <paramref name="key"/>; false when it was there already.</summary>
    public bool Add(long key)
    {
        if (key == 0)
        {
            if (_hasZero) return false;
            _hasZero = true;
            Count++;
            return true;
        }
        if ((Count + 1) * 2 > _slots.Length) Grow();
        var slots = _slots;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            long k = slots[i];
            if (k == key) return false;
            if (k != 0) continue;
            slots[i] = key;
            Count++;
            return true;
        }
    }

    public bool Remove(long key)
    {
        if (key == 0)
        {
            if (!_hasZero) return false;
            _hasZero = false;
            Count--;
            return true;
        }
        var slots = _slots;
        int i = Home(key);
        while (true)
        {
            long k = slots[i];
            if (k == 0) return false;
            if (k == key) break;
            i = (i + 1) & _mask;
        }
        // Move later members of the run into the hole when their home does not lie between the hole and them.
        int hole = i;
        for (int j = (hole + 1) & _mask; slots[j] != 0; j = (j + 1) & _mask)
        {
            int home = Home(slots[j]);
            bool stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays) continue;
            slots[hole] = slots[j];
            hole = j;
        }
        slots[hole] = 0;
        Count--;
        return true;
    }

    public void Clear()
    {
        if (Count == 0) return;
        Array.Clear(_slots);
        _hasZero = false;
        Count = 0;
    }

    // Instance ids in a key are mostly close together (neighbours in a chain): mix every bit into the slot.
    private int Home(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32) & _mask;

    private void Grow()
    {
        var old = _slots;
        _slots = new long[old.Length * 2];
        _mask = _slots.Length - 1;
        foreach (long k in old)
        {
            if (k == 0) continue;
            int i = Home(k);
            while (_slots[i] != 0) i = (i + 1) & _mask;
            _slots[i] = k;
        }
    }
}
