/*
 * Drives an OfflineStore through purchases that are confirmed, cancelled or refused, and checks
 * the answers it gives. The store speaks on two paths: the ConfirmationRequested event, whose
 * product ids land in _asked, and the connected delegate, whose calls _listener writes down in
 * order. Connect comes before Purchase in these tests because it hands the store that listener,
 * and it yields the first entry itself, an init success or failure.
 */
using Vexar.Game.Services;

namespace Vexar.Game.Tests.Services;

public class OfflineStoreTests
{
    private static readonly DiamondPack Pouch = new() { productId = "pouch", diamonds = 100, price = "0.99 USD" };
    private static readonly DiamondPack Chest = new() { productId = "chest", diamonds = 550, price = "4.99 USD" };

    private readonly RecordingPurchaseDelegate _listener = new();
    private readonly OfflineStore _store = new([Pouch, Chest]);
    private readonly List<string> _asked = [];

    public OfflineStoreTests() => _store.ConfirmationRequested += pack => _asked.Add(pack.productId);

    [Fact]
    public void APurchase_WaitsForThePlayer_AndCompletesOnlyWhenConfirmed()
    {
        _store.Connect(_listener);
        _store.Purchase("chest");
        Assert.Equal(["chest"], _asked);
        Assert.Same(Chest, _store.Pending);
        Assert.Equal(["init success"], _listener.Calls);

        _store.Confirm();
        // The second Confirm finds nothing pending, so the list below still holds a single
        // completion.
        _store.Confirm();

        Assert.Equal(["init success", "complete chest"], _listener.Calls);
        Assert.Null(_store.Pending);
    }

    [Fact]
    public void Cancelling_ReportsTheUserCancelledFailure()
    {
        _store.Connect(_listener);
        _store.Purchase("pouch");
        _store.Cancel();
        _store.Cancel();

        Assert.Equal(["init success", "failure pouch UserCancelled"], _listener.Calls);
    }

    [Theory]
    [InlineData("gold", "failure gold ProductUnavailable")]
    [InlineData("pouch", "failure pouch ExistingPurchasePending")]
    public void PurchasesThatCannotStart_FailAtOnce_WithoutAskingThePlayer(string second, string expected)
    {
        _store.Connect(_listener);
        // The chest stays pending from here on. A second listed product is then refused as
        // ExistingPurchasePending, while the unlisted gold gets ProductUnavailable even though a
        // purchase is pending.
        _store.Purchase("chest");
        _store.Purchase(second);

        Assert.Equal(["chest"], _asked);
        Assert.Equal(["init success", expected], _listener.Calls);
    }

    [Fact]
    public void AStoreWithoutPacks_FailsToStart_AndRefusesPurchases()
    {
        var empty = new OfflineStore([]);
        empty.Connect(_listener);
        // The failed start does not drop the listener: the refusal of this purchase still reaches
        // it.
        empty.Purchase("pouch");

        Assert.Equal(["init failure NoProductsAvailable", "failure pouch PurchasingUnavailable"], _listener.Calls);
    }

    [Fact]
    public void Prices_ComeFromThePacks_AndAreEmptyForUnknownProducts()
    {
        Assert.Equal("4.99 USD", _store.GetLocalizedPrice("chest"));
        Assert.Equal("", _store.GetLocalizedPrice("gold"));
    }
}
