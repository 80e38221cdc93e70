using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Base of every projectile. A missile turns toward the planet's centre, flies along its up axis and, each frame, checks
/// its path: a hole is empty space, an active defence consumes it, solid ground makes it explode. The families change
/// what an impact does through <see cref="OnHitPlanet"/> and keep the rest.
/// </summary>
public abstract class Missile : ExplosiveElement, IUpdatable
{
    /// <summary>Squared distance under which two points count as the same.</summary>
    public const float c_Accuracy = 1e-5f;

    /// <summary>Seconds of flight after which a missile that hit nothing homes in on the centre.</summary>
    public const float c_RotTimeout = 3f;

    /// <summary>Seconds the forced homing takes to reach its full turn rate.</summary>
    public const float c_RotRegDuration = 1f;

    private const float c_ForcedTurnRate = 100f;
    private const float c_SlowDivisor = 20f;
    /// <summary>Hardness used where there is no planet to ask: the outermost layer's factor.</summary>
    public const float c_OpenSpaceHardness = 0.2f;
    private const float c_TrailLinger = 1f;

    // Template settings.
    public bool m_FocusCenter = true;
    public ECurveType e_CurveType = ECurveType.LINEAR;
    public float m_SmoothCurve = 1f;
    public float m_SpeedModifier = 1f;
    public int m_Gain;
    public bool m_HasHapticFeedback = true;
    public EHapticType e_HapticType = EHapticType.LIGHT;
    public bool m_ShakeOnExplode;
    public float m_ShakeStrength = 0.2f;
    public float m_ShakeDuration = 0.1f;
    public Template? m_ExplosionAnim;
    public GameObject? m_TrailParticles;
    public bool m_CanRotate = true;
    public bool m_AllowForceRotation = true;

    // Run-time state.
    [NonSerialized] public bool m_CanMove;
    [NonSerialized] public bool m_CheckCollisions;
    [NonSerialized] public Planet? m_CurrentPlanet;
    [NonSerialized] public CameraManager? m_CameraManager;
    [NonSerialized] public Vector2 m_PosBuffer;
    [NonSerialized] public Vector2 m_MovingBuffer;
    [NonSerialized] public bool m_InHole;
    [NonSerialized] public Vector2 m_HoleEntry;
    [NonSerialized] public Vector2 m_Direction;
    [NonSerialized] public bool m_RotReg;
    [NonSerialized] public float m_RotRegBase;
    [NonSerialized] public float m_RotRegTime;
    [NonSerialized] public bool m_Slow;

    // Physics layers and masks, fixed at creation.
    [NonSerialized] public int m_HoleLayer;
    [NonSerialized] public int m_EarthLayer;
    [NonSerialized] public int m_UndestructibleLayer;
    [NonSerialized] public int m_EarthAndHoleMask;
    [NonSerialized] public int m_EarthAndUndestructibleMask;
    [NonSerialized] public int m_HoleMask;
    [NonSerialized] public int m_SlowMask;

    /// <summary>The pool the copy was taken from; it goes back there instead of being destroyed.</summary>
    [NonSerialized] public Template? m_PoolTemplate;

    private PhysicsWorld m_Physics = null!;
    private EventDelegate<OnExplodeAllMissiles>? m_ExplodeAllHandler;
    private bool m_HasExploded;
    private int m_FirstFrame;
    private bool m_Readied;

    // The template's settings that flight changes, so a pooled copy can fly again as a new one.
    private float m_TemplateSmoothCurve;
    private float m_TemplateSpeedModifier;
    private float m_TemplateRadiusExplosion;
    private ECurveType m_TemplateCurveType;

    /// <summary>True once the missile has exploded; it is removed at the end of the frame.</summary>
    public bool HasExploded => m_HasExploded;

    protected override void Awake()
    {
        base.Awake();
        m_TemplateSmoothCurve = m_SmoothCurve;
        m_TemplateSpeedModifier = m_SpeedModifier;
        m_TemplateRadiusExplosion = m_RadiusExplosion;
        m_TemplateCurveType = e_CurveType;
    }

    /// <summary>
    /// A copy made outside a pool takes its flight's draws and aim here, where it was placed. A pooled copy took them
    /// as it was handed out: a new copy and a reused one draw the same, once per flight.
    /// </summary>
    protected override void Start()
    {
        if (m_Readied) return;
        DrawCurveType();
        OnReuse();
        Init();
        m_Readied = true;
    }

