using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Services;
using Vexar.Game.Ui;
using Vexar.Game.Economy;
using Vexar.Game.World;

namespace Vexar.Game.Hosting;

/// <summary>
/// What a run did, for the run report: the player's standing at the end and the peaks seen on the way. It listens
/// on the bus and samples the map after every frame.
/// </summary>
public sealed class RunFigures
{
    private readonly GameHost _host;
    private bool _listening;
    private int _lastGalaxy;
    private int _lastPrestige;
    private readonly List<string> _bossPlanets = [];
    private readonly List<float> _planetTimes = [];
    private float _planetLoadedAt = -1f;
    private readonly List<string> _tabsSelected = [];
    private readonly SortedDictionary<string, int> _purchases = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _launches = new(StringComparer.Ordinal);

    public RunFigures(GameHost host) => _host = host;

    public int PlanetsDestroyed { get; private set; }
    public int GalaxiesCompleted { get; private set; }
    public int PeakLiveMissiles { get; private set; }
    public int PeakHoles { get; private set; }

    internal void AfterFrame()
    {
        var game = GameManager.Instance;
        if (game is null) return;
        if (!_listening)
        {
            Events.Instance.AddListener<OnPlanetDestroyedEvent>(OnPlanetDestroyed);
            Events.Instance.AddListener<OnLoadPlanet>(OnLoadPlanet);
            Events.Instance.AddListener<OnRetrieveData>(OnRetrieveData);
            Events.Instance.AddListener<OnPurchaseDone>(OnPurchaseDone);
            Events.Instance.AddListener<OnSelectMenu>(OnSelectMenu);
            Events.Instance.AddListener<OnMissileLaunched>(OnMissileLaunched);
            _listening = true;
            TakeStanding(game);
            // A planet already loaded when listening began is timed from here.
            if (MapManager.Instance?.m_Planet is not null) _planetLoadedAt = _host.Runtime.Clock.Time;
        }
        // A galaxy is complete when the next one opens, or when a prestige reset closes it.
        if (game.m_GalaxyLevel > _lastGalaxy || game.m_Prestige > _lastPrestige) GalaxiesCompleted++;
        if (game.m_GalaxyLevel > 0) _lastGalaxy = game.m_GalaxyLevel;
        _lastPrestige = game.m_Prestige;

        if (MapManager.Instance is { } map)
        {
            PeakLiveMissiles = Math.Max(PeakLiveMissiles, map.m_MissilesInstantiate.Count);
            PeakHoles = Math.Max(PeakHoles, map.m_HolesInstantiate.Count);
        }
    }

    internal void Detach()
    {
        if (_listening)
        {
            Events.Instance.RemoveListener<OnPlanetDestroyedEvent>(OnPlanetDestroyed);
            Events.Instance.RemoveListener<OnLoadPlanet>(OnLoadPlanet);
            Events.Instance.RemoveListener<OnRetrieveData>(OnRetrieveData);
            Events.Instance.RemoveListener<OnPurchaseDone>(OnPurchaseDone);
            Events.Instance.RemoveListener<OnSelectMenu>(OnSelectMenu);
            Events.Instance.RemoveListener<OnMissileLaunched>(OnMissileLaunched);
        }
        _listening = false;
    }

    private void OnPlanetDestroyed(OnPlanetDestroyedEvent e)
    {
        PlanetsDestroyed++;
        if (_planetLoadedAt >= 0f) _planetTimes.Add(MathF.Round(_host.Runtime.Clock.Time - _planetLoadedAt, 1));
        _planetLoadedAt = -1f;
    }

    /// <summary>
    /// Seconds of game time from each planet's load to its destruction, in the order they fell: the freeze of a core hit
    /// counts at its slowed pace, so the figure is the play a planet took, whatever the frames' real length.
    /// </summary>
    public IReadOnlyList<float> PlanetTimes => _planetTimes;

    private void OnPurchaseDone(OnPurchaseDone e) => _purchases[e.m_Kind] = Purchases(e.m_Kind) + 1;

    private void OnMissileLaunched(OnMissileLaunched e) => _launches[e.m_MissileData.m_NameDisplay] = Launches(e.m_MissileData.m_NameDisplay) + 1;

    /// <summary>Missiles the bar's slots launched of one type, by its display name.</summary>
    public int Launches(string type) => _launches.GetValueOrDefault(type);

