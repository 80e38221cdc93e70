using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Weapons;
using Vexar.Game.Ui;

namespace Vexar.Game.World;

/// <summary>
/// The play field: loads the world's data, launches galaxies, knows the current planet and its size, picks the
/// colour set and the boss of the galaxy, and keeps the registries through which missiles meet the planet's contents.
/// </summary>
public sealed class MapManager : MonoSingleton<MapManager>
{
    public const string ColorsPath = "Colors";
    public const string PropsPath = "Props/PropsBehaviour";
    public const string PlanetDataPath = "Planet/PlanetData";
    public const string LevelDataPath = "Planet/LevelData";
    public const string BossPath = "Boss";

    /// <summary>World radius of a layer of scale 1: the rim of a planet lies this many units out per unit of its size.</summary>
    public const float c_RimRadiusPerScale = 5f;

    // The background and clouds reach a little beyond the planet.
    private const float c_BackgroundMargin = 1.1f;

    [NonSerialized] public Planet? m_Planet;
    public Transform? m_ParentMap;
    [NonSerialized] public Transform? m_ParentPlanet;
    [NonSerialized] public List<GameObject> m_HolesInstantiate = [];
    [NonSerialized] public List<GameObject> m_MissilesInstantiate = [];
    public GameObject? m_EndExplosion;
    public Transform? m_PlanetBackground;
    public Transform? m_Cloud1;
    public Transform? m_Cloud2;
    [NonSerialized] public PlanetData m_PlanetData = null!;
    [NonSerialized] public ColorLayer[] m_LayerColors = [];
    [NonSerialized] public PropsBehaviour m_PropBehaviour = null!;
    [NonSerialized] public LevelData m_LevelData = null!;
    [NonSerialized] public List<IExplosive> m_ExplosiveElements = [];
    [NonSerialized] public List<IDefender> m_DefenderElements = [];
    [NonSerialized] public Galaxy? m_ActualGalaxy;
    [NonSerialized] public List<BossComponent> m_BossComponents = [];
    [NonSerialized] public GameManager? m_GameManager;
    [NonSerialized] public HoleManager? m_HoleManager;

    protected override void Awake()
    {
        m_HolesInstantiate = [];
        m_MissilesInstantiate = [];
        LoadData(Runtime.Resources);
        m_GameManager = GameManager.Instance;
        m_HoleManager = HoleManager.Instance;
    }

    protected override void OnEnable() => Events.Instance.AddListener<OnUnloadPlanet>(HandleOnUnload);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnUnloadPlanet>(HandleOnUnload);

    /// <summary>Reads the world's data assets; both the colour sets and the bosses are chosen by modulo, so neither may be empty.</summary>
    public void LoadData(Resources resources)
    {
        m_LayerColors = [.. resources.LoadAll<ColorLayer>(ColorsPath)];
        m_PropBehaviour = resources.Load<PropsBehaviour>(PropsPath);
        m_PlanetData = resources.Load<PlanetData>(PlanetDataPath);
        m_LevelData = resources.Load<LevelData>(LevelDataPath);
        // A stable sort: bosses with equal ids keep their load order.
        m_BossComponents = [.. resources.LoadAll<BossComponent>(BossPath).OrderBy(b => b.m_OrderID)];
        if (SetProblems(m_LayerColors.Length, m_BossComponents.Count).FirstOrDefault() is { } problem) throw problem;
        foreach (var boss in m_BossComponents) boss.RequireBossAtRoot();
        m_LevelData.RequireDefenceTemplates();
    }

    /// <summary>Why sets of these sizes cannot make a world: a planet's secondary colour set is drawn from the sets other than its own.</summary>
    public static IEnumerable<ContentException> SetProblems(int colourSets, int bosses)
    {
        if (colourSets < 2) yield return new ContentException($"Resources/{ColorsPath}", "", $"at least two colour sets are needed, found {colourSets}");
        if (bosses == 0) yield return new ContentException($"Resources/{BossPath}", "", "at least one boss is needed");
    }

    private GameManager Game => m_GameManager = Component.IsAlive(m_GameManager) ? m_GameManager! : GameManager.Instance
        ?? throw new InvalidOperationException("the map needs a GameManager in the scene");

    // The hole manager may be created after the map, or go before it; without one, explosions cut nothing.
    private HoleManager? Holes => m_HoleManager = Component.IsAlive(m_HoleManager) ? m_HoleManager : HoleManager.Instance;

    /// <summary>Starts the galaxy the game manager points at, replacing the galaxy of before.</summary>
    public void LaunchGalaxy()
    {
        var game = Game;
        game.ClampLevelsForLaunch();

        if (GetComponent<Galaxy>() is { } previous) Destroy(previous);
        m_ActualGalaxy = GameObject.AddComponent<Galaxy>();
        m_ActualGalaxy.Init(game.m_PlanetLevel, m_LevelData.m_NumberLevelForGalaxy);
    }

    /// <summary>The outer scale of the current planet; every call draws the layer count again.</summary>
    public float GetMaxSize()
    {
        var layers = (int)Runtime.Random.Range(m_PlanetData.m_NumberOfLayers.X, m_PlanetData.m_NumberOfLayers.Y);
        return m_PlanetData.m_AverageLayerSize * (layers + Game.m_GalaxyLevel);
    }

