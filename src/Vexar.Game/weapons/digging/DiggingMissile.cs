using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Time;
using Vexar.Game.Feedback;

namespace Vexar.Game.Weapons;

/// <summary>
/// Base of the missiles that tunnel. Until they reach solid ground they are ordinary missiles; there they stop checking
/// their path, fly on through the planet and lay a hole every hole radius behind them until a length of
/// <see cref="m_HoleCount"/> radii is used up, then vanish with a last hole and no blast. The families change the
/// heading while digging and the end of the tunnel.
/// </summary>
public abstract class DiggingMissile : Missile
{
    /// <summary>Tunnel length in hole radii.</summary>
    public int m_HoleCount = 10;

    /// <summary>Dust thrown up while digging (optional); it takes the colour of the ground entered.</summary>
    public ParticleSystem? m_DigDust;

    private bool m_Digging;

    /// <summary>True once the missile has reached the ground and is tunnelling.</summary>
    public bool IsDigging => m_Digging;

    /// <summary>A pooled copy flies again as an ordinary missile, its last tunnel forgotten.</summary>
    protected override void OnReuse()
    {
        m_Digging = false;
        m_CanRotate = true;
    }

    /// <summary>Starts the tunnel; where and on what the missile hit does not matter, it digs from where it is.</summary>
    public sealed override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        if (m_Digging) return;
        m_Digging = true;
        m_CheckCollisions = false;
        StartCoroutine(DigRoutine());
    }

    /// <summary>
    /// Lays the tunnel, once per frame after the frame steps. The holes follow the line from the last hole toward the
    /// missile, so the last hole of a frame may lie up to one radius ahead of it.
    /// </summary>
    public IEnumerator<Wait?> DigRoutine()
    {
        // The transform still holds the position before this frame's move: the first hole sits just outside the surface.
        var explPos = m_Transform.Position;
        var hardness = HardnessAt(new Vector2(explPos.X, explPos.Y));
        var radius = GetExplosionRadius(m_RadiusExplosion, hardness);
        m_RadiusExplosion = radius;
        var distance = radius * m_HoleCount;
        var holeDistance = radius;
        OnDigStart(explPos, distance);
        Map.RegisterExplosion(explPos, radius);
        yield return null;

        // A missile that a defence or the end of the planet has already blown up digs no further.
        while (!HasExploded)
        {
            var d = m_Transform.Position - explPos;
            var a = d.Length();
            var dir = Vectors.Normalized(d);
            var done = false;
            if (a > distance)
            {
                done = true;
                a = distance;
            }
            Steer();
            distance -= a;
            OnLengthUsed(distance);
            while (a > 0f)
            {
                explPos += dir * holeDistance;
                Map.RegisterExplosion(explPos, radius);
                a -= holeDistance;
            }
            if (done)
            {
                EndTunnel(explPos, radius, hardness);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The tunnel begins; <paramref name="_Length"/> is its whole length.</summary>
    protected virtual void OnDigStart(Vector3 _Entry, float _Length)
    {
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.Dig);
        if (m_DigDust is null) return;
        var main = m_DigDust.Main;
        if (GroundColor.TryGetAt(m_CurrentPlanet, _Entry, out var ground)) main.StartColor = ground;
        m_DigDust.Play(withChildren: false);
    }

    /// <summary>Turns the missile while it digs, before this frame's length is counted; straight diggers do not.</summary>
    protected virtual void Steer()
    {
    }

    /// <summary>This frame's length is counted; <paramref name="_Remaining"/> is what is left to dig.</summary>
    protected virtual void OnLengthUsed(float _Remaining)
    {
    }

    /// <summary>The length is used up: a last hole where the tunnel stops, then the missile leaves without a blast.</summary>
    protected virtual void EndTunnel(Vector3 _Position, float _Radius, float _Hardness)
    {
        Map.RegisterExplosion(_Position, _Radius);
        Explode(_Position, _Hardness, false);
    }
}
