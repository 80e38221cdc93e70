using System.Globalization;

namespace Vexar.Game.Ui;

/// <summary>Durations as the player's language writes them ("1 min 30 s", "1分 30秒"), from the localisation's units.</summary>
public static class DurationText
{
    private const int c_SecondsPerMinute = 60;
    private const int c_MinutesPerHour = 60;

    /// <summary>The booster's clock: whole seconds below a minute, else minutes and the seconds left over, if any.</summary>
    public static string ToTime(float _Seconds)
    {
        var seconds = (int)MathF.Max(0f, _Seconds);
        var rest = seconds % c_SecondsPerMinute;
        if (seconds < c_SecondsPerMinute) return Unit(TranslationKeys.DurationSeconds, rest);
        var minutes = Unit(TranslationKeys.DurationMinutes, seconds / c_SecondsPerMinute);
        return rest == 0 ? minutes : minutes + " " + Unit(TranslationKeys.DurationSeconds, rest);
    }

    /// <summary>A bought duration: whole or fractional hours from one hour on, minutes below.</summary>
    public static string OfHours(float _Hours) =>
        _Hours >= 1f
            ? Fill(TranslationKeys.DurationHours, _Hours.ToString(CultureInfo.CurrentCulture))
            : Unit(TranslationKeys.DurationMinutes, (int)(_Hours * c_MinutesPerHour));

    private static string Unit(string key, int amount) => Fill(key, amount.ToString(CultureInfo.CurrentCulture));

    private static string Fill(string key, string amount) => Localization.Translate(key).Replace("X", amount, StringComparison.Ordinal);
}
