namespace Vexar.Engine.Maths;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value per time unit);
/// an infinite tangent makes the segment it bounds a step.
/// </summary>
public struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
{
    public float Time = time;
    public float Value = value;
    public float InTangent = inTangent;
    public float OutTangent = outTangent;
}
