namespace Vexar.Desktop.Graphics;

/// <summary>What a cutter layer needs this frame.</summary>
public enum LayerAction
{
    /// <summary>Nothing changed: the layer is drawn as it is.</summary>
    Keep,
    /// <summary>Only new holes: they are cut into the layer as it is.</summary>
    Append,
    /// <summary>Something inside changed: the layer is drawn afresh.</summary>
    Rebuild,
    /// <summary>Nothing to show (empty, or scaled to nothing).</summary>
    Hidden,
}
