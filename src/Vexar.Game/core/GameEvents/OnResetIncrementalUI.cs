namespace Vexar.Game.Core;

/// <summary>Upgrade levels were reloaded; upgrade buttons must refresh.</summary>
public sealed class OnResetIncrementalUI : GameEvent;
