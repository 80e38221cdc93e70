/*
 * Checks that a FeedbackElement plays whatever particles and animation its object has and copes
 * when either is missing. Make builds an object with the chosen components, and the one test
 * launches the feedback for the four combinations.
 */
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;

namespace Vexar.Game.Tests.Defences;

public sealed class FeedbackElementTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private FeedbackElement Make(bool particles, bool animator)
    {
        var node = new TemplateNode { Name = "Defence" };
        if (particles) node.With(ComponentSpec.Of<ParticleSystem>());
        if (animator) node.With(ComponentSpec.Of<PulseAnimator>(a => a.Clips.Add(new PulseClip { Trigger = FeedbackElement.c_StartFeedbackTrigger })));
        // The particle flag is set even when there is no particle system, so those cases show that
        // a launch gets by with the flag on and nothing to play. The animation flag is left for
        // the element to find.
        node.With(ComponentSpec.Of<FeedbackElement>(f => f.m_HasParticles = true));
        return _runtime.Instantiate(new Template("Test/Feedback", node)).GetComponent<FeedbackElement>()!;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AFeedbackElementFindsWhatItsObjectCarries_AndPlaysWhatItHas(bool particles, bool animator)
    {
        var feedback = Make(particles, animator);

        feedback.LaunchFeedback(new Engine.Maths.Rgba(1f, 0.5f, 0f, 1f));

        Assert.Equal(animator, feedback.m_HasAnimation);
        Assert.Equal(particles, feedback.GetComponent<ParticleSystem>()?.IsPlaying ?? false);
        Assert.Equal(animator, feedback.GetComponent<PulseAnimator>()?.Playing is not null);
        // The green of 0.5 comes from the launch colour, which shows that the colour reaches the
        // particles.
        if (particles) Assert.Equal(0.5f, feedback.m_Particles!.Main.StartColor.G, 3);
    }
}
