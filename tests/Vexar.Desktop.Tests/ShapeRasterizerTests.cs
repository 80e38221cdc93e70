/*
 * Paints small sprites through ShapeRasterizer and reads single pixels back, so each test states
 * where a shape must be opaque, clear or of a given colour. Pixel (x, y) has its centre at (x +
 * 0.5, y + 0.5) and rows grow downward, which the expected positions rely on. The Edges sprites
 * feed two broader checks: one compares the default painting with a pixel-by-pixel painting byte
 * for byte, the other compares half density with the averaged full picture. The rest cover how a
 * side scales with density and how a bad sprite is refused.
 */
using System.Numerics;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Tests;

public class ShapeRasterizerTests
{
    private static byte Alpha(RgbaImage image, int x, int y) => image[x, y].A;

    [Fact]
    public void A_disc_is_opaque_inside_clear_outside_and_soft_only_at_its_edge()
    {
        var image = ShapeRasterizer.Rasterize(new ShapeSprite { Shape = ShapeKind.Disc, Width = 64, Height = 64 });
        Assert.Equal(255, Alpha(image, 32, 32));
        Assert.Equal(0, Alpha(image, 0, 0));
        // Pixel 63 has its centre 31.5 from the middle at 32, so a disc reaching the picture's
        // side would still cover it. A zero here demands a clear margin inside the picture.
        Assert.Equal(0, Alpha(image, 63, 32));
        // Along a row through the centre, the edge takes at most two pixels to go from clear to opaque.
        var partial = Enumerable.Range(0, 32).Count(x => Alpha(image, x, 32) is > 0 and < 255);
        // The lower bound matters too: a hard edge with no partly covered pixel would give 0 and
        // fail.
        Assert.InRange(partial, 1, 2);
        // Clear pixels keep the fill colour, so scaled-up edges never darken.
        Assert.Equal((255, 255, 255), (image[0, 0].R, image[0, 0].G, image[0, 0].B));
    }

    [Fact]
    public void A_ring_has_a_clear_middle()
    {
        var image = ShapeRasterizer.Rasterize(new ShapeSprite { Shape = ShapeKind.Ring, Width = 100, Height = 100, InnerRatio = 0.5f });
        Assert.Equal(0, Alpha(image, 50, 50));
        // The centre of pixel (50, 14) is 35.5 above the middle at 50, well inside the band, so
        // neither soft edge can lower its alpha.
        Assert.Equal(255, Alpha(image, 50, 14)); // between the inner (24.5) and outer (49) radius
    }

    [Fact]
    public void The_outline_band_lies_just_inside_the_edge()
    {
        var sprite = new ShapeSprite
        {
            Shape = ShapeKind.RoundedBox, Width = 40, Height = 40, Fill = Rgba.FromHex("#FF0000"),
            OutlineWidth = 4, OutlineColor = Rgba.FromHex("#0000FF"),
        };
        var image = ShapeRasterizer.Rasterize(sprite);
        Assert.Equal((255, 0, 0, 255), image[20, 20]);
        Assert.Equal((0, 0, 255, 255), image[20, 2]);
    }

    [Fact]
    public void Gradients_run_from_fill_to_the_far_colour()
    {
        var linear = ShapeRasterizer.Rasterize(new ShapeSprite
        {
            Shape = ShapeKind.RoundedBox, Width = 32, Height = 64, Fill = Rgba.Black, GradientTo = Rgba.White,
            Gradient = ShapeGradient.Linear, GradientAngle = 90f,
        });
        // Ninety degrees points up the picture while rows count down, so the fill colour is at the
        // bottom. On an even ramp over 64 rows, row 62 is 1.5 rows from its end, about 6 of 255,
        // which leaves room under the limit of 20.
        Assert.True(linear[16, 62].R < 20, "bottom is near the fill colour");
        Assert.True(linear[16, 1].R > 235, "top is near the far colour");
        var radial = ShapeRasterizer.Rasterize(new ShapeSprite
        {
            Shape = ShapeKind.Disc, Width = 64, Height = 64, Fill = Rgba.White, GradientTo = Rgba.Black, Gradient = ShapeGradient.Radial,
        });
        Assert.True(radial[32, 32].R > 245);
        // This pixel is 29.5 from the middle and must already be nearly black, so the ramp has to
        // end near the disc's rim. Ending at the picture's corner, about 45 away, would leave it
        // near 89.
        Assert.True(radial[32, 2].R < 20);
    }

