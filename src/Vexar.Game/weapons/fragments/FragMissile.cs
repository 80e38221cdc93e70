using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// Bursts on impact into a fan of <see cref="m_BombCount"/> children: fragmenting missiles while generations remain,
/// small bombs in the last one. A missile with <see cref="m_StepCount"/> n makes n + 1 generations.
/// </summary>
public sealed class FragMissile : SplittingMissile
{
    /// <summary>Game seconds after a burst during which a hit does nothing.</summary>
    public const float c_BurstInterval = 1f;

    private const int c_MinFanOffset = 45;
    private const int c_MaxFanOffsetExclusive = 90;

    /// <summary>Generations of fragmenting children still to come.</summary>
    public int m_StepCount;

    /// <summary>Children per burst.</summary>
    public int m_BombCount = 5;

    /// <summary>The child while generations remain (a fragmenting missile).</summary>
    public Template? m_FragBomb;

    /// <summary>The child of the last generation.</summary>
    public Template? m_MiniBomb;

    /// <summary>The fan opens about the missile's own heading instead of about the way back out from the centre.</summary>
    public bool m_InvertExplosion;

    /// <summary>Game time of the last burst.</summary>
    [NonSerialized] public float m_Time;

    private int m_TemplateStepCount;

    protected override void Awake()
    {
        m_TemplateStepCount = m_StepCount;
        base.Awake();
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        m_StepCount = m_TemplateStepCount;
        m_Time = 0f;
    }

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        if (Time.Time - m_Time < c_BurstInterval) return;
        if (!m_Spent) Burst();
        m_Time = Time.Time;
        base.OnHitPlanet(_Position, _Hardness);
    }

    /// <summary>
    /// The base angle of the fan. The look rotation toward the centre with the heading as up hint is degenerate for a
    /// missile flying at the centre, so the fan opens about the way back out from the centre through the missile: the
    /// children spray off the ground and fall back around the impact.
    /// </summary>
    public float FanBaseAngle()
    {
        if (m_InvertExplosion) return m_Transform.EulerZ;
        var position = m_Transform.Position;
        return Rotations.ZAngle(Rotations.LookRotation2D(new Vector2(position.X, position.Y)));
    }

    private void Burst()
    {
        var lastGeneration = m_StepCount < 1;
        var template = lastGeneration ? m_MiniBomb : m_FragBomb;
        if (template is null) return;
        var random = Runtime.Random;
        var baseAngle = FanBaseAngle();
        Missile? first = null;
        for (var i = 0; i < m_BombCount; i++)
        {
            float offset = random.Range(c_MinFanOffset, c_MaxFanOffsetExclusive);
            if (random.Value > 0.5f) offset = -offset;
            var child = SpawnChild(template, Rotations.FromZAngle(baseAngle + offset), lastGeneration);
            if (!lastGeneration && child is FragMissile frag) frag.m_StepCount = m_StepCount - 1;
            first ??= child;
        }
        PlayBurstCue(first);
    }
}
