/*
 * Checks the scalar maths helpers: wrapping, angles, rounding, interpolation and smoothing. The
 * tables pin edge cases such as negative input, equal ends and exact halves, and float results are
 * mostly compared to a few decimals. SmoothDamp alone carries state between calls, in a velocity
 * that the caller owns and passes by reference.
 */
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// The result stays at or above 0 and below length, unlike the % operator, which keeps the
    /// sign: -1 gives 359, and an exact multiple such as 720 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void Repeat_wraps_negative_values_upward(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// From 10 to 350 the raw difference 340 becomes -20. A half turn is reported as +180 whichever
    /// way it is given, so -180 is never returned.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_is_the_short_turn_in_half_open_range(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both give 2, while 2.51 is past the half and
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.51f, 3)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, Mathf.Lerp(0f, 10f, -1f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(-10f, Mathf.LerpUnclamped(0f, 10f, -1f));
    }

    /// <summary>
    /// Ends may run downward: from 10 to 0, the value 2.5 is three quarters along. Equal ends give
    /// 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_equal_ends(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);

    [Fact]
    public void Sign_of_zero_is_positive() => Assert.Equal(1f, Mathf.Sign(0f));

    [Fact]
    public void Approximately_uses_a_relative_tolerance()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // The allowed gap grows with the inputs: 0.5 passes at a million, yet 0.0001 fails at 1.
        // Near zero only a tiny floor remains.
        Assert.True(Mathf.Approximately(1_000_000f, 1_000_000.5f));
        Assert.False(Mathf.Approximately(1f, 1.0001f));
        Assert.False(Mathf.Approximately(0f, 1e-6f));
        Assert.True(Mathf.Approximately(0f, float.Epsilon));
    }

    /// <summary>
    /// The pattern repeats every 2 × length: with length 2, 3 is one past the peak and gives 1, and
    /// -1 wraps to 3 and gives 1 as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);

    [Fact]
    public void MoveTowards_steps_without_overshooting()
    {
        Assert.Equal(3f, Mathf.MoveTowards(0f, 10f, 3f));
        Assert.Equal(7f, Mathf.MoveTowards(10f, 0f, 3f));
        // The step of 3 is cut to the remaining distance of 1.
        Assert.Equal(10f, Mathf.MoveTowards(9f, 10f, 3f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_settles()
    {
        float value = 0f, velocity = 0f, previous = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            // The same velocity variable must be passed each frame, as the next step starts from
            // it; the check on previous catches any step backwards.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value >= previous && value <= 10f, $"frame {frame}: {value}");
            previous = value;
        }

        Assert.Equal(10f, value, 2);
        // Roughly smoothTime to get most of the way: well past half after 0.3 s.
        float early = 0f, earlyVelocity = 0f;
        // 18 frames at 1/60 s make up the 0.3 s smoothing time.
        for (int frame = 0; frame < 18; frame++) early = Mathf.SmoothDamp(early, 10f, ref earlyVelocity, 0.3f, 1f / 60f);
        Assert.InRange(early, 5f, 9.5f);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed_and_ignores_zero_delta()
    {
        float velocity = 0f;
        float moved = Mathf.SmoothDamp(0f, 100f, ref velocity, 0.1f, 0.1f, maxSpeed: 1f);
        // A top speed of 1 per second over 0.1 s allows a move of at most 0.1, plus a little for
        // rounding.
        Assert.True(moved <= 0.1f + 1e-5f, $"moved {moved}");

        float still = 0f;
        Assert.Equal(5f, Mathf.SmoothDamp(5f, 10f, ref still, 0.3f, 0f));
        Assert.Equal(0f, still);
    }
}
