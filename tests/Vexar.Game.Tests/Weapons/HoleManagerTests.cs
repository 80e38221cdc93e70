/*
 * Checks how HoleManager turns explosions into holes: merging close ones, reporting a hole that
 * reaches the core, closing holes and reusing their objects. Tests call RegisterExplosion and
 * Regenerate directly, then compare m_Holes, the logical list, with the map's hole objects. The
 * two can differ for a while, because a closing hole leaves the list at once but its object
 * shrinks over later frames. Pool tests follow the same objects through closing and planet
 * unloading, and a long random run compares the manager with a plain scan.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons;

public class HoleManagerTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private int _coreHits;
    /// <summary>
    /// Kept in a field because RemoveListener must be given the same delegate that was added.
    /// </summary>
    private readonly EventDelegate<OnPlanetWillDestroyedEvent> _countCoreHit;

    public HoleManagerTests()
    {
        _countCoreHit = _ => _coreHits++;
        Events.Instance.AddListener(_countCoreHit);
    }

    public void Dispose()
    {
        // Unsubscribes from the shared event hub, so that core hits raised by later tests do not
        // reach this finished instance.
        Events.Instance.RemoveListener(_countCoreHit);
        _bed.Dispose();
    }

    private HoleManager Holes => _bed.Holes;

    [Fact]
    public void FirstExplosion_MakesOneHoleOnThePlanet_ScaledToItsRadius()
    {
        Holes.RegisterExplosion(new Vector3(1f, 0.5f, 0f), 0.3f);

        var hole = Assert.Single(Holes.m_Holes);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), hole.m_Pos);
        Assert.Equal(0.3f, hole.m_Radius);
        Assert.Equal(0.09f, hole.m_SqrRadius, 6);
        Assert.Same(_bed.Map.m_ParentPlanet, hole.m_Object.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), hole.m_Object.Transform.Position);
        // The radius scales x and y only; z stays 1.
        Assert.Equal(new Vector3(0.3f, 0.3f, 1f), hole.m_Object.Transform.LossyScale);
        Assert.Equal([hole.m_Object], _bed.Map.m_HolesInstantiate);
    }

    /// <summary>
    /// The centres are 0.4 apart, and 0.4² = 0.16 is within the squared merge distance of 0.2. The
    /// merged hole sits at the plain average, 1.2, and its radius is the sum, 0.2 + 0.25 = 0.45.
    /// </summary>
    [Fact]
    public void TwoSmallExplosionsCloseTogether_LeaveOneHoleMidway_WithBothRadii()
    {
        Holes.RegisterExplosion(new Vector3(1f, 0f, 0f), 0.2f);
        Holes.RegisterExplosion(new Vector3(1.4f, 0f, 0f), 0.25f);

        var merged = Assert.Single(Holes.m_Holes);
        Assert.Equal(1.2f, merged.m_Pos.X, 5);
        Assert.Equal(0.45f, merged.m_Radius, 6);
        Assert.Equal([merged.m_Object], LiveHoleObjects());
        Assert.Equal(new Vector3(1.2f, 0f, 0f), merged.m_Object.Transform.Position, Close);
        Assert.Equal([merged.m_Object], _bed.Map.m_HolesInstantiate);
    }

    /// <summary>
    /// The first two rows use neighbouring floats on either side of the squared distance 0.2, so
    /// they pin the comparison as inclusive. The others show that a radius of exactly 0.5 still
    /// merges, while one above it on either side prevents it.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> MergeCases => new()
    {
        { "exactly the merge distance", SqrtOf(0.2f, atMost: true), 0.3f, 0.3f, true },
        { "just past the merge distance", SqrtOf(0.2f, atMost: false), 0.3f, 0.3f, false },
        { "new explosion at the limit", 0.1f, 0.5f, 0.3f, true },
        { "new explosion above the limit", 0.1f, 0.51f, 0.3f, false },
        { "existing hole above the limit", 0.1f, 0.3f, 0.51f, false },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void MergingNeedsNearCentresAndSmallRadiiOnBothSides(string because, float distance, float newRadius, float oldRadius, bool merges)
    {
        Holes.RegisterExplosion(Vector3.Zero, oldRadius);
        Holes.RegisterExplosion(new Vector3(distance, 0f, 0f), newRadius);

        // One hole left means the pair merged, two that they stayed apart. The map's list and the
        // live objects must agree with that count.
        Assert.True(merges == (Holes.m_Holes.Count == 1), because);
        Assert.Equal(Holes.m_Holes.Count, _bed.Map.m_HolesInstantiate.Count);
        Assert.Equal(Holes.m_Holes.Count, LiveHoleObjects().Count);
    }

    [Fact]
    public void ExplosionOnTwoMergeableHoles_AveragesThreeCentres_AndTheOtherHolesKeepTheirOrder()
    {
        Holes.RegisterExplosion(new Vector3(-1f, 0f, 0f), 0.1f);
        Holes.RegisterExplosion(new Vector3(1f, 0.3f, 0f), 0.1f);
        Holes.RegisterExplosion(new Vector3(0f, -1f, 0f), 0.1f);
        // This hole is 0.6 from the second one, and 0.6² = 0.36 is too far to merge, so the setup
        // keeps four separate holes.
        Holes.RegisterExplosion(new Vector3(1f, -0.3f, 0f), 0.2f);
        Assert.Equal(4, Holes.m_Holes.Count);
        var untouched = new[] { Holes.m_Holes[0], Holes.m_Holes[2] };

        // Lies 0.3² + 0.3² = 0.18 in squared distance from both right-hand holes, so it takes in
        // both at once. The centre is (1.3 + 1 + 1) / 3 = 1.1 and the radius 0.15 + 0.1 + 0.2 =
        // 0.45.
        Holes.RegisterExplosion(new Vector3(1.3f, 0f, 0f), 0.15f);

        Assert.Equal(3, Holes.m_Holes.Count);
        Assert.Same(untouched[0], Holes.m_Holes[0]);
        Assert.Same(untouched[1], Holes.m_Holes[1]);
        // The merged hole goes to the end of the list, behind the untouched ones.
        var merged = Holes.m_Holes[2];
        Assert.Equal(1.1f, merged.m_Pos.X, 5);
        Assert.Equal(0f, merged.m_Pos.Y, 5);
        Assert.Equal(0.45f, merged.m_Radius, 5);
    }

    /// <summary>
    /// With a radius of 0.5, the edge nearest the centre is at distance minus 0.5: 0.75 gives 0.25,
    /// which counts as reaching the core, and 0.76 gives 0.26, which does not. The last row hits
    /// the centre itself but has the game inactive.
    /// </summary>
    public static TheoryData<string, float, bool, bool> CoreCases => new()
    {
        { "edge exactly 0.25 from the centre", 0.75f, true, true },
        { "edge 0.26 from the centre", 0.76f, true, false },
        { "planet not in play", 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(CoreCases))]
    public void AHoleReachingTheCore_WhileInPlay_ShakesTheCameraAndRaisesTheEvent(string because, float distance, bool active, bool reaches)
    {
        _bed.Game.m_isActive = active;

        Holes.RegisterExplosion(new Vector3(0f, distance, 0f), 0.5f);

        Assert.True(reaches == (_coreHits == 1), because);
        // DOKill returns the number of tweens it stopped, so 1 proves that a shake was running on
        // the camera.
        Assert.Equal(reaches ? 1 : 0, _bed.Camera.m_CameraTr!.DOKill());
    }

    [Fact]
    public void Regenerate_ClosesTheHoleNearestTheCentre_EarlierOneOnATie()
    {
        // With no holes, the call must do nothing and not fail.
        Holes.Regenerate();
        Assert.Empty(Holes.m_Holes);

        Holes.RegisterExplosion(new Vector3(3f, 0f, 0f), 0.2f);
        Holes.RegisterExplosion(new Vector3(0f, 2f, 0f), 0.2f);
        Holes.RegisterExplosion(new Vector3(-2f, 0f, 0f), 0.2f);
        // The second and third holes are both 2 from the centre; the one registered earlier is
        // chosen.
        var closing = Holes.m_Holes[1];

        Holes.Regenerate();

        Assert.Equal(2, Holes.m_Holes.Count);
        Assert.DoesNotContain(closing, Holes.m_Holes);
        // The hole is already out of m_Holes, yet its object stays on the map until the shrinking
        // ends.
        Assert.Contains(closing.m_Object, _bed.Map.m_HolesInstantiate);
        _bed.Step(15);
        // After 15 frames the scale lies strictly between nothing and the starting 0.2, so the
        // hole is shrinking gradually; 16 frames later its object is gone.
        Assert.InRange(closing.m_Object.Transform.LocalScale.X, 0.01f, 0.19f);
        Assert.Contains(closing.m_Object, LiveHoleObjects());
        _bed.Step(16);
        Assert.DoesNotContain(closing.m_Object, _bed.Map.m_HolesInstantiate);
        Assert.DoesNotContain(closing.m_Object, LiveHoleObjects());
    }

    [Fact]
    public void ReservedHoles_WaitInThePoolAsTheSceneStarts_AndAreTheOnesAPlanetCuts()
    {
        // Set before the first step, because the reserve is made as the scene starts.
        Holes.m_ReservedHoles = 12;
        _bed.Step();
        var reserved = PoolManager.Instance!.Transform.Children.Select(c => c.GameObject).Where(c => c.Name == "Hole").ToHashSet();

        // Centres 2 apart, from -11 to 11, are too far from each other to merge, so 12 explosions
        // need 12 objects.
        for (var i = 0; i < 12; i++) Holes.RegisterExplosion(new Vector3(i * 2f - 11f, 0f, 0f), 0.2f);

        Assert.Equal(12, reserved.Count);
        Assert.Equal(12, Holes.m_Holes.Count);
        Assert.All(Holes.m_Holes, hole => Assert.Contains(hole.m_Object, reserved));
        Assert.Empty(_bed.Log.Errors);
    }

    /// <summary>
    /// Closes a hole three times. The first two runs let the pools and other one-time allocations
    /// settle, so that the third can be held to zero bytes; its mid-way scale must also match the
    /// first run's exactly, showing that the reused object starts afresh.
    /// </summary>
    [Fact]
    public void AHoleClosedAgain_ShrinksAsTheFirstTime_AndItsClosingAllocatesNothing()
    {
        (float Scale, long Bytes) CloseOne()
        {
            Holes.RegisterExplosion(new Vector3(0f, 2f, 0f), 0.2f);
            // Taken before Regenerate, which removes the hole from the list.
            var hole = Holes.m_Holes[0].m_Object.Transform;
            // Read after the explosion is registered, so only the closing is measured and not the
            // making of the hole.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Holes.Regenerate();
            _bed.Step(15);
            var scale = hole.LocalScale.X;
            _bed.Step(16);
            return (scale, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var first = CloseOne();
        CloseOne();

        var again = CloseOne();

        Assert.Equal(first.Scale, again.Scale);
        Assert.InRange(again.Scale, 0.01f, 0.19f);
        Assert.Empty(Holes.m_Holes);
        Assert.Equal(0, again.Bytes);
        Assert.Empty(_bed.Log.Errors);
    }

    /// <summary>
    /// Covers two fates at unload: open holes go back to the pool inactive, while the hole caught
    /// in mid-closing is destroyed.
    /// </summary>
    [Fact]
    public void UnloadingThePlanet_HandsItsHolesToThePool_ForTheNextPlanetsHoles_AndDestroysAClosingOne()
    {
        Holes.RegisterExplosion(new Vector3(1f, 0f, 0f), 0.2f);
        Holes.RegisterExplosion(new Vector3(-1f, 0f, 0f), 0.2f);
        // At 0.9 from the centre it is the nearest of the three, so Regenerate picks this one.
        Holes.RegisterExplosion(new Vector3(0f, 0.9f, 0f), 0.2f);
        var kept = Holes.m_Holes.Take(2).Select(h => h.m_Object).ToList();
        var closing = Holes.m_Holes[2].m_Object;
        Holes.Regenerate();

        Events.Instance.Raise(new OnUnloadPlanet());
        // Longer than a closing takes, so a shrink left running on the destroyed hole would have
        // time to log an error.
        _bed.Step(40);

        Assert.Empty(Holes.m_Holes);
        Assert.Empty(Holes.m_MergedHolesIndexes);
        Assert.Empty(_bed.Map.m_HolesInstantiate);
        Assert.True(closing.IsDestroyed);
        Assert.All(kept, o => Assert.False(o.IsDestroyed || o.ActiveSelf));

        Holes.RegisterExplosion(new Vector3(0f, 1f, 0f), 0.2f);
        Holes.RegisterExplosion(new Vector3(0f, -1f, 0f), 0.2f);
        // Compared as sets, because the order in which the pool hands objects back does not
        // matter.
        Assert.Equal(kept.ToHashSet(), Holes.m_Holes.Select(h => h.m_Object).ToHashSet());
        Assert.All(kept, o => Assert.Same(_bed.Map.m_ParentPlanet, o.Transform.Parent));
        Assert.Empty(_bed.Log.Errors);
    }

    [Fact]
    public void TheEffectOfAClosingHole_GoesBackToItsPoolAfterTwoSecondsOrWithItsPlanet_AndServesTheNextClosing()
    {
        Holes.m_RegenerateHoleTemplate = new Template("Test/Regenerate", new TemplateNode { Name = "Regenerate" });
        // Single also checks the count: it throws if no effect is showing or if two are.
        GameObject ShownEffect() => _bed.Map.m_ParentPlanet!.Children.Select(c => c.GameObject).Single(c => c.Name == "Regenerate" && c.ActiveSelf);
        void CloseAHole()
        {
            Holes.RegisterExplosion(new Vector3(1f, 0f, 0f), 0.2f);
            Holes.Regenerate();
        }

        CloseAHole();
        var effect = ShownEffect();
        // 119 frames are just short of two seconds and the effect still shows; two more pass the
        // 120th and it must be inactive but not destroyed.
        _bed.Step(119);
        Assert.Same(effect, ShownEffect());
        _bed.Step(2);
        Assert.False(effect.IsDestroyed || effect.ActiveSelf);

        CloseAHole();
        Assert.Same(effect, ShownEffect());
        // Here the effect is cut short: the unload returns it to the pool well before its two
        // seconds are up.
        Events.Instance.Raise(new OnUnloadPlanet());
        _bed.Step();
        Assert.False(effect.IsDestroyed || effect.ActiveSelf);
        Assert.Same(PoolManager.Instance!.Transform, effect.Transform.Parent);
        Assert.Empty(_bed.Log.Errors);
    }

    /// <summary>
    /// A crowd of explosions, some closing holes in between, folds exactly as a scan of every hole in order would:
    /// the same holes, in the same order, at the same centres and radii.
    /// </summary>
    [Fact]
    public void CrowdedField_FoldsAsAScanOfEveryHoleWould()
    {
        // The fixed seed makes every run see the same explosions.
        var random = new Random(7);
        var expected = new List<(Vector3 Pos, float Radius)>();
        for (var i = 0; i < 800; i++)
        {
            // Comes round once in 97 turns, 8 times in the 800, and closes a hole in both models.
            // The strict comparison below keeps the earlier hole on a tie, as Regenerate does.
            if (i % 97 == 96)
            {
                Holes.Regenerate();
                var nearest = 0;
                for (var k = 1; k < expected.Count; k++)
                    if (expected[k].Pos.LengthSquared() < expected[nearest].Pos.LengthSquared()) nearest = k;
                expected.RemoveAt(nearest);
                continue;
            }
            var pos = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f, 0f);
            // Radii run from 0.05 to just under 0.6, so some explosions exceed the merge limit.
            // Sums of merged radii can pass it too, after which that hole takes in no more.
            var radius = 0.05f + random.NextSingle() * 0.55f;
            Holes.RegisterExplosion(pos, radius);
            FoldByScan(expected, pos, radius, Holes.m_LimitRadius);
        }

        Assert.Equal(expected.Count, Holes.m_Holes.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // The match is exact, with no tolerance, so FoldByScan has to add its floats in the
            // same order as the manager: another order could round differently.
            Assert.Equal(expected[i].Pos, Holes.m_Holes[i].m_Pos);
            Assert.Equal(expected[i].Radius, Holes.m_Holes[i].m_Radius);
        }
    }

    /// <summary>
    /// The reference model: adds one explosion to the list, merging by a full scan. Indexes are
    /// collected first, so each hole is tested against the explosion's own centre and radius and
    /// not against a partly merged one.
    /// </summary>
    private static void FoldByScan(List<(Vector3 Pos, float Radius)> holes, Vector3 pos, float radius, float limit)
    {
        var folded = new List<int>();
        for (var i = 0; i < holes.Count; i++)
            if (Vector3.DistanceSquared(pos, holes[i].Pos) <= HoleManager.c_MergeSqrDistance && radius <= limit && holes[i].Radius <= limit) folded.Add(i);
        var centreSum = pos;
        // Goes from the last index to the first, so that removing a hole does not shift those
        // still to be removed.
        for (var k = folded.Count - 1; k >= 0; k--)
        {
            centreSum += holes[folded[k]].Pos;
            radius += holes[folded[k]].Radius;
            holes.RemoveAt(folded[k]);
        }
        // The average counts the explosion itself as well as the merged holes. With none merged,
        // it divides by 1 and adds the explosion unchanged.
        holes.Add((centreSum / (folded.Count + 1), radius));
    }

    /// <summary>
    /// The limit is squared: 1e-10 means a distance under 0.00001.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.DistanceSquared(a, b) < 1e-10f, v => 0);

    /// <summary>Hole objects in play on the planet (merged or closed ones go back to the pool).</summary>
    private List<Engine.Scene.GameObject> LiveHoleObjects() =>
        _bed.Map.m_ParentPlanet!.Children.Select(c => c.GameObject).Where(o => o.ActiveInHierarchy && o.GetComponent<HoleBehaviour>() is not null).ToList();

    /// <summary>The float whose square is the largest at most (or the smallest above) <paramref name="square"/>.</summary>
    private static float SqrtOf(float square, bool atMost)
    {
        // The rounded root may fall on either side, so the first loop steps down until the square
        // fits and the second steps up to the first float whose square is too large. One step back
        // from there is the largest that fits.
        var root = MathF.Sqrt(square);
        while (root * root > square) root = MathF.BitDecrement(root);
        while (root * root <= square) root = MathF.BitIncrement(root);
        return atMost ? MathF.BitDecrement(root) : root;
    }
}
