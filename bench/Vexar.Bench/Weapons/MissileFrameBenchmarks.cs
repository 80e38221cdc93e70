using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Bench.Weapons;

/// <summary>
/// One frame of the game with 1,000 missiles in flight over 2,000 holes, the planet turning or not. The missiles fly
/// from a ring outside the hole field through it toward the centre; there is no solid ground, so none explodes and every
/// frame is the steady state: per missile one point overlap and one path ray, plus the way back while inside a hole.
/// Each iteration puts the missiles back on their ring and runs one second of frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(60)]
public class MissileFrameBenchmarks
{
    private const int MissileCount = 1000;
    private const int HoleCount = 2000;
    private const float FieldRadius = 15f;
    private const float Frame = 1f / 60f;

    private readonly string _prefsFolder = Path.Combine(Path.GetTempPath(), "vexar-bench-" + Guid.NewGuid().ToString("N"));
    private Runtime _runtime = null!;
    private readonly List<BasicMissile> _missiles = new(MissileCount);
    private readonly List<Vector3> _starts = new(MissileCount);

    [Params(false, true)]
    public bool PlanetTurns { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_prefsFolder);
        GameLayers.Define();
        _runtime = new Runtime(new MemoryLog(), seed: 99);
        var clock = new ManualWallClock(new DateTime(2024, 1, 1));
        GameServices.Attach(_runtime, new GameServices(new PreferenceStore(_prefsFolder, "prefs.json", new MemoryLog(), clock), clock,
            new NullVibration(), new Screen(1080, 1920), new ScriptedPointer()));
        _runtime.UseResources(new Resources(GameContentFolder(), new TypeRegistry(typeof(GameManager).Assembly)));

        Add<SaveManager>();
        Add<GameManager>().Enabled = false;
        Add<IncrementalManager>();
        var map = Add<MapManager>();
        var mapParent = _runtime.CreateObject("Map");
        var planet = _runtime.CreateObject("Planet", mapParent.Transform);
        if (PlanetTurns) planet.AddComponent<Rotate>().m_Speed = 6f;
        map.m_ParentMap = mapParent.Transform;
        map.m_ParentPlanet = planet.Transform;

        var random = _runtime.Random;
        var holeTemplate = _runtime.Resources.LoadTemplate("Templates/Weapons/Hole");
        for (var i = 0; i < HoleCount; i++)
        {
            var hole = _runtime.Instantiate(holeTemplate, new Vector3(random.InsideUnitCircle * FieldRadius, 0f), Quaternion.Identity, planet.Transform);
            var radius = random.Range(0.3f, 0.7f);
            hole.Transform.LocalScale = new Vector3(radius, radius, 1f);
        }

        var missileTemplate = new Template("Bench/Missile", new TemplateNode { Name = "Missile" }
            .With(ComponentSpec.Of<BasicMissile>(m => m.m_HasHapticFeedback = false)));
        for (var i = 0; i < MissileCount; i++)
        {
            var start = new Vector3(random.OnUnitCircle * random.Range(FieldRadius, FieldRadius + 6f), 0f);
            var missile = _runtime.Instantiate(missileTemplate, start, Quaternion.Identity, mapParent.Transform);
            map.m_MissilesInstantiate.Add(missile);
            _missiles.Add(missile.GetComponent<BasicMissile>()!);
            _starts.Add(start);
        }
        // A whole turn of the planet first, so every grid cell the holes sweep through has its room.
        var warmUpFrames = PlanetTurns ? 61 * 60 : 120;
        for (var i = 0; i < warmUpFrames; i++) _runtime.Step(Frame);
    }

    [IterationSetup]
    public void BackToTheRing()
    {
        for (var i = 0; i < _missiles.Count; i++)
        {
            _missiles[i].Transform.Position = _starts[i];
            _missiles[i].Init();
        }
    }

    [Benchmark]
    public void Frame_1000MissilesOver2000Holes() => _runtime.Step(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_missiles.Exists(m => m.HasExploded)) throw new InvalidOperationException("a missile exploded: the frames measured were not the steady state");
        _runtime.Dispose();
        Directory.Delete(_prefsFolder, recursive: true);
    }

    private T Add<T>() where T : Component, new() => _runtime.CreateObject(typeof(T).Name).AddComponent<T>();

    private static string GameContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/Resources folder above " + AppContext.BaseDirectory);
    }
}
