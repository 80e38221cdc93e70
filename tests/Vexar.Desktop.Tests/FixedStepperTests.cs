/*
 * Checks how uneven frame times become whole logic steps of a sixtieth of a second, with the
 * unused part carried to the next call.
 */
using Vexar.Desktop.Loop;

namespace Vexar.Desktop.Tests;

public class FixedStepperTests
{
    [Fact]
    public void Carries_the_remainder_so_steps_average_to_real_time()
    {
        var stepper = new FixedStepper();
        var steps = 0;
        // 144 Hz drawing for one second: exactly 60 logic steps.
        for (var i = 0; i < 144; i++) steps += stepper.Advance(1.0 / 144.0);
        // Rounding in 144 additions may leave the last step a hair short, so 59 is accepted too.
        Assert.InRange(steps, 59, 60);
        Assert.Equal(0, new FixedStepper().Advance(0.01));
        Assert.Equal(2, new FixedStepper().Advance(2.5 / 60.0));
    }

    [Fact]
    public void A_stall_is_clamped_and_bad_times_run_nothing()
    {
        var stepper = new FixedStepper(1f / 60f, maxFrameSeconds: 0.25f);
        // Three seconds are cut to 0.25, and 0.25 × 60 = 15 steps.
        Assert.Equal(15, stepper.Advance(3.0));
        Assert.Equal(0, stepper.Advance(-1.0));
        Assert.Equal(0, stepper.Advance(double.NaN));
    }

    [Fact]
    public void Reset_forgets_carried_time()
    {
        var stepper = new FixedStepper();
        stepper.Advance(0.9 / 60.0);
        stepper.Reset();
        // Without the reset, 0.9 + 0.5 = 1.4 steps would have run one.
        Assert.Equal(0, stepper.Advance(0.5 / 60.0));
    }
}
