using Vexar.Game.Weapons;

namespace Vexar.Game.Core;

/// <summary>
/// A slot of the missile bar launched one missile of its type. Each slot raises its one record again at every launch:
/// read it while it is raised, never keep it.
/// </summary>
public sealed class OnMissileLaunched(MissileData m_MissileData) : GameEvent
{
    public readonly MissileData m_MissileData = m_MissileData;
}
