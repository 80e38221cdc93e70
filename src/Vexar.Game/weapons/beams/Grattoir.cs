using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// The scraper: it glides out to an orbit far from the planet, charges for a second, then circles the planet slowly
/// while it shoots a beam at the nearest solid ground a few times a second. Each shot passes through holes, cuts a
/// hole where it lands, or strikes the defence in its way; after its last shot the scraper leaves.
/// </summary>
public sealed class Grattoir : ExplosiveElement, IUpdatable
{
    public const float c_DistToPlanet = 8f;
    public const float c_MovementDuration = 0.5f;
    public const float c_LaserDuration = 1f;

    /// <summary>The most shots one scraper may fire, whatever its data says.</summary>
    public const int c_MaxFireCount = 200;

    /// <summary>Most steps a shot's search for ground takes.</summary>
    public const int c_MaxIterations = 100;

    private const float c_StepPerDistance = 0.0125f;
    private const float c_OrbitDegreesPerSecond = -10f;
    private const float c_LeftHoleSqrDistance = 0.01f;
    private const float c_MinFireRate = 0.02f;

    /// <summary>Number of shots.</summary>
    public int m_FireCount = 30;

    /// <summary>Seconds between shots.</summary>
    public float m_FireRate = 0.2f;

    public SpriteRenderer? m_LaserFlash;
    public SpriteRenderer? m_Laser;
    public AnimationCurve? m_MovementCurve;
    public AnimationCurve? m_FlashCurve;

    /// <summary>Sparks thrown where a shot lands (optional); they stay in the world where they were thrown.</summary>
    public ParticleSystem? m_ShotSparks;

    /// <summary>Sparks per shot.</summary>
    public int m_SparksPerShot = 6;

    /// <summary>Opacity the beam fades to between shots, so that every shot flares along it.</summary>
    public float m_BeamRestAlpha = 0.35f;

    /// <summary>Opacity the beam loses per second after a shot.</summary>
    public float m_BeamFade = 4f;

    [NonSerialized] public Rgba m_ColorBuffer = Rgba.White;
    [NonSerialized] public float m_DistToPlanet;
    [NonSerialized] public bool m_IsRotating;
    [NonSerialized] public int m_AllMask;
    [NonSerialized] public int m_EarthAndUndestructible;
    [NonSerialized] public int m_HoleMask;
    [NonSerialized] public int m_HoleLayer;
    [NonSerialized] public int m_UndestructibleLayer;

    private readonly OrbitMoveOut m_MoveOut = new();
    private readonly ChargeFlash m_Charge = new();
    private PhysicsWorld m_Physics = null!;
    private WaitForSeconds m_FireWait = null!;
    private int m_ShotsFired;

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired => m_ShotsFired;

    protected override void Awake()
    {
        base.Awake();
        m_ColorBuffer = Rgba.White;
        m_IsRotating = false;
        m_Physics = Runtime.Physics;
        m_AllMask = Layers.GetMask(GameLayers.PlanetName, GameLayers.HoleName, GameLayers.UndestructibleName);
        m_EarthAndUndestructible = Layers.GetMask(GameLayers.PlanetName, GameLayers.UndestructibleName);
        m_HoleMask = Layers.GetMask(GameLayers.HoleName);
        m_HoleLayer = Layers.NameToLayer(GameLayers.HoleName);
        m_UndestructibleLayer = Layers.NameToLayer(GameLayers.UndestructibleName);
        CheckData();
        m_FireWait = new WaitForSeconds(m_FireRate);
    }

    protected override void Start() => StartCoroutine(Anim());

    /// <summary>Orbits clockwise about the centre, ten degrees a second, once firing has begun.</summary>
    public void Update()
    {
        if (!m_IsRotating) return;
        m_Transform.RotateAround(Vector3.Zero, Vector3.UnitZ, c_OrbitDegreesPerSecond * Time.DeltaTime);
        if (m_Laser is not null) m_Laser.Alpha = MathF.Max(m_BeamRestAlpha, m_Laser.Alpha - m_BeamFade * Time.DeltaTime);
    }

    /// <summary>Out to the orbit, a frame's pause, the charge, then the shots while orbiting; then the scraper leaves.</summary>
    public IEnumerator<Wait?> Anim()
    {
        m_DistToPlanet = Map.GetMaxSize() * c_DistToPlanet;
        m_MoveOut.Begin(m_Transform, m_MovementCurve, m_DistToPlanet, c_MovementDuration);
        while (!m_MoveOut.Step(Time.DeltaTime)) yield return null;
        yield return null;

        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.ScraperCharge);
        m_Charge.Begin(m_LaserFlash, m_FlashCurve, c_LaserDuration);
        while (!m_Charge.IsDone)
        {
            m_Charge.Step(Time.DeltaTime, ref m_ColorBuffer);
            yield return null;
        }

