/*
 * Checks the mapping between window pixels and the 1080x1920 logical screen, in both directions,
 * and the drawing density derived from the window scale. Each Letterbox is built from the logical
 * size and a window size, and its scale and offset then drive ToLogical and ToWindow.
 */
using System.Numerics;
using Vexar.Desktop.Display;

namespace Vexar.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Portrait = new(1080f, 1920f);

    [Theory]
    // window W, H → scale, offset x, offset y
    [InlineData(540, 960, 0.5, 0, 0)]
    [InlineData(1000, 600, 0.3125, 331.25, 0)]
    [InlineData(300, 900, 0.277778, 0, 183.333)]
    [InlineData(1080, 1920, 1.0, 0, 0)]
    [InlineData(2160, 1920, 1.0, 540, 0)]
    public void Fits_the_portrait_screen_with_bars_on_the_spare_sides(int w, int h, double scale, double offX, double offY)
    {
        // The scale is the smaller of the two side ratios. For 1000x600 that is min(0.926, 0.3125)
        // = 0.3125, so the picture is 337.5 wide and each side bar is (1000 - 337.5) / 2 = 331.25.
        var box = new Letterbox(Portrait, new Vector2(w, h));
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offX, box.Offset.X, 2);
        Assert.Equal(offY, box.Offset.Y, 2);
        // The window's centre is the screen's centre at every size, and the mapping goes both ways.
        Assert.Equal(new Vector2(540f, 960f), box.ToLogical(new Vector2(w / 2f, h / 2f)));
        var corner = box.ToWindow(new Vector2(1080f, 1920f));
        Assert.Equal(offX + 1080 * scale, corner.X, 2);
    }

    [Fact]
    public void Points_over_a_bar_fall_outside_the_screen()
    {
        var box = new Letterbox(Portrait, new Vector2(1000f, 600f));
        // Bars here are 331.25 wide, so x = 10 maps to (10 - 331.25) / 0.3125 = -1028.
        var onBar = box.ToLogical(new Vector2(10f, 300f));
        Assert.True(onBar.X < 0f);
        Assert.False(box.Contains(onBar));
        Assert.True(box.Contains(box.ToLogical(new Vector2(500f, 300f))));
    }

    [Fact]
    public void A_window_of_no_size_maps_everything_to_the_origin()
    {
        var box = new Letterbox(Portrait, Vector2.Zero);
        Assert.Equal(0f, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToLogical(new Vector2(5f, 5f)));
    }

    /// <summary>
    /// For example 0.3125 is 2.5 eighths, which rounds up to 3/8 = 0.375. A scale of 0 gives full
    /// density.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.3125f, 0.375f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0f, 1f)]
    public void The_logical_screen_is_drawn_at_the_window_scale_rounded_up_to_an_eighth_and_never_above_one(float windowScale, float density) =>
        Assert.Equal(density, Vexar.Desktop.Graphics.FrameRenderer.DensityFor(windowScale));
}
