namespace Vexar.Engine.Physics;

/// <summary>
/// The entries of the cells that hash to one slot, in no particular order: edits are constant time, an entry leaving
/// is replaced by the last one. <see cref="LayerBits"/> is a superset of the entries' layers. The array comes from the
/// world's <see cref="CellEntryArrays"/> and goes back there when the bucket empties or outgrows it.
/// </summary>
internal struct CellBucket
{
    public CellEntry[]? Entries;
    public int Count;
    public int LayerBits;

    public readonly ReadOnlySpan<CellEntry> Span => new(Entries, 0, Count);

    /// <summary>Appends the entry and returns its index.</summary>
    public int Add(in CellEntry entry, CellEntryArrays arrays)
    {
        if (Entries is null) Entries = arrays.Rent(CellEntryArrays.SmallestLength);
        else if (Count == Entries.Length)
        {
            var grown = arrays.Rent(Count * 2);
            Entries.AsSpan().CopyTo(grown);
            arrays.Return(Entries);
            Entries = grown;
        }
        Entries[Count] = entry;
        LayerBits |= entry.LayerBit;
        return Count++;
    }

    /// <summary>Removes the entry at <paramref name="index"/>; false when none was moved into its place, else the one that was.</summary>
    public bool RemoveAt(int index, out CellEntry moved, CellEntryArrays arrays)
    {
        Count--;
        var last = Entries![Count];
        Entries[Count] = default;
        if (index == Count)
        {
            if (Count == 0) Release(arrays);
            moved = default;
            return false;
        }
        Entries[index] = last;
        moved = last;
        return true;
    }

    /// <summary>Gives the array back; the bucket is empty, or about to be thrown away with its table.</summary>
    public void Release(CellEntryArrays arrays)
    {
        if (Entries is null) return;
        arrays.Return(Entries);
        Entries = null;
        Count = 0;
    }

    public void SetLayerBit(int index, int layerBit)
    {
        Entries![index] = Entries[index].WithLayerBit(layerBit);
        LayerBits |= layerBit;
    }

    public void SetBounds(int index, in Aabb bounds) => Entries![index] = Entries[index].WithBounds(bounds);
}
