using Raylib_cs;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Rendering;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// The one texture every sprite is drawn from, so the world draws in few batches. Built once, at load, from every
/// shape sprite the content holds, wherever it lies, so no frame of play ever has to build it again; the pixels are
/// let go of once they are on the GPU. It also becomes raylib's shapes texture, so rectangles and circles batch with the
/// sprites.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private readonly ILog _log;
    private readonly IReadOnlyDictionary<string, AtlasRegion> _regions;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <param name="page">The pixels, which are on the GPU once this returns; the caller lets go of them.</param>
    /// <param name="codeSprites">Sprites the code names rather than the data; each must be a shape sprite of the content.</param>
    public SpriteAtlas(AtlasPage page, IEnumerable<SpriteRef> codeSprites, ILog log)
    {
        _log = log;
        _regions = page.Regions;
        foreach (var sprite in codeSprites)
            if (!_regions.ContainsKey(sprite.Path)) log.Warning($"sprite '{sprite.Path}' named by the code is not a shape sprite of the content");
        White = page.White;
        Disc = page.Regions[AtlasPage.BuiltInDisc];
        Texture = Upload(page.Image);
        log.Info($"sprites: {_regions.Count - 1} in a {page.Image.Width}x{page.Image.Height} atlas");
        Raylib.SetShapesTexture(Texture, new Rectangle(White.X, White.Y, White.Width, White.Height));
    }

    /// <summary>The page of every shape sprite under a content folder's resources; touches no graphics, so any thread may build it.</summary>
    public static AtlasPage BuildPage(ContentSnapshot content) =>
        AtlasPage.Build(AllSprites(new Resources(content, new TypeRegistry(typeof(GameHost).Assembly))));

    /// <summary>
    /// The page as <see cref="BuildPage"/> makes it: read from <paramref name="cache"/> when it was kept there from this
    /// very content and code, else built and kept for the next start. The note says which, for the log.
    /// </summary>
    /// <param name="keepOnceDone">A built page is written to the cache only once this has finished: a start that is
    /// refused before then leaves nothing in the data folder.</param>
    public static (AtlasPage Page, string Note) LoadPage(ContentSnapshot content, AtlasCache cache, Task? keepOnceDone = null)
    {
        var key = AtlasCache.KeyFor(content);
        if (cache.TryRead(key) is { } kept) return (kept, $"sprites: atlas read from {cache.File}");
        var page = BuildPage(content);
        keepOnceDone?.Wait();
        return (page, cache.Write(key, page) ? $"sprites: atlas built and kept in {cache.File}" : $"sprites: atlas built; {cache.File} could not be written");
    }

    public Texture2D Texture { get; }

    public AtlasRegion White { get; }

    public AtlasRegion Disc { get; }

    /// <summary>Sprite paths asked for that the atlas does not hold (each once): what would have needed another build.</summary>
    public int Missing => _missing.Count;

    /// <summary>Every shape sprite under the content's resources, by path.</summary>
    public static Dictionary<string, ShapeSprite> AllSprites(Resources resources) =>
        resources.LoadAll<ShapeSprite>("").ToDictionary(s => s.AssetPath, StringComparer.Ordinal);

    /// <summary>The region of a sprite; false (and a warning, once) when the path names no shape sprite.</summary>
    public bool TryGet(SpriteRef? sprite, out AtlasRegion region)
    {
        region = default;
        if (sprite is null) return false;
        if (_regions.TryGetValue(sprite.Path, out region)) return true;
        if (_missing.Add(sprite.Path)) _log.Warning($"sprite '{sprite.Path}' is not a shape sprite of the content; nothing is drawn for it");
        return false;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
    }

    private static Texture2D Upload(RgbaImage pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
