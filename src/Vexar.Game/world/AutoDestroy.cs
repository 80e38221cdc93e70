using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Lets data end a short-lived effect: whatever plays the effect calls <see cref="Kill"/> when it is over.</summary>
public sealed class AutoDestroy : Behaviour
{
    public void Kill() => Destroy(GameObject);
}
