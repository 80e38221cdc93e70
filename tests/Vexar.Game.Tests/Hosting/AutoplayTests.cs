using Vexar.Engine.Device;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

public sealed class AutoplayTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    [Fact]
    public void AScriptedPlayerBreaksPlanetsOfTheRealGameWithoutErrors()
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 11, Autoplay = true, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        host.Step(60 * 60 * 4);

        Assert.Empty(host.Log.Errors);
        Assert.True(host.Figures.PlanetsDestroyed >= 2, $"planets destroyed: {host.Figures.PlanetsDestroyed}");
        Assert.True(host.AutoPlayer!.Taps > 100);
        host.Runtime.MakeCurrent();
        Assert.True(GameManager.Instance!.m_Money > 0);

        var figures = host.Figures.Snapshot();
        Assert.Equal(host.Figures.PlanetsDestroyed, figures["planetsDestroyed"]);
        Assert.Equal("Game", figures["screen"]);
        var facade = Assert.IsType<string[]>(figures["facadeEvents"]);
        Assert.Equal("OnGameStarted", facade[0]);
        Assert.Contains("OnGameFinished", facade);

        // Every level gained came from a click on an upgrade card: the levels and the card purchases agree.
        var purchases = Assert.IsType<SortedDictionary<string, int>>(figures["purchases"]);
        var levelsGained = Enum.GetValues<ETypeIncremental>().Sum(track => IncrementalManager.Instance!.GetLevel(track) - 1);
        Assert.True(levelsGained > 0, "the scripted player bought no upgrade");
        Assert.Equal(levelsGained, Enum.GetValues<ETypeIncremental>().Sum(track => purchases.GetValueOrDefault(track.ToString())));
        Assert.True(host.AutoPlayer.Clicks >= levelsGained);
    }
}
