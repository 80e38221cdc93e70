/*
 * Tests the blinker, a defence that answers a near missile by switching off its collider, fading
 * out, jumping to another place in its ring around the centre and fading in again. WeaponsBed
 * supplies the world, the frames and the missiles. Approach launches a motionless missile far off
 * and hands CheckPosition a position of its own choosing, which tests the detection apart from
 * flight. Only the last test lets a missile really fly into the blinker.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Defences;

public class BlinkTests : IDisposable
{
    private readonly WeaponsBed _bed = new(planetRadius: 2f);

    public BlinkTests() => _bed.Play();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// With a speed modifier of zero the missile stays where it was launched, so it cannot hit
    /// anything during the long waits.
    /// </summary>
    private static Template Parked { get; } = WeaponsBed.MissileTemplate(m => m.m_SpeedModifier = 0f);

    /// <summary>
    /// Measured from the world's centre in the plane; the depth is left out.
    /// </summary>
    private static float Distance(Blink blink) => new Vector2(blink.Transform.Position.X, blink.Transform.Position.Y).Length();

    private static float Alpha(Blink blink) => blink.m_Renderer!.GetColor("_Color").A;

    /// <summary>Shows the blinker a missile right on top of it.</summary>
    private Missile Approach(Blink blink)
    {
        var missile = _bed.Launch(Parked, new Vector2(40f, 40f));
        var at = blink.Transform.Position;
        blink.CheckPosition(new Vector2(at.X, at.Y), missile);
        return missile;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_blinker_stands_in_its_band_scaled_by_its_world_scale(float scale)
    {
        // One position could lie in the band by luck, so twenty blinkers are placed.
        for (var i = 0; i < 20; i++)
        {
            var blink = DefenceParts.Blinker(_bed, scale);
            Assert.InRange(Distance(blink), scale * blink.m_MinRadius - 1e-4f, scale * blink.m_MaxRadius + 1e-4f);
            Assert.Contains(blink, _bed.Map.m_DefenderElements);
        }
    }

    [Fact]
    public void A_close_missile_makes_it_fade_out_jump_fade_in_then_stay_deaf_for_its_stun()
    {
        var blink = DefenceParts.Blinker(_bed);
        _bed.Step();
        var before = blink.Transform.Position;
        var missile = Approach(blink);

        Assert.False(blink.m_Collider!.Enabled);
        Assert.False(blink.m_DetectMissiles);
        Assert.False(missile.HasExploded);
        // The fade has begun within the CheckPosition call itself, before any frame is stepped.
        Assert.True(Alpha(blink) < 1f);

        // Fading out a blink of 0.2 s takes twelve frames; it moves while invisible, then fades back in as long.
        _bed.Step(11);
        Assert.Equal(before, blink.Transform.Position);
        var frames = 11;
        // The collider comes back on only when the blinker is visible again, which marks the end
        // of the jump. The limit of 60 frames stops the loop if that never happens.
        while (!blink.m_Collider.Enabled && frames < 60)
        {
            _bed.Step();
            frames++;
        }
        // Twelve frames out and twelve in make 24; the range leaves one to three frames for the
        // changes between the phases.
        Assert.InRange(frames, 25, 27);
        Assert.NotEqual(before, blink.Transform.Position);
        Assert.InRange(Distance(blink), 1f - 1e-4f, 2f + 1e-4f);
        Assert.Equal(1f, Alpha(blink));

        // Approached during the stun it does not move.
        var landed = blink.Transform.Position;
        Approach(blink);
        _bed.Step(60);
        Assert.Equal(landed, blink.Transform.Position);
        Assert.False(blink.m_DetectMissiles);

        // Together with the 60 frames above this makes 121, just over two seconds: the blinker is
        // still deaf after one second and listens again after two.
        _bed.Step(61);
        Assert.True(blink.m_DetectMissiles);
        Approach(blink);
        Assert.False(blink.m_Collider.Enabled);
    }

    [Fact]
    public void A_missile_farther_than_the_defence_radius_is_not_heard()
    {
        var blink = DefenceParts.Blinker(_bed, configure: b => b.m_DefenseRadius = 0.5f);
        var missile = _bed.Launch(Parked, new Vector2(40f, 40f));
        var at = blink.Transform.Position;
        // At 0.5, the radius itself, the missile is not heard; at 0.49 it is.
        blink.CheckPosition(new Vector2(at.X + 0.5f, at.Y), missile);
        Assert.True(blink.m_DetectMissiles);
        blink.CheckPosition(new Vector2(at.X + 0.49f, at.Y), missile);
        Assert.False(blink.m_DetectMissiles);
    }

    [Fact]
    public void A_missile_that_hits_it_is_stopped_without_a_hole_and_the_blinker_is_unharmed()
    {
        // Clear of the planet of radius 2, so a missile at the centre meets the blinker first.
        var blink = DefenceParts.Blinker(_bed, scale: 2f, configure: b =>
        {
            // A zero radius keeps the blinker from hearing the missile and jumping away before it
            // is hit.
            b.m_DefenseRadius = 0f;
            // At scale 2 the inner edge of the band lies at 2 × 1.5 = 3, outside the planet's
            // radius of 2.
            b.m_MinRadius = 1.5f;
        });
        var at = blink.Transform.Position;
        // Twice as far out in the same direction, so the way to the centre leads through the
        // blinker: one at distance 3 is approached from 6.
        var from = new Vector2(at.X, at.Y) * 2f;
        var missile = _bed.Launch(WeaponsBed.MissileTemplate(), from);

        _bed.Step(60);

        Assert.True(missile.HasExploded);
        Assert.Empty(_bed.Map.m_HolesInstantiate);
        Assert.False(blink.IsDestroyed);
        Assert.True(((IDefender)blink).IsActive());
    }
}
