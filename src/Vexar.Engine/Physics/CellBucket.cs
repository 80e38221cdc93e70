namespace Vexar.Engine.Physics;

/// <summary>
/// The entries of the cells that hash to one slot, in no particular order: edits are constant time, an entry leaving
/// is replaced by the last one. <see cref="LayerBits"/> is a superset of the entries' layers.
/// </summary>
internal struct CellBucket
{
    public CellEntry[]? Entries;
    public int Count;
    public int LayerBits;

    public readonly ReadOnlySpan<CellEntry> Span => new(Entries, 0, Count);

    /// <summary>Appends the entry and returns its index.</summary>
    public int Add(in CellEntry entry)
    {
        if (Entries is null) Entries = new CellEntry[4];
        else if (Count == Entries.Length) Array.Resize(ref Entries, Count * 2);
        Entries[Count] = entry;
        LayerBits |= entry.LayerBit;
        return Count++;
    }

    /// <summary>Removes the entry at <paramref name="index"/>; false when none was moved into its place, else the one that was.</summary>
    public bool RemoveAt(int index, out CellEntry moved)
    {
        Count--;
        var last = Entries![Count];
        Entries[Count] = default;
        if (index == Count)
        {
            moved = default;
            return false;
        }
        Entries[index] = last;
        moved = last;
        return true;
    }

    public void SetLayerBit(int index, int layerBit)
    {
        Entries![index] = Entries[index].WithLayerBit(layerBit);
        LayerBits |= layerBit;
    }

    public void SetBounds(int index, in Aabb bounds) => Entries![index] = Entries[index].WithBounds(bounds);
}
