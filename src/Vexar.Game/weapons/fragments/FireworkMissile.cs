using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Sticks where it hits the planet and turns with it, waits, then bursts into a fan of small bombs thrown out into the
/// half of the screen on its side. An explosion that reaches it sets it off early.
/// </summary>
public sealed class FireworkMissile : SplittingMissile, IExplosive
{
    /// <summary>Radius within which another explosion sets a stuck firework off.</summary>
    public const float c_TriggerRadius = 0.5f;

    /// <summary>The small bombs come out this much smaller than their template.</summary>
    public const float c_MiniBombShrink = 1.25f;

    private const float c_FanHalfAngle = 90f;

    /// <summary>Seconds stuck before bursting.</summary>
    public float m_ExplosionDelay = 1f;

    /// <summary>Small bombs per burst.</summary>
    public int m_MiniBombCount = 10;

    public Template? m_MiniBomb;

    [NonSerialized] public Routine? m_ExplosionRoutine;

    /// <summary>Hardness of the ground at the sticking point.</summary>
    [NonSerialized] public float m_Hardness;

    protected override void OnReuse()
    {
        base.OnReuse();
        m_ExplosionRoutine = null;
        m_Hardness = 0f;
    }

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        m_MapManager = MapManager.Instance;
        Map.RegisterIExplosive(this);
        m_Hardness = _Hardness;
        m_CanMove = false;
        m_CheckCollisions = false;
        if (Map.m_Planet is { } planet) m_Transform.SetParent(planet.Transform);
        m_Transform.Position = _Position;
        RemoveTrail();
        m_ExplosionRoutine = StartCoroutine(ExplodeRoutine(_Hardness));
    }

    public IEnumerator<Wait?> ExplodeRoutine(float _Hardness)
    {
        yield return new WaitForSeconds(m_ExplosionDelay);
        // Cleared with its planet: it goes without a burst that would land on the next one.
        if (GameObject.IsDestroying) yield break;
        Explode(m_Transform.Position, _Hardness, true);
    }

    public void CheckExplosion(Vector3 _Center, float _Radius)
    {
        if (!MathHelper.AreCircleIntersecting(m_Transform.Position, c_TriggerRadius, _Center, _Radius)) return;
        StopCoroutine(m_ExplosionRoutine);
        Explode(m_Transform.Position, m_Hardness, true);
    }

    public override void Explode(Vector3 _Position, float _Hardness, bool _WithExplosion)
    {
        if (HasExploded) return;
        Map.DeregisterIExplosive(this);
        if (!m_Spent && m_MiniBomb is not null) Burst(m_MiniBomb);
        base.Explode(_Position, _Hardness, _WithExplosion);
    }

    /// <summary>
    /// The fan's base angle, the z angle of the look from the firework to the centre with the world's depth axis as
    /// up: 270 right of the centre, 90 left of it, 0 straight above or below it.
    /// </summary>
    public float FanBaseAngle()
    {
        var x = m_Transform.Position.X;
        return x > 0f ? 270f : x < 0f ? 90f : 0f;
    }

    private void Burst(Template miniBomb)
    {
        var baseAngle = FanBaseAngle();
        var random = Runtime.Random;
        Missile? first = null;
        for (var i = 0; i < m_MiniBombCount; i++)
        {
            var child = SpawnChild(miniBomb, Rotations.FromZAngle(baseAngle + random.Range(-c_FanHalfAngle, c_FanHalfAngle)), _LastGeneration: true);
            if (child is null) continue;
            child.Transform.LocalScale /= c_MiniBombShrink;
            first ??= child;
        }
        PlayBurstCue(first);
    }
}
