/*
 * Checks a seeded random source: repeatable sequences, the bounds of its ranges, and the spread of
 * points in a disc. Each test uses a fixed seed, so a pass or failure repeats from run to run.
 * Draws advance the source, so the number and order of calls decide the later values.
 */
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class RandomSourceTests
{
    [Fact]
    public void Same_seed_gives_same_sequence_and_Reseed_restarts_it()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToArray matters: the query is lazy, and comparing it unstored would draw fresh numbers
        // from a.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)));
        Assert.Equal(42, a.Seed);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => new RandomSource(43).Range(0, 1000)));
    }

    [Fact]
    public void Int_range_excludes_the_upper_bound_and_covers_the_rest()
    {
        var random = new RandomSource(1);
        // With 2000 draws over four values, missing one is practically impossible, so the set
        // shows both coverage and bounds.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(3, 7)).ToHashSet();
        Assert.Equal([3, 4, 5, 6], seen.Order());
    }

    [Fact]
    public void Int_range_with_equal_or_reversed_bounds()
    {
        var random = new RandomSource(2);
        Assert.Equal(5, random.Range(5, 5));
        // With reversed bounds the first is still included and the second excluded, so 7 down to 3
        // yields 4 to 7.
        var reversed = Enumerable.Range(0, 2000).Select(_ => random.Range(7, 3)).ToHashSet();
        Assert.Equal([4, 5, 6, 7], reversed.Order());
        // The width of this range does not fit in an int, so subtracting the bounds in int
        // arithmetic would overflow.
        var extreme = random.Range(int.MinValue, int.MaxValue);
        Assert.InRange(extreme, int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Float_range_is_inclusive_in_either_order()
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 1000; i++)
        {
            // Only the outer limits are asserted; hitting an end exactly is allowed but not
            // required.
            Assert.InRange(random.Range(2f, -1f), -1f, 2f);
            Assert.InRange(random.Value, 0f, 1f);
        }

        Assert.Equal(4f, random.Range(4f, 4f));
    }

    [Fact]
    public void Circle_points_are_in_the_disc_and_spread_over_it()
    {
        var random = new RandomSource(4);
        var inside = Enumerable.Range(0, 4000).Select(_ => random.InsideUnitCircle).ToArray();
        Assert.All(inside, p => Assert.True(p.LengthSquared() <= 1f + 1e-5f));
        // Uniform over area: a quarter of the points fall within radius 0.5.
        double innerShare = inside.Count(p => p.Length() < 0.5f) / (double)inside.Length;
        Assert.InRange(innerShare, 0.22, 0.28);
        // About half the points should lie left of centre, which catches a lopsided spread that
        // the radius check would miss.
        Assert.InRange(inside.Count(p => p.X < 0f) / (double)inside.Length, 0.45, 0.55);

        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(1f, random.OnUnitCircle.Length(), 4));
    }

    [Fact]
    public void RotationZ_spins_only_about_z()
    {
        var random = new RandomSource(5);
        for (int i = 0; i < 50; i++)
        {
            var q = random.RotationZ;
            // A turn about z alone has zero X and Y quaternion parts; its angle sits in Z and W.
            Assert.Equal(0f, q.X, 6);
            Assert.Equal(0f, q.Y, 6);
        }
    }
}
