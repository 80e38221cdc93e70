namespace Vexar.Engine.Rendering;

/// <summary>How a renderer's colour meets what is already drawn.</summary>
public enum MaterialBlend
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,

    /// <summary>Light adds up: glows, flashes, sparks.</summary>
    Additive,
}
