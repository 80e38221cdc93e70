using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game, stepped through the game host, with a planet in play, its holes and a crowd of
/// missiles flying into them. Each iteration rearms the field and runs three quarters of a second of frames: the missiles cross
/// the rim and dig through the holed band, and those that meet ground explode and cut holes as in play.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class GameFrameBenchmarks
{
    // Enough rounds for the frame's code to reach its optimised tier before anything is measured.
    private const int WarmUpRounds = 20;

    private MissileField _field = null!;

    [Params(200, 1000)]
    public int Missiles { get; set; }

    [Params(500, 2000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(Missiles, Holes, FieldRounds.Seed);
        FieldRounds.WarmUp(_field, WarmUpRounds, _field.Rearm);
    }

    [IterationSetup]
    public void Rearm()
    {
        _field.Rearm();
        if (_field.LiveMissiles != Missiles || _field.Holes != Holes)
            throw new InvalidOperationException($"rearmed field has {_field.LiveMissiles} missiles and {_field.Holes} holes");
    }

    [Benchmark]
    public void Frame() => _field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field, _field, planetMustStand: true);
}
