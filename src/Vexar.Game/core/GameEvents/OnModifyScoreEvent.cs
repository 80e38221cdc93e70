namespace Vexar.Game.Core;

/// <summary>Points to add to the score.</summary>
public sealed class OnModifyScoreEvent(double Value) : GameEvent
{
    public readonly double Value = Value;
}
