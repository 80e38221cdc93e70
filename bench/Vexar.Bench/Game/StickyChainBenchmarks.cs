using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// One frame of the whole game with the first planet's band full of holes and a row of sticky bombs stuck on its ground,
/// each within reach of the next. Each iteration sticks the row again. With <see cref="Chain"/>, a few frames in, the
/// first bomb's fuse ends and its blast runs the chain through all the others within that frame, then their explosions
/// play out; only the first bomb has a fuse that ends within the iteration, so every bomb after it goes off by the
/// chain. Without it, every fuse outlasts the iteration: the steady frames of bombs waiting and blinking.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class StickyChainBenchmarks
{
    private const int FramesPerIteration = 45;
    private const int Seed = 99;
    private const int WarmUpRounds = 20;

    // The field's own traffic is one missile: the frames measured are the bombs'.
    private const int FieldMissiles = 1;

    // The field's band holds about 1,800 holes that do not fold; the rest go just inside it, clear of the core.
    private const int BandHoles = 1800;
    private const float InnerBandFrom = 0.2f;
    private const int MaxPlacementTries = 1000;

    private const float FirstFuseSeconds = 0.2f;
    private const float LaterFuseSeconds = 600f;

    // Far enough apart that no two holes fold, near enough that a blast reaches the next bomb's half-unit circle.
    private const float Spacing = 0.8f;
    private const float RimInset = 0.3f;

    private MissileField _field = null!;
    private readonly List<StickyBomb> _row = [];
    // Centres in the planet's own space, as the field keeps its own.
    private readonly List<(Vector3 Centre, float Radius)> _innerCuts = [];

    [Params(20)]
    public int Bombs { get; set; }

    [Params(false, true)]
    public bool Chain { get; set; }

    [Params(2000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new MissileField(FieldMissiles, BandHoles, Seed);
        PlaceInnerHoles(Holes - BandHoles, new RandomSource(Seed));
        for (var round = 0; round < WarmUpRounds; round++)
        {
            Rearm();
            _field.Host.Step(FramesPerIteration);
            var unexploded = _row.Count(b => !b.HasExploded);
            if (Chain && unexploded > 0) throw new InvalidOperationException($"{unexploded} bombs of the row did not go off within a round: the chain broke");
            if (!Chain && unexploded < Bombs) throw new InvalidOperationException("a bomb went off in a round of steady frames");
        }
    }

    [IterationSetup]
    public void Rearm()
    {
        _field.Rearm();
        CutInnerHoles();
        StickRow();
        if (_field.Holes != Holes) throw new InvalidOperationException($"rearmed field has {_field.Holes} holes");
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

    /// <summary>Seeded points of the ring inside the field's band, each as large as a bomb's blast there, none folding with another hole.</summary>
    private void PlaceInnerHoles(int count, RandomSource random)
    {
        _field.Host.Runtime.MakeCurrent();
        var holes = HoleManager.Instance!;
        var planet = MapManager.Instance!.m_Planet!;
        var baseRadius = SpawnManager.Instance!.GenerateBomb(Template(), Quaternion.Identity, new Vector3(0f, 2f * _field.ClearRadius, 0f), true, 1f).GetComponent<StickyBomb>()!;
        var inner = _field.RimRadius * InnerBandFrom;
        var outer = _field.RimRadius * MissileField.HoleBandInner;
        while (_innerCuts.Count < count)
        {
            for (var attempt = 0; ; attempt++)
            {
                if (attempt == MaxPlacementTries) throw new InvalidOperationException($"no room for inner hole {_innerCuts.Count + 1}");
                var distance = MathF.Sqrt(inner * inner + random.Value * (outer * outer - inner * inner));
                var centre = new Vector3(random.OnUnitCircle * distance, 0f);
                var radius = baseRadius.GetExplosionRadius(baseRadius.m_RadiusExplosion, planet.GetExplosionLayer(centre));
                if (centre.Length() <= radius + 2f * HoleManager.c_CoreReach) continue;
                if (holes.m_Holes.Any(h => Vector3.DistanceSquared(h.m_Pos, centre) <= HoleManager.c_MergeSqrDistance)) continue;
                if (_innerCuts.Any(c => Vector3.DistanceSquared(PlanetPoint(c.Centre), centre) <= HoleManager.c_MergeSqrDistance)) continue;
                _innerCuts.Add((planet.Transform.InverseTransformPoint(centre), radius));
                break;
            }
        }
        baseRadius.Destroy(false);
    }

    private void CutInnerHoles()
    {
        var map = MapManager.Instance!;
        foreach (var (centre, radius) in _innerCuts) map.RegisterExplosion(PlanetPoint(centre), radius);
    }

    private static Vector3 PlanetPoint(Vector3 local) => MapManager.Instance!.m_Planet!.Transform.TransformPoint(local);

    private Template Template() => _field.Host.Resources.Load<MissileData>("Missiles/Sticky").m_MissileTemplate!;

    /// <summary>The row of bombs along an arc just inside the rim, as if each had landed there, spaced within reach of the next.</summary>
    private void StickRow()
    {
        foreach (var old in _row.Where(b => !b.IsDestroyed)) old.Destroy(false);
        _row.Clear();
        var spawner = SpawnManager.Instance!;
        var template = Template();
        var planet = MapManager.Instance!.m_Planet!;
        var arc = _field.RimRadius - RimInset;
        for (var i = 0; i < Bombs; i++)
        {
            var angle = MathF.PI / 2f + (i - Bombs / 2f) * Spacing / arc;
            var point = new Vector3(MathF.Cos(angle) * arc, MathF.Sin(angle) * arc, 0f);
            var bomb = spawner.GenerateBomb(template, MathHelper.Look2DCenter(point), point, false, 1f).GetComponent<StickyBomb>()!;
            bomb.m_ExplosionDelay = i == 0 && Chain ? FirstFuseSeconds : LaterFuseSeconds;
            bomb.OnHitPlanet(point, planet.GetExplosionLayer(point));
            _row.Add(bomb);
        }
        _field.Host.Step();
    }
}
