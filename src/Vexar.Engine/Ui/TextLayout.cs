using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexar.Engine.Ui;

/// <summary>
/// Rich text broken into lines and placed in a box. Lines break at spaces and around wide (CJK) characters; a
/// word longer than the box is broken between characters. An inline sprite takes one glyph slot of
/// <see cref="SpriteAdvance"/> × its size and stays with the word it touches. Runs of one line sit on the line's
/// bottom edge.
/// </summary>
/// <remarks>
/// One layout is built again and again (a counter's label lays its text out on every change): its spans, tokens,
/// lines, pieces and characters live in lists and buffers that are emptied and refilled, so once they have grown to
/// the longest text a build makes nothing.
/// </remarks>
public sealed class TextLayout
{
    /// <summary>Width of an inline sprite's slot, in font sizes.</summary>
    public const float SpriteAdvance = 1f;

    /// <summary>Side of the drawn sprite, in font sizes, centred in its slot.</summary>
    public const float SpriteGlyphScale = 0.9f;

    /// <summary>
    /// Slack for float rounding, so that text whose summed width equals the box width is not
    /// wrapped by a tiny error.
    /// </summary>
    private const float Tolerance = 0.001f;

    /// <summary>What a tab is laid out as.</summary>
    private static readonly ReadOnlyMemory<char> TabSpace = " ".AsMemory();

    private readonly RichTextSpans _spans = new();
    private readonly List<Fragment> _atomFragments = new();
    private readonly List<Atom> _atoms = new();
    private readonly List<Fragment> _lineFragments = new();
    private readonly List<Line> _lines = new();
    private readonly List<TextPiece> _pieces = new();
    private readonly List<(float Size, float Height)> _lineHeights = new();
    private char[] _chars = [];
    private int _charCount;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private float _maxWidth;
    private int _lineStart;
    private float _lineWidth;
    private bool _lineWrapped;

    /// <summary>The runs to draw; their texts are ranges of this layout's characters, read until it is built again.</summary>
    public IReadOnlyList<TextPiece> Pieces => _pieces;

