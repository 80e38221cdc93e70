using Vexar.Engine.Content;
using Vexar.Game.Services;
using Vexar.Game.Tests.Economy;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The game's localisation pool: every language the device can ask for, each with every text the game shows.</summary>
public class LocalizationContentTests
{
    private const string PoolPath = "Localization/LocalizationPool";

    private static readonly string[] Languages = ["EN", "FR", "DE", "IT", "JA", "PT", "RU", "ES", "ZH-CN", "ZH-TW"];

    /// <summary>Keys that code asks for by name.</summary>
    private static readonly string[] CodeKeys =
    [
        "OfflineEarnings_Button", "OfflineEarnings_Description", "UI_Ready", "UI_Shop", "UI_Planet",
        "UI_Feedback_Cooldown", "UI_Minutes", "UI_Tab_Booster_CooldownReducer", "UI_Feedback_YouEarned", "UI_Tab_Booster_TimeWarp",
        "UI_Feedback_NewMissile", "UI_Feedback_MissileUnlocked", "UI_Feedback_Diamonds", "UI_Tab_Shop_Diamonds", "UI_Feedback_PurchaseFailed",
        EndPlanetUI.c_PlanetKey, EndPlanetUI.c_PlanetsKey, RewardBreakScreen.CountdownKey, StoreConfirmScreen.MessageKey, PrivacyScreen.ConsentGivenKey, PrivacyScreen.ConsentAbsentKey,
    ];

    /// <summary>Texts whose one capital X code replaces; every other text must have none, since framing code may strip it.</summary>
    private static readonly string[] OnePlaceholder =
    [
        "OfflineEarnings_Description", "UI_Feedback_Diamonds", "UI_Feedback_Cooldown", RewardBreakScreen.CountdownKey, StoreConfirmScreen.MessageKey,
    ];

    private static readonly LocalizationPool Pool =
        new Resources(ContentFolders.Game, new TypeRegistry(typeof(Localization).Assembly)).Load<LocalizationPool>(PoolPath);

    [Fact]
    public void EveryLanguageTheDeviceCanAskFor_IsIncludedOnce()
    {
        Assert.Equal(Languages.Order(), Pool.localizationDictionaries.Select(d => d.language).Order());
        Assert.All(Pool.localizationDictionaries, d => Assert.True(d.isIncluded, d.language));
        Assert.Equal("EN", Pool.localizationDictionaries[0].language);
    }

    [Fact]
    public void EveryLanguage_HasExactlyTheEnglishKeys_EachOnce_AndNoneEmpty()
    {
        var english = KeysOf("EN");
        Assert.All(Pool.localizationDictionaries, d =>
        {
            var keys = d.dictionary.Select(e => e.key).ToList();
            Assert.True(keys.Count == keys.Distinct().Count(), $"{d.language} repeats a key");
            Assert.Equal(english.Order(), keys.Order());
            Assert.All(d.dictionary, e => Assert.False(string.IsNullOrWhiteSpace(e.value), $"{d.language} {e.key} is empty"));
        });
    }

    [Fact]
    public void EveryKeyThatCodeAsksFor_IsInThePool()
    {
        var missing = CodeKeys.Where(key => !Pool.Defines(key)).ToList();
        Assert.True(missing.Count == 0, "missing from the pool: " + string.Join(", ", missing));
    }

    [Fact]
    public void OnlyPlaceholderTexts_CarryACapitalX_AndThenExactlyOne()
    {
        Assert.All(Pool.localizationDictionaries.SelectMany(d => d.dictionary.Select(e => (d.language, e.key, e.value))), entry =>
            Assert.True(entry.value.Count(c => c == 'X') == (OnePlaceholder.Contains(entry.key) ? 1 : 0), $"{entry.language} {entry.key}: \"{entry.value}\""));
    }

    [Fact]
    public void TranslatedLanguages_AreNotEnglishCopies()
    {
        var english = Pool.localizationDictionaries[0].dictionary.ToDictionary(e => e.key, e => e.value);
        foreach (var language in Pool.localizationDictionaries.Skip(1))
        {
            var same = language.dictionary.Count(e => e.value == english[e.key]);
            // Names and loan words ("OK", "Shop", "Missiles") may match; whole texts may not.
            Assert.True(same <= language.dictionary.Count / 5, $"{language.language} repeats {same} English texts");
        }
    }

    private static HashSet<string> KeysOf(string language) =>
        Pool.localizationDictionaries.Single(d => d.language == language).dictionary.Select(e => e.key).ToHashSet();
}
