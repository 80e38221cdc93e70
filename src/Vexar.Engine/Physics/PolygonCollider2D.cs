using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// A polygon given by its outline in local space, in either winding. Concave outlines are split into convex parts,
/// containment is exact and a point on the boundary counts as inside. Starts with no outline, which is never hit.
/// </summary>
public sealed class PolygonCollider2D : PolygonalCollider2D
{
    private Vector2[] _points = [];

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The outline as data writes it, a list of local points; setting it is <see cref="SetPoints"/>, reading it copies.</summary>
    public List<Vector2> Outline
    {
        get => [.. _points];
        set => SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(value));
    }

    /// <exception cref="ArgumentException">A point is not finite or the outline's edges cross or touch.</exception>
    /// <remarks>The outline it already has changes nothing, so a reused object given its own outline again costs nothing.</remarks>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.SequenceEqual(_points)) return;
        foreach (var p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException($"{this}: polygon point {p} is not finite", nameof(points));
        List<Vector2[]> parts;
        try
        {
            parts = OutlineDecomposition.ToConvexParts(points);
        }
        catch (ArgumentException ex)
        {
            throw new ArgumentException($"{this}: {ex.Message}", nameof(points), ex);
        }
        _points = points.ToArray();
        SetParts(parts);
    }
}
