namespace Vexar.Game.Ui;

/// <summary>
/// Every translation key that code asks for, so each one is written once and can be checked against every language.
/// Keys of static texts stay with the components that carry them in content.
/// </summary>
public static class TranslationKeys
{
    /// <summary>The end-of-planet label when one planet is left before the boss.</summary>
    public const string EndPlanetPlanet = "UI_EndPlanet_Planet";

    /// <summary>The end-of-planet label when several planets are left before the boss.</summary>
    public const string EndPlanetPlanets = "UI_EndPlanet_Planets";

    /// <summary>What a bought diamond pack gave; its capital X is replaced by the amount.</summary>
    public const string FeedbackDiamonds = "UI_Feedback_Diamonds";

    /// <summary>The title of the diamond packs' shop tab and of their purchase popup.</summary>
    public const string TabShopDiamonds = "UI_Tab_Shop_Diamonds";

    public const string PrivacyStatusOn = "Privacy_Status_On";
    public const string PrivacyStatusOff = "Privacy_Status_Off";

    /// <summary>The reward break's countdown; its capital X is replaced by the seconds left.</summary>
    public const string RewardBreakCountdown = "RewardBreak_Countdown";

    /// <summary>The offline store's question; its capital X is replaced by the pack's diamonds.</summary>
    public const string StoreConfirmMessage = "Store_Confirm_Message";

    public const string StatsPlanets = "Stats_Planets";
    public const string StatsGalaxies = "Stats_Galaxies";
    public const string StatsBosses = "Stats_Bosses";
    public const string StatsPrestiges = "Stats_Prestiges";
    public const string StatsMissiles = "Stats_Missiles";
    public const string StatsHoles = "Stats_Holes";
    public const string StatsMoneyEarned = "Stats_MoneyEarned";
    public const string StatsPlayTime = "Stats_PlayTime";
}
