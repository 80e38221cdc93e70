using BenchmarkDotNet.Attributes;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game with the first planet full of holes and a row of sticky bombs stuck on its ground, each
/// within reach of the next. Each iteration sticks the row again. With <see cref="Chain"/>, a few frames in, the first
/// bomb's fuse ends and its blast runs the chain through all the others within that frame, then their explosions play
/// out. Without it, every fuse outlasts the iteration: the steady frames of bombs waiting and blinking.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FieldRounds.Frames)]
public class StickyChainBenchmarks
{
    private const int WarmUpRounds = 20;

    // The field's own traffic is one missile: the frames measured are the bombs'.
    private const int FieldMissiles = 1;

    // The first planet's outer band holds fewer than 2,000 separate holes; from a quarter of its radius out it holds them.
    private const float HoleBandInner = 0.25f;

    private const float FirstFuseSeconds = 0.2f;

    private MissileField _field = null!;
    private StickyRow _row = null!;

    [Params(20)]
    public int Bombs { get; set; }

    [Params(false, true)]
    public bool Chain { get; set; }

    [Params(2000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(FieldMissiles, Holes, FieldRounds.Seed, HoleBandInner);
        _row = new StickyRow(_field, Chain ? FirstFuseSeconds : StickyRow.LongFuseSeconds);
        for (var round = 0; round < WarmUpRounds; round++)
        {
            Rearm();
            _field.Host.Step(FieldRounds.Frames);
            var unexploded = _row.Bombs.Count(b => !b.HasExploded);
            if (Chain && unexploded > 0) throw new InvalidOperationException($"{unexploded} bombs of the row did not go off within a round: the chain broke");
            if (!Chain && unexploded < Bombs) throw new InvalidOperationException("a bomb went off in a round of steady frames");
        }
    }

    [IterationSetup]
    public void Rearm()
    {
        _field.Rearm();
        for (var i = 0; i < Bombs; i++) _row.Stick(i, Bombs);
        _field.Host.Step();
        if (_field.Holes != Holes) throw new InvalidOperationException($"rearmed field has {_field.Holes} holes");
    }

    [Benchmark]
    public void Frame() => _field.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => FieldRounds.Close(_field, _field, planetMustStand: true);
}
