/*
 * Checks the outlines used to draw soft sprites without their invisible borders. One atlas page is
 * built for the class, and each case asks a region's Extent for the outline at a tint opacity. The
 * outline is then tested both ways: it must contain every texel that can show, and its area must
 * stay under a given share. Inside and Area work in unit coordinates of the region, where the full
 * square has area 1.
 */
using System.Numerics;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Tests;

public class VisibleExtentTests
{
    private static readonly AtlasPage Page = AtlasPage.Build(new Dictionary<string, ShapeSprite>
    {
        // A wide cloud whose glow is a disc as tall as the picture, and a square halo: soft sprites drawn big and faint.
        ["Cloud"] = new() { Shape = ShapeKind.Glow, Width = 256, Height = 142, Falloff = 1.4f },
        ["Halo"] = new() { Shape = ShapeKind.Glow, Width = 200, Height = 200, Falloff = 1.3f },
        ["Box"] = new() { Shape = ShapeKind.RoundedBox, Width = 128, Height = 96 },
        ["Icon"] = new() { Shape = ShapeKind.Glow, Width = 40, Height = 40 },
    });

    /// <summary>
    /// A fainter tint hides more of the dim rim, so the allowed share falls with opacity: for Halo
    /// 0.85 at 255, 0.83 at 51 and 0.6 at 3.
    /// </summary>
    public static TheoryData<string, byte, float> TrimmedCases => new()
    {
        // sprite, tint opacity, most of the square the outline may keep
        { "Cloud", 255, 0.62f },
        { "Cloud", 20, 0.5f },
        { "Halo", 255, 0.85f },
        { "Halo", 51, 0.83f },
        { "Halo", 3, 0.6f },
    };

    [Theory]
    [MemberData(nameof(TrimmedCases))]
    public void The_outline_keeps_every_texel_that_can_show_and_trims_the_rest(string name, byte alpha, float largestShare)
    {
        var region = Page.Regions[name];
        var outline = region.Extent!.Outline(alpha)!;
        // This must come before the loop: Inside finds nothing to object to in an empty outline
        // and would return true for any point.
        Assert.InRange(outline.Length, 3, 12);
        for (var y = 0; y < region.Height; y++)
            for (var x = 0; x < region.Width; x++)
            {
                // A texel shows when, tinted, it moves an 8-bit colour by at least half a step.
                if (Page.Image[region.X + x, region.Y + y].A * alpha < 127.5f) continue;
                // The texel's centre is tested, not its corners. At opacity 3 a texel of alpha 43
                // gets here (129), while one of 42 is skipped (126).
                var unit = new Vector2((x + 0.5f) / region.Width, (y + 0.5f) / region.Height);
                Assert.True(Inside(outline, unit), $"{name} at {alpha}: texel ({x}, {y}) lies outside the outline");
            }
        Assert.True(Area(outline) <= largestShare, $"{name} at {alpha} keeps {Area(outline):P0} of its square");
    }

    [Fact]
    public void Nothing_shows_of_a_transparent_tint_and_small_or_solid_sprites_are_drawn_whole()
    {
        // An empty outline means nothing to draw, whereas a null Extent, as below, means there is
        // no trimming and the whole square is drawn.
        Assert.Empty(Page.Regions["Cloud"].Extent!.Outline(0)!);
        Assert.Null(Page.Regions["Box"].Extent);
        Assert.Null(Page.Regions["Icon"].Extent);
    }

    /// <summary>
    /// Holds for convex outlines only: the point is inside when it lies on the same side of each
    /// edge, whichever way the outline winds.
    /// </summary>
    private static bool Inside(Vector2[] outline, Vector2 point)
    {
        var sign = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % outline.Length] - a;
            var cross = edge.X * (point.Y - a.Y) - edge.Y * (point.X - a.X);
            // A point on an edge's line takes no side, so rounding there cannot put a border texel
            // outside.
            if (MathF.Abs(cross) < 1e-6f) continue;
            var side = MathF.Sign(cross);
            if (sign != 0 && side != sign) return false;
            sign = side;
        }
        return true;
    }

    /// <summary>
    /// Shoelace formula; the absolute value drops the winding direction. The unit square sums to 2
    /// and gives 1, so the result reads directly as a share of the square.
    /// </summary>
    private static float Area(Vector2[] outline)
    {
        var twice = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            twice += a.X * b.Y - a.Y * b.X;
        }
        return MathF.Abs(twice) / 2f;
    }
}
