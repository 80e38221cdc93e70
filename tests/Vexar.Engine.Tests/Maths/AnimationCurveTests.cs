/*
 * Checks AnimationCurve at chosen times against values worked out by hand: between keys, outside
 * them, on infinite tangents and for curves with one key or none. The Keyframe arguments are time,
 * value, in-tangent and out-tangent, and the last two may be left out.
 */
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class AnimationCurveTests
{
    [Fact]
    public void Empty_curve_is_zero_and_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        // The tangents of 3 must be ignored: following them would give -26 at time -10 and 34 at
        // time 10.
        var single = new AnimationCurve(new Keyframe(1f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(10f));
    }

    [Fact]
    public void Outside_the_keys_the_end_values_hold_without_tangent_extrapolation()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.Evaluate(5f));
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.9f, 1.8f)]
    public void Linear_curve_is_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(t), 5);

    [Fact]
    public void Hermite_segment_matches_the_basis_formula()
    {
        // dx = 2, s = 0.25, m0 = 1*2, m1 = -0.5*2
        var curve = new AnimationCurve(new Keyframe(1f, 3f, 0f, 1f), new Keyframe(3f, 5f, -0.5f, 0f));
        float s = 0.25f;
        // The four weights at 0.25 are 0.84375, 0.140625, 0.15625 and -0.046875, which makes
        // 3.640625. The tangents enter multiplied by the segment's width of 2.
        float expected = (2 * s * s * s - 3 * s * s + 1) * 3f + (s * s * s - 2 * s * s + s) * 2f
            + (-2 * s * s * s + 3 * s * s) * 5f + (s * s * s - s * s) * -1f;
        Assert.Equal(expected, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void EaseInOut_is_flat_at_both_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // Flat ends give 3t² - 2t³, which is 0.00725 at 0.05, well under the straight line.
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 5);
    }

    [Fact]
    public void Infinite_tangent_makes_a_step()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(4f, curve.Evaluate(1f));

        // An infinite in-tangent on the later key is enough for a step, and its sign does not
        // matter.
        var inStep = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 4f, float.NegativeInfinity, 0f));
        Assert.Equal(1f, inStep.Evaluate(0.5f));
    }

    [Fact]
    public void Keys_are_kept_sorted_whatever_the_order_given()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal([0f, 1f], curve.Keys.Select(key => key.Time));
        // Keys at one time keep the order they were written in: a step is two keys at the same time.
        var shuffled = new AnimationCurve(new Keyframe(2f, 1f), new Keyframe(1f, 2f), new Keyframe(0f, 3f), new Keyframe(1f, 4f), new Keyframe(1f, 5f));
        Assert.Equal([(0f, 3f), (1f, 2f), (1f, 4f), (1f, 5f), (2f, 1f)], shuffled.Keys.Select(key => (key.Time, key.Value)));
        // AddKey returns the place the key took in time order, here between 0 and 1.
        int index = curve.AddKey(new Keyframe(0.5f, 100f));
        Assert.Equal(1, index);
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(key => key.Time));
        Assert.Equal(100f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void Constant_and_degenerate_factories()
    {
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f));
        // Both ends lie at time 2, so there is no width to take a slope over; one key with the
        // first value remains.
        var degenerate = AnimationCurve.Linear(2f, 5f, 2f, 9f);
        Assert.Equal(1, degenerate.Length);
        Assert.Equal(5f, degenerate.Evaluate(2f));
    }
}
