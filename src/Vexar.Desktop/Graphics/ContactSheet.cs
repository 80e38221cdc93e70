using Raylib_cs;

namespace Vexar.Desktop.Graphics;

/// <summary>Every screen of a tour side by side in one picture, each named under its thumbnail, so the whole game can be judged at a glance.</summary>
public static class ContactSheet
{
    public const string FileName = "contact-sheet.png";

    /// <summary>The sheet of the pages redrawn in the language <paramref name="code"/>.</summary>
    public static string FileNameIn(string code) => $"contact-sheet-{code.ToLowerInvariant()}.png";

    private const int Columns = 8;
    private const int ThumbWidth = 270;
    private const int CaptionHeight = 34;
    private const int Gap = 12;

    /// <summary>Writes the pages, in order, into <paramref name="file"/>; pages that cannot be read are left out.</summary>
    public static void Write(IReadOnlyList<string> pages, string file)
    {
        if (pages.Count == 0) return;
        var first = Raylib.LoadImage(pages[0]);
        var thumbHeight = first.Width > 0 ? ThumbWidth * first.Height / first.Width : ThumbWidth * 16 / 9;
        Raylib.UnloadImage(first);

        var rows = (pages.Count + Columns - 1) / Columns;
        var cellWidth = ThumbWidth + Gap;
        var cellHeight = thumbHeight + CaptionHeight + Gap;
        var sheet = Raylib.GenImageColor(Columns * cellWidth + Gap, rows * cellHeight + Gap, new Color(12, 20, 28, 255));
        for (var i = 0; i < pages.Count; i++)
        {
            var page = Raylib.LoadImage(pages[i]);
            if (page.Width <= 0) continue;
            Raylib.ImageResize(ref page, ThumbWidth, thumbHeight);
            var x = Gap + i % Columns * cellWidth;
            var y = Gap + i / Columns * cellHeight;
            Raylib.ImageDraw(ref sheet, page, new Rectangle(0, 0, ThumbWidth, thumbHeight), new Rectangle(x, y, ThumbWidth, thumbHeight), Color.White);
            Raylib.ImageDrawText(ref sheet, Path.GetFileNameWithoutExtension(pages[i]), x, y + thumbHeight + 8, 20, Color.RayWhite);
            Raylib.UnloadImage(page);
        }
        var saved = Raylib.ExportImage(sheet, file);
        Raylib.UnloadImage(sheet);
        if (!saved) throw new IOException($"cannot write the contact sheet {file}");
    }
}
