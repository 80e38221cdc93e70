namespace Vexar.Game.Core;

/// <summary>The diamond balance changed; listeners read it from the game manager.</summary>
public sealed class OnDiamondsChange : GameEvent;
