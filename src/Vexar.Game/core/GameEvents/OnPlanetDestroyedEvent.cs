namespace Vexar.Game.Core;

/// <summary>The planet is gone; the run advances and the galaxy decides what comes next.</summary>
public sealed class OnPlanetDestroyedEvent : GameEvent;
