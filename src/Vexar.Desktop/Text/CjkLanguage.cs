namespace Vexar.Desktop.Text;

/// <summary>
/// A language written with CJK characters, as fontconfig names it, with the tag that fonts made for it carry in
/// their family names ("Noto Sans CJK JP", "Source Han Sans KR").
/// </summary>
public sealed record CjkLanguage(string Name, string FontconfigLang, string FamilyTag)
{
    public static readonly CjkLanguage Japanese = new("Japanese", "ja", "JP");
    public static readonly CjkLanguage Korean = new("Korean", "ko", "KR");
    public static readonly CjkLanguage SimplifiedChinese = new("Simplified Chinese", "zh-cn", "SC");
    public static readonly CjkLanguage TraditionalChinese = new("Traditional Chinese", "zh-tw", "TC");

    /// <summary>The CJK language of a language code of the localisation table, or null for the others.</summary>
    public static CjkLanguage? ForCode(string? code) => code switch
    {
        "JA" => Japanese,
        "KO" => Korean,
        "ZH-CN" => SimplifiedChinese,
        "ZH-TW" => TraditionalChinese,
        _ => null,
    };
}
