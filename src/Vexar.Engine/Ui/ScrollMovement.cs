namespace Vexar.Engine.Ui;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>Nothing stops it.</summary>
    Unrestricted,
    /// <summary>It stretches with resistance and springs back on release.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}
