using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// Result of a ray query. A miss has no collider and converts to false. <see cref="Fraction"/> is the distance over the
/// query's length (0 for an unbounded ray); a ray that starts inside a collider hits it at its origin, at distance 0,
/// with the normal pointing back along the ray.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    public float Fraction { get; }

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;

    public override string ToString() => Collider is null ? "no hit" : $"{Collider} at {Point} (distance {Distance}, normal {Normal})";
}
