namespace Vexar.Game.Core;

/// <summary>A hole or a beam has reached the core of the active planet.</summary>
public sealed class OnPlanetWillDestroyedEvent : GameEvent;
