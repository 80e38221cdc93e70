/*
 * Checks the thickening of glyph coverage bitmaps, one byte per pixel. The result is larger than
 * the source by a margin on each side, so the tests shift coordinates by that margin before
 * comparing.
 */
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Tests;

public class GlyphEmboldenerTests
{
    private const int M = GlyphEmboldener.Margin;

    [Fact]
    public void A_dot_grows_into_a_soft_round_disc_in_place()
    {
        var target = new byte[(1 + 2 * M) * (1 + 2 * M)];
        GlyphEmboldener.Thicken([255], 1, 1, target);
        // Offsets count from the dot, which lies at column M and row M of the target.
        byte At(int dx, int dy) => target[(M + dy) * (1 + 2 * M) + M + dx];

        Assert.Equal(255, At(0, 0));
        Assert.All(new[] { At(1, 0), At(-1, 0), At(0, 1), At(0, -1) }, v => Assert.Equal(255, v));
        // Diagonal neighbours are partly covered (an anti-aliased edge), the bitmap's corners not at all.
        Assert.InRange(At(1, 1), 100, 254);
        Assert.Equal(0, At(M, M));
        Assert.Equal(At(1, 1), At(-1, -1));
    }

    [Fact]
    public void Thickening_never_thins_what_was_there()
    {
        byte[] source = [0, 40, 200, 90, 255, 10];
        var target = new byte[(3 + 2 * M) * (2 + 2 * M)];
        GlyphEmboldener.Thicken(source, 3, 2, target);

        // Source pixel (2,1) is index 5, value 10; its counterpart lies at column 2 + M, row 1 +
        // M.
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
                Assert.True(target[(y + M) * (3 + 2 * M) + x + M] >= source[y * 3 + x], $"pixel {x},{y} got thinner");
    }
}
