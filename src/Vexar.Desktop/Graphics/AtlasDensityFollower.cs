using Vexar.Engine.Device;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Keeps the atlas as fine as the window draws: a window grown beyond its page's density gets a finer page, painted
/// (or read from the cache) on another thread, which takes the old one's place between frames once it is ready; until
/// then sprites draw from the coarser one. A window that shrinks keeps the page it has.
/// </summary>
public sealed class AtlasDensityFollower(SpriteAtlas atlas, string contentRoot, string dataFolder, ILog log)
{
    private Task<(AtlasPage Page, string Note)>? _building;

    /// <summary>Called between frames with the density the window draws at; true when the atlas took a new page, so the old one's memory can be handed back.</summary>
    public bool Follow(float density)
    {
        if (_building is { } building)
        {
            if (!building.IsCompleted) return false;
            _building = null;
            var (page, note) = building.GetAwaiter().GetResult();
            log.Info(note);
            if (page.Density <= atlas.Density) return false;
            atlas.Replace(page);
            return true;
        }
        if (density > atlas.Density)
            _building = Task.Run(() => SpriteAtlas.LoadPage(contentRoot, AtlasCache.In(dataFolder, density)));
        return false;
    }
}
