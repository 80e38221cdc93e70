using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// A tower on the planet that watches a cone (or a full circle) about itself: a missile that enters its reach is shot
/// down without a blast, the tower snapping round to it and showing a short laser beam, then easing back to its resting
/// turn. An explosion close enough silences it for good; a silenced tower still stops missiles that hit its body.
/// </summary>
public sealed class TowerElement : ExplosiveElement, IDefender, IExplosive, IUpdatable
{
    private const float c_LaserSeconds = 0.15f;
    private const float c_ReturnFactor = 0.05f;
    private const float c_NoPlanetHardness = 0.2f;
    private const float c_HitPitch = 1.35f;

    public bool m_HasAngle = true;

    /// <summary>The watching direction in the tower's own frame.</summary>
    public Vector2 m_Direction = Vector2.UnitY;

    /// <summary>Half-opening of the cone, in degrees.</summary>
    public float m_Angle = 45f;

    /// <summary>Reach, before the tower's world scale.</summary>
    public float m_DefenseRadius = 3f;

    /// <summary>Radius within which an explosion silences the tower, before its world scale.</summary>
    public float m_DeathRadius = 0.5f;

    public bool m_CanDie = true;

    /// <summary>The laser: two points, from the tower to its last target.</summary>
    public LineRenderer? m_LineRenderer;

    // The look: sparks where a missile is shot, a flash at the muzzle, the watched cone, and the body that dims when silenced.
    public ParticleSystem? m_Sparks;
    public int m_SparkCount = 10;
    public SpriteRenderer? m_Muzzle;
    public SpriteRenderer? m_Cone;
    public SpriteRenderer? m_Body;
    public Rgba m_SilencedColor = new(0.35f, 0.35f, 0.4f);

    [NonSerialized] public bool m_StateExplode;
    [NonSerialized] public bool m_ActiveLaser;

    /// <summary>The turn relative to the planet at creation, which the tower eases back to; relative, so it turns with the planet.</summary>
    [NonSerialized] public Quaternion m_BaseRotation;

    // Where the tower stands and how far it reaches, read once a frame: every missile asks, and only the planet's turn
    // and growth move the tower, by a hair a frame.
    private int m_PoseFrame = -1;
    private Vector2 m_PosePosition;
    private float m_PoseReach;
    private float m_LaserElapsed;
    private Rgba m_BeamColor;
    private float m_BeamStartWidth;
    private float m_BeamEndWidth;

    protected override void Awake()
    {
        base.Awake();
        m_BaseRotation = m_Transform.LocalRotation;
        if (m_LineRenderer is not null)
        {
            m_BeamColor = m_LineRenderer.StartColor;
            m_BeamStartWidth = m_LineRenderer.StartWidth;
            m_BeamEndWidth = m_LineRenderer.EndWidth;
        }
        Map.RegisterIExplosive(this);
        Map.RegisterIDefender(this);
        CollapseBeam();
    }

    protected override void OnDestroy()
    {
        m_MapManager?.DeregisterIExplosive(this);
        m_MapManager?.DeregisterIDefender(this);
    }

    public void CheckPosition(Vector2 _Position, Missile _Missile)
    {
        // A missile another defence has already taken this frame is no target.
        if (m_StateExplode || _Missile.HasExploded) return;
        // Reach first: it is the cheaper test, and most missiles fail it.
        RefreshPose();
        var toMissile = _Position - m_PosePosition;
        if (!(m_PoseReach > 0f && m_PoseReach * m_PoseReach > toMissile.LengthSquared())) return;
        if (m_HasAngle)
        {
            var watching = Vector3.Transform(new Vector3(m_Direction, 0f), m_Transform.Rotation);
            if (Vectors.Angle(new Vector2(watching.X, watching.Y), toMissile) > m_Angle) return;
        }

        m_Transform.Rotation = Rotations.LookRotation2D(toMissile);
        LaunchLaser(_Position);
        _Missile.Destroy(false);
        ShowHit(_Position);
    }

    /// <summary>A missile ran into the body: it is stopped there, in a spray of sparks.</summary>
    public void OnTouched()
    {
        var position = m_Transform.Position;
        ShowHit(new Vector2(position.X, position.Y));
    }

    public bool IsActive() => true;

