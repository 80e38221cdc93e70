namespace Vexar.Game.Core;

/// <summary>Missile slots must read their bought state and launch times.</summary>
public sealed class OnRetrieveMissileData : GameEvent;
