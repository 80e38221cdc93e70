using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Physics;

/// <summary>
/// The 2D physics queries of one runtime: rays, point and circle overlaps against the enabled colliders.
/// Queries always see the current transforms, layers and enabled states and allocate nothing once their buffers have
/// grown. When several colliders qualify equally, the one with the lower transform z wins, then the one registered
/// first.
/// <para>
/// Broad phase: a stack of hashed uniform grids, each level's cells <see cref="LevelRatio"/> times wider than the one
/// below. A collider sits on the finest level where it spans at most a few cells, so thousands of small shapes fill the
/// fine cells while a few large ones live in a handful of coarse cells instead of flooding hundreds of fine ones. Moved
/// colliders are refitted lazily, at the next query.
/// </para>
/// Not thread-safe: use it from the thread that steps the runtime.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Finest cell width in world units, sized for shapes a few tenths of a unit across.</summary>
    public const float DefaultCellSize = 0.25f;

    private const int LevelRatio = 8;
    /// <summary>Widest a collider may be, in its level's cells.</summary>
    private const float SpanCells = 4f;
    private const int MaxLevels = 12;

    private readonly ProxyTable _proxies = new();
    private readonly List<int> _dirty = new();
    private readonly GridLevel?[] _levels = new GridLevel?[MaxLevels];
    private QueryCandidate[] _candidates = new QueryCandidate[32];
    private int _candidateCount;
    private float _cellSize = DefaultCellSize;
    private int _nextOrder;

    /// <summary>Made by its runtime on first use; reach it through <see cref="Runtime.Physics"/>.</summary>
    internal PhysicsWorld() { }

    /// <summary>Width of the finest grid cells. Best near the size of the most common collider; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive and finite");
            if (value == _cellSize) return;
            _cellSize = value;
            Array.Clear(_levels);
            foreach (var id in _proxies.LiveIds())
            {
                _proxies.Items[id].Level = -1;
                MarkDirty(id);
            }
        }
    }

    /// <summary>Number of colliders currently in the world.</summary>
    public int ColliderCount => _proxies.Count;

    // ---- queries -------------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray within <paramref name="distance"/>. A collider
    /// containing the origin is hit there at distance 0 and beats every other. A zero direction hits nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!(distance >= 0f) || !Ray2.TryCreate(origin, direction, out var ray)) return default;
        Synchronise();
        var stamp = _proxies.NextStamp();
        var best = new NearestRayHit(distance);
        // Coarse levels first: a large shape found early shortens the walk through the crowded fine cells.
        for (var k = MaxLevels - 1; k >= 0; k--)
        {
            var level = _levels[k];
            var enter = 0f;
            var exit = best.Distance;
            if (!Reaches(level, ray, layerMask, ref enter, ref exit)) continue;
            if (ShouldScan(level, ray, enter, exit))
            {
                foreach (var id in level.Members) OfferRay(ref best, id, ray, layerMask, stamp);
                continue;
            }
            var walk = new GridWalk(level, ray, enter, exit);
            while (walk.MoveNext())
            {
                foreach (ref readonly var entry in level.EntriesAt(walk.X, walk.Y, layerMask))
                {
                    if ((entry.LayerBit & layerMask) == 0) continue;
                    // Cells are in priority order, so at distance 0 nothing after a lower-priority entry can win.
                    if (best.Distance == 0f && !entry.Precedes(best.Z, best.Order)) break;
                    OfferRay(ref best, entry.Proxy, ray, layerMask, stamp);
                }
                if (best.Distance < walk.Exit) break;
            }
        }
        return best.Proxy < 0 ? default : MakeHit(best.Proxy, ray, best.Distance, best.Normal, distance);
    }

    /// <summary>Every collider on the ray, nearest first, as many as fit in <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!(distance >= 0f) || !Ray2.TryCreate(origin, direction, out var ray)) return 0;
        Synchronise();
        var stamp = _proxies.NextStamp();
        _candidateCount = 0;
        foreach (var level in _levels)
        {
            var enter = 0f;
            var exit = distance;
            if (!Reaches(level, ray, layerMask, ref enter, ref exit)) continue;
            if (ShouldScan(level, ray, enter, exit))
            {
                foreach (var id in level.Members) CollectRay(id, ray, distance, layerMask, stamp);
                continue;
            }
            var walk = new GridWalk(level, ray, enter, exit);
            while (walk.MoveNext())
                foreach (ref readonly var entry in level.EntriesAt(walk.X, walk.Y, layerMask))
                    if ((entry.LayerBit & layerMask) != 0) CollectRay(entry.Proxy, ray, distance, layerMask, stamp);
        }
        var found = SortCandidates();
        var count = Math.Min(found.Length, results.Length);
        for (var i = 0; i < count; i++) results[i] = MakeHit(found[i].Proxy, ray, found[i].Distance, found[i].Normal, distance);
        return count;
    }

    /// <summary>A collider on <paramref name="layerMask"/> containing the point (boundary included), the lowest z when several do.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        Synchronise();
        var bestId = -1;
        var bestZ = QueryPriority.NoneZ;
        var bestOrder = QueryPriority.NoneOrder;
        foreach (var level in _levels)
        {
            if (!Reaches(level, point, layerMask)) continue;
            foreach (ref readonly var entry in level.EntriesAt(level.CellOf(point.X), level.CellOf(point.Y), layerMask))
            {
                if ((entry.LayerBit & layerMask) == 0) continue;
                if (!entry.Precedes(bestZ, bestOrder)) break;
                ref readonly var proxy = ref _proxies.Items[entry.Proxy];
                if (!proxy.Bounds.Contains(point) || !proxy.Collider!.Contains(point)) continue;
                (bestId, bestZ, bestOrder) = (entry.Proxy, entry.Z, entry.Order);
                break;
            }
        }
        return bestId < 0 ? null : _proxies.Items[bestId].Collider;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> containing the point, lowest z first; returns how many were written.</summary>
    public int OverlapPointAll(Vector2 point, Span<Collider2D> results, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return 0;
        Synchronise();
        var stamp = _proxies.NextStamp();
        _candidateCount = 0;
        foreach (var level in _levels)
        {
            if (!Reaches(level, point, layerMask)) continue;
            foreach (ref readonly var entry in level.EntriesAt(level.CellOf(point.X), level.CellOf(point.Y), layerMask))
            {
                if ((entry.LayerBit & layerMask) == 0) continue;
                ref var proxy = ref _proxies.Items[entry.Proxy];
                if (proxy.Stamp == stamp) continue;
                proxy.Stamp = stamp;
                if (proxy.Bounds.Contains(point) && proxy.Collider!.Contains(point)) AddCandidate(new QueryCandidate(entry.Proxy, proxy));
            }
        }
        return CopyColliders(results);
    }

    /// <summary>Every collider on <paramref name="layerMask"/> touching the circle, lowest z first; returns how many were written.</summary>
    public int OverlapCircle(Vector2 centre, float radius, Span<Collider2D> results, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        Synchronise();
        var stamp = _proxies.NextStamp();
        _candidateCount = 0;
        var box = Aabb.Around(centre, radius);
        foreach (var level in _levels)
        {
            if (level is null || (level.LayerBits & layerMask) == 0 || !level.Occupied.Overlaps(box)) continue;
            var cells = level.RangeOf(box.Intersection(level.Occupied));
            if (cells.Count > ScanThreshold(level))
            {
                foreach (var id in level.Members) CollectCircle(id, centre, radius, box, layerMask, stamp);
                continue;
            }
            for (var y = cells.Y0; y <= cells.Y1; y++)
                for (var x = cells.X0; x <= cells.X1; x++)
                    foreach (ref readonly var entry in level.EntriesAt(x, y, layerMask))
                        if ((entry.LayerBit & layerMask) != 0) CollectCircle(entry.Proxy, centre, radius, box, layerMask, stamp);
        }
        return CopyColliders(results);
    }

    // ---- query helpers -------------------------------------------------------------------------------------

    private static bool Reaches([NotNullWhen(true)] GridLevel? level, in Ray2 ray, int layerMask, ref float enter, ref float exit) =>
        level is not null && level.Members.Length > 0 && (level.LayerBits & layerMask) != 0 && level.Occupied.Clip(ray, ref enter, ref exit);

    private static bool Reaches([NotNullWhen(true)] GridLevel? level, Vector2 point, int layerMask) =>
        level is not null && (level.LayerBits & layerMask) != 0 && level.Occupied.Contains(point);

    /// <summary>
    /// Walking more cells than the level has colliders costs more than testing them all; so does a walk where cell
    /// indices saturate.
    /// </summary>
    private static bool ShouldScan(GridLevel level, in Ray2 ray, float enter, float exit)
    {
        var from = ray.At(enter);
        var to = ray.At(exit);
        if (!level.IsSafe(from.X) || !level.IsSafe(from.Y) || !level.IsSafe(to.X) || !level.IsSafe(to.Y)) return true;
        return GridWalk.CellCount(level, ray, enter, exit) > ScanThreshold(level);
    }

    private static long ScanThreshold(GridLevel level) => 2L * level.Members.Length + 16;

    private void OfferRay(ref NearestRayHit best, int id, in Ray2 ray, int layerMask, int stamp)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Stamp == stamp || (proxy.LayerBit & layerMask) == 0) return;
        proxy.Stamp = stamp;
        var enter = 0f;
        var exit = best.Distance;
        if (!proxy.Bounds.Clip(ray, ref enter, ref exit)) return;
        if (proxy.Collider!.Raycast(ray, best.Distance, out var distance, out var normal)) best.Offer(id, proxy, distance, normal);
    }

    private void CollectRay(int id, in Ray2 ray, float maxDistance, int layerMask, int stamp)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Stamp == stamp || (proxy.LayerBit & layerMask) == 0) return;
        proxy.Stamp = stamp;
        var enter = 0f;
        var exit = maxDistance;
        if (!proxy.Bounds.Clip(ray, ref enter, ref exit)) return;
        if (proxy.Collider!.Raycast(ray, maxDistance, out var distance, out var normal)) AddCandidate(new QueryCandidate(id, proxy, distance, normal));
    }

    private void CollectCircle(int id, Vector2 centre, float radius, in Aabb box, int layerMask, int stamp)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Stamp == stamp || (proxy.LayerBit & layerMask) == 0) return;
        proxy.Stamp = stamp;
        if (proxy.Bounds.Overlaps(box) && proxy.Collider!.Overlaps(centre, radius)) AddCandidate(new QueryCandidate(id, proxy));
    }

    private RaycastHit2D MakeHit(int id, in Ray2 ray, float distance, Vector2 normal, float maxDistance)
    {
        var fraction = float.IsFinite(maxDistance) && maxDistance > 0f ? distance / maxDistance : 0f;
        return new RaycastHit2D(_proxies.Items[id].Collider!, ray.At(distance), normal, distance, fraction);
    }

    private void AddCandidate(in QueryCandidate candidate)
    {
        if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidateCount * 2);
        _candidates[_candidateCount++] = candidate;
    }

    private ReadOnlySpan<QueryCandidate> SortCandidates()
    {
        var found = _candidates.AsSpan(0, _candidateCount);
        found.Sort(new QueryCandidate.Ranking());
        return found;
    }

    private int CopyColliders(Span<Collider2D> results)
    {
        var found = SortCandidates();
        var count = Math.Min(found.Length, results.Length);
        for (var i = 0; i < count; i++) results[i] = _proxies.Items[found[i].Proxy].Collider!;
        return count;
    }

    // ---- registration --------------------------------------------------------------------------------------

    internal void Add(Collider2D collider)
    {
        if (collider.ProxyId >= 0) return;
        var id = _proxies.Allocate();
        // Orders only grow; two billion registrations in one run are far beyond what a session makes.
        _proxies.Items[id] = new ColliderProxy { Collider = collider, LayerBit = 1 << collider.GameObject.Layer, Order = _nextOrder++, Level = -1 };
        collider.ProxyId = id;
        MarkDirty(id);
    }

    internal void Remove(Collider2D collider)
    {
        var id = collider.ProxyId;
        if (id < 0) return;
        var level = _proxies.Items[id].Level;
        if (level >= 0) _levels[level]!.Remove(id);
        _proxies.Release(id);
        collider.ProxyId = -1;
    }

    internal void MarkDirty(Collider2D collider)
    {
        if (collider.ProxyId >= 0) MarkDirty(collider.ProxyId);
    }

    internal void RefreshLayer(Collider2D collider)
    {
        var id = collider.ProxyId;
        if (id < 0) return;
        ref var proxy = ref _proxies.Items[id];
        var bit = 1 << collider.GameObject.Layer;
        if (bit == proxy.LayerBit) return;
        proxy.LayerBit = bit;
        if (proxy.Level >= 0) _levels[proxy.Level]!.SetLayerBit(id, bit);
    }

    private void MarkDirty(int id)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Dirty) return;
        proxy.Dirty = true;
        _dirty.Add(id);
    }

    /// <summary>Refits every collider that moved or changed shape since the last query.</summary>
    private void Synchronise()
    {
        if (_dirty.Count == 0) return;
        for (var i = 0; i < _dirty.Count; i++)
            if (_proxies.Items[_dirty[i]].Dirty) Refit(_dirty[i]);
        _dirty.Clear();
    }

    private void Refit(int id)
    {
        ref var proxy = ref _proxies.Items[id];
        proxy.Dirty = false;
        var collider = proxy.Collider!;
        var bounds = collider.Refit(out var z);
        z = QueryPriority.SanitiseZ(z);
        var level = bounds.IsFinite ? LevelFor(bounds) : -1;
        if (level >= 0 && level == proxy.Level)
        {
            _levels[level]!.Update(id, bounds, z);
            return;
        }
        if (proxy.Level >= 0) _levels[proxy.Level]!.Remove(id);
        proxy.Level = -1;
        proxy.Bounds = bounds;
        proxy.Z = z;
        if (level < 0)
        {
            if (!bounds.IsEmpty) collider.Runtime.Log.Warning($"{collider} has a non-finite or oversized shape and is left out of physics queries");
            return;
        }
        (_levels[level] ??= new GridLevel(_cellSize * MathF.Pow(LevelRatio, level), _proxies)).Add(id);
        proxy.Level = level;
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
