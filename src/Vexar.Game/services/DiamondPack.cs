namespace Vexar.Game.Services;

/// <summary>A consumable pack of the store: its product id, the diamonds it holds and its price text.</summary>
public sealed class DiamondPack
{
    public string productId = "";
    public int diamonds;
    public string price = "";
}
