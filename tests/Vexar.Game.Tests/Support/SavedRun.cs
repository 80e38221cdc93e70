using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>Places a run where a loaded save would: the given figures go to the save store, the others keep their value.</summary>
internal static class SavedRun
{
    public static void LoadRun(this GameManager game, int? planet = null, int? galaxy = null, int? prestige = null,
        int? money = null, int? diamonds = null, int? galaxyEarn = null)
    {
        SaveGameManager.SetLevelPlanet(planet ?? game.m_PlanetLevel);
        SaveGameManager.SetLevelGalaxy(galaxy ?? game.m_GalaxyLevel);
        SaveGameManager.SavePrestige(prestige ?? game.m_Prestige);
        SaveGameManager.SaveMoney(money ?? game.m_Money);
        SaveGameManager.SaveHardCurrency(diamonds ?? game.m_HardCurrency);
        SaveGameManager.SaveGalaxyEarn(galaxyEarn ?? game.m_GalaxyEarn);
        game.RetrieveData();
    }
}
