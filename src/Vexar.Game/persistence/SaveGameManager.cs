using Vexar.Game.Economy;
using Vexar.Game.Platform;
using Vexar.Game.Ui;

namespace Vexar.Game.Persistence;

/// <summary>
/// Every piece of saved progress, one accessor pair each, so no other part of the game spells a save key.
/// Date-time entries read back as the time elapsed since the stored moment.
/// </summary>
public static class SaveGameManager
{
    public const string c_PLANETLEVEL_ID = "LEVELPLANET";
    public const string c_GALAXYLEVEL_ID = "LEVELGALAXY";
    public const string c_PRESTIGE_ID = "PRESTIGE";
    public const string c_MONEY_ID = "MONEY";
    public const string c_HARDCURRENCY_ID = "HARDCURRENCY";
    public const string c_GALAXYEARN_ID = "GALAXYEARN";
    public const string c_ABILITY_TIME = "ABILITY";
    public const string c_INCREMENTAL = "INCREMENTAL";
    public const string c_BOOSTER = "BOOSTER";
    public const string c_VIBRATION = "VIBRATION";
    public const string c_VOLUME = "VOLUME";
    public const string c_MUTE = "MUTE";
    public const string c_MISSILE = "MISSILE";
    public const string c_COOLDOWN = "COOLDOWN";
    public const string c_STATISTICS = "STATS";
    public const string c_LAUNCHES = "STATSLAUNCHES";
    public const string c_MONEYEARNED = "STATSMONEYEARNED";
    public const string c_PLAYTIME = "STATSPLAYTIME";

    /// <summary>Moment the player last left; the offline-earnings popup measures the absence from it.</summary>
    public const string c_EARNINGS_ID = "EARNINGS";

    public static void SetLevelPlanet(int _Level) => Store.Set(c_PLANETLEVEL_ID, _Level);

    public static int GetLevelPlanet() => Store.Get(c_PLANETLEVEL_ID, 1);

    public static void SetLevelGalaxy(int _Level) => Store.Set(c_GALAXYLEVEL_ID, _Level);

    public static int GetLevelGalaxy() => Store.Get(c_GALAXYLEVEL_ID, 1);

    public static void SaveMoney(int _Money) => Store.Set(c_MONEY_ID, _Money);

    public static int GetMoney() => Store.Get(c_MONEY_ID, 0);

    public static void SaveHardCurrency(int _HardCurrency) => Store.Set(c_HARDCURRENCY_ID, _HardCurrency);

    public static int GetHardCurrency() => Store.Get(c_HARDCURRENCY_ID, 0);

    public static void SaveGalaxyEarn(int _Money) => Store.Set(c_GALAXYEARN_ID, _Money);

    public static int GetGalaxyEarn() => Store.Get(c_GALAXYEARN_ID, 0);

    public static void SavePrestige(int _PrestigeNumber) => Store.Set(c_PRESTIGE_ID, _PrestigeNumber);

    public static int GetPrestige() => Store.Get(c_PRESTIGE_ID, 0);

    public static void SaveOfflineEarnings() => Store.Set(c_EARNINGS_ID, Now);

    public static TimeSpan GetOfflineEarnings() => TimeSince(c_EARNINGS_ID);

    public static void SaveIncrementalLevel(ETypeIncremental _Type, int _Level) => Store.Set(IncrementalKey(_Type), _Level);

    public static int GetIncrementalLevel(ETypeIncremental _Type) => Store.Get(IncrementalKey(_Type), 1);

    public static void SaveAbility(int _ID) => Store.Set(IdKey(c_ABILITY_TIME, _ID), Now);

    public static TimeSpan GetAbility(int _ID) => TimeSince(IdKey(c_ABILITY_TIME, _ID));

    public static void SetBoosterTimeRemaining(int _Id, float _TimeRemaining) => Store.Set(IdKey(c_BOOSTER, _Id), _TimeRemaining);

    public static float GetBoosterTimeRemaining(int _Id) => Store.Get(IdKey(c_BOOSTER, _Id), 0f);

    public static void SetCoolDownTimeRemaining(float _TimeRemaining) => Store.Set(c_COOLDOWN, _TimeRemaining);

    public static float GetCooldownTimeRemaining() => Store.Get(c_COOLDOWN, 0f);

    public static void UnlockPayedMissile(int id) => Store.Set(IdKey(c_MISSILE, id), true);

    public static bool GetPayedMissile(int id) => Store.Get(IdKey(c_MISSILE, id), false);

    public static void SetVibrationState(bool _State) => Store.Set(c_VIBRATION, _State);

    public static bool GetVibrationState() => Store.Get(c_VIBRATION, true);

    /// <summary>A volume in steps of the settings panel, under VOLUMEMASTER, VOLUMEEFFECTS or VOLUMEMUSIC.</summary>
    public static void SetVolumeLevel(ESoundChannel _Channel, int _Level) => Store.Set(c_VOLUME + _Channel, _Level);

    public static int GetVolumeLevel(ESoundChannel _Channel, int _Default) => Store.Get(c_VOLUME + _Channel, _Default);

    public static void SetMuteState(bool _Muted) => Store.Set(c_MUTE, _Muted);

    public static bool GetMuteState() => Store.Get(c_MUTE, false);

    /// <summary>An all-time count, under STATSPLANETS, STATSGALAXIES and so on.</summary>
    public static void SetStatistic(EStatistic _Statistic, int _Value) => Store.Set(c_STATISTICS + _Statistic, _Value);

    public static int GetStatistic(EStatistic _Statistic) => Store.Get(c_STATISTICS + _Statistic, 0);

    /// <summary>Missiles of one family launched over all time, under STATSLAUNCHES followed by the family.</summary>
    public static void SetLaunches(string _Family, int _Count) => Store.Set(c_LAUNCHES + _Family, _Count);

    public static int GetLaunches(string _Family) => Store.Get(c_LAUNCHES + _Family, 0);

    public static void SetMoneyEarned(double _Money) => Store.Set(c_MONEYEARNED, _Money);

    public static double GetMoneyEarned() => Store.Get(c_MONEYEARNED, 0d);

    /// <summary>Seconds played over all time.</summary>
    public static void SetPlayTime(double _Seconds) => Store.Set(c_PLAYTIME, _Seconds);

    public static double GetPlayTime() => Store.Get(c_PLAYTIME, 0d);

    private static SaveManager Store =>
        SaveManager.Instance ?? throw new InvalidOperationException("Saved progress was used, but the scene has no SaveManager.");

    private static DateTime Now => GameServices.Current.Clock.Now;

    private static string IncrementalKey(ETypeIncremental type) => c_INCREMENTAL + type.ToString();

    private static string IdKey(string prefix, int id) => prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Now minus the stored moment; an absent or unreadable moment counts as now, so the span is zero.</summary>
    private static TimeSpan TimeSince(string key)
    {
        DateTime now = Now;
        return now - Store.Get(key, now);
    }
}
