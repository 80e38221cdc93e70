using Vexar.Engine.Physics;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>The component of a hole object: keeps the circle collider that makes the hole empty space for missiles.</summary>
public sealed class HoleBehaviour : Behaviour
{
    [NonSerialized] public CircleCollider2D? m_CircleCollider;

    protected override void Awake() => m_CircleCollider = GetComponent<CircleCollider2D>();
}
