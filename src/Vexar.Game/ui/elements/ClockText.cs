using System.Globalization;

namespace Vexar.Game.Ui;

/// <summary>A duration as whole hours (not limited to 24), then minutes and seconds of two digits each: 3725 s reads 1:02:05.</summary>
public static class ClockText
{
    /// <summary>Room for the longest clock: the hours of the largest duration, and the minutes and seconds.</summary>
    public const int MaxLength = 24;

    private const int c_SecondsPerMinute = 60;
    private const int c_SecondsPerHour = 3600;

    public static string ToTime(double seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(seconds, text)]);
    }

    /// <summary>Writes the clock of <paramref name="seconds"/> (negative reads as zero) into <paramref name="into"/>; the count of characters written.</summary>
    public static int Write(double seconds, Span<char> into)
    {
        var whole = (long)Math.Max(0d, seconds);
        (whole / c_SecondsPerHour).TryFormat(into, out var length, default, CultureInfo.InvariantCulture);
        length += TwoDigits(whole % c_SecondsPerHour / c_SecondsPerMinute, into[length..]);
        return length + TwoDigits(whole % c_SecondsPerMinute, into[length..]);
    }

    private static int TwoDigits(long value, Span<char> into)
    {
        into[0] = ':';
        value.TryFormat(into[1..], out var written, "00", CultureInfo.InvariantCulture);
        return written + 1;
    }
}
