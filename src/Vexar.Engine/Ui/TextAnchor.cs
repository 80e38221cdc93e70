namespace Vexar.Engine.Ui;

/// <summary>Where text sits in a label, or children in a layout group: row (upper, middle, lower) × column.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
