/*
 * Checks the language files that ship with the game, and how a folder of such files becomes a
 * pool. Most tests read one shared pool gathered from the real content and compare it with the
 * bed's table of device languages, with the English texts or with the key constants in code. The
 * last two write small files to a scratch folder and gather those instead, to see a new language
 * accepted and a bad file refused by file and field.
 */
using System.Reflection;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The game's languages: every language the device can ask for, each with every text the game shows.</summary>
public class LocalizationContentTests
{

    /// <summary>Texts whose one capital X code replaces; every other text must have none, since framing code may strip it.</summary>
    private static readonly string[] OnePlaceholder =
    [
        TranslationKeys.OfflineEarningsDescription, TranslationKeys.FeedbackDiamonds, "UI_Feedback_Cooldown", TranslationKeys.RewardBreakCountdown, TranslationKeys.StoreConfirmMessage,
        TranslationKeys.SaveRestoredBackup, TranslationKeys.SaveNewerMessage, TranslationKeys.SaveExportDone, TranslationKeys.SaveImportFailed,
        TranslationKeys.DurationSeconds, TranslationKeys.DurationMinutes, TranslationKeys.DurationHours,
    ];

    /// <summary>
    /// Gathered once and only read by the tests. If gathering throws, the tests that use it fail
    /// with a type initializer error rather than an assertion.
    /// </summary>
    private static readonly LocalizationPool Pool =
        LocalizationPool.Gather(new Resources(ContentFolders.Game, new TypeRegistry(typeof(Localization).Assembly)), LocalizationPool.Folder);

    [Fact]
    public void EveryLanguageTheDeviceCanAskFor_IsIncludedOnce()
    {
        // Sorting keeps duplicates, so a code held by two files fails just as a missing one does.
        Assert.Equal(LocalizationBed.DeviceLanguages.Keys.Order(), Pool.localizationDictionaries.Select(d => d.language).Order());
        Assert.All(Pool.localizationDictionaries, d => Assert.True(d.isIncluded, d.language));
    }

    [Fact]
    public void EveryDeviceLanguage_ReadsItsCode_AndEveryOtherOneEnglish()
    {
        Assert.All(Enum.GetValues<SystemLanguage>(), device =>
        {
            // With no match, FirstOrDefault gives a pair whose key is null, which the fallback
            // turns into English. Thai is listed under ZH-TW and expects that; Korean is listed
            // nowhere and expects EN.
            var expected = LocalizationBed.DeviceLanguages.FirstOrDefault(code => code.Value.Contains(device)).Key ?? Localization.English;
            // The device sits on both sides of the comparison so that a failure message names it.
            Assert.Equal((device, expected), (device, Pool.CodeFor(device)));
        });
    }

    [Fact]
    public void EveryLanguage_HasExactlyTheEnglishKeys_EachOnce_AndNoneEmpty()
    {
        // This is a set, so a key repeated in English vanishes here; the count check in the loop
        // is what catches it.
        var english = KeysOf(Localization.English);
        Assert.All(Pool.localizationDictionaries, d =>
        {
            var keys = d.dictionary.Select(e => e.key).ToList();
            Assert.True(keys.Count == keys.Distinct().Count(), $"{d.language} repeats a key");
            Assert.Equal(english.Order(), keys.Order());
            Assert.All(d.dictionary, e => Assert.False(string.IsNullOrWhiteSpace(e.value), $"{d.language} {e.key} is empty"));
        });
    }

