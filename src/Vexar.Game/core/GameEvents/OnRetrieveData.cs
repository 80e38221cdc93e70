namespace Vexar.Game.Core;

/// <summary>Every holder of saved state must read it back now.</summary>
public sealed class OnRetrieveData : GameEvent;
