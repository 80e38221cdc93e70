/*
 * Builds 25 normal planets from the shipped data in each of the first nine galaxies and checks
 * that the layer numbers run without a gap from the layer count at the centre to 1 at the rim.
 */
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The shipped planet data builds planets whose ring numbers match their rings.</summary>
public sealed class PlanetLayerContentTests : IDisposable
{
    /// <summary>
    /// The number of planets built in each case, not the length of a galaxy in the game.
    /// </summary>
    private const int PlanetsPerGalaxy = 25;

    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    public static TheoryData<int> FirstGalaxies() => new(Enumerable.Range(1, 9));

    [Theory]
    [MemberData(nameof(FirstGalaxies))]
    public void EveryNormalPlanet_IsNumberedFromItsLayerCountAtTheCentreDownToOneAtTheOuterRing(int galaxy)
    {
        _bed.Step();
        _bed.Game.LoadRun(galaxy: galaxy);
        var galaxyObject = _bed.Map.m_ActualGalaxy!;

        for (var i = 0; i < PlanetsPerGalaxy; i++)
        {
            galaxyObject.LoadPlanet(ETypePlanet.NORMAL);
            var planet = Assert.IsType<PlanetBase>(_bed.Map.m_Planet);
            var design = planet.m_PlanetDesign!;
            var numbers = design.m_PlanetLayers.Select(l => l.m_LayerNumber).ToArray();

            // For six layers this expects 6, 5, 4, 3, 2, 1.
            Assert.Equal(Enumerable.Range(1, design.m_NumberOfLayers).Reverse(), numbers);
            // Destroyed at once and not at the end of the frame, so no old planet is left when the
            // next one loads.
            _bed.Runtime.DestroyImmediate(planet.GameObject);
        }
    }
}
