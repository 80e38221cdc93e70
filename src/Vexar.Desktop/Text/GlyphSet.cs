namespace Vexar.Desktop.Text;

/// <summary>
/// The characters the fonts are baked with: printable ASCII, Latin-1 and Latin Extended-A (Polish and the other
/// European languages), basic Cyrillic, and every other character that appears anywhere in the content's text.
/// </summary>
public static class GlyphSet
{
    public static int[] For(string? contentFolder)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0x17F);
        AddRange(set, 0x400, 0x45F);
        AddRange(set, 0x2010, 0x2027); // dashes, quotes, ellipsis
        set.Add(0x202F); // narrow no-break space: French thousands, the English clock's gap before AM/PM
        set.Add(0x20AC); // euro
        set.Add(0x00D7); // multiplication sign, for "x2"-style captions
        if (contentFolder is not null && Directory.Exists(contentFolder))
            foreach (var file in Directory.EnumerateFiles(contentFolder, "*.json", SearchOption.AllDirectories))
                AddText(set, File.ReadAllText(file));
        return set.ToArray();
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

    private static void AddRange(ISet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++) set.Add(c);
    }
}
