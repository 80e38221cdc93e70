using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game, stepped through the game host, with a planet in play, its holes and a crowd of
/// missiles flying into them. Each iteration rearms the field and runs three quarters of a second of frames: the missiles cross
/// the rim and dig through the holed band, and those that meet ground explode and cut holes as in play.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class GameFrameBenchmarks
{
    private const int FramesPerIteration = 45;
    private const int Seed = 99;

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
        _field = new MissileField(Missiles, Holes, Seed);
        for (var round = 0; round < WarmUpRounds; round++)
        {
            _field.Rearm();
            _field.Host.Step(FramesPerIteration);
        }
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
    public void Cleanup()
    {
        var stands = _field.PlanetStands;
        var errors = _field.Host.Log.Errors.ToList();
        _field.Dispose();
        if (!stands) throw new InvalidOperationException("the planet fell during the run: the frames measured were not all in play");
        if (errors.Count > 0) throw new InvalidOperationException("the game logged errors: " + string.Join("; ", errors));
    }
}
