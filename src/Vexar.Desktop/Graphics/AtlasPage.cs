using System.Numerics;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Every shape sprite rasterised and packed into one picture, with a white block for untextured shapes and the
/// built-in soft disc used by particles and hole cut-outs. Made on the CPU; <see cref="SpriteAtlas"/> uploads it.
/// </summary>
public sealed class AtlasPage
{
    /// <summary>Name of the built-in disc: a crisp round sprite for particles without a sprite and for cut-outs.</summary>
    public const string BuiltInDisc = "$disc";

    private const int WhiteSide = 8;

    private AtlasPage(RgbaImage image, IReadOnlyDictionary<string, AtlasRegion> regions, AtlasRegion white)
    {
        Image = image;
        Regions = regions;
        White = white;
    }

    public RgbaImage Image { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>The middle of the white block: sampling it anywhere gives opaque white.</summary>
    public AtlasRegion White { get; }

    /// <param name="rasterised">Pictures already made, by path, so a rebuild only paints new sprites.</param>
    public static AtlasPage Build(IReadOnlyDictionary<string, ShapeSprite> sprites, IDictionary<string, RgbaImage>? rasterised = null)
    {
        rasterised ??= new Dictionary<string, RgbaImage>();
        var names = sprites.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        var pictures = new List<(string Name, RgbaImage Image, Vector2 WorldSize)>();
        foreach (var name in names)
        {
            if (!rasterised.TryGetValue(name, out var picture)) rasterised[name] = picture = ShapeRasterizer.Rasterize(sprites[name]);
            pictures.Add((name, picture, sprites[name].WorldSize));
        }
        var disc = new ShapeSprite { Shape = ShapeKind.Disc, Width = 256, Height = 256, PixelsPerUnit = 256f };
        pictures.Add((BuiltInDisc, ShapeRasterizer.Rasterize(disc), Vector2.One));
        var white = new RgbaImage(WhiteSide, WhiteSide);
        Array.Fill(white.Pixels, (byte)255);

        var sizes = pictures.Select(p => (p.Image.Width, p.Image.Height)).Append((WhiteSide, WhiteSide)).ToList();
        var (side, positions) = AtlasPacker.Pack(sizes)
            ?? throw new InvalidOperationException($"{pictures.Count} sprites do not fit one 4096-pixel atlas; make some of them smaller");
        var page = new RgbaImage(side, side);
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (x, y) = positions[i];
            page.Blit(pictures[i].Image, x, y);
            regions[pictures[i].Name] = new AtlasRegion(x, y, pictures[i].Image.Width, pictures[i].Image.Height, side, pictures[i].WorldSize);
        }
        var (wx, wy) = positions[^1];
        page.Blit(white, wx, wy);
        var whiteRegion = new AtlasRegion(wx + WhiteSide / 2 - 1, wy + WhiteSide / 2 - 1, 2, 2, side, Vector2.One);
        return new AtlasPage(page, regions, whiteRegion);
    }
}
