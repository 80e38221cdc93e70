namespace Vexar.Game.Core;

/// <summary>The untyped form the bus stores and calls for every registered handler.</summary>
public delegate void EventDelegate(GameEvent e);
