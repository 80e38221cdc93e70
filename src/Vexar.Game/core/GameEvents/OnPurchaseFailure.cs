namespace Vexar.Game.Core;

/// <summary>A store purchase failed.</summary>
public sealed class OnPurchaseFailure(string productId) : GameEvent
{
    public readonly string productId = productId;
}
