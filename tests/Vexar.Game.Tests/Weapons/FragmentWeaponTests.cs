/*
 * Plays the splitting weapons on a test planet and checks what a hit makes: children, holes, money
 * and registrations. A test builds a template with Of, Cluster or Firework, launches it with Drop,
 * then either calls OnHitPlanet by hand or steps frames until a condition holds. Results are read
 * from the bed's shared lists: Live for flying missiles, m_Holes for cuts, m_ExplosiveElements for
 * stuck fireworks. Templates built by Of pay 1 for an explosion, so m_Money doubles as an
 * explosion counter. The last tests cover the sliding and circling pieces and the weapons loaded
 * from the game's content.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

/// <summary>The weapons that split: cluster generations, napalm fragments, fireworks, and the sliding and circling pieces.</summary>
public class FragmentWeaponTests : IDisposable
{
    // Past the first second of game time, before which a cluster's hit is ignored.
    private const int WarmFrames = 70;

    /// <summary>
    /// The radius of 2 is why hits are placed two units from the centre; 0.2 is also the hardness
    /// most tests pass to OnHitPlanet.
    /// </summary>
    private readonly WeaponsBed _bed = new(planetRadius: 2f, hardness: 0.2f);

    /// <summary>
    /// Play comes first so that the warm-up frames run with the game in play. At 60 frames a
    /// second, 70 frames are about 1.17 seconds, enough for a cluster's first hit to count.
    /// </summary>
    public FragmentWeaponTests()
    {
        _bed.Play();
        _bed.Step(WarmFrames);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The map's own list rather than a copy, so its count changes while missiles launch, burst and
    /// leave.
    /// </summary>
    private List<GameObject> Live => _bed.Map.m_MissilesInstantiate;

    /// <summary>
    /// Builds a new list on each call, so a caller can loop over it while the bursts it triggers
    /// change Live. OfType drops the nulls of missiles that have no T component.
    /// </summary>
    private List<T> LiveOf<T>() where T : Missile => [.. Live.Select(m => m.GetComponent<T>()).OfType<T>()];

    /// <summary>
    /// Makes a one-node template holding a single T. The defaults are set before configure runs, so
    /// a test can override them; a gain of 1 makes the money earned equal to the number of
    /// explosions.
    /// </summary>
    private static Template Of<T>(string path, Action<T>? configure = null) where T : Missile, new() =>
        new(path, new TemplateNode { Name = path }.With(ComponentSpec.Of<T>(m =>
        {
            m.m_HasHapticFeedback = false;
            m.m_Gain = 1;
            configure?.Invoke(m);
        })));

    /// <summary>
    /// Shared by the tests, which treat it as read-only; a test needing a star or bomblet of
    /// another kind builds its own template.
    /// </summary>
    private static readonly Template Bomblet = Of<FragMiniMissile>("Test/Bomblet");

    /// <summary>A cluster of <paramref name="steps"/> generations whose shells are copies of <paramref name="shell"/>.</summary>
    private static Template Cluster(int steps, int bombs, Template? mini = null)
    {
        // Declared before it is assigned because the lambda below refers to it. The lambda
        // captures the variable, not its value at that moment, so once the assignment is done a
        // shell's m_FragBomb is the shell's own template and the generations can repeat.
        Template? shell = null;
        shell = Of<FragMissile>("Test/Shell", m =>
        {
            // No step count is set on the shell: the parent's burst hands it down, one lower each
            // time. A cluster of one step therefore throws shells of step 0, whose own burst
            // throws the mini bombs.
            m.m_BombCount = bombs;
            m.m_FragBomb = shell;
            m.m_MiniBomb = mini ?? Bomblet;
        });
        return Of<FragMissile>("Test/Cluster", m =>
        {
            // Counts the shell generations between the cluster and its bomblets. With 2 steps and
            // 2 bombs, the cluster gives 2 shells, then 4 shells, then 8 bomblets.
            m.m_StepCount = steps;
            m.m_BombCount = bombs;
            m.m_FragBomb = shell;
            m.m_MiniBomb = mini ?? Bomblet;
        });
    }

    /// <summary>
    /// Headings run counterclockwise from straight up, so the default of 180 degrees flies down
    /// onto the planet from above; a launch from below needs 0, and one from the right 90.
    /// </summary>
    private T Drop<T>(Template template, Vector2 position, float degrees = 180f) where T : Missile => _bed.Launch<T>(template, position, degrees);

    /// <summary>
    /// Tests the condition before each step and once more in the final assert. Conditions with side
    /// effects, such as those that collect missiles, must therefore bear an extra call after they
    /// come true. A condition already true steps nothing, and the default limit is 15 seconds of
    /// play.
    /// </summary>
    private void StepUntil(Func<bool> condition, int limit = 900)
    {
        for (var i = 0; i < limit && !condition(); i++) _bed.Step();
        Assert.True(condition(), $"not reached within {limit} frames");
    }

    [Fact]
    public void AClusterOfOneStep_BurstsIntoFiveShellsOfNoStep_EachBurstingIntoFiveBomblets()
    {
        var cluster = Drop<FragMissile>(Cluster(steps: 1, bombs: 5), new Vector2(0f, 2.5f));

        // Calling the hit directly bursts the cluster without a frame passing, so the children can
        // be checked before they move.
        cluster.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.2f);

        var shells = LiveOf<FragMissile>();
        Assert.Equal(5, shells.Count);
        Assert.All(shells, s => Assert.Equal(0, s.m_StepCount));
        // Shells start where the cluster was, at height 2.5, and not at the hit point at height 2.
        Assert.All(shells, s => Assert.Equal(new Vector3(0f, 2.5f, 0f), s.Transform.Position));
        Assert.True(cluster.HasExploded);
        // Each of the 5 shells adds 5 bomblets, giving 25, and leaves the live list as it bursts,
        // which is why no FragMissile remains.
        foreach (var shell in shells) shell.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.2f);
        Assert.Equal(25, LiveOf<FragMiniMissile>().Count);
        Assert.Empty(LiveOf<FragMissile>());
    }

    [Fact]
    public void ABombletsFan_OpensFortyFiveTo89DegreesEitherSideOfTheWayOut_AndItKeepsThatHeading()
    {
        // Forty bomblets give enough headings for both sides of the fan to be checked. With no
        // steps left, the cluster throws bomblets straight away.
        var cluster = Drop<FragMissile>(Cluster(steps: 0, bombs: 40), new Vector2(3f, 0f), 90f);

        cluster.OnHitPlanet(new Vector3(2f, 0f, 0f), 0.2f);

        // Straight out from (3, 0) is a heading of 270 degrees.
        var offsets = LiveOf<FragMiniMissile>().Select(b => Mathf.DeltaAngle(270f, b.Transform.EulerZ)).ToList();
        Assert.Equal(40, offsets.Count);
        Assert.All(offsets, o =>
        {
            // The extra hundredth of a degree at each end allows for rounding when the heading is
            // read back from the rotation.
            Assert.InRange(MathF.Abs(o), 44.99f, 89.01f);
            Assert.Equal(MathF.Round(o), o, 2);
        });
        Assert.Contains(offsets, o => o > 0f);
        Assert.Contains(offsets, o => o < 0f);
    }

    [Fact]
    public void AClusterHit_WithinASecondOfItsLastBurst_MakesNothingAndDoesNotExplode()
    {
        var cluster = Drop<FragMissile>(Cluster(steps: 0, bombs: 5), new Vector2(0f, 2.5f));
        // Moves the last burst to half a second ago, inside the one second during which a further
        // hit is ignored.
        cluster.m_Time = _bed.Runtime.Clock.Time - 0.5f;

        cluster.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.2f);

        Assert.False(cluster.HasExploded);
        // The one missile still listed is the cluster itself, neither spent nor joined by
        // children.
        Assert.Single(Live);
        Assert.Empty(_bed.Holes.m_Holes);
    }

    /// <summary>
    /// The expected sums list the missiles by generation: 1 + 3 is a cluster and its bomblets, 1 +
    /// 2 + 4 + 8 a cluster, two generations of shells and the bomblets. As each pays 1, a missile
    /// that was lost or exploded twice would change the total.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1 + 3)]
    [InlineData(2, 2, 1 + 2 + 4 + 8)]
    public void EveryGenerationLands_SoAClusterPaysOneExplosionPerMissileOfItsGenerations(int steps, int bombs, int explosions)
    {
        Drop<FragMissile>(Cluster(steps, bombs), new Vector2(0f, 4f));

        StepUntil(() => Live.Count == 0);

        Assert.Equal(explosions, _bed.Game.m_Money);
    }

    [Fact]
    public void ALastGenerationThatWouldSplitAgain_IsSpent_SoTheGenerationsStopWhereTheDataSetsThem()
    {
        // The bomblet is itself a cluster of five steps: left alone, every bomblet would start a new chain.
        var splitting = Cluster(steps: 5, bombs: 3);
        Drop<FragMissile>(Cluster(steps: 1, bombs: 3, mini: splitting), new Vector2(0f, 4f));

        StepUntil(() => Live.Count == 0);

        // One cluster, 3 shells and 9 mini bombs make 13. The mini bombs are FragMissiles with
        // five steps of their own, so any further split would push the total above that.
        Assert.Equal(1 + 3 + 9, _bed.Game.m_Money);
    }

    /// <summary>
    /// Flies the same template twice and compares object identities to prove reuse. The money then
    /// shows that reused children start with the right generation: one that kept an old step count
    /// would throw too many or too few.
    /// </summary>
    [Fact]
    public void PooledChildren_FlyAgainAsNewCopies_WithTheirTemplatesGenerations()
    {
        var template = Cluster(steps: 1, bombs: 2);
        Drop<FragMissile>(template, new Vector2(0f, 4f));
        var seen = new HashSet<GameObject>();
        StepUntil(() =>
        {
            // Gathers each object seen in flight over the whole first run, since the generations
            // are not all alive at once.
            seen.UnionWith(Live);
            return Live.Count == 0;
        });

        // Launched from below and heading up, so the second cluster meets the other side of the
        // planet and not the ground the first one cut.
        Drop<FragMissile>(template, new Vector2(0f, -4f), 0f);
        var reused = 0;
        StepUntil(() =>
        {
            // Adds up over frames, so one reused missile counts once for each frame it flies; only
            // a total above zero has meaning.
            reused += Live.Count(seen.Contains);
            return Live.Count == 0;
        });

        Assert.True(reused > 0, "the second burst made new copies instead of reusing the first one's");
        // Each run is 1 cluster, 2 shells and 4 bomblets, so two runs pay 14.
        Assert.Equal(2 * (1 + 2 + 4), _bed.Game.m_Money);
    }

    [Fact]
    public void NapalmFragments_StartAtTheParentsPositionOfThePreviousFrame_WithWholeDegreeHeadings()
    {
        // Focused on the centre and curved, its own creation would aim it off the centre line: the burst's heading wins.
        var fragment = Of<NapalmFragment>("Test/Fragment", f => f.e_CurveType = ECurveType.CURVE);
        var napalm = Drop<NapalmMissile>(Of<NapalmMissile>("Test/Napalm", n => n.m_NapalmFragment = fragment), new Vector2(0f, 4f));
        var before = Vector3.Zero;
        StepUntil(() =>
        {
            // Returning before the assignment keeps the position recorded one frame before the
            // explosion, which is where the fragments must start.
            if (napalm.HasExploded) return true;
            before = napalm.Transform.Position;
            return false;
        });

        var fragments = LiveOf<NapalmFragment>();
        Assert.Equal(10, fragments.Count);
        // The angle of the inverse rotation is the parent's heading negated. Fragment headings are
        // measured from it, and a difference of a full turn does not matter, since the offset
        // stays a whole number.
        var baseAngle = Rotations.ZAngle(Quaternion.Inverse(napalm.Transform.Rotation));
        Assert.All(fragments, f =>
        {
            Assert.Equal(before, f.Transform.Position);
            var offset = f.Transform.EulerZ - baseAngle;
            Assert.Equal(MathF.Round(offset), offset, 2);
        });
        // More than 5 different headings among 10 fragments shows that they spread, while still
        // allowing a few to coincide.
        Assert.True(fragments.Select(f => MathF.Round(f.Transform.EulerZ)).Distinct().Count() > 5);
    }

    /// <summary>
    /// With a single hole to spend, the first nibble is also the last, so one hit leaves two holes:
    /// the nibble at 0.6, then the explosion at its hardness-adjusted radius. A radius of 0.6 is
    /// above the hole manager's merge limit, so the two stay separate although they overlap.
    /// </summary>
    [Fact]
    public void ANapalmFragmentOfOneHole_NibblesItAndExplodesInTheSameStep()
    {
        var fragment = Drop<NapalmFragment>(Of<NapalmFragment>("Test/Fragment", f =>
        {
            f.m_HoleCount = 1;
            f.m_RadiusExplosion = 0.6f;
        }), new Vector2(0f, 1.5f));

        fragment.OnHitPlanet(new Vector3(0f, 1.5f, 0f), 0.2f);

        Assert.True(fragment.HasExploded);
        Assert.Equal([0.6f, fragment.GetExplosionRadius(0.6f, 0.2f)], _bed.Holes.m_Holes.Select(h => h.m_Radius));
    }

    /// <summary>
    /// Drives the crawl by hand: collision checks are off and the test writes m_PosBuffer to say
    /// how far the fragment has moved. Strength is the share of holes left, and it scales the size,
    /// the speed and the spacing alike.
    /// </summary>
    [Fact]
    public void ACrawlingFragment_NibblesAHoleEachSpacing_ShrinkingAndSlowing_ThenExplodesWithItsLast()
    {
        var fragment = Drop<NapalmFragment>(Of<NapalmFragment>("Test/Fragment", f =>
        {
            f.m_HoleCount = 4;
            f.m_RadiusExplosion = 0.6f;
            f.m_SpeedModifier = 0.5f;
            f.m_CheckCollisions = false;
        }), new Vector2(0f, 1.5f));
        fragment.m_CheckCollisions = false;

        fragment.OnHitPlanet(new Vector3(0f, 1.5f, 0f), 0.2f);

        Assert.True(fragment.m_IsChaosRunning);
        // One hole of four is spent on the hit, leaving 3/4: the scale is 0.75 and the speed 0.5 ×
        // 0.75 = 0.375.
        Assert.Equal(0.75f, fragment.Transform.LocalScale.X, 4);
        Assert.Equal(0.375f, fragment.m_SpeedModifier, 4);
        Assert.Single(_bed.Holes.m_Holes);
        // At three quarters strength, holes are spaced by three quarters of half the explosion radius.
        var spacing = 0.75f * fragment.GetExplosionRadius(0.6f, 0.2f) * 0.5f;
        // Nine tenths of the spacing from the start must cut nothing; eleven tenths, set below,
        // must cut exactly one more hole.
        fragment.m_PosBuffer = new Vector2(0f, 1.5f - spacing * 0.9f);
        _bed.Step();
        Assert.Single(_bed.Holes.m_Holes);
        fragment.m_PosBuffer = new Vector2(0f, 1.5f - spacing * 1.1f);
        _bed.Step();
        Assert.Equal(2, _bed.Holes.m_Holes.Count);
        // The crawl is measured from the jittered position, so only the spacing is exact.
        Assert.Equal(spacing, Vector3.Distance(_bed.Holes.m_Holes[0].m_Pos, _bed.Holes.m_Holes[1].m_Pos), 4);
        Assert.Equal(0.5f, fragment.Transform.LocalScale.X, 4);

        // A jump of a whole unit gives the crawl room for its remaining holes. The total is 4
        // nibbles plus the final explosion.
        fragment.m_PosBuffer = new Vector2(0f, 0.5f);
        StepUntil(() => fragment.HasExploded, 10);
        Assert.Equal(4 + 1, _bed.Holes.m_Holes.Count);
    }

    /// <summary>
    /// Runs configure last, so a test can replace the star template or any other default set here.
    /// </summary>
    private static Template Firework(Action<FireworkMissile>? configure = null, int stars = 10) => Of<FireworkMissile>("Test/Firework", f =>
    {
        f.m_MiniBombCount = stars;
        f.m_MiniBomb = Bomblet;
        configure?.Invoke(f);
    });

    [Fact]
    public void AFirework_SticksToThePlanetAndTurnsWithIt_ThenBurstsAfterItsDelay()
    {
        var firework = Drop<FireworkMissile>(Firework(f => f.m_ExplosionDelay = 0.5f), new Vector2(0f, 2.2f));
        // The hardness of 0.3 differs from the bed's 0.2, so the check on m_Hardness below shows
        // that the value came from this hit.
        firework.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.3f);

        Assert.Same(_bed.Planet.Transform, firework.Transform.Parent);
        Assert.Contains(firework, _bed.Map.m_ExplosiveElements);
        Assert.Equal(0.3f, firework.m_Hardness);
        // A quarter turn counterclockwise carries the firework from (0, 2) to (-2, 0), which shows
        // it rides on the planet as a child.
        _bed.Planet.Transform.Rotation = Rotations.FromZAngle(90f);
        // Twenty frames are a third of a second, short of the half-second delay; the 15 allowed
        // below take it to about 0.58 seconds, just past it.
        _bed.Step(20);
        Assert.Equal(new Vector3(-2f, 0f, 0f), firework.Transform.Position, new Close3());
        Assert.False(firework.HasExploded);

        StepUntil(() => firework.HasExploded, 15);
        Assert.DoesNotContain(firework, _bed.Map.m_ExplosiveElements);
        var stars = LiveOf<FragMiniMissile>();
        Assert.Equal(10, stars.Count);
        Assert.All(stars, s => Assert.Equal(1f / 1.25f, s.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void AStuckFireworksStars_FlyOutOfTheHoleItsBlastCuts_InsteadOfGoingOffInTheGroundTheyStartIn()
    {
        // Without the pull to the centre the stars fly straight, so those heading outward should
        // keep going away from the planet.
        var star = Of<FragMiniMissile>("Test/Star", s => s.m_FocusCenter = false);
        var firework = Drop<FireworkMissile>(Firework(f => { f.m_ExplosionDelay = 0.1f; f.m_MiniBomb = star; }, stars: 20), new Vector2(0f, 2.2f));
        firework.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.3f);
        StepUntil(() => firework.HasExploded, 30);
        // Keeps stars within 60 degrees of straight up. The check that some exist matters because
        // Assert.All passes on an empty list.
        var outward = LiveOf<FragMiniMissile>().Where(s => s.Transform.Up.Y > 0.5f).ToList();
        Assert.NotEmpty(outward);

        _bed.Step(20);

        Assert.All(outward, s =>
        {
            Assert.False(s.HasExploded);
            Assert.True(s.Transform.Position.Length() > 2.5f, $"a star is at {s.Transform.Position}");
        });
    }

    /// <summary>
    /// The side depends on x alone: right of centre gives the right half, left the left half. At x
    /// = 0 the stars go up, even from (0, -3), where up points at the planet.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    [InlineData(0f, 3f, 0f, 1f)]
    [InlineData(0f, -3f, 0f, 1f)]
    public void AFireworksStars_FlyIntoTheHalfOfTheScreenOnItsSide_StraightUpWhenItIsLevelWithTheCentre(float x, float y, float sideX, float sideY)
    {
        var firework = Drop<FireworkMissile>(Firework(stars: 30), new Vector2(x, y));
        firework.m_CanMove = false;

        // Sets the firework off in mid-air, with no planet hit, so the headings come from its
        // position alone.
        firework.Destroy(true);

        var side = new Vector2(sideX, sideY);
        Assert.All(LiveOf<FragMiniMissile>(), s =>
        {
            var up = s.Transform.Up;
            // A dot product of zero or more means the star heads into the expected half; the small
            // negative margin allows for rounding on the dividing line.
            Assert.True(Vector2.Dot(new Vector2(up.X, up.Y), side) >= -1e-4f, $"a star heads {up}");
        });
    }

    [Fact]
    public void TwoExplosionsOverAStuckFirework_TheFirstSetsItOff_TheSecondNoLongerSeesIt()
    {
        // Stars that fly out of the firework's hole and curve back down onto the planet, each paying once.
        var star = Of<FragMiniMissile>("Test/CurvingStar", s => s.e_CurveType = ECurveType.CURVE);
        var firework = Drop<FireworkMissile>(Firework(f => { f.m_ExplosionDelay = 5f; f.m_MiniBomb = star; }), new Vector2(0f, 2.2f));
        firework.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.2f);

        // The blast is 0.6 from the stuck firework and sets it off at once, long before its own
        // 5-second delay.
        _bed.Map.CheckExplosion(new Vector3(0.6f, 2f, 0f), 0.2f);
        Assert.True(firework.HasExploded);
        var stars = LiveOf<FragMiniMissile>().Count;
        _bed.Map.CheckExplosion(new Vector3(0.6f, 2f, 0f), 0.2f);

        Assert.Equal(10, stars);
        Assert.Equal(10, LiveOf<FragMiniMissile>().Count);
        // CheckExplosion pays nothing itself, so the 1 is the firework's own explosion.
        Assert.Equal(1, _bed.Game.m_Money);
        // 400 frames are more than 6 seconds, past the firework's delay, so a timer still running
        // would show up as an extra burst beyond the 10 stars.
        _bed.Step(400);
        Assert.Equal(1 + 10, _bed.Game.m_Money);
    }

    [Fact]
    public void AnExplosionOutOfReach_LeavesAStuckFireworkWaiting()
    {
        var firework = Drop<FireworkMissile>(Firework(f => f.m_ExplosionDelay = 5f), new Vector2(0f, 2.2f));
        firework.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.2f);

        // Twice as far as the blast that sets a firework off in the test above: 1.2 instead of
        // 0.6, with the same hardness.
        _bed.Map.CheckExplosion(new Vector3(1.2f, 2f, 0f), 0.2f);

        Assert.False(firework.HasExploded);
    }

    /// <summary>Raises the planet's unload from the routine pass, as the time sequence does, ahead of the weapons' own routines.</summary>
    private sealed class Unloader : Behaviour
    {
        public IEnumerator<Wait?> UnloadNextFrame()
        {
            // Waits one routine pass, so the unload is raised inside the next step and not at the
            // moment the coroutine starts.
            yield return null;
            Events.Instance.Raise(new OnUnloadPlanet());
        }
    }

    [Fact]
    public void WhenThePlanetIsUnloaded_ItsStuckFireworksAndCrawlingFragments_CutNothingAndLaunchNothingOnTheNextOne()
    {
        var unloader = _bed.Runtime.CreateObject("Unloader").AddComponent<Unloader>();
        // Started before either weapon is launched so that its routine runs ahead of theirs. The
        // unload then arrives in the very step in which both weapons are due to act.
        unloader.StartCoroutine(unloader.UnloadNextFrame());
        // A delay of 0.01 seconds is shorter than a frame, so the firework would burst in the next
        // step if the unload did not stop it.
        var firework = Drop<FireworkMissile>(Firework(f => f.m_ExplosionDelay = 0.01f), new Vector2(0f, 2.2f));
        firework.OnHitPlanet(new Vector3(0f, 2f, 0f), 0.2f);
        var fragment = Drop<NapalmFragment>(Of<NapalmFragment>("Test/Fragment", f =>
        {
            f.m_RadiusExplosion = 0.6f;
            f.m_SpeedModifier = 0f;
            f.m_FocusCenter = false;
        }), new Vector2(1.5f, 0f));
        fragment.OnHitPlanet(new Vector3(1.5f, 0f, 0f), 0.2f);
        fragment.m_CheckCollisions = false;
        // Puts the fragment a full unit from its hit point, far enough to be due for another
        // nibble in the coming step.
        fragment.m_PosBuffer = new Vector2(0.5f, 0f);

        _bed.Step();

        Assert.Empty(_bed.Holes.m_Holes);
        Assert.Empty(_bed.Map.m_HolesInstantiate);
        Assert.Empty(Live);
        Assert.Empty(_bed.Map.m_ExplosiveElements);
        Assert.True(firework.IsDestroyed);
        Assert.True(fragment.IsDestroyed);
        Assert.Equal(0, _bed.Game.m_Money);
    }

    /// <summary>
    /// The cycle is a pause, a slide out, a pause and a slide back, each 0.5 seconds or 30 frames.
    /// The checks fall at frame 30 (still home), 62 (out) and 124 (home again), with a few frames
    /// to spare after each slide.
    /// </summary>
    [Fact]
    public void AFragment_SlidesOutByItsOffsetAndBack_PausingBetween_AndFlashesWhenTouched()
    {
        var holder = _bed.Runtime.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0f, 3f, 0f);
        var piece = _bed.Runtime.Instantiate(new Template("Test/Piece", new TemplateNode { Name = "Piece", Layer = GameLayers.Undestructible, LocalPosition = new Vector3(1f, 0f, 0f) }
            .With(ComponentSpec.Of<SpriteRenderer>())
            .With(ComponentSpec.Of<BoxCollider2D>(b => b.Size = new Vector2(1f, 0.5f)))
            .With(ComponentSpec.Of<Fragment>(f =>
            {
                f.m_Offset = new Vector3(0f, 2f, 0f);
                f.m_AnimDuration = 0.5f;
                f.m_TempoDuration = 0.5f;
                f.m_Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
                f.m_HitColor = new Rgba(1f, 0f, 0f, 1f);
            }))), holder.Transform).GetComponent<Fragment>()!;

        Assert.Contains(piece, _bed.Map.m_DefenderElements);
        _bed.Step(30);
        Assert.Equal(new Vector3(1f, 0f, 0f), piece.Transform.LocalPosition, new Close3());
        _bed.Step(32);
        Assert.Equal(new Vector3(1f, 2f, 0f), piece.Transform.LocalPosition, new Close3());
        Assert.True(piece.Transform.LocalScale.X < 0.9f);
        _bed.Step(62);
        Assert.Equal(new Vector3(1f, 0f, 0f), piece.Transform.LocalPosition, new Close3());

        // Falls along x = 1, where the piece slides between heights 3 and 5, so it meets the piece
        // before the planet. The gain of 2 tells its payment apart from the usual 1.
        var missile = _bed.Launch(WeaponsBed.MissileTemplate(m => m.m_Gain = 2), new Vector2(1f, 6f));
        StepUntil(() => missile.HasExploded, 120);
        var colours = new List<Rgba>();
        // Samples each frame because the flash is brief: the hit colour must appear at some point
        // and white must be back by the last frame.
        for (var i = 0; i < 20; i++)
        {
            _bed.Step();
            colours.Add(piece.m_Sprite!.Color);
        }
        Assert.Empty(_bed.Holes.m_Holes);
        Assert.Equal(2, _bed.Game.m_Money);
        Assert.Contains(new Rgba(1f, 0f, 0f, 1f), colours);
        Assert.Equal(Rgba.White, colours[^1]);
        _bed.Runtime.Destroy(piece.GameObject);
        // Destruction needs a step to take effect before the piece is gone from the defender list.
        _bed.Step();
        Assert.DoesNotContain(piece, _bed.Map.m_DefenderElements);
    }

    /// <summary>
    /// The children circle the world centre, not the ring object. The first sits at the ring's own
    /// position and the others follow counterclockwise, 360 / 4 = 90 degrees apart.
    /// </summary>
    [Fact]
    public void DeployChildsOnCircle_SpreadsFourChildrenAQuarterTurnApartAroundTheCentre()
    {
        var node = new TemplateNode { Name = "Ring", LocalPosition = new Vector3(0f, 5f, 0f) }.With(ComponentSpec.Of<DeployChildsOnCircle>());
        for (var i = 0; i < 4; i++) node.WithChild(new TemplateNode { Name = $"Child{i}" });

        var ring = _bed.Runtime.Instantiate(new Template("Test/Ring", node));

        Assert.Equal([new Vector3(0f, 5f, 0f), new Vector3(-5f, 0f, 0f), new Vector3(0f, -5f, 0f), new Vector3(5f, 0f, 0f)],
            ring.Transform.Children.Select(c => c.Position), new Close3());
    }

    public static TheoryData<string> BarWeapons => new() { "Cluster", "Napalm", "Firework", "Nova" };

    /// <summary>
    /// Runs the real content, not test templates, on a bed of its own with a larger planet. The
    /// weapon starts 2 units above the surface and must burst, throw children and see all of them
    /// gone within 20 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(BarWeapons))]
    public void EachShippedFragmentWeapon_BurstsOnThePlanet_AndEveryChildItThrowsComesDown(string name)
    {
        // A planet the size of a first one, so that no burst reaches its core.
        using var bed = new WeaponsBed(planetRadius: 12f);
        bed.Play();
        bed.Step(WarmFrames);
        var content = new Resources(ContentFolders.Game, new TypeRegistry(typeof(GameManager).Assembly));
        var type = content.Load<MissileData>($"Missiles/{name}");
        var live = bed.Map.m_MissilesInstantiate;
        var launched = bed.Runtime.Instantiate(type.m_MissileTemplate!, new Vector3(0f, 14f, 0f), Rotations.FromZAngle(180f), bed.Map.m_ParentMap);
        // Instantiated directly and not through the bed's Launch, so the test lists the missile
        // itself; the loop below depends on that count.
        live.Add(launched);
        var weapon = launched.GetComponent<SplittingMissile>()!;
        var children = 0;

        for (var frame = 0; frame < 60 * 20 && !(weapon.HasExploded && live.Count == 0); frame++)
        {
            // Keeps the peak number in flight, weapon included, so anything above 1 means that it
            // threw at least one child.
            children = Math.Max(children, live.Count);
            bed.Step();
        }

        Assert.True(weapon.HasExploded && live.Count == 0, $"{name}: {live.Count} still flying");
        Assert.True(children > 1, $"{name} threw no children");
        Assert.NotEmpty(bed.Holes.m_Holes);
    }

    /// <summary>
    /// Compares positions to within 0.001. The constant hash keeps the comparer's contract, since
    /// vectors that count as equal would otherwise hash differently.
    /// </summary>
    private sealed class Close3 : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