    public void CheckExplosion(Vector3 _Center, float _Radius)
    {
        if (!m_CanDie || m_StateExplode) return;
        var position = m_Transform.Position;
        if (!MathHelper.AreCircleIntersecting(position, m_DeathRadius * m_Transform.LossyScale.X, _Center, _Radius)) return;
        Explode(position, HardnessAt(position), false);
    }

    /// <summary>Silences the tower; without the blast the base explosion cuts nothing.</summary>
    public override void Explode(Vector3 _Position, float _Hardness, bool _WithExplosion)
    {
        m_StateExplode = true;
        base.Explode(_Position, _Hardness, _WithExplosion);
        if (m_Body is not null) m_Body.Color = m_SilencedColor;
        if (m_Cone is not null) m_Cone.Alpha = 0f;
    }

    public void Destroy(bool _WithExplosion) => Destroy(GameObject);

    public void Update()
    {
        var position = m_Transform.Position;
        if (m_ActiveLaser)
        {
            m_LaserElapsed += Time.DeltaTime;
            if (m_LaserElapsed >= c_LaserSeconds) m_ActiveLaser = false;
        }
        if (m_LineRenderer is not null)
        {
            m_LineRenderer.SetPosition(0, position);
            if (m_ActiveLaser) m_LineRenderer.Color = m_BeamColor.WithAlpha(m_BeamColor.A * BeamFade());
            else CollapseBeam();
        }
        if (m_Muzzle is not null) m_Muzzle.Alpha = m_ActiveLaser ? BeamFade() : 0f;
        // At rest the turn is left alone, so a still tower does not ask its collider and children to refit every frame.
        var turn = m_Transform.LocalRotation;
        if (turn != m_BaseRotation) m_Transform.LocalRotation = Rotations.Lerp(turn, m_BaseRotation, c_ReturnFactor);
    }

    private void RefreshPose()
    {
        var frame = Time.FrameCount;
        if (frame == m_PoseFrame) return;
        m_PoseFrame = frame;
        var position = m_Transform.Position;
        m_PosePosition = new Vector2(position.X, position.Y);
        m_PoseReach = m_DefenseRadius * m_Transform.LossyScale.X;
    }

    /// <summary>The beam from the tower to the shot position, shown for a moment; a new shot restarts it.</summary>
    private void LaunchLaser(Vector2 _Position)
    {
        m_LaserElapsed = 0f;
        m_ActiveLaser = true;
        if (m_LineRenderer is null) return;
        m_LineRenderer.SetPosition(0, m_Transform.Position);
        m_LineRenderer.SetPosition(1, new Vector3(_Position, m_Transform.Position.Z));
        m_LineRenderer.Color = m_BeamColor;
        // The beam's widths are authored for a tower of scale 1, and a line's are in world units.
        var scale = m_Transform.LossyScale.X;
        m_LineRenderer.StartWidth = m_BeamStartWidth * scale;
        m_LineRenderer.EndWidth = m_BeamEndWidth * scale;
    }

    private void ShowHit(Vector2 _Position)
    {
        if (m_Sparks is not null)
        {
            m_Sparks.Transform.Position = new Vector3(_Position, m_Sparks.Transform.Position.Z);
            m_Sparks.Emit(m_SparkCount);
        }
        DefenceCue.PlayHit(this, c_HitPitch);
    }

    // Bright at the shot, gone by the end of the beam's moment.
    private float BeamFade()
    {
        var t = Mathf.Clamp01(m_LaserElapsed / c_LaserSeconds);
        return 1f - t * t;
    }

    /// <summary>Both points on the tower, and no colour left, so the round caps leave no dot behind.</summary>
    private void CollapseBeam()
    {
        if (m_LineRenderer is null) return;
        if (m_LineRenderer.PositionCount < 2) m_LineRenderer.PositionCount = 2;
        var position = m_Transform.Position;
        m_LineRenderer.SetPosition(0, position);
        m_LineRenderer.SetPosition(1, position);
        m_LineRenderer.Color = m_BeamColor.WithAlpha(0f);
    }

    private float HardnessAt(Vector3 position) =>
        m_MapManager?.m_Planet is { IsDestroyed: false } planet ? planet.GetExplosionLayer(position) : c_NoPlanetHardness;
}
