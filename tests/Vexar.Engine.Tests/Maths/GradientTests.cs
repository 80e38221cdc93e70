/*
 * Checks colour lookup along a gradient whose colour keys and alpha keys are separate lists. Most
 * tests share one gradient with red at 0.2, green at 0.5 and blue at 0.8, while alpha falls from 1
 * to 0 over the whole range.
 */
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class GradientTests
{
    private static readonly Rgba Red = new(1f, 0f, 0f);
    private static readonly Rgba Blue = new(0f, 0f, 1f);
    private static readonly Rgba Green = new(0f, 1f, 0f);

    private static Gradient RedGreenBlue(GradientMode mode)
    {
        var gradient = new Gradient { Mode = mode };
        // Colour keys are passed out of order on purpose, so the tests also depend on SetKeys
        // sorting them by time.
        gradient.SetKeys(
            [new GradientColorKey(Blue, 0.8f), new GradientColorKey(Red, 0.2f), new GradientColorKey(Green, 0.5f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }

    [Fact]
    public void New_gradient_is_opaque_white() => Assert.Equal(Rgba.White, new Gradient().Evaluate(0.3f));

    [Fact]
    public void Blend_interpolates_colour_and_alpha_separately()
    {
        var gradient = RedGreenBlue(GradientMode.Blend);
        // 0.35 is halfway from red at 0.2 to green at 0.5, while alpha, on its own keys, is 1 -
        // 0.35 = 0.65.
        Rgba mid = gradient.Evaluate(0.35f);
        Assert.Equal(0.5f, mid.R, 4);
        Assert.Equal(0.5f, mid.G, 4);
        Assert.Equal(0f, mid.B, 4);
        Assert.Equal(0.65f, mid.A, 4);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0.1f, 1f, 0f, 0f)]
    [InlineData(0.9f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void Before_the_first_and_after_the_last_key_the_end_colour_holds(float t, float r, float g, float b)
    {
        Rgba color = RedGreenBlue(GradientMode.Blend).Evaluate(t);
        // Alpha is copied from the result because it varies with time; only the colour is under
        // test here.
        Assert.Equal(new Rgba(r, g, b, color.A), color);
    }

    /// <summary>
    /// A key's own time still belongs to that key: 0.2 gives red, and 0.21 already gives green.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(0.21f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.51f, 0f, 0f, 1f)]
    public void Fixed_takes_the_key_to_the_right(float t, float r, float g, float b)
    {
        Rgba color = RedGreenBlue(GradientMode.Fixed).Evaluate(t);
        Assert.Equal((r, g, b), (color.R, color.G, color.B));
    }

    [Fact]
    public void Key_counts_are_limited_to_one_to_eight()
    {
        var gradient = new Gradient();
        var nine = Enumerable.Range(0, 9).Select(i => new GradientColorKey(Rgba.White, i / 8f));
        Assert.Throws<ArgumentException>(() => gradient.SetKeys(nine, [new GradientAlphaKey(1f, 0f)]));
        Assert.Throws<ArgumentException>(() => gradient.SetKeys([new GradientColorKey(Red, 0f)], []));
        // Both refused calls must leave the starting white keys untouched.
        Assert.Equal(Rgba.White, gradient.Evaluate(0.5f));
    }
}
