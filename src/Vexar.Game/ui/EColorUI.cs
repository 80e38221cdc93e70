namespace Vexar.Game.Ui;

/// <summary>The colour families of the UI data.</summary>
public enum EColorUI
{
    BLUE = 0,
    RED = 1,
    GREEN = 2,
}
