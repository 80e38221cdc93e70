/*
 * Turns a size into one four-cornered part for the polygon base class, which receives new corners
 * on each assignment.
 */
using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, through the object's full transform.</summary>
public sealed class BoxCollider2D : PolygonalCollider2D
{
    private Vector2 _size;

    public BoxCollider2D() => Size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // The negated comparisons also reject NaN; zero is allowed.
            if (!(value.X >= 0f) || !(value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: box size must be finite and not negative");
            _size = value;
            var h = value / 2f;
            // Size (2, 1) gives corners from (-1, -0.5) to (1, 0.5), counter-clockwise with y up.
            SetParts([[new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y)]]);
        }
    }
}
