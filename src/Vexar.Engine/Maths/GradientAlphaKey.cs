/*
 * Pairs an alpha value with its time on a Gradient.
 */
namespace Vexar.Engine.Maths;

public struct GradientAlphaKey(float alpha, float time)
{
    public float Alpha = alpha;
    public float Time = time;
}
