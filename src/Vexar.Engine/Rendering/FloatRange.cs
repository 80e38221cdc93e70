using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>A value drawn uniformly from [<see cref="Min"/>, <see cref="Max"/>] each time one is needed.</summary>
public struct FloatRange(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>Draws from the range; a constant range draws nothing, so it leaves the random sequence alone.</summary>
    public readonly float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
