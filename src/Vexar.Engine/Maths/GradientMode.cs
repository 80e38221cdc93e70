namespace Vexar.Engine.Maths;

public enum GradientMode
{
    /// <summary>Linear between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds from just after the previous key up to and including its own time.</summary>
    Fixed,
}
