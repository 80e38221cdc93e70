/*
 * Checks how HoleMergeGrid tracks holes through Add, Remove, Clear and Search. Crowd builds a grid
 * and a matching hole list packed into a single cell, the tests then change one or both, and Found
 * asks the grid what it sees near a point. Search answers with indexes into the hole list it is
 * handed, so the grid and the list have to be kept in step by the caller.
 */
using System.Numerics;
using Vexar.Game.Weapons;
using Xunit;

namespace Vexar.Game.Tests.Weapons;

public class HoleMergeGridTests
{
    private const float c_Fold = 0.2f;

    /// <summary>
    /// The sequence numbers run one ahead of the list indexes: hole 0 has sequence 1, hole 4 has
    /// sequence 5.
    /// </summary>
    private static (HoleMergeGrid Grid, List<HoleManager.Hole> Holes) Crowd(int count)
    {
        var grid = new HoleMergeGrid(c_Fold);
        var holes = new List<HoleManager.Hole>();
        for (var i = 0; i < count; i++)
        {
            // All in one cell, so they share one chain.
            var hole = new HoleManager.Hole { m_Pos = new Vector3(0.01f * i, 0f, 0f), m_Sequence = i + 1 };
            holes.Add(hole);
            grid.Add(hole);
        }
        return (grid, holes);
    }

    private static List<int> Found(HoleMergeGrid grid, List<HoleManager.Hole> holes, Vector3 at)
    {
        var found = new List<int>();
        grid.Search(at, holes, found);
        // Sorted so that the tests compare which holes were found and not the order in which the
        // chain was walked.
        found.Sort();
        return found;
    }

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 0, 2, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void A_crowded_cell_keeps_every_hole_not_removed(int[] removed)
    {
        var (grid, holes) = Crowd(5);
        foreach (var index in removed) grid.Remove(holes[index]);
        // Removing again, or a hole never placed, changes nothing.
        grid.Remove(holes[removed[0]]);
        grid.Remove(new HoleManager.Hole());

        var expected = Enumerable.Range(0, 5).Except(removed).ToList();
        Assert.Equal(expected, Found(grid, holes, Vector3.Zero));
    }

    [Fact]
    public void A_hole_placed_again_is_found_once_where_it_now_is()
    {
        var (grid, holes) = Crowd(3);
        // The position changes before Add is called, so the grid has to drop its old record
        // without help from the hole's current position.
        holes[1].m_Pos = new Vector3(5f, 5f, 0f);
        grid.Add(holes[1]);

        Assert.Equal([0, 2], Found(grid, holes, Vector3.Zero));
        Assert.Equal([1], Found(grid, holes, new Vector3(5f, 5f, 0f)));
    }

    [Fact]
    public void Cleared_records_can_be_placed_again_and_gone_ones_drop_out()
    {
        var (grid, holes) = Crowd(3);
        grid.Clear();
        Assert.Empty(Found(grid, holes, Vector3.Zero));

        grid.Add(holes[0]);
        grid.Add(holes[2]);
        // A record that left the hole list without leaving the grid is not reported, and is dropped.
        holes.RemoveAt(2);
        Assert.Equal([0], Found(grid, holes, Vector3.Zero));
    }
}
