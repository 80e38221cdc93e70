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
/// first) and reads it back when it resumes, and applies the prestige reset.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    private const int c_TargetFrameRate = 60;

    /// <summary>The current planet is in play: core hits count, spawning runs and shop missiles can be launched.</summary>
    public bool m_isActive = true;

    /// <summary>Planet within the galaxy, from 1; the boss is the last.</summary>
    public int m_PlanetLevel = 1;

    /// <summary>Galaxy, from 1; briefly 0 right after a prestige reset.</summary>
    public int m_GalaxyLevel = 1;

    public int m_Prestige;

    public int m_Money;

    /// <summary>Diamonds.</summary>
    public int m_HardCurrency;

    /// <summary>Money earned since the current galaxy began.</summary>
    public int m_GalaxyEarn;

    public EGameState m_GameState = EGameState.START;

    /// <summary>Difficulty over the total level; the scene data sets it, a flat 1 stands in for a manager made in code.</summary>
    public AnimationCurve m_LevelCurveMultiplier = new(new Keyframe(0f, 1f));

    /// <summary>Set by the speed booster while it runs.</summary>
    public int SpeedMultiplier = 1;

    /// <summary>Divides missile cooldowns: 2 while a cooldown reduction runs, 1 otherwise.</summary>
    public int TimeReducerMultiplier = 2;

    private MapManager? _mapManager;

    public void AddMoney(int amount)
    {
        m_GalaxyEarn += amount;
        m_Money += amount;
        Events.Instance.Raise(new OnMoneyChange(m_Money));
    }

    /// <summary>Takes money without checking the balance, which may go negative; callers check affordability.</summary>
    public void RemoveMoney(int amount)
    {
        m_Money -= amount;
        Events.Instance.Raise(new OnMoneyChange(m_Money));
    }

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
        m_Money = 0;
        IncrementalManager.Instance?.Reset();
        SaveManager.Instance?.Flush();
    }

    public void RetrieveData()
    {
        m_Money = SaveGameManager.GetMoney();
        m_HardCurrency = SaveGameManager.GetHardCurrency();
        m_PlanetLevel = SaveGameManager.GetLevelPlanet();
        m_GalaxyLevel = SaveGameManager.GetLevelGalaxy();
        m_GalaxyEarn = SaveGameManager.GetGalaxyEarn();
        m_Prestige = SaveGameManager.GetPrestige();
        Events.Instance.Raise(new OnRetrieveData());
    }

    /// <summary>Stores the run, lets every other holder of saved state store its own, and writes it all to disk.</summary>
    public void SaveData()
    {
        SaveGameManager.SetLevelPlanet(m_PlanetLevel);
        SaveGameManager.SetLevelGalaxy(m_GalaxyLevel);
        SaveGameManager.SaveMoney(m_Money);
        SaveGameManager.SaveOfflineEarnings();
        SaveGameManager.SaveGalaxyEarn(m_GalaxyEarn);
        SaveGameManager.SavePrestige(m_Prestige);
        SaveGameManager.SaveHardCurrency(m_HardCurrency);
        Events.Instance.Raise(new OnSaveData());
        SaveManager.Instance?.Flush();
    }

    public void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e) => m_PlanetLevel += 1;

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

    protected override void OnEnable() => Events.Instance.AddListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);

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

    private void ChangeHardCurrency(int amount)
    {
        m_HardCurrency += amount;
        UIManager.Instance?.SetDiamondsText(m_HardCurrency.ToString(CultureInfo.InvariantCulture));
        Events.Instance.Raise(new OnDiamondsChange());
    }
}
