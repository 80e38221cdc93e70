namespace Vexar.Game.Economy;

/// <summary>The all-time counts the statistics page shows, each saved under its own key.</summary>
public enum EStatistic
{
    PLANETS,
    GALAXIES,
    BOSSES,
    PRESTIGES,
    HOLES,
}
