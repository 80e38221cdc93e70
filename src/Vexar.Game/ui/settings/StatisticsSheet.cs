using System.Globalization;
using System.Text;
using Vexar.Game.Economy;

namespace Vexar.Game.Ui;

/// <summary>
/// The statistics page's two columns, one line per figure: the captions in the player's language, the values in
/// that language's number format. Under the launch total, the most launched families get an indented line each, most
/// first, and the rest one line together, so the page keeps its size however many weapons the game has.
/// </summary>
public static class StatisticsSheet
{
    private const string FamilyIndent = "    ";

    /// <summary>Families shown by name; the others share one line.</summary>
    public const int c_NamedFamilies = 6;

    private static readonly (string Key, EStatistic Statistic)[] CountRows =
    [
        (TranslationKeys.StatsPlanets, EStatistic.PLANETS),
        (TranslationKeys.StatsGalaxies, EStatistic.GALAXIES),
        (TranslationKeys.StatsBosses, EStatistic.BOSSES),
        (TranslationKeys.StatsPrestiges, EStatistic.PRESTIGES),
        (TranslationKeys.StatsHoles, EStatistic.HOLES),
    ];

    /// <param name="money">Writes a money amount as every money label does.</param>
    public static (string Captions, string Values) Build(StatisticsManager stats, Func<string, string> translate, CultureInfo culture, Func<long, string> money)
    {
        var captions = new StringBuilder();
        var values = new StringBuilder();
        void Row(string caption, string value)
        {
            if (captions.Length > 0)
            {
                captions.Append('\n');
                values.Append('\n');
            }
            captions.Append(caption);
            values.Append(value);
        }

        foreach (var (key, statistic) in CountRows) Row(translate(key), stats.Get(statistic).ToString("N0", culture));
        Row(translate(TranslationKeys.StatsMoneyEarned), money(AmountFormat.Whole(stats.m_MoneyEarned)));
        var launched = stats.Families.Sum(f => (long)stats.GetLaunches(f.Family));
        Row(translate(TranslationKeys.StatsMissiles), launched.ToString("N0", culture));
        var used = stats.Families.Select(f => (f.Name, Count: stats.GetLaunches(f.Family))).Where(f => f.Count > 0).OrderByDescending(f => f.Count).ToList();
        foreach (var (name, count) in used.Take(c_NamedFamilies)) Row(FamilyIndent + name, count.ToString("N0", culture));
        if (used.Count > c_NamedFamilies)
            Row(FamilyIndent + translate(TranslationKeys.StatsOtherMissiles), used.Skip(c_NamedFamilies).Sum(f => (long)f.Count).ToString("N0", culture));
        Row(translate(TranslationKeys.StatsPlayTime), PlayTime(stats.m_PlayTime, culture));
        return (captions.ToString(), values.ToString());
    }

    /// <summary>Hours (as many as there are), minutes and seconds: "1,234:05:09".</summary>
    public static string PlayTime(double seconds, CultureInfo culture)
    {
        var whole = (long)Math.Floor(Math.Max(seconds, 0d));
        return $"{(whole / 3600).ToString("N0", culture)}:{whole / 60 % 60:00}:{whole % 60:00}";
    }
}
