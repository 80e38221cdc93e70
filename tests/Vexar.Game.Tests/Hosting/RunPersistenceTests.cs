/*
 * Checks that a run survives a pause, a resume and a restart on the same save folder with none of
 * its figures changed. A first host plays itself for two minutes, and a Standing taken at the
 * pause is compared with one taken after the resume and one taken from a second host. Standing is
 * a record struct, so a single equality assertion covers all its figures. Both hosts share one
 * wall clock that is never advanced.
 */
using Vexar.Engine.Device;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

public sealed class RunPersistenceTests : IDisposable
{
    /// <summary>
    /// Counted in steps: 2 minutes of 60 seconds at 60 steps each make 7200.
    /// </summary>
    private const int TwoMinutes = 2 * 60 * 60;

    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-persistence-").FullName;

    // No time passes between the two runs, so coming back pays no offline earnings.
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 23, 12, 0, 0));

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    /// <summary>Everything a save brings back of where the player stands.</summary>
    private readonly record struct Standing(
        int Planet, int Galaxy, int Prestige, int Money, int Diamonds, int GalaxyEarnings,
        int Power, int SpawnRate, int Earnings, int Accuracy, int Gravity)
    {
        public static Standing Of(GameHost host)
        {
            // The managers are reached through static Instance properties, so this host's runtime
            // has to be the current one before they are read.
            host.Runtime.MakeCurrent();
            var game = GameManager.Instance!;
            var upgrades = IncrementalManager.Instance!;
            return new Standing(
                game.m_PlanetLevel, game.m_GalaxyLevel, game.m_Prestige, game.m_Money, game.m_HardCurrency, game.m_GalaxyEarn,
                upgrades.GetLevel(ETypeIncremental.POWER), upgrades.GetLevel(ETypeIncremental.SPAWNRATE),
                upgrades.GetLevel(ETypeIncremental.EARNINGS), upgrades.GetLevel(ETypeIncremental.ACCURACY),
                upgrades.GetLevel(ETypeIncremental.GRAVITY));
        }
    }

    private GameHost Start(bool autoplay) => GameHost.Start(new GameHostOptions
    {
        DataDir = _saves, Seed = 5, Autoplay = autoplay, StartScene = GameHostOptions.GameScene, WallClock = _clock,
    });

    [Fact]
    public void APausedRunComesBackExactly_OnResumeAndInANewGameOnTheSameSaves()
    {
        Standing atPause;
        using (var first = Start(autoplay: true))
        {
            first.Step();
            first.Runtime.MakeCurrent();
            // Diamonds and a prestige, so that every figure differs from a fresh install's.
            GameManager.Instance!.AddHardCurrency(7);
            // The run is loaded before the long play, so the planets, money and upgrades compared
            // later are earned on top of prestige 1.
            GameManager.Instance.LoadRun(prestige: 1);
            first.Step(TwoMinutes);

            first.Pause();
            atPause = Standing.Of(first);
            Assert.True(atPause.Planet > 1, $"still on the first planet: {atPause}");
            // Upgrade levels start at 1, so the four summed here give 4 when nothing was bought;
            // one purchase among them makes 5.
            Assert.True(atPause.GalaxyEarnings > 0 && atPause.Power + atPause.SpawnRate + atPause.Accuracy + atPause.Gravity > 4, $"nothing earned or bought: {atPause}");

            first.Resume();
            Assert.Equal(atPause, Standing.Of(first));

            first.Pause();
            first.Quit();
            Assert.Empty(first.Log.Errors);
        }

        // Autoplay is off, so that the second host does not play on before its figures are read.
        using var second = Start(autoplay: false);
        second.Step();
        Assert.Equal(atPause, Standing.Of(second));
        Assert.Empty(second.Log.Errors);
    }
}
