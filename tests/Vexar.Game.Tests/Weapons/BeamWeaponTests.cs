/*
 * Launches the scraper and the laser from small templates built here and follows them to their
 * orbit, through their shots and out of the scene. Launch puts a weapon under the map's parent and
 * into its missile list, as the tests later check that list for removal. Some tests step the bed
 * and count frames at 60 to the second, while others set the scraper's distance and call Fire
 * directly to examine one shot. Results are read from the holes cut, the strikes on a defender and
 * the recorded planet-end events.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

/// <summary>The scraper and the laser: launched weapons that orbit and beam instead of flying into the planet.</summary>
public class BeamWeaponTests : IDisposable
{
    // The bed's planets measure 2.5, so both weapons orbit 20 units out.
    private const float Orbit = WeaponsBed.MaxSize * 8f;

    private readonly WeaponsBed _bed = new(planetRadius: 2f, hardness: 0.2f);

    public void Dispose() => _bed.Dispose();

    private static readonly Template ScraperTemplate = new("Test/Scraper", new TemplateNode { Name = "Scraper" }
        .With(ComponentSpec.Of<Grattoir>())
        .WithChild(new TemplateNode { Name = "Beam" }.With(ComponentSpec.Of<SpriteRenderer>(r => r.Size = new Vector2(0.1f, 0.01f)))));

    private static readonly Template LaserTemplate = new("Test/Laser", new TemplateNode { Name = "Laser" }
        .With(ComponentSpec.Of<Laser>())
        .WithChild(new TemplateNode { Name = "Beam" }.With(ComponentSpec.Of<SpriteRenderer>()))
        .WithChild(new TemplateNode { Name = "Mask" }.With(ComponentSpec.Of<SpriteRenderer>()))
        .WithChild(new TemplateNode { Name = "Flash" }.With(ComponentSpec.Of<SpriteRenderer>())));

    private GameObject Launch(Template template, Vector2 position)
    {
        var launched = _bed.Runtime.Instantiate(template, new Vector3(position, 0f), Quaternion.Identity, _bed.Map.m_ParentMap);
        _bed.Map.m_MissilesInstantiate.Add(launched);
        return launched;
    }

    /// <summary>
    /// The beam renderer is assigned by hand after the launch and before the first step, so it is
    /// in place for the first shot.
    /// </summary>
    private Grattoir Scraper(Vector2 position)
    {
        var scraper = Launch(ScraperTemplate, position).GetComponent<Grattoir>()!;
        scraper.m_Laser = scraper.Transform.Find("Beam")!.GetComponent<SpriteRenderer>();
        return scraper;
    }

    /// <summary>
    /// Degrees between -180 and 180, so two angles have to be compared through DeltaAngle, which
    /// copes with the jump at the ends.
    /// </summary>
    private static float AngleOf(Vector3 p) => MathF.Atan2(p.Y, p.X) * Mathf.Rad2Deg;

    [Fact]
    public void AScraper_GoesOutToItsOrbit_ThenFires30ShotsOverSixSecondsWhileOrbiting60DegreesClockwise_AndLeaves()
    {
        var scraper = Scraper(new Vector2(0f, 10f));
        var frames = 0;
        while (scraper.ShotsFired == 0 && frames++ < 200) _bed.Step();
        // 91 to 93 frames, a little over a second and a half, pass from launch to the first shot.
        Assert.InRange(frames, 30 + 1 + 60, 30 + 1 + 62);
        Assert.Equal(Orbit, scraper.Transform.Position.Length(), 3);
        // Turned into the scraper's own axes, the direction to the centre is straight down, so its
        // underside faces the planet.
        Assert.Equal(-Vector3.UnitY, Vector3.Normalize(scraper.Transform.InverseTransformDirection(-scraper.Transform.Position)), Close3);
        var firstAngle = AngleOf(scraper.Transform.Position);

        var firing = 0;
        while (!scraper.IsDestroyed && firing++ < 600) _bed.Step();

        Assert.Equal(30, scraper.ShotsFired);
        // Each wait ends on the first frame past its 0.2 s.
        Assert.InRange(firing / 60f, 6f, 6.5f);
        // Clockwise is negative. The turn is 60 degrees in six seconds, ten a second, and the
        // thirty waits may each overrun by a frame, half a second in all, which allows up to five
        // degrees more.
        var turned = Mathf.DeltaAngle(firstAngle, AngleOf(scraper.GameObject.Transform.Position));
        Assert.InRange(turned, -65f, -60f);
        Assert.DoesNotContain(scraper.GameObject, _bed.Map.m_MissilesInstantiate);
        Assert.Equal(30, _bed.Holes.m_Holes.Count);
    }

    [Fact]
    public void AShot_PassesThroughAHole_AndHitsTheGroundAtItsFarEdge_WhereTheBeamReaches()
    {
        _bed.PlaceHole(new Vector2(0f, 2f), 0.6f);
        var scraper = Scraper(new Vector2(0f, 10f));

        var target = scraper.FindNearestEarthPoint(new Vector2(0f, 4f), 0.05f, false, Vector2.Zero, out var defender, 0);

        Assert.Null(defender);
        // The hole is centred on the planet's upper edge at y = 2 with radius 0.6, so the ground
        // begins again at 2 - 0.6 = 1.4.
        Assert.Equal(new Vector2(0f, 1.4f), target, Close2);
        // No step has run, so the orbit distance that Fire works with is set here.
        scraper.m_DistToPlanet = Orbit;
        scraper.Fire();
        Assert.Equal(new Vector3(0f, 1.4f, 0f), _bed.Holes.m_Holes[^1].m_Pos, Close3);
        // From the scraper at y = 10 down to the ground at 1.4 is 8.6.
        Assert.Equal(8.6f, scraper.m_Laser!.Size.Y, 3);
    }

    public static TheoryData<string, bool, bool> DefenceCases => new()
    {
        { "a defence in the way is only struck", true, true },
        { "a collider on the defence layer without a defence is cut like ground", false, false },
    };

    [Theory]
    [MemberData(nameof(DefenceCases))]
    public void AShotThatMeetsTheDefenceLayer_StrikesTheDefence_OrCutsAHoleThere(string because, bool withDefender, bool struck)
    {
        var shield = _bed.Runtime.CreateObject("Shield");
        shield.Layer = GameLayers.Undestructible;
        shield.Transform.Position = new Vector3(0f, 5f, 0f);
        shield.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // Without the component the collider stays on the same layer, which separates the effect
        // of the layer from that of a defence.
        var defender = withDefender ? shield.AddComponent<CountingDefender>() : null;
        var scraper = Scraper(new Vector2(0f, 10f));
        scraper.m_DistToPlanet = Orbit;

        scraper.Fire();

        // A missing defender counts as zero touches. In that case the hole lies at 5.5, the top of
        // a circle of radius 0.5 around y = 5, where the shot from above first meets it.
        Assert.True((defender?.Touches ?? 0) == (struck ? 1 : 0), because);
        if (struck) Assert.Empty(_bed.Holes.m_Holes);
        else Assert.Equal(new Vector3(0f, 5.5f, 0f), Assert.Single(_bed.Holes.m_Holes).m_Pos, Close3);
    }

    [Fact]
    public void AShotThatFindsNoGroundWithin100Steps_LandsOnTheCentre_AndEndsAPlanetInPlay()
    {
        _bed.Play();
        using var ends = new EventRecorder<OnPlanetWillDestroyedEvent>();
        var scraper = Scraper(new Vector2(0f, 10f));
        // Steps of 0.05: a hundred of them stop halfway to the ground.
        scraper.m_DistToPlanet = 4f;

        // A hundred steps from y = 10 get only to y = 5, and the ground starts at 2. The search
        // then returns the centre, and Fire, taking the same course, cuts there and ends the
        // planet.
        Assert.Equal(Vector2.Zero, scraper.FindNearestEarthPoint(new Vector2(0f, 10f), 0.05f, false, Vector2.Zero, out _, 0));
        scraper.Fire();

        Assert.Equal(Vector3.Zero, Assert.Single(_bed.Holes.m_Holes).m_Pos);
        Assert.Single(ends.Raised);
    }

    [Fact]
    public void ALaser_FastensToThePlanet_ChargesForASecondWithItsBeamGrowingToTheCore_ThenEndsThePlanetOnce()
    {
        _bed.Play();
        using var ends = new EventRecorder<OnPlanetWillDestroyedEvent>();
        var laser = Launch(LaserTemplate, new Vector2(0f, 10f)).GetComponent<Laser>()!;
        var beam = laser.m_Laser = laser.Transform.Find("Beam")!.GetComponent<SpriteRenderer>()!;
        var mask = laser.m_LaserMask = laser.Transform.Find("Mask")!.GetComponent<SpriteRenderer>()!;
        var flash = laser.m_LaserFlash = laser.Transform.Find("Flash")!.GetComponent<SpriteRenderer>()!;

        var frames = 0;
        while (ends.Raised.Count == 0 && frames++ < 300) _bed.Step();

        // A frame's wait, a frame to fasten, half a second out, a frame's wait, then the one-second charge.
        Assert.InRange(frames, 1 + 1 + 30 + 1 + 60, 1 + 1 + 30 + 1 + 62);
        Assert.Same(_bed.Planet.Transform, laser.Transform.Parent);
        Assert.Equal(Orbit, laser.Transform.Position.Length(), 3);
        // The beam is as long as the orbit is wide from the core, and its middle sits half that
        // length below the laser, so it spans the whole way to the centre.
        Assert.Equal(Orbit, beam.Size.Y, 3);
        Assert.Equal(beam.Size, mask.Size);
        Assert.Equal(-Orbit / 2f, beam.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, flash.Color.A);
        Assert.InRange(_bed.Vibration.Calls.Count, 9, 10);

        // Two more seconds show that the end is raised only once and that the laser stays in the
        // scene after firing.
        _bed.Step(120);
        Assert.Single(ends.Raised);
        Assert.False(laser.IsDestroyed);
    }

    [Fact]
    public void ALaser_DoesNotEndAPlanetThatIsAlreadyOnItsWayOut()
    {
        _bed.Play();
        using var ends = new EventRecorder<OnPlanetWillDestroyedEvent>();
        var laser = Launch(LaserTemplate, new Vector2(0f, 10f)).GetComponent<Laser>()!;
        // About 33 frames pass before the charge begins, so 60 steps stop in the middle of it. The
        // planet is then sent on its way, and the next 60 steps take the laser past its shot.
        _bed.Step(60);

        _bed.Game.WaitForPlanetEnd();
        _bed.Step(60);

        Assert.True(laser.HasFired);
        Assert.Empty(ends.Raised);
    }

    [Fact]
    public void TheScraperAndTheLaser_GoWithThePlanet()
    {
        var scraper = Scraper(new Vector2(0f, 10f));
        var laser = Launch(LaserTemplate, new Vector2(0f, -10f));
        // By now the laser has charged and the scraper, which needs over 450 frames to finish, is
        // still shooting, so neither could have left by itself.
        _bed.Step(120);

        Events.Instance.Raise(new OnUnloadPlanet());
        // The check comes a step after the event, which gives the removal a frame to take effect.
        _bed.Step();

        Assert.True(scraper.IsDestroyed);
        Assert.True(laser.IsDestroyed);
        Assert.Empty(_bed.Map.m_MissilesInstantiate);
    }

    /// <summary>
    /// A squared distance below 1e-6 means within 0.001. The constant hash keeps nearly equal
    /// vectors from being told apart by their hash codes.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close3 =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.DistanceSquared(a, b) < 1e-6f, _ => 0);

    private static readonly IEqualityComparer<Vector2> Close2 =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.DistanceSquared(a, b) < 1e-6f, _ => 0);

    /// <summary>
    /// Stands in the way of a shot and counts strikes; it reports itself active throughout and
    /// ignores position checks, so Touches changes through OnTouched alone.
    /// </summary>
    private sealed class CountingDefender : Behaviour, IDefender
    {
        public int Touches { get; private set; }

        public void CheckPosition(Vector2 _Position, Missile _Missile)
        {
        }

        public void OnTouched() => Touches++;

        public bool IsActive() => true;
    }
}
