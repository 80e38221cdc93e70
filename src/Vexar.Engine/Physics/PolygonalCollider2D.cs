using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// Base of the colliders made of straight edges. The shape goes through the object's full transform: position,
/// rotation and non-uniform scale.
/// </summary>
public abstract class PolygonalCollider2D : Collider2D
{
    private readonly PolygonShape _shape = new();

    private protected PolygonalCollider2D() { }

    /// <summary>Replaces the shape with counter-clockwise convex parts in local space (before the offset).</summary>
    private protected void SetParts(IReadOnlyList<Vector2[]> parts)
    {
        _shape.SetParts(parts);
        ShapeChanged();
    }

    private protected override Aabb FitToSpace(in Matrix4x4 localToSpace) => _shape.Fit(localToSpace, Offset);

    internal override bool Contains(Vector2 point) => _shape.Contains(point);

    internal override bool Raycast(in Ray2 ray, float maxDistance, out float distance, out Vector2 normal) =>
        _shape.Raycast(ray, maxDistance, out distance, out normal);

    internal override bool Overlaps(Vector2 centre, float radius) => _shape.Overlaps(centre, radius);
}
