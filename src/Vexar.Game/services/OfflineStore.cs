namespace Vexar.Game.Services;

/// <summary>
/// The desktop's store: it sells the build's diamond packs without a payment provider. A purchase waits for the player
/// to confirm it; confirming completes it, cancelling reports it as cancelled by the user.
/// </summary>
public sealed class OfflineStore
{
    private readonly IReadOnlyList<DiamondPack> _packs;
    private IPurchaseDelegate? _listener;

    public OfflineStore(IReadOnlyList<DiamondPack> packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        _packs = packs;
    }

    /// <summary>A purchase waits for the player's answer; the confirmation screen shows it.</summary>
    public event Action<DiamondPack>? ConfirmationRequested;

    public IReadOnlyList<DiamondPack> Packs => _packs;

    public bool IsInitialized { get; private set; }

    /// <summary>The pack whose purchase waits for the player's answer, or null.</summary>
    public DiamondPack? Pending { get; private set; }

    /// <summary>Starts the store for <paramref name="listener"/>: it is ready when the build sells at least one pack.</summary>
    public void Connect(IPurchaseDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        IsInitialized = _packs.Count > 0;
        if (IsInitialized) listener.OnInitializeSuccess();
        else listener.OnInitializeFailure(TarnekInitializationFailureReason.NoProductsAvailable);
    }

    public void Purchase(string productId)
    {
        if (_listener is not { } listener) return;
        var failure = !IsInitialized ? TarnekPurchaseFailureReason.PurchasingUnavailable
            : Find(productId) is null ? TarnekPurchaseFailureReason.ProductUnavailable
            : Pending is not null ? TarnekPurchaseFailureReason.ExistingPurchasePending
            : (TarnekPurchaseFailureReason?)null;
        if (failure is { } reason)
        {
            listener.OnPurchaseFailure(productId, reason);
            return;
        }

        Pending = Find(productId);
        ConfirmationRequested?.Invoke(Pending!);
    }

    /// <summary>The player confirmed: the waiting purchase completes.</summary>
    public void Confirm()
    {
        if (TakePending() is { } pack) _listener!.OnPurchaseComplete(pack.productId);
    }

    /// <summary>The player declined: the waiting purchase fails as cancelled by the user.</summary>
    public void Cancel()
    {
        if (TakePending() is { } pack) _listener!.OnPurchaseFailure(pack.productId, TarnekPurchaseFailureReason.UserCancelled);
    }

    /// <summary>The price text of a pack, or "" for a product the store does not sell.</summary>
    public string GetLocalizedPrice(string productId) => Find(productId)?.price ?? "";

    public DiamondPack? Find(string productId) => _packs.FirstOrDefault(p => p.productId == productId);

    private DiamondPack? TakePending()
    {
        var pack = Pending;
        Pending = null;
        return pack;
    }
}
