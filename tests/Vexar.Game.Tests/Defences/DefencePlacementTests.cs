/*
 * Checks how rows of defence data become objects standing on a planet, and how bad rows are
 * refused at load. The placement tests build a row with Row and a bare planet in a runtime, then
 * read the positions and scales that DefencePlacement gives back. The loading tests write
 * templates and level data into a scratch content folder and expect a ContentException that names
 * the faulty field. The runtime and the folder belong to the test instance and are released in
 * Dispose.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

public sealed class DefencePlacementTests : IDisposable
{
    /// <summary>
    /// With four planets to a galaxy, galaxy g starts at total level (g - 1) * 4 + 1, so galaxy 2
    /// starts at 5 and galaxy 3 at 9.
    /// </summary>
    private const int PlanetsPerGalaxy = 4;
    private const float Rim = 10f;
    private const float Size = 2f;

    private readonly Runtime _runtime = new(seed: 7);
    private readonly ContentFolders.Scratch _content = new();

    public void Dispose()
    {
        _runtime.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The defaults give one copy from galaxy 2 on, with no growth and a chance of 1, so a test
    /// states just the values it is about.
    /// </summary>
    private static DefenceRow Row(EDefencePlacement placement = EDefencePlacement.SURFACE, float radius = 1f, int fromGalaxy = 2,
        float countBase = 1f, float perLevel = 0f, int max = 8, float chance = 1f) => new()
    {
        m_Family = "Test", m_Template = new Template("Test/Defence", new TemplateNode { Name = "Defence" }), m_FromGalaxy = fromGalaxy,
        m_Placement = placement, m_Radius = radius, m_CountBase = countBase, m_CountPerLevel = perLevel, m_MaxCount = max, m_Chance = chance,
    };

    /// <summary>
    /// Makes a new planet on each call, so copies from one call never share a parent with those of
    /// another.
    /// </summary>
    private List<GameObject> Place(int galaxy, int totalLevel, params DefenceRow[] rows) =>
        DefencePlacement.Place(_runtime, new DefenceGround(_runtime.CreateObject("Planet").Transform, Rim, Size), rows, galaxy, totalLevel, PlanetsPerGalaxy);

    /// <summary>
    /// The fraction is dropped: level 12 gives 2 + 3 * 0.25 = 2.75 and so 2, while level 13 reaches
    /// 3. Level 40 would give 9.75 and is held at 4.
    /// </summary>
    [Theory]
    // From galaxy 3, whose first planet is total level 9: 2 there, a quarter more each level, at most 4.
    [InlineData(8, 0)]
    [InlineData(9, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(40, 4)]
    public void TheCountStartsWithItsGalaxy_AndGrowsWithTheTotalLevelUpToItsMaximum(int totalLevel, int count) =>
        Assert.Equal(count, Row(fromGalaxy: 3, countBase: 2f, perLevel: 0.25f, max: 4).CountAt(totalLevel, PlanetsPerGalaxy));

    /// <summary>
    /// The row starts in galaxy 2, where it comes even at a chance of 0. The chances are 0 or 1, so
    /// the expected results don't hang on what the random source draws.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, false)]
    [InlineData(2, 0f, true)]
    [InlineData(3, 0f, false)]
    [InlineData(3, 1f, true)]
    public void AFamilyAlwaysComesToItsFirstGalaxy_AndToLaterOnesByChance(int galaxy, float chance, bool comes) =>
        Assert.Equal(comes, Row(chance: chance).ComesTo(galaxy, _runtime.Random));

    [Fact]
    public void OnTheSurface_CopiesStandEvenlyRoundTheRim_FacingOutwards_AtTheLaunchSize()
    {
        // Total level 5 is the first planet of galaxy 2, so the count is the base of 4 with
        // nothing added.
        var placed = Place(galaxy: 2, totalLevel: 5, Row(countBase: 4f));

        Assert.Equal(4, placed.Count);
        // Sorting makes the check independent of the angle the ring starts at and of the order of
        // the copies. Three gaps of 90 degrees between four sorted angles leave 90 for the one
        // that closes the circle.
        var angles = placed.Select(d => MathF.Atan2(d.Transform.LocalPosition.Y, d.Transform.LocalPosition.X) * 180f / MathF.PI).Order().ToList();
        Assert.All(angles.Zip(angles.Skip(1), (a, b) => b - a), gap => Assert.Equal(90f, gap, 2));
        Assert.All(placed, d =>
        {
            var position = d.Transform.LocalPosition;
            Assert.Equal(Rim, new Vector2(position.X, position.Y).Length(), 3);
            Assert.True(position.Z < 0f, "in front of the ground");
            var outwards = Vector2.Normalize(new Vector2(position.X, position.Y));
            // Both vectors have length 1, so a dot product of 1 means that the copy's up axis
            // points straight away from the centre.
            Assert.Equal(1f, Vector2.Dot(outwards, new Vector2(d.Transform.Up.X, d.Transform.Up.Y)), 3);
            Assert.Equal(new Vector3(Size, Size, 1f), d.Transform.LocalScale);
        });
    }

    [Fact]
    public void InsideTheyStandAtTheirShareOfTheRadius_AndAroundTheyTurnAboutTheCentreScaledToTheirOrbit()
    {
        // Each row yields one copy and the list follows the order of the rows, so index 0 is the
        // inside one, 5 units out, and index 1 the one around, scaled to 13.
        var placed = Place(galaxy: 2, totalLevel: 5, Row(EDefencePlacement.INSIDE, 0.5f), Row(EDefencePlacement.AROUND, 1.3f));

        var inside = placed[0].Transform;
        Assert.Equal(Rim * 0.5f, new Vector2(inside.LocalPosition.X, inside.LocalPosition.Y).Length(), 3);
        var around = placed[1].Transform;
        Assert.Equal(Vector2.Zero, new Vector2(around.LocalPosition.X, around.LocalPosition.Y));
        Assert.Equal(new Vector3(Rim * 1.3f, Rim * 1.3f, 1f), around.LocalScale);
    }

    [Fact]
    public void InPlanetUnits_ACopyGrowsWithThePlanet_AndIsAwakeOnlyOnceItStandsAtItsSize()
    {
        var template = new Template("Test/Sizer", new TemplateNode { Name = "Sizer" }.With(ComponentSpec.Of<ScaleProbe>()));
        var ground = new DefenceGround(_runtime.CreateObject("Planet").Transform, Rim, Size);

        var placed = DefencePlacement.Stand(_runtime, ground, template, EDefencePlacement.PLANETUNITS, 1.2f, 90f).Transform;

        // Drawn for a rim 5 units out: on a rim of 10 it is twice its size, and 90 degrees on stands on the left.
        Assert.Equal(new Vector3(2f, 2f, 1f), placed.LocalScale);
        // Angles run anticlockwise from the top, so 90 degrees puts the copy at x = -12, which is
        // 1.2 times the rim of 10.
        Assert.Equal(-Rim * 1.2f, placed.LocalPosition.X, 3);
        Assert.Equal(0f, placed.LocalPosition.Y, 3);
        // The probe keeps the scale it saw in Awake. A copy woken before it was scaled would have
        // recorded another value than the final 2.
        Assert.Equal(2f, placed.GetComponent<ScaleProbe>()!.AwakeScale);
    }

    private sealed class ScaleProbe : Behaviour
    {
        public float AwakeScale;

        protected override void Awake() => AwakeScale = Transform.LossyScale.X;
    }

    [Fact]
    public void TheFirstGalaxyHasNoDefences()
    {
        // Total level 3 lies below 5, where galaxy 2 begins, so the base count of 3 must not come
        // through.
        Assert.Empty(Place(galaxy: 1, totalLevel: 3, Row(fromGalaxy: 2, countBase: 3f)));
    }

    /// <summary>
    /// Each case spoils one field of an otherwise good row. The last one puts m_Family into the row
    /// a second time, after the good value.
    /// </summary>
    [Theory]
    [InlineData("\"m_FromGalaxy\": 1", "m_FromGalaxy")]
    [InlineData("\"m_Placement\": \"INSIDE\", \"m_Radius\": 1.5", "m_Radius")]
    [InlineData("\"m_Placement\": \"AROUND\", \"m_Radius\": 0.5", "m_Radius")]
    [InlineData("\"m_CountBase\": -1", "m_CountBase")]
    [InlineData("\"m_CountPerLevel\": -0.5", "m_CountPerLevel")]
    [InlineData("\"m_MaxCount\": 0", "m_MaxCount")]
    [InlineData("\"m_Chance\": 1.5", "m_Chance")]
    [InlineData("\"m_Family\": \"\"", "m_Family")]
    public void ABadRow_IsRefusedNamingTheFileAndTheField(string member, string field)
    {
        // The load itself throws here, and the index 1 in the field name shows that the error
        // points at the second row and not at the good first one.
        var error = Assert.Throws<ContentException>(() => LoadLevelData($$"""{"m_Family": "Good", "m_Template": "Defences/Crystal", {{member}}}"""));

        Assert.Equal("Resources/Planet/LevelData.json", error.File);
        Assert.Equal($"m_Defences[1].{field}", error.Field);
    }

    [Fact]
    public void ARowWhoseTemplateHoldsNoDefence_IsRefusedOnceTheLoadIsOver()
    {
        _content.Write("Defences/Empty", """{"$template": true, "name": "Empty"}""");
        // This load has to succeed: a template without a defence component is found out by the
        // separate RequireDefenceTemplates call.
        var levelData = LoadLevelData("""{"m_Family": "Empty", "m_Template": "Defences/Empty"}""");

        var error = Assert.Throws<ContentException>(levelData.RequireDefenceTemplates);

        Assert.Equal("m_Defences[1].m_Template", error.Field);
    }

    /// <summary>Level data whose second defence row is <paramref name="secondRow"/>, the first a good one.</summary>
    private LevelData LoadLevelData(string secondRow)
    {
        // The templates are written before the load because the level data refers to them by path.
        // In the strings opened with two dollar signs, single braces are plain JSON and double
        // braces insert a value.
        _content.Write("World/Empty", """{"$template": true}""");
        _content.Write("Defences/Crystal", """{"$template": true, "components": [{"$type": "LifeElement"}]}""");
        _content.Write("Planet/LevelData", $$"""
            {"$type": "LevelData", "m_Planet": "World/Empty", "m_NumberLevelForGalaxy": 4, "m_NumberOfMaxLevel": 40, "m_ShipPrestige": "World/Empty",
             "m_Defences": [{"m_Family": "Crystals", "m_Template": "Defences/Crystal"}, {{secondRow}}]}
            """);
        GameLayers.Define();
        var resources = new Resources(_content.Path, new TypeRegistry(typeof(LevelData).Assembly));
        return resources.Load<LevelData>(MapManager.LevelDataPath);
    }
}
