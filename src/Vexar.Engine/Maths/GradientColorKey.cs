namespace Vexar.Engine.Maths;

/// <summary>A colour stop of a <see cref="Gradient"/>; the colour's alpha is ignored (alpha has its own keys).</summary>
public struct GradientColorKey(Rgba color, float time)
{
    public Rgba Color = color;
    public float Time = time;
}
