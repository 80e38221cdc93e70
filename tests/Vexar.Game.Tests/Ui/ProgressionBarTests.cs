using Vexar.Engine.Maths;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The progression bar: the galaxy's planet numbers, the fill and the steps reached.</summary>
public class ProgressionBarTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ProgressionBar Bar => _world.Progression;

    /// <summary>Loads a planet of the given place as the galaxy does: the planet, then its colours.</summary>
    private ColorLayer Load(int planet, int galaxy)
    {
        _world.At(planet, galaxy);
        var colours = _world.Map.GetColorLayers()[1];
        var body = _world.Bed.Add<PlanetBase>();
        body.m_LayerColors = colours;
        Events.Instance.Raise(new OnLoadPlanet(body));
        return colours;
    }

    private bool[] Reached(Rgba colour) =>
        [Bar.m_Tick1!.Color == colour, Bar.m_Tick2!.Color == colour, Bar.m_Tick3!.Color == colour, Bar.m_TickBoss!.Color == colour];

    [Theory]
    [InlineData(1, 1, "1 2 3", 0.025f, 1)]
    [InlineData(3, 1, "1 2 3", 0.685f, 3)]
    [InlineData(4, 1, "1 2 3", 1f, 4)] // 1.015 clamped
    [InlineData(2, 2, "5 6 7", 0.355f, 2)]
    public void APlanetLoad_NumbersTheGalaxy_FillsTheBar_AndColoursTheStepsReached(int planet, int galaxy, string ticks, float fill, int reached)
    {
        var colours = Load(planet, galaxy);

        Assert.Equal(ticks, $"{Bar.m_Tick1!.Text} {Bar.m_Tick2!.Text} {Bar.m_Tick3!.Text}");
        Assert.Equal(fill, Bar.m_Bar!.FillAmount, 4);
        Assert.Equal(colours.m_DarkestColor, Bar.m_Bar.Color);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < reached), Reached(colours.m_DarkestColor));
    }

    [Theory]
    [InlineData(3, 2, 1, "1 2 -", 0.52f, 2)]
    [InlineData(3, 3, 1, "1 2 -", 1f, 4)] // the boss: every step reached, the third tick has no planet
    [InlineData(3, 1, 2, "4 5 -", 0.025f, 1)]
    [InlineData(5, 4, 1, "1 2 3", 0.7675f, 3)] // the fourth planet: no boss mark yet
    [InlineData(5, 5, 1, "1 2 3", 1f, 4)]
    [InlineData(5, 1, 2, "6 7 8", 0.025f, 1)]
    public void TheBossStep_IsTheGalaxysLastPlanet_WhateverThePlanetsPerGalaxy(int planets, int planet, int galaxy, string ticks, float fill, int reached)
    {
        _world.PlanetsPerGalaxy(planets);
        var colours = Load(planet, galaxy);

        Assert.Equal(ticks, string.Join(" ", new[] { Bar.m_Tick1!, Bar.m_Tick2!, Bar.m_Tick3! }.Select(t => t.GameObject.ActiveSelf ? t.Text : "-")));
        Assert.Equal(fill, Bar.m_Bar!.FillAmount, 4);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < reached), Reached(colours.m_DarkestColor));
    }

    [Fact]
    public void AtANegativeTotalLevel_TheBarIsEmpty_AndEveryStepWhite()
    {
        // Galaxy 0 exists only right after a prestige reset; total level -1 leaves a remainder of -2.
        Load(planet: 3, galaxy: 0);

        Assert.Equal(0f, Bar.m_Bar!.FillAmount);
        Assert.Equal([true, true, true, true], Reached(Rgba.White));
    }

    [Fact]
    public void The_marks_of_the_steps_reached_take_the_ring_colours_and_the_current_one_breathes()
    {
        var colours = Load(planet: 2, galaxy: 1);
        var rings = colours.m_PatternsColors;
        var marks = Bar.m_Marks;

        Assert.Equal(4, marks.Count);
        Assert.Equal([rings[0], rings[1 % rings.Count]], marks.Take(2).Select(m => m.Color));
        Assert.All(marks.Skip(2), mark => Assert.DoesNotContain(mark.Color, rings));
        var current = marks[1].Transform.Parent!;
        var rest = current.LocalScale;
        _world.Run(0.3f);
        Assert.True(current.LocalScale.X > rest.X * 1.02f, "the current step does not breathe");

        // The next planet moves the breath on and puts the last step back at rest.
        Load(planet: 3, galaxy: 1);
        Assert.Equal(rest, current.LocalScale);
        Assert.Equal(rings[2 % rings.Count], marks[2].Color);
    }
}
