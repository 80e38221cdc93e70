namespace Vexar.Game.Core;

/// <summary>The score changed.</summary>
public sealed class OnScoreModifiedEvent : GameEvent;