    /// <summary>
    /// Readies a copy its pool hands out, new or again, as if it had just been made where it now stands: the template's
    /// settings back, its trail restarted, then the creation set-up. It moves from the next frame on, as a new copy does.
    /// </summary>
    public void Reuse()
    {
        m_HasExploded = false;
        m_SmoothCurve = m_TemplateSmoothCurve;
        m_SpeedModifier = m_TemplateSpeedModifier;
        m_RadiusExplosion = m_TemplateRadiusExplosion;
        e_CurveType = m_TemplateCurveType;
        DrawCurveType();
        m_FirstFrame = Time.FrameCount + 1;
        if (m_TrailParticles?.GetComponent<ParticleSystem>() is { } trail)
        {
            trail.Clear();
            trail.Play();
        }
        OnReuse();
        Init();
        m_Readied = true;
    }

    /// <summary>The family's own start of a flight: the template's settings back on a pooled copy, and any draw the
    /// family makes once per flight.</summary>
    protected virtual void OnReuse()
    {
    }

    protected override void OnEnable()
    {
        m_ExplodeAllHandler ??= HandleOnPlanetDestroy;
        Events.Instance.AddListener(m_ExplodeAllHandler);
    }

    protected override void OnDisable()
    {
        if (m_ExplodeAllHandler is not null) Events.Instance.RemoveListener(m_ExplodeAllHandler);
    }

    /// <summary>A missile's step reads fields spread over the whole of its large record, not just the first lines.</summary>
    protected override void LoadAhead()
    {
        base.LoadAhead();
        MemoryHint.Load(this, c_RecordLines);
    }

    private const int c_RecordLines = 6;

    /// <summary>Creation set-up: takes its starting aim and holds still during its first frame.</summary>
    public virtual void Init()
    {
        m_MapManager = MapManager.Instance;
        m_CurrentPlanet = m_MapManager?.m_Planet;
        m_CameraManager = CameraManager.Instance;
        m_Physics = Runtime.Physics;
        m_Slow = false;
        if (m_FocusCenter) SetBaseRotation();
        var position = m_Transform.Position;
        m_PosBuffer = new Vector2(position.X, position.Y);
        m_MovingBuffer = Vector2.Zero;
        m_RotReg = false;
        m_RotRegTime = Time.Time;

        m_HoleLayer = Layers.NameToLayer(GameLayers.HoleName);
        m_EarthLayer = Layers.NameToLayer(GameLayers.PlanetName);
        m_UndestructibleLayer = Layers.NameToLayer(GameLayers.UndestructibleName);
        m_EarthAndHoleMask = Layers.GetMask(GameLayers.PlanetName, GameLayers.HoleName, GameLayers.UndestructibleName);
        m_EarthAndUndestructibleMask = Layers.GetMask(GameLayers.PlanetName, GameLayers.UndestructibleName);
        m_HoleMask = Layers.GetMask(GameLayers.HoleName);
        m_SlowMask = Layers.GetMask(GameLayers.SlowName);

        m_CanMove = true;
        m_CheckCollisions = true;
        m_InHole = false;
        m_HoleEntry = Vector2.Zero;
    }

    /// <summary>The frame step: move, check the path, place the transform, then update the turn rate.</summary>
    public virtual void Update()
    {
        if (!m_CanMove || Time.FrameCount < m_FirstFrame) return;
        Move();
        // A missile a defence consumed during its move has no path left to check.
        if (m_CheckCollisions && !m_HasExploded) CheckCollisions();
        // An exploded copy may already be flying again from its pool, from another place.
        if (m_HasExploded) return;
        m_Transform.Position = new Vector3(m_PosBuffer, 0f);
        UpdateTurnRate();
    }

    public virtual void SetBaseRotation() => MissileHelper.SetBaseRotation(e_CurveType, m_Transform);

    /// <summary>What an impact on solid planet does; the plain missile explodes there.</summary>
    public virtual void OnHitPlanet(Vector3 _Position, float _Hardness) => Explode(_Position, _Hardness, true);

    /// <summary>Places the explosion animation on the planet, sized to the hole's diameter.</summary>
    public virtual void TriggerExplosionAnim(Vector3 _Position, float _Hardness)
    {
        if (m_ExplosionAnim is null) return;
        var anim = TemplatePool.Take(m_ExplosionAnim, Runtime);
        var animTransform = anim.Transform;
        animTransform.SetPositionAndRotation(_Position, m_Transform.Rotation);
        if (anim.GetComponent<ExplosionAnimation>() is { } player)
        {
            player.m_PoolTemplate = m_ExplosionAnim;
            player.SetDebrisColor(GroundColor.TryGetAt(m_CurrentPlanet, _Position, out var ground) ? ground : null);
            player.SetTrigger(ExplosionAnimation.c_ExplodeTrigger);
        }
        else
        {
            // Without a player nothing would ever take the copy away.
            Destroy(anim, c_TrailLinger);
        }
        var planet = Map.m_ParentPlanet;
        if (planet is not null) animTransform.SetParent(planet);
        var radius = GetExplosionRadius(m_RadiusExplosion, _Hardness);
        var scale = animTransform.LocalScale;
        animTransform.LocalScale = new Vector3(2f * radius * scale.X, 2f * radius * scale.Y, 1f);
    }

