using System.Runtime.CompilerServices;

namespace Orbline.Platform;

/// <summary>
/// A set of contact pair keys for the trigger step: open addressing with linear probing over a table that grows
/// with the pairs, removal by shifting the probe run back, so no tombstones pile up. A slot holds a key only when its
/// stamp is the set's generation, so clearing the set (every step) moves the generation instead of sweeping a table
/// that once grew for a crowded moment. Key and stamp share a slot, so a probe reads one place. A general set pays
/// for an interface call per hash and compare, several times per pair per step.
/// </summary>
internal sealed class PairKeySet
{
    private struct Slot
    {
        public long Key;
        public int Stamp;
    }

    private Slot[] _slots = new Slot[512];
    private int _mask = 511;
    private int _generation = 1;

    public int Count { get; private set; }

    public bool Contains(long key)
    {
        var slots = _slots;
        int generation = _generation;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            ref readonly var s = ref slots[i];
            if (s.Stamp != generation) return false;
            if (s.Key == key) return true;
        }
    }

    /// <summary>Adds <paramref name="key"/>; false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((Count + 1) * 2 > _slots.Length) Grow();
        var slots = _slots;
        int generation = _generation;
        int i = Home(key);
        for (; slots[i].Stamp == generation; i = (i + 1) & _mask)
            if (slots[i].Key == key) return false;
        slots[i].Key = key;
        slots[i].Stamp = generation;
        Count++;
        return true;
    }

    public bool Remove(long key)
    {
        var slots = _slots;
        int i = Home(key);
        while (true)
        {
            if (slots[i].Stamp != _generation) return false;
            if (slots[i].Key == key) break;
            i = (i + 1) & _mask;
        }
        // Move later members of the run into the hole when their home does not lie between the hole and them.
        int hole = i;
        for (int j = (hole + 1) & _mask; slots[j].Stamp == _generation; j = (j + 1) & _mask)
        {
            int home = Home(slots[j].Key);
            bool stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays) continue;
            slots[hole].Key = slots[j].Key;
            hole = j;
        }
        slots[hole].Stamp = 0;
        Count--;
        return true;
    }

    public void Clear()
    {
        if (Count == 0) return;
        Count = 0;
        if (++_generation != int.MaxValue) return;
        Array.Clear(_slots);
        _generation = 1;
    }

    // Instance ids in a key are mostly close together (neighbours in a chain): mix every bit into the slot.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32) & _mask;

    private void Grow()
    {
        var old = _slots;
        int generation = _generation;
        _slots = new Slot[old.Length * 2];
        _mask = _slots.Length - 1;
        _generation = 1;
        for (int k = 0; k < old.Length; k++)
        {
            if (old[k].Stamp != generation) continue;
            int i = Home(old[k].Key);
            while (_slots[i].Stamp == _generation) i = (i + 1) & _mask;
            _slots[i] = new Slot { Key = old[k].Key, Stamp = _generation };
        }
    }
}
