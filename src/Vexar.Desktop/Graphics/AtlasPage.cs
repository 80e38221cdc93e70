using System.Numerics;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Every shape sprite rasterised and packed into one picture, with a white block for untextured shapes and the
/// built-in soft disc used by particles and hole cut-outs. Made on the CPU; <see cref="SpriteAtlas"/> uploads it.
/// Sprites say their own pixel size, so the page is packed before any is painted and all are painted straight into
/// their places at once.
/// </summary>
public sealed class AtlasPage
{
    /// <summary>Name of the built-in disc: a crisp round sprite for particles without a sprite and for cut-outs.</summary>
    public const string BuiltInDisc = "$disc";

    private const int WhiteSide = 8;

    /// <summary>Sprites smaller than this many texels are never drawn big enough for trimming them to pay.</summary>
    private const int MeasuredArea = 64 * 64;

    private static readonly ShapeSprite Disc = new() { Shape = ShapeKind.Disc, Width = 256, Height = 256, PixelsPerUnit = 256f };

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

    public static AtlasPage Build(IReadOnlyDictionary<string, ShapeSprite> sprites)
    {
        var pictures = sprites.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => (Name: s.Key, Sprite: s.Value))
            .Append((Name: BuiltInDisc, Sprite: Disc)).ToList();
        foreach (var picture in pictures) ShapeRasterizer.Check(picture.Sprite);
        var sizes = pictures.Select(p => (p.Sprite.Width, p.Sprite.Height)).Append((WhiteSide, WhiteSide)).ToList();
        var (width, height, positions) = AtlasPacker.Pack(sizes)
            ?? throw new InvalidOperationException($"{pictures.Count} sprites do not fit one 4096-pixel atlas; make some of them smaller");
        var page = new RgbaImage(width, height);
        ShapeRasterizer.RasterizeAll(pictures.Select((p, i) => (p.Sprite, positions[i].X, positions[i].Y)).ToList(), page);

        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (x, y) = positions[i];
            var sprite = pictures[i].Sprite;
            regions[pictures[i].Name] = new AtlasRegion(x, y, sprite.Width, sprite.Height, width, height, sprite.WorldSize);
        }
        var (wx, wy) = positions[^1];
        for (var row = 0; row < WhiteSide; row++) Array.Fill(page.Pixels, (byte)255, ((wy + row) * width + wx) * 4, WhiteSide * 4);
        var whiteRegion = new AtlasRegion(wx + WhiteSide / 2 - 1, wy + WhiteSide / 2 - 1, 2, 2, width, height, Vector2.One);
        return Measured(page, regions, whiteRegion);
    }

    /// <summary>A page read back whole, its regions' extents included.</summary>
    internal static AtlasPage Restored(RgbaImage page, IReadOnlyDictionary<string, AtlasRegion> regions, AtlasRegion white) =>
        new(page, regions, white);

    /// <summary>
    /// The page with what of each big region can show measured from its pixels.
    /// </summary>
    internal static AtlasPage Measured(RgbaImage page, IReadOnlyDictionary<string, AtlasRegion> regions, AtlasRegion white)
    {
        var named = regions.ToArray();
        var extents = new VisibleExtent?[named.Length];
        Parallel.For(0, named.Length, i =>
        {
            var region = named[i].Value;
            if (region.Width * region.Height >= MeasuredArea)
                extents[i] = VisibleExtent.Measure(page, region.X, region.Y, region.Width, region.Height);
        });
        var measured = new Dictionary<string, AtlasRegion>(named.Length, StringComparer.Ordinal);
        for (var i = 0; i < named.Length; i++) measured[named[i].Key] = named[i].Value with { Extent = extents[i] };
        return new AtlasPage(page, measured, white);
    }
}
