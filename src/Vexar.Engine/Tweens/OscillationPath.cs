using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tweens;

/// <summary>
/// The swings of a punch or a shake: offsets from the rest value, visited in order, each in its own segment time.
/// Both end on an offset of zero, so the value comes back exactly to where it started.
/// </summary>
internal sealed class OscillationPath
{
    private OscillationPath(Vector3[] offsets, float[] durations, float duration)
    {
        Offsets = offsets;
        Durations = durations;
        Duration = duration;
    }

    public Vector3[] Offsets { get; }
    public float[] Durations { get; }
    public float Duration { get; }

    /// <summary>
    /// Swings from <paramref name="punch"/> back and forth, shrinking evenly to rest. <paramref name="elasticity"/>
    /// (0..1) scales the swings to the opposite side. The first swings are quick, the last ones slow.
    /// </summary>
    public static OscillationPath Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = Mathf.Clamp01(elasticity);
        var strength = punch.Length();
        var count = SwingCount(vibrato, duration);
        var decay = strength / count;
        var offsets = new Vector3[count];
        for (var k = 0; k < count; k++)
        {
            if (k == count - 1) offsets[k] = Vector3.Zero;
            else if (k == 0) offsets[k] = punch;
            else if (k % 2 == 1) offsets[k] = -ClampLength(punch, (strength - k * decay) * elasticity);
            else offsets[k] = ClampLength(punch, strength - k * decay);
        }
        return new OscillationPath(offsets, GrowingDurations(count, duration), duration);
    }

    /// <summary>
    /// Random swings in the plane, each roughly reversing the previous one (turned by up to
    /// <paramref name="randomness"/> degrees), shrinking to rest when <paramref name="fadeOut"/> is set.
    /// The x and y strengths bound the swing along each axis; z stays at rest, since the game is flat. Each swing is
    /// also tilted out of the plane by a random angle, which in 2D only narrows its x part (by the cosine of the tilt).
    /// </summary>
    public static OscillationPath Shake(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut,
        RandomSource random)
    {
        var count = SwingCount(vibrato, duration);
        var decay = strength / count;
        var offsets = new Vector3[count];
        var angle = random.Range(0f, 360f);
        for (var k = 0; k < count - 1; k++)
        {
            if (k > 0) angle = angle - 180f + random.Range(-randomness, randomness);
            var tilt = random.Range(-randomness, randomness) * Mathf.Deg2Rad;
            var magnitude = fadeOut ? strength - k * decay : strength;
            var radians = angle * Mathf.Deg2Rad;
            offsets[k] = new Vector3(magnitude.X * MathF.Cos(radians) * MathF.Cos(tilt), magnitude.Y * MathF.Sin(radians), 0f);
        }
        offsets[count - 1] = Vector3.Zero;
        var durations = fadeOut ? GrowingDurations(count, duration) : EqualDurations(count, duration);
        return new OscillationPath(offsets, durations, duration);
    }

    /// <summary>Swings per second times seconds, truncated as floats are, and never fewer than two.</summary>
    private static int SwingCount(int vibrato, float duration) => Math.Max(2, (int)(vibrato * duration));

    /// <summary>Segment k (0-based) lasts in proportion to k + 1; together they fill the duration.</summary>
    private static float[] GrowingDurations(int count, float duration)
    {
        var durations = new float[count];
        float total = count * (count + 1) / 2f;
        for (var k = 0; k < count; k++) durations[k] = duration * (k + 1) / total;
        return durations;
    }

    private static float[] EqualDurations(int count, float duration)
    {
        var durations = new float[count];
        Array.Fill(durations, duration / count);
        return durations;
    }

    private static Vector3 ClampLength(Vector3 v, float maxLength) =>
        v.LengthSquared() > maxLength * maxLength ? Vectors.Normalized(v) * maxLength : v;
}
