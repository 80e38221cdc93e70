namespace Vexar.Game.Core;

/// <summary>The store sold a product.</summary>
public sealed class OnPurchaseComplete(string productId) : GameEvent
{
    public readonly string productId = productId;
}
