namespace Vexar.Game.World;

/// <summary>The coarse state of play; taps, spawning and planet loads read it.</summary>
public enum EGameState
{
    START = 0,
    INGAME = 1,
    ENDGALAXYSCREN = 2,
    WAITING = 3,
    EARNINGSCREEN = 4,
}
