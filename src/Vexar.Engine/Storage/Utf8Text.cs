using System.Text;

namespace Vexar.Engine.Storage;

/// <summary>
/// A text entry held as UTF-8 in a buffer that is rewritten in place, so an entry replaced at every save (a whole record)
/// costs no new string; the string is made only when someone reads it, and kept until the bytes change.
/// </summary>
internal sealed class Utf8Text
{
    private readonly ReusedBytes _bytes = new();
    private string? _text;

    public ReadOnlySpan<byte> Bytes => _bytes.Bytes;

    public void Assign(ReadOnlySpan<byte> utf8)
    {
        _bytes.Assign(utf8);
        _text = null;
    }

    public override string ToString() => _text ??= Encoding.UTF8.GetString(Bytes);
}
