/*
 * Checks turning shields, explosive charges and the regenerator that heals the planet's holes. The
 * shield tests fly missiles at an arc built by AddShield and watch its flash, its turning and its
 * entry in the map's defenders. The charge tests set off blasts, through one charge or through the
 * map, and count the blasts that the bed has seen. The regenerator test records the frames in
 * which the number of holes falls. Charges go off within the call that reaches them, while
 * shields, missiles and healing need steps.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

public sealed class ShieldAndChargeTests : IDisposable
{
    private readonly DefenceBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>A still shield turning about the origin, its arc a bar across the way in from above at height 5.</summary>
    private ShieldElement AddShield(float speed = 0f, bool direction = true)
    {
        var shield = ComponentSpec.Of<ShieldElement>(s =>
        {
            s.m_Speed = speed;
            s.m_Direction = direction;
        });
        // The flash is a child object that exists only once the template is instantiated, so the
        // reference is looked up from the new root and not set as a plain value.
        shield.Assignments.Add((c, context) => ((ShieldElement)c).m_ShieldAnim = context.Root.Transform.Find("Flash")!.GameObject);
        var node = new TemplateNode { Name = "Shield" }.With(shield)
            .WithChild(new TemplateNode { Name = "Arc", Layer = GameLayers.Undestructible, LocalPosition = new Vector3(0f, 5f, 0f) }
                .With(ComponentSpec.Of<BoxCollider2D>(b => b.Size = new Vector2(20f, 0.3f))))
            .WithChild(new TemplateNode { Name = "Flash", LocalScale = Vector3.Zero });
        return _bed.Runtime.Instantiate(new Template("Test/Shield", node), _bed.Weapons.Map.m_ParentPlanet).GetComponent<ShieldElement>()!;
    }

    [Fact]
    public void AMissileThatHitsAShield_IsDestroyedWithoutAHole_AndTheFlashPopsToFullSizeIn015Seconds()
    {
        var shield = AddShield();
        _bed.Step();
        // Back across the way in after the random turn of its first frame.
        shield.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var flash = shield.m_ShieldAnim!.Transform;
        var missile = _bed.Weapons.Launch(WeaponsBed.MissileTemplate(m => m.m_Gain = 2), new Vector2(0f, 9f));

        // Steps until the missile is gone, since the flash is timed from that moment. The limit of
        // 60 turns a miss into a failed assertion instead of an endless loop.
        var frames = 0;
        while (!missile.IsDestroyed && frames++ < 60) _bed.Step();
        Assert.True(missile.IsDestroyed);
        Assert.Empty(_bed.Weapons.Holes.m_Holes);
        Assert.Equal(2, _bed.Weapons.Game.m_Money);
        Assert.Equal(1, _bed.Sound.Count(SoundCues.DefenceHit));

        _bed.Step(4);
        Assert.InRange(flash.LocalScale.X, 0.5f, 0.99f);
        // Ten steps after the missile is gone the flash must be back at zero scale, ready for
        // another hit.
        _bed.Step(6);
        Assert.Equal(Vector3.Zero, flash.LocalScale);
        Assert.True(shield.IsActive());
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, -30f)]
    public void AShieldTurnsAtItsSpeed_ItsWay(bool direction, float degreesPerSecond)
    {
        var shield = AddShield(speed: 30f, direction: direction);
        _bed.Step();
        // Read after the first step, which gives the shield a random turn. Sixty steps are one
        // second, and DeltaAngle keeps the difference right when the angle passes 360.
        var start = shield.Transform.LocalEulerZ;

        _bed.Step(60);

        Assert.Equal(degreesPerSecond, Mathf.DeltaAngle(start, shield.Transform.LocalEulerZ), 1);
    }

    [Fact]
    public void AShieldIsShownMissilesWhileItLives()
    {
        var shield = AddShield();
        Assert.Contains(shield, _bed.Weapons.Map.m_DefenderElements);

        _bed.Runtime.Destroy(shield.GameObject);
        _bed.Step();

        Assert.DoesNotContain(shield, _bed.Weapons.Map.m_DefenderElements);
    }

    [Theory]
    // The blast is one unit in radius and the charge half a unit: touching at 1.5 sets it off.
    [InlineData(1.5f, true)]
    [InlineData(1.52f, false)]
    public void AChargeGoesOffWhenABlastReachesIt_TouchingIncluded(float distance, bool goesOff)
    {
        // The charge stands at the height of the blast, so the distance between them is just its
        // x.
        var charge = _bed.AddCharge(new Vector2(distance, 6f));

        charge.CheckExplosion(new Vector3(0f, 6f, 0f), 1f);

        Assert.Equal(goesOff, charge.m_StateExplode);
        // The charge is asked directly, so the one blast seen is its own. A blast started through
        // the map is counted as well.
        Assert.Equal(goesOff ? 1 : 0, _bed.Blasts.Seen.Count);
    }

    [Fact]
    public void TwoChargesInReach_GoOffTogether_EachCuttingItsHole_AndALaterBlastDoesNothingMore()
    {
        var first = _bed.AddCharge(new Vector2(0f, 6f));
        var second = _bed.AddCharge(new Vector2(1.2f, 6f));
        var far = _bed.AddCharge(new Vector2(6f, 6f));

        // The first charge is 1 away and within 0.6 + 0.5 = 1.1. The second is 2.2 away and goes
        // off because the first one's blast reaches it.
        _bed.Weapons.Map.CheckExplosion(new Vector3(-1f, 6f, 0f), 0.6f);

        Assert.True(first.m_StateExplode && second.m_StateExplode);
        Assert.False(far.m_StateExplode);
        // The blast that started it and one for each charge.
        Assert.Equal(new[] { first.Transform.Position, second.Transform.Position, new Vector3(-1f, 6f, 0f) }.Order(Comparer<Vector3>.Create((a, b) => a.X.CompareTo(b.X))),
            _bed.Blasts.Seen.Select(b => b.Center).Order(Comparer<Vector3>.Create((a, b) => a.X.CompareTo(b.X))));
        Assert.Equal(2, _bed.Weapons.Holes.m_Holes.Count);

        // This blast covers both spent charges again, yet the count rises from 3 to 4, by the
        // blast itself. The far charge at 5.4 stays out of reach.
        _bed.Weapons.Map.CheckExplosion(new Vector3(0.6f, 6f, 0f), 2f);
        Assert.Equal(4, _bed.Blasts.Seen.Count);
        _bed.Step();
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void ARingOfChargesThatComesBackRoundToTheFirst_GoesOffOnceEach_AndEnds()
    {
        // Eight charges 1.5 from the centre: neighbours 1.15 apart are in reach, the next but one is not.
        var ring = Enumerable.Range(0, 8)
            .Select(i => _bed.AddCharge(new Vector2(MathF.Sin(i * MathF.PI / 4f), MathF.Cos(i * MathF.PI / 4f)) * 1.5f + new Vector2(0f, 8f)))
            .ToList();

        // The chain runs both ways round from the first charge and comes back to it. Eight blasts
        // at eight different centres show that a charge already set off is not set off again.
        ring[0].CheckExplosion(ring[0].Transform.Position, 0.1f);

        Assert.All(ring, charge => Assert.True(charge.m_StateExplode));
        Assert.Equal(8, _bed.Blasts.Seen.Count);
        Assert.Equal(8, _bed.Blasts.Seen.Select(b => b.Center).Distinct().Count());
    }

    [Fact]
    public void AChargeListensForBlastsUntilItIsDestroyed()
    {
        var charge = _bed.AddCharge(new Vector2(0f, 6f));
        Assert.Contains(charge, _bed.Weapons.Map.m_ExplosiveElements);

        charge.Destroy(false);
        _bed.Step();

        Assert.True(charge.IsDestroyed);
        Assert.DoesNotContain(charge, _bed.Weapons.Map.m_ExplosiveElements);
    }

    [Fact]
    public void ARegeneratorOfOneSecond_HealsOnceEverySecondAndAFrame_NeverTwiceInAFrame()
    {
        // Spreads the holes outwards, from 1.5 to 18 units from the centre, so they lie well
        // apart. Their number is read back below instead of being taken as 12.
        for (var i = 0; i < 12; i++) _bed.Weapons.Holes.RegisterExplosion(new Vector3(MathF.Cos(i) * 1.5f, MathF.Sin(i) * 1.5f, 0f) * (1f + i), 0.1f);
        var regen = _bed.Runtime.CreateObject("Regen").AddComponent<RegenElement>();
        var heals = new List<int>();
        var holes = _bed.Weapons.Holes.m_Holes.Count;

        for (var frame = 1; frame <= 400; frame++)
        {
            _bed.Step();
            var now = _bed.Weapons.Holes.m_Holes.Count;
            // The count may drop by one at most in a frame, so a late clock must not heal two
            // holes at once.
            Assert.InRange(holes - now, 0, 1);
            if (now < holes) heals.Add(frame);
            holes = now;
        }

        // The clock sums frame times in floats: the frames that reach the interval, then the frame that heals.
        var reaching = 0;
        // Adds up frame times the way the regenerator's clock does, because float rounding decides
        // whether the sum reaches 1 a frame sooner or later. Working out the count from a division
        // could be one off.
        for (var sum = 0f; sum < 1f; sum += WeaponsBed.Frame) reaching++;
        Assert.True(heals.Count >= 5);
        Assert.All(heals.Zip(heals.Skip(1), (a, b) => b - a), gap => Assert.Equal(reaching + 1, gap));
        Assert.Equal(1f, regen.m_TimeBetweenRegen);
    }
}
