namespace Vexar.Game.Core;

/// <summary>The player died. Listeners exist for it, but play never raises it.</summary>
public sealed class OnPlayerDeathEvent : GameEvent;
