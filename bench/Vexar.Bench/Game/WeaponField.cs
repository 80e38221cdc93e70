using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// The missile field with the bar's weapons in play on top of it: each rearm puts the field back, clears what the
/// weapons left from the round before (their pooled children go back to their pools) and arms every weapon group
/// again, each from the game's own content: clusters, napalm fragments and a chaining row of sticky bombs.
/// </summary>
public sealed class WeaponField : IArmedField
{
    private const float DropHeight = 0.6f;

    // The first planet's outer band holds fewer than 2,000 separate holes; from a quarter of its radius out it holds them.
    private const float HoleBandInner = 0.25f;
    private const float CrawlDepth = 0.9f;

    // The row of sticky bombs goes off in one chain a few frames into each round.
    private const float StickyFirstFuseSeconds = 0.2f;

    private readonly MissileField _field;
    private readonly SpawnManager _spawner;
    private readonly MapManager _map;
    private readonly RandomSource _random;
    private readonly Template _cluster;
    private readonly Template _napalmFragment;
    private readonly StickyRow _stickyRow;
    private readonly (int Count, Action<int> Arm)[] _groups;

    public WeaponField(int clusters, int napalmFragments, int stickyBombs, int holes, int seed)
    {
        _field = new MissileField(missiles: 1, holes, seed, HoleBandInner);
        _spawner = SpawnManager.Instance!;
        _map = MapManager.Instance!;
        _random = new RandomSource(seed);
        var content = _field.Host.Runtime.Resources;
        _cluster = content.Load<MissileData>("Missiles/Cluster").m_MissileTemplate!;
        _napalmFragment = content.LoadTemplate("Templates/Weapons/Missiles/NapalmFragment");
        _stickyRow = new StickyRow(_field, StickyFirstFuseSeconds);
        new PoolFill(_field.Host.Runtime)
            .Add(_cluster, clusters)
            .Add(_napalmFragment, napalmFragments)
            .Add(content.Load<MissileData>("Missiles/Sticky").m_MissileTemplate!, stickyBombs)
            .Fill();
        _groups =
        [
            (clusters, _ => DropCluster()),
            (napalmFragments, _ => StartNapalmFragment()),
            (stickyBombs, i => _stickyRow.Stick(i, stickyBombs)),
        ];
    }

    public MissileField Field => _field;

    /// <summary>The field as first cut, the weapons' leftovers cleared, every group armed again; then one frame to settle.</summary>
    public void Rearm()
    {
        _field.Host.Runtime.MakeCurrent();
        foreach (var left in _map.m_MissilesInstantiate.ToArray()) left.GetComponent<Missile>()?.Destroy(false);
        _field.Rearm();
        foreach (var (count, arm) in _groups)
            for (var i = 0; i < count; i++) arm(i);
        _field.Host.Step();
    }

    public void Dispose() => _field.Dispose();

    /// <summary>A cluster just clear of the ground, aimed at the centre: it bursts on its first frames.</summary>
    private void DropCluster()
    {
        var position = new Vector3(_random.OnUnitCircle * (_field.ClearRadius + DropHeight), 0f);
        _spawner.GenerateBomb(_cluster, MathHelper.Look2DCenter(position), position, random: false, 1f);
    }

    /// <summary>A napalm fragment on the ground of the outer band, already nibbling its way in.</summary>
    private void StartNapalmFragment()
    {
        var position = new Vector3(_random.OnUnitCircle * _field.RimRadius * CrawlDepth, 0f);
        var fragment = _spawner.GenerateBomb(_napalmFragment, MathHelper.Look2DCenter(position), position, random: false, 1f).GetComponent<NapalmFragment>()!;
        fragment.OnHitPlanet(position, _map.m_Planet!.GetExplosionLayer(position));
    }
}
