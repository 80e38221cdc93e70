using Vexar.Desktop.Graphics;

namespace Vexar.Desktop.Tests;

public class LayerPlanTests
{
    [Theory]
    // same mapping, old fills, new fills, old cuts, new cuts → action
    [InlineData(true, "ab", "ab", "xy", "xy", LayerAction.Keep)]
    [InlineData(true, "ab", "ab", "xy", "xyz", LayerAction.Append)]
    [InlineData(true, "ab", "ab", "", "x", LayerAction.Append)]
    [InlineData(true, "ab", "ab", "xy", "x", LayerAction.Rebuild)]   // a hole went away (merged or healed)
    [InlineData(true, "ab", "ab", "xy", "xz", LayerAction.Rebuild)]  // a hole moved or changed
    [InlineData(true, "ab", "ab", "xy", "yxz", LayerAction.Rebuild)] // order changed under the new one
    [InlineData(true, "ab", "ac", "xy", "xy", LayerAction.Rebuild)]  // a sprite changed
    [InlineData(true, "ab", "abc", "xy", "xyz", LayerAction.Rebuild)] // a sprite was added
    [InlineData(false, "ab", "ab", "xy", "xy", LayerAction.Rebuild)] // zoom changed
    public void Redraws_only_what_it_must(bool sameMapping, string oldFills, string newFills, string oldCuts, string newCuts, LayerAction expected)
    {
        var action = LayerPlan.Decide(sameMapping, oldFills.ToList(), newFills.ToList(), oldCuts.ToList(), newCuts.ToList());
        Assert.Equal(expected, action);
    }
}
