using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game on a defended planet: 30 towers watching the sky, 60 life elements on the rim and a
/// hexagonal shield with its moving gap, under 1,000 missiles. Every missile is shown to every tower each frame. With
/// <see cref="IntoDefences"/> the missiles come into the defences during a round: the shield's closed cells stop most,
/// the towers shoot what passes its gap, the life elements stop those that fall in the lanes between the towers, and
/// each missile stopped pays as in play. Without, they stay out of reach: the frame is the defences watching.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class DefendedPlanetBenchmarks
{
    private const int Holes = 500;
    private const int WarmUpRounds = 20;

    private DefendedField _field = null!;

    [Params(1000)]
    public int Missiles { get; set; }

    [Params(30)]
    public int Towers { get; set; }

    [Params(60)]
    public int LifeElements { get; set; }

    [Params(true, false)]
    public bool IntoDefences { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new DefendedField(Missiles, Holes, Towers, LifeElements, FieldRounds.Seed, IntoDefences);
        FieldRounds.WarmUp(_field.Field, WarmUpRounds, _field.Rearm);
        Console.WriteLine($"// missiles flying per frame of a round: {LiveMissilesPerFrame():F0} of {Missiles}");
    }

    private double LiveMissilesPerFrame()
    {
        _field.Rearm();
        var sum = 0L;
        for (var frame = 0; frame < FieldRounds.Frames; frame++)
        {
            _field.Field.Host.Step();
            sum += _field.LiveMissiles;
        }
        return sum / (double)FieldRounds.Frames;
    }

    [IterationSetup]
    public void Rearm() => _field.Rearm();

    [Benchmark]
    public void DefendedFrame() => _field.Field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field.Field, _field, planetMustStand: true);
}
