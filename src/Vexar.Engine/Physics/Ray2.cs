using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>A query ray with a unit direction; the reciprocal is kept for the slab and grid-walk arithmetic.</summary>
internal readonly struct Ray2
{
    public readonly Vector2 Origin;
    public readonly Vector2 Direction;
    public readonly Vector2 InverseDirection;

    private Ray2(Vector2 origin, Vector2 direction)
    {
        Origin = origin;
        Direction = direction;
        InverseDirection = new Vector2(1f / direction.X, 1f / direction.Y);
    }

    public Vector2 At(float distance) => Origin + Direction * distance;

    /// <summary>False for a zero, infinite or NaN direction or a non-finite origin: such rays hit nothing.</summary>
    public static bool TryCreate(Vector2 origin, Vector2 direction, out Ray2 ray)
    {
        ray = default;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        // Scaling by the largest component first keeps tiny but valid directions from underflowing to zero.
        var largest = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        if (!(largest > 0f) || !float.IsFinite(largest)) return false;
        var scaled = direction / largest;
        ray = new Ray2(origin, scaled / scaled.Length());
        return true;
    }
}
