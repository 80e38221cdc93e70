using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The order in which a fallen boss moves the run on: to the next galaxy, or through a prestige reset.</summary>
public class GameManagerFlowTests : IDisposable
{
    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private GameManager Game => _bed.Game;

    /// <summary>Starts the run on the boss of <paramref name="galaxy"/>, as a save would, and lets the boss come in.</summary>
    private void StartOnTheBoss(int galaxy, int money = 0)
    {
        SaveGameManager.SetLevelGalaxy(galaxy);
        SaveGameManager.SetLevelPlanet(4);
        SaveGameManager.SaveMoney(money);
        _bed.Step();
        _bed.Run(1.1f);
        Assert.IsType<Boss>(_bed.Map.m_Planet);
    }

    /// <summary>What the time manager does with a core hit, run to its end.</summary>
    private void DestroyPlanet()
    {
        Game.WaitForPlanetEnd();
        Events.Instance.Raise(new OnUnloadPlanet());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
    }

    [Fact]
    public void TheBossFalling_ShowsTheFinishedGalaxysReward_ThenPointsAtTheNextGalaxy_WhichStartsWhenThePlayerMovesOn()
    {
        StartOnTheBoss(galaxy: 2);
        Game.AddMoney(300);
        Assert.False(Game.m_isActive);

        DestroyPlanet();

        // Filled before the galaxy counter moved on.
        Assert.Equal(UIManager.COIN_TAG + " 400", _bed.Ui.m_EndGalaxyScreen!.GetComponent<EndGalaxyUI>()!.m_GalaxyRewward!.Text);
        Assert.Equal(1f, UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen));
        Assert.Equal((EGameState.WAITING, 3, 1, 0, 300), (Game.m_GameState, Game.m_GalaxyLevel, Game.m_PlanetLevel, Game.m_GalaxyEarn, Game.m_Money));
        var finished = _bed.Map.m_ActualGalaxy!;

        Game.LaunchNextGalaxy();
        _bed.Step();

        Assert.Equal(EGameState.INGAME, Game.m_GameState);
        Assert.Equal((0f, 1f), (UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen), UiWorld.Scale(_bed.Ui.m_MissilesUI)));
        Assert.True(finished.IsDestroyed);
        Assert.Equal(1, _bed.Map.m_ActualGalaxy!.m_ActualPlanet);
        Assert.IsType<PlanetBase>(_bed.Map.m_Planet);
        Assert.Equal(9, Game.GetTotalLevel());
    }

    [Fact]
    public void TheLastBossFalling_ResetsTheRunAndAnnouncesTheEmptyPurse_ThenOpensThePrestigeScreen_AndTheNewRunBeginsAtPlanet1()
    {
        // Ten galaxies of four planets reach the maximum level of 40.
        StartOnTheBoss(galaxy: 10, money: 500);
        var announced = new List<(int Money, int Galaxy, EGameState State)>();
        using var moneyChanges = new EventRecorder<OnMoneyChange>(e => announced.Add((e.m_NewMoney, Game.m_GalaxyLevel, Game.m_GameState)));

        DestroyPlanet();

        Assert.Equal([(0, 0, EGameState.WAITING)], announced);
        Assert.Equal(EGameState.ENDGALAXYSCREN, Game.m_GameState);
        Assert.Equal((1f, 0f), (UiWorld.Scale(_bed.Ui.m_PrestigeScreen), UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen)));
        Assert.Equal((1, 1, 1, 0), (Game.m_GalaxyLevel, Game.m_PlanetLevel, Game.m_Prestige, Game.m_Money));

        Game.LaunchNextGalaxy();
        _bed.Step();

        Assert.Equal(EGameState.INGAME, Game.m_GameState);
        Assert.Equal(0f, UiWorld.Scale(_bed.Ui.m_PrestigeScreen));
        Assert.Equal(1, Game.GetTotalLevel());
        Assert.Single(_bed.Map.m_ParentPlanet!.GameObject.GetComponentsInChildren<PrestigeShip>());
    }
}
