using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// A circle around the transformed offset. Scale keeps it round: the world radius is the radius times the larger of
/// the absolute lossy x and y scales.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    private Vector2 _worldCentre;
    private float _worldRadius;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: radius must be finite and not negative");
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override Aabb FitToSpace(in Matrix4x4 m)
    {
        var o = Offset;
        _worldCentre = new Vector2(o.X * m.M11 + o.Y * m.M21 + m.M41, o.X * m.M12 + o.Y * m.M22 + m.M42);
        var scale = Transform.LossyScaleInFrame;
        _worldRadius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Aabb.Around(_worldCentre, _worldRadius);
    }

    /// <summary>A ring of shapes about the centre of their space (a planet's ground) lies well inside its boxes' corners.</summary>
    internal override float Reach(in Aabb bounds) => _worldCentre.Length() + _worldRadius;

    internal override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, _worldCentre) <= _worldRadius * _worldRadius;

    internal override bool Raycast(in Ray2 ray, float maxDistance, out float distance, out Vector2 normal)
    {
        var fromCentre = ray.Origin - _worldCentre;
        var outside = fromCentre.LengthSquared() - _worldRadius * _worldRadius;
        // A start on or inside the circle hits at once, which leaves outside positive for the
        // steps below.
        if (outside <= 0f)
        {
            distance = 0f;
            normal = -ray.Direction;
            return true;
        }
        distance = 0f;
        normal = default;
        var along = Vector2.Dot(fromCentre, ray.Direction);
        if (along > 0f) return false;
        // Solves the ray-circle quadratic with a leading coefficient of 1, so the direction must
        // have unit length. From (-3, 0) along +x to a unit circle at the origin: outside 8, along
        // -3, discriminant 1, distance 2.
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -along - MathF.Sqrt(discriminant));
        if (distance > maxDistance) return false;
        // A zero radius has no surface normal and would divide by zero, so the normal faces back
        // along the ray.
        normal = _worldRadius > 0f ? (ray.At(distance) - _worldCentre) / _worldRadius : -ray.Direction;
        return true;
    }

    internal override bool Overlaps(Vector2 centre, float radius)
    {
        var reach = radius + _worldRadius;
        return Vector2.DistanceSquared(centre, _worldCentre) <= reach * reach;
    }
}
