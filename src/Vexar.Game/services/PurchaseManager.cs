using Vexar.Game.Core;

namespace Vexar.Game.Services;

/// <summary>Turns the store's answers into bus events for the buttons that sell diamond packs.</summary>
public sealed class PurchaseManager : MonoSingleton<PurchaseManager>, IPurchaseDelegate
{
    // The store reports to this listener for the whole run, so it outlives the boot scene it starts in.
    protected override void Awake()
    {
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        Drennix.RegisterPurchaseDelegate(this);
    }

    public void OnInitializeSuccess() => Events.Instance.Raise(new OnPurchaseInitSuccess());

    public void OnInitializeFailure(TarnekInitializationFailureReason reason) => Runtime.Log.Warning("INIT FAILURE : " + reason);

    public void OnPurchaseComplete(string productId)
    {
        Runtime.Log.Info("PURCHASE DONE : " + productId);
        // After "new" the name means the event type, not this method of the same name.
        Events.Instance.Raise(new OnPurchaseComplete(productId));
    }

    public void OnPurchaseFailure(string productId, TarnekPurchaseFailureReason reason)
    {
        Runtime.Log.Warning("PURCHASE FAILURE : " + reason);
        // Listeners get only the product id; the reason, UserCancelled included, stays in the log.
        Events.Instance.Raise(new OnPurchaseFailure(productId));
    }
}
