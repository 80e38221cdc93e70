/*
 * Drives ScrollRect through a scripted pointer and checks dragging, coasting, springing back,
 * clipping, revealing and the wheel. Most tests build a Strip, whose content sits at X = 0 when
 * its left edge meets the view's and goes negative as later content comes into view. The scroll
 * range follows from the sizes: content of 1500 in a view of 500 may travel to −1000, and content
 * of 300 has no range at all. Frames run at 60 a second, so step counts stand for times.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class ScrollRectTests
{
    /// <summary>A 500 × 300 horizontal view at the screen centre whose content starts at the view's left edge.</summary>
    private sealed class Strip
    {
        /// <summary>
        /// World is created by its property initialiser before this body runs, so the rectangles
        /// can be built in it. The content needs its view as parent, and the closing Step runs one
        /// frame on the finished set-up before a test touches it.
        /// </summary>
        public Strip(float contentWidth, ScrollMovement movement = ScrollMovement.Elastic)
        {
            View = World.Rect("View", size: new(500f, 300f));
            // The content has no graphic of its own, so in a strip without buttons this image is
            // what lies under a press.
            Background = View.GameObject.AddComponent<Image>();
            Scroll = View.GameObject.AddComponent<ScrollRect>();
            Content = World.Rect("Content", View, new(contentWidth, 300f), anchorMin: new(0f, 0.5f), pivot: new(0f, 0.5f));
            Scroll.Content = Content;
            Scroll.Vertical = false;
            Scroll.MovementType = movement;
            World.Step();
        }

        public UiWorld World { get; } = new();
        public RectLayout View { get; }
        public Image Background { get; }
        public RectLayout Content { get; }
        public ScrollRect Scroll { get; }
        public float X => Content.AnchoredPosition.X;

        /// <summary>Presses at the centre and drags left by <paramref name="distance"/> after passing the threshold.</summary>
        public void DragLeft(float distance)
        {
            World.Press(UiWorld.ScreenCentre);
            // The first move of 15 only begins the drag and the content does not follow it.
            // Scrolling counts from there, so X ends at minus the distance and not at minus the
            // distance and 15.
            World.MoveTo(UiWorld.Screen(-15f, 0f));
            World.MoveTo(UiWorld.Screen(-15f - distance, 0f));
        }
    }

    /// <summary>
    /// Sits on the same object as the ScrollRect, so its count shows that a drag reaches other
    /// handlers there too.
    /// </summary>
    private sealed class DragCounter : Behaviour, IDragHandler
    {
        public int Drags;
        public void OnDrag(PointerEventData pointer) => Drags++;
    }

    [Fact]
    public void A_frame_lays_the_canvases_out_once_while_pressing_dragging_gliding_and_clicking()
    {
        var strip = new Strip(1500f);
        var clicks = new List<string>();
        strip.World.Button("Card", clicks, strip.Content, position: new(250f, 0f)).GetComponent<RectLayout>()!.AnchorMin = new(0f, 0.5f);
        var ui = strip.World.Ui;

        // The counters are read after the set-up, so frames and passes spent on building the strip
        // stay out of the comparison.
        var (passes, frames) = (ui.LayoutPasses, strip.World.Runtime.Clock.FrameCount);
        strip.DragLeft(200f);
        strip.World.Release();
        strip.World.Step(10);
        strip.World.Tap(UiWorld.ScreenCentre);

        Assert.Equal(strip.World.Runtime.Clock.FrameCount - frames, ui.LayoutPasses - passes);
        // Without this check the pass count could match even if the content had stopped dead at
        // the release and no gliding frame had been measured.
        Assert.True(strip.X < -200f, $"the content glides on after the release, at {strip.X}");
    }

    [Fact]
    public void DraggingPastTheThresholdScrollsTheContentAndCancelsTheButtonPressedInside()
    {
        var strip = new Strip(1500f);
        var clicks = new List<string>();
        strip.World.Button("Card", clicks, strip.Content, position: new(250f, 0f)).GetComponent<RectLayout>()!.AnchorMin = new(0f, 0.5f);
        var counter = strip.View.GameObject.AddComponent<DragCounter>();

        strip.DragLeft(200f);
        // −200 lies within the range of −1000 to 0, so the elastic resistance does not shorten the
        // drag.
        Assert.Equal(-200f, strip.X, 3);
        strip.World.Release();

        Assert.Empty(clicks);
        // Both moves count, the one that crosses the threshold and the one after it; the release
        // adds none.
        Assert.Equal(2, counter.Drags);
        Assert.True(strip.Scroll.Velocity.X < 0f, "the flick carries on after the release");
    }

    [Fact]
    public void AMoveWithinTheThresholdStillClicks()
    {
        var strip = new Strip(1500f);
        var clicks = new List<string>();
        strip.World.Button("Card", clicks, strip.Content).GetComponent<RectLayout>()!.AnchorMin = new(0f, 0.5f);
        strip.World.Step();

        // The press lands 50 inside the view's left edge. The move of 5 that follows is under the
        // threshold, whereas the 15 used by DragLeft is over it.
        strip.World.Press(UiWorld.Screen(-200f, 0f));
        strip.World.MoveTo(UiWorld.Screen(-195f, 0f));
        strip.World.Release();

        Assert.Equal(["Card"], clicks);
        Assert.Equal(0f, strip.X);
    }

    [Fact]
    public void AFlickCoastsSlowingBy0135PerSecondAndStopsInsideTheBounds()
    {
        var strip = new Strip(1500f);
        strip.Content.AnchoredPosition = new(-500f, 0f);
        strip.Scroll.Velocity = new(-600f, 0f);

        strip.World.Step(30);
        // Thirty frames are half a second, so the speed is multiplied by 0.135 to the power of one
        // half, which leaves about −220.
        Assert.Equal(-600f * MathF.Sqrt(0.135f), strip.Scroll.Velocity.X, 1);

        strip.World.Step(600);
        // Decay alone would still leave some 0.0000004 after 630 frames, so an exact zero needs a
        // cut-off at low speed.
        Assert.Equal(Vector2.Zero, strip.Scroll.Velocity);
        // The whole coast covers about 600 / 2 = 300, as −ln 0.135 is close to 2, so the content
        // rests near −800 and the end at −1000 is not reached.
        Assert.InRange(strip.X, -1000.5f, -500f);
    }

    [Fact]
    public void ContentSmallerThanTheViewStretchesElasticallyAndSpringsBack()
    {
        var strip = new Strip(300f);
        strip.World.Press(UiWorld.ScreenCentre);
        strip.World.MoveTo(UiWorld.Screen(15f, 0f));
        strip.World.MoveTo(UiWorld.Screen(115f, 0f));

        // An over-stretch of 100 in a 500 view shows as (1 − 1 / 1.11) × 500.
        Assert.Equal((1f - 1f / 1.11f) * 500f, strip.X, 2);

        strip.World.Release();
        strip.World.Step(60);
        Assert.Equal(0f, strip.X, 0);
    }

    [Theory]
    [InlineData(300f, -300f)]
    [InlineData(1500f, 300f)]
    public void ClampedContentNeverLeavesTheView(float contentWidth, float drag)
    {
        var strip = new Strip(contentWidth, ScrollMovement.Clamped);
        strip.World.Press(UiWorld.ScreenCentre);
        strip.World.MoveTo(UiWorld.Screen(15f, 0f));
        strip.World.MoveTo(UiWorld.Screen(15f + drag, 0f));

        // The rows try the two ways of leaving the bounds: short content pulled left off its edge,
        // and long content pulled right until a gap would open. In both, X is held at 0 during the
        // drag itself.
        Assert.Equal(0f, strip.X);
    }

    [Fact]
    public void TheViewClipsWhatIsDrawnAndClicked()
    {
        var strip = new Strip(1500f);
        var clicks = new List<string>();
        var inside = strip.World.Button("Inside", clicks, strip.Content);
        inside.GetComponent<RectLayout>()!.AnchorMin = new(0f, 0.5f);
        inside.GetComponent<RectLayout>()!.AnchoredPosition = new(100f, 0f);
        var outside = strip.World.Button("Outside", clicks, strip.Content);
        outside.GetComponent<RectLayout>()!.AnchorMin = new(0f, 0.5f);
        outside.GetComponent<RectLayout>()!.AnchoredPosition = new(700f, 0f);
        strip.World.Step();

        Assert.True(strip.World.Ui.IsDrawn(inside.GetComponent<Image>()!));
        Assert.False(strip.World.Ui.IsDrawn(outside.GetComponent<Image>()!));
        Assert.Contains("scrolled out", strip.World.Ui.WhyNotClickable(outside.GameObject));
        var drawn = strip.World.Ui.CollectDrawList();
        Assert.Equal([strip.Background, inside.GetComponent<Image>()!], drawn.Select(d => d.Graphic));
        // The clip is the view in screen units: from the centre (540, 960), half of 500 × 300
        // leads back to (290, 810). The view's own background carries it as well.
        Assert.All(drawn, d => Assert.Equal(new Rect(290f, 810f, 500f, 300f), d.Clip));

        strip.Content.AnchoredPosition = new(-600f, 0f);
        // Scrolling by −600 brings the button from 700 to 100, where the other one was. No Step
        // comes between, so Click has to work from the new position.
        Assert.True(strip.World.Ui.Click(outside.GameObject));
        Assert.Equal(["Outside"], clicks);
    }

    [Fact]
    public void A_row_below_the_view_is_revealed_for_a_click_and_the_wheel_scrolls_a_list_within_its_bounds()
    {
        var world = new UiWorld();
        var view = world.Rect("View", size: new(500f, 300f));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = world.Rect("Content", view, new(500f, 1500f), anchorMin: new(0.5f, 1f), pivot: new(0.5f, 1f));
        scroll.Content = content;
        scroll.Horizontal = false;
        var clicks = new List<string>();
        var row = world.Button("Row", clicks, content, new(400f, 100f), new(0f, -1000f));
        // Both anchors go to the content's top centre, so the row's −1000 is measured down from
        // the top and its size is not stretched.
        row.GetComponent<RectLayout>()!.AnchorMin = row.GetComponent<RectLayout>()!.AnchorMax = new(0.5f, 1f);
        world.Step();
        Assert.Contains("scrolled out", world.Ui.WhyNotClickable(row.GameObject));

        scroll.Reveal(row.GetComponent<RectLayout>()!);
        // Reveal centres the row: its middle is 1000 down and half the view is 150, which gives
        // 850. Scrolling just far enough to show it would have stopped at 750.
        Assert.Equal(850f, content.AnchoredPosition.Y, 1);
        Assert.True(world.Ui.Click(row.GameObject));

        world.Pointer.Turn(UiWorld.ScreenCentre, 2f);
        world.Step();
        // A positive turn goes back towards the top, by WheelStep for each notch, and takes effect
        // in the next frame.
        Assert.Equal(850f - 2f * scroll.WheelStep, content.AnchoredPosition.Y, 1);
        world.Pointer.Turn(UiWorld.ScreenCentre, 50f);
        world.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        world.Pointer.Turn(UiWorld.ScreenCentre, -50f);
        world.Step();
        // Large turns stop at the ends of the range, 0 at the top and 1500 − 300 = 1200 at the
        // bottom.
        Assert.Equal(1200f, content.AnchoredPosition.Y, 1);
    }
}
