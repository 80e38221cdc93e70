using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// The game's logic per frame on a planet grown <see cref="PlanetScale"/> times, so its band holds ten thousand holes
/// without folding them, with a crowd of missiles flying in. Compare 200 missiles at 10,000 holes with 200 at 2,000 to
/// see what the holes cost; 5,000 at 10,000 is the heaviest field the game is built for.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class CrowdedPlanetBenchmarks
{
    public const float PlanetScale = 2.5f;

    private const int WarmUpRounds = 5;

    private MissileField _field = null!;

    [Params(200, 5000)]
    public int Missiles { get; set; }

    [Params(2000, 10000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(Missiles, Holes, FieldRounds.Seed, planetScale: PlanetScale);
        FieldRounds.WarmUp(_field, WarmUpRounds, _field.Rearm);
    }

    [IterationSetup]
    public void Rearm() => _field.Rearm();

    [Benchmark]
    public void CrowdedFrame() => _field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field, _field, planetMustStand: false);
}
