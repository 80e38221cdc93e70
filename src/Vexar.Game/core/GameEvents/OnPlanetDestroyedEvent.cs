namespace Vexar.Game.Core;

/// <summary>
/// The planet is gone; the run advances and the galaxy decides what comes next. The time manager raises its one record
/// again at every planet's end: read it while it is raised, never keep it.
/// </summary>
public sealed class OnPlanetDestroyedEvent : GameEvent;