    /// <summary>Pays, blasts, feeds back and removes the missile; a missile explodes once.</summary>
    public override void Explode(Vector3 _Position, float _Hardness, bool _WithExplosion)
    {
        if (m_HasExploded) return;
        m_HasExploded = true;
        Game.AddMoney(m_Gain);
        Runtime.Services.Get<GainLabels>()?.Show(_Position, m_Gain);
        if (_WithExplosion)
        {
            base.Explode(_Position, _Hardness, true);
            TriggerExplosionAnim(_Position, _Hardness);
        }
        if (m_ShakeOnExplode) m_CameraManager?.Shake(m_ShakeStrength, m_ShakeDuration);
        if (m_HasHapticFeedback) MobileHapticManager.Instance.Vibrate(FeedbackOf(e_HapticType));
        Map.m_MissilesInstantiate.RemoveReference(GameObject);
        if (m_PoolTemplate is not null)
        {
            // A pooled copy keeps its trail, which leaves play with it.
            TemplatePool.Release(m_PoolTemplate, GameObject);
            return;
        }
        RemoveTrail();
        Destroy(GameObject);
    }

    /// <summary>
    /// One child missile of <paramref name="_Template"/> at this missile's position, turned to <paramref name="_Rotation"/>:
    /// taken from its template's pool, so bursts in play allocate nothing once the pools are warm, and listed among the
    /// live missiles, so a planet's unload clears it with the rest.
    /// </summary>
    protected Missile? SpawnChild(Template _Template, Quaternion _Rotation)
    {
        var child = TemplatePool.Take(_Template, Runtime);
        var childTransform = child.Transform;
        childTransform.Position = m_Transform.Position;
        Map.m_MissilesInstantiate.Add(child);
        var missile = child.GetComponent<Missile>();
        if (missile is null)
        {
            childTransform.Rotation = _Rotation;
            return null;
        }
        missile.m_PoolTemplate = _Template;
        missile.Reuse();
        // The child's own creation takes its aim first; the burst's heading then overrides it.
        childTransform.Rotation = _Rotation;
        return missile;
    }

    /// <summary>Explodes where the missile is, at the hardness found there.</summary>
    public void Destroy(bool _WithExplosion) => Explode(new Vector3(m_PosBuffer, 0f), HardnessAt(m_PosBuffer), _WithExplosion);

    /// <summary>The defence touch test: an active defence on the "Undestructible" layer consumes the missile.</summary>
    public bool CheckLayers(Collider2D hitBox, Vector2 _Point, bool _CanExplode)
    {
        var hitObject = hitBox.GameObject;
        if (hitObject.Layer != m_UndestructibleLayer) return false;
        var defender = hitObject.GetComponentInParent<IDefender>();
        if (defender is null || !defender.IsActive()) return false;
        defender.OnTouched();
        Destroy(false);
        return true;
    }

    /// <summary>Integrates last frame's velocity, takes the new one from the heading and shows the position to defences.</summary>
    public void Move()
    {
        m_PosBuffer += m_MovingBuffer * Time.DeltaTime;
        var up = m_Transform.Up;
        var slowDivisor = m_Slow ? c_SlowDivisor : 1f;
        m_MovingBuffer = new Vector2(up.X, up.Y) * Constants.c_SpeedMultiplier * m_SpeedModifier * Upgrades.GetSpeedMultiplier()
            / slowDivisor * Game.SpeedMultiplier;
        Map.CheckPosition(m_PosBuffer, this);
    }

    /// <summary>
    /// Checks this frame's path. Outside holes a ray along the movement finds holes, defences and ground. Inside a hole a
    /// ray back toward the entry point tells whether the missile is still in a hole; once out, the point decides between
    /// open space and solid ground.
    /// </summary>
    public void CheckCollisions()
    {
        m_Slow = m_Physics.OverlapPoint(m_PosBuffer, m_SlowMask) is not null;
        // Where the missile was placed last frame, read before the re-aim turns it: the world position does not depend
        // on the missile's own rotation, and read now it is still the one the last refresh found, not a new one.
        var from = m_InHole ? default : PlacedPosition();
        ReAim();
        if (m_InHole) CheckLeavingHole();
        else CheckPath(from);
    }

