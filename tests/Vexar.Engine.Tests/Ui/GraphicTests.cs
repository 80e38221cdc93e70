/*
 * Checks how graphics end up looking: the alpha they inherit, their tweened colours, and the shape
 * they fill or fit. The alpha and fade tests need a `UiWorld`, because groups and tweens act
 * through the tree and over frames. The fill tests call `FillOutline` on an image that belongs to
 * no scene.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class GraphicTests
{
    [Fact]
    public void GroupAlphaMultipliesDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        var w = new UiWorld();
        var outer = w.Rect("Outer", size: new(400f, 400f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = w.Rect("Inner", outer);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = w.Image("Dot", inner);
        image.Alpha = 0.8f;

        // Both groups and the image multiply: 0.5 × 0.5 × 0.8 = 0.2. Ignoring the outer group
        // leaves 0.5 × 0.8 = 0.4.
        Assert.Equal(0.2f, w.Ui.CollectDrawList().Single().Color.A, 5);
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, w.Ui.CollectDrawList().Single().Color.A, 5);
        innerGroup.Alpha = 0f;
        Assert.False(w.Ui.IsDrawn(image));
        // Being invisible stops drawing but not hits, so the image still catches the pointer at
        // group alpha 0.
        Assert.Same(image.GameObject, w.Ui.Raycast(UiWorld.ScreenCentre));
    }

    [Fact]
    public void FadesDriveImagesLabelsAndGroups()
    {
        var w = new UiWorld();
        var image = w.Image("Flash");
        var label = w.Rect("Gain").GameObject.AddComponent<Label>();
        var group = w.Rect("Screen").GameObject.AddComponent<CanvasGroup>();
        image.DOFade(0f, 0.1f);
        label.DOColor(Rgba.Black, 0.1f);
        group.DOFade(0.25f, 0.1f);

        // The steps must outlast the 0.1 second tweens, since the end values are compared exactly.
        w.Step(10);

        Assert.Equal(0f, image.Color.A);
        Assert.Equal(Rgba.Black, label.Color);
        Assert.Equal(0.25f, group.Alpha);
    }

    /// <summary>
    /// Outlines are x, y pairs in fractions of the rect, from its lower-left corner. Origin 1 fills
    /// from the far side, so a horizontal 0.25 starts at x = 1 − 0.25 = 0.75. An amount of 0 gives
    /// no points at all.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, new[] { 0f, 0f, 0.25f, 0f, 0.25f, 1f, 0f, 1f })]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, new[] { 0.75f, 0f, 1f, 0f, 1f, 1f, 0.75f, 1f })]
    [InlineData(FillMethod.Vertical, 0, 0.5f, new[] { 0f, 0f, 1f, 0f, 1f, 0.5f, 0f, 0.5f })]
    [InlineData(FillMethod.Vertical, 1, 0.5f, new[] { 0f, 0.5f, 1f, 0.5f, 1f, 1f, 0f, 1f })]
    // From the bottom, clockwise a quarter turn: the centre, bottom middle, lower-left corner, left middle.
    [InlineData(FillMethod.Radial360, 0, 0.25f, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f })]
    [InlineData(FillMethod.Radial360, 0, 0f, new float[0])]
    public void FilledImagesDrawThePartTheirAmountCovers(FillMethod method, int origin, float amount, float[] outline)
    {
        var image = new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = amount };

        var points = image.FillOutline().SelectMany(p => new[] { p.X, p.Y }).ToArray();

        Assert.Equal(outline.Length, points.Length);
        for (var i = 0; i < points.Length; i++) Assert.Equal(outline[i], points[i], 5);
    }

    [Fact]
    public void AFullPieWalksAllFourCornersAndAmountsAreClamped()
    {
        var image = new Image { Type = ImageType.Filled, FillAmount = 1.5f };
        Assert.Equal(1f, image.FillAmount);

        var points = image.FillOutline();
        // The centre, the bottom middle, four corners and the bottom middle again make 7 points,
        // so the last one must meet the second to close the pie.
        Assert.Equal(7, points.Count);
        Assert.Equal(points[1].X, points[^1].X, 5);
        Assert.Equal(points[1].Y, points[^1].Y, 5);

        image.FillAmount = -1f;
        Assert.Empty(image.FillOutline());
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideAlignedByThePivot()
    {
        var w = new UiWorld();
        var image = w.Image("Icon", size: new(200f, 100f));
        image.PreserveAspect = true;
        image.RectLayout.Pivot = new Vector2(0f, 0.5f);

        // The rect spans x 0 to 200 and y −50 to 50. Aspect 1 is limited by the height, giving 100
        // × 100, and pivot x 0 keeps it at the left. Aspect 4 is limited by the width, giving 200
        // × 50, and pivot y 0.5 splits the spare 50 into 25 below and 25 above.
        Assert.Equal(new Rect(0f, -50f, 100f, 100f), image.DrawnRect(image.RectLayout.Rect, 1f));
        Assert.Equal(new Rect(0f, -25f, 200f, 50f), image.DrawnRect(image.RectLayout.Rect, 4f));
    }
}
