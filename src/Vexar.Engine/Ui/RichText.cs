using System.Globalization;
using System.Text;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// Reads the tags of label text: &lt;b&gt;, &lt;color=#RRGGBB[AA]|#RGB[A]|name&gt;, &lt;size=N|N%|+N|-N&gt; with their
/// closing tags, &lt;br&gt;, and &lt;sprite=N&gt; / &lt;sprite index=N tint=1&gt; (one glyph of the label's inline
/// sprites, drawn in its own colours unless tinted). Anything else in angle brackets is shown as written. Tags are read
/// from the characters in place, so a parse into kept <see cref="RichTextSpans"/> makes nothing.
/// </summary>
public static class RichText
{
    /// <summary>Longest tag name or key (sprite, /color); longer words are no tag.</summary>
    private const int LongestWord = 6;

    private static readonly Dictionary<string, Rgba> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Rgba.Black,
        ["blue"] = Rgba.FromHex("#0000FF"),
        ["green"] = Rgba.FromHex("#00FF00"),
        ["orange"] = Rgba.FromHex("#FF8000"),
        ["purple"] = Rgba.FromHex("#A020F0"),
        ["red"] = Rgba.FromHex("#FF0000"),
        ["white"] = Rgba.White,
        ["yellow"] = Rgba.FromHex("#FFFF00"),
    };

    private static readonly Dictionary<string, Rgba>.AlternateLookup<ReadOnlySpan<char>> NamedColorsBySpan =
        NamedColors.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The spans of <paramref name="text"/> in a list of their own.</summary>
    public static List<TextSpan> Parse(ReadOnlySpan<char> text, float fontSize, bool bold = false, float absoluteScale = 1f)
    {
        var spans = new RichTextSpans();
        Parse(text, fontSize, bold, absoluteScale, spans);
        return [.. spans.Spans];
    }

    /// <param name="text">The label text.</param>
    /// <param name="fontSize">The label's size, which relative sizes refer to.</param>
    /// <param name="bold">The label's own weight.</param>
    /// <param name="absoluteScale">Factor for sizes written in units, so auto-sizing shrinks them too.</param>
    /// <param name="into">Emptied, then filled with the spans.</param>
    public static void Parse(ReadOnlySpan<char> text, float fontSize, bool bold, float absoluteScale, RichTextSpans into)
    {
        into.Clear(text.Length);
        var sizes = into.Sizes;
        var colors = into.Colors;
        var baseWeight = bold ? 1 : 0;
        var boldDepth = baseWeight;

        float Size() => sizes.Count > 0 ? sizes.Peek() : fontSize;
        Rgba? Color() => colors.Count > 0 ? colors.Peek() : null;
        void Flush() => into.Flush(Size(), Color(), boldDepth > 0);

        Span<char> lowered = stackalloc char[LongestWord];
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? IndexAfter(text, '>', i + 1) : -1;
            if (close < 0)
            {
                into.Append(text[i++]);
                continue;
            }
            var tag = text.Slice(i + 1, close - i - 1).Trim();
            var nameEnd = tag.IndexOfAny('=', ' ');
            var name = Lower(nameEnd < 0 ? tag : tag[..nameEnd], lowered);
            var value = ValueOf(tag);
            var known = true;
            switch (name)
            {
                case "b": Flush(); boldDepth++; break;
                case "/b": Flush(); boldDepth = Math.Max(baseWeight, boldDepth - 1); break;
                case "/color": Flush(); colors.TryPop(out _); break;
                case "/size": Flush(); sizes.TryPop(out _); break;
                case "br": into.Append('\n'); break;
                case "color" when ReadColor(value) is { } color: Flush(); colors.Push(color); break;
                case "size" when ReadSize(value, fontSize, absoluteScale) is { } size: Flush(); sizes.Push(size); break;
                case "sprite" when ReadSprite(tag) is var (index, tinted) && index >= 0:
                    Flush();
                    into.AddSprite(Size(), Color(), boldDepth > 0, index, tinted);
                    break;
                default: known = false; break;
            }
            if (known)
            {
                i = close + 1;
            }
            else
            {
                into.Append('<');
                i++;
            }
        }
        Flush();
    }

    private static int IndexAfter(ReadOnlySpan<char> text, char c, int from)
    {
        var found = text[from..].IndexOf(c);
        return found < 0 ? -1 : from + found;
    }

    /// <summary>A tag word in lower case, or nothing when it is too long to be one.</summary>
    private static ReadOnlySpan<char> Lower(ReadOnlySpan<char> word, Span<char> buffer) =>
        word.Length > buffer.Length ? [] : buffer[..word.ToLowerInvariant(buffer)];

    /// <summary>The text without tags, with one U+FFFC per inline sprite.</summary>
    public static string PlainText(ReadOnlySpan<char> text)
    {
        var plain = new StringBuilder();
        foreach (var span in Parse(text, 1f))
            plain.Append(span.IsSprite ? "\uFFFC" : span.Text);
        return plain.ToString();
    }

    /// <summary>What follows the tag's first '=', unquoted; empty when there is none.</summary>
    private static ReadOnlySpan<char> ValueOf(ReadOnlySpan<char> tag)
    {
        var equals = tag.IndexOf('=');
        return equals < 0 ? [] : Unquote(tag[(equals + 1)..].Trim());
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0] ? value[1..^1] : value;

    private static Rgba? ReadColor(ReadOnlySpan<char> value)
    {
        if (value.IsEmpty) return null;
        if (NamedColorsBySpan.TryGetValue(value, out var named)) return named;
        if (value[0] != '#') return null;
        scoped ReadOnlySpan<char> digits = value[1..];
        Span<char> doubled = stackalloc char[8];
        if (digits.Length is 3 or 4)
        {
            for (var d = 0; d < digits.Length; d++) doubled[2 * d] = doubled[2 * d + 1] = digits[d];
            digits = doubled[..(2 * digits.Length)];
        }
        return Rgba.TryFromHex(digits, out var color) ? color : null;
    }

    private static float? ReadSize(ReadOnlySpan<char> value, float fontSize, float absoluteScale)
    {
        if (value.IsEmpty) return null;
        var percent = value.EndsWith('%');
        var relative = value[0] is '+' or '-';
        var number = percent ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)) return null;
        var size = percent ? fontSize * amount / 100f : relative ? fontSize + amount * absoluteScale : amount * absoluteScale;
        return size > 0f ? size : null;
    }

    /// <summary>Reads "sprite=N" or "sprite index=N", with an optional "tint=1"; index −1 when malformed.</summary>
    private static (int Index, bool Tinted) ReadSprite(ReadOnlySpan<char> tag)
    {
        var index = -1;
        var tinted = false;
        var p = 0;
        Span<char> lowered = stackalloc char[LongestWord];
        foreach (var range in tag.Split(' '))
        {
            var part = tag[range];
            if (part.IsEmpty) continue;
            var equals = part.IndexOf('=');
            var key = Lower(equals < 0 ? part : part[..equals], lowered);
            var hasValue = equals >= 0;
            var value = hasValue ? Unquote(part[(equals + 1)..]) : [];
            if ((p == 0 && key is "sprite" && hasValue) || (p > 0 && key is "index"))
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index)) return (-1, false);
            }
            else if (p > 0 && key is "tint")
            {
                tinted = value is "1";
            }
            else if (p > 0 || key is not "sprite")
            {
                return (-1, false);
            }
            p++;
        }
        return (index, tinted);
    }
}
