using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Game.Defences;

/// <summary>The hit feedback of a defence: a burst of particles and the "StartFeedback" motion, whichever it has.</summary>
public sealed class FeedbackElement : Behaviour
{
    public const string c_StartFeedbackTrigger = "StartFeedback";

    // Long enough for a burst of sparks to fly out and fade.
    private const float c_PartingLinger = 1f;

    public bool m_HasParticles;
    public ParticleSystem? m_Particles;
    public bool m_HasAnimation;
    public PulseAnimator? m_Animator;

    protected override void Awake()
    {
        m_Particles ??= GetComponent<ParticleSystem>();
        if (m_Animator is null)
        {
            m_Animator = GetComponent<PulseAnimator>();
            m_HasAnimation = m_Animator is not null;
        }
    }

    public void LaunchFeedback()
    {
        if (m_HasParticles && IsAlive(m_Particles)) m_Particles!.Play();
        if (m_HasAnimation && IsAlive(m_Animator)) m_Animator!.SetTrigger(c_StartFeedbackTrigger);
    }

    /// <summary>Plays the feedback with its particles in <paramref name="_Color"/>.</summary>
    public void LaunchFeedback(Rgba _Color)
    {
        if (IsAlive(m_Particles)) m_Particles!.Main.StartColor = _Color;
        LaunchFeedback();
    }

    /// <summary>
    /// The feedback of an element that goes: the particles are played, then left behind in the world for a moment,
    /// so the burst outlives the element it came from.
    /// </summary>
    public void LaunchPartingFeedback(Rgba _Color)
    {
        LaunchFeedback(_Color);
        if (!IsAlive(m_Particles) || m_Particles!.GameObject == GameObject) return;
        var sparks = m_Particles.GameObject;
        sparks.Transform.SetParent(null);
        Destroy(sparks, c_PartingLinger);
        m_Particles = null;
    }
}
