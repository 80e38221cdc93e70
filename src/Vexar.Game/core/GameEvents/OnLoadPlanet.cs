using Vexar.Game.World;

namespace Vexar.Game.Core;

/// <summary>A new planet is built and placed; screens take its look.</summary>
public sealed class OnLoadPlanet(Planet _NewPlanet) : GameEvent
{
    public readonly Planet _NewPlanet = _NewPlanet;
}
