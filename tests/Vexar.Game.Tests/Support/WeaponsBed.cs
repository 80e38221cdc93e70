using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>
/// A headless play field for the weapons: the managers missiles and holes talk to, a round planet of a fixed hardness
/// centred on the origin, and a camera whose view is centred on it. The game manager is switched off after its creation
/// so that its start-up (screens, galaxy) stays out of the way; tests set its state themselves.
/// </summary>
internal sealed class WeaponsBed : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Outer scale of every planet of this world: 0.5 × (4 layers + galaxy 1).</summary>
    public const float MaxSize = 2.5f;

    public const float CameraHalfHeight = 10f;

    private readonly ContentFolders.Scratch _content = new();
    private readonly string _prefsFolder = Path.Combine(Path.GetTempPath(), "vexar-weapons-" + Guid.NewGuid().ToString("N"));

    public WeaponsBed(float planetRadius = 2f, float hardness = 0.2f)
    {
        WriteWorld();
        Directory.CreateDirectory(_prefsFolder);
        GameLayers.Define();
        Runtime = new Runtime(Log, seed: 1234);
        Runtime.Services.Set(new GameServices(new PreferenceStore(_prefsFolder, "prefs.json", Log), new ManualWallClock(new DateTime(2024, 1, 1)), Vibration, Screen, Pointer));
        Runtime.UseResources(new Resources(_content.Path, new TypeRegistry(typeof(GameManager).Assembly)));

        Add<SaveManager>();
        Add<PoolManager>();
        Game = Add<GameManager>();
        Game.Enabled = false;
        Upgrades = Add<IncrementalManager>();
        Holes = AddManager<HoleManager>(h =>
        {
            h.m_HoleTemplate = HoleTemplate;
            h.m_LimitRadius = 0.5f;
        });
        Map = Add<MapManager>();
        Camera = AddCamera();

        var mapParent = Runtime.CreateObject("Map");
        var planetObject = Runtime.CreateObject("Planet", mapParent.Transform);
        planetObject.Layer = GameLayers.Planet;
        planetObject.AddComponent<CircleCollider2D>().Radius = planetRadius;
        Planet = planetObject.AddComponent<FixedPlanet>();
        Planet.m_Hardness = hardness;
        Map.m_ParentMap = mapParent.Transform;
        Map.m_ParentPlanet = planetObject.Transform;
        Map.m_Planet = Planet;
    }

    public MemoryLog Log { get; } = new();
    public RecordingVibration Vibration { get; } = new();
    public ScriptedPointer Pointer { get; } = new();
    public Screen Screen { get; } = new(1080, 1920);
    public Runtime Runtime { get; }
    public GameManager Game { get; }
    public IncrementalManager Upgrades { get; }
    public HoleManager Holes { get; }
    public MapManager Map { get; }
    public CameraManager Camera { get; }
    public FixedPlanet Planet { get; }

    public static Template HoleTemplate { get; } = new("Test/Hole", new TemplateNode { Name = "Hole", Layer = GameLayers.Hole }
        .With(ComponentSpec.Of<CircleCollider2D>(c => c.Radius = 1f))
        .With(ComponentSpec.Of<HoleBehaviour>()));

    /// <summary>A plain missile with the given settings; no trail, no explosion animation, no vibration.</summary>
    public static Template MissileTemplate(Action<BasicMissile>? configure = null, string path = "Test/Missile") =>
        new(path, new TemplateNode { Name = "Missile" }.With(ComponentSpec.Of<BasicMissile>(m =>
        {
            m.m_HasHapticFeedback = false;
            configure?.Invoke(m);
        })));

    /// <summary>Makes the game count the planet as in play.</summary>
    public void Play()
    {
        Game.EnterGame();
        Game.m_isActive = true;
    }

    public void SetLevel(ETypeIncremental track, int level) => Upgrades.GetData(track).m_ActualLevel = level;

    public T Add<T>() where T : Component, new() => Runtime.Add<T>();

    /// <summary>Adds a component whose fields must be set before it wakes up, as a template would.</summary>
    public T AddManager<T>(Action<T> configure) where T : Component, new() => Runtime.AddConfigured(configure);

    /// <summary>Launches a missile at a world position with a rotation, as the spawner's placement does.</summary>
    public BasicMissile Launch(Template template, Vector2 position, float degrees = 0f) => Launch<BasicMissile>(template, position, degrees);

    /// <summary>Launches a missile of any family, readied where it stands as the spawner readies the copies it hands out.</summary>
    public T Launch<T>(Template template, Vector2 position, float degrees = 0f) where T : Missile
    {
        var missile = Runtime.Instantiate(template, new Vector3(position, 0f), Engine.Maths.Rotations.FromZAngle(degrees), Map.m_ParentMap);
        Map.m_MissilesInstantiate.Add(missile);
        var launched = missile.GetComponent<T>()!;
        launched.Reuse();
        return launched;
    }

    /// <summary>A hole collider placed directly, without the hole model's merging.</summary>
    public GameObject PlaceHole(Vector2 centre, float radius)
    {
        var hole = Runtime.Instantiate(HoleTemplate, new Vector3(centre, 0f), Quaternion.Identity, Map.m_ParentPlanet);
        hole.Transform.LocalScale = new Vector3(radius, radius, 1f);
        return hole;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            Pointer.EndFrame();
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _content.Dispose();
        Directory.Delete(_prefsFolder, recursive: true);
    }

    private CameraManager AddCamera()
    {
        var manager = AddManager<CameraManager>(_ => { });
        var cameraObject = Runtime.CreateObject("Camera", manager.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.ScreenSize = new Vector2(Screen.Width, Screen.Height);
        manager.m_Camera = camera;
        manager.m_CameraTr = camera.Transform;
        manager.m_RotationSpeed = 0f;
        return manager;
    }

    /// <summary>Adds a file to the bed's content folder; managers created afterwards read it.</summary>
    public void WriteContent(string resourcePath, string json) => _content.Write(resourcePath, json);

    /// <summary>A missile type of the bed's content whose missile, named <paramref name="name"/>, stays where it is dropped.</summary>
    public void WriteMissileType(string name, int showId, bool autoSpawn)
    {
        WriteContent($"Weapons/{name}", $$"""{"$template": true, "name": "{{name}}", "components": [{"$type": "BasicMissile", "m_HasHapticFeedback": false, "m_SpeedModifier": 0}]}""");
        WriteContent($"Missiles/{name}", $$"""
            {"$type": "MissileData", "m_ID": {{showId}}, "m_ShowID": {{showId}}, "m_NameDisplay": "{{name}}", "m_MissileTemplate": "Weapons/{{name}}",
             "m_Icon": "Sprites/Rock", "m_WhiteIcon": "Sprites/Rock", "m_AutoSpawn": {{(autoSpawn ? "true" : "false")}}}
            """);
    }

    // The least world the map manager and the spawn accept (two colour sets, one boss, a planet of four layers, no props,
    // one missile type), and the one UI colour family a UI manager needs.
    private void WriteWorld()
    {
        _content.Write("Colors/Dusk", """{"$type": "ColorLayer", "m_DarkestColor": "#101030", "m_SecondaryColor": "#8080FF", "m_BackgroundColors": ["#202050"], "m_PatternsColors": ["#4040A0"]}""");
        _content.Write("Colors/Ember", """{"$type": "ColorLayer", "m_DarkestColor": "#301010", "m_SecondaryColor": "#FF8080", "m_BackgroundColors": ["#502020"], "m_PatternsColors": ["#A04040"]}""");
        _content.Write("Sprites/Rock", """{"$type": "ShapeSprite"}""");
        _content.Write("World/Empty", """{"$template": true}""");
        _content.Write("Props/PropsBehaviour", """{"$type": "PropsBehaviour", "m_Props": [{"m_propsSprite": ["Sprites/Rock"]}], "m_TemplateProp": "World/Empty"}""");
        _content.Write("Planet/PlanetData", """
            {"$type": "PlanetData", "m_NumberOfLayers": [4, 4], "m_NumOfProps": [0, 0], "m_AverageLayerSize": 0.5,
             "m_SmallSize": [0.5, 0.5], "m_BigSize": [1, 1], "m_SmallLayerInARow": [2, 2], "m_PlanetLayer": "World/Empty"}
            """);
        _content.Write("Planet/LevelData", """{"$type": "LevelData", "m_Planet": "World/Empty", "m_NumberLevelForGalaxy": 4, "m_NumberOfMaxLevel": 100, "m_ShipPrestige": "World/Empty"}""");
        _content.Write("World/Boss", """{"$template": true, "components": [{"$type": "Boss"}]}""");
        _content.Write("Boss/First", """{"$type": "BossComponent", "m_OrderID": 1, "m_TemplateBoss": "World/Boss"}""");
        _content.Write("UIData/Blue", """{"$type": "UIData", "m_TypeColor": "BLUE", "m_SpriteButton": "Sprites/Rock", "m_SpriteCross": "Sprites/Rock"}""");
        WriteMissileType("Plain", showId: 0, autoSpawn: true);
        foreach (var track in Enum.GetValues<ETypeIncremental>())
            _content.Write($"Incremental/{track}", $$"""{"$type": "IncrementalComponent", "m_IncrementalType": "{{track}}", "m_BaseCost": 10, "m_KFactor": 2}""");
    }
}
