/*
 * Checks how a canvas derives its scale from the screen size, first through ScaleFor alone and
 * then through a stepped UiWorld.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// On a 1080 × 1080 screen the ratios are 1 and 0.5625. An even blend in log space is their
    /// geometric mean, 0.75, not the average 0.78125.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(540f, 960f, 0f, 0.5f)]
    [InlineData(1080f, 1080f, 0f, 1f)]
    [InlineData(1080f, 1080f, 1f, 0.5625f)]
    [InlineData(1080f, 1080f, 0.5f, 0.75f)]
    [InlineData(2160f, 1920f, 0.5f, 1.41421354f)]
    public void ScaleFactorBlendsWidthAndHeightRatiosInLogSpace(float width, float height, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ScaleFor(new(width, height), new(1080f, 1920f), match), 5);
    }

    [Fact]
    public void TheCanvasRectangleIsTheScreenInCanvasUnits()
    {
        var w = new UiWorld();
        w.Ui.Screen = new Screen(540, 960);
        // Anchor and pivot both sit at (0, 1), the top-left corner, because canvas Y points up.
        var corner = w.Rect("Corner", size: new(100f, 100f), anchorMin: new(0f, 1f), pivot: new(0f, 1f));
        w.Step();

        Assert.Equal(0.5f, w.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), w.Root.Rect.Size);
        // A 100-unit box in the top-left corner covers 50 screen pixels.
        Assert.Equal(new Rect(0f, 0f, 50f, 50f), w.Ui.ScreenRectOf(corner));
    }
}
