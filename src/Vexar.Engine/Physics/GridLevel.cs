namespace Vexar.Engine.Physics;

/// <summary>
/// One level of the broad phase: an unbounded uniform grid whose cells are hashed into a power-of-two slot table.
/// Cells that share a slot just share a bucket; the box test that follows filters the strays. Each collider lands on
/// the level where it spans only a few cells, so large shapes never flood the fine cells.
/// </summary>
internal sealed class GridLevel
{
    /// <summary>Boxes are widened by this fraction of a cell so rounding in a grid walk cannot step past a shape.</summary>
    private const float CellMargin = 1e-3f;
    /// <summary>Cell indices saturate here; far beyond it a walk cannot be trusted and the level is scanned instead.</summary>
    private const float SafeIndex = 1 << 28;

    private readonly ProxyTable _proxies;
    private readonly CellEntryArrays _arrays;
    private readonly float _inverseCellSize;
    private readonly int _maxMemberCells;
    private CellBucket[] _buckets = new CellBucket[64];
    private int[] _members = new int[16];
    private int _memberCount;
    private int _entryCount;
    private Aabb _occupied = Aabb.Empty;
    private float _reach;
    /// <summary>Set when a member on the edge of <see cref="_occupied"/> or at <see cref="_reach"/> left it, so either
    /// may now be too large.</summary>
    private bool _occupiedStale;

    /// <param name="maxMemberCells">The most cells a member of this level can cover.</param>
    public GridLevel(float cellSize, ProxyTable proxies, int maxMemberCells, CellEntryArrays arrays)
    {
        CellSize = cellSize;
        _maxMemberCells = maxMemberCells;
        _inverseCellSize = 1f / cellSize;
        _proxies = proxies;
        _arrays = arrays;
    }

    public float CellSize { get; }

    /// <summary>Union of the layers ever placed here since the last rehash: lets a query skip the level.</summary>
    public int LayerBits { get; private set; }

    /// <summary>
    /// Covers every member's box, so walks and overlaps skip the empty space around the scene. Shrunk lazily when a
    /// member on its edge went away, so that a collider that once strayed far does not stretch every later walk.
    /// </summary>
    public Aabb Occupied
    {
        get
        {
            if (_occupiedStale) RecomputeOccupied();
            return _occupied;
        }
    }

    /// <summary>No member reaches farther than this from the space's origin; kept like <see cref="Occupied"/>.</summary>
    public float Reach
    {
        get
        {
            if (_occupiedStale) RecomputeOccupied();
            return _reach;
        }
    }

    public ReadOnlySpan<int> Members => new(_members, 0, _memberCount);

