using BenchmarkDotNet.Attributes;
using Vexar.Game.Defences;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game on a defended planet: the missile field of <see cref="GameFrameBenchmarks"/> with the
/// shipped life elements, linkers and shields about the rim, each missile that meets one stopped by it. The elements are
/// given life enough never to fall, so every iteration measures hits, re-tints, sparks and pulses, not removals.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class DefendedFieldBenchmarks
{
    private const int WarmUpRounds = 20;
    private const int Missiles = 200;
    private const int Holes = 500;
    private const int Galaxy = 9;
    private const int EnduringLife = 1_000_000;

    private static readonly (string Family, int Count)[] Families = [("LifeElements", 6), ("LifeLinkers", 3), ("Shields", 3)];

    private MissileField _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(Missiles, Holes, FieldRounds.Seed);
        var map = MapManager.Instance!;
        var ground = new DefenceGround(map.m_Planet!.Transform, _field.RimRadius, MathHelper.GetRelativeSizeMultiplier());
        var levels = map.m_LevelData;
        foreach (var (family, count) in Families)
        {
            var row = levels.m_Defences.First(r => r.m_Family == family);
            var rows = new[] { new DefenceRow { m_Family = family, m_Template = row.m_Template, m_Placement = row.m_Placement, m_Radius = row.m_Radius, m_FromGalaxy = Galaxy, m_CountBase = count, m_MaxCount = count } };
            foreach (var placed in DefencePlacement.Place(_field.Host.Runtime, ground, rows, Galaxy, 1, 1))
                foreach (var life in placed.GetComponentsInChildren<LifeElement>()) life.m_Life = life.m_LifePointCount = EnduringLife;
        }
        FieldRounds.WarmUp(_field, WarmUpRounds, _field.Rearm);
    }

    [IterationSetup]
    public void Rearm() => _field.Rearm();

    [Benchmark]
    public void Frame() => _field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field, _field, planetMustStand: false);
}
