using System.Globalization;
using System.Numerics;

namespace Vexar.Game.Persistence;

/// <summary>
/// The text forms of saved values. Values are written in the current culture's conventions; reading tries the
/// current culture first and then the forms other regional settings write, because a player may change the
/// device's regional format between two runs and must not lose progress over it.
/// </summary>
internal static class SaveValueText
{
    private const NumberStyles RealStyle = NumberStyles.Float;
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const DateTimeStyles DateStyle = DateTimeStyles.AllowWhiteSpaces;

    // Date orders of the common regional formats, tried last: a record written day-first or year-first under one
    // region is then still read under a month-first one. A text ambiguous between orders takes the first that fits.
    private static readonly string[] RegionalDateTimeForms =
    [
        "d/M/yyyy H:mm:ss", "d.M.yyyy H:mm:ss", "d-M-yyyy H:mm:ss", "d. M. yyyy H:mm:ss",
        "yyyy-M-d H:mm:ss", "yyyy/M/d H:mm:ss", "yyyy.M.d H:mm:ss", "yyyy.M.d. H:mm:ss",
        "M/d/yyyy h:mm:ss tt",
    ];

    public static bool Supports(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(DateTime);

    public static string Format<T>(T value) => value switch
    {
        bool flag => flag ? bool.TrueString : bool.FalseString,
        int whole => whole.ToString(CultureInfo.CurrentCulture),
        float single => single.ToString("G7", CultureInfo.CurrentCulture),
        double real => real.ToString("G15", CultureInfo.CurrentCulture),
        // "G" is the short date pattern, a space and the long time pattern of the culture.
        DateTime moment => moment.ToString("G", CultureInfo.CurrentCulture),
        _ => throw Unsupported(typeof(T)),
    };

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
        var current = CultureInfo.CurrentCulture;
        var invariant = CultureInfo.InvariantCulture;
        if (DateTime.TryParseExact(text, "G", current, DateStyle, out var moment)) return moment;
        if (DateTime.TryParse(text, current, DateStyle, out moment)) return moment;
        if (DateTime.TryParseExact(text, "O", invariant, DateTimeStyles.RoundtripKind, out moment))
        {
            return moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : moment;
        }

        if (DateTime.TryParse(text, invariant, DateStyle, out moment)) return moment;
        return DateTime.TryParseExact(text, RegionalDateTimeForms, invariant, DateStyle, out moment) ? moment : null;
    }

    private static NotSupportedException Unsupported(Type type) =>
        new($"{type.Name} values cannot be saved; the save store holds bool, int, float, double and DateTime values.");
}
