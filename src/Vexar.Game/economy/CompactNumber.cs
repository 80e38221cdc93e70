using System.Globalization;

namespace Vexar.Game.Economy;

/// <summary>
/// Amounts as a player reads them: exact below a thousand, then three significant digits and a unit (1.25K, 12.5M,
/// 125B) or a power of ten (1.25e6). Digits are cut, never rounded up, so a shortened amount never promises more than
/// there is; the save keeps the exact value.
/// </summary>
public static class CompactNumber
{
    private static readonly string[] Units = ["", "K", "M", "B", "T", "Qa", "Qi"];

    public static string Format(long amount, ENumberNotation notation = ENumberNotation.LETTERS, IFormatProvider? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        if (amount is > -1000 and < 1000) return amount.ToString(culture);
        var sign = amount < 0 ? "-" : "";
        // The magnitude of long.MinValue has no long; as an unsigned number it does.
        var magnitude = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;
        var exponent = (int)Math.Floor(Math.Log10(magnitude));
        // Log10 can land a hair off at exact powers of ten.
        if (Pow10(exponent) > magnitude) exponent--;
        else if (exponent < 19 && Pow10(exponent + 1) <= magnitude) exponent++;

        var shownExponent = notation == ENumberNotation.LETTERS ? exponent / 3 * 3 : exponent;
        var integerDigits = exponent - shownExponent + 1;
        var decimals = Math.Max(0, 3 - integerDigits);
        // Three significant digits, cut: the amount divided down to them, whole.
        var kept = magnitude / Pow10(exponent - 2);
        var value = kept / Math.Pow(10, 2 - (integerDigits - 1));
        var digits = value.ToString("0." + new string('#', decimals), culture);
        var suffix = notation == ENumberNotation.LETTERS
            ? Units[shownExponent / 3]
            : "e" + shownExponent.ToString(CultureInfo.InvariantCulture);
        return sign + digits + suffix;
    }

    private static ulong Pow10(int exponent)
    {
        ulong result = 1;
        for (var i = 0; i < exponent; i++) result *= 10;
        return result;
    }
}
