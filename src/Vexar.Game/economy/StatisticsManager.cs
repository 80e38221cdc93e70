using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Economy;

/// <summary>
/// The player's all-time figures: planets destroyed, galaxies finished (bosses defeated), bosses met, prestiges,
/// missiles launched per family, holes cut, money earned and time played. They live in memory while the game runs and
/// go into the save with the rest of the progress (when the game saves, and at the end of every planet).
/// </summary>
public sealed class StatisticsManager : MonoSingleton<StatisticsManager>, IUpdatable
{
    private static readonly EStatistic[] Counts = Enum.GetValues<EStatistic>();

    private readonly int[] m_Counts = new int[Counts.Length];
    private readonly Dictionary<string, int> m_Launches = new(StringComparer.Ordinal);
    private readonly Dictionary<Template, string> m_FamilyOfTemplate = [];
    private bool m_OnBoss;

    /// <summary>The missile families of the game's data, in the missile bar's order, each with the name it shows.</summary>
    public IReadOnlyList<(string Family, string Name)> Families { get; private set; } = [];

    /// <summary>Money gained over all time; spending does not lower it.</summary>
    public double m_MoneyEarned { get; private set; }

    /// <summary>Real seconds the game has run in play, start screen and menus included, pauses excluded.</summary>
    public double m_PlayTime { get; private set; }

    public int Get(EStatistic _Statistic) => m_Counts[(int)_Statistic];

    /// <summary>Missiles of one family launched, by its template's name ("Rocket").</summary>
    public int GetLaunches(string _Family) => m_Launches.GetValueOrDefault(_Family);

    public void CountLaunch(Template _Template)
    {
        // Every drop counts, so each template's family name is cut from its path once.
        if (!m_FamilyOfTemplate.TryGetValue(_Template, out var family)) m_FamilyOfTemplate[_Template] = family = FamilyOf(_Template);
        m_Launches[family] = OneMore(m_Launches.GetValueOrDefault(family));
    }

    public void CountHole() => Count(EStatistic.HOLES);

    public void CountPrestige() => Count(EStatistic.PRESTIGES);

    /// <summary>Only gains count: a negative or zero amount changes nothing.</summary>
    public void CountMoneyEarned(long _Amount)
    {
        if (_Amount > 0) m_MoneyEarned += _Amount;
    }

    /// <summary>A missile family's name: the last part of its template's path.</summary>
    public static string FamilyOf(Template _Template) => _Template.Path[(_Template.Path.LastIndexOf('/') + 1)..];

    public void Update() => m_PlayTime += Time.UnscaledDeltaTime;

    public void HandleOnLoadPlanet(OnLoadPlanet e)
    {
        m_OnBoss = e._NewPlanet is Boss;
        if (m_OnBoss) Count(EStatistic.BOSSES);
    }

    public void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e)
    {
        Count(EStatistic.PLANETS);
        if (m_OnBoss) Count(EStatistic.GALAXIES);
        m_OnBoss = false;
        Save();
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        foreach (var statistic in Counts) m_Counts[(int)statistic] = SaveGameManager.GetStatistic(statistic);
        m_MoneyEarned = SaveGameManager.GetMoneyEarned();
        m_PlayTime = SaveGameManager.GetPlayTime();
        foreach (var (family, _) in Families) m_Launches[family] = SaveGameManager.GetLaunches(family);
    }

    public void HandleOnSaveData(OnSaveData e) => Save();

    protected override void Awake() =>
        Families = [.. MissileCatalog.Load(Runtime.Resources).MissilesData.Select(m => (FamilyOf(m.m_MissileTemplate!), m.m_NameDisplay))];

    protected override void OnEnable()
    {
        var bus = Events.Instance;
        bus.AddListener<OnLoadPlanet>(HandleOnLoadPlanet);
        bus.AddListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        bus.AddListener<OnRetrieveData>(HandleOnRetrieveData);
        bus.AddListener<OnSaveData>(HandleOnSaveData);
    }

    protected override void OnDisable()
    {
        var bus = Events.Instance;
        bus.RemoveListener<OnLoadPlanet>(HandleOnLoadPlanet);
        bus.RemoveListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        bus.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);
        bus.RemoveListener<OnSaveData>(HandleOnSaveData);
    }

    private void Count(EStatistic statistic) => m_Counts[(int)statistic] = OneMore(m_Counts[(int)statistic]);

    private void Save()
    {
        foreach (var statistic in Counts) SaveGameManager.SetStatistic(statistic, Get(statistic));
        SaveGameManager.SetMoneyEarned(m_MoneyEarned);
        SaveGameManager.SetPlayTime(m_PlayTime);
        foreach (var (family, count) in m_Launches) SaveGameManager.SetLaunches(family, count);
    }

    /// <summary>A count that has reached the largest int stays there instead of wrapping to a negative one.</summary>
    private static int OneMore(int count) => count == int.MaxValue ? count : count + 1;
}
