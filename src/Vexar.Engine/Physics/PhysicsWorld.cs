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
/// Broad phase: the world's own <see cref="ColliderSpace"/>, plus one per <see cref="PhysicsBody2D"/> whose colliders
/// are kept in the body's space; a query is carried into each body's space and its hits brought back to world space.
/// Moved colliders are refitted lazily, at the next query.
/// </para>
/// Not thread-safe: use it from the thread that steps the runtime.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Finest cell width in world units, sized for shapes a few tenths of a unit across.</summary>
    public const float DefaultCellSize = 0.25f;

    private readonly ProxyTable _proxies = new();
    // Shared by every space's grids, so the arrays a planet's holes used serve the next planet's.
    private readonly CellEntryArrays _cellArrays = new();
    private readonly List<int> _dirty = new();
    private readonly ColliderSpace _worldSpace;
    private readonly List<PhysicsBody2D> _bodies = new();
    private readonly List<ColliderSpace> _spareSpaces = new();
    // A few planets' worth; beyond that a body whose colliders never left would only hold memory.
    private const int MaxSpareSpaces = 4;
    private QueryCandidate[] _candidates = new QueryCandidate[32];
    private int _candidateCount;
    private float _cellSize = DefaultCellSize;
    private int _nextOrder;

    /// <summary>Made by its runtime on first use; reach it through <see cref="Runtime.Physics"/>.</summary>
    internal PhysicsWorld() => _worldSpace = new ColliderSpace(_proxies, _cellSize, _cellArrays);

    /// <summary>
    /// Makes room for <paramref name="count"/> more colliders than the world has held or been told of, so that
    /// colliders built asleep ahead of play (a pool's copies) take nothing from the world's tables when they wake.
    /// </summary>
    public void ReserveColliders(int count) => _proxies.Reserve(count, ColliderSpace.MaxMemberCells);

    /// <summary>Width of the finest grid cells, in each space's own units. Best near the size of the most common collider; changing it rebuilds the grids.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive and finite");
            if (value == _cellSize) return;
            _cellSize = value;
            _worldSpace.Reset(value);
            _spareSpaces.Clear();
            foreach (var body in _bodies) body.Space!.Reset(value);
            foreach (var id in _proxies.LiveIds())
            {
                _proxies.Items[id].Level = -1;
                _proxies.Items[id].Space = null;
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
        RaycastSpace(_worldSpace, null, ray, ray, 1f, layerMask, stamp, ref best);
        foreach (var body in _bodies)
        {
            ref readonly var map = ref body.Map;
            if (TryCarry(map, ray, out var local, out var scale)) RaycastSpace(body.Space!, map, ray, local, scale, layerMask, stamp, ref best);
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
        CollectRaySpace(_worldSpace, null, ray, ray, 1f, distance, layerMask, stamp);
        foreach (var body in _bodies)
        {
            ref readonly var map = ref body.Map;
            if (TryCarry(map, ray, out var local, out var scale)) CollectRaySpace(body.Space!, map, ray, local, scale, distance, layerMask, stamp);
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
        var best = new NearestRayHit(0f);
        OverlapPointSpace(_worldSpace, null, point, layerMask, ref best);
        foreach (var body in _bodies)
        {
            ref readonly var map = ref body.Map;
            if (map.IsUsable) OverlapPointSpace(body.Space!, map, map.PointToLocal(point), layerMask, ref best);
        }
        return best.Proxy < 0 ? null : _proxies.Items[best.Proxy].Collider;
    }

    /// <summary>
    /// Whether some collider on <paramref name="layerMask"/> contains the point (boundary included). Unlike
    /// <see cref="OverlapPoint"/> it ranks nothing and stops at the first one found: inside a crowd of overlapping
    /// shapes that is the first entry looked at rather than all of them.
    /// </summary>
    public bool IsInside(Vector2 point, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return false;
        Synchronise();
        if (IsInsideSpace(_worldSpace, point, layerMask)) return true;
        foreach (var body in _bodies)
        {
            ref readonly var map = ref body.Map;
            if (map.IsUsable && IsInsideSpace(body.Space!, map.PointToLocal(point), layerMask)) return true;
        }
        return false;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> containing the point, lowest z first; returns how many were written.</summary>
    public int OverlapPointAll(Vector2 point, Span<Collider2D> results, int layerMask = Layers.AllButIgnoreRaycast)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return 0;
        Synchronise();
        var stamp = _proxies.NextStamp();
        _candidateCount = 0;
        CollectPointSpace(_worldSpace, null, point, layerMask, stamp);
        foreach (var body in _bodies)
        {
            ref readonly var map = ref body.Map;
            if (map.IsUsable) CollectPointSpace(body.Space!, map, map.PointToLocal(point), layerMask, stamp);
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
        CollectCircleSpace(_worldSpace, null, centre, radius, layerMask, stamp);
        foreach (var body in _bodies)
        {
            ref readonly var map = ref body.Map;
            if (map.IsUsable) CollectCircleSpace(body.Space!, map, map.PointToLocal(centre), radius * map.RadiusScale, layerMask, stamp);
        }
        return CopyColliders(results);
    }

    // ---- one space of a query ------------------------------------------------------------------------------
    // A null map is world space; there the local ray is the world ray and nothing is converted.

    /// <summary>The ray in the body's space and how many local units one world unit along it spans.</summary>
    private static bool TryCarry(in FrameMap map, in Ray2 ray, out Ray2 local, out float scale)
    {
        local = default;
        scale = 0f;
        if (!map.IsUsable) return false;
        var direction = map.DirectionToLocal(ray.Direction);
        scale = direction.Length();
        return scale > 0f && float.IsFinite(scale) && Ray2.TryCreate(map.PointToLocal(ray.Origin), direction, out local);
    }

    private void RaycastSpace(ColliderSpace space, in FrameMap? map, in Ray2 world, in Ray2 local, float scale, int layerMask, int stamp, ref NearestRayHit best)
    {
        // Coarse levels first: a large shape found early shortens the walk through the crowded fine cells.
        var levels = space.Levels;
        for (var k = levels.Length - 1; k >= 0; k--)
        {
            var level = levels[k];
            var enter = 0f;
            var exit = best.Distance * scale;
            if (!Reaches(level, local, layerMask, ref enter, ref exit)) continue;
            if (ShouldScan(level, local, enter, exit))
            {
                foreach (var id in level.Members) OfferRay(ref best, id, map, world, local, scale, layerMask, stamp);
                continue;
            }
            var walk = new GridWalk(level, local, enter, exit);
            while (walk.MoveNext())
            {
                foreach (ref readonly var entry in level.EntriesAt(walk.X, walk.Y, layerMask))
                {
                    if ((entry.LayerBit & layerMask) == 0) continue;
                    // At distance 0 only a collider of higher priority can still win.
                    if (best.Distance == 0f && !QueryPriority.Precedes(WorldZ(map, entry.Z), entry.Order, best.Z, best.Order)) continue;
                    // The entry's copy of the box turns away most of a crowded cell before its record is looked at; the
                    // span only shrinks during a query, so a box missed here would be missed in any later cell too.
                    var from = 0f;
                    var to = best.Distance * scale;
                    if (!entry.Bounds.Clip(local, ref from, ref to)) continue;
                    OfferRay(ref best, entry.Proxy, map, world, local, scale, layerMask, stamp);
                }
                if (best.Distance * scale < walk.Exit) break;
            }
        }
    }

    private void CollectRaySpace(ColliderSpace space, in FrameMap? map, in Ray2 world, in Ray2 local, float scale, float maxDistance, int layerMask, int stamp)
    {
        var localMax = maxDistance * scale;
        foreach (var level in space.Levels)
        {
            var enter = 0f;
            var exit = localMax;
            if (!Reaches(level, local, layerMask, ref enter, ref exit)) continue;
            if (ShouldScan(level, local, enter, exit))
            {
                foreach (var id in level.Members) CollectRay(id, map, world, local, scale, localMax, layerMask, stamp);
                continue;
            }
            var walk = new GridWalk(level, local, enter, exit);
            while (walk.MoveNext())
                foreach (ref readonly var entry in level.EntriesAt(walk.X, walk.Y, layerMask))
                    if ((entry.LayerBit & layerMask) != 0) CollectRay(entry.Proxy, map, world, local, scale, localMax, layerMask, stamp);
        }
    }

    private void OverlapPointSpace(ColliderSpace space, in FrameMap? map, Vector2 point, int layerMask, ref NearestRayHit best)
    {
        foreach (var level in space.Levels)
        {
            if (!Reaches(level, point, layerMask)) continue;
            foreach (ref readonly var entry in level.EntriesAt(level.CellOf(point.X), level.CellOf(point.Y), layerMask))
            {
                if ((entry.LayerBit & layerMask) == 0) continue;
                var z = WorldZ(map, entry.Z);
                if (!QueryPriority.Precedes(z, entry.Order, best.Z, best.Order) || !entry.Bounds.Contains(point)) continue;
                if (_proxies.Items[entry.Proxy].Collider!.Contains(point)) best.Offer(entry.Proxy, z, entry.Order, 0f, default);
            }
        }
    }

    private bool IsInsideSpace(ColliderSpace space, Vector2 point, int layerMask)
    {
        foreach (var level in space.Levels)
        {
            if (!Reaches(level, point, layerMask)) continue;
            foreach (ref readonly var entry in level.EntriesAt(level.CellOf(point.X), level.CellOf(point.Y), layerMask))
                if ((entry.LayerBit & layerMask) != 0 && entry.Bounds.Contains(point) && _proxies.Items[entry.Proxy].Collider!.Contains(point)) return true;
        }
        return false;
    }

    private void CollectPointSpace(ColliderSpace space, in FrameMap? map, Vector2 point, int layerMask, int stamp)
    {
        foreach (var level in space.Levels)
        {
            if (!Reaches(level, point, layerMask)) continue;
            foreach (ref readonly var entry in level.EntriesAt(level.CellOf(point.X), level.CellOf(point.Y), layerMask))
            {
                if ((entry.LayerBit & layerMask) == 0) continue;
                ref var proxy = ref _proxies.Items[entry.Proxy];
                if (proxy.Stamp == stamp) continue;
                proxy.Stamp = stamp;
                if (proxy.Bounds.Contains(point) && proxy.Collider!.Contains(point)) AddCandidate(new QueryCandidate(entry.Proxy, WorldZ(map, proxy.Z), proxy.Order));
            }
        }
    }

    private void CollectCircleSpace(ColliderSpace space, in FrameMap? map, Vector2 centre, float radius, int layerMask, int stamp)
    {
        var box = Aabb.Around(centre, radius);
        foreach (var level in space.Levels)
        {
            if (level is null || (level.LayerBits & layerMask) == 0 || !level.Occupied.Overlaps(box)) continue;
            var cells = level.RangeOf(box.Intersection(level.Occupied));
            if (cells.Count > ScanThreshold(level))
            {
                foreach (var id in level.Members) CollectCircle(id, map, centre, radius, box, layerMask, stamp);
                continue;
            }
            for (var y = cells.Y0; y <= cells.Y1; y++)
                for (var x = cells.X0; x <= cells.X1; x++)
                    foreach (ref readonly var entry in level.EntriesAt(x, y, layerMask))
                        if ((entry.LayerBit & layerMask) != 0) CollectCircle(entry.Proxy, map, centre, radius, box, layerMask, stamp);
        }
    }

    // ---- query helpers -------------------------------------------------------------------------------------

    private static float WorldZ(in FrameMap? map, float z) => map is { } m ? m.ZToWorld(z) : z;

    private static bool Reaches([NotNullWhen(true)] GridLevel? level, in Ray2 ray, int layerMask, ref float enter, ref float exit) =>
        level is not null && level.Members.Length > 0 && (level.LayerBits & layerMask) != 0 && level.Occupied.Clip(ray, ref enter, ref exit)
        && WithinReach(level, ray.At(Math.Clamp(-Vector2.Dot(ray.Origin, ray.Direction), enter, exit)));

    private static bool Reaches([NotNullWhen(true)] GridLevel? level, Vector2 point, int layerMask) =>
        level is not null && (level.LayerBits & layerMask) != 0 && level.Occupied.Contains(point) && WithinReach(level, point);

    /// <summary>
    /// Whether a point (for a ray, its span's point nearest the space's origin) can touch a member of the level. Shapes
    /// gathered about the origin, like a planet's ground, its holes and its props, leave the corners of their joint box
    /// empty, and a missile flying in through those corners needs no look at any cell. The margin covers the rounding of
    /// the reach and of the nearest point.
    /// </summary>
    private static bool WithinReach(GridLevel level, Vector2 point)
    {
        var limit = level.Reach * ReachMargin + ReachSlack;
        return point.LengthSquared() <= limit * limit;
    }

    private const float ReachMargin = 1.0001f;
    private const float ReachSlack = 1e-4f;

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

    private void OfferRay(ref NearestRayHit best, int id, in FrameMap? map, in Ray2 world, in Ray2 local, float scale, int layerMask, int stamp)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Stamp == stamp || (proxy.LayerBit & layerMask) == 0) return;
        proxy.Stamp = stamp;
        var enter = 0f;
        var localMax = best.Distance * scale;
        var exit = localMax;
        if (!proxy.Bounds.Clip(local, ref enter, ref exit)) return;
        if (!proxy.Collider!.Raycast(local, localMax, out var distance, out var normal)) return;
        ToWorld(map, world, scale, ref distance, ref normal);
        best.Offer(id, WorldZ(map, proxy.Z), proxy.Order, distance, normal);
    }

    private void CollectRay(int id, in FrameMap? map, in Ray2 world, in Ray2 local, float scale, float localMax, int layerMask, int stamp)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Stamp == stamp || (proxy.LayerBit & layerMask) == 0) return;
        proxy.Stamp = stamp;
        var enter = 0f;
        var exit = localMax;
        if (!proxy.Bounds.Clip(local, ref enter, ref exit)) return;
        if (!proxy.Collider!.Raycast(local, localMax, out var distance, out var normal)) return;
        ToWorld(map, world, scale, ref distance, ref normal);
        AddCandidate(new QueryCandidate(id, WorldZ(map, proxy.Z), proxy.Order, distance, normal));
    }

    /// <summary>A hit in a body's space as a world distance and normal; a ray starting inside keeps facing back along itself.</summary>
    private static void ToWorld(in FrameMap? map, in Ray2 world, float scale, ref float distance, ref Vector2 normal)
    {
        if (map is not { } m) return;
        if (distance == 0f)
        {
            normal = -world.Direction;
            return;
        }
        distance /= scale;
        normal = m.NormalToWorld(normal);
    }

    private void CollectCircle(int id, in FrameMap? map, Vector2 centre, float radius, in Aabb box, int layerMask, int stamp)
    {
        ref var proxy = ref _proxies.Items[id];
        if (proxy.Stamp == stamp || (proxy.LayerBit & layerMask) == 0) return;
        proxy.Stamp = stamp;
        if (proxy.Bounds.Overlaps(box) && proxy.Collider!.Overlaps(centre, radius)) AddCandidate(new QueryCandidate(id, WorldZ(map, proxy.Z), proxy.Order));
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
        _proxies.Items[id].Space?.Remove(id);
        _proxies.Release(id);
        collider.ProxyId = -1;
    }

    internal void AddBody(PhysicsBody2D body)
    {
        body.Space ??= TakeSpareSpace() ?? new ColliderSpace(_proxies, _cellSize, _cellArrays);
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    /// <summary>
    /// A destroyed body's space, its grids grown to the colliders it held, is kept for the next body (the next planet),
    /// which then cuts its holes without growing them again.
    /// </summary>
    internal void RetireBody(PhysicsBody2D body)
    {
        RemoveBody(body);
        if (body.Space is not { } space) return;
        body.Space = null;
        if (_spareSpaces.Count < MaxSpareSpaces) _spareSpaces.Add(space);
    }

    /// <summary>A spare space once the colliders of its old body have all left it; a space still holding one is never shared.</summary>
    private ColliderSpace? TakeSpareSpace()
    {
        for (var i = 0; i < _spareSpaces.Count; i++)
        {
            var space = _spareSpaces[i];
            if (!space.IsEmpty) continue;
            _spareSpaces.RemoveAt(i);
            return space;
        }
        return null;
    }

    /// <summary>Its colliders were told their frame changed and move out at the next query's refit.</summary>
    internal void RemoveBody(PhysicsBody2D body) => _bodies.Remove(body);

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
        if (proxy.Level >= 0) proxy.Space!.Levels[proxy.Level]!.SetLayerBit(id, bit);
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
        var space = collider.Body is { Space: { } own } body && _bodies.Contains(body) ? own : _worldSpace;
        var bounds = collider.Refit(out var z);
        if (space.Place(id, bounds, QueryPriority.SanitiseZ(z), collider.Reach(bounds)) || bounds.IsEmpty) return;
        collider.Runtime.Log.Warning($"{collider} has a non-finite or oversized shape and is left out of physics queries");
    }
}
