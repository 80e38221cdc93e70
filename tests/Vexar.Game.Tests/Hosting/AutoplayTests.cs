/*
 * Lets the scripted player loose on the real game scene and checks that it makes progress,
 * collects offline earnings, keeps its rhythm and repeats a run from its seed. Each test starts a
 * GameHost with a fixed seed and a manual clock, steps it frame by frame, then reads the host's
 * figures or the game's managers. The managers are reached through static Instance properties, so
 * the host's runtime is made current before they are read.
 */
using Vexar.Engine.Device;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with an empty save
    /// folder.
    /// </summary>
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
        // Four minutes of play at 60 frames a second.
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
        // A track starts at level 1, so one now at level 4 stands for three purchases.
        var levelsGained = Enum.GetValues<ETypeIncremental>().Sum(track => IncrementalManager.Instance!.GetLevel(track) - 1);
        Assert.True(levelsGained > 0, "the scripted player bought no upgrade");
        Assert.Equal(levelsGained, Enum.GetValues<ETypeIncremental>().Sum(track => purchases.GetValueOrDefault(track.ToString())));
        Assert.True(host.AutoPlayer.Clicks >= levelsGained);

        // Every type the run had unlocked before its last planet was fired from its slot on the bar, by name; the types sold
        // for diamonds are bought, not unlocked by level.
        var launches = Assert.IsType<SortedDictionary<string, int>>(figures["launches"]);
        var level = GameManager.Instance.GetTotalLevel();
        // The comparison is strict because a type unlocked by the very last level may not have had
        // its turn: at total level 10, one that unlocks at 9 is checked and one that unlocks at 10
        // is not.
        var unlocked = MissilesUIManager.Instance!.m_MissilesData.Where(m => !m.m_UnlockByPay && m.m_UnlockLevel < level).Select(m => m.m_NameDisplay).ToArray();
        // Keeps the check below from passing on an empty or nearly empty list.
        Assert.True(unlocked.Length >= 2, $"level reached: {level}");
        Assert.All(unlocked, name => Assert.True(launches.GetValueOrDefault(name) >= 1, $"{name} was never launched: {string.Join(", ", launches)}"));
        Assert.True(launches["Rocket"] >= 10, $"Rocket launched {launches["Rocket"]} times");
    }

    [Fact]
    public void BackFromTimeAway_TheScriptedPlayerCollectsTheOfflineEarningsWithThePopupsButton_AndPlays()
    {
        // Both runs share this one clock and the same save folder, which is how the second run can
        // tell that time has passed.
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0));
        GameHost Start() => GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 11, Autoplay = true, StartScene = GameHostOptions.GameScene, WallClock = clock,
        });
        // The first run must quit and be disposed before the clock moves and the second opens the
        // same saves.
        using (var first = Start())
        {
            first.Step();
            first.Quit();
        }
        clock.Now += TimeSpan.FromHours(3);

        using var host = Start();
        // A single frame is enough to bring up the earnings screen, and leaves the player no time
        // to close it before the state is checked.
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

    /// <summary>
    /// Takes the save folder as a parameter so that runs compared within one test can each begin
    /// without progress, and makes a new clock so that they begin at the same moment.
    /// </summary>
    private GameHost StartScripted(int seed, string saves) => GameHost.Start(new GameHostOptions
    {
        DataDir = saves, Seed = seed, Autoplay = true, StartScene = GameHostOptions.GameScene,
        WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
    });

    [Fact]
    public void TheScriptedPlayerTapsEveryHalfSecond_AndKeepsOneSideForAWhileBeforeTurningToAnother()
    {
        using var host = StartScripted(5, _saves);
        host.Runtime.MakeCurrent();
        // One entry for each change of side, with the time it was first seen.
        var sides = new List<(float Angle, float Since)>();
        var taps = new List<float>();
        for (var frame = 0; frame < 70 * 60; frame++)
        {
            // A tap is noticed by the counter rising over the step, so its time is that of the
            // frame it fell in.
            var tapsBefore = host.AutoPlayer!.Taps;
            host.Step();
            if (host.AutoPlayer.Taps > tapsBefore) taps.Add(host.Runtime.Clock.Time);
            // Frames without a focus angle are skipped and do not end a side: if the same angle
            // comes back, it still counts as the side already held.
            if (InputManager.Instance!.m_FocusAngle is not { } angle) continue;
            if (sides.Count == 0 || MathF.Abs(sides[^1].Angle - angle) > 0.01f) sides.Add((angle, host.Runtime.Clock.Time));
        }

        // Never faster than the rhythm, and on it except where a planet's end or a screen held the player.
        var gaps = taps.Zip(taps.Skip(1), (a, b) => b - a).Order().ToArray();
        // The tolerance of 0.02 s is a little more than one frame, the finest step at which taps
        // are timed.
        Assert.True(gaps[0] > AutoPlayer.TapInterval - 0.02f, $"two taps {gaps[0]} s apart");
        Assert.Equal(AutoPlayer.TapInterval, gaps[gaps.Length / 2], 0.02f);
        Assert.True(sides.Count >= 3, $"sides taken: {sides.Count}");
        // Each side but the last is held its whole time; a planet's end or a screen between planets may hold it longer.
        for (var side = 1; side < sides.Count; side++)
            Assert.InRange(sides[side].Since - sides[side - 1].Since, AutoPlayer.SideDuration - AutoPlayer.TapInterval, 2 * AutoPlayer.SideDuration);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void OneSeedPlaysTheSameRunEveryTime_AnotherSeedPlaysAnother()
    {
        IReadOnlyDictionary<string, object?> Play(int seed)
        {
            // A fresh folder for each run; with a shared one the second would carry on from the
            // first's progress and differ despite the same seed.
            var saves = Directory.CreateDirectory(Path.Combine(_saves, Guid.NewGuid().ToString("N"))).FullName;
            using var host = StartScripted(seed, saves);
            host.Step(60 * 150);
            return host.Figures.Snapshot();
        }
        // Joins planet times, purchases and final money into one text, so a difference in any of
        // them shows. The sorted dictionary keeps the purchases in a fixed order.
        string Run(IReadOnlyDictionary<string, object?> figures) =>
            string.Join(" ", (float[])figures["planetTimes"]!) + " | " + string.Join(" ", (SortedDictionary<string, int>)figures["purchases"]!) + " | " + figures["m_Money"];

        var first = Run(Play(3));
        Assert.Equal(first, Run(Play(3)));
        // Guards against a comparison that would hold whatever the seed, for example if the player
        // did nothing.
        Assert.NotEqual(first, Run(Play(4)));
    }
}
