namespace Vexar.Game.Economy;

/// <summary>The five upgrade tracks; the value names are part of the upgrade-level save keys.</summary>
public enum ETypeIncremental
{
    POWER = 0,
    SPAWNRATE = 1,
    EARNINGS = 2,
    ACCURACY = 3,
    GRAVITY = 4,
}
