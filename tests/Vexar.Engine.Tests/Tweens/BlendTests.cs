/*
 * Steps a blend by hand, with no runtime, through delay, easing and end, and checks that an idle
 * one refuses to step.
 */
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Tests.Tweens;

public class BlendTests
{
    [Fact]
    public void The_delay_holds_then_the_eased_move_lands_exactly_on_one_and_stops()
    {
        var blend = Blend.Start(0.2f, Ease.Linear, delay: 0.1f);
        Assert.True(blend.Step(0.05f, out var eased));
        Assert.True(blend.InDelay);
        Assert.Equal(0f, eased);

        // 0.15 s have passed, 0.1 s of it delay, so 0.05 of 0.2 s gives 0.25.
        Assert.True(blend.Step(0.1f, out eased));
        Assert.Equal(0.25f, eased, 4);

        // The finishing step overshoots, is held at 1 and still returns true.
        Assert.True(blend.Step(0.2f, out eased));
        Assert.Equal(1f, eased);
        Assert.False(blend.IsRunning);
        Assert.False(blend.Step(0.1f, out _));
    }

    [Fact]
    public void An_unstarted_or_stopped_blend_does_not_step()
    {
        var blend = default(Blend);
        Assert.False(blend.Step(0.1f, out _));
        blend = Blend.Start(1f);
        blend.Stop();
        Assert.False(blend.Step(0.1f, out _));
    }
}
