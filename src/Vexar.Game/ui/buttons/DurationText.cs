using System.Globalization;

namespace Vexar.Game.Ui;

/// <summary>Durations as the player's language writes them ("1 min 30 s", "1分 30秒"), from the localisation's units.</summary>
public static class DurationText
{
    /// <summary>Room for a clock of minutes and seconds in any language's units.</summary>
    public const int MaxLength = 128;

    private const int c_SecondsPerMinute = 60;
    private const int c_MinutesPerHour = 60;

    /// <summary>The booster's clock: whole seconds below a minute, else minutes and the seconds left over, if any.</summary>
    public static string ToTime(float _Seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(_Seconds, text)]);
    }

    /// <summary>Writes the booster's clock into <paramref name="into"/>, in the language in force; the count of characters written.</summary>
    public static int Write(float seconds, Span<char> into)
    {
        var whole = (int)MathF.Max(0f, seconds);
        var rest = whole % c_SecondsPerMinute;
        if (whole < c_SecondsPerMinute) return Unit(TranslationKeys.DurationSeconds, rest, into);
        var length = Unit(TranslationKeys.DurationMinutes, whole / c_SecondsPerMinute, into);
        if (rest == 0) return length;
        into[length++] = ' ';
        return length + Unit(TranslationKeys.DurationSeconds, rest, into[length..]);
    }

    /// <summary>A bought duration: whole or fractional hours from one hour on, minutes below.</summary>
    public static string OfHours(float _Hours) =>
        _Hours >= 1f
            ? Fill(TranslationKeys.DurationHours, _Hours.ToString(CultureInfo.CurrentCulture))
            : Fill(TranslationKeys.DurationMinutes, ((int)(_Hours * c_MinutesPerHour)).ToString(CultureInfo.CurrentCulture));

    private static string Fill(string key, string amount) => Localization.Translate(key).Replace("X", amount, StringComparison.Ordinal);

    private static int Unit(string key, int amount, Span<char> into) =>
        NumberTemplate.Write(Localization.Translate(key), amount, CultureInfo.CurrentCulture, into);
}
