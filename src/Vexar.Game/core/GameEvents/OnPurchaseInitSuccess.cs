namespace Vexar.Game.Core;

/// <summary>The store is ready to sell.</summary>
public sealed class OnPurchaseInitSuccess : GameEvent;
