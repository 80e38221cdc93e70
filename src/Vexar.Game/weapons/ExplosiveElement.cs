using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Base of everything that explodes and cuts holes. Owns the explosion radius: the base radius grows with the square of
/// the power multiplier and shrinks with the level, its difficulty multiplier and the hardness of the ground hit.
/// </summary>
public abstract class ExplosiveElement : Behaviour
{
    /// <summary>Base radius from which the explosion radius is derived.</summary>
    public float m_RadiusExplosion = 1f;

    protected Transform m_Transform = null!;
    protected MapManager? m_MapManager;
    protected GameManager? m_GameManager;
    protected IncrementalManager? m_IncrementalManager;

    /// <summary>The creation step: caches the transform and the managers an explosion needs.</summary>
    protected override void Awake()
    {
        m_Transform = Transform;
        m_MapManager = MapManager.Instance;
        m_GameManager = GameManager.Instance;
        m_IncrementalManager = IncrementalManager.Instance;
    }

    /// <summary>The divisor of the radius formula: total level × 0.6 × 10 × level multiplier ÷ power × hardness.</summary>
    public float GetMultiplier(float _Hardness)
    {
        float totalLevel = Game.GetTotalLevel();
        float levelMultiplier = Game.GetLevelMultiplier();
        return totalLevel * Constants.c_HardnessGlobalMultiplier * 10f * levelMultiplier / Upgrades.GetPowerMultiplier() * _Hardness;
    }

    /// <summary>The explosion radius for <paramref name="_BaseRadius"/> on ground of <paramref name="_Hardness"/>.</summary>
    public float GetExplosionRadius(float _BaseRadius, float _Hardness) =>
        _BaseRadius / GetMultiplier(_Hardness) * Upgrades.GetPowerMultiplier() * Constants.c_PowerConstant;

    /// <summary>Sets off everything the blast reaches, then cuts the hole; nothing happens without the blast.</summary>
    public virtual void Explode(Vector3 _Position, float _Hardness, bool _WithExplosion)
    {
        if (!_WithExplosion) return;
        var radius = GetExplosionRadius(m_RadiusExplosion, _Hardness);
        Map.CheckExplosion(_Position, radius);
        Map.RegisterExplosion(_Position, radius);
        Runtime.Services.Get<SoundFeedback>()?.PlayExplosion(radius);
    }

    protected MapManager Map => m_MapManager ??= Require(MapManager.Instance, nameof(MapManager));
    protected GameManager Game => m_GameManager ??= Require(GameManager.Instance, nameof(GameManager));
    protected IncrementalManager Upgrades => m_IncrementalManager ??= Require(IncrementalManager.Instance, nameof(IncrementalManager));

    private T Require<T>(T? manager, string name) where T : class =>
        manager ?? throw new InvalidOperationException($"{this} needs a {name} in the scene");
}
