/*
 * Checks how RectLayout turns anchors, pivot, anchored position and size delta into a rectangle
 * and a local position, and how it works back from a moved transform. Each test builds its own
 * UiWorld and creates parents before children, because a child's figures derive from its parent's
 * rectangle. Where a test passes anchorMin alone, the expected places need anchorMax to equal it,
 * so the child hangs on a single point. Outside the reparenting and tween tests, assertions follow
 * a setter with no Step between, so a change must show at once.
 */
using System.Numerics;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class RectLayoutTests
{
    // Parent 400 × 300 with a centred pivot: its rectangle runs from (−200, −150) to (200, 150).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, /* size */ 100f, 50f, /* local */ 10f, 20f, /* rect min */ -50f, -25f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 380f, 290f, 0f, 0f, -190f, -145f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 50f, 50f, 50f, 50f, -195f, 145f, 0f, -50f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 10f, -40f, 60f, 360f, 60f, 0f, 10f, -180f, 0f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 200f, 300f, 100f, 150f, -200f, -300f)]
    [InlineData(1f, 0f, 1f, 0f, 0.5f, 0.5f, -10f, 10f, 20f, 20f, 20f, 20f, 190f, -140f, -10f, -10f)]
    public void SizePositionAndRectFollowAnchorsPivotAndOffsets(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float expectedWidth, float expectedHeight, float localX, float localY, float rectX, float rectY)
    {
        var w = new UiWorld();
        var parent = w.Rect("Parent", size: new(400f, 300f));
        var child = w.Rect("Child", parent, new(sizeX, sizeY), new(posX, posY), new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY));

        // Width is the anchors' share of the parent plus the size delta, and the rectangle's
        // minimum is minus pivot times size. In the second row 400 × 1 − 20 = 380, and −0.5 × 380
        // = −190.
        Assert.Equal(new Rect(rectX, rectY, expectedWidth, expectedHeight), child.Rect);
        // The local position is the pivot's point within the anchor span, measured from the
        // parent's pivot, plus the anchored position. In the fifth row the span runs from −100 to
        // 100, and a pivot of 1 takes its right end: 100.
        Assert.Equal(new Vector3(localX, localY, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void ParentPivotMovesTheReferenceOfItsChildren()
    {
        var w = new UiWorld();
        var parent = w.Rect("Parent", size: new(400f, 300f), pivot: Vector2.Zero);
        var child = w.Rect("Child", parent, anchorMin: Vector2.One);

        // With its pivot at the lower left corner, the parent's rectangle runs from (0, 0) to
        // (400, 300), so its upper right anchor lies at the full size and not at half of it.
        Assert.Equal(new Vector3(400f, 300f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsKeepTheAnchors()
    {
        var w = new UiWorld();
        var parent = w.Rect("Parent", size: new(400f, 300f));
        var child = w.Rect("Child", parent, anchorMin: Vector2.Zero, anchorMax: Vector2.One);

        child.OffsetMin = new(10f, 20f);
        child.OffsetMax = new(-30f, -40f);
        // The size delta is OffsetMax minus OffsetMin: −30 − 10 = −40 and −40 − 20 = −60. The
        // centred pivot then puts the anchored position at 10 − 20 = −10 and 20 − 30 = −10.
        Assert.Equal(new Vector2(-40f, -60f), child.SizeDelta);
        Assert.Equal(new Vector2(-10f, -10f), child.AnchoredPosition);
        Assert.Equal(new Vector2(360f, 240f), child.Rect.Size);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100f);
        // The anchors still span the parent's 400, so a width of 100 has to be stored as 100 − 400
        // = −300.
        Assert.Equal(-300f, child.SizeDelta.X);
        Assert.Equal(100f, child.Rect.Width);
        Assert.Equal(Vector2.Zero, child.AnchorMin);
    }

    [Fact]
    public void ResizingAParentReplacesAndResizesItsChildrenAtOnce()
    {
        var w = new UiWorld();
        var parent = w.Rect("Parent", size: new(400f, 300f));
        var stretched = w.Rect("Stretched", parent, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var corner = w.Rect("Corner", parent, new(20f, 20f), anchorMin: new(0f, 1f), pivot: new(0f, 1f));
        var grandchild = w.Rect("Grandchild", stretched, new(10f, 10f), anchorMin: Vector2.One);

        parent.SizeDelta = new(600f, 500f);

        Assert.Equal(new Vector2(600f, 500f), stretched.Rect.Size);
        Assert.Equal(new Vector3(-300f, 250f, 0f), corner.Transform.LocalPosition);
        // The change travels two levels: the stretched parent grows to 600 × 500 about its centre,
        // which moves its upper right corner to (300, 250).
        Assert.Equal(new Vector3(300f, 250f, 0f), grandchild.Transform.LocalPosition);
    }

    [Fact]
    public void AStretchedSizeFollowsEveryChangeUpItsChain()
    {
        var w = new UiWorld();
        var top = w.Rect("Top", size: new(400f, 300f));
        var other = w.Rect("Other", size: new(200f, 100f));
        var middle = w.Rect("Middle", top, size: Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var leaf = w.Rect("Leaf", middle, size: Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        Assert.Equal(new Vector2(400f, 300f), leaf.Rect.Size);

        top.SizeDelta = new(600f, 500f);
        Assert.Equal(new Vector2(600f, 500f), leaf.Rect.Size);

        middle.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(200f, 100f), leaf.Rect.Size);

        middle.AnchorMax = new(0.5f, 1f);
        // The size delta stays zero when an anchor moves, so the width becomes half of 200.
        Assert.Equal(new Vector2(100f, 100f), leaf.Rect.Size);

        other.OffsetMax += new Vector2(50f, 0f);
        // Widening the grandparent by 50 gives 250, and the middle rectangle still takes half of
        // it.
        Assert.Equal(new Vector2(125f, 100f), leaf.Rect.Size);
    }

    [Fact]
    public void AMoveThroughTheTransformIsReadBackAsAnchoredPosition()
    {
        var w = new UiWorld();
        var parent = w.Rect("Parent", size: new(400f, 300f));
        var child = w.Rect("Child", parent, anchorMin: new(0f, 1f));

        child.Transform.LocalPosition = new(-150f, 100f, 0f);
        // The child's anchor is the parent's upper left corner at (−200, 150), so the written
        // position lies 50 right of it and 50 below.
        Assert.Equal(new Vector2(50f, -50f), child.AnchoredPosition);

        parent.SizeDelta = new(200f, 100f);
        Assert.Equal(new Vector2(50f, -50f), child.AnchoredPosition);
        // The anchored position is what survives a resize. The corner is now at (−100, 50), and
        // adding (50, −50) gives (−50, 0).
        Assert.Equal(new Vector3(-50f, 0f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceOrTheAnchoredPosition()
    {
        var w = new UiWorld();
        var left = w.Rect("Left", size: new(200f, 200f), position: new(-300f, 0f));
        var right = w.Rect("Right", size: new(400f, 400f), position: new(300f, 0f));
        var kept = w.Rect("KeepsWorld", left, anchorMin: Vector2.Zero);
        var moved = w.Rect("KeepsAnchors", left, anchorMin: Vector2.Zero);
        var world = kept.Transform.Position;

        kept.Transform.SetParent(right.Transform, worldPositionStays: true);
        moved.Transform.SetParent(right.Transform, worldPositionStays: false);
        w.Step();

        Assert.Equal(world, kept.Transform.Position);
        // Relative to the canvas centre the rectangle stays at (−400, −100), while its new anchor,
        // the lower left corner of Right, is at (100, −200). The difference is (−500, 100).
        Assert.Equal(new Vector2(-500f, 100f), kept.AnchoredPosition);
        Assert.Equal(Vector2.Zero, moved.AnchoredPosition);
        Assert.Equal(new Vector3(-200f, -200f, 0f), moved.Transform.LocalPosition);
    }

    [Fact]
    public void ValuesSetBeforeAttachingAreAppliedWhenItWakes()
    {
        var w = new UiWorld();
        var go = w.Runtime.CreateObject("Late", w.Root.Transform);
        var rect = new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(10f, 10f) };
        go.AddComponent(rect);

        // The root is 1080 × 1920 with a centred pivot, so its lower left corner is at (−540,
        // −960). The values were set while the layout had no object or parent to resolve them
        // against.
        Assert.Equal(new Vector3(-540f, -960f, 0f), go.Transform.LocalPosition);
    }

    [Fact]
    public void AnchoredPositionTweensMoveTheRectangle()
    {
        var w = new UiWorld();
        var rect = w.Rect("Moving");
        rect.DOAnchorPos(new(100f, -50f), 0.25f);

        // Twenty frames at 60 a second last a third of a second, enough for the quarter-second
        // tween to end exactly on its target.
        w.Step(20);

        Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(100f, -50f, 0f), rect.Transform.LocalPosition);
    }
}