    /// <summary>Width of the widest line (trailing spaces left out) and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The label size the text was laid out at.</summary>
    public float FontSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>A word too long for the width was broken between its letters (wide characters break anywhere and do not count).</summary>
    public bool SplitsWords { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in place of what this layout held.</summary>
    /// <param name="box">The rectangle's size; its width is where lines break when <paramref name="wrap"/> is on.</param>
    public void Build(ReadOnlySpan<char> text, float fontSize, bool bold, bool wrap, Vector2 box, TextAnchor alignment,
        ITextMeasurer measurer, float absoluteScale = 1f)
    {
        _measurer = measurer;
        _lineHeights.Clear();
        FontSize = fontSize;
        SplitsWords = false;
        // No layout shows more characters than its text has: tags and trimmed spaces only drop some.
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        RichText.Parse(text, fontSize, bold, absoluteScale, _spans);
        Tokenize();
        BreakLines(wrap ? box.X : float.PositiveInfinity);
        Place(box, alignment);
    }

    /// <summary>Wide characters: CJK ideographs, kana, Hangul and full-width forms, which may break anywhere.</summary>
    internal static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    // ---- tokens: words (unbreakable unless too long), spaces and line ends -------------------------------------

    private enum AtomKind { Word, Space, Newline }

    private readonly record struct Fragment(TextSpan Style, ReadOnlyMemory<char> Text, float Width);

    /// <summary>A token: <see cref="Count"/> fragments of <see cref="_atomFragments"/> from <see cref="First"/>.</summary>
    private readonly record struct Atom(AtomKind Kind, int First, int Count, float Width);

    private void Tokenize()
    {
        _atoms.Clear();
        _atomFragments.Clear();
        var word = -1;
        foreach (var span in _spans.Spans)
        {
            if (span.IsSprite)
            {
                if (word < 0) word = StartAtom(AtomKind.Word);
                AddToAtom(word, new Fragment(span, ReadOnlyMemory<char>.Empty, SpriteAdvance * span.Size));
                continue;
            }
            // Letters gather into the open word as a range of the span's characters, measured once the range ends.
            var letters = 0;
            var lettersLength = 0;
            var at = 0;
            foreach (var rune in span.Text.Span.EnumerateRunes())
            {
                var length = rune.Utf16SequenceLength;
                if (rune.Value == '\n' || rune.Value is ' ' or '\t' or 0x3000 || IsWide(rune.Value))
                {
                    FlushLetters(word, span, letters, lettersLength);
                    lettersLength = 0;
                    word = -1;
                    var single = StartAtom(rune.Value == '\n' ? AtomKind.Newline : rune.Value is ' ' or '\t' or 0x3000 ? AtomKind.Space : AtomKind.Word);
                    if (rune.Value != '\n')
                        AddToAtom(single, Measured(span, rune.Value == '\t' ? TabSpace : span.Text.Slice(at, length)));
                }
                else
                {
                    if (word < 0) word = StartAtom(AtomKind.Word);
                    if (lettersLength == 0) letters = at;
                    lettersLength += length;
                }
                at += length;
            }
            FlushLetters(word, span, letters, lettersLength);
        }
    }

    private void FlushLetters(int word, TextSpan span, int start, int length)
    {
        if (length > 0) AddToAtom(word, Measured(span, span.Text.Slice(start, length)));
    }

    private Fragment Measured(TextSpan style, ReadOnlyMemory<char> text) =>
        new(style, text, _measurer.Measure(text.Span, style.Size, style.Bold).X);

    private int StartAtom(AtomKind kind)
    {
        _atoms.Add(new Atom(kind, _atomFragments.Count, 0, 0f));
        return _atoms.Count - 1;
    }

    /// <summary>Adds to an atom that is the last one, so its fragments stay together.</summary>
    private void AddToAtom(int atom, Fragment fragment)
    {
        _atomFragments.Add(fragment);
        var open = _atoms[atom];
        _atoms[atom] = open with { Count = open.Count + 1, Width = open.Width + fragment.Width };
    }

    // ---- lines -------------------------------------------------------------------------------------------------

    /// <summary>A line: <see cref="Count"/> fragments of <see cref="_lineFragments"/> from <see cref="First"/>.</summary>
    private readonly record struct Line(int First, int Count, float Width, float Height)
    {
        public bool IsEmpty => Count == 0;
    }

    private bool LineIsEmpty => _lineFragments.Count == _lineStart;

    private void BreakLines(float maxWidth)
    {
        _maxWidth = maxWidth;
        _lines.Clear();
        _lineFragments.Clear();
        _lineStart = 0;
        _lineWidth = 0f;
        _lineWrapped = false;
        foreach (var atom in CollectionsMarshal.AsSpan(_atoms))
        {
            switch (atom.Kind)
            {
                case AtomKind.Newline:
                    Break(wrapped: false);
                    break;
                case AtomKind.Space:
                    // A space that a wrap left at the start of a line is dropped.
                    if (!(LineIsEmpty && _lineWrapped)) AddAll(atom);
                    break;
                default:
                    if (!LineIsEmpty && !Fits(atom.Width)) Break(wrapped: true);
                    if (Fits(atom.Width)) AddAll(atom);
                    else for (var f = atom.First; f < atom.First + atom.Count; f++) AddSplit(_atomFragments[f]);
                    break;
            }
        }
        EndLine();
    }

    private bool Fits(float width) => _lineWidth + width <= _maxWidth + Tolerance;

    private void AddToLine(Fragment fragment)
    {
        _lineFragments.Add(fragment);
        _lineWidth += fragment.Width;
    }

    private void AddAll(Atom atom)
    {
        for (var f = atom.First; f < atom.First + atom.Count; f++) AddToLine(_atomFragments[f]);
    }

    /// <summary>Adds a fragment of an over-long word, breaking between characters where the line is full.</summary>
    private void AddSplit(Fragment fragment)
    {
        if (fragment.Style.IsSprite || fragment.Text.Length == 0)
        {
            if (!LineIsEmpty && !Fits(fragment.Width)) Break(wrapped: true);
            AddToLine(fragment);
            return;
        }
        var runes = 0;
        foreach (var _ in fragment.Text.Span.EnumerateRunes()) runes++;
        var perRune = fragment.Width / runes;
        var partStart = 0;
        var partLength = 0;
        var partWidth = 0f;
        foreach (var rune in fragment.Text.Span.EnumerateRunes())
        {
            if (!Fits(partWidth + perRune) && (partLength > 0 || !LineIsEmpty))
            {
                if (partLength > 0)
                {
                    AddToLine(fragment with { Text = fragment.Text.Slice(partStart, partLength), Width = partWidth });
                    SplitsWords = true;
                }
                partStart += partLength;
                partLength = 0;
                partWidth = 0f;
                Break(wrapped: true);
            }
            partLength += rune.Utf16SequenceLength;
            partWidth += perRune;
        }
        if (partLength > 0) AddToLine(fragment with { Text = fragment.Text.Slice(partStart, partLength), Width = partWidth });
    }

    private void Break(bool wrapped)
    {
        EndLine();
        _lineStart = _lineFragments.Count;
        _lineWidth = 0f;
        _lineWrapped = wrapped;
    }

    private void EndLine()
    {
        while (!LineIsEmpty && _lineFragments[^1] is var last && !last.Style.IsSprite && last.Text.Span.IsWhiteSpace())
        {
            _lineWidth -= last.Width;
            _lineFragments.RemoveAt(_lineFragments.Count - 1);
        }
        var count = _lineFragments.Count - _lineStart;
        var height = LineHeight(FontSize);
        if (count > 0)
        {
            height = LineHeight(_lineFragments[_lineStart].Style.Size);
            for (var f = _lineStart + 1; f < _lineFragments.Count; f++) height = Math.Max(height, LineHeight(_lineFragments[f].Style.Size));
        }
        _lines.Add(new Line(_lineStart, count, _lineWidth, height));
    }

    // ---- placing -----------------------------------------------------------------------------------------------

    private void Place(Vector2 box, TextAnchor alignment)
    {
        var lines = CollectionsMarshal.AsSpan(_lines);
        var width = lines[0].Width;
        // Summed as wide as a sequence sum of floats is, so sizes read as they always have.
        var heights = 0d;
        foreach (var line in lines)
        {
            if (line.Width > width) width = line.Width;
            heights += line.Height;
        }
        var height = (float)heights;
        var column = (int)alignment % 3 * 0.5f;
        var row = (int)alignment / 3 * 0.5f;

        _pieces.Clear();
        _charCount = 0;
        var top = (box.Y - height) * row;
        foreach (var line in lines)
        {
            var x = (box.X - line.Width) * column;
            var end = line.First + line.Count;
            for (var f = line.First; f < end;)
            {
                // Neighbouring fragments of one look join into one run to draw.
                var style = _lineFragments[f].Style;
                var runStart = _charCount;
                var runWidth = Append(_lineFragments[f++]);
                while (!style.IsSprite && f < end && !_lineFragments[f].Style.IsSprite && SameLook(style, _lineFragments[f].Style))
                    runWidth += Append(_lineFragments[f++]);
                var runHeight = LineHeight(style.Size);
                var text = new ReadOnlyMemory<char>(_chars, runStart, _charCount - runStart);
                if (style.IsSprite || !text.Span.IsWhiteSpace())
                    _pieces.Add(new TextPiece(text, new Vector2(x, top + line.Height - runHeight), new Vector2(runWidth, runHeight),
                        style.Size, style.Color, style.Bold, style.SpriteIndex, style.SpriteTinted));
                else
                    _charCount = runStart;
                x += runWidth;
            }
            top += line.Height;
        }
        Size = new Vector2(width, height);
        LineCount = lines.Length;
    }

    /// <summary>
    /// Copies a fragment's characters to the end of this layout's own, rune by rune, so that a lone surrogate reads as
    /// U+FFFD, as it was measured, even beside another that a tag had parted it from; returns the fragment's width.
    /// </summary>
    private float Append(Fragment fragment)
    {
        foreach (var rune in fragment.Text.Span.EnumerateRunes()) _charCount += rune.EncodeToUtf16(_chars.AsSpan(_charCount));
        return fragment.Width;
    }

    /// <summary>
    /// Leaves out the spans' text, so neighbours that come from different spans can still join.
    /// </summary>
    private static bool SameLook(TextSpan a, TextSpan b) => a.Size == b.Size && a.Color == b.Color && a.Bold == b.Bold;

    /// <summary>Line heights are measured once per size in a build.</summary>
    private float LineHeight(float size)
    {
        foreach (var (known, height) in CollectionsMarshal.AsSpan(_lineHeights))
            if (known == size) return height;
        var measured = _measurer.Measure(" ", size).Y;
        _lineHeights.Add((size, measured));
        return measured;
    }
}
