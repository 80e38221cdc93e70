using BenchmarkDotNet.Attributes;
using Vexar.Engine.Device;
using Vexar.Engine.Ui;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;

namespace Vexar.Bench.Ui;

/// <summary>
/// The layout pass of the game screen's UI, as a frame runs it: laying out every canvas whole (what each frame did before
/// passes skipped untouched parts) beside the frame's pass when nothing changed and when the money label's text did.
/// </summary>
[MemoryDiagnoser]
public class LayoutPassBenchmarks
{
    private const int WarmUpFrames = 600;

    private string _dataDir = null!;
    private GameHost _host = null!;
    private UiSystem _ui = null!;
    private Label _money = null!;
    private bool _odd;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("vexar-bench-").FullName;
        _host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = Game.MissileField.GameContentFolder(), DataDir = _dataDir, Seed = 5, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        _host.Step(WarmUpFrames);
        _host.Runtime.MakeCurrent();
        _ui = _host.Runtime.Ui;
        _money = UIManager.Instance?.m_MoneyLabel ?? throw new InvalidOperationException("the game screen has no money label");
        _ui.ForceUpdateCanvases();
    }

    [Benchmark(Baseline = true)]
    public void EveryCanvasLaidOutWhole()
    {
        foreach (var canvas in _ui.Canvases) LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.Rect);
    }

    [Benchmark]
    public void PassWithNothingChanged() => _ui.ForceUpdateCanvases();

    [Benchmark]
    public void PassAfterTheMoneyLabelChanged()
    {
        _odd = !_odd;
        _money.Text = _odd ? "1 234" : "1 235";
        _ui.ForceUpdateCanvases();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
