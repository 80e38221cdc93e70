using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>
/// Sizes the square cells of the grid layout on its object so that <see cref="rows"/> of them, with their gaps, fill
/// the width of its rectangle. Recomputes only when the rectangle's size changes.
/// </summary>
public sealed class GridScalar : Behaviour, IUpdatable
{
    /// <summary>Cells across the width.</summary>
    public int rows = 6;

    /// <summary>Not used by the sizing.</summary>
    public int cols = 7;

    /// <summary>Gap between cells, both ways.</summary>
    public float spacing = 10f;

    /// <summary>Horizontal padding taken from the width, both sides together.</summary>
    public float paddingX = 5f;

    [NonSerialized] public GridLayoutGroup? grid;
    [NonSerialized] public Padding gridPadding;
    [NonSerialized] public RectLayout? parent;
    [NonSerialized] public Vector2 lastSize;

    /// <summary>The side of a cell for a rectangle <paramref name="width"/> wide, rounded half to even.</summary>
    public float CellSide(float width) => MathF.Round((width - paddingX - spacing * (rows - 1)) / rows, MidpointRounding.ToEven);

    public void Update()
    {
        if (grid is null || parent is null) return;
        var size = parent.Rect.Size;
        if (size == lastSize) return;
        lastSize = size;
        var side = CellSide(size.X);
        grid.CellSize = new Vector2(side, side);
    }

    protected override void Start()
    {
        grid = GetComponent<GridLayoutGroup>()
            ?? throw new InvalidOperationException($"{Transform.Path} ({nameof(GridScalar)}) needs a GridLayoutGroup on its object");
        grid.Spacing = new Vector2(spacing, spacing);
        parent = GetComponent<RectLayout>();
        gridPadding = grid.Padding;
        lastSize = Vector2.Zero;
    }
}
