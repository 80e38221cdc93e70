using System.Globalization;

namespace Vexar.Game.Economy;

/// <summary>
/// Amounts as a player reads them: exact below a thousand, then three significant digits and a unit (1.25K, 12.5M,
/// 125B) or a power of ten (1.25e6). Digits are cut, never rounded up, so a shortened amount never promises more than
/// there is; the save keeps the exact value. Written into a caller's buffer, so a label can tell whether its text
/// changed without making a string.
/// </summary>
public static class CompactNumber
{
    /// <summary>Room for any amount in any notation and culture.</summary>
    public const int MaxLength = 32;

    private static readonly string[] Units = ["", "K", "M", "B", "T", "Qa", "Qi"];

    public static string Format(long amount, ENumberNotation notation = ENumberNotation.LETTERS, IFormatProvider? culture = null)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Write(amount, buffer, notation, culture)]);
    }

    /// <summary>Writes <paramref name="amount"/> at the start of <paramref name="into"/> and returns how many characters it took.</summary>
    public static int Write(long amount, Span<char> into, ENumberNotation notation = ENumberNotation.LETTERS, IFormatProvider? culture = null)
    {
        var numbers = NumberFormatInfo.GetInstance(culture ?? CultureInfo.CurrentCulture);
        if (amount is > -1000 and < 1000)
        {
            if (!amount.TryFormat(into, out var written, default, numbers)) throw new ArgumentException("too short for the amount", nameof(into));
            return written;
        }
        var length = 0;
        if (amount < 0) length = Append(into, length, numbers.NegativeSign);
        // The magnitude of long.MinValue has no long; as an unsigned number it does.
        var magnitude = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;
        var exponent = 0;
        for (var rest = magnitude; rest >= 10; rest /= 10) exponent++;

        var shownExponent = notation == ENumberNotation.LETTERS ? exponent / 3 * 3 : exponent;
        var integerDigits = exponent - shownExponent + 1;
        // Three significant digits, cut: the amount divided down to them, whole.
        var kept = (int)(magnitude / Pow10(exponent - 2));
        Span<char> digits = [(char)('0' + kept / 100), (char)('0' + kept / 10 % 10), (char)('0' + kept % 10)];
        var decimals = digits[integerDigits..].TrimEnd('0');
        length = Append(into, length, digits[..integerDigits]);
        if (decimals.Length > 0)
        {
            length = Append(into, length, numbers.NumberDecimalSeparator);
            length = Append(into, length, decimals);
        }
        if (notation == ENumberNotation.LETTERS) return Append(into, length, Units[shownExponent / 3]);
        length = Append(into, length, "e");
        return length + Write(shownExponent, into[length..], ENumberNotation.LETTERS, CultureInfo.InvariantCulture);
    }

    private static int Append(Span<char> into, int at, ReadOnlySpan<char> text)
    {
        text.CopyTo(into[at..]);
        return at + text.Length;
    }

    private static ulong Pow10(int exponent)
    {
        ulong result = 1;
        for (var i = 0; i < exponent; i++) result *= 10;
        return result;
    }
}
