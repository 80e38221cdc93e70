namespace Vexar.Game.Core;

/// <summary>The game was reset. Listeners exist for it, but play never raises it.</summary>
public sealed class OnResetGameEvent : GameEvent;
