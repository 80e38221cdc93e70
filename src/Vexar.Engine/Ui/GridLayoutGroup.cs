/*
 * Arranges children in a grid of equal cells, in two separate steps. Sizes reports how much room
 * the grid wants on one axis, and Arrange places the children in the rectangle it has by then. In
 * flexible mode both derive cell counts from the current rectangle, so the width has to be settled
 * before the height is asked for. Both take their children from LayoutChildren, whose order
 * decides the cells.
 */
using System.Numerics;

namespace Vexar.Engine.Ui;

/// <summary>
/// Lays children out in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart. Flexible columns =
/// max(1, ⌊(width − padding + spacing.x + 0.001) / (cell.x + spacing.x)⌋); a fixed column count c gives ⌈n / c⌉ rows.
/// Each child is anchored top-left and sized to the cell; the block of used cells is placed by
/// <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f);
    private Vector2 _spacing;
    private GridCorner _startCorner = GridCorner.UpperLeft;
    private GridAxis _startAxis = GridAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => RectLayout.Change(ref _cellSize, value, this); }

    public Vector2 Spacing { get => _spacing; set => RectLayout.Change(ref _spacing, value, this); }

    public GridCorner StartCorner { get => _startCorner; set => RectLayout.Change(ref _startCorner, value, this); }

    public GridAxis StartAxis { get => _startAxis; set => RectLayout.Change(ref _startAxis, value, this); }

    public GridConstraint Constraint { get => _constraint; set => RectLayout.Change(ref _constraint, value, this); }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set => RectLayout.Change(ref _constraintCount, value, this); }

    /// <summary>
    /// A setting of 0 or less acts as 1, which also keeps the integer divisions in Arrange from
    /// dividing by zero.
    /// </summary>
    private int FixedCount => Math.Max(1, ConstraintCount);

    internal override LayoutSize Sizes(int axis)
    {
        var count = LayoutChildren().Count;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square block: 10
            // children give a minimum of 1 and a preferred 4.
            var (min, preferred) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (FixedCount, FixedCount),
                GridConstraint.FixedRowCount => (CeilCount(count, FixedCount), CeilCount(count, FixedCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            return new LayoutSize(Span(0, min), Span(0, preferred), 0f);
        }
        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilCount(count, FixedCount),
            GridConstraint.FixedRowCount => FixedCount,
            _ => (int)MathF.Ceiling(count / (float)FlexibleCells(0)),
        };
        return new LayoutSize(Span(1, rows), Span(1, rows), 0f);
    }

    /// <summary>Padding plus <paramref name="cells"/> cells and the gaps between them.</summary>
    private float Span(int axis, int cells) => PaddingOn(axis) + (CellSize[axis] + Spacing[axis]) * cells - Spacing[axis];

    /// <summary>
    /// The small subtraction stops float error just above a whole number from adding a line: 6 by 3
    /// gives 2, 7 by 3 gives 3.
    /// </summary>
    private static int CeilCount(int count, int per) => (int)MathF.Ceiling(count / (float)per - 0.001f);

    private int FlexibleCells(int axis)
    {
        var step = CellSize[axis] + Spacing[axis];
        // Cells that take up no room never fill the axis, so the count is unbounded; Arrange
        // clamps it to what the children use.
        if (step <= 0f) return int.MaxValue;
        // n cells have only n - 1 gaps, so one spacing is added before dividing by the step. With
        // cells of 100, spacing 10 and no padding, a width of 320 fits 3; the 0.001 protects such
        // exact fits from rounding.
        var room = Rect.Rect.Size[axis] - PaddingOn(axis) + Spacing[axis] + 0.001f;
        return Math.Max(1, (int)MathF.Floor(room / step));
    }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        var count = children.Count;
        if (count == 0) return;

        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = FixedCount;
                cellsY = count > cellsX ? count / cellsX + (count % cellsX > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = FixedCount;
                cellsX = count > cellsY ? count / cellsY + (count % cellsY > 0 ? 1 : 0) : 1;
                break;
            default:
                cellsX = FlexibleCells(0);
                cellsY = FlexibleCells(1);
                break;
        }

        var horizontalFirst = StartAxis == GridAxis.Horizontal;
        var perLine = horizontalFirst ? cellsX : cellsY;
        var lines = (int)MathF.Ceiling(count / (float)perLine);
        // Only cells the children occupy count towards the aligned block: 2 children with room for
        // 5 columns use 2.
        var usedX = horizontalFirst ? Math.Clamp(cellsX, 1, count) : Math.Clamp(cellsX, 1, lines);
        var usedY = horizontalFirst ? Math.Clamp(cellsY, 1, lines) : Math.Clamp(cellsY, 1, count);

        var start = new Vector2(
            StartOffset(0, usedX * CellSize.X + (usedX - 1) * Spacing.X),
            StartOffset(1, usedY * CellSize.Y + (usedY - 1) * Spacing.Y));
        // The corner's numeric value is read as two bits: odd values mirror columns, 2 and 3
        // mirror rows. Renumbering GridCorner would change the fill direction.
        var mirrorX = (int)StartCorner % 2 == 1;
        var mirrorY = (int)StartCorner / 2 == 1;

        for (var i = 0; i < count; i++)
        {
            // With 3 per line, child 3 lands in column 0 of row 1 when filling horizontally;
            // mirroring 3 used columns moves it to column 2.
            var column = horizontalFirst ? i % perLine : i / perLine;
            var row = horizontalFirst ? i / perLine : i % perLine;
            if (mirrorX) column = usedX - 1 - column;
            if (mirrorY) row = usedY - 1 - row;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }
}
