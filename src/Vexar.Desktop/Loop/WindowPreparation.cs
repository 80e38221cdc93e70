using Vexar.Desktop.Cli;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Loop;

/// <summary>
/// What the window needs that touches no graphics (the sprite atlas's pixels, the baked fonts), started on other
/// threads before the content is checked and the window opens, so it is ready by the time they are. Its faults
/// surface when the results are taken; a start refused for bad content never takes them.
/// </summary>
public sealed class WindowPreparation
{
    private Task<AtlasPage>? _atlas;
    private readonly Task<(FontService Fonts, List<string> Notes)> _fonts;

    private WindowPreparation(Task<AtlasPage> atlas, Task<(FontService, List<string>)> fonts)
    {
        _atlas = atlas;
        _fonts = fonts;
    }

    public static WindowPreparation Start(DesktopOptions options)
    {
        var root = Task.Run(() => ContentFolder.Find(options.ContentDir));
        return new WindowPreparation(
            root.ContinueWith(found => SpriteAtlas.BuildPage(found.Result), TaskScheduler.Default),
            root.ContinueWith(found =>
            {
                // The log is not made yet: what the fonts have to say waits for it.
                var notes = new List<string>();
                return (FontService.Bake(GlyphSet.For(found.Result), window: true, notes.Add), notes);
            }, TaskScheduler.Default));
    }

    /// <summary>The atlas's page, handed over once: holding it here would keep its pixels alive after the upload.</summary>
    public AtlasPage TakeAtlasPage()
    {
        var atlas = _atlas ?? throw new InvalidOperationException("the atlas page was taken already");
        _atlas = null;
        return atlas.GetAwaiter().GetResult();
    }

    /// <summary>The fonts, their textures made; on the window's thread.</summary>
    public FontService Fonts(Action<string> log)
    {
        var (fonts, notes) = _fonts.GetAwaiter().GetResult();
        foreach (var note in notes) log(note);
        fonts.Upload();
        return fonts;
    }
}
