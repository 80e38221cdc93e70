namespace Vexar.Game.Core;

/// <summary>
/// The money balance changed. Money changes with nearly every explosion, so the game manager raises one record again
/// and again: a listener reads it during the raise and keeps nothing of it.
/// </summary>
public sealed class OnMoneyChange(int m_NewMoney) : GameEvent
{
    /// <summary>The balance after the change.</summary>
    public int m_NewMoney { get; private set; } = m_NewMoney;

    internal OnMoneyChange For(int balance)
    {
        m_NewMoney = balance;
        return this;
    }
}
