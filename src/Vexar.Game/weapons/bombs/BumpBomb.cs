using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Game.Feedback;

namespace Vexar.Game.Weapons;

/// <summary>
/// A bomb that bounces along the planet: each contact but the last cuts a hole where it was and sends it off halfway
/// between straight out and along the surface, always to the same side; the contact after the last bounce explodes.
/// </summary>
public sealed class BumpBomb : Missile, IContentChecked
{
    /// <summary>The most bounces a bomb may make before it explodes.</summary>
    public const int c_MaxIteration = 20;

    public int m_ExplosionIteration = 5;

    [NonSerialized] public int m_NumberOfIteration;

    /// <summary>The side of every bounce: +1 counter-clockwise, −1 clockwise along the surface.</summary>
    [NonSerialized] public int m_NextDirection = 1;

    /// <summary>Each flight bounces its full count, to a side drawn anew, off forced homing, which would undo the bounces.</summary>
    protected override void OnReuse()
    {
        m_NumberOfIteration = 0;
        m_NextDirection = Runtime.Random.Value > 0.5f ? -1 : 1;
        m_AllowForceRotation = false;
    }

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        if (m_NumberOfIteration >= m_ExplosionIteration)
        {
            base.OnHitPlanet(_Position, _Hardness);
            return;
        }
        var radius = GetExplosionRadius(m_RadiusExplosion, _Hardness);
        TriggerExplosionAnim(_Position, _Hardness);
        var position = m_Transform.Position;
        // A bounce cuts a hole where the bomb was a frame ago; it sets nothing off and pays nothing.
        Map.RegisterExplosion(position, radius);

        var outward = Vectors.Normalized(new Vector2(position.X, position.Y));
        var along = new Vector2(-outward.Y, outward.X);
        var bounce = Vectors.Normalized(outward + m_NextDirection * along);
        MobileHapticManager.Instance.Vibrate(MobileHapticManager.E_FeedBackType.ImpactMedium);
        m_CameraManager?.Shake(m_ShakeStrength, m_ShakeDuration);
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.BombBounce, 1f, 1f + 0.1f * m_NumberOfIteration);
        m_Transform.Rotation = Rotations.LookRotation2D(bounce);
        // It leaves from where it was, the middle of the hole just cut. Left where the hit found it, already in the
        // ground, its next path check would meet that ground again before the hole and bounce it on the spot.
        m_PosBuffer = new Vector2(position.X, position.Y);
        m_NumberOfIteration++;
    }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (m_ExplosionIteration is < 0 or > c_MaxIteration)
            yield return (nameof(m_ExplosionIteration), $"a bomb bounces 0 to {c_MaxIteration} times, found {m_ExplosionIteration}");
    }
}
