/*
 * Checks where grid, horizontal and vertical groups put their children and how large they make
 * them. Each test builds a panel in a `UiWorld`, sets up the group, and runs a frame or an
 * immediate rebuild before reading results, because positions aren't updated until then.
 * `FromTopLeft` turns the resulting transforms into distances that read like the padding and
 * spacing. Content fitters and layout elements join in where a size depends on content or spare
 * room.
 */
using System.Numerics;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>Top-left corner of a child measured from its parent's top-left corner, x right and y down.</summary>
    private static Vector2 FromTopLeft(RectLayout child)
    {
        // The rect edges are added to the local position so that the pivots don't matter. With a
        // parent XMin of −250 and YMax of 200, a child at (−195, 145) spanning −50 to 50 gives x =
        // −195 − 50 + 250 = 5 and y = 200 − (145 + 50) = 5. The child must have a parent layout.
        var parent = child.ParentLayout!.Rect;
        var local = child.Transform.LocalPosition;
        return new Vector2(local.X + child.Rect.XMin - parent.XMin, parent.YMax - (local.Y + child.Rect.YMax));
    }

    /// <summary>
    /// Builds a panel 400 high with 5 of padding at the left and top and gaps of 10. Cells ask for
    /// 30 × 30, so any other size must come from the grid. Nothing is placed until the caller steps
    /// the world or rebuilds.
    /// </summary>
    private static (UiWorld World, GridLayoutGroup Grid, List<RectLayout> Cells) Grid(int cells, float width = 500f)
    {
        var w = new UiWorld();
        var panel = w.Rect("Panel", size: new(width, 400f));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new(10f, 10f);
        grid.Padding = new Padding(5f, 0f, 5f, 0f);
        var list = Enumerable.Range(0, cells).Select(i => w.Rect($"Cell{i}", panel, new(30f, 30f))).ToList();
        return (w, grid, list);
    }

    [Fact]
    public void FlexibleGridFillsRowsFromTheTopLeftAndSizesEveryCell()
    {
        var (w, _, cells) = Grid(6);
        w.Step();

        // (500 − 5 + 10 + 0.001) / 110 → 4 columns.
        Assert.Equal(new Vector2(5f, 5f), FromTopLeft(cells[0]));
        // The fourth cell starts at 5 + 3 × (100 + 10) = 335. The fifth wraps to the next row, at
        // 5 + 110 = 115.
        Assert.Equal(new Vector2(335f, 5f), FromTopLeft(cells[3]));
        Assert.Equal(new Vector2(5f, 115f), FromTopLeft(cells[4]));
        Assert.All(cells, c => Assert.Equal(new Vector2(100f, 100f), c.Rect.Size));
        // The grid also overrides the anchors, pinning each cell to the panel's top-left corner.
        Assert.All(cells, c => Assert.Equal(new Vector2(0f, 1f), c.AnchorMin));
    }

    [Fact]
    public void ColumnsCountTheLastCellThatFitsExactly()
    {
        // Four cells and three gaps take exactly 430 + padding 5.
        var (w, _, cells) = Grid(5, width: 435f);
        // (435 − 5 + 10 + 0.001) / 110 is just over 4, so the small margin keeps rounding from
        // dropping the fourth column.
        w.Step();

        Assert.Equal(new Vector2(335f, 5f), FromTopLeft(cells[3]));
        Assert.Equal(new Vector2(5f, 115f), FromTopLeft(cells[4]));
    }

    [Fact]
    public void InactiveChildrenAreSkippedAndPositionsAreStaleUntilTheRebuild()
    {
        var (w, _, cells) = Grid(3);
        w.Step();
        cells[0].GameObject.SetActive(false);
        // Hiding the first cell alone moves nothing; the second keeps its old place at 5 + 110
        // until the rebuild closes the gap.
        Assert.Equal(new Vector2(115f, 5f), FromTopLeft(cells[1]));

        LayoutRebuilder.ForceRebuildLayoutImmediate(cells[1].ParentLayout!);

        Assert.Equal(new Vector2(5f, 5f), FromTopLeft(cells[1]));
        Assert.Equal(new Vector2(115f, 5f), FromTopLeft(cells[2]));
    }

    /// <summary>
    /// The spare width is 495 − 210 = 285. Centred, the block starts at 5 + 142.5 = 147.5; at the
    /// right, at 5 + 285 = 290. At the bottom, y is 400 − 100 = 300. From the upper right corner
    /// the first cell takes the right-hand slot, 115, and the second takes 5.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, TextAnchor.UpperCenter, 147.5f, 5f, 257.5f, 5f)]
    [InlineData(GridCorner.UpperRight, TextAnchor.UpperLeft, 115f, 5f, 5f, 5f)]
    [InlineData(GridCorner.LowerLeft, TextAnchor.LowerRight, 290f, 300f, 400f, 300f)]
    public void FixedColumnsPlaceTheUsedBlockByAlignmentAndCorner(GridCorner corner, TextAnchor alignment,
        float firstX, float firstY, float secondX, float secondY)
    {
        var (w, grid, cells) = Grid(2);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        grid.ChildAlignment = alignment;
        grid.CellSize = new(100f, 100f);
        w.Step();

        // Two cells of three columns: the used block is 210 wide in the 495 left by the padding.
        Assert.Equal(new Vector2(firstX, firstY), FromTopLeft(cells[0]));
        Assert.Equal(new Vector2(secondX, secondY), FromTopLeft(cells[1]));
    }

    [Fact]
    public void FixedColumnsGiveEnoughRowsForAFitterToSizeTheGrid()
    {
        var (w, grid, _) = Grid(7);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = grid.GameObject.AddComponent<ContentSizeFitter>();
        // A fixed column count lets the row count follow from the number of cells, so the
        // preferred height doesn't depend on the panel's starting 400.
        fitter.VerticalFit = FitMode.PreferredSize;
        w.Step();

        // ⌈7 / 3⌉ = 3 rows: padding 5 + 3 × 100 + 2 × 10.
        Assert.Equal(325f, grid.Rect.Rect.Height);
    }

    [Fact]
    public void HorizontalGroupLinesChildrenUpAndAlignsTheBlock()
    {
        var w = new UiWorld();
        var row = w.Rect("Row", size: new(400f, 300f));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = new Padding(20f, 0f, 0f, 0f);
        var children = new[] { 100f, 50f, 80f }.Select((width, i) => w.Rect($"C{i}", row, new(width, 40f))).ToArray();
        w.Step();
        // Each child starts after the one before it plus the gap: 20, then 20 + 100 + 10 = 130,
        // then 130 + 50 + 10 = 190.
        Assert.Equal(new[] { 20f, 130f, 190f }, children.Select(c => FromTopLeft(c).X));
        Assert.All(children, c => Assert.Equal(0f, FromTopLeft(c).Y));

        group.ChildAlignment = TextAnchor.MiddleCenter;
        w.Step();
        // Preferred 270 in 400: the block starts 20 + 130 / 2 in; vertically (300 − 40) / 2.
        Assert.Equal(new[] { 85f, 195f, 255f }, children.Select(c => FromTopLeft(c).X));
        Assert.All(children, c => Assert.Equal(130f, FromTopLeft(c).Y));
    }

    [Fact]
    public void VerticalGroupControllingSizesExpandsAcrossAndSharesSpareRoomByFlexibleSize()
    {
        var w = new UiWorld();
        var column = w.Rect("Column", size: new(200f, 400f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = new Padding(10f, 10f, 10f, 10f);
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        var fixedRow = w.Rect("Fixed", column, new(50f, 100f));
        var growing = w.Rect("Growing", column, new(50f, 50f));
        growing.GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        w.Step();

        // The width is 200 − 20 of padding. The height stays at the row's own 100, since it has no
        // flexible size to claim spare room with.
        Assert.Equal(new Vector2(180f, 100f), fixedRow.Rect.Size);
        // 400 − 20 padding − 10 spacing − 100 leaves 270 for the flexible row.
        Assert.Equal(new Vector2(180f, 270f), growing.Rect.Size);
        // 10 of padding, 100 for the fixed row and a gap of 10 put the second row at 120.
        Assert.Equal(new Vector2(10f, 120f), FromTopLeft(growing));
    }

    [Fact]
    public void AFlexibleChildWhoseMinimumIsWiderThanTheGroupTakesItsMinimum()
    {
        var w = new UiWorld();
        var column = w.Rect("Column", size: new(200f, 400f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        var wide = w.Rect("Wide", column, new(50f, 50f));
        // The minimum beats the 200 the group has to offer, so the child overflows the group
        // instead of being squeezed.
        wide.GameObject.AddComponent<LayoutElement>().MinWidth = 300f;
        w.Step();

        Assert.Equal(300f, wide.Rect.Size.X);
    }

    [Fact]
    public void FittedRowFollowsItsLabelWhenRebuiltImmediately()
    {
        var w = new UiWorld();
        var button = w.Rect("PriceButton", size: new(10f, 60f));
        var row = button.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.Padding = new Padding(15f, 15f, 0f, 0f);
        row.ControlChildWidth = true;
        // The fitter sets the button's width from the row, so the starting width of 10 is
        // replaced.
        button.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        w.Rect("Diamond", button, new(40f, 40f));
        var label = w.Rect("Price", button, new(10f, 40f)).GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "25";
        w.Step();
        // 15 + 40 + 10 + 2 × 0.55 × 20 + 15.
        Assert.Equal(102f, button.Rect.Width, 3);

        label.Text = "1250";
        // No frame runs here: the rebuild alone must measure the new text, then resize the label
        // and the button. Four characters take 4 × 0.55 × 20 = 44, and 15 + 40 + 10 + 44 + 15 =
        // 124.
        LayoutRebuilder.ForceRebuildLayoutImmediate(button);
        Assert.Equal(124f, button.Rect.Width, 3);
        Assert.Equal(44f, label.RectLayout.Rect.Width, 3);
    }
}