    [Fact]
    public void EveryKeyThatCodeAsksFor_IsInEveryIncludedLanguage()
    {
        // IsLiteral keeps constants and passes over static readonly fields, so a key declared that
        // way would not be checked here.
        var askedByCode = typeof(TranslationKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // Keys that content names are checked with the rest of the content at start-up.
        Assert.NotEmpty(askedByCode);
        // Two constants may hold the same key, and it should be reported missing once.
        var asked = askedByCode.Distinct().ToList();

        Assert.All(Pool.localizationDictionaries.Where(d => d.isIncluded), d =>
        {
            var keys = d.dictionary.Select(e => e.key).ToHashSet();
            var missing = asked.Where(key => !keys.Contains(key)).ToList();
            Assert.True(missing.Count == 0, $"missing from {d.language}: " + string.Join(", ", missing));
        });
    }

    [Fact]
    public void OnlyPlaceholderTexts_CarryACapitalX_AndThenExactlyOne()
    {
        // The count is case-sensitive, so a lower-case x is free to appear. A text listed in
        // OnePlaceholder needs exactly one capital X, and a text not listed needs none.
        Assert.All(Pool.localizationDictionaries.SelectMany(d => d.dictionary.Select(e => (d.language, e.key, e.value))), entry =>
            Assert.True(entry.value.Count(c => c == 'X') == (OnePlaceholder.Contains(entry.key) ? 1 : 0), $"{entry.language} {entry.key}: \"{entry.value}\""));
    }

    [Fact]
    public void TranslatedLanguages_AreNotEnglishCopies()
    {
        // The lookup by key below throws for a key that English lacks, so this test leans on the
        // key sets being equal.
        var english = Pool.localizationDictionaries.Single(d => d.language == Localization.English).dictionary.ToDictionary(e => e.key, e => e.value);
        foreach (var language in Pool.localizationDictionaries.Where(d => d.language != Localization.English))
        {
            // The limit is a fifth rounded down: of 104 texts, 20 may match English and 21 fail.
            var same = language.dictionary.Count(e => e.value == english[e.key]);
            // Names and loan words ("OK", "Shop", "Missiles") may match; whole texts may not.
            Assert.True(same <= language.dictionary.Count / 5, $"{language.language} repeats {same} English texts");
        }
    }

    [Fact]
    public void ALanguageFileAdded_IsALanguageOfThePool_ForTheDevicesItNames()
    {
        using var content = new ContentFolders.Scratch();
        content.Write("Languages/EN", Language("EN", "[\"English\"]", """{ "key": "hi", "value": "hello" }"""));
        content.Write("Languages/KO", Language("KO", "[\"Korean\"]", """{ "key": "hi", "value": "안녕" }"""));

        var pool = LocalizationPool.Gather(new Resources(content.Path, new TypeRegistry(typeof(Localization).Assembly)), "Languages");

        // Korean belongs to no shipped language, so the answer can only come from the file just
        // written. French is claimed by neither file and falls back to English.
        Assert.Equal("KO", pool.CodeFor(SystemLanguage.Korean));
        Assert.Equal("EN", pool.CodeFor(SystemLanguage.French));
    }

    /// <summary>
    /// Each row breaks one rule beside a first file that holds FR for French and English: an
    /// unknown device name, a code already taken, a device already claimed, and an entry without a
    /// key. In the second row French is claimed twice as well, yet the code is the field named. In
    /// the last row the index counts from zero, and the empty value of entry 0 is not what is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("EN", "[\"Klingon\"]", "{ \"key\": \"hi\", \"value\": \"\" }", "Resources/Languages/Second.json", "systemLanguages[0]")]
    [InlineData("FR", "[\"French\"]", "{ \"key\": \"hi\", \"value\": \"\" }", "Resources/Languages/Second.json", "language")]
    [InlineData("DE", "[\"English\"]", "{ \"key\": \"hi\", \"value\": \"\" }", "Resources/Languages/Second.json", "systemLanguages[0]")]
    [InlineData("DE", "[\"German\"]", "{ \"key\": \"hi\", \"value\": \"\" }, { \"value\": \"keyless\" }", "Resources/Languages/Second.json", "dictionary[1].key")]
    public void ABadLanguageFile_IsAContentErrorNamingItsFileAndField(string code, string devices, string entries, string file, string field)
    {
        using var content = new ContentFolders.Scratch();
        content.Write("Languages/First", Language("FR", "[\"French\", \"English\"]", """{ "key": "hi", "value": "salut" }"""));
        content.Write("Languages/Second", Language(code, devices, entries));

        var error = Assert.Throws<ContentException>(() =>
            LocalizationPool.Gather(new Resources(content.Path, new TypeRegistry(typeof(Localization).Assembly)), "Languages"));

        Assert.Equal((file, field), (error.File, error.Field));
    }

    /// <summary>
    /// With two dollar signs, double braces insert a value and single braces are plain JSON.
    /// Devices and entries go in as raw JSON, so callers write their own quotes and brackets.
    /// Nothing is written for isIncluded, which keeps its default.
    /// </summary>
    private static string Language(string code, string devices, string entries) =>
        $$"""{ "$type": "LocalizationDictionary", "language": "{{code}}", "systemLanguages": {{devices}}, "dictionary": [{{entries}}] }""";

    /// <summary>
    /// Single throws if the language is missing or held twice.
    /// </summary>
    private static HashSet<string> KeysOf(string language) =>
        Pool.localizationDictionaries.Single(d => d.language == language).dictionary.Select(e => e.key).ToHashSet();
}
