namespace Vexar.Game.Services;

/// <summary>What the store tells the game: whether it started, and how each purchase ended.</summary>
public interface IPurchaseDelegate
{
    void OnInitializeSuccess();

    void OnInitializeFailure(TarnekInitializationFailureReason reason);

    void OnPurchaseComplete(string productId);

    void OnPurchaseFailure(string productId, TarnekPurchaseFailureReason reason);
}
