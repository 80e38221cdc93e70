using System.Text;
using Vexar.Engine.Content;

namespace Vexar.Desktop.Text;

/// <summary>
/// The characters the fonts are baked with: printable ASCII, Latin-1 and Latin Extended-A (Polish and the other
/// European languages), basic Cyrillic, and every other character that appears anywhere in the content's text.
/// </summary>
public static class GlyphSet
{
    public static int[] For(ContentSnapshot content)
    {
        var set = new HashSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0x17F);
        AddRange(set, 0x400, 0x45F);
        AddRange(set, 0x2010, 0x2027); // dashes, quotes, ellipsis
        set.Add(0x202F); // narrow no-break space: French thousands, the English clock's gap before AM/PM
        set.Add(0x20AC); // euro
        set.Add(0x00D7); // multiplication sign, for "x2"-style captions
        foreach (var path in content.Paths)
            if (path.EndsWith(".json", StringComparison.Ordinal) && content.Bytes(path) is { } bytes)
                AddText(set, Text(bytes));
        var glyphs = set.ToArray();
        Array.Sort(glyphs);
        return glyphs;
    }

    public static void AddText(ISet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint >= 0xA0) set.Add(codepoint);
        }
    }

    /// <summary>The file's text as reading it from disk gives it: a byte-order mark says the encoding and is no character.</summary>
    private static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void AddRange(ISet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++) set.Add(c);
    }
}
