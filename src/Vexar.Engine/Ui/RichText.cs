using System.Globalization;
using System.Text;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// Reads the tags of label text: &lt;b&gt;, &lt;color=#RRGGBB[AA]|#RGB[A]|name&gt;, &lt;size=N|N%|+N|-N&gt; with their
/// closing tags, &lt;br&gt;, and &lt;sprite=N&gt; / &lt;sprite index=N tint=1&gt; (one glyph of the label's inline
/// sprites, drawn in its own colours unless tinted). Anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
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

    /// <param name="text">The label text.</param>
    /// <param name="fontSize">The label's size, which relative sizes refer to.</param>
    /// <param name="bold">The label's own weight.</param>
    /// <param name="absoluteScale">Factor for sizes written in units, so auto-sizing shrinks them too.</param>
    public static List<TextSpan> Parse(ReadOnlySpan<char> text, float fontSize, bool bold = false, float absoluteScale = 1f)
    {
        var spans = new List<TextSpan>();
        var run = new StringBuilder();
        var sizes = new Stack<float>();
        var colors = new Stack<Rgba>();
        var baseWeight = bold ? 1 : 0;
        var boldDepth = baseWeight;

        float Size() => sizes.Count > 0 ? sizes.Peek() : fontSize;
        Rgba? Color() => colors.Count > 0 ? colors.Peek() : null;
        void Flush()
        {
            if (run.Length == 0) return;
            spans.Add(new TextSpan(run.ToString(), Size(), Color(), boldDepth > 0));
            run.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? IndexAfter(text, '>', i + 1) : -1;
            if (close < 0)
            {
                run.Append(text[i++]);
                continue;
            }
            var tag = text.Slice(i + 1, close - i - 1).Trim().ToString();
            var name = tag.Split(['=', ' '], 2)[0].ToLowerInvariant();
            var value = ValueOf(tag);
            var known = true;
            switch (name)
            {
                case "b": Flush(); boldDepth++; break;
                case "/b": Flush(); boldDepth = Math.Max(baseWeight, boldDepth - 1); break;
                case "/color": Flush(); colors.TryPop(out _); break;
                case "/size": Flush(); sizes.TryPop(out _); break;
                case "br": run.Append('\n'); break;
                case "color" when ReadColor(value) is { } color: Flush(); colors.Push(color); break;
                case "size" when ReadSize(value, fontSize, absoluteScale) is { } size: Flush(); sizes.Push(size); break;
                case "sprite" when ReadSprite(tag) is var (index, tinted) && index >= 0:
                    Flush();
                    spans.Add(new TextSpan("", Size(), Color(), boldDepth > 0, index, tinted));
                    break;
                default: known = false; break;
            }
            if (known)
            {
                i = close + 1;
            }
            else
            {
                run.Append('<');
                i++;
            }
        }
        Flush();
        return spans;
    }

    private static int IndexAfter(ReadOnlySpan<char> text, char c, int from)
    {
        var found = text[from..].IndexOf(c);
        return found < 0 ? -1 : from + found;
    }

    /// <summary>The text without tags, with one U+FFFC per inline sprite.</summary>
    public static string PlainText(ReadOnlySpan<char> text)
    {
        var plain = new StringBuilder();
        foreach (var span in Parse(text, 1f))
            plain.Append(span.IsSprite ? "\uFFFC" : span.Text);
        return plain.ToString();
    }

    private static string? ValueOf(string tag)
    {
        var equals = tag.IndexOf('=');
        return equals < 0 ? null : Unquote(tag[(equals + 1)..].Trim());
    }

    private static string Unquote(string value) =>
        value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0] ? value[1..^1] : value;

    private static Rgba? ReadColor(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (NamedColors.TryGetValue(value, out var named)) return named;
        if (value[0] != '#') return null;
        var digits = value[1..];
        if (digits.Length is 3 or 4) digits = string.Concat(digits.Select(c => $"{c}{c}"));
        try
        {
            return Rgba.FromHex(digits);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static float? ReadSize(string? value, float fontSize, float absoluteScale)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var percent = value.EndsWith('%');
        var relative = value[0] is '+' or '-';
        var number = percent ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)) return null;
        var size = percent ? fontSize * amount / 100f : relative ? fontSize + amount * absoluteScale : amount * absoluteScale;
        return size > 0f ? size : null;
    }

    /// <summary>Reads "sprite=N" or "sprite index=N", with an optional "tint=1"; index −1 when malformed.</summary>
    private static (int Index, bool Tinted) ReadSprite(string tag)
    {
        var index = -1;
        var tinted = false;
        var parts = tag.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var p = 0; p < parts.Length; p++)
        {
            var pair = parts[p].Split('=', 2);
            var key = pair[0].ToLowerInvariant();
            var value = pair.Length > 1 ? Unquote(pair[1]) : null;
            if ((p == 0 && key == "sprite" && value is not null) || (p > 0 && key == "index"))
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index)) return (-1, false);
            }
            else if (p > 0 && key == "tint")
            {
                tinted = value == "1";
            }
            else if (p > 0 || key != "sprite")
            {
                return (-1, false);
            }
        }
        return (index, tinted);
    }
}
