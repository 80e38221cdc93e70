namespace Vexar.Engine.Physics;

/// <summary>
/// The broad phase of one space, the world's or a body's own: a stack of hashed uniform grids, each level's cells
/// <see cref="LevelRatio"/> times wider than the one below. A collider sits on the finest level where it spans at most
/// a few cells, so thousands of small shapes fill the fine cells while a few large ones live in a handful of coarse
/// cells instead of flooding hundreds of fine ones.
/// </summary>
internal sealed class ColliderSpace
{
    public const int MaxLevels = 12;
    private const int LevelRatio = 8;
    /// <summary>Widest a collider may be, in its level's cells.</summary>
    private const float SpanCells = 4f;
    /// <summary>
    /// Most cells a collider of its level covers: a span of <see cref="SpanCells"/> cells, widened by the grid's margin,
    /// may start just before a cell boundary, so it touches up to two cells more per axis.
    /// </summary>
    public const int MaxMemberCells = ((int)SpanCells + 2) * ((int)SpanCells + 2);

    private readonly ProxyTable _proxies;
    private readonly CellEntryArrays _arrays;
    private float _cellSize;

    public ColliderSpace(ProxyTable proxies, float cellSize, CellEntryArrays arrays)
    {
        _proxies = proxies;
        _cellSize = cellSize;
        _arrays = arrays;
    }

    public GridLevel?[] Levels { get; } = new GridLevel?[MaxLevels];

    /// <summary>True when no collider is placed in any of its grids.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var level in Levels)
                if (level is not null && level.Members.Length > 0) return false;
            return true;
        }
    }

    /// <summary>Empties the grids for a new finest cell width; the caller refits the members.</summary>
    public void Reset(float cellSize)
    {
        _cellSize = cellSize;
        Array.Clear(Levels);
    }

    /// <summary>Places or refits a proxy with these bounds, z and reach; false when the shape is too large or not finite.</summary>
    public bool Place(int id, in Aabb bounds, float z, float reach)
    {
        ref var proxy = ref _proxies.Items[id];
        var level = bounds.IsFinite && float.IsFinite(reach) ? LevelFor(bounds) : -1;
        if (level >= 0 && level == proxy.Level && proxy.Space == this)
        {
            Levels[level]!.Update(id, bounds, z, reach);
            return true;
        }
        proxy.Space?.Remove(id);
        proxy.Bounds = bounds;
        proxy.Z = z;
        proxy.Reach = reach;
        if (level < 0) return false;
        proxy.Space = this;
        proxy.Level = level;
        (Levels[level] ??= new GridLevel(_cellSize * MathF.Pow(LevelRatio, level), _proxies, MaxMemberCells, _arrays)).Add(id);
        return true;
    }

    public void Remove(int id)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Level >= 0) Levels[proxy.Level]!.Remove(id);
        proxy.Level = -1;
        proxy.Space = null;
    }

    private int LevelFor(in Aabb bounds)
    {
        var extent = bounds.Extent;
        var reach = _cellSize * SpanCells;
        for (var level = 0; level < MaxLevels; level++, reach *= LevelRatio)
            if (extent <= reach) return level;
        return -1;
    }
}
