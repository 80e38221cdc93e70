using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game with the bar's weapons at work on a holed planet: clusters bursting into their shells
/// and bomblets, and napalm fragments nibbling their way in. Each iteration rearms the weapons and runs three quarters
/// of a second of frames; the children come from their pools, so a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class WeaponFrameBenchmarks
{
    private const int FramesPerIteration = 45;
    private const int Seed = 99;
    private const int WarmUpRounds = 20;

    private WeaponField _field = null!;

    [Params(50)]
    public int Clusters { get; set; }

    [Params(20)]
    public int NapalmFragments { get; set; }

    [Params(2000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new WeaponField(Clusters, NapalmFragments, Holes, Seed);
        for (var round = 0; round < WarmUpRounds; round++)
        {
            _field.Rearm();
            _field.Field.Host.Step(FramesPerIteration);
        }
    }

    [IterationSetup]
    public void Rearm() => _field.Rearm();

    [Benchmark]
    public void WeaponsFrame() => _field.Field.Host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        var stands = _field.Field.PlanetStands;
        var errors = _field.Field.Host.Log.Errors.ToList();
        _field.Dispose();
        if (!stands) throw new InvalidOperationException("the planet fell during the run: the frames measured were not all in play");
        if (errors.Count > 0) throw new InvalidOperationException("the game logged errors: " + string.Join("; ", errors));
    }
}
