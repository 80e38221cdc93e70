/*
 * Drives a PulseAnimator through a Runtime stepped by hand and checks that a pulse changes the
 * scale only while it plays. The constructor gives the animator a 0.3 s clip and a resting scale
 * of (2, 2, 1); xUnit constructs the class anew for each test case, so no pulse carries over. The
 * last test calls the static Offset directly and needs no frames.
 */
using System.Numerics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class PulseAnimatorTests
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime = new();
    private readonly PulseAnimator _animator;

    public PulseAnimatorTests()
    {
        _animator = _runtime.CreateObject("pulsing").AddComponent<PulseAnimator>();
        _animator.Clips.Add(new PulseClip { Trigger = "Hit", Scale = 0.3f, Duration = 0.3f, Swings = 1 });
        _animator.Transform.LocalScale = new Vector3(2f, 2f, 1f);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _runtime.Step(Frame);
    }

    [Fact]
    public void A_trigger_swells_the_object_about_its_resting_scale_then_puts_it_back()
    {
        _animator.SetTrigger("Hit");
        // Nine frames are 0.15 s, the middle of the 0.3 s clip; the twelve below bring the total
        // to 0.35 s, past its end.
        Step(9);

        Assert.True(_animator.Transform.LocalScale.X > 2.05f, $"mid-pulse scale {_animator.Transform.LocalScale.X}");
        Assert.Equal(1f, _animator.Transform.LocalScale.Z, 5);
        Step(12);
        Assert.Null(_animator.Playing);
        Assert.Equal(new Vector3(2f, 2f, 1f), _animator.Transform.LocalScale);
    }

    [Fact]
    public void Triggers_during_a_pulse_restart_it_without_the_object_creeping_and_unknown_ones_do_nothing()
    {
        for (var i = 0; i < 10; i++)
        {
            _animator.SetTrigger("Hit");
            // Four frames are about 0.07 s, so the next trigger lands inside the running pulse;
            // taking the swollen scale as the new rest would make the object creep.
            Step(4);
        }
        _animator.SetTrigger("Missing");
        Step(30);

        Assert.Equal(new Vector3(2f, 2f, 1f), _animator.Transform.LocalScale);
        _animator.SetTrigger("Missing");
        Assert.Null(_animator.Playing);
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 0.5f, 0f)]
    public void The_pulse_starts_and_ends_at_rest(int swings, float t, float expected) =>
        Assert.Equal(expected, PulseAnimator.Offset(new PulseClip { Scale = 0.3f, Swings = swings }, t), 5);
}
