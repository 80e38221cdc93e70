using Vexar.Game.World;

namespace Vexar.Game.Core;

/// <summary>The colour set every screen must take for the current planet.</summary>
public sealed class OnLoadUI(ColorLayer m_ColorLayer) : GameEvent
{
    public readonly ColorLayer m_ColorLayer = m_ColorLayer;
}
