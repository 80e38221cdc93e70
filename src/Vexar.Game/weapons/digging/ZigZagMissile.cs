using Vexar.Engine.Maths;
using System.Numerics;

namespace Vexar.Game.Weapons;

/// <summary>
/// Digs toward the centre while kinking left and right: after every tenth of its tunnel it turns by 30 to 60 degrees,
/// alternately clockwise and counter-clockwise, and in between steers back toward the centre.
/// </summary>
public sealed class ZigZagMissile : DiggingMissile
{
    public enum EDirection
    {
        LEFT = 0,
        RIGHT = 1,
    }

    private const float c_SteerRate = 2f;
    private const float c_Kinks = 10f;
    private const float c_MinKink = 30f;
    private const float c_MaxKink = 60f;

    /// <summary>Side of the next kink: LEFT turns clockwise.</summary>
    public EDirection m_DirectionInternal = EDirection.LEFT;

    private float m_DirChangeDistance;
    private float m_DirChangeRef;

    private EDirection m_TemplateDirection;

    public ZigZagMissile() => m_HoleCount = 5;

    protected override void Awake()
    {
        base.Awake();
        m_TemplateDirection = m_DirectionInternal;
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        m_DirectionInternal = m_TemplateDirection;
    }

    protected override void OnDigStart(Vector3 _Entry, float _Length)
    {
        // The heading is the tunnel's own from now on.
        m_CanRotate = false;
        m_DirChangeDistance = _Length / c_Kinks;
        m_DirChangeRef = _Length;
        base.OnDigStart(_Entry, _Length);
    }

    /// <summary>Blends the heading toward the centre at two per second (toward the unnormalised way to the centre).</summary>
    protected override void Steer()
    {
        var up = m_Transform.Up;
        var position = m_Transform.Position;
        var u = new Vector2(up.X, up.Y);
        var towardCentre = new Vector2(-position.X, -position.Y);
        var t = u + (towardCentre - u) * Mathf.Clamp01(c_SteerRate * Time.DeltaTime);
        m_Transform.Rotation = Rotations.FromZAngle(Vectors.SignedAngle(Vector2.UnitY, t));
    }

    protected override void OnLengthUsed(float _Remaining)
    {
        if (!(m_DirChangeRef - _Remaining > m_DirChangeDistance)) return;
        m_DirChangeRef = _Remaining;
        float turn;
        if (m_DirectionInternal == EDirection.RIGHT)
        {
            turn = Runtime.Random.Range(c_MinKink, c_MaxKink);
            m_DirectionInternal = EDirection.LEFT;
        }
        else
        {
            turn = -Runtime.Random.Range(c_MinKink, c_MaxKink);
            m_DirectionInternal = EDirection.RIGHT;
        }
        m_Transform.Rotation *= Rotations.FromZAngle(turn);
    }
}
