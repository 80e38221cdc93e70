using System.Numerics;
using System.Text;

namespace Vexar.Engine.Ui;

/// <summary>
/// Rich text broken into lines and placed in a box. Lines break at spaces and around wide (CJK) characters; a
/// word longer than the box is broken between characters. An inline sprite takes one glyph slot of
/// <see cref="SpriteAdvance"/> × its size and stays with the word it touches. Runs of one line sit on the line's
/// bottom edge.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Width of an inline sprite's slot, in font sizes.</summary>
    public const float SpriteAdvance = 1f;

    /// <summary>Side of the drawn sprite, in font sizes, centred in its slot.</summary>
    public const float SpriteGlyphScale = 0.9f;

    private const float Tolerance = 0.001f;

    private TextLayout(List<TextPiece> pieces, Vector2 size, float fontSize, int lineCount, bool splitsWords)
    {
        SplitsWords = splitsWords;
        Pieces = pieces;
        Size = size;
        FontSize = fontSize;
        LineCount = lineCount;
    }

    public IReadOnlyList<TextPiece> Pieces { get; }

    /// <summary>Width of the widest line (trailing spaces left out) and height of all lines.</summary>
    public Vector2 Size { get; }

    /// <summary>The label size the text was laid out at.</summary>
    public float FontSize { get; }

    public int LineCount { get; }

    /// <summary>A word too long for the width was broken between its letters (wide characters break anywhere and do not count).</summary>
    public bool SplitsWords { get; }

    /// <param name="box">The rectangle's size; its width is where lines break when <paramref name="wrap"/> is on.</param>
    public static TextLayout Build(ReadOnlySpan<char> text, float fontSize, bool bold, bool wrap, Vector2 box, TextAnchor alignment,
        ITextMeasurer measurer, float absoluteScale = 1f)
    {
        var metrics = new Metrics(measurer);
        var breaker = new LineBreaker(wrap ? box.X : float.PositiveInfinity);
        foreach (var atom in Tokenize(RichText.Parse(text, fontSize, bold, absoluteScale), metrics)) breaker.Add(atom);
        return Place(breaker.Finish(), fontSize, box, alignment, metrics, breaker.SplitWord);
    }

    /// <summary>Wide characters: CJK ideographs, kana, Hangul and full-width forms, which may break anywhere.</summary>
    internal static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    // ---- tokens: words (unbreakable unless too long), spaces and line ends -------------------------------------

    private enum AtomKind { Word, Space, Newline }

    private readonly record struct Fragment(TextSpan Style, string Text, float Width);

    private sealed class Atom(AtomKind kind)
    {
        public AtomKind Kind { get; } = kind;
        public List<Fragment> Fragments { get; } = new();
        public float Width { get; private set; }

        public void Add(Fragment fragment)
        {
            Fragments.Add(fragment);
            Width += fragment.Width;
        }
    }

    private static List<Atom> Tokenize(List<TextSpan> spans, Metrics metrics)
    {
        var atoms = new List<Atom>();
        Atom? word = null;
        var pending = new StringBuilder();
        TextSpan pendingStyle = default;

        void FlushPending()
        {
            if (pending.Length == 0) return;
            var text = pending.ToString();
            word!.Add(new Fragment(pendingStyle, text, metrics.Width(text, pendingStyle)));
            pending.Clear();
        }
        void Single(AtomKind kind, TextSpan style, string text)
        {
            FlushPending();
            word = null;
            var atom = new Atom(kind);
            if (text.Length > 0) atom.Add(new Fragment(style, text, metrics.Width(text, style)));
            atoms.Add(atom);
        }

        // A letter joins its word as its UTF-16 units, with no string made per letter.
        Span<char> units = stackalloc char[2];
        foreach (var span in spans)
        {
            if (span.IsSprite)
            {
                FlushPending();
                if (word is null) atoms.Add(word = new Atom(AtomKind.Word));
                word.Add(new Fragment(span, "", SpriteAdvance * span.Size));
                continue;
            }
            foreach (var rune in span.Text.EnumerateRunes())
            {
                if (rune.Value == '\n') Single(AtomKind.Newline, span, "");
                else if (rune.Value is ' ' or '\t' or 0x3000) Single(AtomKind.Space, span, rune.Value == '\t' ? " " : rune.ToString());
                else if (IsWide(rune.Value)) Single(AtomKind.Word, span, rune.ToString());
                else
                {
                    if (word is null) atoms.Add(word = new Atom(AtomKind.Word));
                    if (pending.Length > 0 && pendingStyle != span) FlushPending();
                    pendingStyle = span;
                    pending.Append(units[..rune.EncodeToUtf16(units)]);
                }
            }
            FlushPending();
        }
        return atoms;
    }

    // ---- lines -------------------------------------------------------------------------------------------------

    private sealed class Line
    {
        public List<Fragment> Fragments { get; } = new();
        public float Width { get; private set; }
        public bool Wrapped { get; init; }
        public bool IsEmpty => Fragments.Count == 0;

        public void Add(Fragment fragment)
        {
            Fragments.Add(fragment);
            Width += fragment.Width;
        }

        public void TrimTrailingSpaces()
        {
            while (Fragments.Count > 0 && !Fragments[^1].Style.IsSprite && string.IsNullOrWhiteSpace(Fragments[^1].Text))
            {
                Width -= Fragments[^1].Width;
                Fragments.RemoveAt(Fragments.Count - 1);
            }
        }
    }

    private sealed class LineBreaker(float maxWidth)
    {
        private readonly List<Line> _lines = new();
        private Line _line = new();

        public bool SplitWord { get; private set; }

        public void Add(Atom atom)
        {
            switch (atom.Kind)
            {
                case AtomKind.Newline:
                    Break(wrapped: false);
                    break;
                case AtomKind.Space:
                    // A space that a wrap left at the start of a line is dropped.
                    if (!(_line.IsEmpty && _line.Wrapped)) AddAll(atom);
                    break;
                default:
                    if (!_line.IsEmpty && !Fits(atom.Width)) Break(wrapped: true);
                    if (Fits(atom.Width)) AddAll(atom);
                    else foreach (var fragment in atom.Fragments) AddSplit(fragment);
                    break;
            }
        }

        public List<Line> Finish()
        {
            _line.TrimTrailingSpaces();
            _lines.Add(_line);
            return _lines;
        }

        private bool Fits(float width) => _line.Width + width <= maxWidth + Tolerance;

        private void AddAll(Atom atom)
        {
            foreach (var fragment in atom.Fragments) _line.Add(fragment);
        }

        /// <summary>Adds a fragment of an over-long word, breaking between characters where the line is full.</summary>
        private void AddSplit(Fragment fragment)
        {
            if (fragment.Style.IsSprite || fragment.Text.Length == 0)
            {
                if (!_line.IsEmpty && !Fits(fragment.Width)) Break(wrapped: true);
                _line.Add(fragment);
                return;
            }
            var runes = fragment.Text.EnumerateRunes().Select(r => r.ToString()).ToArray();
            var perRune = fragment.Width / runes.Length;
            var part = new StringBuilder();
            var partWidth = 0f;
            foreach (var rune in runes)
            {
                if (!Fits(partWidth + perRune) && (part.Length > 0 || !_line.IsEmpty))
                {
                    if (part.Length > 0) _line.Add(fragment with { Text = part.ToString(), Width = partWidth });
                    if (part.Length > 0) SplitWord = true;
                    part.Clear();
                    partWidth = 0f;
                    Break(wrapped: true);
                }
                part.Append(rune);
                partWidth += perRune;
            }
            if (part.Length > 0) _line.Add(fragment with { Text = part.ToString(), Width = partWidth });
        }

        private void Break(bool wrapped)
        {
            _line.TrimTrailingSpaces();
            _lines.Add(_line);
            _line = new Line { Wrapped = wrapped };
        }
    }

    // ---- placing -----------------------------------------------------------------------------------------------

    private static TextLayout Place(List<Line> lines, float fontSize, Vector2 box, TextAnchor alignment, Metrics metrics, bool splitsWords)
    {
        var heights = lines.Select(l => l.IsEmpty ? metrics.LineHeight(fontSize) : l.Fragments.Max(f => metrics.LineHeight(f.Style.Size)))
            .ToArray();
        var width = lines.Max(l => l.Width);
        var height = heights.Sum();
        var column = (int)alignment % 3 * 0.5f;
        var row = (int)alignment / 3 * 0.5f;

        var pieces = new List<TextPiece>();
        var top = (box.Y - height) * row;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = (box.X - lines[i].Width) * column;
            foreach (var run in Merge(lines[i].Fragments))
            {
                var style = run.Style;
                var runHeight = metrics.LineHeight(style.Size);
                if (style.IsSprite || !string.IsNullOrWhiteSpace(run.Text))
                    pieces.Add(new TextPiece(run.Text, new Vector2(x, top + heights[i] - runHeight), new Vector2(run.Width, runHeight),
                        style.Size, style.Color, style.Bold, style.SpriteIndex, style.SpriteTinted));
                x += run.Width;
            }
            top += heights[i];
        }
        return new TextLayout(pieces, new Vector2(width, height), fontSize, lines.Count, splitsWords);
    }

    /// <summary>Joins neighbouring fragments of one look into one run to draw.</summary>
    private static IEnumerable<Fragment> Merge(List<Fragment> fragments)
    {
        Fragment? open = null;
        foreach (var fragment in fragments)
        {
            if (open is { } current && !current.Style.IsSprite && !fragment.Style.IsSprite && SameLook(current.Style, fragment.Style))
            {
                open = current with { Text = current.Text + fragment.Text, Width = current.Width + fragment.Width };
                continue;
            }
            if (open is { } done) yield return done;
            open = fragment;
        }
        if (open is { } last) yield return last;
    }

    private static bool SameLook(TextSpan a, TextSpan b) => a.Size == b.Size && a.Color == b.Color && a.Bold == b.Bold;

    /// <summary>Measurements of one layout, with line heights kept per size.</summary>
    private sealed class Metrics(ITextMeasurer measurer)
    {
        private readonly Dictionary<float, float> _lineHeights = new();

        public float Width(string text, TextSpan style) => measurer.Measure(text, style.Size, style.Bold).X;

        public float LineHeight(float size)
        {
            if (!_lineHeights.TryGetValue(size, out var height))
                _lineHeights[size] = height = measurer.Measure(" ", size).Y;
            return height;
        }
    }
}
