using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// A polygon as convex parts in local space, and the same parts in world space as half-planes after each fit.
/// The outline's decomposition does not depend on the transform (affine maps keep convexity), so only the fit runs
/// when the object moves.
/// </summary>
internal sealed class PolygonShape
{
    /// <summary>World distance within which a point still counts as on an edge, absorbing float rounding.</summary>
    private const float EdgeTolerance = 1e-5f;

    private Vector2[] _local = [];
    /// <summary>Part i owns vertices [_partStarts[i], _partStarts[i + 1]).</summary>
    private int[] _partStarts = [0];
    private Vector2[] _world = [];
    /// <summary>Outward unit normal of the edge that leaves vertex i, and its distance from the origin.</summary>
    private Vector2[] _normals = [];
    private float[] _offsets = [];
    /// <summary>True when the transform squashes the shape flat: it then has no area and is never hit.</summary>
    private bool _flat;

    /// <summary>Takes convex parts, each counter-clockwise.</summary>
    public void SetParts(IReadOnlyList<Vector2[]> parts)
    {
        var total = 0;
        foreach (var part in parts) total += part.Length;
        _local = new Vector2[total];
        _partStarts = new int[parts.Count + 1];
        var at = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            _partStarts[i] = at;
            parts[i].CopyTo(_local, at);
            at += parts[i].Length;
        }
        _partStarts[parts.Count] = at;
        _world = new Vector2[total];
        _normals = new Vector2[total];
        _offsets = new float[total];
    }

    private int PartCount => _partStarts.Length - 1;

    public Aabb Fit(in Matrix4x4 m, Vector2 offset)
    {
        var bounds = Aabb.Empty;
        for (var i = 0; i < _local.Length; i++)
        {
            var p = _local[i] + offset;
            var w = new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
            _world[i] = w;
            bounds = bounds.Union(new Aabb(w.X, w.Y, w.X, w.Y));
        }
        var determinant = m.M11 * m.M22 - m.M12 * m.M21;
        _flat = determinant == 0f || _local.Length == 0;
        // A mirroring transform turns the counter-clockwise parts clockwise; flip the normals to keep them outward.
        var outward = determinant < 0f ? -1f : 1f;
        for (var part = 0; part < PartCount; part++)
        {
            var start = _partStarts[part];
            var end = _partStarts[part + 1];
            for (var i = start; i < end; i++)
            {
                var a = _world[i];
                var b = _world[i + 1 < end ? i + 1 : start];
                var normal = new Vector2(b.Y - a.Y, a.X - b.X) * outward;
                var length = normal.Length();
                normal = length > 0f ? normal / length : Vector2.Zero;
                _normals[i] = normal;
                _offsets[i] = Vector2.Dot(normal, a);
            }
        }
        return bounds;
    }

    public bool Contains(Vector2 point)
    {
        if (_flat) return false;
        for (var part = 0; part < PartCount; part++)
            if (PartContains(part, point)) return true;
        return false;
    }

    public bool Raycast(in Ray2 ray, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -ray.Direction;
        if (_flat) return false;
        if (Contains(ray.Origin)) return true;
        var found = false;
        distance = maxDistance;
        for (var part = 0; part < PartCount; part++)
        {
            if (!RaycastPart(part, ray, distance, out var enter, out var edge)) continue;
            found = true;
            distance = enter;
            normal = _normals[edge];
        }
        return found;
    }

    public bool Overlaps(Vector2 centre, float radius)
    {
        if (_flat) return false;
        for (var part = 0; part < PartCount; part++)
            if (PartOverlaps(part, centre, radius)) return true;
        return false;
    }

    private bool PartContains(int part, Vector2 point)
    {
        for (var i = _partStarts[part]; i < _partStarts[part + 1]; i++)
            if (Vector2.Dot(_normals[i], point) - _offsets[i] > EdgeTolerance) return false;
        return true;
    }

    /// <summary>Clips the ray against the part's half-planes; the last plane it enters through is the hit edge.</summary>
    private bool RaycastPart(int part, in Ray2 ray, float maxDistance, out float enter, out int edge)
    {
        enter = 0f;
        edge = -1;
        var exit = maxDistance;
        for (var i = _partStarts[part]; i < _partStarts[part + 1]; i++)
        {
            var gap = _offsets[i] - Vector2.Dot(_normals[i], ray.Origin);
            var approach = Vector2.Dot(_normals[i], ray.Direction);
            if (approach == 0f)
            {
                if (gap < -EdgeTolerance) return false;
                continue;
            }
            var t = gap / approach;
            if (approach < 0f)
            {
                if (t > enter || edge < 0)
                {
                    enter = MathF.Max(enter, t);
                    edge = i;
                }
            }
            else if (t < exit)
            {
                exit = t;
            }
            if (enter > exit) return false;
        }
        return edge >= 0;
    }

    private bool PartOverlaps(int part, Vector2 centre, float radius)
    {
        var start = _partStarts[part];
        var end = _partStarts[part + 1];
        var deepest = float.NegativeInfinity;
        for (var i = start; i < end; i++)
        {
            var separation = Vector2.Dot(_normals[i], centre) - _offsets[i];
            if (separation > radius + EdgeTolerance) return false;
            deepest = MathF.Max(deepest, separation);
        }
        if (deepest <= EdgeTolerance) return true;
        var reach = radius + EdgeTolerance;
        for (var i = start; i < end; i++)
            if (SegmentDistanceSquared(centre, _world[i], _world[i + 1 < end ? i + 1 : start]) <= reach * reach) return true;
        return false;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
