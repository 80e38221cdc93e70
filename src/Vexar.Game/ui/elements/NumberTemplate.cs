namespace Vexar.Game.Ui;

/// <summary>
/// A translated text whose capital X stands for a number ("X s", "X min", "Reward in X"), written with the number in
/// place as characters for a label to keep, so a countdown makes no string per tick. Every X is replaced, as an
/// ordinal replace of the text would.
/// </summary>
public static class NumberTemplate
{
    private const char c_Placeholder = 'X';

    /// <returns>The count of characters written into <paramref name="into"/>.</returns>
    public static int Write(ReadOnlySpan<char> template, int number, IFormatProvider culture, Span<char> into)
    {
        Span<char> digits = stackalloc char[16];
        number.TryFormat(digits, out var digitCount, default, culture);
        var written = 0;
        while (true)
        {
            var at = template.IndexOf(c_Placeholder);
            var part = at < 0 ? template : template[..at];
            part.CopyTo(into[written..]);
            written += part.Length;
            if (at < 0) return written;
            digits[..digitCount].CopyTo(into[written..]);
            written += digitCount;
            template = template[(at + 1)..];
        }
    }
}