    /// <summary>Scales the background and clouds to the planet and refits the tap zone.</summary>
    public void UpdateSize()
    {
        var scale = new Vector3(GetMaxSize(), GetMaxSize(), GetMaxSize()) * c_BackgroundMargin;
        if (m_PlanetBackground is not null) m_PlanetBackground.LocalScale = scale;
        if (m_Cloud1 is not null) m_Cloud1.LocalScale = scale;
        if (m_Cloud2 is not null) m_Cloud2.LocalScale = scale;
        InputManager.Instance?.UpdateInputZone();
    }

    /// <summary>The boss's own colours on a boss planet that has them, else the galaxy's set (galaxy 1 takes the second).</summary>
    public ColorLayer GetActualColorLayer()
    {
        var game = Game;
        if (m_LevelData.IsBossPlanet(game.m_PlanetLevel) && GetBoss() is { m_HasBackgroundColor: true, m_ColorLayer: { } bossColors }) return bossColors;
        return m_LayerColors[Cycle(game.m_GalaxyLevel, m_LayerColors.Length)];
    }

    /// <summary>The boss of the current galaxy: galaxy 1 meets the lowest order id, and the bosses repeat.</summary>
    public BossComponent GetBoss() => m_BossComponents[Cycle(Game.m_GalaxyLevel - 1, m_BossComponents.Count)];

    public void RegisterExplosion(Vector3 _Pos, float _Radius) => Holes?.RegisterExplosion(_Pos, _Radius);

    /// <summary>
    /// Tells every registered explosive element about an explosion. Elements leave the list as they go off, and may
    /// set off others in a nested walk, so the walk goes backwards and re-reads the list after every call.
    /// </summary>
    public void CheckExplosion(Vector3 _Center, float _Radius)
    {
        var i = m_ExplosiveElements.Count - 1;
        while (i >= 0)
        {
            var element = m_ExplosiveElements[i];
            if (IsPresent(element)) element.CheckExplosion(_Center, _Radius);
            i = Math.Min(i - 1, m_ExplosiveElements.Count - 1);
        }
    }

    /// <summary>
    /// Shows a missile's position to every registered defender, stopping once the missile is gone. A missile that has
    /// exploded counts as gone at once, though its object stays until the frame ends: a second defence must not shoot it again.
    /// </summary>
    public void CheckPosition(Vector2 _Position, Missile _Missile)
    {
        var i = m_DefenderElements.Count - 1;
        while (i >= 0)
        {
            if (!Component.IsAlive(_Missile) || _Missile.HasExploded) return;
            var defender = m_DefenderElements[i];
            if (IsPresent(defender)) defender.CheckPosition(_Position, _Missile);
            i = Math.Min(i - 1, m_DefenderElements.Count - 1);
        }
    }

    public void RegisterIExplosive(IExplosive e) => m_ExplosiveElements.Add(e);

    public void DeregisterIExplosive(IExplosive e) => m_ExplosiveElements.Remove(e);

    public void RegisterIDefender(IDefender d) => m_DefenderElements.Add(d);

    public void DeregisterIDefender(IDefender d) => m_DefenderElements.Remove(d);

    /// <summary>Plays the end explosion, glowing in the darkest colour of the planet that falls.</summary>
    public void PlayEndExplosion()
    {
        if (m_EndExplosion is null) return;
        m_EndExplosion.GetComponent<SetPlanetEndShader>()?.SetColor(GetActualColorLayer().m_DarkestColor);
        if (m_EndExplosion.GetComponent<ParticleSystem>() is not { } burst) return;
        burst.Play(withChildren: true);
        // The white halo is the burst's own system; a player who asked for fewer flashes sees only the coloured rings below it.
        if (Runtime.Services.Get<ComfortOptions>() is { ReduceFlashes: true }) burst.Stop(withChildren: false, clear: true);
    }

    public PlanetData GetPlanetData() => m_PlanetData;

    public ColorLayer[] GetColorLayers() => m_LayerColors;

    public PropsBehaviour GetPropsBehaviour() => m_PropBehaviour;

    public LevelData GetLevelData() => m_LevelData;

    /// <summary>Clears the field of the planet that fell: its missiles, its holes and its explosive elements.</summary>
    public void HandleOnUnload(OnUnloadPlanet e)
    {
        foreach (var missile in m_MissilesInstantiate) Destroy(missile);
        m_MissilesInstantiate.Clear();
        // The hole model hands its holes back to their pool; the ones it no longer counts (closing ones) go with the planet.
        Holes?.ClearHoles();
        foreach (var hole in m_HolesInstantiate)
            if (hole.ActiveSelf) Destroy(hole);
        m_ExplosiveElements.Clear();
        m_HolesInstantiate.Clear();
    }

    // An element whose object was destroyed is "gone" even while a stale reference remains in a list.
    private static bool IsPresent(object? element) => element is not null && !(element is Component c && c.IsDestroyed);

    // The galaxy counter is 0 for a moment after a prestige reset; a plain % would give a negative index there.
    private static int Cycle(int value, int count) => ((value % count) + count) % count;
}
