using BenchmarkDotNet.Attributes;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;

namespace Vexar.Bench.Game;

/// <summary>
/// The standard unattended run, stepped headless: one operation is one second of play (60 frames). Its mean against
/// 1000 ms is the speed-up over real time, and its allocation divided by 60 the bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class HeadlessPlayBenchmarks
{
    private const int FramesPerSecond = 60;
    private const int WarmUpFrames = 1200;

    private string _dataDir = null!;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("vexar-bench-").FullName;
        _host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = MissileField.GameContentFolder(), DataDir = _dataDir, Seed = 5, Autoplay = true, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        _host.Step(WarmUpFrames);
    }

    [Benchmark]
    public void SecondOfPlay() => _host.Step(FramesPerSecond);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
