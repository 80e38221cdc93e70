/*
 * Checks the missiles that tunnel into the planet: the straight digger, the one that ends in a
 * wide hole and releases small bombs, and the zigzag one. Digger builds their templates with a
 * common base radius, and tests launch them above a planet of radius 6 or start the digging by a
 * direct hit. StepUntil then runs frames up to IsDigging or HasExploded, and the record of holes
 * shows the path. Holes are listed in the order they were cut, which the checks on spacing and on
 * the last hole depend on.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons;

public class DiggingMissileTests : IDisposable
{
    // Hardness 0.25 at level 1 with no power: the divisor is 1.5, so a base radius of 1.5 digs holes of radius 0.5.
    private const float BaseRadius = 1.5f;
    private const float HoleRadius = 0.5f;

    private readonly WeaponsBed _bed = new(planetRadius: 6f, hardness: 0.25f);

    public DiggingMissileTests()
    {
        // No merging, so every hole laid stays one record.
        _bed.Holes.m_LimitRadius = 0f;
        // HoleRadius holds for this power level, and several checks compare radii with it exactly.
        _bed.SetLevel(ETypeIncremental.POWER, 0);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The configure action runs last, so a test can override the values set here.
    /// </summary>
    private static Template Digger<T>(Action<T>? configure = null) where T : DiggingMissile, new() =>
        new($"Test/{typeof(T).Name}", new TemplateNode { Name = typeof(T).Name }.With(ComponentSpec.Of<T>(m =>
        {
            m.m_HasHapticFeedback = false;
            m.m_RadiusExplosion = BaseRadius;
            configure?.Invoke(m);
        })));

    private static readonly Template MiniBomb = WeaponsBed.MissileTemplate(m => m.m_FocusCenter = false, "Test/MiniBomb");

    private T Launch<T>(Template template, Vector2 position) where T : DiggingMissile => _bed.Launch<T>(template, position);

    /// <summary>
    /// Builds a new list at each call, so a result kept in a variable does not grow with later
    /// holes.
    /// </summary>
    private List<Vector3> Holes => _bed.Holes.m_Holes.Select(h => h.m_Pos).ToList();

    /// <summary>
    /// Tests the condition before each step, so it stops on the frame where it comes true and takes
    /// no step if it already holds. The condition is called once more at the end and must have no
    /// side effects.
    /// </summary>
    private void StepUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++) _bed.Step();
        Assert.True(condition(), "the condition never came true");
    }

    public static TheoryData<string, int> StraightDiggers => new() { { nameof(DigMissile), 10 }, { nameof(DigBoomMissile), 10 } };

    [Fact]
    public void ADigMissile_DigsAStraightTunnelTenRadiiLong_FromJustOutsideTheSurface_AndVanishesWithoutABlast()
    {
        var missile = Launch<DigMissile>(Digger<DigMissile>(m => m.m_Gain = 4), new Vector2(0f, 9f));

        StepUntil(() => missile.IsDigging);
        Assert.False(missile.HasExploded);
        // Once digging starts, the field holds the radius of the holes, 0.5, and no longer the
        // template's base of 1.5.
        Assert.Equal(HoleRadius, missile.m_RadiusExplosion);
        StepUntil(() => missile.HasExploded);

        var holes = Holes;
        // The first hole sits where the missile stood before the move that took it into the ground.
        Assert.InRange(holes[0].Y, 6f, 6f + 12f * 1.04f / 60f);
        Assert.All(holes, h => Assert.Equal(0f, h.X, 4));
        Assert.All(_bed.Holes.m_Holes, h => Assert.Equal(HoleRadius, h.m_Radius));
        // Every hole one radius from the one before, along the line toward the missile, which may point back when the
        // last hole lies ahead of it; the final hole repeats the last one laid.
        for (var i = 1; i < holes.Count - 1; i++) Assert.Equal(HoleRadius, MathF.Abs(holes[i - 1].Y - holes[i].Y), 4);
        Assert.Equal(holes[^2], holes[^1]);
        var deepest = holes[0].Y - holes.Min(h => h.Y);
        // The tunnel is ten radii long, with one more allowed for the hole spacing, so its depth
        // lies between 0.5 and 5.5.
        Assert.InRange(deepest, HoleRadius, 11f * HoleRadius);
        Assert.Equal(4, _bed.Game.m_Money);
        // The missile counts as exploded at once but is removed during the following step.
        _bed.Step();
        Assert.True(missile.IsDestroyed);
        Assert.Empty(_bed.Map.m_MissilesInstantiate);
    }

    [Fact]
    public void ADiggerThatStandsStill_LaysNoHolesAndDoesNotEnd_AndOneWhoseBudgetIsUsedExactly_EndsOnItsNextMoveWithOnlyTheFinalHole()
    {
        var missile = Launch<DigMissile>(Digger<DigMissile>(), new Vector2(0f, 4f));
        // With its own movement off, the missile changes place just when the test sets its
        // position, so the distance dug in each frame is exact.
        missile.m_CanMove = false;

        missile.OnHitPlanet(Vector3.Zero, 0.4f);
        _bed.Step(30);
        // The first hole is laid where the missile stands, not at the contact point passed in, and
        // thirty frames without movement add none.
        Assert.Equal([new Vector3(0f, 4f, 0f)], Holes);
        Assert.False(missile.HasExploded);

        // Exactly the whole length in one frame: ten holes, one radius apart, and the missile digs on.
        missile.Transform.Position = new Vector3(0f, 4f - 10f * HoleRadius, 0f);
        _bed.Step();
        // From 4 down to -1 in steps of 0.5 makes eleven holes: the first one and ten for the
        // length of 5.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => new Vector3(0f, 4f - i * HoleRadius, 0f)), Holes);
        Assert.False(missile.HasExploded);

        // A move of 0.2 is too short for another hole, but the length is already used up. The
        // missile therefore ends, and its final hole repeats the last one at -1, the twelfth.
        missile.Transform.Position = new Vector3(0f, -1.2f, 0f);
        _bed.Step();
        Assert.Equal(12, Holes.Count);
        Assert.Equal(new Vector3(0f, -1f, 0f), Holes[^1]);
        Assert.True(missile.HasExploded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void ADigBoomMissile_EndsWithAHoleThreeTimesAsWide_AndReleasesItsSmallBombsAtRandomHeadings(int bombs)
    {
        var missile = Launch<DigBoomMissile>(Digger<DigBoomMissile>(m =>
        {
            m.m_MiniBombCount = bombs;
            m.m_MiniBomb = MiniBomb;
        }), new Vector2(0f, 9f));

        StepUntil(() => missile.HasExploded);

        var last = _bed.Holes.m_Holes[^1];
        Assert.Equal(3f * HoleRadius, last.m_Radius);
        Assert.All(_bed.Holes.m_Holes.SkipLast(1), h => Assert.Equal(HoleRadius, h.m_Radius));
        // Taken on the frame of the explosion, while the small bombs are still listed and stand
        // where the missile ended.
        var released = _bed.Map.m_MissilesInstantiate.Where(m => m != missile.GameObject).ToList();
        Assert.Equal(bombs, released.Count);
        Assert.All(released, b =>
        {
            Assert.Equal(missile.Transform.Position, b.Transform.Position);
            Assert.Null(b.Transform.Parent);
        });
        // Headings are rounded to two decimals and must all differ, so bombs released in one
        // shared direction would fail. With no bombs both sides are 0.
        Assert.Equal(bombs, released.Select(b => MathF.Round(b.Transform.EulerZ, 2)).Distinct().Count());

        // Out of the end hole they fly, each bursting where it meets the ground at the hole's edge.
        var cut = _bed.Holes.m_Holes.Count;
        StepUntil(() => _bed.Map.m_MissilesInstantiate.Count == 0, 120);
        var bursts = _bed.Holes.m_Holes.Skip(cut).ToList();
        Assert.Equal(bombs, bursts.Count);
        // The end hole has a radius of 1.5, so a small bomb meets ground no nearer than that to
        // its centre. The small margin absorbs rounding.
        Assert.All(bursts, b => Assert.True(Vector3.Distance(b.m_Pos, last.m_Pos) >= last.m_Radius - 1e-3f, $"burst {b.m_Pos} inside the end hole"));
    }

    [Fact]
    public void TheSmallBombsStillFlying_GoWithThePlanet()
    {
        var missile = Launch<DigBoomMissile>(Digger<DigBoomMissile>(m =>
        {
            m.m_MiniBombCount = 5;
            m.m_MiniBomb = MiniBomb;
        }), new Vector2(0f, 9f));
        StepUntil(() => missile.HasExploded);
        var released = _bed.Map.m_MissilesInstantiate.Where(m => m != missile.GameObject).ToList();
        Assert.Equal(5, released.Count);

        // Raised on the frame of the release, while all five are still in flight. The step after
        // it lets their removal finish.
        Events.Instance.Raise(new OnUnloadPlanet());
        _bed.Step();

        Assert.Empty(_bed.Map.m_MissilesInstantiate);
        Assert.All(released, b => Assert.True(b.IsDestroyed));
    }

    [Fact]
    public void ADigBoomMissile_BlownUpWhileDigging_BurstsWithBaseRadiusOne_AndReleasesNoBombs()
    {
        var missile = Launch<DigBoomMissile>(Digger<DigBoomMissile>(m => m.m_MiniBomb = MiniBomb), new Vector2(0f, 9f));
        StepUntil(() => missile.IsDigging);
        // A few frames into the tunnel, well before its normal end, so the blast below interrupts
        // the digging.
        _bed.Step(3);
        var laid = Holes.Count;

        Events.Instance.Raise(new OnExplodeAllMissiles());
        _bed.Step(60);

        Assert.True(missile.IsDestroyed);
        // Exactly one more hole also rules out small bombs that flew off and burst during the 60
        // frames, which the empty list alone would not show.
        Assert.Equal(laid + 1, Holes.Count);
        // Base radius 1 at hardness 1 sets this blast, in place of the three hole radii of a
        // normal end.
        Assert.Equal(missile.GetExplosionRadius(1f, 1f), _bed.Holes.m_Holes[^1].m_Radius, 5);
        Assert.Empty(_bed.Map.m_MissilesInstantiate);
    }

    [Fact]
    public void ADigBoomMissile_ReleasesNoMoreBombsThanItsCap()
    {
        var missile = Launch<DigBoomMissile>(Digger<DigBoomMissile>(m =>
        {
            m.m_MiniBombCount = 1000;
            m.m_MiniBomb = MiniBomb;
        }), new Vector2(0f, 9f));

        StepUntil(() => missile.HasExploded);

        // Of the 1000 asked for, the cap's number is released, and the error logged must name the
        // field that was too high.
        Assert.Equal(DigBoomMissile.c_MaxMiniBombs, _bed.Map.m_MissilesInstantiate.Count(m => m != missile.GameObject));
        Assert.Contains(_bed.Log.Errors, e => e.Contains(nameof(DigBoomMissile.m_MiniBombCount)));
    }

    [Fact]
    public void AZigZagMissile_KinksAboutEveryTenthOfItsTunnel_FirstClockwiseThenAlternating_AndDigsFiveRadii()
    {
        var missile = Launch<ZigZagMissile>(Digger<ZigZagMissile>(), new Vector2(0f, 9f));
        // Digger does not set the count, so this checks the type's default. Five radii of 0.5 give
        // a tunnel of 2.5 and a kink about every 0.25.
        Assert.Equal(5, missile.m_HoleCount);
        Assert.Equal(ZigZagMissile.EDirection.LEFT, missile.m_DirectionInternal);
        StepUntil(() => missile.IsDigging);

        var kinks = new List<float>();
        while (!missile.HasExploded)
        {
            // Side and heading are read before the step, so a change of side marks a kink and the
            // difference in heading is its turn.
            var side = missile.m_DirectionInternal;
            var heading = missile.Transform.EulerZ;
            _bed.Step();
            // DeltaAngle takes the short way round, so a turn from 350 to 20 degrees counts as 30
            // and not -330.
            if (missile.m_DirectionInternal != side) kinks.Add(Mathf.DeltaAngle(heading, missile.Transform.EulerZ));
        }

        // A kink after each tenth of the length used; a frame that uses more than a tenth makes only one.
        Assert.InRange(kinks.Count, 4, 10);
        // A negative angle is a clockwise turn, so kinks with even indexes, counted from 0, must
        // be negative and the others positive.
        for (var i = 0; i < kinks.Count; i++) Assert.True(i % 2 == 0 ? kinks[i] < 0f : kinks[i] > 0f, $"kink {i} turned {kinks[i]}");
        Assert.All(kinks, k => Assert.InRange(MathF.Abs(k), 15f, 75f));
        var holes = Holes;
        // Measured in the plane and not along Y as for the straight tunnel, because the line
        // bends. The last hole is left out, since it repeats the one before it.
        for (var i = 1; i < holes.Count - 1; i++) Assert.Equal(HoleRadius, Vector3.Distance(holes[i - 1], holes[i]), 4);
        Assert.Equal(holes[^2], holes[^1]);
    }
}
