using System.Globalization;

namespace Vexar.Game.Ui;

/// <summary>The culture whose number formats go with each language code of the localisation table.</summary>
public static class LanguageCulture
{
    private static readonly Dictionary<string, string> Cultures = new(StringComparer.Ordinal)
    {
        ["EN"] = "en-US",
        ["FR"] = "fr-FR",
        ["DE"] = "de-DE",
        ["IT"] = "it-IT",
        ["JA"] = "ja-JP",
        ["PT"] = "pt-BR",
        ["RU"] = "ru-RU",
        ["ES"] = "es-ES",
        ["ZH-CN"] = "zh-CN",
        ["ZH-TW"] = "zh-TW",
    };

    /// <summary>The language's culture; English's for a code it does not know.</summary>
    public static CultureInfo For(string code) => CultureInfo.GetCultureInfo(Cultures.GetValueOrDefault(code, Cultures["EN"]));
}
