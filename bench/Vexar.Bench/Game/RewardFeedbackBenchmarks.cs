using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// A frame of the game with its reward feedback on show: labels rising over the planet, the arc of an aimed side,
/// coins flying. With nothing paid, nothing changes value, so the frame should allocate nothing; paying the money
/// every frame sets the counter running, as any balance change does; paying where a label stands also changes that
/// label's amount every frame, which is the most text a shower can ask to be made.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class RewardFeedbackBenchmarks
{
    private const int WarmUpRounds = 10;
    private const int Labels = 8;
    private const int Gain = 3;

    private MissileField _field = null!;
    private GainLabels _labels = null!;
    private GameManager _game = null!;

    public enum Pay { Nothing, Money, MoneyAndLabel }

    [Params(Pay.Nothing, Pay.Money, Pay.MoneyAndLabel)]
    public Pay Paying { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(0, 0, FieldRounds.Seed);
        var host = _field.Host;
        host.Runtime.MakeCurrent();
        _labels = host.Runtime.Services.Get<GainLabels>() ?? throw new InvalidOperationException("the game scene has no gain labels");
        _game = GameManager.Instance!;
        for (var round = 0; round < WarmUpRounds; round++)
        {
            Raise();
            for (var frame = 0; frame < FieldRounds.Frames; frame++) Frame();
        }
    }

    [IterationSetup]
    public void Raise()
    {
        _field.Host.Runtime.MakeCurrent();
        for (var i = 0; i < Labels; i++) _labels.Show(new Vector3(i * 3f - 10f, 5f, 0f), Gain);
        var camera = CameraManager.Instance?.m_Camera ?? throw new InvalidOperationException("the game scene has no camera");
        _field.Host.Tap(camera.WorldToScreen(new Vector3(-4f, 3f, 0f)));
        _field.Host.Runtime.Services.Get<CoinShower>()?.Launch(Vector3.Zero);
        // The tap's marker starts its tweens on the frame that reads the tap; that frame is not the feedback's.
        _field.Host.Step();
    }

    [Benchmark]
    public void Frame()
    {
        if (Paying != Pay.Nothing) _game.AddMoney(Gain);
        if (Paying == Pay.MoneyAndLabel) _labels.Show(new Vector3(-10f, 5f, 0f), Gain);
        _field.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field, _field, planetMustStand: true);
}
