/*
 * Checks the ring of shield parts: how its gap of two open parts travels, how a part reacts to a
 * hit, and how missiles meet open and closed parts. DefenceParts.Shield builds the ring in a
 * WeaponsBed that is set playing before each test. The tests advance time in steps, and their step
 * counts are chosen against the gap's move of once a second, so changing one can put the gap on
 * another part.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

public class HexaShieldTests : IDisposable
{
    private static readonly Rgba Open = new(0f, 1f, 0f);
    private static readonly Rgba Closed = new(0f, 0f, 1f);
    private static readonly Rgba Hit = new(1f, 0f, 0f);

    private readonly WeaponsBed _bed = new(planetRadius: 2f);

    public HexaShieldTests() => _bed.Play();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The indices come out in ascending order, so a gap that wraps over parts 5 and 0 reads as 0,
    /// 5.
    /// </summary>
    private static int[] OpenParts(HexaShield shield) =>
        [.. shield.m_Elements.Select((part, i) => (part, i)).Where(p => !p.part.IsActive()).Select(p => p.i)];

    [Fact]
    public void The_gap_starts_at_the_first_two_parts_moves_on_each_second_wraps_and_comes_round()
    {
        var shield = DefenceParts.Shield(_bed, parts: 6, radius: 1.9f);
        _bed.Step();
        Assert.Equal([0, 1], OpenParts(shield));
        foreach (var part in shield.m_Elements)
            Assert.Equal(part.IsActive() ? GameLayers.Undestructible : Layers.IgnoreRaycast, part.GameObject.Layer);

        var seen = new List<int[]>();
        for (var move = 0; move < 6; move++)
        {
            // The 62 steps cover one move of the gap but not two. After five moves it starts at
            // part 5 and wraps onto part 0, and the sixth brings it back to 0 and 1.
            _bed.Step(62);
            seen.Add(OpenParts(shield));
        }
        Assert.Equal([1, 2], seen[0]);
        Assert.Equal([0, 5], seen[4]);
        Assert.Equal([0, 1], seen[5]);
    }

    /// <summary>
    /// With one part, both places of the gap fall on index 0, so it stays open. The 130 steps take
    /// in two moves, which an empty ring must also live through.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0 })]
    public void An_empty_ring_does_nothing_and_a_ring_of_one_stays_open(int parts, int[] open)
    {
        var shield = DefenceParts.Shield(_bed, parts, radius: 1.9f);
        _bed.Step(130);
        Assert.Equal(open, OpenParts(shield));
    }

    [Fact]
    public void A_hit_on_a_closed_part_pulses_it_flashes_its_colour_and_pops_its_animation()
    {
        var shield = DefenceParts.Shield(_bed, parts: 6, radius: 1.9f);
        _bed.Step(20);
        var part = shield.m_Elements[3];
        Assert.Equal(Closed, part.m_Renderer!.Color);

        // The checks follow one hit over time: at step 3 the part is at its largest, at 6 it has
        // the hit colour, at 9 its size is back and the pop is gone, and by 24 the colour has
        // returned.
        part.OnTouched();
        _bed.Step(3);
        Assert.Equal(5.3f, part.Transform.LocalScale.X, 3);
        _bed.Step(3);
        Assert.Equal(Hit, part.m_Renderer.Color);
        Assert.InRange(part.m_ShieldAnim!.LocalScale.X, 0.8f, 1f);
        _bed.Step(3);
        Assert.Equal(5f, part.Transform.LocalScale.X, 3);
        Assert.Equal(0f, part.m_ShieldAnim.LocalScale.X);
        _bed.Step(15);
        Assert.Equal(Closed, part.m_Renderer.Color);
    }

    [Fact]
    public void A_part_hit_as_the_gap_reaches_it_ends_its_flash_on_the_open_colour()
    {
        var shield = DefenceParts.Shield(_bed, parts: 6, radius: 1.9f);
        // The hit lands just before the first move, which opens part 2 while it is still flashing.
        // The flash must therefore end on the part's present colour and not on the one it had when
        // hit.
        _bed.Step(58);
        var part = shield.m_Elements[2];
        part.OnTouched();
        _bed.Step(40);
        Assert.False(part.IsActive());
        Assert.Equal(Open, part.m_Renderer!.Color);
    }

    [Fact]
    public void An_open_part_hit_only_pops_its_animation()
    {
        var shield = DefenceParts.Shield(_bed, parts: 6, radius: 1.9f);
        _bed.Step(20);
        var part = shield.m_Elements[0];
        part.OnTouched();
        _bed.Step(6);
        // Six steps after a hit a closed part would show the hit colour. This one keeps the open
        // colour and its size.
        Assert.Equal(5f, part.Transform.LocalScale.X);
        Assert.InRange(part.m_ShieldAnim!.LocalScale.X, 0.8f, 1f);
        Assert.Equal(Open, part.m_Renderer!.Color);
    }

    [Fact]
    public void Missiles_stop_on_a_closed_part_and_fly_through_an_open_one_to_the_planet_as_the_layer_switches_at_once()
    {
        // Twelve parts just outside the rim of the planet of radius 2: part 3 sits at the top, where the missiles come down.
        var shield = DefenceParts.Shield(_bed, parts: 12, radius: 2.4f, partRadius: 0.05f);
        _bed.Step();
        // Twelve parts stand 30 degrees apart, so part 3 is a quarter turn from part 0. The whole
        // test takes 41 steps, less than one move, so the gap does not reach it.
        var top = shield.m_Elements[3];
        Assert.True(top.IsActive());

        var stopped = _bed.Launch(WeaponsBed.MissileTemplate(), new Vector2(0f, 5f));
        _bed.Step(20);
        Assert.True(stopped.HasExploded);
        Assert.Empty(_bed.Map.m_HolesInstantiate);

        // No step runs between opening the part and the launch, so the layer has to change within
        // this call.
        top.SetActivePart(false, Open);
        var through = _bed.Launch(WeaponsBed.MissileTemplate(), new Vector2(0f, 5f));
        _bed.Step(20);
        Assert.True(through.HasExploded);
        var hole = Assert.Single(_bed.Map.m_HolesInstantiate).Transform.Position;
        // The hole lies 2 units out, on the planet's surface, so the missile really passed the
        // ring at 2.4.
        Assert.Equal(2f, new Vector2(hole.X, hole.Y).Length(), 1);
    }
}
