using System.Runtime.InteropServices;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// The spans of a parsed text with the characters they show, filled again by each <see cref="RichText.Parse(ReadOnlySpan{char}, float, bool, float, RichTextSpans)"/>:
/// its storage grows to the longest text and is kept, so parsing a changed text again makes nothing.
/// </summary>
public sealed class RichTextSpans
{
    private readonly List<TextSpan> _spans = new();
    private char[] _chars = [];
    private int _length;
    private int _runStart;

    public ReadOnlySpan<TextSpan> Spans => CollectionsMarshal.AsSpan(_spans);

    internal Stack<float> Sizes { get; } = new();

    internal Stack<Rgba> Colors { get; } = new();

    /// <summary>Empties the spans, with room for <paramref name="length"/> characters, which no parse of a text that long exceeds.</summary>
    internal void Clear(int length)
    {
        _spans.Clear();
        Sizes.Clear();
        Colors.Clear();
        _length = _runStart = 0;
        if (_chars.Length < length) _chars = new char[Math.Max(length, _chars.Length * 2)];
    }

    internal void Append(char c) => _chars[_length++] = c;

    /// <summary>Closes the characters appended since the last span into a span of one style.</summary>
    internal void Flush(float size, Rgba? color, bool bold)
    {
        if (_length == _runStart) return;
        _spans.Add(new TextSpan(new ReadOnlyMemory<char>(_chars, _runStart, _length - _runStart), size, color, bold));
        _runStart = _length;
    }

    internal void AddSprite(float size, Rgba? color, bool bold, int index, bool tinted) =>
        _spans.Add(new TextSpan(ReadOnlyMemory<char>.Empty, size, color, bold, index, tinted));
}
