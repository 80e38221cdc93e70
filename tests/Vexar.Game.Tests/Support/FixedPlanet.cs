using System.Numerics;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>A planet that is one round disc of ground with the same hardness everywhere.</summary>
internal sealed class FixedPlanet : Planet
{
    public float m_Hardness = 0.2f;

    public override float GetExplosionLayer(Vector3 _PosExplosion) => m_Hardness;
}