    public int CellOf(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCellSize), -SafeIndex, SafeIndex);

    public bool IsSafe(float coordinate) => MathF.Abs(coordinate * _inverseCellSize) < SafeIndex;

    public CellRange RangeOf(in Aabb box)
    {
        var margin = CellSize * CellMargin;
        return new CellRange(CellOf(box.MinX - margin), CellOf(box.MinY - margin), CellOf(box.MaxX + margin), CellOf(box.MaxY + margin));
    }

    public ReadOnlySpan<CellEntry> EntriesAt(int x, int y, int layerMask)
    {
        ref readonly var bucket = ref _buckets[Slot(x, y)];
        return (bucket.LayerBits & layerMask) == 0 ? default : bucket.Span;
    }

    /// <summary>Places a proxy whose bounds, z and layer are already set.</summary>
    public void Add(int id)
    {
        ref var proxy = ref _proxies.Items[id];
        if (_memberCount == _members.Length) Array.Resize(ref _members, _memberCount * 2);
        proxy.MemberSlot = _memberCount;
        _members[_memberCount++] = id;
        proxy.Cells = RangeOf(proxy.Bounds);
        InsertEntries(id, proxy);
        _occupied = _occupied.Union(proxy.Bounds);
        _reach = MathF.Max(_reach, proxy.Reach);
        LayerBits |= proxy.LayerBit;
    }

    public void Remove(int id)
    {
        ref var proxy = ref _proxies.Items[id];
        RemoveEntries(id, proxy.Cells);
        var last = _members[--_memberCount];
        _members[proxy.MemberSlot] = last;
        _proxies.Items[last].MemberSlot = proxy.MemberSlot;
        NoteLeaving(proxy);
    }

    /// <summary>Refits a member in place; its entries are placed again only when its cell block or priority changed,
    /// else they just take the new box.</summary>
    public void Update(int id, in Aabb bounds, float z, float reach)
    {
        ref var proxy = ref _proxies.Items[id];
        var cells = RangeOf(bounds);
        var moved = cells != proxy.Cells || z != proxy.Z;
        if (moved) RemoveEntries(id, proxy.Cells);
        NoteLeaving(proxy);
        proxy.Bounds = bounds;
        proxy.Z = z;
        proxy.Reach = reach;
        proxy.Cells = cells;
        if (moved) InsertEntries(id, proxy);
        else SetEntryBounds(id, cells, bounds);
        _occupied = _occupied.Union(bounds);
        _reach = MathF.Max(_reach, reach);
    }

    public void SetLayerBit(int id, int layerBit)
    {
        var cells = _proxies.Items[id].Cells;
        var locator = _proxies.Locators[id];
        var k = 0;
        for (var y = cells.Y0; y <= cells.Y1; y++)
            for (var x = cells.X0; x <= cells.X1; x++)
                _buckets[Slot(x, y)].SetLayerBit(locator[k++], layerBit);
        LayerBits |= layerBit;
    }

    private void SetEntryBounds(int id, in CellRange cells, in Aabb bounds)
    {
        var locator = _proxies.Locators[id];
        var k = 0;
        for (var y = cells.Y0; y <= cells.Y1; y++)
            for (var x = cells.X0; x <= cells.X1; x++)
                _buckets[Slot(x, y)].SetBounds(locator[k++], bounds);
    }

    private void InsertEntries(int id, in ColliderProxy proxy)
    {
        var cells = proxy.Cells;
        _entryCount += (int)cells.Count;
        if (_entryCount > _buckets.Length) Rehash(except: id);
        PlaceEntries(id, proxy);
    }

    private void PlaceEntries(int id, in ColliderProxy proxy)
    {
        var cells = proxy.Cells;
        var locator = _proxies.LocatorFor(id, (int)cells.Count, _maxMemberCells);
        var k = 0;
        for (var y = cells.Y0; y <= cells.Y1; y++)
            for (var x = cells.X0; x <= cells.X1; x++, k++)
                locator[k] = _buckets[Slot(x, y)].Add(new CellEntry(id, proxy.LayerBit, proxy.Z, proxy.Order, k, proxy.Bounds), _arrays);
    }

    private void RemoveEntries(int id, in CellRange cells)
    {
        var locator = _proxies.Locators[id];
        var k = 0;
        for (var y = cells.Y0; y <= cells.Y1; y++)
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                var index = locator[k++];
                if (_buckets[Slot(x, y)].RemoveAt(index, out var moved, _arrays)) _proxies.Locators[moved.Proxy][moved.CellIndex] = index;
            }
        _entryCount -= (int)cells.Count;
    }

    /// <summary>Grows the slot table to keep about one entry per slot, rebuilding the buckets from the members.</summary>
    private void Rehash(int except)
    {
        var size = _buckets.Length;
        while (size < _entryCount) size *= 2;
        for (var i = 0; i < _buckets.Length; i++) _buckets[i].Release(_arrays);
        _buckets = new CellBucket[size];
        LayerBits = 0;
        foreach (var member in Members)
        {
            ref readonly var proxy = ref _proxies.Items[member];
            LayerBits |= proxy.LayerBit;
            // The proxy being placed is already a member; the caller inserts its entries.
            if (member == except) continue;
            PlaceEntries(member, proxy);
        }
    }

    private void NoteLeaving(in ColliderProxy proxy)
    {
        var bounds = proxy.Bounds;
        if (bounds.MinX <= _occupied.MinX || bounds.MinY <= _occupied.MinY || bounds.MaxX >= _occupied.MaxX || bounds.MaxY >= _occupied.MaxY
            || proxy.Reach >= _reach)
            _occupiedStale = true;
    }

    private void RecomputeOccupied()
    {
        _occupied = Aabb.Empty;
        _reach = 0f;
        foreach (var member in Members)
        {
            ref readonly var proxy = ref _proxies.Items[member];
            _occupied = _occupied.Union(proxy.Bounds);
            _reach = MathF.Max(_reach, proxy.Reach);
        }
        _occupiedStale = false;
    }

    private int Slot(int x, int y)
    {
        var h = unchecked((uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)(h & (uint)(_buckets.Length - 1));
    }
}
