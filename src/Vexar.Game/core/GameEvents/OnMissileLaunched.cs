using Vexar.Game.Weapons;

namespace Vexar.Game.Core;

/// <summary>A slot of the missile bar launched one missile of its type.</summary>
public sealed class OnMissileLaunched(MissileData m_MissileData) : GameEvent
{
    public readonly MissileData m_MissileData = m_MissileData;
}
