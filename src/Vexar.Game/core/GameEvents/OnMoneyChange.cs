namespace Vexar.Game.Core;

/// <summary>
/// The money balance changed. Balances change at every explosion, so the game manager raises one record again and
/// again: read it while it is raised, never keep it.
/// </summary>
public sealed class OnMoneyChange(int m_NewMoney) : GameEvent
{
    /// <summary>The balance after the change.</summary>
    public int m_NewMoney { get; private set; } = m_NewMoney;

    /// <summary>The record again, carrying a new balance.</summary>
    internal OnMoneyChange Carrying(int balance)
    {
        m_NewMoney = balance;
        return this;
    }
}
