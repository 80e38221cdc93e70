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
    public const string c_BUYQUANTITY = "BUYQUANTITY";
    public const string c_FIRSTAIM = "FIRSTAIM";
    public const string c_LANGUAGE = "LANGUAGE";
    public const string c_REDUCEMOTION = "REDUCEMOTION";
    public const string c_REDUCEFLASHES = "REDUCEFLASHES";
    public const string c_COLOURAID = "COLOURAID";
    public const string c_KEEPPLAYING = "KEEPPLAYING";
    public const string c_TEXTSIZE = "TEXTSIZE";
    public const string c_NOTATION = "NOTATION";
    public const string c_MISSILE = "MISSILE";
    public const string c_COOLDOWN = "COOLDOWN";
    public const string c_STATISTICS = "STATS";
    public const string c_LAUNCHES = "STATSLAUNCHES";
    public const string c_MONEYEARNED = "STATSMONEYEARNED";
    public const string c_PLAYTIME = "STATSPLAYTIME";

    /// <summary>Moment the player last left; the offline-earnings popup measures the absence from it.</summary>
    public const string c_EARNINGS_ID = "EARNINGS";

    /// <summary>Offline earnings offered but not yet collected; they stay owed across pauses and restarts until collected.</summary>
    public const string c_PENDINGEARNINGS_ID = "PENDINGEARNINGS";

    public static void SetLevelPlanet(int _Level) => Store.Set(c_PLANETLEVEL_ID, _Level);

    public static int GetLevelPlanet() => ReadAtLeast(c_PLANETLEVEL_ID, 1, 1);

    public static void SetLevelGalaxy(int _Level) => Store.Set(c_GALAXYLEVEL_ID, _Level);

    public static int GetLevelGalaxy() => ReadAtLeast(c_GALAXYLEVEL_ID, 1, 1);

    public static void SaveMoney(int _Money) => Store.Set(c_MONEY_ID, _Money);

    public static int GetMoney() => ReadAtLeast(c_MONEY_ID, 0, 0);

    public static void SaveHardCurrency(int _HardCurrency) => Store.Set(c_HARDCURRENCY_ID, _HardCurrency);

    public static int GetHardCurrency() => ReadAtLeast(c_HARDCURRENCY_ID, 0, 0);

    public static void SaveGalaxyEarn(int _Money) => Store.Set(c_GALAXYEARN_ID, _Money);

    public static int GetGalaxyEarn() => ReadAtLeast(c_GALAXYEARN_ID, 0, 0);

    public static void SavePrestige(int _PrestigeNumber) => Store.Set(c_PRESTIGE_ID, _PrestigeNumber);

    public static int GetPrestige() => ReadAtLeast(c_PRESTIGE_ID, 0, 0);

    public static void SaveOfflineEarnings() => Store.Set(c_EARNINGS_ID, Now);

    public static TimeSpan GetOfflineEarnings() => TimeSince(c_EARNINGS_ID);

    public static void SavePendingOfflineEarnings(int _Money) => Store.Set(c_PENDINGEARNINGS_ID, _Money);

    public static int GetPendingOfflineEarnings() => Store.Get(c_PENDINGEARNINGS_ID, 0);

    public static void SaveIncrementalLevel(ETypeIncremental _Type, int _Level) => Store.Set(IncrementalKey(_Type), _Level);

    public static int GetIncrementalLevel(ETypeIncremental _Type) => ReadAtLeast(IncrementalKey(_Type), 1, 1);

    public static void SaveAbility(int _ID) => Store.Set(IdKey(c_ABILITY_TIME, _ID), Now);

    /// <summary>
    /// An ability never saved gives a zero span, the same as one saved this instant.
    /// </summary>
    public static TimeSpan GetAbility(int _ID) => TimeSince(IdKey(c_ABILITY_TIME, _ID));

    /// <summary>Whether the type has ever been launched; one never launched has no cooldown to run.</summary>
    public static bool HasAbility(int _ID) => Store.HasKey(IdKey(c_ABILITY_TIME, _ID));

    public static void SetBoosterTimeRemaining(int _Id, float _TimeRemaining) => Store.Set(IdKey(c_BOOSTER, _Id), _TimeRemaining);

    public static float GetBoosterTimeRemaining(int _Id) => ReadSeconds(IdKey(c_BOOSTER, _Id));

    public static void SetCoolDownTimeRemaining(float _TimeRemaining) => Store.Set(c_COOLDOWN, _TimeRemaining);

    public static float GetCooldownTimeRemaining() => ReadSeconds(c_COOLDOWN);

    public static void UnlockPayedMissile(int id) => Store.Set(IdKey(c_MISSILE, id), true);

    public static bool GetPayedMissile(int id) => Store.Get(IdKey(c_MISSILE, id), false);

    public static void SetVibrationState(bool _State) => Store.Set(c_VIBRATION, _State);

    public static bool GetVibrationState() => Store.Get(c_VIBRATION, true);

    /// <summary>A volume in steps of the settings panel, under VOLUMEMASTER, VOLUMEEFFECTS or VOLUMEMUSIC.</summary>
    public static void SetVolumeLevel(ESoundChannel _Channel, int _Level) => Store.Set(Store.KeyOf(c_VOLUME, _Channel), _Level);

    public static int GetVolumeLevel(ESoundChannel _Channel, int _Default) => Store.Get(Store.KeyOf(c_VOLUME, _Channel), _Default);

    public static void SetMuteState(bool _Muted) => Store.Set(c_MUTE, _Muted);

    public static bool GetMuteState() => Store.Get(c_MUTE, false);

    /// <summary>The player has aimed once: the first-click hint is not shown again.</summary>
    public static void SetFirstAimDone() => Store.Set(c_FIRSTAIM, true);

    public static bool GetFirstAimDone() => Store.Get(c_FIRSTAIM, false);

    /// <summary>How many levels an upgrade card buys per press, as the player last chose.</summary>
    public static void SetBuyQuantity(EBuyQuantity _Quantity) => Store.Set(c_BUYQUANTITY, (int)_Quantity);

    /// <summary>The chosen quantity; a value no quantity has reads as one.</summary>
    public static EBuyQuantity GetBuyQuantity() =>
        Store.Get(c_BUYQUANTITY, 0) is var saved && Enum.IsDefined((EBuyQuantity)saved) ? (EBuyQuantity)saved : EBuyQuantity.ONE;
    /// <summary>The language the player chose; empty means the system's.</summary>
    public static void SetLanguage(string _Code) => Store.setKey(c_LANGUAGE, _Code);

    public static string GetLanguage() => Store.getKey(c_LANGUAGE) ?? "";

    /// <summary>A comfort switch (off by default) under its own key: REDUCEMOTION, REDUCEFLASHES, COLOURAID, KEEPPLAYING.</summary>
    public static void SetComfort(string _Key, bool _On) => Store.Set(_Key, _On);

    public static bool GetComfort(string _Key) => Store.Get(_Key, false);

    /// <summary>The text size in percent.</summary>
    public static void SetTextSize(int _Percent) => Store.Set(c_TEXTSIZE, _Percent);

    public static int GetTextSize(int _Default) => Store.Get(c_TEXTSIZE, _Default);

    /// <summary>How large amounts are written on screen.</summary>
    public static void SetNotation(ENumberNotation _Notation) => Store.Set(c_NOTATION, (int)_Notation);

    /// <summary>The chosen notation; a value no notation has reads as letters.</summary>
    public static ENumberNotation GetNotation() =>
        Store.Get(c_NOTATION, 0) is var saved && Enum.IsDefined((ENumberNotation)saved) ? (ENumberNotation)saved : ENumberNotation.LETTERS;

    /// <summary>An all-time count, under STATSPLANETS, STATSGALAXIES and so on.</summary>
    public static void SetStatistic(EStatistic _Statistic, int _Value) => Store.Set(Store.KeyOf(c_STATISTICS, _Statistic), _Value);

    public static int GetStatistic(EStatistic _Statistic) => Store.Get(Store.KeyOf(c_STATISTICS, _Statistic), 0);

    /// <summary>Missiles of one family launched over all time, under STATSLAUNCHES followed by the family.</summary>
    public static void SetLaunches(string _Family, int _Count) => Store.Set(Store.KeyOf(c_LAUNCHES, _Family), _Count);

    public static int GetLaunches(string _Family) => Store.Get(Store.KeyOf(c_LAUNCHES, _Family), 0);

    public static void SetMoneyEarned(double _Money) => Store.Set(c_MONEYEARNED, _Money);

    public static double GetMoneyEarned() => Store.Get(c_MONEYEARNED, 0d);

    /// <summary>Seconds played over all time.</summary>
    public static void SetPlayTime(double _Seconds) => Store.Set(c_PLAYTIME, _Seconds);

    public static double GetPlayTime() => Store.Get(c_PLAYTIME, 0d);

    /// <summary>Longest timer a save may hold; far above any the game starts, so only a damaged value is cut.</summary>
    public const float c_MaxTimerSeconds = 7 * 24 * 3600f;

    /// <summary>How far ahead of the clock a saved moment may lie (a clock set back a little); later ones read as now.</summary>
    public static readonly TimeSpan c_MaxClockLead = TimeSpan.FromDays(1);

    /// <summary>Every piece of progress a fresh game does not have; a save holding none of it is not worth keeping.</summary>
    public static bool HoldsProgress(IReadOnlyDictionary<string, string> record) =>
        record.Any(entry => IsProgress(entry.Key, entry.Value));

    private static SaveManager Store =>
        SaveManager.Instance ?? throw new InvalidOperationException("Saved progress was used, but the scene has no SaveManager.");

    private static DateTime Now => GameServices.Current.Clock.Now;

    private static string IncrementalKey(ETypeIncremental type) => Store.KeyOf(c_INCREMENTAL, type);

    private static string IdKey(string prefix, int id) => Store.KeyOf(prefix, id);

    /// <summary>Now minus the stored moment; an absent or unreadable moment counts as now, so the span is zero.</summary>
    private static TimeSpan TimeSince(string key)
    {
        DateTime now = Now;
        DateTime stored = Store.Get(key, now);
        if (stored - now <= c_MaxClockLead) return now - stored;
        Warn(key, $"more than {c_MaxClockLead.TotalHours} hours ahead of the clock", "now");
        return TimeSpan.Zero;
    }

    private static bool IsProgress(string key, string text)
    {
        if (key.StartsWith(c_MISSILE, StringComparison.Ordinal)) return SaveValueText.TryParse(text, out bool bought) && bought;
        int? fresh = key switch
        {
            c_MONEY_ID or c_HARDCURRENCY_ID or c_GALAXYEARN_ID or c_PRESTIGE_ID => 0,
            c_PLANETLEVEL_ID or c_GALAXYLEVEL_ID => 1,
            _ when key.StartsWith(c_INCREMENTAL, StringComparison.Ordinal) => 1,
            _ => null,
        };
        return fresh is { } start && SaveValueText.TryParse(text, out int value) && value > start;
    }

    private static int ReadAtLeast(string key, int defaultValue, int minimum)
    {
        int stored = Store.Get(key, defaultValue);
        if (stored >= minimum) return stored;
        Warn(key, $"below {minimum}", SaveValueText.Format(minimum));
        return minimum;
    }

    /// <summary>A timer's seconds within 0 and <see cref="c_MaxTimerSeconds"/>; NaN means no timer.</summary>
    private static float ReadSeconds(string key)
    {
        float stored = Store.Get(key, 0f);
        float valid = float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, c_MaxTimerSeconds);
        if (valid.Equals(stored)) return stored;
        Warn(key, $"outside 0 to {SaveValueText.Format(c_MaxTimerSeconds)} seconds", SaveValueText.Format(valid));
        return valid;
    }

    private static void Warn(string key, string problem, string used) =>
        Store.Runtime.Log.Warning($"Saved value \"{Store.getKey(key)}\" of \"{key}\" is {problem}; using {used} instead.");
}
