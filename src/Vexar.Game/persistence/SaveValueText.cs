using System.Globalization;
using System.Numerics;

namespace Vexar.Game.Persistence;

/// <summary>
/// The text forms of saved values. Numbers are written in the current culture's conventions; reading tries the
/// current culture first and then the forms other regional settings write, because a player may change the
/// device's regional format between two runs and must not lose progress over it. Moments are written in the one
/// form no region misreads (ISO 8601 round-trip); the regional forms older records hold are still read.
/// </summary>
internal static class SaveValueText
{
    private const NumberStyles RealStyle = NumberStyles.Float;
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const DateTimeStyles DateStyle = DateTimeStyles.AllowWhiteSpaces;

    // The regional forms older records hold, tried after the current region's own. A 24-hour numeric date is day-first
    // in every region that writes one, and the month-first form always carries a day-half designator, so no text
    // fits two of these forms.
    private static readonly string[] CurrentRegionForm = ["G"];

    private static readonly string[] RegionalDateTimeForms =
    [
        "d/M/yyyy H:mm:ss", "d.M.yyyy H:mm:ss", "d-M-yyyy H:mm:ss", "d. M. yyyy H:mm:ss",
        "yyyy-M-d H:mm:ss", "yyyy/M/d H:mm:ss", "yyyy.M.d H:mm:ss", "yyyy.M.d. H:mm:ss",
        "M/d/yyyy h:mm:ss tt",
    ];

    // Regions count years in the Gregorian, Thai Buddhist (543 years ahead) and Persian (621 behind) calendars.
    // Read in the wrong one, a moment lands centuries away, outside the years a time stamp can hold.
    private static readonly CultureInfo[] CalendarCultures =
    [
        CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo("th-TH"), CultureInfo.GetCultureInfo("fa-IR"),
    ];

    // Longer than any number or moment in the forms above, in any culture.
    private const int FormattedLengthLimit = 64;

    private const int EarliestStampYear = 1970;
    private const int LatestStampYear = 2399;

    public static bool Supports(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(DateTime);

    public static string Format<T>(T value) => value switch
    {
        bool flag => flag ? bool.TrueString : bool.FalseString,
        int whole => whole.ToString(CultureInfo.CurrentCulture),
        float single => single.ToString("G7", CultureInfo.CurrentCulture),
        double real => real.ToString("G15", CultureInfo.CurrentCulture),
        DateTime moment => moment.ToString("O", CultureInfo.InvariantCulture),
        _ => throw Unsupported(typeof(T)),
    };

    /// <summary>Whether <paramref name="text"/> is what <see cref="Format{T}"/> writes for <paramref name="value"/>, found without making that text.</summary>
    public static bool Matches<T>(string text, T value)
    {
        if (value is bool flag) return text == (flag ? bool.TrueString : bool.FalseString);
        Span<char> buffer = stackalloc char[FormattedLengthLimit];
        var length = 0;
        var formatted = value switch
        {
            int whole => whole.TryFormat(buffer, out length, default, CultureInfo.CurrentCulture),
            float single => single.TryFormat(buffer, out length, "G7", CultureInfo.CurrentCulture),
            double real => real.TryFormat(buffer, out length, "G15", CultureInfo.CurrentCulture),
            DateTime moment => moment.TryFormat(buffer, out length, "O", CultureInfo.InvariantCulture),
            _ => throw Unsupported(typeof(T)),
        };
        return formatted && buffer[..length].SequenceEqual(text);
    }

    public static bool TryParse<T>(string text, out T value)
    {
        object? parsed = typeof(T) switch
        {
            var t when t == typeof(bool) => bool.TryParse(text, out bool flag) ? flag : null,
            var t when t == typeof(int) => ParseNumber<int>(text, IntegerStyle),
            var t when t == typeof(float) => ParseNumber<float>(text, RealStyle),
            var t when t == typeof(double) => ParseNumber<double>(text, RealStyle),
            var t when t == typeof(DateTime) => ParseDateTime(text),
            var t => throw Unsupported(t),
        };
        value = parsed is T typed ? typed : default!;
        return parsed is not null;
    }

    private static object? ParseNumber<TNumber>(string text, NumberStyles style)
        where TNumber : struct, INumberBase<TNumber>
    {
        if (TNumber.TryParse(text, style, CultureInfo.CurrentCulture, out var number)) return number;
        if (TNumber.TryParse(text, style, CultureInfo.InvariantCulture, out number)) return number;
        return TNumber.TryParse(WithInvariantSigns(text), style, CultureInfo.InvariantCulture, out number) ? number : null;
    }

    /// <summary>The signs other regions write (a decimal comma, the typographic minus, direction marks) in invariant form.</summary>
    private static string WithInvariantSigns(string text) => text
        .Replace(',', '.')
        .Replace('\u066B', '.')
        .Replace('\u2212', '-')
        .Replace("\u061C", "", StringComparison.Ordinal)
        .Replace("\u200E", "", StringComparison.Ordinal)
        .Replace("\u200F", "", StringComparison.Ordinal);

    private static object? ParseDateTime(string text)
    {
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var moment))
        {
            return moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : moment;
        }

        // Some regions put a no-break space before the day-half designator.
        var regional = text.Replace('\u202F', ' ').Replace('\u00A0', ' ');
        if (TryParseStamp(regional, CurrentRegionForm, CultureInfo.CurrentCulture, out moment)) return moment;
        foreach (var culture in CalendarCultures)
        {
            if (TryParseStamp(regional, RegionalDateTimeForms, culture, out moment)) return moment;
        }
        return null;
    }

    /// <summary>Whether <paramref name="text"/> is a moment in one of the regional forms, not the ISO one nor a number.</summary>
    public static bool IsRegionalMoment(string text) =>
        !DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _)
        && ParseNumber<double>(text, RealStyle) is null
        && ParseDateTime(text) is not null;

    private static bool TryParseStamp(string text, string[] forms, CultureInfo culture, out DateTime moment) =>
        DateTime.TryParseExact(text, forms, culture, DateStyle, out moment)
        && moment.Year is >= EarliestStampYear and <= LatestStampYear;

    private static NotSupportedException Unsupported(Type type) =>
        new($"{type.Name} values cannot be saved; the save store holds bool, int, float, double and DateTime values.");
}
