using BenchmarkDotNet.Attributes;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// The unattended run of <see cref="HeadlessPlayBenchmarks"/> with the diggers and the scraper launched as the bar
/// launches them, one each second in turn, so that tunnels are dug and scraper shots fired in most frames. Against that
/// benchmark its allocation shows what the weapons cost per frame. The laser is left out: it would end a planet
/// every second, and planet loads are measured elsewhere.
/// </summary>
[MemoryDiagnoser]
public class BarWeaponPlayBenchmarks
{
    private const int FramesPerSecond = 60;
    private const int WarmUpFrames = 1200;
    private static readonly string[] Weapons = ["Digger", "ZigZag", "Driller", "Scraper"];

    private string _dataDir = null!;
    private GameHost _host = null!;
    private Template[] _templates = [];
    private int _launched;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("vexar-bench-").FullName;
        _host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = MissileField.GameContentFolder(), DataDir = _dataDir, Seed = 5, Autoplay = true, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        _host.Runtime.MakeCurrent();
        _templates = [.. Weapons.Select(name => _host.Runtime.Resources.Load<MissileData>($"{MissileCatalog.MissilesPath}/{name}").m_MissileTemplate!)];
        for (var second = 0; second < WarmUpFrames / FramesPerSecond; second++) SecondOfPlay();
    }

    [Benchmark]
    public void SecondOfPlay()
    {
        _host.Runtime.MakeCurrent();
        if (GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true })
            SpawnManager.Instance!.DropBomb(_templates[_launched++ % _templates.Length], true);
        _host.Step(FramesPerSecond);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var errors = _host.Log.Errors.ToList();
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
        if (errors.Count > 0) throw new InvalidOperationException("the game logged errors: " + string.Join("; ", errors));
    }
}
