namespace Vexar.Game.Core;

/// <summary>A new best score was set. Raised only from a player-death listener, so never in play; nothing listens.</summary>
public sealed class OnNewBestScoreEvent : GameEvent;
