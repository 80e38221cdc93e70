using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;

namespace Vexar.Game.World;

/// <summary>A small craft that orbits the planet, one per prestige level, and drops a missile every so often while in play.</summary>
public sealed class PrestigeShip : Behaviour, IUpdatable
{
    private const int c_MinSpeed = 30;
    private const int c_MaxSpeedExclusive = 50;
    // Dropped missiles are small beside the planet.
    private const float c_MissileScale = 0.25f;

    /// <summary>The missile it drops; a ship without one only orbits.</summary>
    public Template? m_TemplateMissile;

    public float m_SecondsBetweenDrop = 1f;
    [NonSerialized] public float m_Timer;
    public float m_Direction = -1f;

    /// <summary>Degrees per second about the centre, drawn on the first frame.</summary>
    [NonSerialized] public float m_Speed = 1f;

    protected override void Start()
    {
        m_Direction *= Runtime.Random.Value > 0.5f ? -1f : 1f;
        m_Speed = Runtime.Random.Range(c_MinSpeed, c_MaxSpeedExclusive);
    }

    public void Update()
    {
        // The planet is centred on the origin and only ever turns about the depth axis, so turning in its frame is the
        // turn about the world's centre; unlike a world-space turn it holds while the map parent grows from scale zero.
        var turn = Rotations.FromZAngle(m_Direction * m_Speed * Time.DeltaTime);
        Transform.LocalPosition = Vector3.Transform(Transform.LocalPosition, turn);
        Transform.LocalRotation = turn * Transform.LocalRotation;

        if (GameManager.Instance is not { m_GameState: EGameState.INGAME }) return;
        if (m_Timer < m_SecondsBetweenDrop)
        {
            m_Timer += Time.DeltaTime;
            return;
        }
        DropMissile();
        m_Timer = 0f;
    }

    private void DropMissile()
    {
        if (m_TemplateMissile is null) return;
        var position = Transform.Position;
        SpawnManager.Instance?.GenerateBomb(m_TemplateMissile, MathHelper.Look2DCenter(position), position, false, c_MissileScale);
    }
}
