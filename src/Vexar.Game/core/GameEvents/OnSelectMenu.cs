using Vexar.Game.Ui;

namespace Vexar.Game.Core;

/// <summary>A menu tab becomes the shown one.</summary>
public sealed class OnSelectMenu(EtypeMenu m_Type) : GameEvent
{
    public readonly EtypeMenu m_Type = m_Type;
}
