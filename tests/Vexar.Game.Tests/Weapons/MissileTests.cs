/*
 * Flies single missiles in a WeaponsBed and checks their aim, speed, turning, passage through
 * holes, contact with defences and explosions. A test builds a template, launches it at a point,
 * steps the bed frame by frame at 60 frames a second, and then reads the missile, the hole list,
 * the money or the vibration calls. StepUntil runs frames up to a wanted event, while fixed step
 * counts are used where timing is what is being tested. A missile's first frame does not move it,
 * so distances are worked out from one frame fewer than were stepped.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

public class MissileTests : IDisposable
{
    // Planet of radius 2 at the origin; a missile at gravity level 1 flies 12 × 1.04 units a second.
    private const float Speed = 12f * 1.04f;

    private readonly WeaponsBed _bed = new(planetRadius: 2f, hardness: 0.2f);

    public void Dispose() => _bed.Dispose();

    private static Template Plain(Action<BasicMissile>? configure = null) => WeaponsBed.MissileTemplate(configure);

    private static float Heading(Missile missile) => missile.Transform.EulerZ;

    /// <summary>Degrees from the missile's heading to the direction of the centre, counter-clockwise positive.</summary>
    private static float OffCentre(Missile missile)
    {
        var position = missile.Transform.Position;
        var up = missile.Transform.Up;
        // The direction to the centre is the negated position, since the planet sits at the
        // origin.
        return Vectors.SignedAngle(new Vector2(-position.X, -position.Y), new Vector2(up.X, up.Y));
    }

    /// <summary>
    /// At level 0 the radius is 1 / 2.4, about 0.417. At level 5 the power factor is 1 + 5 / 5 = 2,
    /// which enters squared, so the radius is 4 / 2.4, about 1.667.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 2.4f)]
    [InlineData(5, 4f / 2.4f)]
    public void ExplosionRadius_IsBaseTimesPowerSquared_Over12TimesLevelMultiplierAndHardness(int powerLevel, float expected)
    {
        _bed.SetLevel(ETypeIncremental.POWER, powerLevel);
        var missile = _bed.Launch(Plain(), new Vector2(0f, 9f));

        Assert.Equal(expected, missile.GetExplosionRadius(1f, 0.2f), 5);
        // The multiplier falls as power rises: 6 × 0.2 = 1.2 at level 0 and half of that, 0.6, at
        // level 5. The comparison is exact, so the order of the factors matters for rounding.
        Assert.Equal(1f * 0.6f * 10f * 1f / (1f + powerLevel / 5f) * 0.2f, missile.GetMultiplier(0.2f));
    }

    [Fact]
    public void OnItsFirstFrame_AMissileHoldsStill_ButAlreadyReAims()
    {
        var missile = _bed.Launch(Plain(), new Vector2(0f, 8f));
        // Turned away from the centre so that the re-aim shows. From (0, 8) the centre lies
        // straight down, which is a heading of 180.
        missile.Transform.Rotation = Rotations.FromZAngle(90f);

        _bed.Step();

        Assert.Equal(new Vector3(0f, 8f, 0f), missile.Transform.Position);
        Assert.Equal(180f, Heading(missile), 3);
        _bed.Step();
        // The second frame is the first to move the missile, by 12.48 / 60 = 0.208 units.
        Assert.Equal(Speed / 60f, Vector3.Distance(new Vector3(0f, 8f, 0f), missile.Transform.Position), 4);
    }

    [Fact]
    public void ALinearMissile_FliesStraightAtTheCentre_WhateverItsStartingRotation()
    {
        var start = new Vector2(6f, 3f);
        var missile = _bed.Launch(Plain(), start, degrees: 200f);

        _bed.Step(12);

        var position = missile.Transform.Position;
        var travelled = start - new Vector2(position.X, position.Y);
        // Twelve frames move the missile eleven times, about 2.29 units. It starts about 6.7 units
        // out, so it is still well above the ground at radius 2.
        Assert.Equal(11 * Speed / 60f, travelled.Length(), 3);
        // An angle of zero between the start and the present position means that the path never
        // left the line to the centre.
        Assert.Equal(0f, Vectors.SignedAngle(start, new Vector2(position.X, position.Y)), 2);
    }

    [Fact]
    public void ACurveMissile_StartsFifteenTo29DegreesOffTheCentreLine_AndBendsIn()
    {
        var offsets = new List<float>();
        // Each launch draws its own offset, so a batch is needed to see both sides. The growing
        // distance gives every missile a place of its own.
        for (var i = 0; i < 40; i++)
            offsets.Add(OffCentre(_bed.Launch(Plain(m => m.e_CurveType = ECurveType.CURVE), new Vector2(0f, 40f + i))));

        Assert.All(offsets, o =>
        {
            Assert.InRange(MathF.Abs(o), 14.99f, 29.01f);
            // The offsets are whole degrees; the range above allows 0.01 either way for rounding
            // in the rotation.
            Assert.Equal(MathF.Round(o), o, 2);
        });
        Assert.Contains(offsets, o => o > 0f);
        Assert.Contains(offsets, o => o < 0f);

        // Started far out, so that a full second of flight, about 12 units, ends before the ground
        // is reached.
        var missile = _bed.Launch(Plain(m => m.e_CurveType = ECurveType.CURVE), new Vector2(0f, 30f));
        var before = MathF.Abs(OffCentre(missile));
        _bed.Step(60);
        Assert.True(MathF.Abs(OffCentre(missile)) < before / 2f);
    }

    /// <summary>
    /// The rate starts at 1 and is read after half a second. At level 1 that gives 1 + 0.5 × 2.25 =
    /// 2.125, and at level 9 it gives 1 + 0.5 × 4.25 = 3.125.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void ACurveMissilesTurnRate_GrowsByTwoPlusAQuarterPerGravityLevelEachSecond(int gravityLevel)
    {
        _bed.SetLevel(ETypeIncremental.GRAVITY, gravityLevel);
        var missile = _bed.Launch(Plain(m => m.e_CurveType = ECurveType.CURVE), new Vector2(0f, 60f));

        _bed.Step(30);

        Assert.Equal(1f + 0.5f * (2f + 0.25f * gravityLevel), missile.m_SmoothCurve, 3);
    }

    [Fact]
    public void AfterThreeSecondsAMissileHomesIn_ItsTurnRateReaching100WithinOneMoreSecond()
    {
        // With no speed both missiles hang in place and cannot hit anything while the timer runs.
        // They differ in m_AllowForceRotation, so the second shows that homing depends on that
        // flag.
        var homing = _bed.Launch(Plain(m => m.m_SpeedModifier = 0f), new Vector2(0f, 8f));
        var free = _bed.Launch(Plain(m => { m.m_SpeedModifier = 0f; m.m_AllowForceRotation = false; }), new Vector2(0f, -8f));

        // Homing begins at frame 180. Frame 170 is still before it, frame 210 is about half a
        // second into the climb, and by frame 260 the rate has stopped at its cap of 100.
        _bed.Step(170);
        Assert.Equal(1f, homing.m_SmoothCurve);
        _bed.Step(40);
        Assert.InRange(homing.m_SmoothCurve, 2f, 99f);
        _bed.Step(50);
        Assert.Equal(100f, homing.m_SmoothCurve);
        Assert.False(free.m_RotReg);
        Assert.Equal(1f, free.m_SmoothCurve);
    }

    [Fact]
    public void InASlowZone_AMissileFliesAtOneTwentiethOfItsSpeed_AndStopsTurning()
    {
        var zone = _bed.Runtime.CreateObject("Slow");
        zone.Layer = GameLayers.Slow;
        zone.Transform.Position = new Vector3(0f, 8f, 0f);
        zone.AddComponent<CircleCollider2D>().Radius = 2f;
        var missile = _bed.Launch(Plain(m => m.e_CurveType = ECurveType.CURVE), new Vector2(0f, 8f));

        // These two frames get the missile past its motionless first frame and into contact with
        // the zone before a distance is measured.
        _bed.Step(2);
        var before = missile.Transform.Position;
        _bed.Step();

        Assert.True(missile.m_Slow);
        // One slowed frame covers 12.48 / 20 / 60, about 0.0104 units, so the missile stays deep
        // inside the zone of radius 2.
        Assert.Equal(Speed / 20f / 60f, Vector3.Distance(before, missile.Transform.Position), 4);
        Assert.Equal(0f, missile.m_SmoothCurve);
    }

    [Fact]
    public void AMissileEntersAHoleAtItsEdge_AndExplodesWhereItComesOutIntoGround()
    {
        // The hole spans y = 1.4 to 2.6. The missile drops in from above, so it enters at 2.6 and
        // comes out at 1.4, which is inside the planet.
        _bed.PlaceHole(new Vector2(0f, 2f), 0.6f);
        var missile = _bed.Launch(Plain(m => m.m_Gain = 5), new Vector2(0f, 6f));

        StepUntil(() => missile.m_InHole);
        // The entry is the exact point on the hole's edge, although a frame moves the missile
        // 0.208 units and would normally end past it.
        Assert.Equal(new Vector2(0f, 2.6f), missile.m_HoleEntry, Close2);
        StepUntil(() => missile.HasExploded);

        var hole = Assert.Single(_bed.Holes.m_Holes);
        Assert.Equal(new Vector3(0f, 1.4f, 0f), hole.m_Pos, Close3);
        Assert.Equal(5, _bed.Game.m_Money);
    }

    [Fact]
    public void InsideOverlappingHoles_NothingHappens_UntilTheMissileLeavesThemAll()
    {
        // The first hole spans 1.8 to 2.8 and the second 1.1 to 2.1. At 1.8 the missile leaves the
        // first but is still in the second, so the explosion has to wait until 1.1.
        _bed.PlaceHole(new Vector2(0f, 2.3f), 0.5f);
        _bed.PlaceHole(new Vector2(0f, 1.6f), 0.5f);
        var missile = _bed.Launch(Plain(), new Vector2(0f, 6f));

        StepUntil(() => missile.HasExploded);

        Assert.Equal(new Vector3(0f, 1.1f, 0f), Assert.Single(_bed.Holes.m_Holes).m_Pos, Close3);
    }

    [Fact]
    public void AMissileThatLeavesAHoleIntoOpenSpace_FliesOn_AndHitsTheGroundBeyond()
    {
        // This hole spans 4.5 to 5.5, wholly above the ground at 2, so there is nothing to hit at
        // its far edge.
        _bed.PlaceHole(new Vector2(0f, 5f), 0.5f);
        var missile = _bed.Launch(Plain(), new Vector2(0f, 8f));

        StepUntil(() => missile.m_InHole);
        StepUntil(() => !missile.m_InHole);
        Assert.False(missile.HasExploded);
        // The frame that leaves the hole can carry the missile at most 0.208 units past the edge
        // at 4.5.
        Assert.InRange(missile.Transform.Position.Y, 4.2f, 4.5f);
        StepUntil(() => missile.HasExploded);

        Assert.Equal(new Vector3(0f, 2f, 0f), Assert.Single(_bed.Holes.m_Holes).m_Pos, Close3);
    }

    /// <summary>
    /// The columns are the failure message, whether a defender exists, whether it is active, and
    /// whether the missile should be consumed.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> DefenceCases => new()
    {
        { "active defence on the collider's parent", true, true, true },
        { "inactive defence", true, false, false },
        { "collider on the layer without a defence", false, false, false },
    };

    [Theory]
    [MemberData(nameof(DefenceCases))]
    public void TouchingAnActiveDefence_ConsumesTheMissileWithoutAHole(string because, bool withDefender, bool active, bool consumed)
    {
        var defence = _bed.Runtime.CreateObject("Defence");
        var defender = withDefender ? defence.AddComponent<TestDefender>() : null;
        if (defender is not null) defender.Active = active;
        // The collider sits on a child object while the defender is on its parent, so the missile
        // has to look up the hierarchy to find it.
        var shield = _bed.Runtime.CreateObject("Shield", defence.Transform);
        shield.Layer = GameLayers.Undestructible;
        shield.Transform.Position = new Vector3(0f, 5f, 0f);
        shield.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var missile = _bed.Launch(Plain(m => m.m_Gain = 3), new Vector2(0f, 8f));

        // This ends in all three cases: the missile bursts either on the shield at y = 5 or on the
        // planet below it, and the gain of 3 is paid both ways.
        StepUntil(() => missile.HasExploded);

        Assert.Equal(3, _bed.Game.m_Money);
        // A consumed missile leaves no hole, while one that passes the shield digs one in the
        // ground.
        Assert.True(consumed == (_bed.Holes.m_Holes.Count == 0), because);
        Assert.Equal(consumed ? 1 : 0, defender?.Touches ?? 0);
        _bed.Step();
        Assert.True(missile.IsDestroyed);
        Assert.Empty(_bed.Map.m_MissilesInstantiate);
    }

    [Fact]
    public void ExplodeAllMissiles_BurstsEveryLiveMissileWhereItIs_WithBaseRadiusOneAtHardnessOne()
    {
        // The radius of 3 is there to be overridden: the event sets it to 1 before the burst.
        var near = _bed.Launch(Plain(m => { m.m_RadiusExplosion = 3f; m.m_Gain = 2; }), new Vector2(0f, 8f));
        var far = _bed.Launch(Plain(m => m.m_Gain = 2), new Vector2(-9f, 0f));
        _bed.Step();

        Events.Instance.Raise(new OnExplodeAllMissiles());

        Assert.True(near.HasExploded && far.HasExploded);
        Assert.Equal(1f, near.m_RadiusExplosion);
        Assert.Equal([new Vector3(0f, 8f, 0f), new Vector3(-9f, 0f, 0f)], _bed.Holes.m_Holes.Select(h => h.m_Pos));
        // Hardness 1 is used in place of the planet's 0.2, which makes these holes smaller than a
        // normal hit would.
        Assert.All(_bed.Holes.m_Holes, h => Assert.Equal(near.GetExplosionRadius(1f, 1f), h.m_Radius));
        Assert.Equal(4, _bed.Game.m_Money);
    }

    [Fact]
    public void AMissileExplodesOnce_EvenWhenItIsDestroyedAgainInTheSameFrame()
    {
        var missile = _bed.Launch(Plain(m => m.m_Gain = 7), new Vector2(0f, 8f));

        // Destroying with false pays the gain but digs no hole. If the event then burst the
        // missile again, the money would be 14 and a hole would appear.
        missile.Destroy(false);
        Events.Instance.Raise(new OnExplodeAllMissiles());
        _bed.Step();

        Assert.Equal(7, _bed.Game.m_Money);
        Assert.Empty(_bed.Holes.m_Holes);
        Assert.True(missile.IsDestroyed);
    }

    [Theory]
    [InlineData(EHapticType.LIGHT, 50L)]
    [InlineData(EHapticType.MEDIUM, 150L)]
    [InlineData(EHapticType.HEAVY, 300L)]
    public void AnExplosionVibratesByItsHapticType(EHapticType type, long milliseconds)
    {
        var missile = _bed.Launch(Plain(m => { m.m_HasHapticFeedback = true; m.e_HapticType = type; }), new Vector2(0f, 8f));
        var silent = _bed.Launch(Plain(), new Vector2(0f, -8f));

        missile.Destroy(true);
        silent.Destroy(true);

        // The list holds a single call, so the second missile, which has no haptic feedback set,
        // added nothing.
        Assert.Equal([milliseconds], _bed.Vibration.Calls.Select(c => c.Milliseconds!.Value));
    }

    [Fact]
    public void TheExplosionAnimation_CoversTheHolesDiameterOnThePlanet_AndGoesBackToItsPoolWhenDone()
    {
        var animation = new Template("Test/Explosion", new TemplateNode { Name = "Explosion", LocalScale = new Vector3(0.5f, 0.5f, 1f) }
            .With(ComponentSpec.Of<ExplosionAnimation>(a => a.m_Duration = 0.25f)));
        // The missile bursts away from the centre and with a turned heading, so that the position
        // and rotation handed to the animation can be told from defaults.
        var missile = _bed.Launch(Plain(m => m.m_ExplosionAnim = animation), new Vector2(3f, 0f));
        missile.Transform.Rotation = Rotations.FromZAngle(40f);

        missile.Destroy(true);

        var shown = _bed.Map.m_ParentPlanet!.Children.Single(c => c.GetComponent<ExplosionAnimation>() is not null);
        var diameter = 2f * missile.GetExplosionRadius(1f, 0.2f);
        // The template's own scale of 0.5 is multiplied by the hole's diameter; the depth scale
        // stays 1.
        Assert.Equal(new Vector3(diameter * 0.5f, diameter * 0.5f, 1f), shown.LocalScale, Close3);
        Assert.Equal(new Vector3(3f, 0f, 0f), shown.Position, Close3);
        Assert.Equal(40f, shown.EulerZ, 3);
        // Sixteen frames are about 0.267 seconds, just past the animation's 0.25.
        _bed.Step(16);
        Assert.False(shown.GameObject.ActiveInHierarchy);
        Assert.True(PoolManager.HasPool("Test/Explosion"));

        _bed.Launch(Plain(m => m.m_ExplosionAnim = animation), new Vector2(-3f, 0f)).Destroy(true);
        // The second explosion reuses the same object. Its scale must again come from the
        // template, since scaling the last size would shrink or grow it with every use.
        Assert.Same(shown, _bed.Map.m_ParentPlanet.Children.Single(c => c.GetComponent<ExplosionAnimation>() is not null));
        Assert.Equal(new Vector3(diameter * 0.5f, diameter * 0.5f, 1f), shown.LocalScale, Close3);
    }

    [Fact]
    public void TheTrail_OutlivesTheMissileByASecond()
    {
        var template = new Template("Test/Trailed", new TemplateNode { Name = "Missile" }
            .With(ComponentSpec.Of<BasicMissile>((m) => m.m_HasHapticFeedback = false))
            .WithChild(new TemplateNode { Name = "Trail", LocalScale = new Vector3(0.3f, 0.3f, 1f) }));
        var instance = _bed.Runtime.Instantiate(template, new Vector3(0f, 8f, 0f), Quaternion.Identity);
        var missile = instance.GetComponent<BasicMissile>()!;
        var trail = instance.Transform.GetChild(0).GameObject;
        // Set after instantiation because it has to point at this copy's own child and not at
        // anything in the template.
        missile.m_TrailParticles = trail;

        missile.Destroy(false);
        _bed.Step();

        Assert.True(missile.IsDestroyed);
        Assert.False(trail.IsDestroyed);
        // Detached before the missile goes, or it would be destroyed along with its parent. Its
        // scale of 0.3 is reset to one at the same time.
        Assert.Null(trail.Transform.Parent);
        Assert.Equal(Vector3.One, trail.Transform.LocalScale);
        _bed.Step(60);
        Assert.True(trail.IsDestroyed);
    }

    /// <summary>
    /// The condition is tested before each frame, so nothing runs if it already holds, and the bed
    /// is left in the first frame where it does. The limit of 300 frames, five seconds, turns an
    /// event that never comes into a failure instead of an endless loop.
    /// </summary>
    private void StepUntil(Func<bool> condition, int limit = 300)
    {
        for (var i = 0; i < limit && !condition(); i++) _bed.Step();
        Assert.True(condition(), "the condition never came true");
    }

    private static readonly IEqualityComparer<Vector3> Close3 =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.DistanceSquared(a, b) < 1e-8f, _ => 0);

    private static readonly IEqualityComparer<Vector2> Close2 =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.DistanceSquared(a, b) < 1e-8f, _ => 0);

    /// <summary>
    /// Counts its touches and lets the test choose whether it is active, so a consumed missile can
    /// be told from one that passed by. CheckPosition does nothing, as these tests do not look at
    /// it.
    /// </summary>
    private sealed class TestDefender : Behaviour, IDefender
    {
        public bool Active { get; set; } = true;
        public int Touches { get; private set; }

        public void CheckPosition(Vector2 _Position, Missile _Missile) { }

        public void OnTouched() => Touches++;

        public bool IsActive() => Active;
    }
}
