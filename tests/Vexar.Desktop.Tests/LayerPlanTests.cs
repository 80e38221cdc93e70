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

    /// <summary>Plays a layer through a run of needed densities, as its layer would, and counts its redraws.</summary>
    private static (int Redraws, float Last) Play(IEnumerable<float> needs, float finest = 100f)
    {
        var (current, lastNeeded, redraws) = (0f, 0f, 0);
        foreach (var wanted in needs)
        {
            // The layer asks for no more than its largest side allows.
            var needed = MathF.Min(wanted, finest);
            var (same, density) = LayerPlan.Density(current > 0f, current, lastNeeded, needed, finest);
            if (!same) redraws++;
            // Never coarser than needed, and never so fine that the picture shrinks by more than the headroom.
            Assert.InRange(density, needed * 0.99f, MathF.Min(needed * LayerPlan.Headroom * 1.001f, finest));
            (current, lastNeeded) = (density, needed);
        }
        return (redraws, current);
    }

    [Fact]
    public void A_growing_or_shrinking_layer_is_redrawn_a_few_times_and_exactly_once_it_holds_still()
    {
        // A planet growing in from a tenth of its size over 50 frames, then resting for 10.
        var growing = Enumerable.Range(0, 50).Select(i => 0.1f + i * 0.02f).Concat(Enumerable.Repeat(1.08f, 10)).ToList();
        var (redraws, last) = Play(growing);
        Assert.InRange(redraws, 2, 12);
        Assert.Equal(1.08f, last, 3);

        var shrinking = Enumerable.Range(0, 50).Select(i => 1.08f - i * 0.02f).Concat(Enumerable.Repeat(0.1f, 10)).ToList();
        (redraws, last) = Play(shrinking);
        Assert.InRange(redraws, 2, 12);
        Assert.Equal(0.1f, last, 3);

        // Still from the start: one drawing; and a layer at the largest side is never drawn finer than it allows.
        Assert.Equal(1, Play(Enumerable.Repeat(0.5f, 20)).Redraws);
        Play(Enumerable.Range(0, 30).Select(i => 1f + i * 0.1f), finest: 2f);
    }
}
