using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tweens;

/// <summary>
/// The swings of a punch or a shake: offsets from the rest value, visited in order, each in its own segment time.
/// Both end on an offset of zero, so the value comes back exactly to where it started. A path can be rolled again in
/// place, so an effect played often keeps its buffers.
/// </summary>
internal sealed class OscillationPath
{
    private Vector3[] _offsets = [];
    private float[] _durations = [];

    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Offsets => _offsets.AsSpan(0, Count);
    public ReadOnlySpan<float> Durations => _durations.AsSpan(0, Count);
    public float Duration { get; private set; }

    /// <summary>
    /// Swings from <paramref name="punch"/> back and forth, shrinking evenly to rest. <paramref name="elasticity"/>
    /// (0..1) scales the swings to the opposite side. The first swings are quick, the last ones slow.
    /// </summary>
    public static OscillationPath Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var path = new OscillationPath();
        path.RollPunch(punch, duration, vibrato, elasticity);
        return path;
    }

    /// <summary>The swings of <see cref="Punch"/>, rolled again in place.</summary>
    public void RollPunch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = Mathf.Clamp01(elasticity);
        var strength = punch.Length();
        var count = Reserve(SwingCount(vibrato, duration), duration);
        var decay = strength / count;
        for (var k = 0; k < count; k++)
        {
            if (k == count - 1) _offsets[k] = Vector3.Zero;
            else if (k == 0) _offsets[k] = punch;
            else if (k % 2 == 1) _offsets[k] = -ClampLength(punch, (strength - k * decay) * elasticity);
            else _offsets[k] = ClampLength(punch, strength - k * decay);
        }
        GrowingDurations();
    }

    /// <summary>
    /// Random swings in the plane, each roughly reversing the previous one (turned by up to
    /// <paramref name="randomness"/> degrees), shrinking to rest when <paramref name="fadeOut"/> is set.
    /// The x and y strengths bound the swing along each axis; z stays at rest, since the game is flat. Each swing is
    /// also tilted out of the plane by a random angle, which in 2D only narrows its x part (by the cosine of the tilt).
    /// Replaces what the path held.
    /// </summary>
    public void RollShake(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut, RandomSource random)
    {
        var count = Reserve(SwingCount(vibrato, duration), duration);
        var decay = strength / count;
        var angle = random.Range(0f, 360f);
        for (var k = 0; k < count - 1; k++)
        {
            if (k > 0) angle = angle - 180f + random.Range(-randomness, randomness);
            var tilt = random.Range(-randomness, randomness) * Mathf.Deg2Rad;
            var magnitude = fadeOut ? strength - k * decay : strength;
            var radians = angle * Mathf.Deg2Rad;
            _offsets[k] = new Vector3(magnitude.X * MathF.Cos(radians) * MathF.Cos(tilt), magnitude.Y * MathF.Sin(radians), 0f);
        }
        _offsets[count - 1] = Vector3.Zero;
        if (fadeOut) GrowingDurations();
        else Array.Fill(_durations, duration / count, 0, count);
    }

    /// <summary>Swings per second times seconds, truncated as floats are, and never fewer than two.</summary>
    private static int SwingCount(int vibrato, float duration) => Math.Max(2, (int)(vibrato * duration));

    private int Reserve(int count, float duration)
    {
        if (_offsets.Length < count)
        {
            _offsets = new Vector3[count];
            _durations = new float[count];
        }
        Count = count;
        Duration = duration;
        return count;
    }

    /// <summary>Segment k (0-based) lasts in proportion to k + 1; together they fill the duration.</summary>
    private void GrowingDurations()
    {
        float total = Count * (Count + 1) / 2f;
        for (var k = 0; k < Count; k++) _durations[k] = Duration * (k + 1) / total;
    }

    private static Vector3 ClampLength(Vector3 v, float maxLength) =>
        v.LengthSquared() > maxLength * maxLength ? Vectors.Normalized(v) * maxLength : v;
}