    private Vector2 PlacedPosition()
    {
        var position = m_Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    public void RemoveTrail()
    {
        if (m_TrailParticles is null || m_TrailParticles.IsDestroyed) return;
        var trail = m_TrailParticles.Transform;
        trail.SetParent(null);
        Destroy(m_TrailParticles, c_TrailLinger);
        trail.LocalScale = Vector3.One;
        m_TrailParticles = null;
    }

    /// <summary>The end of a planet: every missile still flying bursts where it is.</summary>
    public void HandleOnPlanetDestroy(OnExplodeAllMissiles e)
    {
        m_RadiusExplosion = 1f;
        Explode(m_Transform.Position, 1f, true);
    }

    private void DrawCurveType()
    {
        if (e_CurveType == ECurveType.RANDOM)
            e_CurveType = MissileHelper.curveTypes[Runtime.Random.Range(0, MissileHelper.curveTypes.Count)];
    }

    private void CheckLeavingHole()
    {
        m_Direction = m_HoleEntry - m_PosBuffer;
        // A point inside a hole is where the ray back would hit first, at distance 0: still in a hole, with no need to
        // rank every overlapping hole around it.
        if (m_Physics.IsInside(m_PosBuffer, m_HoleMask)) return;
        var length = m_Direction.Length();
        var hit = m_Physics.Raycast(m_PosBuffer, m_Direction, length, m_HoleMask);
        if (!hit) return;
        if (Vector2.DistanceSquared(hit.Point, m_PosBuffer) <= c_Accuracy) return;

        var ground = m_Physics.OverlapPoint(m_PosBuffer, m_EarthAndUndestructibleMask);
        if (ground is null)
        {
            m_InHole = false;
            return;
        }
        if (CheckLayers(ground, m_PosBuffer, true)) return;
        var edge = new Vector3(hit.Point, 0f);
        OnHitPlanet(edge, HardnessAt(hit.Point));
    }

    private void CheckPath(Vector2 from)
    {
        var movement = m_PosBuffer - from;
        var hit = m_Physics.Raycast(from, movement, movement.Length(), m_EarthAndHoleMask);
        if (!hit) return;
        var hitCollider = hit.Collider!;
        if (CheckLayers(hitCollider, hit.Point, true)) return;
        var hitObject = hitCollider.GameObject;
        if (hitObject.Layer == m_HoleLayer)
        {
            m_InHole = true;
            m_HoleEntry = hit.Point;
        }
        else if (hitObject.Layer == m_EarthLayer)
        {
            OnHitPlanet(new Vector3(hit.Point, 0f), HardnessAt(hit.Point));
        }
    }

    private void ReAim()
    {
        if (m_FocusCenter && m_CanRotate) m_Transform.Rotation = MissileHelper.GetRotation(e_CurveType, m_Transform, m_SmoothCurve);
    }

    private void UpdateTurnRate()
    {
        if (m_Slow)
        {
            m_SmoothCurve = 0f;
            return;
        }
        var now = Time.Time;
        if (m_AllowForceRotation && !m_RotReg && now - m_RotRegTime > c_RotTimeout)
        {
            m_RotReg = true;
            m_RotRegBase = m_SmoothCurve;
            m_RotRegTime = now;
        }
        if (m_RotReg)
            m_SmoothCurve = m_RotRegBase + (c_ForcedTurnRate - m_RotRegBase) * Mathf.Clamp01((now - m_RotRegTime) / c_RotRegDuration);
        else if (e_CurveType == ECurveType.CURVE)
            m_SmoothCurve += Time.DeltaTime * Upgrades.GetGravityMultiplier();
    }

    /// <summary>The hardness of the current planet's ground at a point.</summary>
    protected float HardnessAt(Vector2 point)
    {
        // Between planets the current planet is gone; open space has the outermost factor.
        return Component.IsAlive(m_CurrentPlanet) ? m_CurrentPlanet!.GetExplosionLayer(new Vector3(point, 0f)) : c_OpenSpaceHardness;
    }

    private static MobileHapticManager.E_FeedBackType FeedbackOf(EHapticType type) => type switch
    {
        EHapticType.HEAVY => MobileHapticManager.E_FeedBackType.ImpactHeavy,
        EHapticType.MEDIUM => MobileHapticManager.E_FeedBackType.ImpactMedium,
        _ => MobileHapticManager.E_FeedBackType.ImpactLight,
    };
}
