using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

/// <summary>
/// Steady frames of play on the real game scene allocate nothing: a crowd of missiles with their trails flying in over a
/// holed, turning planet, the interface laid out and the physics asked every frame. Counted on the stepping thread, so
/// the figure is exact whatever the machine is doing.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    private const int Missiles = 60;
    private const int Holes = 150;
    // Trails grow their particle arrays over their first second of flight.
    private const int SettlingFrames = 60;
    private const int MeasuredFrames = 120;
    // Far enough out that no missile reaches the ground before the measured frames end.
    private const float LaunchRadius = 70f;

    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-alloc-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    private GameHost StartOnFirstPlanet()
    {
        var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 4, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        PlayFirstPlanet(host);
        return host;
    }

    [Fact]
    public void FramesOfFlightOverAHoledPlanet_AllocateNothing()
    {
        using var host = StartOnFirstPlanet();
        var map = MapManager.Instance!;
        var spawner = SpawnManager.Instance!;
        spawner.StopAllCoroutines();
        foreach (var stray in map.m_MissilesInstantiate.ToArray()) stray.GetComponent<Missile>()?.Destroy(false);

        var random = new Random(4);
        for (var i = 0; i < Holes; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 8f + random.NextSingle() * 6f;
            map.RegisterExplosion(new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f), 0.3f + random.NextSingle() * 0.4f);
        }
        for (var i = 0; i < Missiles; i++)
        {
            var angle = MathF.Tau * i / Missiles;
            var template = spawner.m_MissileTemplate[i % spawner.m_MissileTemplate.Count];
            spawner.GenerateBomb(template, Quaternion.Identity, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * LaunchRadius, random: true, 1f);
        }
        host.Step(SettlingFrames);
        var missilesBefore = map.m_MissilesInstantiate.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        host.Runtime.MakeCurrent();
        Assert.Equal(Missiles, missilesBefore);
        Assert.Equal(Missiles, map.m_MissilesInstantiate.Count);
        Assert.Equal(0, allocated);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void FramesOfRewardFeedback_AllocateNothing_OnceTheirTextsAreMade()
    {
        using var host = StartOnFirstPlanet();
        var map = MapManager.Instance!;
        SpawnManager.Instance!.StopAllCoroutines();
        foreach (var stray in map.m_MissilesInstantiate.ToArray()) stray.GetComponent<Missile>()?.Destroy(false);
        host.Step(60);

        // Labels rising over the field, the arc on the tapped side, coins on their way to a counter at rest. Played
        // through once first, so what the process makes once for good (caches shared by every test) is made outside
        // the measured frames.
        var labels = host.Runtime.Services.Get<GainLabels>()!;
        var camera = CameraManager.Instance!.m_Camera!;
        void Raise()
        {
            for (var i = 0; i < 6; i++) labels.Show(new Vector3(i * 3f - 8f, 4f, 0f), 5 + i);
            host.Tap(camera.WorldToScreen(new Vector3(-4f, 3f, 0f)));
            host.Runtime.Services.Get<CoinShower>()!.Launch(Vector3.Zero);
            host.Step();
        }
        Raise();
        host.Step(120);
        Raise();

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        host.Runtime.MakeCurrent();
        Assert.True(InputManager.Instance!.GetComponent<AimArc>()!.Strength > 0f);
        Assert.True(host.Runtime.Services.Get<CoinShower>()!.Flying > 0);
        Assert.NotEmpty(labels.LiveAmounts);
        Assert.Equal(0, allocated);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_save_of_a_changed_run_allocates_nothing_on_the_frame_thread_and_the_change_reaches_the_disk()
    {
        using var host = StartOnFirstPlanet();
        var game = GameManager.Instance!;
        var saves = SaveManager.Instance!;
        // The record's buffers and the writer's grow to the size of the run over the first saves.
        game.AddMoney(1_000_000);
        for (var i = 0; i < 3; i++)
        {
            game.AddMoney(1);
            host.Step();
            saves.SaveRun();
            Assert.True(host.Prefs.WaitForWrites());
        }

        game.AddMoney(234_567);
        host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        saves.SaveRun();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(host.Prefs.WaitForWrites());
        var onDisk = new PreferenceStore(Path.GetDirectoryName(host.Prefs.FilePath)!, GameHost.PreferencesFile, new MemoryLog());
        var record = JsonRecord.FromJson<SaveDictionnary>(onDisk.GetString(SaveManager.RecordKey));
        Assert.Equal(game.m_Money.ToString(System.Globalization.CultureInfo.CurrentCulture), record[SaveGameManager.c_MONEY_ID]);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void AnExplosionStillPlayingOnAPlanetAsItIsUnloaded_GoesBackToItsPool_ForTheNextPlanetsExplosions()
    {
        using var host = StartOnFirstPlanet();
        var map = MapManager.Instance!;
        var spawner = SpawnManager.Instance!;
        spawner.StopAllCoroutines();
        var bomb = spawner.GenerateBomb(spawner.m_MissileTemplate[0], Quaternion.Identity, new Vector3(0f, 3f, 0f), random: false, 1f);
        bomb.GetComponent<Missile>()!.Destroy(true);
        var explosion = map.m_ParentPlanet!.GameObject.GetComponentInChildren<ExplosionAnimation>()!.GameObject;

        Events.Instance.Raise(new OnUnloadPlanet());
        host.Step();

        host.Runtime.MakeCurrent();
        Assert.False(explosion.IsDestroyed);
        Assert.False(explosion.ActiveSelf);
        Assert.Same(PoolManager.Instance!.Transform, explosion.Transform.Parent);
        Assert.Empty(host.Log.Errors);
    }

    private static void PlayFirstPlanet(GameHost host)
    {
        host.Step();
        host.Tap(new Vector2(host.Screen.Width / 2f, host.Screen.Height / 2f));
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            host.Runtime.MakeCurrent();
            if (GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true }) return;
        }
        Assert.Fail("the first planet was not in play after 600 frames");
    }
}
