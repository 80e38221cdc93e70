using System.Globalization;
using System.Text;
using Vexar.Game.Economy;

namespace Vexar.Game.Ui;

/// <summary>
/// The statistics page's two columns, one line per figure: the captions in the player's language, the values in
/// that language's number format. Each missile family gets an indented line under the launch total.
/// </summary>
public static class StatisticsSheet
{
    private const string FamilyIndent = "    ";

    private static readonly (string Key, EStatistic Statistic)[] CountRows =
    [
        (TranslationKeys.StatsPlanets, EStatistic.PLANETS),
        (TranslationKeys.StatsGalaxies, EStatistic.GALAXIES),
        (TranslationKeys.StatsBosses, EStatistic.BOSSES),
        (TranslationKeys.StatsPrestiges, EStatistic.PRESTIGES),
        (TranslationKeys.StatsHoles, EStatistic.HOLES),
    ];

    public static (string Captions, string Values) Build(StatisticsManager stats, Func<string, string> translate, CultureInfo culture)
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
        Row(translate(TranslationKeys.StatsMoneyEarned), UIManager.COIN_TAG + " " + stats.m_MoneyEarned.ToString("N0", culture));
        var launched = stats.Families.Sum(f => (long)stats.GetLaunches(f.Family));
        Row(translate(TranslationKeys.StatsMissiles), launched.ToString("N0", culture));
        foreach (var (family, name) in stats.Families) Row(FamilyIndent + name, stats.GetLaunches(family).ToString("N0", culture));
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
