using Vexar.Engine.Device;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Pacing;

/// <summary>
/// One headless run of the scripted player on a save of its own, its wall clock moving with its frames, and what the
/// run report alone cannot tell: when each planet fell on the run's clock, and when the run reached its marks.
/// </summary>
internal sealed class PacedRun : IDisposable
{
    private const int FramesPerMinute = 60 * 60;
    private const int MaxMinutesToReachALevel = 6 * 60;

    private readonly string _content;
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-pacing-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 1, 1, 12, 0, 0));
    private readonly int _seed;
    private readonly List<double> _fallMinutes = [];
    private GameHost _host;
    private long _frames;

    private PacedRun(string content, int seed)
    {
        _content = content;
        _seed = seed;
        _host = StartHost();
    }

    private double Minutes => _frames / (double)FramesPerMinute;

    private GameManager Game
    {
        get
        {
            _host.Runtime.MakeCurrent();
            return GameManager.Instance!;
        }
    }

    /// <summary>A fresh save played for <paramref name="minutes"/> simulated minutes.</summary>
    public static IReadOnlyDictionary<string, object?> Fresh(string content, int seed, int minutes)
    {
        using var run = new PacedRun(content, seed);
        double? galaxy4 = null, prestige = null;
        run.Play(minutes * FramesPerMinute, () =>
        {
            var game = run.Game;
            if (galaxy4 is null && game.m_Prestige == 0 && game.m_GalaxyLevel >= 4) galaxy4 = run.Minutes;
            if (prestige is null && game.m_Prestige > 0) prestige = run.Minutes;
            return false;
        });
        var report = run.Report();
        report["minuteOfGalaxy4"] = Round(galaxy4);
        report["minuteOfFirstPrestige"] = Round(prestige);
        return report;
    }

    /// <summary>
    /// A fresh save played until it stands on a planet of total level <paramref name="level"/>, closed, and played
    /// again from that save for <paramref name="minutes"/>: the upgrades and unlocks are the ones play earned.
    /// </summary>
    public static IReadOnlyDictionary<string, object?> FromLevel(string content, int seed, int level, int minutes)
    {
        using var run = new PacedRun(content, seed);
        run.Play(MaxMinutesToReachALevel * FramesPerMinute, () => run.Game is { m_GameState: EGameState.INGAME, m_Prestige: 0 } game && game.GetTotalLevel() >= level);
        var reachedAfter = run.Minutes;
        run.Restart();
        // The save is read back on the first frame.
        run.Play(1, () => false);
        var startLevel = run.Game.GetTotalLevel();
        run.Play(minutes * FramesPerMinute - 1, () => false);

        var report = run.Report();
        report["minutesToReachTheSave"] = Round(reachedAfter);
        report["startTotalLevel"] = startLevel;
        // A type counts once a planet before the current one had it, so it had a whole planet to be fired on.
        var endLevel = run.Game.GetTotalLevel();
        var launches = run._host.Figures;
        report["unlockedNotFired"] = MissilesUIManager.Instance!.m_MissilesData
            .Where(m => !m.m_UnlockByPay && m.m_UnlockLevel < endLevel && launches.Launches(m.m_NameDisplay) == 0)
            .Select(m => m.m_NameDisplay).ToArray();
        return report;
    }

    /// <summary>Steps until <paramref name="done"/> says so or the frames run out, noting each planet's fall.</summary>
    private void Play(int frames, Func<bool> done)
    {
        var fallen = _host.Figures.PlanetsDestroyed;
        for (var frame = 0; frame < frames; frame++)
        {
            _host.Step();
            _clock.Advance(TimeSpan.FromSeconds(GameHost.FrameTime));
            _frames++;
            if (_host.Figures.PlanetsDestroyed != fallen)
            {
                fallen = _host.Figures.PlanetsDestroyed;
                _fallMinutes.Add(Minutes);
            }
            if (done()) return;
        }
    }

    /// <summary>The player closes the game and opens it again on the same save; the run's own figures start anew.</summary>
    private void Restart()
    {
        _host.Quit();
        _host.Dispose();
        _fallMinutes.Clear();
        _frames = 0;
        _host = StartHost();
    }

    private GameHost StartHost() => GameHost.Start(new GameHostOptions
    {
        ContentRoot = _content, DataDir = _saves, Seed = _seed, Autoplay = true, WallClock = _clock,
    });

    private Dictionary<string, object?> Report()
    {
        var report = new Dictionary<string, object?>(_host.Figures.Snapshot())
        {
            ["seed"] = _seed,
            ["minutesPlayed"] = Round(Minutes),
            ["errorsLogged"] = _host.Log.Count(LogLevel.Error),
            ["errors"] = _host.Log.Errors.Take(10).ToArray(),
            ["warningsLogged"] = _host.Log.Count(LogLevel.Warning),
            ["fallMinutes"] = _fallMinutes.Select(m => Math.Round(m, 2)).ToArray(),
        };
        // From the start, between falls, and from the last fall to the end of the run.
        var marks = _fallMinutes.Prepend(0).Append(Minutes).ToArray();
        report["longestMinutesWithoutAPlanet"] = Math.Round(marks.Zip(marks.Skip(1), (a, b) => b - a).Max(), 2);
        return report;
    }

    private static double? Round(double? minutes) => minutes is { } m ? Math.Round(m, 2) : null;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
