using System.Numerics;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Every shape sprite rasterised and packed into one picture, with a white block for untextured shapes and the
/// built-in soft disc used by particles and hole cut-outs. Made on the CPU; <see cref="SpriteAtlas"/> uploads it.
/// Sprites say their own pixel size, so the page is packed before any is painted and all are painted straight into
/// their places at once. A page may hold the sprites at a density below their own size: a window that draws the logical
/// screen at half its pixels needs a quarter of the texels, and would only filter the rest away.
/// </summary>
public sealed class AtlasPage
{
    /// <summary>Name of the built-in disc: a crisp round sprite for particles without a sprite and for cut-outs.</summary>
    public const string BuiltInDisc = "$disc";

    private const int WhiteSide = 8;

    /// <summary>Sprites smaller than this many pixels of their own size are never drawn big enough for trimming them to pay.</summary>
    private const int MeasuredArea = 64 * 64;

    private static readonly ShapeSprite Disc = new() { Shape = ShapeKind.Disc, Width = 256, Height = 256, PixelsPerUnit = 256f };

    private AtlasPage(RgbaImage image, IReadOnlyDictionary<string, AtlasRegion> regions, AtlasRegion white, float density)
    {
        Image = image;
        Regions = regions;
        White = white;
        Density = density;
    }

    public RgbaImage Image { get; }

    /// <summary>Texels per pixel of each sprite's own size, at most 1.</summary>
    public float Density { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>The middle of the white block: sampling it anywhere gives opaque white.</summary>
    public AtlasRegion White { get; }

    /// <param name="density">Texels per pixel of each sprite's own size: 1 paints them as authored, less paints fewer.</param>
    public static AtlasPage Build(IReadOnlyDictionary<string, ShapeSprite> sprites, float density = 1f)
    {
        density = Clamped(density);
        var pictures = sprites.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => (Name: s.Key, Sprite: s.Value))
            .Append((Name: BuiltInDisc, Sprite: Disc)).ToList();
        foreach (var picture in pictures) ShapeRasterizer.Check(picture.Sprite);
        var texels = pictures.Select(p => ShapeRasterizer.TexelSize(p.Sprite, density)).ToList();
        var (width, height, positions) = AtlasPacker.Pack([.. texels, (WhiteSide, WhiteSide)])
            ?? throw new InvalidOperationException($"{pictures.Count} sprites do not fit one 4096-pixel atlas; make some of them smaller");
        var page = new RgbaImage(width, height);
        ShapeRasterizer.RasterizeAll(pictures.Select((p, i) => (p.Sprite, positions[i].X, positions[i].Y)).ToList(), page, density);

        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (x, y) = positions[i];
            var (w, h) = texels[i];
            regions[pictures[i].Name] = new AtlasRegion(x, y, w, h, width, height, pictures[i].Sprite.WorldSize);
        }
        var (wx, wy) = positions[^1];
        for (var row = 0; row < WhiteSide; row++) Array.Fill(page.Pixels, (byte)255, ((wy + row) * width + wx) * 4, WhiteSide * 4);
        var whiteRegion = new AtlasRegion(wx + WhiteSide / 2 - 1, wy + WhiteSide / 2 - 1, 2, 2, width, height, Vector2.One);
        return Measured(page, regions, whiteRegion, density);
    }

    /// <summary>A page read back whole, its regions' extents included.</summary>
    internal static AtlasPage Restored(RgbaImage page, IReadOnlyDictionary<string, AtlasRegion> regions, AtlasRegion white, float density) =>
        new(page, regions, white, density);

    /// <summary>A density as pages are made at: above 0, at most 1.</summary>
    public static float Clamped(float density) =>
        density > 0f ? MathF.Min(density, 1f) : throw new ArgumentOutOfRangeException(nameof(density), $"must be above 0, found {density}");

    /// <summary>
    /// The page with what of each big region can show measured from its pixels.
    /// </summary>
    internal static AtlasPage Measured(RgbaImage page, IReadOnlyDictionary<string, AtlasRegion> regions, AtlasRegion white, float density)
    {
        var named = regions.ToArray();
        var extents = new VisibleExtent?[named.Length];
        // The sprites measured are the same at every density: what is drawn big enough to pay does not change with it.
        var measuredArea = MeasuredArea * density * density;
        Parallel.For(0, named.Length, i =>
        {
            var region = named[i].Value;
            if (region.Width * region.Height >= measuredArea)
                extents[i] = VisibleExtent.Measure(page, region.X, region.Y, region.Width, region.Height);
        });
        var measured = new Dictionary<string, AtlasRegion>(named.Length, StringComparer.Ordinal);
        for (var i = 0; i < named.Length; i++) measured[named[i].Key] = named[i].Value with { Extent = extents[i] };
        return new AtlasPage(page, measured, white, density);
    }
}
