namespace Vexar.Game.Core;

/// <summary>Every holder of saved state must write it now.</summary>
public sealed class OnSaveData : GameEvent;
