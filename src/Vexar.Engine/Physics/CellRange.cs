namespace Vexar.Engine.Physics;

/// <summary>Inclusive block of grid cells a box covers on one level.</summary>
internal readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
{
    public long Count => ((long)X1 - X0 + 1) * ((long)Y1 - Y0 + 1);
}
