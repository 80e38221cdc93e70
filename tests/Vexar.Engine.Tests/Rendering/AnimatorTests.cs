using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class AnimatorTests
{
    private const float Dt = 0.1f;

    private static (Runtime Runtime, Animator Animator, SpriteRenderer Sprite) Make(params AnimatorState[] states)
    {
        var runtime = new Runtime();
        var go = runtime.CreateObject("animated");
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.States.AddRange(states);
        runtime.Step(Dt);
        return (runtime, animator, sprite);
    }

    private static AnimatorState Pop(string trigger = "StartFeedback") => new()
    {
        Name = "Pop", Trigger = trigger, Duration = 0.4f,
        Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.5f), new Keyframe(0.4f, 1f)),
        Alpha = AnimationCurve.Linear(0f, 1f, 0.4f, 0.5f),
    };

    [Fact]
    public void A_trigger_plays_its_state_from_the_start_relative_to_the_resting_pose_and_ends_on_the_last_key()
    {
        var (runtime, animator, sprite) = Make(Pop());
        animator.SetTrigger("StartFeedback");
        runtime.Step(Dt);
        runtime.Step(Dt);
        Assert.Equal("Pop", animator.CurrentState);
        Assert.Equal(3f, animator.Transform.LocalScale.X, 3);
        Assert.False(animator.IsTriggerSet("StartFeedback"));

        runtime.Step(Dt);
        runtime.Step(Dt);
        Assert.Null(animator.CurrentState);
        Assert.Equal(2f, animator.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, sprite.Color.A, 3);
    }

    [Fact]
    public void Setting_the_trigger_again_mid_state_restarts_it()
    {
        var (runtime, animator, _) = Make(Pop());
        animator.SetTrigger("StartFeedback");
        runtime.Step(Dt);
        runtime.Step(Dt);
        animator.SetTrigger("StartFeedback");
        runtime.Step(Dt);
        Assert.Equal(Dt, animator.StateTime, 4);
    }

    [Fact]
    public void A_trigger_no_state_names_stays_set_until_reset()
    {
        var (runtime, animator, _) = Make(Pop());
        animator.SetTrigger("Other");
        runtime.Step(Dt);
        Assert.True(animator.IsTriggerSet("Other"));
        Assert.Null(animator.CurrentState);
        animator.ResetTrigger("Other");
        Assert.False(animator.IsTriggerSet("Other"));
    }

    [Fact]
    public void A_flag_holds_its_state_looping_and_letting_go_restores_the_resting_pose()
    {
        var spin = new AnimatorState { Name = "Spin", Flag = "Alarm", Duration = 0.3f, Rotation = AnimationCurve.Linear(0f, 0f, 0.3f, 90f) };
        var (runtime, animator, _) = Make(spin);
        animator.SetBool("Alarm", true);
        for (var i = 0; i < 7; i++) runtime.Step(Dt);
        Assert.Equal("Spin", animator.CurrentState);
        Assert.True(animator.GetBool("Alarm"));

        animator.SetBool("Alarm", false);
        runtime.Step(Dt);
        Assert.Null(animator.CurrentState);
        Assert.Equal(0f, animator.Transform.LocalEulerZ, 3);
    }
}
