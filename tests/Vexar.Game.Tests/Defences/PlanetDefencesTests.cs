/*
 * Checks which defences the shipped game puts on its planets at a given point of progress. StartAt
 * saves a galaxy and a planet number and steps the world, and the tests then look at what was
 * built. Ordinary planets get theirs from the level data, while bosses carry their own, switched
 * on or off by galaxy.
 */
using System.Numerics;
using Vexar.Game.Defences;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

/// <summary>The shipped game's planets as the galaxy builds them: defences from the second galaxy on.</summary>
public sealed class PlanetDefencesTests : IDisposable
{
    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private void StartAt(int galaxy, int planet)
    {
        // The progress is saved before the step, so that the step builds the planet it names.
        SaveGameManager.SetLevelGalaxy(galaxy);
        SaveGameManager.SetLevelPlanet(planet);
        _bed.Step();
    }

    [Fact]
    public void APlanetOfTheFirstGalaxy_HasNoDefences()
    {
        StartAt(galaxy: 1, planet: 2);

        Assert.Empty(_bed.Runtime.FindObjectsOfType<LifeElement>());
        Assert.Empty(_bed.Map.m_DefenderElements);
    }

    [Fact]
    public void TheFirstPlanetOfTheSecondGalaxy_StandsLifeElementsOnItsOuterRing()
    {
        StartAt(galaxy: 2, planet: 1);
        var planet = Assert.IsType<PlanetBase>(_bed.Map.m_Planet);
        var outer = planet.m_PlanetDesign!.m_PlanetLayers[^1];

        var defences = planet.m_PlanetDesign.m_Defences;
        Assert.Equal(2, defences.Count);
        Assert.All(defences, d =>
        {
            Assert.NotNull(d.GetComponent<LifeElement>());
            Assert.Same(planet.Transform, d.Transform.Parent);
            var position = d.Transform.LocalPosition;
            // The defences are direct children of the planet, so their local position is measured
            // from its centre. The outer ring lies at the last layer's radius times its scale.
            Assert.Equal(outer.GetRadius() * outer.GetScale(), new Vector2(position.X, position.Y).Length(), 3);
        });
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ABoss_BringsItsOwnDefencesFromTheSecondGalaxyOn(int galaxy, bool shown)
    {
        StartAt(galaxy, planet: 4);
        _bed.Run(1.1f);

        var boss = Assert.IsType<Boss>(_bed.Map.m_Planet);
        Assert.Equal(shown, boss.m_Defences!.ActiveSelf);
        // Bosses carry different kinds of defence, so one found in any of the three places will
        // do, and in galaxy 1 all three must be empty.
        Assert.Equal(shown, _bed.Runtime.FindObjectsOfType<LifeElement>().Count > 0 || _bed.Map.m_DefenderElements.Count > 0 || _bed.Map.m_ExplosiveElements.Count > 0);
    }

    [Theory]
    // Bosses come round every five galaxies: the fortress in 4 and 9, the warlord in 1 and 6, the watcher in 3 and 8.
    [InlineData(4, 4, 0)]
    [InlineData(9, 4, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(6, 2, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(8, 0, 1)]
    public void ABossMetAgainLater_BringsTheTowersAndTheHexagonalShieldOnlyOnceTheirGalaxyHasCome(int galaxy, int towers, int hexaShields)
    {
        StartAt(galaxy, planet: 4);
        _bed.Run(1.1f);

        // The list of defenders also holds other kinds, such as turning shields, so the towers are
        // picked out by type.
        Assert.Equal(towers, _bed.Map.m_DefenderElements.OfType<TowerElement>().Count());
        Assert.Equal(hexaShields, _bed.Runtime.FindObjectsOfType<HexaShield>().Count);
    }
}
