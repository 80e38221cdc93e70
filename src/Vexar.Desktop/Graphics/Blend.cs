namespace Vexar.Desktop.Graphics;

/// <summary>The ways the desktop combines a drawn pixel with what is there.</summary>
public enum Blend
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Light adds up.</summary>
    Additive,
    /// <summary>Into an offscreen layer: colour blends as usual, opacity accumulates, so the layer holds premultiplied colour.</summary>
    LayerFill,
    /// <summary>Takes opacity away (all four channels scaled by 1 − source alpha): true holes in a layer.</summary>
    Erase,
    /// <summary>Draws a premultiplied picture, such as a finished layer.</summary>
    Premultiplied,
    /// <summary>Replaces what is there, alpha included.</summary>
    Copy,
}
