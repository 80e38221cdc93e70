/*
 * Checks Easing.Evaluate, which takes an elapsed time and a duration, against known points on the
 * curves. A table pins single values, a sweep over the enum checks both ends of each curve, and
 * the rest covers exponential end points and the overshoot setting.
 */
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Tests.Tweens;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutQuint, 0.25f, 0.7626953f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.OutCirc, 0.25f, 0.6614378f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.9783663f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void CurvesMatchTheirFormulas(Ease ease, float t, float expected)
    {
        // The rows give progress from 0 to 1. Doubling both time and duration keeps that progress
        // but fails a curve that forgets to divide by the duration.
        Assert.Equal(expected, Easing.Evaluate(ease, t * 2f, 2f), 5);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this file.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f, 0.7f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.7f, 0.7f), 5);
    }

    [Fact]
    public void ExpoCurvesSnapOnlyOnExactTimes()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.InExpo, 0f, 1f));
        // Just after zero the curve is already near 2 to the power -10, about 0.0009766, so only
        // time zero itself may give 0.
        Assert.Equal(0.0009766f, Easing.Evaluate(Ease.InExpo, 1e-6f, 1f), 6);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutExpo, 0.3f, 0.3f));
        // Progress is about 0.9997 here, where the formula gives roughly 0.99902, still short of
        // the jump to 1.
        Assert.True(Easing.Evaluate(Ease.OutExpo, 0.2999f, 0.3f) < 0.9991f);
    }

    [Fact]
    public void OvershootShapesBackCurves()
    {
        // Without overshoot the back curve reduces to the plain cubic one.
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.5f, 1f), Easing.Evaluate(Ease.OutBack, 0.5f, 1f, overshoot: 0f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 1f, overshoot: 3f) > Easing.Evaluate(Ease.OutBack, 0.7f, 1f));
    }
}
