using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;

namespace Vexar.Game.Defences;

/// <summary>
/// A spinning element at a random spot near the planet. When a missile comes close it fades out, jumps to another
/// random spot, fades back in and then stays deaf for a while. Missiles that hit it are stopped, but it cannot be worn
/// down. The blink steps once a frame after it starts, as a timed routine would, without a routine object per blink.
/// </summary>
public sealed class Blink : LifeElement, IDefender, IUpdatable
{
    private const string c_ColorProperty = "_Color";
    private const float c_HitPitch = 1.8f;

    /// <summary>Band of distances from the planet's centre where it may stand, before its world scale.</summary>
    public float m_MinRadius = 1f;
    public float m_MaxRadius = 2f;

    /// <summary>Distance at which a missile makes it blink, before its world scale.</summary>
    public float m_DefenseRadius = 0.5f;

    /// <summary>Seconds it stays deaf after reappearing.</summary>
    public float m_StunDuration = 2f;

    /// <summary>Seconds of each fade, out and in.</summary>
    public float m_BlinkDuration = 0.2f;

    /// <summary>Degrees per second of its spin.</summary>
    public float m_RotationSpeed = 5f;

    [NonSerialized] public Collider2D? m_Collider;
    [NonSerialized] public bool m_DetectMissiles;
    [NonSerialized] public Rgba m_ColorBuffer;

    /// <summary>A soft light about the body that fades with it.</summary>
    public SpriteRenderer? m_Halo;

    /// <summary>A ring that flashes when a missile is stopped on the body.</summary>
    public SpriteRenderer? m_HitRing;

    private BlinkPhase m_Phase;
    private float m_FadeProgress;
    private float m_StunEnd;
    private int m_StartFrame;
    private float m_HaloAlpha;
    private float m_HitFlash;
    private bool m_PlacePending;

    /// <summary>True from the moment a blink starts until the blinker hears missiles again.</summary>
    public bool IsBlinking => m_Phase != BlinkPhase.Idle;

    protected override void Awake()
    {
        base.Awake();
        m_Collider = GetComponent<Collider2D>();
        m_DetectMissiles = true;
        if (m_Halo is not null) m_HaloAlpha = m_Halo.Alpha;
        if (m_HitRing is not null) m_HitRing.Alpha = 0f;
        // A planet that has only begun to grow in has no size yet: the first spot waits for the first frame it has one.
        m_PlacePending = !(m_Transform.LossyScale.X > 0f);
        if (!m_PlacePending) MoveToRandomSpot();
        Map.RegisterIDefender(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_MapManager?.DeregisterIDefender(this);
    }

    public override void CheckPosition(Vector2 _Position, Missile _Missile)
    {
        if (m_StateExplode || !m_DetectMissiles || _Missile.HasExploded) return;
        var position = m_Transform.Position;
        if (m_DefenseRadius * m_Transform.LossyScale.X > Vector2.Distance(new Vector2(position.X, position.Y), _Position)) StartBlink();
    }

    /// <summary>A missile stopped on the body: the blinker is unharmed, and only shows it.</summary>
    public override void OnTouched()
    {
        m_HitFlash = 1f;
        DefenceCue.PlayHit(this, c_HitPitch);
    }

    public override bool IsActive() => true;

    public override void Update()
    {
        var delta = Time.DeltaTime;
        if (m_PlacePending && m_Transform.LossyScale.X > 0f)
        {
            m_PlacePending = false;
            MoveToRandomSpot();
        }
        m_Transform.LocalRotation *= Rotations.FromZAngle(m_RotationSpeed * delta);
        if (m_HitRing is not null && m_HitFlash > 0f)
        {
            m_HitFlash = MathF.Max(0f, m_HitFlash - delta * 4f);
            m_HitRing.Alpha = m_HitFlash;
        }
        // The frame that started the blink has already taken its first step.
        if (m_Phase != BlinkPhase.Idle && Time.FrameCount != m_StartFrame) StepBlink(delta);
    }

    /// <summary>Collider off, deaf, and the first step of the fade out, all at once as the blink begins.</summary>
    private void StartBlink()
    {
        m_ColorBuffer = m_Renderer?.GetColor(c_ColorProperty) ?? Rgba.White;
        if (m_Collider is not null) m_Collider.Enabled = false;
        m_DetectMissiles = false;
        m_FadeProgress = 0f;
        m_Phase = BlinkPhase.FadingOut;
        m_StartFrame = Time.FrameCount;
        Fade(Time.DeltaTime, from: 1f, to: 0f);
    }

    private void StepBlink(float delta)
    {
        switch (m_Phase)
        {
            case BlinkPhase.FadingOut when m_FadeProgress < 1f:
                Fade(delta, from: 1f, to: 0f);
                break;
            case BlinkPhase.FadingOut:
                SetAlpha(0f);
                MoveToRandomSpot();
                m_Phase = BlinkPhase.Moved;
                break;
            case BlinkPhase.Moved:
                m_FadeProgress = 0f;
                Fade(delta, from: 0f, to: 1f);
                m_Phase = BlinkPhase.FadingIn;
                break;
            case BlinkPhase.FadingIn when m_FadeProgress < 1f:
                Fade(delta, from: 0f, to: 1f);
                break;
            case BlinkPhase.FadingIn:
                if (m_Collider is not null) m_Collider.Enabled = true;
                SetAlpha(1f);
                m_StunEnd = Time.Time + m_StunDuration;
                m_Phase = BlinkPhase.Stunned;
                break;
            case BlinkPhase.Stunned when Time.Time >= m_StunEnd:
                m_DetectMissiles = true;
                m_Phase = BlinkPhase.Idle;
                break;
        }
    }

    private void Fade(float delta, float from, float to)
    {
        m_FadeProgress += delta / m_BlinkDuration;
        SetAlpha(Mathf.Lerp(from, to, m_FadeProgress));
    }

    private void SetAlpha(float alpha)
    {
        m_Renderer?.SetColor(c_ColorProperty, m_ColorBuffer.WithAlpha(alpha));
        if (m_Halo is not null) m_Halo.Alpha = m_HaloAlpha * alpha;
    }

    /// <summary>A uniformly drawn direction and a distance in the band, measured from the planet's centre at the origin.</summary>
    private void MoveToRandomSpot()
    {
        var random = Runtime.Random;
        var radians = random.Range(0f, 360f) * Mathf.Deg2Rad;
        var scale = m_Transform.LossyScale.X;
        var distance = random.Range(scale * m_MinRadius, scale * m_MaxRadius);
        m_Transform.Position = new Vector3(MathF.Cos(radians) * distance, MathF.Sin(radians) * distance, m_Transform.Position.Z);
    }

    private enum BlinkPhase
    {
        Idle,
        FadingOut,
        Moved,
        FadingIn,
        Stunned,
    }
}
