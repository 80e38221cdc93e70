using System.Globalization;
using Vexar.Engine.Content;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Game.Economy;

/// <summary>
/// Keeps the five upgrade levels, prices and sells the next level of each track, resets them on prestige, and turns
/// levels into the multipliers that missiles, spawning and idle earnings read. Every level change is saved at once.
/// </summary>
public sealed class IncrementalManager : MonoSingleton<IncrementalManager>
{
    /// <summary>Resource folder of the pricing assets, one per track.</summary>
    public const string c_DataFolder = "Incremental";

    /// <summary>Gravity levels per +1 of missile speed multiplier, and the multiplier's ceiling.</summary>
    private const float c_SpeedLevelStep = 25f;
    private const float c_MaxSpeedMultiplier = 1.5f;

    /// <summary>Accuracy levels for a perfect aim.</summary>
    private const float c_AccuracyLevels = 100f;

    /// <summary>Second factor of the hourly offline rate's slope, beside <see cref="Constants.c_OfflineKFactor"/>.</summary>
    private const float c_OfflineLevelFactor = 5f;

    private static readonly ETypeIncremental[] Tracks = Enum.GetValues<ETypeIncremental>();

    private readonly Dictionary<ETypeIncremental, IncrementalData> m_IncData = new();
    private readonly Dictionary<ETypeIncremental, IncrementalComponent> m_IncComponent = new();

    public IncrementalData GetData(ETypeIncremental _Type) => m_IncData[_Type];

    public int GetLevel(ETypeIncremental _Type) => m_IncData[_Type].m_ActualLevel;

    public int GetPrice(ETypeIncremental _Type) => PricingOf(_Type).GetPrice(GetLevel(_Type));

    /// <summary>Charges the price of the next level and raises the level; the caller checks the balance first.</summary>
    public void Upgrade(ETypeIncremental _Type)
    {
        var gameManager = GameManager.Instance ?? throw new InvalidOperationException("An upgrade was bought, but the scene has no GameManager.");
        gameManager.RemoveMoney(GetPrice(_Type));
        AddLevel(_Type);
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.Upgrade);
    }

    /// <summary>Most levels one press may buy, so that a free level in the data cannot make a quote endless.</summary>
    public const int c_MaxLevelsPerPurchase = 1000;

    /// <summary>
    /// The levels one press buys at <paramref name="_Quantity"/> and their summed price. A fixed count is quoted whole
    /// (the caller checks the balance); "max" quotes what <paramref name="_Money"/> covers, and at least the next level
    /// so the card can show what it costs. No quote passes the fire rate's last level.
    /// </summary>
    public (int Levels, long Price) Quote(ETypeIncremental _Type, EBuyQuantity _Quantity, long _Money)
    {
        var wanted = _Quantity switch { EBuyQuantity.ONE => 1, EBuyQuantity.TEN => 10, _ => c_MaxLevelsPerPurchase };
        var level = GetLevel(_Type);
        var room = _Type == ETypeIncremental.SPAWNRATE ? Math.Max(0, Constants.c_MaxLevelFireRate - level) : int.MaxValue;
        var pricing = PricingOf(_Type);
        long total = 0;
        var levels = 0;
        while (levels < Math.Min(wanted, room))
        {
            long next = pricing.GetPrice(level + levels);
            if (_Quantity == EBuyQuantity.MAX && levels > 0 && total + next > _Money) break;
            total += next;
            levels++;
        }
        return (levels, total);
    }

    /// <summary>Charges <paramref name="_Price"/> and raises the level by <paramref name="_Levels"/> at once; the caller checks the balance first.</summary>
    public void Upgrade(ETypeIncremental _Type, int _Levels, long _Price)
    {
        var gameManager = GameManager.Instance ?? throw new InvalidOperationException("An upgrade was bought, but the scene has no GameManager.");
        gameManager.RemoveMoney((int)Math.Min(_Price, int.MaxValue));
        SetLevel(_Type, GetLevel(_Type) + _Levels);
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.Upgrade);
    }

    /// <summary>Raises the level without charging.</summary>
    public void AddLevel(ETypeIncremental _Type) => SetLevel(_Type, GetLevel(_Type) + 1);

    /// <summary>Puts every track back to level 1.</summary>
    public void Reset()
    {
        foreach (var track in Tracks) SetLevel(track, 1);
    }

    public float GetPowerMultiplier() => 1f + GetLevel(ETypeIncremental.POWER) / Constants.c_StepHardnessMultiplier;

    public float GetGravityMultiplier() => Constants.c_StepGravityMultiplier * GetLevel(ETypeIncremental.GRAVITY) + 2f;

    public float GetSpeedMultiplier() =>
        Math.Clamp(1f + GetLevel(ETypeIncremental.GRAVITY) / c_SpeedLevelStep, 1f, c_MaxSpeedMultiplier);

    public float GetAccuracyPercentage() => GetLevel(ETypeIncremental.ACCURACY) / c_AccuracyLevels;

    /// <summary>Money for a stay away of <paramref name="_Hours"/> hours and <paramref name="_Minutes"/> minutes; less than an hour pays one.</summary>
    public int GetOfflineReward(int _Hours, int _Minutes)
    {
        int level = GetLevel(ETypeIncremental.EARNINGS);
        Runtime.Log.Info("LEVEL EARNINGS : " + level);
        int hourly = (int)(level * Constants.c_OfflineKFactor * c_OfflineLevelFactor) + Constants.c_BaseOfflineEarning;
        Runtime.Log.Info("BASE REWARD : " + hourly);
        float hours = _Minutes / 60f + _Hours;
        Runtime.Log.Info("Total Hours : " + hours.ToString(CultureInfo.CurrentCulture));
        float gain = MathF.Max(hours, 1f) * hourly;
        Runtime.Log.Info("GAIN : " + gain.ToString(CultureInfo.CurrentCulture));
        return int.CreateSaturating(gain);
    }

    protected override void Awake()
    {
        foreach (var track in Tracks) m_IncData.Add(track, new IncrementalData(track, 1));
        LoadPricing();
        foreach (var track in Tracks) m_IncData[track].m_ActualLevel = SaveGameManager.GetIncrementalLevel(track);
    }

    protected override void OnEnable() => Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);

    private void HandleOnRetrieveData(OnRetrieveData e) => Events.Instance.Raise(new OnResetIncrementalUI());

    private void SetLevel(ETypeIncremental track, int level)
    {
        m_IncData[track].m_ActualLevel = level;
        SaveGameManager.SaveIncrementalLevel(track, level);
    }

    /// <summary>
    /// Reads the pricing assets one file at a time; bad data is logged and leaves only the tracks concerned unpriced,
    /// never the saved levels unread.
    /// </summary>
    private void LoadPricing()
    {
        var assets = new List<IncrementalComponent>();
        try
        {
            assets.AddRange(Runtime.Resources.LoadEach<IncrementalComponent>(c_DataFolder, Report));
        }
        catch (ContentException error)
        {
            Report(error);
        }
        foreach (var (track, asset) in IncrementalComponent.ByTrack(assets, Report)) m_IncComponent.Add(track, asset);

        void Report(ContentException error) => Runtime.Log.Error($"Upgrade pricing: {error.Message}");
    }

    private IncrementalComponent PricingOf(ETypeIncremental track) =>
        m_IncComponent.TryGetValue(track, out var pricing)
            ? pricing
            : throw new InvalidOperationException($"No asset under Resources/{c_DataFolder} prices the {track} track.");
}
