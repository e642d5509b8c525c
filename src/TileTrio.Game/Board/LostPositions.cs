namespace TileTrio.Game.Board;

/// <summary>
/// The solver's memory of lost positions: each is stored whole (the set of tiles taken), so a hash that two
/// positions share can never make a winnable position look lost.
/// </summary>
internal sealed class LostPositions(int words)
{
    private ulong[] hashes = new ulong[1024];
    private ulong[] sets = new ulong[1024 * words];
    private int used;

    public void Clear()
    {
        if (used > 0)
        {
            Array.Clear(hashes);
            used = 0;
        }
    }

    public bool Contains(ulong hash, ulong[] taken) => Slot(hash | 1, taken, out _);

    public void Add(ulong hash, ulong[] taken)
    {
        if ((used + 1) * 2 > hashes.Length)
        {
            Grow();
        }

        hash |= 1;
        if (!Slot(hash, taken, out var slot))
        {
            hashes[slot] = hash;
            taken.CopyTo(sets, slot * words);
            used++;
        }
    }

    // Finds the position's slot, or the empty slot where it would go; a zero hash marks an empty slot.
    private bool Slot(ulong hash, ulong[] taken, out int slot)
    {
        var mask = hashes.Length - 1;
        for (slot = (int)(hash >> 20) & mask; hashes[slot] != 0; slot = (slot + 1) & mask)
        {
            if (hashes[slot] == hash && taken.AsSpan().SequenceEqual(sets.AsSpan(slot * words, words)))
            {
                return true;
            }
        }

        return false;
    }

    private void Grow()
    {
        var oldHashes = hashes;
        var oldSets = sets;
        hashes = new ulong[oldHashes.Length * 2];

        sets = new ulong[hashes.Length * words];
        var mask = hashes.Length - 1;
        for (var i = 0; i < oldHashes.Length; i++)
        {
            if (oldHashes[i] == 0)
            {
                continue;
            }

            var slot = (int)(oldHashes[i] >> 20) & mask;
            while (hashes[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }

            hashes[slot] = oldHashes[i];
            oldSets.AsSpan(i * words, words).CopyTo(sets.AsSpan(slot * words, words));
        }
    }
}
