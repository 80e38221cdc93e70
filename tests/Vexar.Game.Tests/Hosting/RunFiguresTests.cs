using Vexar.Engine.Device;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

public sealed class RunFiguresTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-figures-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    [Theory]
    [InlineData(GameHostOptions.BootScene)]
    [InlineData(GameHostOptions.GameScene)]
    public void ARunStartedFromASaveCountsNoGalaxyItDidNotPlay(string startScene)
    {
        var options = new GameHostOptions
        {
            DataDir = _saves, Seed = 4, StartScene = startScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        };
        using (var earlier = GameHost.Start(options))
        {
            earlier.Step(180);
            earlier.Runtime.MakeCurrent();
            GameManager.Instance!.LoadRun(galaxy: 3, prestige: 1);
            earlier.Quit();
        }

        using var host = GameHost.Start(options);
        host.Step(180);

        var figures = host.Figures.Snapshot();
        Assert.Equal(3, figures["m_GalaxyLevel"]);
        Assert.Equal(0, figures["planetsDestroyed"]);
        Assert.Equal(0, figures["galaxiesCompleted"]);
    }
}
