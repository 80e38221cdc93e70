using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>Places a run where a loaded save would: the given figures go to the save store, the others keep their value.</summary>
internal static class SavedRun
{
    /// <summary>Far past any run's last level, so the next prestige check resets the run.</summary>
    private const int BeyondTheLastLevel = 1_000_000;

    /// <remarks>
    /// Galaxy 0 exists only in play, right after a prestige reset, and a save reads it back as 1; a galaxy below 1 is
    /// therefore reached as play reaches it: a prestige reset (which also empties the balance), then planets destroyed.
    /// </remarks>
    public static void LoadRun(this GameManager game, int? planet = null, int? galaxy = null, int? prestige = null,
        int? money = null, int? diamonds = null, int? galaxyEarn = null)
    {
        if (galaxy < 1)
        {
            game.LoadRun(BeyondTheLastLevel, 1, (prestige ?? game.m_Prestige) - 1, money, diamonds, galaxyEarn);
            game.CheckPrestige();
            for (int level = 1; level < (planet ?? 1); level++) game.HandleOnPlanetDestroyed(new OnPlanetDestroyedEvent());
            return;
        }

        SaveGameManager.SetLevelPlanet(planet ?? game.m_PlanetLevel);
        SaveGameManager.SetLevelGalaxy(galaxy ?? game.m_GalaxyLevel);
        SaveGameManager.SavePrestige(prestige ?? game.m_Prestige);
        SaveGameManager.SaveMoney(money ?? game.m_Money);
        SaveGameManager.SaveHardCurrency(diamonds ?? game.m_HardCurrency);
        SaveGameManager.SaveGalaxyEarn(galaxyEarn ?? game.m_GalaxyEarn);
        game.RetrieveData();
    }
}
