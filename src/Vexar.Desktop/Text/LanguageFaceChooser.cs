using System.Globalization;

namespace Vexar.Desktop.Text;

/// <summary>
/// Picks a language's face from fontconfig's ranked matches for it (one match a line: file, face index, families,
/// supported languages, weight; tab-separated). A face made for the language wins even when fontconfig ranks another
/// first, since a Chinese face that also has kana still draws Japanese with Chinese glyph shapes.
/// </summary>
public static class LanguageFaceChooser
{
    /// <summary>The fontconfig output format the matches are read in.</summary>
    public const string Format = "%{file}\t%{index}\t%{family}\t%{lang}\t%{weight}\n";

    /// <summary>Fontconfig's weight of a bold face.</summary>
    public const int BoldWeight = 200;

    public sealed record Choice(FontFace Face, bool MadeForLanguage);

    public static Choice? Choose(string rankedMatches, CjkLanguage language, bool bold, Func<string, bool> fileExists)
    {
        var candidates = rankedMatches.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(Parse)
            .OfType<Match>()
            .Where(m => m.Languages.Contains(language.FontconfigLang) && m.Weight >= (bold ? BoldWeight : 0) && fileExists(m.Face.File))
            .ToList();
        if (candidates.FirstOrDefault(m => m.Families.Any(f => IsTagged(f, language))) is { } made) return new Choice(made.Face, true);
        return candidates.Count == 0 ? null : new Choice(candidates[0].Face, false);
    }

    private sealed record Match(FontFace Face, string[] Families, string[] Languages, int Weight);

    private static Match? Parse(string line)
    {
        var fields = line.Split('\t');
        if (fields.Length < 5 || fields[0].Length == 0) return null;
        if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
        // A variable font reports a range such as "[100 200]"; its default instance is what loads.
        var weightText = fields[4].Trim().TrimStart('[').Split(' ')[0];
        if (!double.TryParse(weightText, NumberStyles.Float, CultureInfo.InvariantCulture, out var weight)) weight = 0;
        return new Match(new FontFace(fields[0], index), fields[2].Split(','), fields[3].Split('|'), (int)weight);
    }

    private static bool IsTagged(string family, CjkLanguage language) =>
        family.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(language.FamilyTag, StringComparer.Ordinal);
}
