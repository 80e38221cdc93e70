/*
 * Stores a box as its minimum and maximum corners and offers the set operations and ray clipping
 * built on them. Edges count as inside, so touching boxes overlap. A box whose minimum exceeds its
 * maximum covers nothing; Empty and the intersection of disjoint boxes both take that form.
 */
using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>Axis-aligned world box; the broad phase's cheap reject before a shape's exact test.</summary>
internal readonly struct Aabb
{
    public readonly float MinX, MinY, MaxX, MaxY;

    public Aabb(float minX, float minY, float maxX, float maxY)
    {
        MinX = minX;
        MinY = minY;
        MaxX = maxX;
        MaxY = maxY;
    }

    /// <summary>A box that contains nothing and leaves any box unchanged in <see cref="Union"/>.</summary>
    public static Aabb Empty => new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public static Aabb Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public float Extent => MathF.Max(MaxX - MinX, MaxY - MinY);

    /// <summary>
    /// Recognises the infinite bounds of Empty, not every inverted box: intersecting x spans [0, 1]
    /// and [2, 3] gives [2, 1], for which this is false.
    /// </summary>
    public bool IsEmpty => MinX == float.PositiveInfinity && MaxX == float.NegativeInfinity;

    /// <summary>
    /// The order tests also turn away inverted boxes with finite bounds.
    /// </summary>
    public bool IsFinite => float.IsFinite(MinX) && float.IsFinite(MinY) && float.IsFinite(MaxX) && float.IsFinite(MaxY) && MinX <= MaxX && MinY <= MaxY;

    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    public bool Overlaps(in Aabb other) => other.MinX <= MaxX && other.MaxX >= MinX && other.MinY <= MaxY && other.MaxY >= MinY;

    public Aabb Intersection(in Aabb other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public Aabb Union(in Aabb other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>Clips the ray's span [<paramref name="enter"/>, <paramref name="exit"/>] to this box; false when it misses.</summary>
    public bool Clip(in Ray2 ray, ref float enter, ref float exit) =>
        MinX <= MaxX && MinY <= MaxY
        && ClipAxis(ray.Origin.X, ray.Direction.X, ray.InverseDirection.X, MinX, MaxX, ref enter, ref exit)
        && ClipAxis(ray.Origin.Y, ray.Direction.Y, ray.InverseDirection.Y, MinY, MaxY, ref enter, ref exit);

    /// <summary>
    /// Narrows the span left by the previous axis. Clip tests for inverted boxes beforehand,
    /// because the swap below would make their bounds look valid. On a miss, enter and exit may
    /// already have changed.
    /// </summary>
    private static bool ClipAxis(float origin, float direction, float inverse, float min, float max, ref float enter, ref float exit)
    {
        // A ray parallel to this axis's slab never crosses its bounds, so it leaves the span alone
        // and passes if it starts between them.
        if (direction == 0f) return origin >= min && origin <= max;
        var near = (min - origin) * inverse;
        var far = (max - origin) * inverse;
        // A negative direction meets max first, so the two distances trade places.
        if (near > far) (near, far) = (far, near);
        if (near > enter) enter = near;
        if (far < exit) exit = far;
        return enter <= exit;
    }
}
