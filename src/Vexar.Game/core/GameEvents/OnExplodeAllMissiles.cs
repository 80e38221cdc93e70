namespace Vexar.Game.Core;

/// <summary>Every live missile must burst now, at the end of the core-hit slow motion.</summary>
public sealed class OnExplodeAllMissiles : GameEvent;
