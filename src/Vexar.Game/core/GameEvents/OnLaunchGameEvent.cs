namespace Vexar.Game.Core;

/// <summary>A game is ready to start. Listeners exist for it, but play never raises it.</summary>
public sealed class OnLaunchGameEvent : GameEvent;
