/*
 * Checks when a defence tower fires, what a shot does, and how explosions silence it. Each test
 * puts towers on a planet through DefenceParts, parks or launches missiles, runs frames with Step,
 * then reads the missile, the tower, the map and the money. xUnit builds a new instance for each
 * case, so no map, balance or missile carries over from one test to another. Towers and missiles
 * must be in place before the Step that is meant to bring them together.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Defences;

public class TowerElementTests : IDisposable
{
    private const int Gain = 5;

    // Planet of radius 2 at the origin; the tower stands on its top, watching straight up.
    private static readonly Vector2 TowerAt = new(0f, 2f);

    private readonly WeaponsBed _bed = new(planetRadius: 2f);

    public TowerElementTests() => _bed.Play();

    public void Dispose() => _bed.Dispose();

    private static Template Missile { get; } = WeaponsBed.MissileTemplate(m =>
    {
        // The tests compare the balance against this gain. The zero speed modifier below holds the
        // missile where it was launched, so the distance and angle chosen by a test still hold
        // when the tower looks.
        m.m_Gain = Gain;
        m.m_SpeedModifier = 0f;
    });

    private BasicMissile ParkedMissile(Vector2 at) => _bed.Launch(Missile, at);

    [Theory]
    [InlineData(true, 30f, 2.5f, true)]   // inside the cone and in reach
    [InlineData(true, 60f, 2.5f, false)]  // in reach, but 60° off a 45° cone
    [InlineData(false, 150f, 2.5f, true)] // no cone: any side
    [InlineData(true, 0f, 3.5f, false)]   // straight ahead, out of reach
    public void A_tower_shoots_what_enters_its_cone_within_reach(bool hasAngle, float degreesOff, float distance, bool shot)
    {
        var tower = DefenceParts.Tower(_bed, TowerAt, t =>
        {
            // A missile 30° off is shot and one 60° off is not, so the 45 is measured from the
            // axis outwards and not across the whole cone.
            t.m_HasAngle = hasAngle;
            t.m_Angle = 45f;
            t.m_DefenseRadius = 3f;
        });
        // Turns straight up by the given angle to the left. At 30° this is about (-0.5, 0.87), so
        // a distance of 2.5 parks the missile near (-1.25, 4.17).
        var direction = new Vector2(-MathF.Sin(degreesOff * Mathf.Deg2Rad), MathF.Cos(degreesOff * Mathf.Deg2Rad));
        var missile = ParkedMissile(TowerAt + direction * distance);

        _bed.Step();

        Assert.Equal(shot, missile.HasExploded);
        Assert.Equal(shot, tower.m_ActiveLaser);
    }

    [Fact]
    public void A_shot_pays_the_missile_once_cuts_no_hole_turns_the_tower_and_shows_the_beam_for_a_moment()
    {
        var tower = DefenceParts.Tower(_bed, TowerAt, t => t.m_HasAngle = false);
        var target = TowerAt + new Vector2(2f, 0f);
        var missile = ParkedMissile(target);
        var money = _bed.Game.m_Money;

        _bed.Step();

        Assert.True(missile.HasExploded);
        Assert.Equal(money + Gain, _bed.Game.m_Money);
        // The missile explodes beside the planet, yet a missile that was shot down must not carve
        // the ground.
        Assert.Empty(_bed.Map.m_HolesInstantiate);
        var up = tower.Transform.Up;
        // The target lies directly to the right, so the tower's up axis has to end within about
        // 18° of +X, whose cosine is 0.95. The vector is flattened and normalised first so that
        // the dot product is that cosine.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(up.X, up.Y)), Vector2.UnitX) > 0.95f, $"tower faces {up}");
        var beam = tower.m_LineRenderer!;
        Assert.Equal(new Vector3(target, 0f), beam.GetPosition(1));

        _bed.Step(10);
        Assert.False(tower.m_ActiveLaser);
        // With both ends on one point the beam has no length left to draw.
        Assert.Equal(beam.GetPosition(0), beam.GetPosition(1));

        // It eases back to its resting turn.
        _bed.Step(120);
        Assert.InRange(Vectors.Angle(Vector2.UnitY, new Vector2(tower.Transform.Up.X, tower.Transform.Up.Y)), 0f, 0.5f);
    }

    [Fact]
    public void Two_towers_on_one_missile_take_and_pay_for_it_once()
    {
        var first = DefenceParts.Tower(_bed, TowerAt + new Vector2(-0.5f, 0f), t => t.m_HasAngle = false);
        var second = DefenceParts.Tower(_bed, TowerAt + new Vector2(0.5f, 0f), t => t.m_HasAngle = false);
        var money = _bed.Game.m_Money;
        ParkedMissile(TowerAt + new Vector2(0f, 1.5f));

        _bed.Step();

        Assert.Equal(money + Gain, _bed.Game.m_Money);
        // Which tower wins is left open. One lit laser and one gain together show that the other
        // tower found the missile already taken.
        Assert.Equal(1, new[] { first, second }.Count(t => t.m_ActiveLaser));
    }

    [Fact]
    public void Two_missiles_in_reach_in_one_frame_both_fall_and_the_beam_shows_the_second()
    {
        var tower = DefenceParts.Tower(_bed, TowerAt, t => t.m_HasAngle = false);
        var a = ParkedMissile(TowerAt + new Vector2(1f, 1f));
        var b = ParkedMissile(TowerAt + new Vector2(-1f, 1f));

        _bed.Step();

        Assert.True(a.HasExploded && b.HasExploded);
        // The beam has a single far end, so the shot at b, launched after a, overwrites the one at
        // a.
        Assert.Equal(new Vector3(b.m_PosBuffer, 0f), tower.m_LineRenderer!.GetPosition(1));
    }

    [Fact]
    public void Shots_are_heard_once_however_many_missiles_fall_in_one_frame()
    {
        var sound = new RecordingSoundOutput();
        // The recorder takes the place of the sound service before SoundFeedback is added, so that
        // component cannot pick up another output.
        _bed.Runtime.Services.Set<ISoundOutput>(sound);
        _bed.Add<SoundFeedback>();
        DefenceParts.Tower(_bed, TowerAt, t => t.m_HasAngle = false);
        ParkedMissile(TowerAt + new Vector2(1f, 1f));
        ParkedMissile(TowerAt + new Vector2(-1f, 1f));

        _bed.Step();

        Assert.Equal(1, sound.Count(SoundCues.DefenceHit));
    }

    [Theory]
    [InlineData(1.5f, true)]   // circles of 0.5 and 1 just touching
    [InlineData(1.51f, false)]
    public void An_explosion_reaching_the_death_circle_silences_the_tower_for_good(float distance, bool silenced)
    {
        var tower = DefenceParts.Tower(_bed, TowerAt, t =>
        {
            t.m_HasAngle = false;
            t.m_DeathRadius = 0.5f;
        });

        // Calls the map directly, with no missile involved, so only the distance between the
        // centres decides. The reach is 0.5 + 1 = 1.5, and a distance of exactly 1.5 counts as a
        // hit.
        _bed.Map.CheckExplosion(new Vector3(TowerAt + new Vector2(distance, 0f), 0f), 1f);

        Assert.Equal(silenced, tower.m_StateExplode);
        Assert.Empty(_bed.Map.m_HolesInstantiate);
        // A missile one unit above the tower is the proof: a live tower shoots it in the next
        // frame, a silenced one leaves it whole.
        var missile = ParkedMissile(TowerAt + new Vector2(0f, 1f));
        _bed.Step();
        Assert.Equal(!silenced, missile.HasExploded);
    }

    [Fact]
    public void A_tower_that_cannot_die_ignores_explosions_and_a_silenced_one_still_stops_missiles_on_its_body()
    {
        var immortal = DefenceParts.Tower(_bed, TowerAt + new Vector2(-1f, 0f), t => t.m_CanDie = false);
        // This tower stands at (1, 2), on the straight line from (2.5, 5), where the missile is
        // launched below, to the planet's centre.
        var tower = DefenceParts.Tower(_bed, TowerAt + new Vector2(1f, 0f));
        // The centre lies one unit from each tower and the radius is 2, so both are well inside
        // and only m_CanDie tells them apart.
        _bed.Map.CheckExplosion(new Vector3(TowerAt, 0f), 2f);
        Assert.False(immortal.m_StateExplode);
        Assert.True(tower.m_StateExplode);

        // Flying at the centre straight through the silenced tower's body.
        var flying = _bed.Launch(WeaponsBed.MissileTemplate(m => m.m_Gain = Gain), new Vector2(2.5f, 5f));
        // The surviving tower is switched off and taken off the map's defenders, so it cannot be
        // the one that stops the missile.
        immortal.Enabled = false;
        _bed.Map.DeregisterIDefender(immortal);
        _bed.Step(20);

        Assert.True(flying.HasExploded);
        Assert.Empty(_bed.Map.m_HolesInstantiate);
    }

    [Fact]
    public void A_destroyed_tower_leaves_both_registries()
    {
        var tower = DefenceParts.Tower(_bed, TowerAt);
        Assert.Contains(tower, _bed.Map.m_DefenderElements);
        Assert.Contains(tower, _bed.Map.m_ExplosiveElements);

        tower.Destroy(false);
        // The registries are read only after a frame has run, so the test does not ask for the
        // removal to happen within the Destroy call.
        _bed.Step();

        Assert.DoesNotContain(tower, _bed.Map.m_DefenderElements);
        Assert.DoesNotContain(tower, _bed.Map.m_ExplosiveElements);
    }
}
