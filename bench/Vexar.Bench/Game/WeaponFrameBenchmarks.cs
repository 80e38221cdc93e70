using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game with the bar's weapons at work on a holed planet: clusters bursting into their shells
/// and bomblets, napalm fragments nibbling their way in, and a row of sticky bombs going off in one chain. Each iteration rearms the weapons and runs three quarters
/// of a second of frames; the children come from their pools, so a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class WeaponFrameBenchmarks
{
    private const int WarmUpRounds = 20;

    private WeaponField _field = null!;

    [Params(50)]
    public int Clusters { get; set; }

    [Params(20)]
    public int NapalmFragments { get; set; }

    [Params(20)]
    public int StickyBombs { get; set; }

    [Params(2000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new WeaponField(Clusters, NapalmFragments, StickyBombs, Holes, FieldRounds.Seed);
        FieldRounds.WarmUp(_field.Field, WarmUpRounds, _field.Rearm);
    }

    [IterationSetup]
    public void Rearm() => _field.Rearm();

    [Benchmark]
    public void WeaponsFrame() => _field.Field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field.Field, _field, planetMustStand: true);
}
