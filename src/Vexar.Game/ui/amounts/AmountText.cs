using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>
/// The text of a label that shows an amount between fixed words, written as characters and handed to the label,
/// which keeps them: an amount that changes every frame makes no string, and one that changes but reads the same
/// (1.25M) changes nothing. A change of notation or language shows at the next call.
/// </summary>
public static class AmountText
{
    /// <summary>The longest text written: words and amount together.</summary>
    public const int MaxLength = 128;

    /// <summary>Writes <paramref name="lead"/>, the amount and <paramref name="trail"/> on <paramref name="label"/>.</summary>
    public static void Show(Label label, ReadOnlySpan<char> lead, long amount, ReadOnlySpan<char> trail = default)
    {
        Span<char> text = stackalloc char[MaxLength];
        label.SetText(text[..Write(label.Runtime, lead, amount, trail, text)]);
    }

    /// <summary>Writes <paramref name="lead"/>, the amount and <paramref name="trail"/> into <paramref name="into"/>; the count of characters written.</summary>
    public static int Write(Runtime runtime, ReadOnlySpan<char> lead, long amount, ReadOnlySpan<char> trail, Span<char> into)
    {
        var format = runtime.Services.GetOrAdd(static () => new AmountFormat());
        lead.CopyTo(into);
        var length = lead.Length;
        length += format.Write(amount, into[length..]);
        trail.CopyTo(into[length..]);
        return length + trail.Length;
    }
}
