using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Physics;

/// <summary>
/// A 2D shape that the runtime's <see cref="PhysicsWorld"/> queries can hit. It is in the world exactly while it is
/// enabled on an active object, so disabled colliders are never hit, and a destroyed one stays hittable until the
/// destruction is carried out at the end of the frame. Moves are picked up lazily by the next query; a layer change
/// counts at once. Under a <see cref="PhysicsBody2D"/> the shape is kept in the body's space, so the body's own moves
/// need no refit.
/// </summary>
public abstract class Collider2D : Behaviour, ITransformListener, ILayerListener
{
    private Vector2 _offset;
    private PhysicsWorld? _world;

    private protected Collider2D() { }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: offset must be finite");
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Slot in the world while registered, else -1.</summary>
    internal int ProxyId { get; set; } = -1;

    protected internal sealed override void OnEnable()
    {
        _world ??= Runtime.Physics;
        _world.Add(this);
    }

    protected internal sealed override void OnDisable() => _world?.Remove(this);

    void ITransformListener.OnTransformChanged(bool poseInFrameChanged)
    {
        if (poseInFrameChanged) ShapeChanged();
    }

    void ILayerListener.OnLayerChanged() => _world?.RefreshLayer(this);

    private protected void ShapeChanged() => _world?.MarkDirty(this);

    /// <summary>The body whose space holds the shape, or null for world space.</summary>
    internal PhysicsBody2D? Body => Transform.Frame?.FrameOwner as PhysicsBody2D;

    /// <summary>
    /// Recomputes the shape in its space (its body's, else the world) from the transform; returns its box and the
    /// transform's z in that space.
    /// </summary>
    internal Aabb Refit(out float z)
    {
        var toSpace = Transform.LocalToFrame;
        z = toSpace.M43;
        return FitToSpace(toSpace);
    }

    private protected abstract Aabb FitToSpace(in Matrix4x4 localToSpace);

    /// <summary>
    /// How far from its space's origin the shape fitted last can reach: the box's farthest corner, unless the shape
    /// knows a tighter bound.
    /// </summary>
    internal virtual float Reach(in Aabb bounds)
    {
        var x = MathF.Max(MathF.Abs(bounds.MinX), MathF.Abs(bounds.MaxX));
        var y = MathF.Max(MathF.Abs(bounds.MinY), MathF.Abs(bounds.MaxY));
        return MathF.Sqrt(x * x + y * y);
    }

    // The tests below take points and rays in the shape's space.

    /// <summary>Containment with the boundary counted as inside.</summary>
    internal abstract bool Contains(Vector2 point);

    /// <summary>
    /// Nearest hit within <paramref name="maxDistance"/>. An origin inside the shape hits at distance 0 with the normal
    /// facing back along the ray.
    /// </summary>
    internal abstract bool Raycast(in Ray2 ray, float maxDistance, out float distance, out Vector2 normal);

    internal abstract bool Overlaps(Vector2 centre, float radius);
}