    [Theory]
    [InlineData(ShapeKind.Polygon, 3)]
    [InlineData(ShapeKind.Polygon, 6)]
    [InlineData(ShapeKind.Star, 5)]
    public void Regular_outlines_point_up_and_are_filled_at_the_centre(ShapeKind kind, int sides)
    {
        // The odd side puts the centre of pixel 50 exactly on the middle, 50.5, so the top vertex
        // falls on a column of pixels rather than between two.
        var image = ShapeRasterizer.Rasterize(new ShapeSprite { Shape = kind, Width = 101, Height = 101, Sides = sides });
        Assert.Equal(255, Alpha(image, 50, 50));
        Assert.True(Alpha(image, 50, 3) > 0, "the first vertex is at the top");
        Assert.Equal(0, Alpha(image, 3, 3));
    }

    [Fact]
    public void A_custom_outline_follows_its_vertices()
    {
        // A triangle pointing down: filled near the bottom middle, clear in the bottom corners.
        var image = ShapeRasterizer.Rasterize(new ShapeSprite
        {
            Shape = ShapeKind.Polygon, Width = 64, Height = 64, Vertices = [new Vector2(-1, 1), new Vector2(1, 1), new Vector2(0, -1)],
        });
        // Vertices run from -1 to 1 with y up, so (0, -1) is the tip at the bottom of the picture.
        // If y were not flipped, the wide side would be at the bottom and pixel (4, 60) would be
        // filled instead of (4, 3).
        Assert.Equal(255, Alpha(image, 32, 56));
        Assert.Equal(0, Alpha(image, 4, 60));
        Assert.Equal(255, Alpha(image, 4, 3));
    }

    [Fact]
    public void A_glow_fades_from_the_centre_to_nothing_at_the_edge()
    {
        var image = ShapeRasterizer.Rasterize(new ShapeSprite { Shape = ShapeKind.Glow, Width = 64, Height = 64 });
        var centre = Alpha(image, 32, 32);
        var middle = Alpha(image, 32, 16);
        // The middle sample is 15.5 pixels from the centre, about halfway out. It must be strictly
        // between the two ends, so neither a solid disc nor a glow that dies too early passes.
        Assert.True(centre > 240 && middle < centre && middle > 0);
        Assert.Equal(0, Alpha(image, 32, 0));
    }

