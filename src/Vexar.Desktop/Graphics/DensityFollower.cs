using Vexar.Desktop.Text;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Keeps the sprite atlas and the glyph textures as fine as the window draws: a window grown beyond their density gets
/// finer ones, made (or read from the cache) on other threads, which take the old ones' place between frames once they
/// are ready; until then the coarser ones draw. A window that shrinks keeps what it has.
/// </summary>
public sealed class DensityFollower(SpriteAtlas atlas, FontService fonts, Func<float, (AtlasPage Page, string Note)> pageAt, Func<float, FontService> fontsAt, ILog log)
{
    private Task<(AtlasPage Page, string Note)>? _page;
    private Task<FontService>? _fonts;

    /// <summary>Called between frames with the density the window draws at; true when something was replaced, so the old one's memory can be handed back.</summary>
    public bool Follow(float density)
    {
        var replaced = false;
        if (_page is { IsCompleted: true } painting)
        {
            _page = null;
            var (page, note) = painting.GetAwaiter().GetResult();
            log.Info(note);
            if (page.Density > atlas.Density)
            {
                atlas.Replace(page);
                replaced = true;
            }
        }
        else if (_page is null && density > atlas.Density)
        {
            _page = Task.Run(() => pageAt(density));
        }

        if (_fonts is { IsCompleted: true } baking)
        {
            _fonts = null;
            using var finer = baking.GetAwaiter().GetResult();
            finer.Upload();
            // Fonts that could no longer be read would measure differently: those are not taken.
            if (finer.Density > fonts.Density && finer.Description == fonts.Description)
            {
                fonts.Replace(finer);
                log.Info($"fonts: glyph textures at density {fonts.Density:0.###}");
                replaced = true;
            }
        }
        else if (_fonts is null && density > fonts.Density)
        {
            _fonts = Task.Run(() => fontsAt(density));
        }
        return replaced;
    }
}
