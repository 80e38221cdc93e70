namespace Vexar.Game.Ui;

/// <summary>The tabs of the menu strip.</summary>
public enum EtypeMenu
{
    UPGRADE = 0,
    BOOSTER = 1,
    TIMEWARP = 2,
    TIMEREDUCER = 3,
    MISSILES = 4,
    SHOP = 5,
}
