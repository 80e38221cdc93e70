namespace Vexar.Engine.Rendering;

/// <summary>
/// Characters in storage of their own (what a label or a world text shows, a saved value): a text written anew every
/// frame or every save (a counter, a clock, the money) is copied in only when its characters differ, and a string of
/// it is made only when something asks for one.
/// The storage grows to the longest text set and is kept.
/// </summary>
public sealed class TextBuffer
{
    private const int c_MinimumCapacity = 16;

    private char[] _chars = [];
    private int _length;
    private string? _string = "";

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Counts the changes of the characters, so what was made from them (a layout) knows when to be made again.</summary>
    public int Version { get; private set; }

    /// <returns>Whether the characters changed.</returns>
    public bool Set(ReadOnlySpan<char> text)
    {
        if (!Copy(text)) return false;
        _string = null;
        return true;
    }

    /// <summary>Keeps <paramref name="text"/> itself as the string of the characters, so reading it back makes none.</summary>
    /// <returns>Whether the characters changed.</returns>
    public bool Set(string? text)
    {
        text ??= "";
        var changed = Copy(text);
        if (changed || _string is null) _string = text;
        return changed;
    }

    public override string ToString() => _string ??= new string(Chars);

    private bool Copy(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return false;
        if (text.Length > _chars.Length) _chars = new char[Math.Max(text.Length, Math.Max(c_MinimumCapacity, _chars.Length * 2))];
        text.CopyTo(_chars);
        _length = text.Length;
        Version++;
        return true;
    }
}
