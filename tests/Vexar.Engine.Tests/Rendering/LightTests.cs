using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class LightTests
{
    private static Light NewLight() => new Runtime().CreateObject("light").AddComponent<Light>();

    [Theory]
    [InlineData(5f, 0.8f)]
    [InlineData(4f, 0.64f)]
    [InlineData(0f, 0f)]
    // Brighter than full only shows the colour at its own opacity.
    [InlineData(8f, 0.8f)]
    public void The_glow_fades_with_the_intensity_below_full(float intensity, float alpha)
    {
        var light = NewLight();
        light.Color = new Rgba(1f, 0.9f, 0.6f, 0.8f);
        light.FullIntensity = 5f;
        light.Intensity = intensity;

        var drawn = light.DrawnColor;
        Assert.Equal((light.Color.R, light.Color.G, light.Color.B), (drawn.R, drawn.G, drawn.B));
        Assert.Equal(alpha, drawn.A, 5);
    }

    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, -0.5f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void Negative_or_unset_figures_are_refused(float intensity, float full, float range)
    {
        var light = NewLight();

        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            light.Intensity = intensity;
            light.FullIntensity = full;
            light.Range = range;
        });
    }
}
