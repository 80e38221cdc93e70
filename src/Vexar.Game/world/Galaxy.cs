using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.Core;
using Vexar.Game.Services;
using Vexar.Game.Ui;

namespace Vexar.Game.World;

/// <summary>
/// Runs one galaxy: loads its planets one after another, announces and launches the boss that ends it, then opens
/// the end-of-galaxy screen. Every planet gets one prestige ship per prestige level.
/// </summary>
public sealed class Galaxy : Behaviour
{
    private const float c_DelayBeforeNextPlanet = 0.5f;
    private const float c_DelayBeforeBoss = 1f;
    private const float c_ShipRimDistanceMin = 1.25f;
    private const float c_ShipRimDistanceMax = 2.5f;
    // In front of the planet.
    private const float c_ShipDepth = -1f;

    public int m_ActualPlanet = 1;
    public int m_NumberOfPlanets;

    // Every planet's end waits the same.
    private readonly WaitForSeconds m_NextPlanetWait = new(c_DelayBeforeNextPlanet);
    private readonly WaitForSeconds m_BossWait = new(c_DelayBeforeBoss);

    /// <summary>
    /// Run when the pause after a destroyed planet ends. Every galaxy adds itself when created; a galaxy that has
    /// ended ignores the call, and a destroyed one leaves the callback.
    /// </summary>
    public static event Action? MyInterstitialCompleteCallback
    {
        add => CurrentCallback.Handlers += value;
        remove => CurrentCallback.Handlers -= value;
    }

    /// <summary>Runs <see cref="MyInterstitialCompleteCallback"/>, for screens that end the pause between planets themselves.</summary>
    public static void RunInterstitialComplete() => CurrentCallback.Handlers?.Invoke();

    protected override void Awake() => MyInterstitialCompleteCallback += CheckAndResetPlanet;

    protected override void OnDestroy() => MyInterstitialCompleteCallback -= CheckAndResetPlanet;

    protected override void OnEnable() => Events.Instance.AddListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);

    public void Init(int _ActualPlanet, int _NumberPlanets)
    {
        m_ActualPlanet = _ActualPlanet;
        m_NumberOfPlanets = _NumberPlanets;
        ResetPlanet();
    }

    /// <summary>Plays whatever comes at <see cref="m_ActualPlanet"/>: a planet, the boss, or the end of the galaxy.</summary>
    public void ResetPlanet()
    {
        if (m_ActualPlanet == m_NumberOfPlanets)
        {
            UIManager.Instance?.LaunchBossFightAnim();
            StartCoroutine(LaunchBoss());
        }
        else if (m_ActualPlanet < m_NumberOfPlanets)
        {
            LoadPlanet(ETypePlanet.NORMAL);
        }
        else
        {
            // The screen shows the prestige screen instead when a prestige reset has just made the total level negative.
            Game.CloseGalaxy();
        }
    }

    /// <summary>Moves to the next planet, unless this galaxy has already ended.</summary>
    public void CheckAndResetPlanet()
    {
        if (IsDestroyed || m_ActualPlanet > m_NumberOfPlanets) return;
        m_ActualPlanet += 1;
        Game.CheckPrestige();
        ResetPlanet();
    }

    /// <summary>Builds a planet (or the boss) at the centre of the map and announces it.</summary>
    public void LoadPlanet(ETypePlanet _TypePlanet)
    {
        Drennix.OnGameStarted();
        Drennix.TrackCustomEvent("OnGameStart");

        var map = Map;
        var planetObject = _TypePlanet == ETypePlanet.BOSS ? CreateBoss(map) : CreateNormalPlanet(map);
        var planet = planetObject.GetComponent<Planet>()
            ?? throw new InvalidOperationException($"the planet object '{planetObject.Name}' has no Planet component");
        planet.m_LayerColors = map.GetActualColorLayer();
        map.m_Planet = planet;
        map.m_ParentPlanet = planetObject.Transform;
        Events.Instance.Raise(new OnDisplayPopup(_TypePlanet));
        planet.Init();

        var game = Game;
        for (var i = 0; i < game.m_Prestige; i++) CreatePrestigeShip();

        Events.Instance.Raise(new OnLoadPlanet(planet));
        game.EnterLoadedPlanet();
    }

    /// <summary>
    /// Places one prestige ship a little beyond the rim, facing the centre. Distances are in planet units: a boss's
    /// root is scaled to the planet size, so its own scale is divided out to give its ships the same orbit.
    /// </summary>
    public void CreatePrestigeShip()
    {
        var map = Map;
        var planet = map.m_ParentPlanet ?? throw new InvalidOperationException("a prestige ship needs a planet to circle");
        var ship = Instantiate(map.m_LevelData.m_ShipPrestige!, planet);

        var radius = MapManager.c_RimRadiusPerScale * map.GetMaxSize() + MathHelper.GetRelativeSizeMultiplier() * Runtime.Random.Range(c_ShipRimDistanceMin, c_ShipRimDistanceMax);
        var position = MathHelper.GetRandomPositionOnRadius(Vector3.Zero, radius);
        position.Z = c_ShipDepth;
        var planetScale = planet.LocalScale;
        ship.Transform.LocalPosition = position / planetScale;
        ship.Transform.LocalScale = new Vector3(MathHelper.GetRelativeSizeMultiplier()) / planetScale;
        ship.Transform.LocalRotation = MathHelper.Look2DCenter(position);
    }

    public void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e)
    {
        Drennix.OnGameFinished(0f);
        Drennix.TrackCustomEvent("OnGameEnd");

        if (m_ActualPlanet < m_NumberOfPlanets) StartCoroutine(ShowInterstitialWithDelay());
        else CheckAndResetPlanet();
    }

    /// <summary>The pause after a normal planet; game time, so a slowed game waits longer. No advert is shown.</summary>
    public IEnumerator<Wait?> ShowInterstitialWithDelay()
    {
        yield return m_NextPlanetWait;
        RunInterstitialComplete();
    }

    public IEnumerator<Wait?> LaunchBoss()
    {
        yield return m_BossWait;
        LoadPlanet(ETypePlanet.BOSS);
    }

    private GameObject CreateNormalPlanet(MapManager map) =>
        Instantiate(map.m_LevelData.m_Planet!, Vector3.Zero, Quaternion.Identity, map.m_ParentMap);

    private GameObject CreateBoss(MapManager map)
    {
        var description = map.GetBoss();
        var boss = Instantiate(description.m_TemplateBoss!, Vector3.Zero, Quaternion.Identity, map.m_ParentMap);
        var component = boss.GetComponent<Boss>()
            ?? throw new InvalidOperationException($"the boss template '{description.m_TemplateBoss}' has no Boss component");
        component.m_Component = description;
        return boss;
    }

    private static InterstitialCallback CurrentCallback =>
        (Runtime.Current ?? throw new InvalidOperationException("the galaxies' callback belongs to a running world; none is current"))
        .Services.GetOrAdd(static () => new InterstitialCallback());

    /// <summary>The handlers of <see cref="MyInterstitialCompleteCallback"/> in one runtime.</summary>
    private sealed class InterstitialCallback
    {
        public Action? Handlers;
    }

    private static MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("a galaxy needs a MapManager in the scene");

    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("a galaxy needs a GameManager in the scene");
}
