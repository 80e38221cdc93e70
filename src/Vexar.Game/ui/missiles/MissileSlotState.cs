namespace Vexar.Game.Ui;

/// <summary>What a missile slot shows.</summary>
public enum MissileSlotState
{
    READY = 0,
    COOLINGDOWN = 1,
    LOCKED = 2,
    NOTBOUGHT = 3,
}
