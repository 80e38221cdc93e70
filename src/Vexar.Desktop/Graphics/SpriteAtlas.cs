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
/// sprites. Its page is painted at the density the window draws at; a page of another density may take its place
/// between frames (every region and the texture change together, so nothing may keep them from one frame to the next).
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private readonly ILog _log;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, AtlasRegion> _regions;

    /// <param name="page">The pixels, which are on the GPU once this returns; the caller lets go of them.</param>
    /// <param name="codeSprites">Sprites the code names rather than the data; each must be a shape sprite of the content.</param>
    public SpriteAtlas(AtlasPage page, IEnumerable<SpriteRef> codeSprites, ILog log)
    {
        _log = log;
        _regions = page.Regions;
        foreach (var sprite in codeSprites)
            if (!_regions.ContainsKey(sprite.Path)) log.Warning($"sprite '{sprite.Path}' named by the code is not a shape sprite of the content");
        Use(page);
    }

    /// <summary>Draws from <paramref name="page"/> from now on, the old texture let go of; between frames, on the window's thread.</summary>
    public void Replace(AtlasPage page)
    {
        var old = Texture;
        Use(page);
        Raylib.UnloadTexture(old);
    }

    private void Use(AtlasPage page)
    {
        _regions = page.Regions;
        White = page.White;
        Disc = page.Regions[AtlasPage.BuiltInDisc];
        Density = page.Density;
        Texture = Upload(page.Image);
        _log.Info($"sprites: {_regions.Count - 1} in a {page.Image.Width}x{page.Image.Height} atlas at density {page.Density:0.###}");
        Raylib.SetShapesTexture(Texture, new Rectangle(White.X, White.Y, White.Width, White.Height));
    }

    /// <summary>The page of every shape sprite under a content folder's resources; touches no graphics, so any thread may build it.</summary>
    public static AtlasPage BuildPage(ContentSnapshot content, float density = 1f) =>
        AtlasPage.Build(AllSprites(new Resources(content, new TypeRegistry(typeof(GameHost).Assembly))), density);

    /// <summary>
    /// The page as <see cref="BuildPage"/> makes it at the cache's density: read from <paramref name="cache"/> when it
    /// was kept there from this very content and code, else built and kept for the next start. The note says which, for
    /// the log.
    /// </summary>
    public static (AtlasPage Page, string Note) LoadPage(ContentSnapshot content, AtlasCache cache)
    {
        var (page, key, built) = ReadOrBuildPage(content, cache);
        return (page, built ? Keep(cache, key, page) : ReadNote(cache));
    }

    /// <summary>
    /// The page read from <paramref name="cache"/>, or built (<c>Built</c>) when it holds none, with the key to keep it
    /// under; nothing is written, so a start refused meanwhile leaves nothing behind.
    /// </summary>
    public static (AtlasPage Page, byte[] Key, bool Built) ReadOrBuildPage(ContentSnapshot content, AtlasCache cache)
    {
        var key = AtlasCache.KeyFor(content, cache.Density);
        return cache.TryRead(key) is { } kept ? (kept, key, false) : (BuildPage(content, cache.Density), key, true);
    }

    /// <summary>Keeps a page built by <see cref="ReadOrBuildPage"/>; the note says whether it could be, for the log.</summary>
    public static string Keep(AtlasCache cache, byte[] key, AtlasPage page) =>
        cache.Write(key, page) ? $"sprites: atlas built and kept in {cache.File}" : $"sprites: atlas built; {cache.File} could not be written";

    public static string ReadNote(AtlasCache cache) => $"sprites: atlas read from {cache.File}";

    public Texture2D Texture { get; private set; }

    public AtlasRegion White { get; private set; }

    public AtlasRegion Disc { get; private set; }

    /// <summary>Texels per pixel of each sprite's own size in the page drawn from now.</summary>
    public float Density { get; private set; }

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
