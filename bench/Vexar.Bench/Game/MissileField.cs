using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// The real game on its real content with the first planet in play, a field of holes cut through the hole model and
/// a fixed number of missiles made from the game's missile templates through the spawner. The holes fill the outer
/// part of the planet (the core is left whole, so the planet never falls); the missiles start on a ring just clear of
/// the planet and its props and fly in. <see cref="Rearm"/> puts every missile back on its ring point, replaces the
/// ones that exploded and undoes the holes their explosions cut, so every round of frames starts from the same field.
/// </summary>
public sealed class MissileField : IDisposable
{
    /// <summary>The holes fill the planet from this fraction of its radius out to the rim.</summary>
    public const float HoleBandInner = 0.4f;

    private const float RingInset = 0.3f;
    private const float RingWidth = 1.2f;
    private const int MaxFramesToPlay = 600;
    private const int MaxPlacementTries = 1000;
    private const int OutlineRays = 720;

    private readonly string _dataDir;
    private readonly GameHost _host;
    private readonly MapManager _map;
    private readonly HoleManager _holes;
    private readonly SpawnManager _spawner;
    private readonly GameObject _planet;
    private readonly Missile[] _missiles;
    private readonly Vector3[] _starts;
    private readonly float[] _turnRates;
    private readonly bool[] _spent;
    private readonly float _planetScale;
    // Centres in the planet's own space: the planet turns, and a recut field must sit where the first one did.
    private readonly List<(Vector3 Centre, float Radius)> _holeCuts = new();
    private readonly List<GameObject> _holeObjects = new();
    private readonly float _holeBandInner;

    /// <param name="holeBandInner">Where the band of holes starts, as a fraction of the planet's radius; a deeper band holds more holes.</param>
    /// <param name="ringInset">How far beyond the outermost ground the missiles' ring begins.</param>
    /// <param name="ringWidth">How wide the ring is.</param>
    /// <param name="planetScale">The planet is grown this many times before the holes are cut, so its band holds more
    /// holes than the first planet's does (about 1,800 at scale 1).</param>
    public MissileField(int missiles, int holes, int seed, float holeBandInner = HoleBandInner, float ringInset = RingInset, float ringWidth = RingWidth,
        float planetScale = 1f)
    {
        _holeBandInner = holeBandInner;
        _dataDir = Directory.CreateTempSubdirectory("vexar-bench-").FullName;
        _host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = GameContentFolder(), DataDir = _dataDir, Seed = seed, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        PlayFirstPlanet();

        _map = MapManager.Instance ?? throw new InvalidOperationException("the game scene has no MapManager");
        _holes = HoleManager.Instance ?? throw new InvalidOperationException("the game scene has no HoleManager");
        _spawner = SpawnManager.Instance ?? throw new InvalidOperationException("the game scene has no SpawnManager");
        if (PoolManager.Instance is null) throw new InvalidOperationException("the game scene has no PoolManager; holes could not be undone");
        _planet = _map.m_Planet!.GameObject;
        _planetScale = planetScale;
        _planet.Transform.LocalScale *= new Vector3(planetScale, planetScale, 1f);
        RimRadius = planetScale * _planet.GetComponentsInChildren<PlanetLayer>().Max(layer => layer.GetRadius() * layer.GetScale());
        ClearRadius = OutermostGround();

        // The field owns the live count: the automatic drop would add missiles of its own.
        _spawner.StopAllCoroutines();
        foreach (var stray in _map.m_MissilesInstantiate.ToArray()) stray.GetComponent<Missile>()?.Destroy(false);

        var random = new RandomSource(seed);
        _missiles = new Missile[missiles];
        _starts = new Vector3[missiles];
        _turnRates = new float[missiles];
        _spent = new bool[missiles];
        for (var i = 0; i < missiles; i++)
        {
            _starts[i] = new Vector3(random.OnUnitCircle * (ClearRadius + ringInset + random.Value * ringWidth), 0f);
            Launch(i);
        }
        CutHoles(holes, random);
        _host.Step();
    }

    public GameHost Host => _host;

    public float RimRadius { get; }

    /// <summary>Beyond this distance from the centre there is no ground, props included.</summary>
    public float ClearRadius { get; }

    public int LiveMissiles => _map.m_MissilesInstantiate.Count;

    public int Holes => _map.m_HolesInstantiate.Count;

    /// <summary>True while the first planet is still the one in play.</summary>
    public bool PlanetStands => !_planet.IsDestroyed && _map.m_Planet?.GameObject == _planet && GameManager.Instance!.m_isActive;

    /// <summary>Every missile back on its ring point, the exploded ones replaced, the holes as first cut; then one frame to settle.</summary>
    public void Rearm()
    {
        _host.Runtime.MakeCurrent();
        if (!HolesAsCut()) RecutHoles();
        // Spent copies go back to their pools, so a replacement may be another slot's spent copy: every slot is
        // checked before any is replaced.
        for (var i = 0; i < _missiles.Length; i++) _spent[i] = _missiles[i].IsDestroyed || _missiles[i].HasExploded;
        for (var i = 0; i < _missiles.Length; i++)
        {
            if (_spent[i])
            {
                Launch(i);
                continue;
            }
            var missile = _missiles[i];
            missile.Transform.Position = _starts[i];
            missile.m_SmoothCurve = _turnRates[i];
            missile.Init();
            RestartTrail(missile);
        }
        // A new missile starts on the frame after it is made, and every missile holds still on its first frame.
        _host.Step();
    }

