/*
 * Drives a live map in a WorldBed and checks which colour set and boss a run gets, how large the
 * planet is, and how explosions travel through the map. The choice and size cases overwrite the
 * map's data fields, load a run where the galaxy or planet number matters, and then ask the map
 * for its answer. The explosion cases register Explosive elements or watch the hole manager's
 * list, and the unload case raises the event and steps a frame so that deferred destruction has
 * happened. xUnit makes a new instance for each case, so each has its own bed and disposes it
 * afterwards.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>Colour-set and boss choice, planet size, and the registries through which explosions reach the field.</summary>
public class MapManagerTests : IDisposable
{
    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// One colour fills all three fields, since the tests tell sets apart by reference and not by
    /// value.
    /// </summary>
    private static ColorLayer Set(string colour) => new()
    {
        m_DarkestColor = Rgba.FromHex(colour), m_BackgroundColors = [Rgba.FromHex(colour)], m_PatternsColors = [Rgba.FromHex(colour)],
    };

    /// <summary>
    /// The colour flag follows the argument: passing no colours gives a boss that falls back on the
    /// galaxy's set.
    /// </summary>
    private static BossComponent Boss(int order, ColorLayer? colors = null) =>
        new() { m_OrderID = order, m_HasBackgroundColor = colors is not null, m_ColorLayer = colors };

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 0)]
    [InlineData(4, 3, 1)]
    // Right after a prestige reset the galaxy counter is 0 for a moment.
    [InlineData(0, 1, 0)]
    public void GalaxyColourSet_IsTheGalaxyNumberModuloTheSets_SoGalaxy1TakesTheSecond(int galaxy, int planet, int expectedSet)
    {
        // With three sets, galaxy 4 gives 4 % 3 = 1, the second set, and galaxies 0 and 3 both
        // give the first.
        ColorLayer[] sets = [Set("#110000"), Set("#001100"), Set("#000011")];
        _bed.Map.m_LayerColors = sets;
        _bed.Game.LoadRun(planet: planet, galaxy: galaxy);

        Assert.Same(sets[expectedSet], _bed.Map.GetActualColorLayer());
    }

    [Theory]
    [InlineData(4, 4, true, "boss")]
    [InlineData(4, 4, false, "galaxy")]
    [InlineData(4, 3, true, "galaxy")]
    [InlineData(3, 3, true, "boss")]
    [InlineData(5, 4, true, "galaxy")]
    [InlineData(5, 5, true, "boss")]
    public void BossPlanet_TheLastOfTheGalaxy_TakesTheBossColours_OnlyWhenTheBossHasThem(int planetsPerGalaxy, int planet, bool bossHasColours, string expected)
    {
        // Two conditions must hold together: planet 4 of 4 with boss colours takes the boss set,
        // while planet 4 of 5 is an ordinary planet. The fallback for galaxy 1 with two sets is
        // index 1 % 2 = 1.
        _bed.Map.m_LevelData = new LevelData { m_NumberLevelForGalaxy = planetsPerGalaxy };
        var bossSet = Set("#FF0000");
        ColorLayer[] sets = [Set("#110000"), Set("#001100")];
        _bed.Map.m_LayerColors = sets;
        _bed.Map.m_BossComponents = [Boss(1, bossHasColours ? bossSet : null)];
        _bed.Game.LoadRun(planet: planet, galaxy: 1);

        Assert.Same(expected == "boss" ? bossSet : sets[1], _bed.Map.GetActualColorLayer());
    }

    [Fact]
    public void ABossTemplateWithoutABossAtItsRoot_IsADataError_NamingTheBossFileAndField()
    {
        using var content = new ContentFolders.Scratch();
        content.Write("World/Rock", """{"$template": true, "children": [{"name": "Core", "components": [{"$type": "Boss"}]}]}""");
        content.Write("Boss/Rock", """{"$type": "BossComponent", "m_OrderID": 1, "m_TemplateBoss": "World/Rock"}""");
        // The data loads without complaint; it is RequireBossAtRoot that throws, because the Boss
        // component sits on the child Core and not on the root.
        var boss = new Resources(content.Path, new TypeRegistry(typeof(MapManager).Assembly)).Load<BossComponent>("Boss/Rock");

        var error = Assert.Throws<ContentException>(boss.RequireBossAtRoot);
        Assert.Equal(("Resources/Boss/Rock.json", nameof(BossComponent.m_TemplateBoss)), (error.File, error.Field));
    }

    [Fact]
    public void Bosses_AreSortedByOrderId_AndCycleOverTheGalaxies()
    {
        Assert.Equal(_bed.Map.m_BossComponents.Select(b => b.m_OrderID).Order(), _bed.Map.m_BossComponents.Select(b => b.m_OrderID));

        BossComponent second = Boss(2), fifth = Boss(5);
        // Sorted by hand, because the list is assigned straight to the field here.
        _bed.Map.m_BossComponents = [.. new[] { fifth, second }.OrderBy(b => b.m_OrderID)];
        // Select is lazy, so each run is loaded just before its boss is read. With two bosses,
        // galaxies 1, 2 and 3 take indexes 0, 1 and 0.
        var met = new[] { 1, 2, 3 }.Select(galaxy =>
        {
            _bed.Game.LoadRun(galaxy: galaxy);
            return _bed.Map.GetBoss();
        });

        Assert.Equal([second, fifth, second], met);
    }

    [Fact]
    public void MaxSize_IsTheAverageLayerSizeTimesLayersPlusGalaxy_OnEveryCall()
    {
        var data = _bed.Map.m_PlanetData;
        // Both ends of the layer range are 6, so the layer count is fixed and the size is 0.5 × (6
        // + 2) = 4.
        _bed.Map.m_PlanetData = new PlanetData { m_NumberOfLayers = new Vector2(6, 6), m_AverageLayerSize = 0.5f, m_PlanetLayer = data.m_PlanetLayer };
        _bed.Game.LoadRun(galaxy: 2);

        // Five calls in a row must agree; a size that built up from call to call would show here.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(4f, _bed.Map.GetMaxSize()));
        Assert.Equal(2f, MathHelper.GetRelativeSizeMultiplier());
    }

    [Fact]
    public void UpdateSize_ScalesTheBackgroundAndClouds_ALittleBeyondThePlanet()
    {
        _bed.Map.m_PlanetData = new PlanetData { m_NumberOfLayers = new Vector2(3, 3), m_AverageLayerSize = 1f };

        _bed.Map.UpdateSize();

        // The planet's size is 1 × (3 + 1) = 4 in galaxy 1, and a tenth more gives 4.4 on each
        // axis.
        var expected = new Vector3(4f * 1.1f);
        Assert.All(new[] { _bed.Map.m_PlanetBackground!, _bed.Map.m_Cloud1!, _bed.Map.m_Cloud2! },
            t => Assert.True(Vector3.Distance(expected, t.LocalScale) < 1e-5f, $"{t.Name}: {t.LocalScale}"));
    }

    [Fact]
    public void AnExplosionThatSetsOffTwoElementsBelowTheCurrentOne_StillReachesEveryRemainingElement()
    {
        var told = new List<string>();
        var map = _bed.Map;
        Explosive Add(string name)
        {
            var e = new Explosive(name, told, map);
            map.RegisterIExplosive(e);
            return e;
        }
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        var d = Add("d");
        // Registered last and told first, because the walk runs from the end of the list.
        var top = Add("top");
        // The top element goes off and sets off c and b, which leave the list in a nested walk.
        top.SetsOff = [c, b];

        map.CheckExplosion(Vector3.Zero, 1f);

        // While the walk stands at index 4, top, c and b all leave, and only a and d remain. Index
        // 3 would then lie outside the list, yet d and a must still be told, once each.
        Assert.Equal(["top", "c", "b", "d", "a"], told);
        Assert.Equal([a, d], map.m_ExplosiveElements);
    }

    [Fact]
    public void ExplosionsBecomeHoles_AndWithoutAHoleManagerNothingFails()
    {
        var holes = _bed.Holes;
        _bed.Map.RegisterExplosion(new Vector3(1, 2, 0), 0.5f);
        var hole = Assert.Single(holes.m_Holes);
        Assert.Equal((new Vector3(1, 2, 0), 0.5f), (hole.m_Pos, hole.m_Radius));

        // Destruction takes effect at the end of a frame, hence the step before the next
        // explosion.
        _bed.Runtime.Destroy(holes);
        _bed.Step();
        _bed.Map.RegisterExplosion(Vector3.One, 1f);
        // Still the one hole from before: the second explosion did not reach the destroyed
        // manager.
        Assert.Single(holes.m_Holes);
    }

    [Fact]
    public void Unload_DestroysEveryMissileAndStrayHole_PoolsTheHoleManagersHoles_EmptiesTheLists()
    {
        _bed.Step();
        var map = _bed.Map;
        var parent = map.m_ParentMap!;
        var objects = Enumerable.Range(0, 13).Select(i => _bed.Runtime.CreateObject($"thing{i}", parent)).ToList();
        // Ten missiles and three stray holes go straight into the map's own lists; the hole cut by
        // the explosion below belongs to the hole manager instead.
        map.m_MissilesInstantiate.AddRange(objects.Take(10));
        map.m_HolesInstantiate.AddRange(objects.Skip(10));
        map.RegisterIExplosive(new Explosive("sticky", [], map));
        map.RegisterExplosion(new Vector3(3f, 0f, 0f), 0.3f);
        var cut = Assert.Single(_bed.Holes.m_Holes).m_Object;

        Events.Instance.Raise(new OnUnloadPlanet());
        _bed.Step();

        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        // Neither destroyed nor active: the manager keeps this object for reuse, unlike the strays
        // above.
        Assert.False(cut.IsDestroyed || cut.ActiveSelf);
        Assert.Empty(map.m_MissilesInstantiate);
        Assert.Empty(map.m_HolesInstantiate);
        Assert.Empty(map.m_ExplosiveElements);
        Assert.Empty(_bed.Holes.m_Holes);
    }

    [Fact]
    public void DeregisteringAnElementThatIsNotRegistered_ChangesNothing()
    {
        var map = _bed.Map;
        var kept = new Explosive("kept", [], map);
        map.RegisterIExplosive(kept);

        map.DeregisterIExplosive(new Explosive("stranger", [], map));

        Assert.Equal([kept], map.m_ExplosiveElements);
    }

    /// <summary>An explosive element that notes when it is told or set off, and may set off others when it goes off.</summary>
    private sealed class Explosive(string name, List<string> told, MapManager map) : IExplosive
    {
        public Explosive[] SetsOff { get; set; } = [];

        /// <summary>
        /// With nothing to set off, the element only notes the call and stays registered. Otherwise
        /// it leaves the list before destroying the others, so the map's list shrinks in the middle
        /// of its own walk.
        /// </summary>
        public void CheckExplosion(Vector3 _Center, float _Radius)
        {
            told.Add(name);
            if (SetsOff.Length == 0) return;
            map.DeregisterIExplosive(this);
            foreach (var other in SetsOff) other.Destroy(true);
        }

        /// <summary>
        /// Called from another element's CheckExplosion, so this removal also happens during the
        /// map's walk.
        /// </summary>
        public void Destroy(bool _WithExplosion)
        {
            told.Add(name);
            map.DeregisterIExplosive(this);
        }
    }
}