    /// <summary>Shapes whose edges cross squares at every angle: turned, stretched, rounded, outlined, hollow, odd-sized.</summary>
    public static TheoryData<string, ShapeSprite> Edges => new()
    {
        { "stretched disc", new ShapeSprite { Shape = ShapeKind.Disc, Width = 203, Height = 77, OutlineWidth = 3, OutlineColor = Rgba.Black } },
        { "thin ring", new ShapeSprite { Shape = ShapeKind.Ring, Width = 150, Height = 150, InnerRatio = 0.9f, Gradient = ShapeGradient.Radial, GradientTo = Rgba.Black } },
        { "turned outlined box", new ShapeSprite { Shape = ShapeKind.RoundedBox, Width = 121, Height = 67, CornerRadius = 9, Rotation = 33, OutlineWidth = 6, OutlineColor = Rgba.FromHex("#00FF00") } },
        { "capsule", new ShapeSprite { Shape = ShapeKind.Capsule, Width = 37, Height = 140, Gradient = ShapeGradient.Linear, GradientAngle = 20, GradientTo = Rgba.Black } },
        { "rounded star", new ShapeSprite { Shape = ShapeKind.Star, Width = 161, Height = 161, Sides = 7, InnerRatio = 0.35f, CornerRadius = 4, Rotation = 11 } },
        { "custom outline", new ShapeSprite { Shape = ShapeKind.Polygon, Width = 90, Height = 130, Vertices = [new(-1, 1), new(0.2f, 0.1f), new(1, 1), new(0, -1)], OutlineWidth = 2 } },
        { "glow", new ShapeSprite { Shape = ShapeKind.Glow, Width = 99, Height = 99, Falloff = 3 } },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Squares_settled_whole_paint_exactly_what_every_pixel_measured_alone_paints(string shape, ShapeSprite sprite)
    {
        // Below a sprite's own size a texel spans more than a pixel of it, and the edge's distance in texels must still
        // change by at most one a texel, or squares would be settled wrongly.
        foreach (var density in new[] { 1f, 0.625f, 0.375f })
        {
            var (width, height) = ShapeRasterizer.TexelSize(sprite, density);
            // The 5 extra columns and 3 extra rows make room for the sprite's offset of (5, 3).
            // The sprite then ends at the image's far sides, and its own coordinates differ from
            // the image's.
            var settled = new RgbaImage(width + 5, height + 3);
            var measured = new RgbaImage(width + 5, height + 3);
            ShapeRasterizer.RasterizeAll([(sprite, 5, 3)], settled, density);
            // A block of 1 leaves nothing to settle as a group, so this picture is the reference
            // for the default block size used above.
            ShapeRasterizer.RasterizeAll([(sprite, 5, 3)], measured, density, block: 1);
            // The whole buffers are compared with no tolerance, margins included, so one channel
            // off by one anywhere fails.
            Assert.True(settled.Pixels.AsSpan().SequenceEqual(measured.Pixels), $"the {shape} differs at density {density}");
        }
    }

    /// <summary>
    /// Rounding goes up but must not overshoot an exact product: 101 × 0.5 = 50.5 gives 51, 3 ×
    /// 0.125 = 0.375 gives 1 and never 0, while 2048 × 0.625 is exactly 1280 and stays there.
    /// </summary>
    [Theory]
    [InlineData(64, 1f, 64)]
    [InlineData(64, 0.5f, 32)]
    [InlineData(101, 0.5f, 51)]
    [InlineData(3, 0.125f, 1)]
    [InlineData(2048, 0.625f, 1280)]
    public void A_side_at_a_density_rounds_up_so_no_more_detail_is_lost_than_asked(int side, float density, int texels) =>
        Assert.Equal((texels, texels), ShapeRasterizer.TexelSize(new ShapeSprite { Width = side, Height = side }, density));

    [Theory]
    [MemberData(nameof(Edges))]
    public void At_half_density_a_sprite_is_its_full_picture_shrunk(string shape, ShapeSprite sprite)
    {
        // Same shape, same place, same colours: each texel is close to the four pixels it stands for, averaged.
        var full = ShapeRasterizer.Rasterize(sprite);
        var half = ShapeRasterizer.Rasterize(sprite, 0.5f);
        // The real ratio is used instead of 2 because odd sides round up: a width of 203 becomes
        // 102 texels, each spanning about 1.99 pixels.
        var (sx, sy) = ((float)sprite.Width / half.Width, (float)sprite.Height / half.Height);
        var worst = 0;
        long total = 0;
        for (var y = 0; y < half.Height; y++)
            for (var x = 0; x < half.Width; x++)
            {
                var (cx, cy) = ((x + 0.5f) * sx, (y + 0.5f) * sy);
                // The texel's centre lies between the pixels it covers, so stepping back half a
                // pixel and flooring finds the first of the two. For texel 0 at a ratio of 2 the
                // centre is 1, which gives pixels 0 and 1.
                var (left, top) = ((int)MathF.Floor(cx - 0.5f), (int)MathF.Floor(cy - 0.5f));
                var sum = 0;
                for (var j = 0; j < 2; j++)
                    for (var i = 0; i < 2; i++)
                        sum += Alpha(full, Math.Clamp(left + i, 0, sprite.Width - 1), Math.Clamp(top + j, 0, sprite.Height - 1));
                var difference = Math.Abs(Alpha(half, x, y) - sum / 4);
                worst = Math.Max(worst, difference);
                total += difference;
            }
        // The average catches a shape that is shifted or resized as a whole. The far looser limit
        // on the worst texel below allows for thin lines and sharp corners, where a single texel
        // may differ a lot.
        Assert.True(total / (double)(half.Width * half.Height) < 6, $"the {shape} differs by {total / (double)(half.Width * half.Height):0.0} on average");
        Assert.True(worst < 150, $"the {shape} differs by up to {worst}");
    }

    [Fact]
    public void An_unsound_sprite_is_refused_with_its_field()
    {
        // Assert.Throws accepts the exact type only, so an exception derived from
        // ArgumentException would fail here.
        var error = Assert.Throws<ArgumentException>(() => ShapeRasterizer.Rasterize(new ShapeSprite { Width = 0 }));
        Assert.Contains("Width", error.Message);
    }
}
