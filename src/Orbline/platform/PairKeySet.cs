namespace Orbline.Platform;

/// <summary>
/// A set of contact pair keys for the trigger step: open addressing with linear probing over a table that grows
/// with the pairs, removal by shifting the probe run back, so no tombstones pile up. A slot holds a key only when its
/// stamp is the set's generation, so clearing the set (every step) moves the generation instead of sweeping a table
/// that once grew for a crowded moment. A general set pays for an interface call per hash and compare, several
/// times per pair per step.
/// </summary>
internal sealed class PairKeySet
{
    private long[] _keys = new long[512];
    private int[] _stamps = new int[512];
    private int _mask = 511;
    private int _generation = 1;

    public int Count { get; private set; }

    public bool Contains(long key)
    {
        for (int i = Home(key); _stamps[i] == _generation; i = (i + 1) & _mask)
            if (_keys[i] == key) return true;
        return false;
    }

    /// <summary>Adds <paramref name="key"/>; false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((Count + 1) * 2 > _keys.Length) Grow();
        int i = Home(key);
        for (; _stamps[i] == _generation; i = (i + 1) & _mask)
            if (_keys[i] == key) return false;
        _keys[i] = key;
        _stamps[i] = _generation;
        Count++;
        return true;
    }

    public bool Remove(long key)
    {
        int i = Home(key);
        while (true)
        {
            if (_stamps[i] != _generation) return false;
            if (_keys[i] == key) break;
            i = (i + 1) & _mask;
        }
        // Move later members of the run into the hole when their home does not lie between the hole and them.
        int hole = i;
        for (int j = (hole + 1) & _mask; _stamps[j] == _generation; j = (j + 1) & _mask)
        {
            int home = Home(_keys[j]);
            bool stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays) continue;
            _keys[hole] = _keys[j];
            hole = j;
        }
        _stamps[hole] = 0;
        Count--;
        return true;
    }

    public void Clear()
    {
        if (Count == 0) return;
        Count = 0;
        if (++_generation != int.MaxValue) return;
        Array.Clear(_stamps);
        _generation = 1;
    }

    // Instance ids in a key are mostly close together (neighbours in a chain): mix every bit into the slot.
    private int Home(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32) & _mask;

    private void Grow()
    {
        var keys = _keys;
        var stamps = _stamps;
        int generation = _generation;
        _keys = new long[keys.Length * 2];
        _stamps = new int[keys.Length * 2];
        _mask = _keys.Length - 1;
        _generation = 1;
        for (int k = 0; k < keys.Length; k++)
        {
            if (stamps[k] != generation) continue;
            int i = Home(keys[k]);
            while (_stamps[i] == _generation) i = (i + 1) & _mask;
            _keys[i] = keys[k];
            _stamps[i] = _generation;
        }
    }
}
