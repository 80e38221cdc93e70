/*
 * Maps a locale name to a SystemLanguage. DetectCurrent gathers the environment variables and UI
 * culture, Detect picks the first usable one, and FromLocaleName reduces it to a language code and
 * looks that up. Chinese takes a separate path, because its script or region decides the variant.
 */
using System.Globalization;

namespace Vexar.Engine.Device;

/// <summary>
/// Works out the system language from POSIX locale variables and the UI culture.
/// Anything unrecognised reads as English.
/// </summary>
public static class SystemLanguageDetector
{
    /// <summary>
    /// Keys are lower case, as the lookup is ordinal and FromLocaleName lowers the code first.
    /// Several codes may share a language, such as "iw" and "he" for Hebrew. "zh" is absent because
    /// it is handled before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.Ordinal) { "TW", "HK", "MO" };

    /// <summary>
    /// POSIX order: the first non-empty of LC_ALL, LC_MESSAGES and LANG wins; without any,
    /// the UI culture name (such as "pt-BR") decides.
    /// </summary>
    public static SystemLanguage Detect(string? lcAll, string? lcMessages, string? lang, string? uiCultureName)
    {
        // Blank values count as unset, but the first other value is final even if it is not
        // recognised: LANG "C" gives English although the UI culture is "pt-BR".
        string? locale = new[] { lcAll, lcMessages, lang, uiCultureName }.FirstOrDefault(value => !string.IsNullOrWhiteSpace(value));
        return locale is null ? SystemLanguage.English : FromLocaleName(locale);
    }

    public static SystemLanguage DetectCurrent() => Detect(
        Environment.GetEnvironmentVariable("LC_ALL"),
        Environment.GetEnvironmentVariable("LC_MESSAGES"),
        Environment.GetEnvironmentVariable("LANG"),
        CultureInfo.CurrentUICulture.Name);

    /// <summary>Reads a POSIX locale ("zh_TW.UTF-8", "sr_RS@latin") or a culture name ("zh-Hant-HK").</summary>
    public static SystemLanguage FromLocaleName(string locale)
    {
        // "sr_RS@latin" is cut to "sr_RS" and split into "sr" and "RS"; only Chinese looks past
        // the first part.
        string[] parts = StripEncodingAndModifier(locale).Split('_', '-');
        // Invariant casing keeps codes stable under a Turkish culture, where "ID" would lower to a
        // dotless i and miss the table.
        string language = parts[0].Trim().ToLowerInvariant();
        if (language == "zh") return ChineseVariant(parts.Skip(1));
        return ByIsoCode.GetValueOrDefault(language, SystemLanguage.English);
    }

    private static string StripEncodingAndModifier(string locale)
    {
        // Cuts at whichever mark comes first, so an encoding followed by a modifier goes in one
        // step.
        int end = locale.IndexOfAny(['.', '@']);
        return end < 0 ? locale : locale[..end];
    }

    /// <summary>
    /// The first subtag that decides wins. A script written before the region therefore overrides
    /// it: "zh-Hans-HK" is Simplified, while "zh_HK" is Traditional.
    /// </summary>
    private static SystemLanguage ChineseVariant(IEnumerable<string> subtags)
    {
        foreach (string subtag in subtags.Select(tag => tag.Trim()))
        {
            if (subtag.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
            if (subtag.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
            // Two letters are taken as a region, and one outside the set means Simplified, as in
            // "zh_CN". Other lengths are passed over, so "zh-yue-HK" is still decided by "HK".
            if (subtag.Length == 2)
            {
                return TraditionalChineseRegions.Contains(subtag.ToUpperInvariant())
                    ? SystemLanguage.ChineseTraditional
                    : SystemLanguage.ChineseSimplified;
            }
        }

        // Reached when no subtag decides, as with a bare "zh".
        return SystemLanguage.Chinese;
    }
}
