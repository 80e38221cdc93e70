using Vexar.Desktop.Cli;
using Vexar.Desktop.Display;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Text;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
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
    private readonly AtlasCache _atlasCache;
    private Task<(AtlasPage Page, byte[] Key, bool Built)>? _atlas;
    private Task<(FontService Fonts, List<(bool Warning, string Text)> Notes)>? _fonts;
    private string? _language;

    private WindowPreparation(Task<ContentSnapshot> content, string dataFolder, float density)
    {
        _content = content;
        _dataFolder = dataFolder;
        var atlasCache = _atlasCache = AtlasCache.In(dataFolder, density);
        _atlas = content.ContinueWith(read => SpriteAtlas.ReadOrBuildPage(read.Result, atlasCache), TaskScheduler.Default);
    }

    /// <summary>Starts on the atlas as soon as <paramref name="content"/> has read it, at the density the window is expected to draw at.</summary>
    public static WindowPreparation Start(DesktopOptions options, Task<ContentSnapshot> content)
    {
        LoadingMemory.KeepLargeBlocksApart();
        var dataFolder = GameHost.DataFolder(options.DataDir);
        return new(content, dataFolder, ExpectedDensity.For(options, dataFolder, WindowApp.LogicalSize));
    }

    /// <summary>Starts baking the fonts whose CJK faces suit <paramref name="language"/>, their textures at <paramref name="density"/>.</summary>
    public void BakeFonts(string? language, float density)
    {
        if (_fonts is not null) throw new InvalidOperationException("the fonts are being baked already");
        _language = language;
        _fonts = _content.ContinueWith(_ =>
        {
            // The log belongs to the window's thread: what the fonts have to say waits for it.
            var notes = new List<(bool, string)>();
            var fonts = FontsAt(density, warn: text => notes.Add((true, text)), note: text => notes.Add((false, text)));
            return (fonts, notes);
        }, TaskScheduler.Default);
    }

    private FontService FontsAt(float density, Action<string>? warn = null, Action<string>? note = null) =>
        FontService.Bake(GlyphSet.For(_content.GetAwaiter().GetResult()), window: true, _language, warn, note, FontCache.In(_dataFolder), density);

    /// <summary>The atlas's page, handed over once: holding it here would keep its pixels alive after the upload.</summary>
    public AtlasPage TakeAtlasPage(Action<string> note)
    {
        var atlas = _atlas ?? throw new InvalidOperationException("the atlas page was taken already");
        _atlas = null;
        var (page, key, built) = atlas.GetAwaiter().GetResult();
        // Kept only now, once the content has been checked and the start is going ahead.
        note(built ? SpriteAtlas.Keep(_atlasCache, key, page) : SpriteAtlas.ReadNote(_atlasCache));
        return page;
    }

    /// <summary>What keeps the atlas and the fonts as fine as the window draws, made from what they were made from.</summary>
    public DensityFollower Follower(SpriteAtlas atlas, FontService fonts, ILog log) =>
        new(atlas, fonts, density => SpriteAtlas.LoadPage(_content.GetAwaiter().GetResult(), AtlasCache.In(_dataFolder, density)), density => FontsAt(density), log);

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