        m_IsRotating = true;
        for (var i = 0; i < m_FireCount; i++)
        {
            Fire();
            yield return m_FireWait;
        }
        Map.m_MissilesInstantiate.Remove(GameObject);
        Destroy(GameObject);
    }

    /// <summary>One shot at the nearest ground below: a defence in the way is struck, ground gets a hole.</summary>
    public void Fire()
    {
        var position = m_Transform.Position;
        var target = FindNearestEarthPoint(new Vector2(position.X, position.Y), m_DistToPlanet * c_StepPerDistance, false, Vector2.Zero, out var defender, 0);
        var target3 = new Vector3(target, 0f);
        if (defender is not null) defender.OnTouched();
        else Explode(target3, HardnessAt(target3), true);
        m_ShotsFired++;
        ShowShot(target3);
    }

    /// <summary>
    /// Marches from <paramref name="_Pos"/> toward the centre in steps of <paramref name="_Step"/>, through holes as a
    /// missile passes them, to the first solid ground, and returns that point with the defence found there (if any).
    /// After <see cref="c_MaxIterations"/> steps without ground the answer is the centre.
    /// </summary>
    public Vector2 FindNearestEarthPoint(Vector2 _Pos, float _Step, bool _InHole, Vector2 _HoleEntry, out IDefender? _Defender, int _Iteration)
    {
        _Defender = null;
        var q = _Pos;
        var inHole = _InHole;
        var entry = _HoleEntry;
        for (var k = _Iteration; k < c_MaxIterations; k++)
        {
            var dir = Vectors.Normalized(-q);
            var next = q + dir * _Step;
            if (inHole)
            {
                var back = entry - next;
                var hit = m_Physics.Raycast(next, back, back.Length(), m_HoleMask);
                if (hit && Vector2.DistanceSquared(hit.Point, next) > c_LeftHoleSqrDistance)
                {
                    var ground = m_Physics.OverlapPoint(next, m_EarthAndUndestructible);
                    if (ground is not null)
                    {
                        _Defender = DefenderOf(ground);
                        return hit.Point;
                    }
                    inHole = false;
                    entry = Vector2.Zero;
                }
            }
            else
            {
                var hit = m_Physics.Raycast(q, dir, _Step, m_AllMask);
                if (hit)
                {
                    var hitCollider = hit.Collider!;
                    if (hitCollider.GameObject.Layer == m_HoleLayer)
                    {
                        inHole = true;
                        entry = hit.Point;
                    }
                    else
                    {
                        _Defender = DefenderOf(hitCollider);
                        return hit.Point;
                    }
                }
            }
            q = next;
        }
        return Vector2.Zero;
    }

    private IDefender? DefenderOf(Collider2D collider) =>
        collider.GameObject.Layer == m_UndestructibleLayer ? collider.GameObject.GetComponentInParent<IDefender>() : null;

    /// <summary>The beam reaches down to the shot's point, and sparks fly there.</summary>
    private void ShowShot(Vector3 target)
    {
        if (m_Laser is not null)
        {
            var length = Vector3.Distance(m_Transform.Position, target) / m_Transform.LocalScale.Y;
            BeamSprite.SetLength(m_Laser, m_Laser.Size.X, length);
            m_Laser.Alpha = 1f;
        }
        if (m_ShotSparks is null) return;
        m_ShotSparks.Transform.Position = target;
        m_ShotSparks.Emit(m_SparksPerShot);
    }

    private float HardnessAt(Vector3 point)
    {
        // Between planets the current planet is gone; open space has the outermost factor.
        var planet = Map.m_Planet;
        return Component.IsAlive(planet) ? planet!.GetExplosionLayer(point) : Missile.c_OpenSpaceHardness;
    }

    // Shots are children of the data: their number and rhythm must stay within what a scraper can fire.
    private void CheckData()
    {
        if (m_FireCount is < 0 or > c_MaxFireCount)
        {
            Runtime.Log.Error($"{GameObject.Name} ({nameof(Grattoir)}): {nameof(m_FireCount)} must be 0 to {c_MaxFireCount}, found {m_FireCount}");
            m_FireCount = Math.Clamp(m_FireCount, 0, c_MaxFireCount);
        }
        if (!(m_FireRate >= c_MinFireRate))
        {
            Runtime.Log.Error($"{GameObject.Name} ({nameof(Grattoir)}): {nameof(m_FireRate)} must be at least {c_MinFireRate} s, found {m_FireRate}");
            m_FireRate = c_MinFireRate;
        }
    }
}
