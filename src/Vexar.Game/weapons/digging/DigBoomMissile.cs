using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;

namespace Vexar.Game.Weapons;

/// <summary>Digs like <see cref="DigMissile"/>, then ends in a hole three times as wide and a spray of small bombs.</summary>
public sealed class DigBoomMissile : DiggingMissile
{
    /// <summary>The most small bombs one missile may release, whatever its data says.</summary>
    public const int c_MaxMiniBombs = 32;

    private const float c_EndHoleFactor = 3f;

    /// <summary>Small bombs released at the end of the tunnel.</summary>
    public int m_MiniBombCount = 10;

    public Template? m_MiniBomb;

    protected override void Awake()
    {
        base.Awake();
        if (m_MiniBombCount is >= 0 and <= c_MaxMiniBombs) return;
        Runtime.Log.Error($"{GameObject.Name} ({nameof(DigBoomMissile)}): {nameof(m_MiniBombCount)} must be 0 to {c_MaxMiniBombs}, found {m_MiniBombCount}");
        m_MiniBombCount = Math.Clamp(m_MiniBombCount, 0, c_MaxMiniBombs);
    }

    /// <summary>The bombs leave from where the missile stands, each at its own random heading; they are pooled live
    /// missiles of the planet, so they go with it.</summary>
    protected override void EndTunnel(Vector3 _Position, float _Radius, float _Hardness)
    {
        if (m_MiniBomb is not null)
        {
            var from = m_Transform.Position;
            for (var i = 0; i < m_MiniBombCount; i++)
            {
                if (SpawnChild(m_MiniBomb, Rotations.FromZAngle(Runtime.Random.Range(0f, 360f))) is not { } bomb) continue;
                // They start in the end hole, which also lies in the ground: a path check from a point inside both
                // would meet the ground first and burst them on the spot. They fly out of the hole as through any other.
                bomb.m_InHole = true;
                bomb.m_HoleEntry = new Vector2(from.X, from.Y);
            }
        }
        var radius = _Radius * c_EndHoleFactor;
        Map.RegisterExplosion(_Position, radius);
        Runtime.Services.Get<SoundFeedback>()?.PlayExplosion(radius);
        Explode(_Position, _Hardness, false);
    }
}
