namespace Vexar.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many cells per row (and rows) as fit the rectangle.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
