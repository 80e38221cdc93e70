/*
 * Covers the price formula of an upgrade track and the loading of its data. Prices come from
 * components built in code, while the data tests load through Resources, from the game's own
 * folder or from a scratch one.
 */
using Vexar.Engine.Content;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Economy;

public class IncrementalComponentTests
{
    /// <summary>
    /// 30 × 1.17 is 35.1 and gives 35. The last two rows pass the integer range, and 3.4e38 squared
    /// is more than a float can hold.
    /// </summary>
    [Theory]
    [InlineData(30, 1.17f, 1, 35)]
    [InlineData(30, 1.17f, 10, 144)]
    [InlineData(20, 1.09f, 0, 20)]
    [InlineData(1_000_000, 10f, 5, int.MaxValue)]
    [InlineData(1, 3.4e38f, 2, int.MaxValue)]
    public void PriceIsBaseCostTimesKFactorToTheLevel_Truncated_AndHeldAtTheIntegerBound(int baseCost, float k, int level, int expected)
    {
        var pricing = new IncrementalComponent { m_BaseCost = baseCost, m_KFactor = k };
        Assert.Equal(expected, pricing.GetPrice(level));
    }

    [Fact]
    public void TheGamesData_PricesEveryTrackExactlyOnce()
    {
        var resources = new Resources(ContentFolders.Game, new TypeRegistry(typeof(IncrementalComponent).Assembly));

        var assets = resources.LoadAll<IncrementalComponent>(IncrementalManager.c_DataFolder);

        // With both sides sorted, a track that is missing or priced twice makes the sequences
        // differ.
        Assert.Equal(Enum.GetValues<ETypeIncremental>().Order(), assets.Select(a => a.m_IncrementalType).Order());
    }

    [Theory]
    [InlineData("\"m_BaseCost\": 0, \"m_KFactor\": 1.1", "m_BaseCost")]
    [InlineData("\"m_BaseCost\": 10, \"m_KFactor\": 0.9", "m_KFactor")]
    [InlineData("\"m_IncrementalType\": 7, \"m_BaseCost\": 10, \"m_KFactor\": 1.1", "m_IncrementalType")]
    public void BadPricingData_FailsWithTheFileAndTheField(string members, string field)
    {
        using var content = new ContentFolders.Scratch();
        // The double dollar sign keeps single braces as plain JSON, and only the doubled ones
        // insert the row's members.
        content.Write("Incremental/Bad", $$"""{"$type": "IncrementalComponent", {{members}}}""");
        var resources = new Resources(content.Path, new TypeRegistry(typeof(SaveManager).Assembly));

        var error = Assert.Throws<ContentException>(() => resources.Load<IncrementalComponent>("Incremental/Bad"));

        Assert.Equal("Resources/Incremental/Bad.json", error.File);
        Assert.Contains(field, error.Message);
    }
}
