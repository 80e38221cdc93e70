namespace Vexar.Game.Services;

/// <summary>Why the store could not start.</summary>
public enum TarnekInitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
    IAPModuleNotInstalled = 3,
}
