namespace Vexar.Game.Ui;

/// <summary>Which colour of a planet's colour set a UI graphic takes.</summary>
public enum EColorSetRole
{
    DARKEST = 0,
    SECONDARY = 1,
}
