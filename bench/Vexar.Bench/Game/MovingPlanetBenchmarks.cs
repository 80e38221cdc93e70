using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// The game's logic per frame on a turning planet, at the scale of a late game: the planet turns every frame, so every
/// hole moves in world space. Compare 200 missiles at the most holes the first planet's band holds without folding
/// (about 1,800) with 200 at 400 to see what the holes cost.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class MovingPlanetBenchmarks
{
    private const int WarmUpRounds = 5;

    private MissileField _field = null!;

    [Params(200, 5000)]
    public int Missiles { get; set; }

    [Params(400, 1800)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(Missiles, Holes, FieldRounds.Seed);
        FieldRounds.WarmUp(_field, WarmUpRounds, _field.Rearm);
    }

    [IterationSetup]
    public void Rearm() => _field.Rearm();

    [Benchmark]
    public void MovingFrame() => _field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field, _field, planetMustStand: false);
}
