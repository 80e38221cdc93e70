/*
 * Checks when SpawnManager drops missiles, where they start, how they are aimed and how their
 * objects are reused. Some tests let the automatic loop run by stepping the bed, others call
 * DropBomb for one aimed or random drop, and others call GenerateBomb to place a missile at a
 * given point. Aiming is shared state: the input manager holds the focus angle and lastFocus,
 * which counts drops since the last tap, and DropBomb reads and advances it. Spawned missiles are
 * found in the map's m_MissilesInstantiate list.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Economy;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

public class SpawnManagerTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly InputManager _input;

    /// <summary>
    /// The input manager is in place before any test adds a spawner, as drops take their aim from
    /// it.
    /// </summary>
    public SpawnManagerTests() => _input = _bed.Add<InputManager>();

    public void Dispose() => _bed.Dispose();

    // A template that takes no aim of its own and stays where it is dropped, so whatever rotation it ends with came
    // from the drop and every drop stays listed.
    private static readonly Template Unaimed = WeaponsBed.MissileTemplate(m =>
    {
        m.m_FocusCenter = false;
        m.m_SpeedModifier = 0f;
    }, "Test/Unaimed");

    /// <summary>A spawner dropping <paramref name="automatic"/> instead of the types it read from the bed's data.</summary>
    private SpawnManager Spawner(params Template[] automatic)
    {
        var spawner = _bed.Add<SpawnManager>();
        spawner.m_MissileTemplate = [.. automatic];
        return spawner;
    }

    [Fact]
    public void TheAutomaticSpawn_DropsTheTypesOfTheMissilesFolderMarkedForIt_AddedByADataFileAlone()
    {
        // The files must exist before the spawner is added, because it has its templates as soon
        // as Add returns. The Plain type comes with the bed.
        _bed.WriteMissileType("Extra", showId: 1, autoSpawn: true);
        _bed.WriteMissileType("BarOnly", showId: 2, autoSpawn: false);
        var spawner = _bed.Add<SpawnManager>();

        Assert.Equal(["Weapons/Extra", "Weapons/Plain"], spawner.m_MissileTemplate.Select(t => t.Path).Order());
        _bed.Play();
        // At the starting rate of one drop every 21 frames this makes about nine drops, enough for
        // both types to turn up.
        _bed.Step(200);
        var dropped = _bed.Map.m_MissilesInstantiate.Select(m => m.Name).ToHashSet();
        Assert.Equal(["Extra", "Plain"], dropped.Order());
    }

    /// <summary>Degrees from the drop's heading to the direction of the centre.</summary>
    private static float AimError(GameObject drop)
    {
        var position = drop.Transform.Position;
        var up = drop.Transform.Up;
        return Vectors.SignedAngle(new Vector2(-position.X, -position.Y), new Vector2(up.X, up.Y));
    }

    /// <summary>Angle of a point on the spawn circle, clockwise from straight up.</summary>
    private static float SpawnAngle(GameObject drop)
    {
        var p = drop.Transform.Position;
        // Passing x before y measures from straight up and clockwise. A point on the left gives
        // -90, which Repeat turns into 270.
        return Mathf.Repeat(MathF.Atan2(p.X, p.Y) * Mathf.Rad2Deg, 360f);
    }

    /// <summary>
    /// The cases fit 0.35 - 0.003 × level, divided by the speed squared: level 50 at speed 2 gives
    /// 0.2 / 4 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.347f)]
    [InlineData(100, 1, 0.05f)]
    [InlineData(100, 2, 0.0125f)]
    [InlineData(50, 2, 0.05f)]
    public void TheSpawnInterval_FallsWithSpawnRate_AndWithTheSquareOfTheSpeedBooster(int level, int speed, float seconds)
    {
        var spawner = Spawner(Unaimed);
        _bed.SetLevel(ETypeIncremental.SPAWNRATE, level);
        _bed.Game.SpeedMultiplier = speed;

        Assert.Equal(seconds, spawner.GetTime(), 6);
    }

    [Fact]
    public void AtTheTopRateWithTheBooster_TheLoopDropsOneMissileEveryFrame_AndNothingOutOfPlay()
    {
        Spawner(Unaimed);
        _bed.SetLevel(ETypeIncremental.SPAWNRATE, 100);
        // The interval becomes 0.0125 seconds, shorter than a frame of about 0.0167, so the frame
        // rate is what limits the drops to one a frame.
        _bed.Game.SpeedMultiplier = 2;

        _bed.Step(10);
        Assert.Empty(_bed.Map.m_MissilesInstantiate);

        _bed.Play();
        // The count is taken after two frames of play, so the test does not depend on which frame
        // the loop starts dropping in.
        _bed.Step(2);
        var afterWarmUp = _bed.Map.m_MissilesInstantiate.Count;
        _bed.Step(10);
        Assert.Equal(afterWarmUp + 10, _bed.Map.m_MissilesInstantiate.Count);

        _bed.Game.m_isActive = false;
        _bed.Step(10);
        Assert.Equal(afterWarmUp + 10, _bed.Map.m_MissilesInstantiate.Count);
    }

    [Fact]
    public void AtLevelOne_TheLoopDropsAboutThreeMissilesASecond()
    {
        Spawner(Unaimed);
        _bed.Play();

        _bed.Step(600);

        // One drop every 21 frames: the first frame past 0.347 s.
        Assert.Equal(600 / 21, _bed.Map.m_MissilesInstantiate.Count);
    }

    [Fact]
    public void AfterATapRightOfTheCentre_ThreeDropsComeFromTheRight_AndTheFourthFromAnywhere()
    {
        var spawner = Spawner();
        // At accuracy level 100 the aim has no random spread, so the aimed drops can be checked
        // for an error of zero.
        _bed.SetLevel(ETypeIncremental.ACCURACY, 100);
        _input.m_FocusAngle = 90f;
        // Drops made at lastFocus 0, 1 and 2 are aimed; from 3 on they are random. The counter
        // keeps rising, which is why it ends at 8.
        _input.lastFocus = 0;

        var drops = Enumerable.Range(0, 8).Select(_ => spawner.DropBomb(Unaimed, false)).ToList();

        Assert.All(drops.Take(3), d =>
        {
            Assert.Equal(new Vector3(WeaponsBed.CameraHalfHeight, 0f, 0f), d.Transform.Position, Close);
            Assert.Equal(0f, AimError(d), 3);
        });
        // A random drop may land near 90 degrees by chance, so it is enough that one of the five
        // is clearly elsewhere.
        Assert.Contains(drops.Skip(3), d => MathF.Abs(SpawnAngle(d) - 90f) > 1f);
        Assert.All(drops.Skip(3), d => Assert.Equal(0f, d.Transform.EulerZ, 3));
        Assert.Equal(8, _input.lastFocus);
    }

    [Fact]
    public void BeforeAnyTap_DropsComeFromAnywhere_TheFirstThreeAimedWithTheAccuracySpread()
    {
        var spawner = Spawner();

        var drops = Enumerable.Range(0, 40).Select(_ => spawner.DropBomb(Unaimed, false)).ToList();

        var aimed = drops.Take(3).Select(AimError).ToList();
        // Without a tap there is no angle to start from, but the first three still turn towards
        // the centre, off by up to 29.7 degrees at the starting accuracy level.
        Assert.All(aimed, error => Assert.InRange(MathF.Abs(error), 0f, 29.7f + 1e-3f));
        Assert.Contains(aimed, error => MathF.Abs(error) > 1e-3f);
        Assert.True(drops.Select(SpawnAngle).Distinct().Count() > 30);
        Assert.All(drops, d => Assert.Equal(WeaponsBed.CameraHalfHeight, d.Transform.Position.Length(), 4));
        Assert.All(drops.Skip(3), d => Assert.Equal(0f, d.Transform.EulerZ, 3));
    }

    [Fact]
    public void AMissileBarLaunch_IsAimedExactly_AndCountsTowardTheThreeAimedDrops()
    {
        var spawner = Spawner();
        _input.m_FocusAngle = 180f;
        // One aimed drop is left, so the first launch comes from the tapped side and the second
        // from a random place.
        _input.lastFocus = 2;

        var aimed = spawner.DropBomb(Unaimed, true);
        var random = spawner.DropBomb(Unaimed, true);

        Assert.Equal(new Vector3(0f, -WeaponsBed.CameraHalfHeight, 0f), aimed.Transform.Position, Close);
        // The accuracy level was not raised here, so an error of zero shows that a launch from the
        // bar skips the spread.
        Assert.Equal(0f, AimError(aimed), 3);
        // A random drop is made with the exact aim and keeps it, as nothing turns it afterwards.
        Assert.Equal(0f, AimError(random), 3);
        Assert.Equal(4, _input.lastFocus);
    }

    [Fact]
    public void GenerateBomb_PlacesUnderTheMap_ScaledWithThePlanet_AndListsTheLaunch()
    {
        var spawner = Spawner();
        var aim = Rotations.FromZAngle(33f);

        var bomb = spawner.GenerateBomb(Unaimed, aim, new Vector3(4f, 4f, 0f), false, 0.25f);

        Assert.Same(_bed.Map.m_ParentMap, bomb.Transform.Parent);
        Assert.Equal(33f, bomb.Transform.EulerZ, 3);
        // The scale is the template's size times the square root of the planet's size times the
        // factor passed in, here 0.25.
        Assert.Equal(MathF.Sqrt(WeaponsBed.MaxSize) * 0.25f, bomb.Transform.LocalScale.X, 5);
        Assert.Equal([bomb], _bed.Map.m_MissilesInstantiate);
    }

    [Fact]
    public void ALaunchedMissileThatExplodes_GoesBackToItsPool_AndTheNextLaunchFliesItAgainAsNew()
    {
        var spawner = Spawner();
        var first = spawner.GenerateBomb(Unaimed, Rotations.FromZAngle(33f), new Vector3(4f, 4f, 0f), false, 0.25f).GetComponent<Missile>()!;
        // Changed on the live copy so that the reuse can be seen to restore the template's value
        // of 0.
        first.m_SpeedModifier = 3f;
        first.Destroy(true);
        Assert.False(first.GameObject.ActiveSelf);

        var again = spawner.GenerateBomb(Unaimed, Rotations.FromZAngle(340f), new Vector3(0f, 6f, 0f), false, 1f).GetComponent<Missile>()!;

        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.False(again.HasExploded);
        Assert.Equal(0f, again.m_SpeedModifier);
        Assert.Equal(new Vector3(0f, 6f, 0f), again.Transform.Position, Close);
        Assert.Equal(340f, again.Transform.EulerZ, 3);
        // Scaled from the template's own size, not from the last flight's.
        Assert.Equal(MathF.Sqrt(WeaponsBed.MaxSize), again.Transform.LocalScale.X, 5);
        // The list holds the object once, so the first flight's entry went away when the missile
        // exploded.
        Assert.Equal([again.GameObject], _bed.Map.m_MissilesInstantiate);
    }

    /// <summary>
    /// Templates whose missiles draw random numbers when launched, which makes a difference between
    /// a new and a reused copy visible.
    /// </summary>
    public static TheoryData<Template> FlightsThatDraw => new()
    {
        WeaponsBed.MissileTemplate(m => m.e_CurveType = ECurveType.RANDOM, "Test/RandomKind"),
        WeaponsBed.MissileTemplate(m => m.e_CurveType = ECurveType.CURVE, "Test/Curved"),
        Bombs.BombField.TemplateOf<BumpBomb>(path: "Test/Bumper"),
    };

    [Theory]
    [MemberData(nameof(FlightsThatDraw))]
    public void ANewCopyFromThePool_DrawsAsAReusedOneDoes_SoFillingAPoolAheadChangesNoFlight(Template template)
    {
        var spawner = Spawner();
        var start = new Vector3(3f, 7f, 0f);
        (Quaternion Aim, ECurveType Kind, float Next) Launch()
        {
            // The same seed before both launches makes them draw the same numbers, provided they
            // draw equally often and in the same order.
            _bed.Runtime.Random.Reseed(11);
            var missile = spawner.GenerateBomb(template, Quaternion.Identity, start, true, 1f).GetComponent<Missile>()!;
            // Its first frame too: a draw made at its start would show there.
            _bed.Step();
            // The next random value is part of the result: one draw more or less would shift it
            // even if the rotation and curve type happened to match.
            var flight = (missile.Transform.Rotation, missile.e_CurveType, _bed.Runtime.Random.Value);
            // Sends the copy back to the pool, so the second call gets it again and not a new one.
            missile.Destroy(false);
            return flight;
        }

        var fresh = Launch();
        var reused = Launch();

        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void ARandomPlacement_KeepsTheAimTheMissileTookItself()
    {
        var spawner = Spawner();

        var bomb = spawner.GenerateBomb(WeaponsBed.MissileTemplate(), Rotations.FromZAngle(33f), new Vector3(0f, 6f, 0f), true, 1f);

        // From (0, 6) the centre lies straight down, so 180 is the missile's own aim. The 33
        // degrees passed in are not applied when the placement is random.
        Assert.Equal(180f, bomb.Transform.EulerZ, 3);
    }

    private static readonly IEqualityComparer<Vector3> Close =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.DistanceSquared(a, b) < 1e-8f, _ => 0);
}
