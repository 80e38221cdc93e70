namespace Vexar.Game.Core;

/// <summary>The money balance changed.</summary>
public sealed class OnMoneyChange(int m_NewMoney) : GameEvent
{
    /// <summary>The balance after the change.</summary>
    public readonly int m_NewMoney = m_NewMoney;
}
