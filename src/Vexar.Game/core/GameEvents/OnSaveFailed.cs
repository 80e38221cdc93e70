namespace Vexar.Game.Core;

/// <summary>Progress stopped reaching the disk; raised once per spell of failed saves, with the cause.</summary>
public sealed class OnSaveFailed(string m_Problem) : GameEvent
{
    public readonly string m_Problem = m_Problem;
}
