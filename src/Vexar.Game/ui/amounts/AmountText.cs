using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>
/// The text of one label that shows an amount between fixed words. The text is written into a reused buffer and a new
/// string is made only when it reads differently, so an amount that changes every frame but shows the same (1.25M)
/// costs nothing, and a change of notation or language shows at the next call. Texts that come back again and again
/// can be taken from a shared <see cref="TextCache"/>.
/// </summary>
public sealed class AmountText(TextCache? cache = null)
{
    private const int c_MaxLength = 128;
    private readonly char[] _buffer = new char[c_MaxLength];
    private string _text = "";

    public string Text => _text;

    /// <summary>Writes <paramref name="lead"/>, the amount and <paramref name="trail"/> on <paramref name="label"/>.</summary>
    public void Show(Label label, ReadOnlySpan<char> lead, long amount, ReadOnlySpan<char> trail = default) =>
        label.Text = Format(label.Runtime, lead, amount, trail);

    /// <summary>The text of <paramref name="lead"/>, the amount and <paramref name="trail"/>, for texts that are not labels.</summary>
    public string Format(Runtime runtime, ReadOnlySpan<char> lead, long amount, ReadOnlySpan<char> trail = default)
    {
        var format = runtime.Services.GetOrAdd(static () => new AmountFormat());
        var into = _buffer.AsSpan();
        lead.CopyTo(into);
        var length = lead.Length;
        length += format.Write(amount, into[length..]);
        trail.CopyTo(into[length..]);
        length += trail.Length;
        var written = into[..length];
        if (!written.SequenceEqual(_text)) _text = cache?.Get(written) ?? new string(written);
        return _text;
    }
}
