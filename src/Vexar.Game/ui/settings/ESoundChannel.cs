namespace Vexar.Game.Ui;

/// <summary>The volumes the player sets; their names are part of the volume save keys.</summary>
public enum ESoundChannel
{
    MASTER = 0,
    EFFECTS = 1,
    MUSIC = 2,
}
