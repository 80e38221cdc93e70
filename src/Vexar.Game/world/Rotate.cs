using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Spins its object about the depth axis, in a direction chosen once at random.</summary>
public sealed class Rotate : Behaviour, IUpdatable
{
    /// <summary>Degrees per second.</summary>
    public float m_Speed = 1f;

    public float direction = 1f;

    protected override void Start() => direction *= Runtime.Random.Value > 0.5f ? 1f : -1f;

    public void Update() =>
        Transform.LocalRotation *= Rotations.FromZAngle(m_Speed * Time.DeltaTime * direction);
}
