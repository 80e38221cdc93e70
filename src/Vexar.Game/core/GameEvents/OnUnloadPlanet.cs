namespace Vexar.Game.Core;

/// <summary>The destroyed planet's missiles and holes must go; always comes before <see cref="OnPlanetDestroyedEvent"/>.</summary>
public sealed class OnUnloadPlanet : GameEvent;
