/*
 * Checks how a locale name becomes a SystemLanguage, and which of several sources supplies that
 * name. FromLocaleName parses one string, while Detect picks the first usable string of four. Both
 * end in English when nothing matches.
 */
using Vexar.Engine.Device;

namespace Vexar.Engine.Tests.Device;

public class SystemLanguageDetectorTests
{
    /// <summary>
    /// Encoding and modifier suffixes are ignored, as is letter case. For Chinese a script tag
    /// outranks the region: zh-Hans-HK is simplified although zh_HK is traditional, and bare zh
    /// stays plain Chinese. An unlisted language such as sw_KE, the C and POSIX locales and empty
    /// text give English.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("it-IT", SystemLanguage.Italian)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("es-419", SystemLanguage.Spanish)]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("th_TH", SystemLanguage.Thai)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("EN_us", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("sw_KE", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    public void Reads_posix_locales_and_culture_names(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromLocaleName(locale));

    /// <summary>
    /// The order is lcAll, lcMessages, lang, then culture. Empty or blank text counts as unset, so
    /// the third row passes over two values and reaches es_ES.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR", "es_ES", "it-IT", SystemLanguage.German)]
    [InlineData(null, "fr_FR", "es_ES", "it-IT", SystemLanguage.French)]
    [InlineData("", " ", "es_ES", "it-IT", SystemLanguage.Spanish)]
    [InlineData(null, null, null, "it-IT", SystemLanguage.Italian)]
    [InlineData(null, null, null, "", SystemLanguage.English)]
    [InlineData(null, null, null, null, SystemLanguage.English)]
    public void Locale_variables_take_precedence_in_posix_order(string? lcAll, string? lcMessages, string? lang, string? culture,
        SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.Detect(lcAll, lcMessages, lang, culture));
}
