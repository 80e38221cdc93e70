using Vexar.Desktop.Cli;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Text;
using Vexar.Engine.Content;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>
/// What the window needs that touches no graphics (the sprite atlas's pixels, the baked fonts), made on other threads:
/// the atlas from before the content is checked and the window opens, the fonts from the moment the game knows its
/// language, so both are ready by the time the window needs them. Their faults surface when the results are taken; a
/// start refused for bad content never takes them. Both are kept in the data folder's cache between runs, written only
/// once the content has passed its check.
/// </summary>
public sealed class WindowPreparation
{
    private readonly Task<ContentSnapshot> _content;
    private readonly string _dataFolder;
    private readonly TaskCompletionSource _contentPassed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task<(AtlasPage Page, string Note)>? _atlas;
    private Task<(FontService Fonts, List<(bool Warning, string Text)> Notes)>? _fonts;

    private WindowPreparation(Task<ContentSnapshot> content, string dataFolder)
    {
        _content = content;
        _dataFolder = dataFolder;
        var atlasCache = AtlasCache.In(dataFolder);
        _atlas = content.ContinueWith(read => SpriteAtlas.LoadPage(read.Result, atlasCache, _contentPassed.Task), TaskScheduler.Default);
    }

    /// <summary>The content is sound and the window will open: what was made may be kept on disk.</summary>
    public void ContentPassed() => _contentPassed.TrySetResult();

    /// <summary>Starts on the content as soon as <paramref name="content"/> has read it.</summary>
    public static WindowPreparation Start(DesktopOptions options, Task<ContentSnapshot> content) =>
        new(content, GameHost.DataFolder(options.DataDir));

    /// <summary>Starts baking the fonts whose CJK faces suit <paramref name="language"/>.</summary>
    public void BakeFonts(string? language)
    {
        if (_fonts is not null) throw new InvalidOperationException("the fonts are being baked already");
        _fonts = _content.ContinueWith(read =>
        {
            // The log belongs to the window's thread: what the fonts have to say waits for it.
            var notes = new List<(bool, string)>();
            var fonts = FontService.Bake(GlyphSet.For(read.Result), window: true, language,
                warn: text => notes.Add((true, text)), note: text => notes.Add((false, text)), FontCache.In(_dataFolder));
            return (fonts, notes);
        }, TaskScheduler.Default);
    }

    /// <summary>The atlas's page, handed over once: holding it here would keep its pixels alive after the upload.</summary>
    public AtlasPage TakeAtlasPage(Action<string> note)
    {
        var atlas = _atlas ?? throw new InvalidOperationException("the atlas page was taken already");
        _atlas = null;
        // Taking the page means the window is opening, so the content has passed.
        ContentPassed();
        var (page, said) = atlas.GetAwaiter().GetResult();
        note(said);
        return page;
    }

    /// <summary>The fonts, their textures made; on the window's thread, after <see cref="BakeFonts"/>.</summary>
    public FontService Fonts(Action<string> warn, Action<string> note)
    {
        var baking = _fonts ?? throw new InvalidOperationException("the fonts were never started");
        var (fonts, notes) = baking.GetAwaiter().GetResult();
        foreach (var (warning, text) in notes) (warning ? warn : note)(text);
        fonts.Upload();
        return fonts;
    }
}
