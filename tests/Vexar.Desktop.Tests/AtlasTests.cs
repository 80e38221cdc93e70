/*
 * Checks how AtlasPacker places rectangles and what AtlasPage.Build makes of a set of sprites. The
 * packing tests hand over bare sizes and judge only the page size and positions that come back, or
 * null when nothing fits. The page tests build sprites in memory, then use each region to find its
 * texels in the image, so neither content files nor a window are needed.
 */
using Vexar.Desktop.Graphics;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Tests;

public class AtlasTests
{
    [Fact]
    public void Packing_keeps_every_rectangle_inside_the_page_and_apart_from_the_others()
    {
        var sizes = new List<(int, int)> { (1024, 1024), (512, 512), (256, 100), (64, 64), (300, 20), (20, 300), (1, 1) };
        var (width, height, positions) = AtlasPacker.Pack(sizes)!.Value;
        // Position i belongs to size i, so the packer must answer in the order it was given,
        // whatever order it packs in.
        var rects = sizes.Select((s, i) => (X: positions[i].X, Y: positions[i].Y, W: s.Item1, H: s.Item2)).ToList();
        foreach (var r in rects)
            Assert.True(r.X >= AtlasPacker.Gap && r.Y >= AtlasPacker.Gap && r.X + r.W + AtlasPacker.Gap <= width && r.Y + r.H + AtlasPacker.Gap <= height);
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
            {
                var (p, q) = (rects[a], rects[b]);
                // Two rectangles are apart when a full gap separates them on at least one axis, on
                // either side. One at X 10 and 64 wide allows a neighbour to its right from X 74 +
                // Gap onwards.
                var apart = p.X + p.W + AtlasPacker.Gap <= q.X || q.X + q.W + AtlasPacker.Gap <= p.X
                    || p.Y + p.H + AtlasPacker.Gap <= q.Y || q.Y + q.H + AtlasPacker.Gap <= p.Y;
                Assert.True(apart, $"rectangles {a} and {b} overlap or touch");
            }
    }

    [Fact]
    public void Big_and_small_pictures_share_a_page_with_little_waste()
    {
        // Four large squares, eight middling ones and many small ones: a page rounded to a power-of-two square, or
        // shelves as tall as their tallest picture, would leave a third of it empty.
        var sizes = Enumerable.Repeat((1024, 1024), 4).Concat(Enumerable.Repeat((512, 512), 8))
            .Concat(Enumerable.Repeat((256, 256), 20)).Concat(Enumerable.Repeat((128, 256), 12)).Concat(Enumerable.Repeat((64, 64), 30)).ToList();
        var (width, height, _) = AtlasPacker.Pack(sizes)!.Value;
        // Each picture is charged one gap across and one down. The pictures alone come to
        // 8,118,272 pixels, and the page may exceed the sum with gaps by less than a fifth.
        var used = sizes.Sum(s => (long)(s.Item1 + AtlasPacker.Gap) * (s.Item2 + AtlasPacker.Gap));
        Assert.True((long)width * height < used * 1.2, $"a {width}x{height} page for {used} pixels of pictures");
    }

    [Fact]
    public void Too_much_for_the_largest_page_is_reported()
    {
        // A picture as wide as the page limit leaves no room for the gap around it.
        Assert.Null(AtlasPacker.Pack([(4096, 4096)], maxSide: 4096));
        // Side by side these need 6000 across, and stacked they need 3000 + 1100 = 4100 down, so
        // both ways pass 4096 even without gaps.
        Assert.Null(AtlasPacker.Pack([(3000, 3000), (3000, 1100)], maxSide: 4096));
    }

    [Fact]
    public void The_page_holds_each_sprite_where_its_region_says_plus_white_and_the_built_in_disc()
    {
        var sprites = new Dictionary<string, ShapeSprite>
        {
            ["Sprites/A"] = new() { Shape = ShapeKind.RoundedBox, Width = 30, Height = 20, PixelsPerUnit = 10 },
            ["Sprites/B"] = new() { Shape = ShapeKind.Disc, Width = 50, Height = 50 },
        };
        var page = AtlasPage.Build(sprites);
        var a = page.Regions["Sprites/A"];
        Assert.Equal((30, 20), (a.Width, a.Height));
        // World size is texels over PixelsPerUnit: 30 / 10 = 3 and 20 / 10 = 2.
        Assert.Equal(new System.Numerics.Vector2(3f, 2f), a.WorldSize);
        // The middle of the 30 by 20 box, well away from its rounded corners, must be opaque.
        Assert.Equal(255, page.Image[a.X + 15, a.Y + 10].A);
        Assert.Equal((255, 255, 255, 255), page.Image[page.White.X, page.White.Y]);
        // The diagonal neighbour is checked too, so the white spot has to be more than a single
        // texel.
        Assert.Equal((255, 255, 255, 255), page.Image[page.White.X + 1, page.White.Y + 1]);
        Assert.Contains(AtlasPage.BuiltInDisc, page.Regions.Keys);
    }

    [Fact]
    public void A_page_at_a_lower_density_holds_fewer_texels_of_the_same_sprites()
    {
        var sprites = new Dictionary<string, ShapeSprite>
        {
            ["Sprites/A"] = new() { Shape = ShapeKind.RoundedBox, Width = 301, Height = 100, PixelsPerUnit = 100 },
            ["Sprites/B"] = new() { Shape = ShapeKind.Glow, Width = 256, Height = 256 },
        };
        var full = AtlasPage.Build(sprites);
        var half = AtlasPage.Build(sprites, 0.5f);
        var a = half.Regions["Sprites/A"];
        // 301 * 0.5 = 150.5 goes up to 151, while 100 * 0.5 is exactly 50.
        Assert.Equal((151, 50), (a.Width, a.Height));
        // Drawn sizes and shapes come from the sprite's own size, not its texels.
        Assert.Equal(full.Regions["Sprites/A"].WorldSize, a.WorldSize);
        // The sprite's own size gives 301 / 100 = 3.01, whereas the rounded texels would give 151
        // / 50 = 3.02, which four decimals tell apart.
        Assert.Equal(3.01f, a.Aspect, 4);
        Assert.Equal(255, half.Image[a.X + 75, a.Y + 25].A);
        // Half the density means about a quarter of the texels; a third leaves room for gaps and
        // rounding.
        Assert.True((long)half.Image.Width * half.Image.Height <= (long)full.Image.Width * full.Image.Height / 3);
        // What a big soft sprite can show is still measured.
        Assert.NotNull(half.Regions["Sprites/B"].Extent);
        Assert.Equal((255, 255, 255, 255), half.Image[half.White.X, half.White.Y]);
    }
}
