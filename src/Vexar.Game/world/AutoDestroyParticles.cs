using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Removes a one-shot particle effect a second after it starts.</summary>
public sealed class AutoDestroyParticles : Behaviour
{
    private const float c_Lifetime = 1f;

    protected override void Start() => Destroy(GameObject, c_Lifetime);
}
