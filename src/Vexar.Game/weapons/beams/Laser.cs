using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// The laser that ends a planet: it fastens itself to the planet, glides out to an orbit, charges for a second while
/// its beam grows down to the core, and then the planet counts as destroyed. It stays on the planet until the planet
/// is cleared away.
/// </summary>
public sealed class Laser : Behaviour
{
    public const float c_DistToPlanet = 8f;
    public const float c_MovementDuration = 0.5f;
    public const float c_FireDuration = 1f;

    private const float c_BeamStart = 0.1f;
    private const float c_ShakeStrength = 0.35f;
    private const float c_ShakeDuration = 1f;

    public SpriteRenderer? m_LaserFlash;
    public SpriteRenderer? m_Laser;

    /// <summary>Sized like the beam; drawn over it as its bright core.</summary>
    public SpriteRenderer? m_LaserMask;

    public AnimationCurve? m_MovementCurve;
    public AnimationCurve? m_FlashCurve;
    public AnimationCurve? m_FireCurve;

    [NonSerialized] public Transform m_Transform = null!;
    [NonSerialized] public Rgba m_ColorBuffer = Rgba.White;
    [NonSerialized] public Vector2 m_SizeBuffer;
    [NonSerialized] public float m_DistToPlanet;

    private readonly OrbitMoveOut m_MoveOut = new();
    private readonly ChargeFlash m_Charge = new();
    private bool m_Fired;

    /// <summary>True once the laser has ended its planet (or found it ending already).</summary>
    public bool HasFired => m_Fired;

    protected override void Awake()
    {
        m_Transform = Transform;
        m_ColorBuffer = Rgba.White;
        m_SizeBuffer = new Vector2(c_BeamStart, c_BeamStart);
        m_DistToPlanet = Map.GetMaxSize() * c_DistToPlanet;
        StartCoroutine(Anim());
    }

    /// <summary>Fastens to the planet, glides out, charges and beams, then ends the planet.</summary>
    public IEnumerator<Wait?> Anim()
    {
        yield return null;
        if (Map.m_Planet is { } planet && Component.IsAlive(planet)) m_Transform.SetParent(planet.Transform);
        OrbitMoveOut.FaceCentre(m_Transform);
        yield return null;

        m_MoveOut.Begin(m_Transform, m_MovementCurve, m_DistToPlanet, c_MovementDuration);
        while (!m_MoveOut.Step(Time.DeltaTime)) yield return null;
        yield return null;

        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.LaserCharge);
        m_Charge.Begin(m_LaserFlash, m_FlashCurve, c_FireDuration);
        while (!m_Charge.IsDone)
        {
            m_Charge.Step(Time.DeltaTime, ref m_ColorBuffer);
            GrowBeam(Mathf.Clamp01(m_FireCurve?.Evaluate(m_Charge.Elapsed) ?? m_Charge.Elapsed));
            yield return null;
        }

        m_Fired = true;
        // A planet already on its way out must not be ended twice: the run would skip the planet after it.
        if (GameManager.Instance is { m_GameState: EGameState.WAITING }) yield break;
        CameraManager.Instance?.Shake(c_ShakeStrength, c_ShakeDuration);
        Events.Instance.Raise(new OnPlanetWillDestroyedEvent(m_Transform.Position));
    }

    private void GrowBeam(float g)
    {
        var height = c_BeamStart + (m_DistToPlanet / m_Transform.LocalScale.Y - c_BeamStart) * g;
        m_SizeBuffer = new Vector2(m_SizeBuffer.X, height);
        if (m_Laser is not null) BeamSprite.SetLength(m_Laser, m_SizeBuffer.X, height);
        if (m_LaserMask is not null) BeamSprite.SetLength(m_LaserMask, m_SizeBuffer.X, height);
    }

    private static MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("a laser needs a MapManager in the scene");
}
