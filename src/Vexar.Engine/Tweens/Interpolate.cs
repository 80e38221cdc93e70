using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tweens;

/// <summary>
/// Unclamped per-component blends for tweened values. Progress beyond 1 (overshooting eases, incremental loops)
/// extrapolates; progress of exactly 1 returns the end value itself so that finished tweens land on it bit for bit.
/// </summary>
internal static class Interpolate
{
    public static float Float(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;

    public static Vector2 Vector2(Vector2 from, Vector2 to, float t) => t == 1f ? to : from + (to - from) * t;

    public static Vector3 Vector3(Vector3 from, Vector3 to, float t) => t == 1f ? to : from + (to - from) * t;

    public static Rgba Color(Rgba from, Rgba to, float t) => t == 1f
        ? to
        : new Rgba(Float(from.R, to.R, t), Float(from.G, to.G, t), Float(from.B, to.B, t), Float(from.A, to.A, t));

    /// <summary>Halves round to even, like every rounding in the engine.</summary>
    public static int Int(int from, int to, float t) => t == 1f ? to : (int)Math.Round(from + (to - from) * t, MidpointRounding.ToEven);

    /// <summary>Turns the short way round: from 350° to 10° passes through 0°, not through 180°.</summary>
    public static float Angle(float from, float to, float t) => from + Mathf.DeltaAngle(from, to) * t;

    public static Vector3 Angles(Vector3 from, Vector3 to, float t) =>
        new(Angle(from.X, to.X, t), Angle(from.Y, to.Y, t), Angle(from.Z, to.Z, t));
}
