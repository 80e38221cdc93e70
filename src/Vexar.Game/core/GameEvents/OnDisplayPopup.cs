using Vexar.Game.World;

namespace Vexar.Game.Core;

/// <summary>A planet is about to grow in: the level banner announces it, or the boss.</summary>
public sealed class OnDisplayPopup(ETypePlanet m_Type) : GameEvent
{
    public readonly ETypePlanet m_Type = m_Type;
}
