using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Physics;

/// <summary>
/// Makes its object's transform a frame for the colliders at and below it: they are kept in the body's own space,
/// where they stand still while the body moves, and queries are carried into that space. A turning planet therefore
/// costs its holes nothing. A collider belongs to the nearest body above it (one body per object). Scale the body
/// uniformly: a circle is round in the body's space, and polygons follow any pose exactly.
/// </summary>
public sealed class PhysicsBody2D : Behaviour, ITransformListener
{
    private PhysicsWorld? _world;
    private FrameMap _map;
    private bool _mapStale = true;

    internal ColliderSpace? Space { get; set; }

    protected internal override void OnEnable()
    {
        _world ??= Runtime.Physics;
        _world.AddBody(this);
        _mapStale = true;
        Transform.SetFrameOwner(this);
    }

    protected internal override void OnDisable()
    {
        Transform.SetFrameOwner(null);
        _world?.RemoveBody(this);
    }

    protected internal override void OnDestroy() => _world?.RetireBody(this);

    void ITransformListener.OnTransformChanged(bool poseInFrameChanged) => _mapStale = true;

    /// <summary>The current map into the body's space; reading the world matrix re-arms the move notice.</summary>
    internal ref readonly FrameMap Map
    {
        get
        {
            if (_mapStale)
            {
                _map = new FrameMap(Transform.LocalToWorld);
                _mapStale = false;
            }
            return ref _map;
        }
    }
}
