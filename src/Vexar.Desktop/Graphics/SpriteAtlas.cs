using Raylib_cs;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// The one texture every sprite is drawn from, so the world draws in few batches. Built from the shape sprites under
/// "Sprites"; a sprite elsewhere is loaded when first drawn and the atlas rebuilt before the next frame. It also
/// becomes raylib's shapes texture, so rectangles and circles batch with the sprites.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    public const string SpriteFolder = "Sprites";

    private readonly Resources _resources;
    private readonly ILog _log;
    private readonly Dictionary<string, ShapeSprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RgbaImage> _rasterised = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private AtlasPage _page = null!;
    private bool _stale;

    public SpriteAtlas(Resources resources, ILog log)
    {
        _resources = resources;
        _log = log;
        if (Directory.Exists(Path.Combine(resources.ContentFolder, ContentPathFolder)))
            foreach (var sprite in resources.LoadAll<ShapeSprite>(SpriteFolder)) _sprites[sprite.AssetPath] = sprite;
        Rebuild();
    }

    public Texture2D Texture { get; private set; }

    public AtlasRegion White => _page.White;

    public AtlasRegion Disc => _page.Regions[AtlasPage.BuiltInDisc];

    /// <summary>The region of a sprite; false (and a warning, once) when the path names no shape sprite.</summary>
    public bool TryGet(SpriteRef? sprite, out AtlasRegion region)
    {
        region = default;
        if (sprite is null) return false;
        if (_page.Regions.TryGetValue(sprite.Path, out region)) return true;
        if (_missing.Contains(sprite.Path) || _sprites.ContainsKey(sprite.Path)) return false;
        try
        {
            if (_resources.TryLoad<ShapeSprite>(sprite.Path) is { } loaded)
            {
                _sprites[sprite.Path] = loaded;
                _stale = true;
                return false;
            }
            _log.Warning($"sprite '{sprite.Path}' does not exist; nothing is drawn for it");
        }
        catch (Exception error) when (error is ContentException or ArgumentException)
        {
            _log.Warning($"sprite '{sprite.Path}' cannot be drawn: {error.Message}");
        }
        _missing.Add(sprite.Path);
        return false;
    }

    /// <summary>Takes in sprites first drawn during the last frame.</summary>
    public void Refresh()
    {
        if (!_stale) return;
        Rebuild();
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
    }

    private const string ContentPathFolder = "Resources/" + SpriteFolder;

    private void Rebuild()
    {
        _stale = false;
        _page = AtlasPage.Build(_sprites, _rasterised);
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        fixed (byte* pixels = _page.Image.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = _page.Image.Width,
                Height = _page.Image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        _log.Info($"sprites: {_sprites.Count} in a {_page.Image.Width}x{_page.Image.Height} atlas");
        var white = _page.White;
        Raylib.SetShapesTexture(Texture, new Rectangle(white.X, white.Y, white.Width, white.Height));
    }
}
