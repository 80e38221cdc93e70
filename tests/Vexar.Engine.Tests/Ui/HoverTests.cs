/*
 * Checks that hover follows what lies under the pointer even when the pointer itself doesn't move.
 * A button's state is the evidence: `Highlighted` when hovered, `Normal` otherwise. One case
 * changes the targets during a click, the other slides a button under a resting pointer.
 */
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class HoverTests
{
    [Fact]
    public void AfterAClickLetsThePointerThroughItsButtonThePointerHoversWhatLiesBelow()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var below = w.Button("Below", clicks);
        var above = w.Button("Above", clicks);
        // The listener takes `above` out of hit testing during its own click, so `below` must
        // become hovered without another pointer move.
        above.OnClick.AddListener(() =>
        {
            above.GetComponent<Image>()!.RaycastTarget = false;
            above.Enabled = false;
        });

        w.Tap(UiWorld.ScreenCentre);

        Assert.Equal(["Above"], clicks);
        Assert.Equal(ButtonState.Highlighted, below.State);
    }

    [Theory]
    [InlineData(true, ButtonState.Highlighted)]
    [InlineData(false, ButtonState.Normal)]
    public void AButtonSlidingUnderAPointerAtRestIsHoveredWhenTheUiIsDrawn(bool drawn, ButtonState expected)
    {
        var w = new UiWorld();
        var button = w.Button("Sliding", new List<string>(), position: new(-300f, 0f));
        w.MoveTo(UiWorld.ScreenCentre);
        // Collecting the draw list marks the UI as drawn. Without it the sliding button stays
        // `Normal` until the pointer moves.
        if (drawn) w.Ui.CollectDrawList();

        button.GetComponent<RectLayout>()!.AnchoredPosition = new(0f, 0f);
        w.Step(2);

        Assert.Equal(expected, button.State);
        w.MoveTo(UiWorld.ScreenCentre + new System.Numerics.Vector2(1f, 0f));
        Assert.Equal(ButtonState.Highlighted, button.State);
    }
}
