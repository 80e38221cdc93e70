using System.Globalization;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;
using Vexar.Game.Ui;

namespace Vexar.Game.World;

/// <summary>
/// Holds the player's run: where the player stands, both currencies, the coarse game state and the booster
/// multipliers. Starts the game on its first frame, saves the run when the app is paused (closing the game pauses it
/// first) and reads it back when it resumes, and applies the prestige reset. Every change of the run is handed to the
/// save manager: a planet's end saves at the end of its frame, other changes within its save interval.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    private const int c_TargetFrameRate = 60;

    /// <summary>The current planet is in play: core hits count, spawning runs and shop missiles can be launched.</summary>
    public bool m_isActive = true;

    // Where the run stands is written only here, through the transitions below, so the order of their effects
    // lives in one place and every change of a balance is announced.

    /// <summary>Planet within the galaxy, from 1; the boss is the last.</summary>
    public int m_PlanetLevel { get; private set; } = 1;

    /// <summary>Galaxy, from 1; briefly 0 right after a prestige reset.</summary>
    public int m_GalaxyLevel { get; private set; } = 1;

    public int m_Prestige { get; private set; }

    public int m_Money { get; private set; }

    // Raised again and again: money changes with nearly every explosion.
    private readonly OnMoneyChange m_MoneyChange = new(0);

    /// <summary>Diamonds.</summary>
    public int m_HardCurrency { get; private set; }

    /// <summary>Money earned since the current galaxy began.</summary>
    public int m_GalaxyEarn { get; private set; }

    public EGameState m_GameState { get; private set; } = EGameState.START;

    /// <summary>Offline earnings offered and not yet collected; part of the run, so a popup left open loses nothing.</summary>
    public int PendingOfflineEarnings { get; private set; }

    /// <summary>Difficulty over the total level; the scene data sets it, a flat 1 stands in for a manager made in code.</summary>
    public AnimationCurve m_LevelCurveMultiplier = new(new Keyframe(0f, 1f));

    /// <summary>Set by the speed booster while it runs.</summary>
    public int SpeedMultiplier = 1;

    /// <summary>Divides missile cooldowns: 2 while a cooldown reduction runs, 1 otherwise.</summary>
    public int TimeReducerMultiplier = 2;

    private MapManager? _mapManager;

    /// <summary>Pays <paramref name="amount"/>; a sum past the largest balance stops there.</summary>
    public void AddMoney(long amount)
    {
        m_GalaxyEarn = Saturating(m_GalaxyEarn, amount);
        SetMoney(Saturating(m_Money, amount));
        StatisticsManager.Instance?.CountMoneyEarned(amount);
    }

    /// <summary>Takes money without checking the balance, which may go negative; callers check affordability.</summary>
    public void RemoveMoney(int amount) => SetMoney(Saturating(m_Money, -(long)amount));

    public void AddHardCurrency(int amount) => ChangeHardCurrency(amount);

    /// <summary>Takes diamonds without checking the balance; callers ask <see cref="HasEnoughHardCurency"/> first.</summary>
    public void RemoveHardCurrency(int amount) => ChangeHardCurrency(-amount);

    public bool HasEnoughHardCurency(int amount) => m_HardCurrency - amount >= 0;

    /// <summary>Planets since the start of the run: the planet within the galaxy plus every planet of the galaxies before.</summary>
    public int GetTotalLevel() => m_PlanetLevel + LevelData.m_NumberLevelForGalaxy * (m_GalaxyLevel - 1);

    public int GetLevelMultiplier() => (int)MathF.Ceiling(m_LevelCurveMultiplier.Evaluate(GetTotalLevel()));

    /// <summary>Once the total level passes the run's maximum, starts the run again one prestige higher.</summary>
    public void CheckPrestige()
    {
        if (GetTotalLevel() <= LevelData.m_NumberOfMaxLevel) return;

        Runtime.Log.Info("RESET");
        m_PlanetLevel = 1;
        m_GalaxyLevel = 0;
        m_Prestige += 1;
        StatisticsManager.Instance?.CountPrestige();
        SetMoney(0);
        IncrementalManager.Instance?.Reset();
        SaveManager.Instance?.SaveAtEndOfFrame();
    }

    /// <summary>Reads the run back; a balance the save changed is announced once everyone has reloaded their own state.</summary>
    public void RetrieveData()
    {
        var (money, diamonds) = (m_Money, m_HardCurrency);
        m_Money = SaveGameManager.GetMoney();
        m_HardCurrency = SaveGameManager.GetHardCurrency();
        m_PlanetLevel = SaveGameManager.GetLevelPlanet();
        m_GalaxyLevel = SaveGameManager.GetLevelGalaxy();
        m_GalaxyEarn = SaveGameManager.GetGalaxyEarn();
        m_Prestige = SaveGameManager.GetPrestige();
        PendingOfflineEarnings = SaveGameManager.GetPendingOfflineEarnings();
        Events.Instance.Raise(new OnRetrieveData());
        if (m_Money != money) AnnounceMoney();
        if (m_HardCurrency != diamonds) AnnounceHardCurrency();
    }

    /// <summary>Stores the run, lets every other holder of saved state store its own, and hands it all to the disk writer.</summary>
    public void SaveData() => SaveManager.Instance?.SaveRun();

    /// <summary>Writes the run into the save record; the save manager asks for it before every save.</summary>
    public void HandleOnSaveData(OnSaveData e)
    {
        SaveGameManager.SetLevelPlanet(m_PlanetLevel);
        SaveGameManager.SetLevelGalaxy(m_GalaxyLevel);
        SaveGameManager.SaveMoney(m_Money);
        SaveGameManager.SaveOfflineEarnings();
        SaveGameManager.SaveGalaxyEarn(m_GalaxyEarn);
        SaveGameManager.SavePrestige(m_Prestige);
        SaveGameManager.SaveHardCurrency(m_HardCurrency);
        SaveGameManager.SavePendingOfflineEarnings(PendingOfflineEarnings);
    }

    /// <summary>Registered before any galaxy, so the galaxy deciding what comes next sees the advanced planet.</summary>
    public void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e)
    {
        m_PlanetLevel += 1;
        SaveManager.Instance?.SaveAtEndOfFrame();
    }

    /// <summary>The first tap on the start screen: the game screen opens and play begins.</summary>
    public void LeaveStartScreen()
    {
        UIManager.Instance?.SetGameScreen();
        m_GameState = EGameState.INGAME;
    }

    /// <summary>Back to play from a screen that paused it.</summary>
    public void EnterGame() => m_GameState = EGameState.INGAME;

    /// <summary>A new planet is in place: play resumes, unless the start screen or the earnings popup holds the game.</summary>
    public void EnterLoadedPlanet()
    {
        if (m_GameState is not (EGameState.START or EGameState.EARNINGSCREEN)) EnterGame();
    }

    /// <summary>The planet's core is hit: play stops while its destruction plays out, and further core hits no longer count.</summary>
    public void WaitForPlanetEnd()
    {
        m_GameState = EGameState.WAITING;
        m_isActive = false;
    }

    /// <summary>
    /// The boss has fallen: opens the end of the galaxy (filled with the finished galaxy's figures) and only then points
    /// the run at the first planet of the next galaxy.
    /// </summary>
    public void CloseGalaxy()
    {
        UIManager.Instance?.SetEndGalaxyScreen();
        m_GalaxyLevel += 1;
        m_PlanetLevel = 1;
        m_GalaxyEarn = 0;
        SaveManager.Instance?.SaveAtEndOfFrame();
    }

    /// <summary>An end-of-galaxy or end-of-planet screen opened; taps on the play area are ignored until it closes.</summary>
    public void WaitOnEndScreen() => m_GameState = EGameState.WAITING;

    /// <summary>The prestige screen opened; a tap anywhere leaves it.</summary>
    public void WaitOnPrestigeScreen() => m_GameState = EGameState.ENDGALAXYSCREN;

    /// <summary>The offline-earnings popup opened; planet loads leave the game on it until it closes.</summary>
    public void OpenEarningsScreen() => m_GameState = EGameState.EARNINGSCREEN;

    /// <summary>
    /// An absence has been measured and offered: its earnings are owed from now on, and the absence ends here, so
    /// the next one is measured from this moment. Both reach the store together.
    /// </summary>
    public void OweOfflineEarnings(int amount)
    {
        PendingOfflineEarnings = Saturating(PendingOfflineEarnings, amount);
        SaveGameManager.SavePendingOfflineEarnings(PendingOfflineEarnings);
        SaveGameManager.SaveOfflineEarnings();
    }

    /// <summary>Pays what is owed, <paramref name="factor"/> times, and stores the run at once so it is paid only once.</summary>
    public void CollectOfflineEarnings(int factor)
    {
        var owed = PendingOfflineEarnings;
        PendingOfflineEarnings = 0;
        AddMoney((long)owed * factor);
        SaveData();
    }

    /// <summary>The player leaves the end-of-galaxy or prestige screen: back to play in the next galaxy.</summary>
    public void LaunchNextGalaxy()
    {
        EnterGame();
        UIManager.Instance?.SetGameScreen();
        MapManager.Instance?.LaunchGalaxy();
    }

    /// <summary>A galaxy is launched: a level at 0 or below (right after a prestige, or from a damaged save) starts at 1.</summary>
    public void ClampLevelsForLaunch()
    {
        if (m_PlanetLevel <= 0) m_PlanetLevel = 1;
        if (m_GalaxyLevel <= 0) m_GalaxyLevel = 1;
    }

    protected override void Awake()
    {
        m_PlanetLevel = 1;
        m_GalaxyLevel = 1;
        m_isActive = false;
        if (m_LevelCurveMultiplier.Length == 0)
        {
            Runtime.Log.Error($"{GameObject.Name} ({nameof(GameManager)}): {nameof(m_LevelCurveMultiplier)} has no keys, so every level multiplier would be 0.");
        }
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        Events.Instance.AddListener<OnSaveData>(HandleOnSaveData);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        Events.Instance.RemoveListener<OnSaveData>(HandleOnSaveData);
    }

    protected override void Start()
    {
        UIManager.Instance?.SetStartScreen();
        Runtime.Services.Require<GameServices>().Screen.TargetFrameRate = c_TargetFrameRate;
        RetrieveData();
        MapManager.Instance?.LaunchGalaxy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
        else RetrieveData();
    }

    private LevelData LevelData
    {
        get
        {
            if (!Component.IsAlive(_mapManager)) _mapManager = MapManager.Instance;
            return _mapManager?.GetLevelData()
                ?? throw new InvalidOperationException("The total level needs the level data of the map manager, and the scene has none.");
        }
    }

    /// <summary>Balances stop at the bounds of their type instead of wrapping into the opposite sign.</summary>
    private static int Saturating(int balance, long change) => (int)Math.Clamp(balance + change, int.MinValue, int.MaxValue);

    private void SetMoney(int balance)
    {
        m_Money = balance;
        SaveManager.Instance?.MarkChanged();
        AnnounceMoney();
    }

    private void AnnounceMoney() => Events.Instance.Raise(m_MoneyChange.For(m_Money));

    private void ChangeHardCurrency(int amount)
    {
        m_HardCurrency = Saturating(m_HardCurrency, amount);
        SaveManager.Instance?.MarkChanged();
        AnnounceHardCurrency();
    }

    private void AnnounceHardCurrency()
    {
        UIManager.Instance?.SetDiamondsText(m_HardCurrency.ToString(CultureInfo.InvariantCulture));
        Events.Instance.Raise(new OnDiamondsChange());
    }
}
