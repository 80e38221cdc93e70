using Vexar.Game.World;

namespace Vexar.Game.Core;

/// <summary>A popup for a planet kind should show. Listeners exist for it, but play never raises it.</summary>
public sealed class OnDisplayPopup(ETypePlanet m_Type) : GameEvent
{
    public readonly ETypePlanet m_Type = m_Type;
}
