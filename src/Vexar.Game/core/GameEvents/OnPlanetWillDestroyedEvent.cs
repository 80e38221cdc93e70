using System.Numerics;

namespace Vexar.Game.Core;

/// <summary>A hole or a beam has reached the core of the active planet, at <paramref name="m_HitPoint"/> (the hole's centre, or where the beam enters).</summary>
public sealed class OnPlanetWillDestroyedEvent(Vector3 m_HitPoint = default) : GameEvent
{
    public Vector3 m_HitPoint { get; } = m_HitPoint;
}
