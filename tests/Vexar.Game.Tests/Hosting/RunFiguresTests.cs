/*
 * Plays whole hosted games, without a player, and checks the figures that a host reports through
 * Figures.Snapshot. One test leaves a save behind with a first host and starts a second on the
 * same folder, to show that progress loaded from disk is not counted as play. The other drives
 * planets to their fall and compares the reported times with times taken from the runtime clock. A
 * manual wall clock and a fixed seed keep the runs repeatable, and each test gets its own
 * temporary folder.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Game.Core;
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
            // 180 steps are three seconds at 60 steps a second, run before the loaded galaxy is
            // forced.
            earlier.Step(180);
            earlier.Runtime.MakeCurrent();
            GameManager.Instance!.LoadRun(galaxy: 3, prestige: 1);
            // The second host asserts galaxy 3, so the forced run has to be in the save folder
            // once this host has quit and been disposed.
            earlier.Quit();
        }

        using var host = GameHost.Start(options);
        host.Step(180);

        var figures = host.Figures.Snapshot();
        Assert.Equal(3, figures["m_GalaxyLevel"]);
        Assert.Equal(0, figures["planetsDestroyed"]);
        Assert.Equal(0, figures["galaxiesCompleted"]);
    }

    [Fact]
    public void PlanetTimesAreTheGameSecondsFromEachLoadToItsFall_InOrder_WithTheCoreHitsFreezeAtItsSlowedPace()
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 4, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        host.Step();
        host.Runtime.MakeCurrent();
        host.Tap(new Vector2(host.Screen.Width / 2f, host.Screen.Height / 2f));
        host.Step(90);

        var clock = host.Runtime.Clock;
        var loads = new List<(float Game, float Unscaled)>();
        var falls = new List<(float Game, float Unscaled)>();
        // Both recorders read the clock inside the event handler, so each pair holds the moment of
        // the raise and not the end of the step.
        using var loaded = new EventRecorder<OnLoadPlanet>(_ => loads.Add((clock.Time, clock.UnscaledTime)));
        using var fell = new EventRecorder<OnPlanetDestroyedEvent>(_ => falls.Add((clock.Time, clock.UnscaledTime)));
        var played = new[] { 2f, 7f, 4f };
        foreach (var seconds in played)
        {
            host.Step((int)(seconds * 60));
            Events.Instance.Raise(new OnPlanetWillDestroyedEvent());
            // Three more seconds let the fall finish and the next planet load before the next
            // round starts.
            host.Step(60 * 3);
        }

        var times = Assert.IsType<float[]>(host.Figures.Snapshot()["planetTimes"]);
        Assert.Equal(played.Length, times.Length);
        // The first planet came before these recorders; the others are timed from their own load.
        for (var planet = 1; planet < played.Length; planet++)
        {
            // The first load recorded is the second planet's, so loads run one behind falls:
            // planet 1 pairs loads[0] with falls[1].
            var (load, fall) = (loads[planet - 1], falls[planet]);
            Assert.Equal(fall.Game - load.Game, times[planet], 0.051f);
            // Held for three quarters of a real second at a twentieth of the pace: frames would count it whole.
            Assert.True(fall.Unscaled - load.Unscaled - times[planet] > 0.6f, $"planet {planet + 1}: {times[planet]} s");
        }
        // The second planet is played 7 s and the third 4 s, so a margin of 2 s holds only if the
        // order is kept.
        Assert.True(times[1] > times[2] + 2f, "the planets out of order: " + string.Join(", ", times));
    }
}
