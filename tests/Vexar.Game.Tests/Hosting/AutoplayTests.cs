using Vexar.Engine.Device;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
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

        // Every type the run had unlocked before its last planet was fired from its slot on the bar, by name.
        var launches = Assert.IsType<SortedDictionary<string, int>>(figures["launches"]);
        var level = GameManager.Instance.GetTotalLevel();
        var unlocked = MissilesUIManager.Instance!.m_MissilesData.Where(m => m.m_UnlockLevel < level).Select(m => m.m_NameDisplay).ToArray();
        Assert.True(unlocked.Length >= 2, $"level reached: {level}");
        Assert.All(unlocked, name => Assert.True(launches.GetValueOrDefault(name) >= 1, $"{name} was never launched: {string.Join(", ", launches)}"));
        Assert.True(launches["Rocket"] >= 10, $"Rocket launched {launches["Rocket"]} times");
    }

    [Fact]
    public void BackFromTimeAway_TheScriptedPlayerCollectsTheOfflineEarningsWithThePopupsButton_AndPlays()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0));
        GameHost Start() => GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 11, Autoplay = true, StartScene = GameHostOptions.GameScene, WallClock = clock,
        });
        using (var first = Start())
        {
            first.Step();
            first.Quit();
        }
        clock.Now += TimeSpan.FromHours(3);

        using var host = Start();
        host.Step();
        host.Runtime.MakeCurrent();
        Assert.Equal(EGameState.EARNINGSCREEN, GameManager.Instance!.m_GameState);
        host.Step(60);

        Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);
        // Money goes on upgrades at once; what was earned stays counted.
        Assert.True(GameManager.Instance.m_GalaxyEarn >= 3 * 162, $"earned {GameManager.Instance.m_GalaxyEarn}");
        // Its collect button was pressed: nothing is owed any more (other popups it closes count as screens too).
        Assert.Equal(0, GameManager.Instance.PendingOfflineEarnings);
        Assert.True(host.AutoPlayer!.ScreensLeft >= 1);
        Assert.Empty(host.Log.Errors);
    }
}
