namespace Vexar.Game.Core;

/// <summary>
/// The destroyed planet's missiles and holes must go; always comes before <see cref="OnPlanetDestroyedEvent"/>. The time
/// manager raises its one record again at every planet's end: read it while it is raised, never keep it.
/// </summary>
public sealed class OnUnloadPlanet : GameEvent;
