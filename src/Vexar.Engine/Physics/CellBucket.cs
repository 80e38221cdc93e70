namespace Vexar.Engine.Physics;

/// <summary>
/// The entries of the cells that hash to one slot, kept in query-priority order so that point queries can stop at the
/// first collider that contains the point. <see cref="LayerBits"/> is a superset of the entries' layers.
/// </summary>
internal struct CellBucket
{
    public CellEntry[]? Entries;
    public int Count;
    public int LayerBits;

    public readonly ReadOnlySpan<CellEntry> Span => new(Entries, 0, Count);

    public void Insert(in CellEntry entry)
    {
        if (Entries is null) Entries = new CellEntry[4];
        else if (Count == Entries.Length) Array.Resize(ref Entries, Count * 2);
        // Newcomers usually rank last (registered latest), so the search runs from the end.
        var at = Count;
        while (at > 0 && entry.Precedes(Entries[at - 1])) at--;
        Array.Copy(Entries, at, Entries, at + 1, Count - at);
        Entries[at] = entry;
        Count++;
        LayerBits |= entry.LayerBit;
    }

    /// <summary>Removes one entry of the proxy and recomputes the layer bits from what is left.</summary>
    public void Remove(int proxy)
    {
        var bits = 0;
        var found = -1;
        for (var i = 0; i < Count; i++)
        {
            if (found < 0 && Entries![i].Proxy == proxy) found = i;
            else bits |= Entries![i].LayerBit;
        }
        LayerBits = bits;
        if (found < 0) return;
        Count--;
        Array.Copy(Entries!, found + 1, Entries!, found, Count - found);
        Entries![Count] = default;
    }

    public void SetLayerBit(int proxy, int layerBit)
    {
        for (var i = 0; i < Count; i++)
            if (Entries![i].Proxy == proxy) Entries[i] = Entries[i].WithLayerBit(layerBit);
        LayerBits |= layerBit;
    }
}