    // The tabs in the order they came into view; a selection of the tab already shown is not a new one.
    private void OnSelectMenu(OnSelectMenu e)
    {
        var name = e.m_Type.ToString();
        if (_tabsSelected.Count == 0 || _tabsSelected[^1] != name) _tabsSelected.Add(name);
    }

    /// <summary>Purchases made through the menu's buttons of one kind: an upgrade track's name, "booster", "diamonds"...</summary>
    public int Purchases(string kind) => _purchases.GetValueOrDefault(kind);

    // Where each boss came, as "galaxy.planet", so a run shows that bosses end their galaxies; and when the planet began.
    private void OnLoadPlanet(OnLoadPlanet e)
    {
        _planetLoadedAt = _host.Runtime.Clock.Time;
        if (e._NewPlanet is Boss && GameManager.Instance is { } game) _bossPlanets.Add($"{game.m_GalaxyLevel}.{game.m_PlanetLevel}");
    }

    // The standing read from the save was reached in earlier runs, not in this one.
    private void OnRetrieveData(OnRetrieveData e)
    {
        if (GameManager.Instance is { } game) TakeStanding(game);
    }

    private void TakeStanding(GameManager game)
    {
        _lastGalaxy = game.m_GalaxyLevel;
        _lastPrestige = game.m_Prestige;
    }

    /// <summary>The figures by their report names; the game's own fields keep the game's names.</summary>
    public IReadOnlyDictionary<string, object?> Snapshot()
    {
        _host.Runtime.MakeCurrent();
        var figures = new Dictionary<string, object?>
        {
            ["planetsDestroyed"] = PlanetsDestroyed,
            ["galaxiesCompleted"] = GalaxiesCompleted,
            ["peakLiveMissiles"] = PeakLiveMissiles,
            ["peakHoles"] = PeakHoles,
            ["bossPlanets"] = _bossPlanets.ToArray(),
            ["soundCues"] = new SortedDictionary<string, int>(_host.Sound.Counts.ToDictionary(), StringComparer.Ordinal),
            ["planetTimes"] = _planetTimes.ToArray(),
            ["tabsSelected"] = _tabsSelected.ToArray(),
            ["purchases"] = new SortedDictionary<string, int>(_purchases, StringComparer.Ordinal),
            ["launches"] = new SortedDictionary<string, int>(_launches, StringComparer.Ordinal),
        };
        if (GameManager.Instance is { } game)
        {
            figures["m_PlanetLevel"] = game.m_PlanetLevel;
            figures["m_GalaxyLevel"] = game.m_GalaxyLevel;
            figures["m_Prestige"] = game.m_Prestige;
            figures["m_Money"] = game.m_Money;
            figures["m_HardCurrency"] = game.m_HardCurrency;
            figures["m_GalaxyEarn"] = game.m_GalaxyEarn;
            figures["m_GameState"] = game.m_GameState.ToString();
            if (MapManager.Instance is not null) figures["totalLevel"] = game.GetTotalLevel();
        }
        if (UIManager.Instance is { } ui)
        {
            figures["screen"] = ScreenShown(ui);
            figures["startCaption"] = ui.m_TapToBombLabel?.Text;
        }
        if (Localization.instance is { } texts) figures["language"] = texts.ActiveLanguage;
        figures["facadeEvents"] = Drennix.Channel.EventLog.ToArray();
        if (IncrementalManager.Instance is { } upgrades)
            foreach (var track in Enum.GetValues<ETypeIncremental>())
                figures["upgrade" + track] = upgrades.GetLevel(track);
        if (MapManager.Instance?.m_Planet is { } planet)
        {
            figures["planetLayers"] = planet.GameObject.GetComponentsInChildren<PlanetLayer>().Count;
            figures["planetProps"] = planet.GetComponent<PlanetDesign>()?.m_Props.Count ?? 0;
        }
        return figures;
    }

    /// <summary>The topmost full screen on show: an overlay if one is open, else the start or the game screen.</summary>
    private string ScreenShown(UIManager ui)
    {
        var system = _host.Runtime.Ui;
        (GameObject? Screen, string Name)[] byPriority =
        [
            (ui.m_PrestigeScreen, "Prestige"), (ui.m_EndGalaxyScreen, "EndGalaxy"), (ui.m_EndPlanetScreen, "EndPlanet"),
            (ui.m_StartScreen, "Start"),
        ];
        foreach (var (screen, name) in byPriority)
            if (screen is not null && system.IsShown(screen)) return name;
        return "Game";
    }
}
