/*
 * Checks on a bare test bed that GridScalar sizes a grid's cells from its rectangle's width, and
 * does so again only when the rectangle changes.
 */
using System.Numerics;
using Vexar.Engine.Ui;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>Square grid cells that fill the width of their rectangle.</summary>
public class GridScalarTests : IDisposable
{
    private readonly GameTestBed _bed = new();
    private readonly RectLayout _rect;
    private readonly GridLayoutGroup _grid;

    public GridScalarTests()
    {
        var go = _bed.Runtime.CreateObject("Grid");
        _rect = go.AddComponent<RectLayout>();
        _grid = go.AddComponent<GridLayoutGroup>();
        go.AddComponent<GridScalar>();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Five gaps of 10 and a padding of 5 take 55 from the width, and six cells share the rest:
    /// (100 - 55) / 6 = 7.5, (94 - 55) / 6 = 6.5 and (200 - 55) / 6 ≈ 24.17.
    /// </summary>
    [Theory]
    [InlineData(100f, 8f)] // 7.5 rounds up to the even 8
    [InlineData(94f, 6f)] // 6.5 rounds down to the even 6
    [InlineData(200f, 24f)]
    public void SixCellsAcross_TakeTheWidthLessGapsAndPadding_RoundedHalfToEven(float width, float cell)
    {
        _rect.SizeDelta = new Vector2(width, 300f);
        _bed.Step();

        Assert.Equal(new Vector2(cell, cell), _grid.CellSize);
        Assert.Equal(new Vector2(10f, 10f), _grid.Spacing);
    }

    [Fact]
    public void TheCellsAreSizedAgainOnlyWhenTheRectangleChanges()
    {
        _rect.SizeDelta = new Vector2(100f, 300f);
        _bed.Step();
        // A size the calculation would not give for this width serves as a marker: it survives an
        // unchanged step and is overwritten once the width becomes 94.
        _grid.CellSize = new Vector2(1f, 1f);

        _bed.Step();
        Assert.Equal(new Vector2(1f, 1f), _grid.CellSize);

        _rect.SizeDelta = new Vector2(94f, 300f);
        _bed.Step();
        Assert.Equal(new Vector2(6f, 6f), _grid.CellSize);
    }
}
