namespace Vexar.Game.Core;

/// <summary>
/// Every live missile must burst now, at the end of the core-hit slow motion. The time manager raises its one record
/// again at every planet's end: read it while it is raised, never keep it.
/// </summary>
public sealed class OnExplodeAllMissiles : GameEvent;
