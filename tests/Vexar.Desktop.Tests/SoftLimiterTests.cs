/*
 * Pins down the curve of SoftLimiter.Apply: quiet samples come back unchanged, and louder ones
 * land between knee and ceiling, mirrored for negative input, up to the largest float.
 */
using Vexar.Desktop.Audio;

namespace Vexar.Desktop.Tests;

public class SoftLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.6f)]
    public void Levels_up_to_the_knee_pass_untouched(float sample) => Assert.Equal(sample, SoftLimiter.Apply(sample));

    [Fact]
    public void Louder_levels_bend_under_the_ceiling_keeping_their_order_and_sign()
    {
        var louder = new[] { 0.61f, 0.9f, 1f, 2f, 10f, 1e6f, float.MaxValue };
        var bent = louder.Select(SoftLimiter.Apply).ToArray();

        Assert.All(bent, level => Assert.InRange(level, SoftLimiter.Knee, SoftLimiter.Ceiling));
        // Equal neighbours pass, so very loud levels may round to the same output, but none may
        // fall below a quieter one.
        Assert.Equal(bent.Order(), bent);
        Assert.Equal(bent.Select(l => -l), louder.Select(l => SoftLimiter.Apply(-l)));
    }
}
