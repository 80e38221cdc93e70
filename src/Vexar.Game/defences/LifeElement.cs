using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;

namespace Vexar.Game.Defences;

/// <summary>
/// A defence with life points: every missile that touches it is stopped and costs it a point. It flashes white, then
/// takes the colour of its gradient at the share of life lost; at zero it shakes the camera, flashes the screen and
/// goes, scattering its sparks.
/// </summary>
public class LifeElement : ExplosiveElement, IDefender, IUpdatable
{
    private const float c_WhiteDuration = 0.01f;
    private const float c_TintDuration = 0.5f;
    private const float c_TintDelay = 0.05f;
    private const float c_DeathShakeStrength = 0.75f;
    private const float c_DeathShakeDuration = 0.35f;
    private const float c_DeathVolume = 0.7f;
    private const float c_DeathPitch = 0.75f;

    public int m_LifePointCount = 10;
    [NonSerialized] public int m_Life;
    public SpriteRenderer? m_Renderer;
    public Rgba m_StartColor = Rgba.White;
    public Gradient m_ColorGradient = new();

    /// <summary>The element's radius, in its own units.</summary>
    public float m_RadiusElement = 0.5f;

    /// <summary>Never set on a plain element; blinking defences read it.</summary>
    [NonSerialized] public bool m_StateExplode;

    [NonSerialized] public FeedbackElement? m_FeedBackElement;

    private ColorFade m_Flash;
    private ColorFade m_Tint;

    protected override void Awake()
    {
        base.Awake();
        if (m_LifePointCount < 1)
        {
            Runtime.Log.Error($"{GameObject.Name} ({GetType().Name}): {nameof(m_LifePointCount)} must be at least 1, found {m_LifePointCount}");
            m_LifePointCount = 1;
        }
        m_Life = m_LifePointCount;
        if (m_Renderer is not null) m_Renderer.Color = m_StartColor;
        m_FeedBackElement = GetComponent<FeedbackElement>();
    }

    public virtual void CheckPosition(System.Numerics.Vector2 _Position, Missile _Missile)
    {
    }

    /// <summary>An element on its way out this frame stops nothing more: a second missile flies on into the ground.</summary>
    public virtual bool IsActive() => m_Life > 0;

    /// <summary>The hit: a white flash that settles into the new tint, the feedback, one point less, and at zero the end.</summary>
    public virtual void OnTouched()
    {
        if (m_Life <= 0) return;
        m_Tint = default;
        m_Flash.Start(Rgba.White, c_WhiteDuration);
        var color = m_Renderer?.Color ?? m_StartColor;
        m_Life -= 1;
        if (m_Life > 0)
        {
            m_FeedBackElement?.LaunchFeedback(color);
            Sound?.Play(SoundCues.DefenceHit);
            return;
        }
        m_FeedBackElement?.LaunchPartingFeedback(color);
        Sound?.Play(SoundCues.DefenceHit, c_DeathVolume, c_DeathPitch);
        CameraManager.Instance?.Shake(c_DeathShakeStrength, c_DeathShakeDuration);
        UIManager.Instance?.DoFlash();
        Destroy(false);
    }

    /// <summary>Eases the sprite to the gradient's colour at the share of life lost.</summary>
    public void UpdateColor() => m_Tint.Start(m_ColorGradient.Evaluate(1f - (float)m_Life / m_LifePointCount), c_TintDuration, c_TintDelay);

    /// <summary>Removes the element; it has no blast of its own.</summary>
    public void Destroy(bool _WithExplosion)
    {
        Runtime.Log.Info("DESTROY ");
        Destroy(GameObject);
    }

    public void Update()
    {
        if (m_Renderer is null) return;
        var delta = Time.DeltaTime;
        if (m_Flash.Running)
        {
            m_Renderer.Color = m_Flash.Step(delta, m_Renderer.Color, out var flashed);
            if (flashed) UpdateColor();
        }
        else if (m_Tint.Running)
        {
            m_Renderer.Color = m_Tint.Step(delta, m_Renderer.Color, out _);
        }
    }

    private SoundFeedback? Sound => Runtime.Services.Get<SoundFeedback>();
}
