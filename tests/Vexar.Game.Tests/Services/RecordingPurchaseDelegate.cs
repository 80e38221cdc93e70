/*
 * Turns each purchase callback into one line of text in a shared list, so a test can compare a
 * whole exchange, order and arguments included, with plain strings such as "failure pouch
 * UserCancelled".
 */
using Vexar.Game.Services;

namespace Vexar.Game.Tests.Services;

/// <summary>Writes down every store answer, in order, as readable lines.</summary>
internal sealed class RecordingPurchaseDelegate : IPurchaseDelegate
{
    public List<string> Calls { get; } = [];

    public void OnInitializeSuccess() => Calls.Add("init success");

    public void OnInitializeFailure(TarnekInitializationFailureReason reason) => Calls.Add($"init failure {reason}");

    public void OnPurchaseComplete(string productId) => Calls.Add($"complete {productId}");

    public void OnPurchaseFailure(string productId, TarnekPurchaseFailureReason reason) => Calls.Add($"failure {productId} {reason}");
}
