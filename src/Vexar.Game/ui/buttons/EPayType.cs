namespace Vexar.Game.Ui;

/// <summary>How an action button is paid.</summary>
public enum EPayType
{
    SOFT = 0,
    HARD = 1,
    REAL = 2,
    RV = 3,
}
