using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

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

    private const int EarliestStampYear = 1970;
    private const int LatestStampYear = 2399;

    public static bool Supports(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(DateTime);

    public static string Format<T>(T value)
    {
        Span<char> text = stackalloc char[FormattedLengthLimit];
        return new string(text[..FormatInto(value, text)]);
    }

    /// <summary>
    /// Writes what <see cref="Format{T}"/> makes into <paramref name="destination"/>, at least
    /// <see cref="FormattedLengthLimit"/> long, and returns its length; no text is made.
    /// </summary>
    public static int FormatInto<T>(T value, Span<char> destination)
    {
        int length;
        bool formatted;
        if (typeof(T) == typeof(bool))
        {
            string text = Unsafe.As<T, bool>(ref value) ? bool.TrueString : bool.FalseString;
            formatted = text.TryCopyTo(destination);
            length = text.Length;
        }
        else if (typeof(T) == typeof(int)) formatted = Unsafe.As<T, int>(ref value).TryFormat(destination, out length, default, CultureInfo.CurrentCulture);
        else if (typeof(T) == typeof(float)) formatted = Unsafe.As<T, float>(ref value).TryFormat(destination, out length, "G7", CultureInfo.CurrentCulture);
        else if (typeof(T) == typeof(double)) formatted = Unsafe.As<T, double>(ref value).TryFormat(destination, out length, "G15", CultureInfo.CurrentCulture);
        else if (typeof(T) == typeof(DateTime)) formatted = Unsafe.As<T, DateTime>(ref value).TryFormat(destination, out length, "O", CultureInfo.InvariantCulture);
        else throw Unsupported(typeof(T));
        return formatted ? length : throw new ArgumentException($"formatting a saved value needs {FormattedLengthLimit} characters of room", nameof(destination));
    }

    /// <summary>The room <see cref="FormatInto{T}"/> needs.</summary>
    public const int FormattedLengthLimit = 64;

    public static bool TryParse<T>(string text, out T value) => TryParse(text.AsSpan(), out value);

    /// <remarks>A value of the current region's or the invariant form is read without making any text; the others make some.</remarks>
    public static bool TryParse<T>(ReadOnlySpan<char> text, out T value)
    {
        value = default!;
        if (typeof(T) == typeof(bool)) return bool.TryParse(text, out Unsafe.As<T, bool>(ref value));
        if (typeof(T) == typeof(int)) return ParseNumber(text, IntegerStyle, out Unsafe.As<T, int>(ref value));
        if (typeof(T) == typeof(float)) return ParseNumber(text, RealStyle, out Unsafe.As<T, float>(ref value));
        if (typeof(T) == typeof(double)) return ParseNumber(text, RealStyle, out Unsafe.As<T, double>(ref value));
        if (typeof(T) == typeof(DateTime)) return ParseDateTime(text, out Unsafe.As<T, DateTime>(ref value));
        throw Unsupported(typeof(T));
    }

    private static bool ParseNumber<TNumber>(ReadOnlySpan<char> text, NumberStyles style, out TNumber number)
        where TNumber : struct, INumberBase<TNumber> =>
        TNumber.TryParse(text, style, CultureInfo.CurrentCulture, out number)
        || TNumber.TryParse(text, style, CultureInfo.InvariantCulture, out number)
        || TNumber.TryParse(WithInvariantSigns(text.ToString()), style, CultureInfo.InvariantCulture, out number);

    /// <summary>The signs other regions write (a decimal comma, the typographic minus, direction marks) in invariant form.</summary>
    private static string WithInvariantSigns(string text) => text
        .Replace(',', '.')
        .Replace('\u066B', '.')
        .Replace('\u2212', '-')
        .Replace("\u061C", "", StringComparison.Ordinal)
        .Replace("\u200E", "", StringComparison.Ordinal)
        .Replace("\u200F", "", StringComparison.Ordinal);

    private static bool ParseDateTime(ReadOnlySpan<char> text, out DateTime moment)
    {
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment))
        {
            if (moment.Kind == DateTimeKind.Utc) moment = moment.ToLocalTime();
            return true;
        }

        // Some regions put a no-break space before the day-half designator.
        var regional = text.ToString().Replace('\u202F', ' ').Replace('\u00A0', ' ');
        if (TryParseStamp(regional, CurrentRegionForm, CultureInfo.CurrentCulture, out moment)) return true;
        foreach (var culture in CalendarCultures)
        {
            if (TryParseStamp(regional, RegionalDateTimeForms, culture, out moment)) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="text"/> is a moment in one of the regional forms, not the ISO one nor a number.</summary>
    public static bool IsRegionalMoment(string text) =>
        !DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _)
        && !ParseNumber(text, RealStyle, out double _)
        && ParseDateTime(text, out _);

    private static bool TryParseStamp(string text, string[] forms, CultureInfo culture, out DateTime moment) =>
        DateTime.TryParseExact(text, forms, culture, DateStyle, out moment)
        && moment.Year is >= EarliestStampYear and <= LatestStampYear;

    private static NotSupportedException Unsupported(Type type) =>
        new($"{type.Name} values cannot be saved; the save store holds bool, int, float, double and DateTime values.");
}
