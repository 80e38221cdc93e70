using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Time;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// A bomb that sticks where it hits and explodes after a delay, or at once when another explosion reaches it. Its own
/// blast may reach other stuck bombs in turn, so a cluster goes off in one chain within the frame.
/// </summary>
public sealed class StickyBomb : Missile, IExplosive, IContentChecked
{
    /// <summary>Radius of the bomb for chain reactions: a blast that reaches this circle about it sets it off.</summary>
    public const float c_TouchRadius = 0.5f;

    /// <summary>The fuse light blinks this many times faster just before the blast than when the bomb sticks.</summary>
    private const float c_BlinkSpeedUp = 4f;

    public float m_ExplosionDelay = 2f;

    /// <summary>The light on the bomb that blinks, faster and faster, while the fuse runs; may be absent.</summary>
    public SpriteRenderer? m_FuseLight;

    /// <summary>Blinks per second of the fuse light when the bomb sticks.</summary>
    public float m_BlinkRate = 2f;

    [NonSerialized] public Routine? m_ExplosionRoutine;
    [NonSerialized] public float m_Hardness;

    private float m_StuckTime = -1f;
    private float m_BlinkPhase;

    public bool IsStuck => m_StuckTime >= 0f;

    /// <summary>A pooled copy flies again unstuck, its fuse unlit.</summary>
    protected override void OnReuse()
    {
        m_StuckTime = -1f;
        m_BlinkPhase = 0f;
        m_ExplosionRoutine = null;
        if (m_FuseLight is not null) m_FuseLight.Alpha = 1f;
    }

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        m_MapManager = MapManager.Instance;
        m_MapManager?.RegisterIExplosive(this);
        m_Hardness = _Hardness;
        SurfaceStick.StickAt(this, m_MapManager, _Position);
        m_StuckTime = Time.Time;
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.BombStick);
        m_ExplosionRoutine = StartCoroutine(ExplodeRoutine(_Hardness));
    }

    public IEnumerator<Wait?> ExplodeRoutine(float _Hardness)
    {
        yield return new WaitForSeconds(m_ExplosionDelay);
        Explode(m_Transform.Position, _Hardness, true);
    }

    /// <summary>Leaves the chain before its own blast is tested, so the blast sets off others but never the bomb itself.</summary>
    public override void Explode(Vector3 _Position, float _Hardness, bool _WithExplosion)
    {
        m_MapManager?.DeregisterIExplosive(this);
        base.Explode(_Position, _Hardness, _WithExplosion);
    }

    public void CheckExplosion(Vector3 _Center, float _Radius)
    {
        if (IsDestroyed || HasExploded) return;
        if (!MathHelper.AreCircleIntersecting(m_Transform.Position, c_TouchRadius, _Center, _Radius)) return;
        StopCoroutine(m_ExplosionRoutine);
        Explode(m_Transform.Position, m_Hardness, true);
    }

    public override void Update()
    {
        base.Update();
        if (IsStuck && m_FuseLight is not null) Blink(m_FuseLight);
    }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (!(m_ExplosionDelay >= 0f) || float.IsInfinity(m_ExplosionDelay))
            yield return (nameof(m_ExplosionDelay), $"must be 0 or more seconds, found {m_ExplosionDelay}");
        if (!(m_BlinkRate >= 0f) || float.IsInfinity(m_BlinkRate)) yield return (nameof(m_BlinkRate), $"must be 0 or more, found {m_BlinkRate}");
    }

    /// <summary>A bomb that goes with its planet, unexploded, must not stay in the chain.</summary>
    protected override void OnDestroy() => m_MapManager?.DeregisterIExplosive(this);

    private void Blink(SpriteRenderer _Light)
    {
        var fuse = m_ExplosionDelay > 0f ? Mathf.Clamp01((Time.Time - m_StuckTime) / m_ExplosionDelay) : 1f;
        m_BlinkPhase += Time.DeltaTime * m_BlinkRate * Mathf.LerpUnclamped(1f, c_BlinkSpeedUp, fuse);
        _Light.Alpha = m_BlinkPhase % 1f < 0.5f ? 1f : 0.15f;
    }
}