    /// <summary>Moves where missile <paramref name="index"/> starts its rounds, from the next <see cref="Rearm"/> on.</summary>
    public void MoveStart(int index, Vector3 start) => _starts[index] = start;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private void PlayFirstPlanet()
    {
        _host.Step();
        _host.Tap(new Vector2(_host.Screen.Width / 2f, _host.Screen.Height / 2f));
        for (var frame = 0; frame < MaxFramesToPlay; frame++)
        {
            _host.Step();
            _host.Runtime.MakeCurrent();
            if (GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true }) return;
        }
        throw new InvalidOperationException($"the first planet was not in play after {MaxFramesToPlay} frames");
    }

    /// <summary>A trail would fill the jump back to the ring with particles; it carries on from the new place instead.</summary>
    private static void RestartTrail(Missile missile)
    {
        if (missile.m_TrailParticles?.GetComponent<ParticleSystem>() is not { } trail) return;
        trail.Stop(withChildren: false);
        trail.Play(withChildren: false);
    }

    /// <summary>The farthest point of ground from the centre, found by rays from outside toward it.</summary>
    private float OutermostGround()
    {
        var physics = _host.Runtime.Physics;
        var mask = Layers.GetMask(GameLayers.PlanetName);
        var from = 3f * RimRadius;
        var outermost = RimRadius;
        for (var i = 0; i < OutlineRays; i++)
        {
            var angle = MathF.Tau * i / OutlineRays;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var hit = physics.Raycast(direction * from, -direction, from, mask);
            if (hit) outermost = MathF.Max(outermost, from - hit.Distance);
        }
        return outermost;
    }

    private void Launch(int index)
    {
        var templates = _spawner.m_MissileTemplate;
        var template = templates[index % templates.Count];
        var missile = _spawner.GenerateBomb(template, Quaternion.Identity, _starts[index], random: true, 1f).GetComponent<Missile>()
            ?? throw new InvalidOperationException($"{template.Path} has no Missile component");
        _missiles[index] = missile;
        _turnRates[index] = missile.m_SmoothCurve;
        GrowTrail(missile);
    }

    /// <summary>
    /// A new trail grows its particle buffer over its first frames; a missile that has flown a while has done so. The
    /// replacements stand for such missiles, so their buffers are grown here rather than in the frames measured.
    /// </summary>
    private static void GrowTrail(Missile missile)
    {
        if (missile.m_TrailParticles?.GetComponent<ParticleSystem>() is not { } trail) return;
        trail.Emit(trail.Main.MaxParticles);
        trail.Clear(withChildren: false);
    }

    /// <summary>
    /// Explosions at seeded points of the band, each as large as a missile's blast on the ground there. Points where
    /// the hole model would fold two small holes together are skipped, so the field holds exactly the count asked for.
    /// </summary>
    private void CutHoles(int count, RandomSource random)
    {
        var planet = _map.m_Planet!;
        var inner = RimRadius * _holeBandInner;
        while (_holeCuts.Count < count)
        {
            var (centre, radius) = PlaceCut(planet, inner, random);
            _map.RegisterExplosion(centre, radius);
            _holeCuts.Add((_planet.Transform.InverseTransformPoint(centre), radius));
        }
        _holeObjects.AddRange(_map.m_HolesInstantiate);
        if (_holeObjects.Count != count) throw new InvalidOperationException($"asked for {count} holes, the hole model holds {_holeObjects.Count}");
    }

    private (Vector3 Centre, float Radius) PlaceCut(Planet planet, float inner, RandomSource random)
    {
        var blast = _missiles[_holeCuts.Count % _missiles.Length];
        for (var attempt = 0; attempt < MaxPlacementTries; attempt++)
        {
            // Uniform over the band's area.
            var distance = MathF.Sqrt(inner * inner + random.Value * (RimRadius * RimRadius - inner * inner));
            var centre = new Vector3(random.OnUnitCircle * distance, 0f);
            var radius = blast.GetExplosionRadius(blast.m_RadiusExplosion, planet.GetExplosionLayer(centre));
            if (!WouldFold(centre, radius)) return (centre, radius);
        }
        throw new InvalidOperationException($"no room for hole {_holeCuts.Count + 1} in the band after {MaxPlacementTries} tries");
    }

    /// <summary>The hole model folds by world distance; the cuts are kept in the planet's space, which may be scaled.</summary>
    private bool WouldFold(Vector3 centre, float radius)
    {
        if (radius > _holes.m_LimitRadius) return false;
        var local = _planet.Transform.InverseTransformPoint(centre);
        foreach (var (other, otherRadius) in _holeCuts)
            if (otherRadius <= _holes.m_LimitRadius && Vector3.DistanceSquared(local, other) * _planetScale * _planetScale <= HoleManager.c_MergeSqrDistance) return true;
        return false;
    }

    private bool HolesAsCut()
    {
        var live = _map.m_HolesInstantiate;
        if (live.Count != _holeObjects.Count) return false;
        for (var i = 0; i < live.Count; i++)
            if (!ReferenceEquals(live[i], _holeObjects[i])) return false;
        return true;
    }

    /// <summary>Hands every hole and its record back for reuse, as the hole model does with a folded one, and cuts the field again.</summary>
    private void RecutHoles()
    {
        _holes.ReleaseHoles();
        _holeObjects.Clear();
        foreach (var (centre, radius) in _holeCuts) _map.RegisterExplosion(_planet.Transform.TransformPoint(centre), radius);
        _holeObjects.AddRange(_map.m_HolesInstantiate);
        if (_holeObjects.Count != _holeCuts.Count) throw new InvalidOperationException($"recut {_holeCuts.Count} holes, the hole model holds {_holeObjects.Count}");
    }

    public static string GameContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/Resources folder above " + AppContext.BaseDirectory);
    }
}
