namespace Vexar.Game.Ui;

/// <summary>
/// Every translation key that code asks for, so each one is written once and can be checked against every language.
/// Keys of static texts stay with the components that carry them in content.
/// </summary>
public static class TranslationKeys
{
    /// <summary>A missile slot that can be launched.</summary>
    public const string Ready = "UI_Ready";

    /// <summary>A shop missile's slot before it is bought.</summary>
    public const string Shop = "UI_Shop";

    /// <summary>A locked missile slot's word for a planet; a space and the unlocking level follow.</summary>
    public const string Planet = "UI_Planet";

    /// <summary>A missile card of the missiles tab once its missile is bought.</summary>
    public const string Owned = "UI_Owned";

    /// <summary>The title of the popup a bought missile opens.</summary>
    public const string FeedbackNewMissile = "UI_Feedback_NewMissile";

    /// <summary>What follows the bought missile's name in its popup; its capital X, if any, is removed.</summary>
    public const string FeedbackMissileUnlocked = "UI_Feedback_MissileUnlocked";

    /// <summary>The end-of-planet label when one planet is left before the boss.</summary>
    public const string EndPlanetPlanet = "UI_EndPlanet_Planet";

    /// <summary>The end-of-planet label when several planets are left before the boss.</summary>
    public const string EndPlanetPlanets = "UI_EndPlanet_Planets";

    /// <summary>What a bought diamond pack gave; its capital X is replaced by the amount.</summary>
    public const string FeedbackDiamonds = "UI_Feedback_Diamonds";

    /// <summary>The title of the diamond packs' shop tab and of their purchase popup.</summary>
    public const string TabShopDiamonds = "UI_Tab_Shop_Diamonds";

    /// <summary>Told once when progress stops reaching the disk.</summary>
    public const string SaveFailed = "UI_SaveFailed";

    public const string PrivacyStatusOn = "Privacy_Status_On";
    public const string PrivacyStatusOff = "Privacy_Status_Off";

    /// <summary>The reward break's countdown; its capital X is replaced by the seconds left.</summary>
    public const string RewardBreakCountdown = "RewardBreak_Countdown";

    /// <summary>The pause menu's vibration switch, as it stands.</summary>
    public const string PauseVibrationOn = "Pause_VibrationOn";
    public const string PauseVibrationOff = "Pause_VibrationOff";

    /// <summary>The offline store's question; its capital X is replaced by the pack's diamonds.</summary>
    public const string StoreConfirmMessage = "Store_Confirm_Message";

    public const string SettingsExportSave = "Settings_ExportSave";
    public const string SettingsImportSave = "Settings_ImportSave";
    public const string SettingsLanguageSystem = "Settings_Language_System";
    public const string SettingsRestoreBackup = "Settings_RestoreBackup";
    public const string RestoreEmpty = "Restore_Empty";
    public const string RestorePlanet = "Restore_Planet";
    public const string RestoreGalaxy = "Restore_Galaxy";
    public const string RestorePrestige = "Restore_Prestige";
    public const string RestoreDone = "Restore_Done";
    public const string RestoreFailed = "Restore_Failed";

    public const string SaveRestoredTitle = "Save_Restored_Title";

    /// <summary>The save was unreadable and a backup was loaded; its capital X is replaced by when that backup was taken.</summary>
    public const string SaveRestoredBackup = "Save_Restored_Backup";

    public const string SaveRestoredDefaults = "Save_Restored_Defaults";

    /// <summary>The upgrade tab's quantity switch set to buy as many levels as the money covers.</summary>
    public const string BuyMax = "UI_BuyMax";

    public const string SaveNewerTitle = "Save_Newer_Title";

    /// <summary>The save is from a newer build and is left untouched; its capital X is replaced by that build's version.</summary>
    public const string SaveNewerMessage = "Save_Newer_Message";

    /// <summary>The export succeeded; its capital X is replaced by the exported file's path.</summary>
    public const string SaveExportDone = "Save_Export_Done";

    /// <summary>The save reached the clipboard but its file could not be written.</summary>
    public const string SaveExportFailed = "Save_Export_Failed";

    public const string SaveImportDone = "Save_Import_Done";

    /// <summary>Nothing to import; its capital X is replaced by the folder where exports are looked for.</summary>
    public const string SaveImportFailed = "Save_Import_Failed";

    /// <summary>The offline-earnings popup's description; every capital X is replaced by the amount.</summary>
    public const string OfflineEarningsDescription = "OfflineEarnings_Description";

    /// <summary>The collect caption, which the double-reward button shows with " X2" after it.</summary>
    public const string OfflineEarningsButton = "OfflineEarnings_Button";

    /// <summary>The level banner's word for a planet, which the total level follows without a space.</summary>
    public const string BannerPlanet = "UI_Banner_Planet";

    /// <summary>The level banner of a boss.</summary>
    public const string BannerBoss = "UI_Banner_Boss";

    /// <summary>The popup a failed store purchase opens.</summary>
    public const string FeedbackPurchaseFailed = "UI_Feedback_PurchaseFailed";

    /// <summary>What a bought cooldown reducer does; its capital X is removed and the duration follows.</summary>
    public const string FeedbackCooldown = "UI_Feedback_Cooldown";

    /// <summary>What follows a reduction's whole hours in its popup.</summary>
    public const string Hours = "UI_Hours";

    /// <summary>What follows a reduction's minutes in its popup.</summary>
    public const string Minutes = "UI_Minutes";

    /// <summary>The cooldown reducer's tab and popup title.</summary>
    public const string TabBoosterCooldownReducer = "UI_Tab_Booster_CooldownReducer";

    /// <summary>The time warp's tab and popup title.</summary>
    public const string TabBoosterTimeWarp = "UI_Tab_Booster_TimeWarp";

    /// <summary>What a time warp paid, before the amount; its capital X, if any, is removed.</summary>
    public const string FeedbackYouEarned = "UI_Feedback_YouEarned";

    /// <summary>Durations in the player's language; the capital X of each is replaced by the count.</summary>
    public const string DurationSeconds = "UI_Duration_Seconds";
    public const string DurationMinutes = "UI_Duration_Minutes";
    public const string DurationHours = "UI_Duration_Hours";

    public const string StatsPlanets = "Stats_Planets";
    public const string StatsGalaxies = "Stats_Galaxies";
    public const string StatsBosses = "Stats_Bosses";
    public const string StatsPrestiges = "Stats_Prestiges";
    public const string StatsMissiles = "Stats_Missiles";

    /// <summary>The line that sums the launches of the families not shown by name.</summary>
    public const string StatsOtherMissiles = "Stats_OtherMissiles";
    public const string StatsHoles = "Stats_Holes";
    public const string StatsMoneyEarned = "Stats_MoneyEarned";
    public const string StatsPlayTime = "Stats_PlayTime";
}
